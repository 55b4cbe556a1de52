/*
 * Runs the photo-to-deck client end to end against a local server: the photo is scaled and
 * encoded, sent as a form, and the reply becomes a deck or null through a callback. ScanOnline
 * must come before a scan, as it brings up the connection and the token; Scan then steps frames
 * until the callback fires. The banners list records what the player would be shown, in order, so
 * tests can compare it with the outcome. Reply parsing, card conversion, accents and language
 * support are also checked directly, without a request.
 */
using Engine;
using nimbrel.Core;
using ServiceStandIn;
using ServiceStandIn.Routes;
using SkiaSharp;
using Lang = NB_Parent_VO.Language;

namespace App.Tests.authoring.PhotoToDeck;

/// <summary>The photo-to-deck client against the local stand-in of the text-recognition service.</summary>
public sealed class ScanRequestTests : LanguageServiceFixture
{
    /// <summary>A dummy token of the service's form: 124 letters and digits of both cases.</summary>
    public static readonly string RecognitionToken = string.Concat(Enumerable.Repeat("Ab3", 41)) + "Z";

    /// <summary>
    /// Holds the three banner events in the order they were raised, with their payloads. Tests
    /// compare the whole list, so an extra, missing or reordered banner fails them.
    /// </summary>
    private readonly List<(string Name, object? Payload)> banners = [];

    public ScanRequestTests()
    {
        foreach (var name in new[] { "NOTIFY_SPINNING_LOOP", "NOTIFY_HIDE", "NOTIFY_ERROR" })
            NB_EventManager.StartListening(name, p => banners.Add((name, p)));
        // The player's language supplies the source language code: German is why requests are
        // expected to carry "de".
        NB_PlayerManager.I.BigAccount(persistIfNotExists: true).userLanguage = Lang.German;
        // The stand-in answers its sample's pairs whatever the photo; reading photos is tested on its own.
        Server.UseRecognitionEngine = false;
    }

    /// <summary>
    /// Sets the token after going online and before any scan. The override replaces the configured
    /// setting, so the form's access_token can be compared with RecognitionToken.
    /// </summary>
    private void ScanOnline()
    {
        Online();
        AppSettings.Override(NB_ImageToDeckManager.TokenSetting, RecognitionToken);
    }

    private static SKBitmap Photo(int width, int height)
    {
        var bitmap = new SKBitmap(width, height);
        bitmap.Erase(SKColors.White);
        return bitmap;
    }

    /// <summary>Scans a small photo and steps frames until the one callback came.</summary>
    private (NB_Deck_VO? Deck, int Calls) Scan(NB_ImageToDeckSettings_VO? settings = null, SKBitmap? photo = null)
    {
        NB_Deck_VO? deck = null;
        var calls = 0;
        // A photo made here is disposed when Scan returns, which is after the callback; one passed
        // in stays with the caller. Since null is replaced by a 400 by 300 picture, a scan without
        // a photo has to call ScanToDeck itself.
        using var owned = photo is null ? Photo(400, 300) : null;
        NB_ImageToDeckManager.I.ScanToDeck(d => { deck = d; calls++; }, settings ?? new NB_ImageToDeckSettings_VO(), photo ?? owned);
        RunUntil(() => calls > 0);
        // Three more frames after the first callback give a wrongly repeated one time to arrive,
        // so that a count of 1 means something.
        Step(frames: 3);
        return (deck, calls);
    }

    /// <summary>
    /// The height is height * 1536 / width without its fraction: 1080 by 1920 gives 2730.67, hence
    /// 2730. Small photos are enlarged too, so 100 by 100 becomes 1536 by 1536.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 864)]
    [InlineData(1280, 720, 864)]
    [InlineData(4032, 3024, 1152)]
    [InlineData(1080, 1920, 2730)]
    [InlineData(100, 100, 1536)]
    public void A_photo_is_scaled_to_1536_wide_with_the_height_rounded_down(int width, int height, int expectedHeight)
    {
        Assert.Equal((1536, expectedHeight), NB_ScanPhoto.ScaledSize(width, height));
        using var photo = Photo(width, height);
        var jpeg = NB_ScanPhoto.Prepare(photo);
        using var decoded = SKBitmap.Decode(jpeg);
        Assert.Equal((1536, expectedHeight), (decoded.Width, decoded.Height));
        // Scaling works on a copy: the caller's bitmap keeps its size.
        Assert.Equal((width, height), (photo.Width, photo.Height));
    }

    [Fact]
    public void The_form_parts_go_in_order_with_both_app_parts_and_the_photo_as_a_jpeg_file()
    {
        ScanOnline();
        var settings = new NB_ImageToDeckSettings_VO { targetLanguageColumnPosition = 2, sourceLanguageColumnPosition = 1, removePrefix_To = false, userForcedColumnIndex = true };
        Scan(settings);

        var sent = Assert.Single(Server.RequestsTo(TextRecognitionRoutes.Path));
        // The name "app" occurs twice, so the keys are compared as an ordered list; a lookup by
        // name could not tell the two parts apart.
        Assert.Equal(
            ["access_token", "api", "app", "source_language", "target_language", "target_column_index", "source_column_index", "remove_phonetics", "remove_prefix_to",
             "user_forced_column_index", "analysis_type", "debug", "test", "app", "platform", "app_version", "imagescan"],
            sent.Fields.Select(f => f.Key));
        // The first "app" holds the fixed name and the fourteenth part the application id. The
        // values of the last three parts, platform, version and picture, are not compared here.
        // Note the two spellings of booleans: the record's switches go out as True and False,
        // debug and test in lower case.
        Assert.Equal(
            [RecognitionToken, "1", "bramblo-english", "de", "en-GB", "2", "1", "True", "False", "True", "TABLES", "false", "false", DeviceInfo.Current.ApplicationId],
            sent.Fields.Take(14).Select(f => f.Value));
        Assert.Contains("filename=imagescan.jpg", sent.Body, StringComparison.Ordinal);
        Assert.Contains("Content-Type: image/jpeg", sent.Body, StringComparison.Ordinal);
    }

    /// <summary>
    /// Both an empty and a null code count as missing. The defaults are written into the caller's
    /// own record, so it shows after the scan what was really sent. The filled-in target is plain
    /// "en", not the "en-GB" a new record starts with.
    /// </summary>
    [Fact]
    public void Empty_language_codes_are_filled_in_the_callers_record_before_sending()
    {
        ScanOnline();
        var settings = new NB_ImageToDeckSettings_VO { sourceLanguageCode = "", targetLanguageCode = null };
        Scan(settings);
        Assert.Equal(("de", "en"), (settings.sourceLanguageCode, settings.targetLanguageCode));
        var sent = Assert.Single(Server.RequestsTo(TextRecognitionRoutes.Path));
        Assert.Equal(("de", "en"), (sent.Field("source_language"), sent.Field("target_language")));
    }

    [Fact]
    public void The_sample_pairs_become_cards_in_page_order_behind_the_scanning_banner()
    {
        ScanOnline();
        var (deck, calls) = Scan();

        Assert.Equal(1, calls);
        Assert.NotNull(deck);
        // A new settings record asks for the "to " prefix to be removed, so the expected English
        // texts are the sample's without it. Comparing the sequences also fixes the card order.
        Assert.Equal(TextRecognitionRoutes.SamplePairs.Select(p => (p.German, p.English.Replace("to ", "", StringComparison.Ordinal))),
            deck.wordList.Select(w => (w.initialLanguage, w.targetLanguage)));
        Assert.True(deck.createdByPlayer);
        // The deck comes back without an id.
        Assert.True(string.IsNullOrEmpty(deck.GetId()));
        Assert.All(deck.wordList, w => Assert.Equal((true, NB_Player_VO.VoiceOverType.UK), (w.createdByPlayer, w.englishType)));
        // The sixth pair has an English text long enough to count as a sentence; the first does
        // not.
        Assert.Equal(NB_Word_VO.WordType.sentence, deck.wordList[5].wordType);
        Assert.Equal(NB_Word_VO.WordType.empty, deck.wordList[0].wordType);
        Assert.Equal(["NOTIFY_SPINNING_LOOP", "NOTIFY_HIDE"], banners.Select(b => b.Name));
    }

    /// <summary>
    /// NOTIFY_HIDE comes once a reply with content has arrived, even if it cannot be used, and the
    /// error follows. An empty body or an HTTP failure goes from the spinner straight to the error.
    /// A reply with no entries is a success: it gives an empty deck, not null.
    /// </summary>
    [Theory]
    [InlineData("no-entries", true, new[] { "NOTIFY_SPINNING_LOOP", "NOTIFY_HIDE" })]
    [InlineData("failed", false, new[] { "NOTIFY_SPINNING_LOOP", "NOTIFY_HIDE", "NOTIFY_ERROR" })]
    [InlineData("no-list", false, new[] { "NOTIFY_SPINNING_LOOP", "NOTIFY_HIDE", "NOTIFY_ERROR" })]
    [InlineData("notjson", false, new[] { "NOTIFY_SPINNING_LOOP", "NOTIFY_HIDE", "NOTIFY_ERROR" })]
    [InlineData("error", false, new[] { "NOTIFY_SPINNING_LOOP", "NOTIFY_HIDE", "NOTIFY_ERROR" })]
    [InlineData("empty", false, new[] { "NOTIFY_SPINNING_LOOP", "NOTIFY_ERROR" })]
    [InlineData("500", false, new[] { "NOTIFY_SPINNING_LOOP", "NOTIFY_ERROR" })]
    [InlineData("404", false, new[] { "NOTIFY_SPINNING_LOOP", "NOTIFY_ERROR" })]
    public void Only_a_readable_reply_without_error_gives_a_deck_every_other_ends_with_the_job_error(string variant, bool deckExpected, string[] expectedBanners)
    {
        ScanOnline();
        Server.SetVariant(TextRecognitionRoutes.Service, variant);
        var (deck, calls) = Scan();

        Assert.Equal(1, calls);
        Assert.Equal(deckExpected, deck is not null);
        if (deck is not null) Assert.Empty(deck.wordList);
        Assert.Equal(expectedBanners, banners.Select(b => b.Name));
        // The error is the last banner in each failing case, so its payload is read from the end
        // of the list.
        if (!deckExpected) Assert.Equal(nimbrel.Localization.TextLocalization.GetText(NB_ImageToDeckManager.JobErrorKey), banners[^1].Payload);
    }

    /// <summary>
    /// The server holds its reply beyond TimeoutSeconds, and the callback must then report null a
    /// single time. The photo is created here because it has to outlive the whole wait.
    /// </summary>
    [Fact]
    public void A_reply_held_past_50_seconds_gives_one_null()
    {
        ScanOnline();
        using var photo = Photo(200, 100);
        HeldReplyGivesNullOnceAfter(TextRecognitionRoutes.Path, NB_ImageToDeckManager.TimeoutSeconds,
            done => NB_ImageToDeckManager.I.ScanToDeck(d => done(d), new NB_ImageToDeckSettings_VO(), photo));
    }

    /// <summary>
    /// A JPEG side can be at most 65535 pixels. A 1 by 43 photo scales to a height of 43 * 1536 =
    /// 66048 and 2 by 100 to 76800, so both are over; 1 by 42 would give 64512 and fit.
    /// </summary>
    [Theory]
    [InlineData(1, 43)]
    [InlineData(2, 100)]
    public void A_photo_too_tall_for_jpeg_once_scaled_is_refused_with_the_job_error_and_nothing_is_sent(int width, int height)
    {
        ScanOnline();
        // Confirms that the case really exceeds the limit; otherwise the refusal below would have
        // another cause.
        Assert.True(NB_ScanPhoto.ScaledSize(width, height).Height > NB_ScanPhoto.MaxJpegSide);
        using var photo = Photo(width, height);
        var (deck, calls) = Scan(photo: photo);
        Assert.Equal((null, 1), (deck, calls));
        // No spinner banner appears, since the refusal comes before any request is started.
        Assert.Equal(["NOTIFY_ERROR"], banners.Select(b => b.Name));
        Assert.Empty(Server.RequestsTo(TextRecognitionRoutes.Path));
    }

    /// <summary>
    /// With the manager's test flag on, a null photo makes it fetch the service's sample picture
    /// and scan that. With the flag off, the same call returns without a callback, which is why the
    /// second half waits a fixed 20 frames instead of for a result.
    /// </summary>
    [Fact]
    public void Without_a_photo_the_service_sample_picture_is_scanned_and_with_test_off_nothing_happens()
    {
        ScanOnline();
        NB_Deck_VO? deck = null;
        NB_ImageToDeckManager.I.ScanToDeck(d => deck = d, new NB_ImageToDeckSettings_VO(), null);
        RunUntil(() => deck is not null);
        Assert.Equal(TextRecognitionRoutes.SamplePairs.Count, deck!.wordList.Count);
        Assert.Single(Server.RequestsTo(TextRecognitionRoutes.SamplePath));

        NB_ImageToDeckManager.I.test = false;
        try
        {
            var calls = 0;
            NB_ImageToDeckManager.I.ScanToDeck(_ => calls++, new NB_ImageToDeckSettings_VO(), null);
            Step(frames: 20);
            Assert.Equal(0, calls);
        }
        finally
        {
            // The flag sits on the shared manager instance, so it is put back even when the
            // assertion fails; later tests rely on it being on.
            NB_ImageToDeckManager.I.test = true;
        }
    }

    /// <summary>
    /// The text is cut at each single space and empty parts count: "one two  three" gives one, two,
    /// an empty part and three, which is four and so a sentence. Tabs do not cut, so four words
    /// joined by tabs are one part.
    /// </summary>
    public static TheoryData<string, NB_Word_VO.WordType> EnglishTexts => new()
    {
        { "one", NB_Word_VO.WordType.empty },
        { "one two three", NB_Word_VO.WordType.empty },
        { "one two three four", NB_Word_VO.WordType.sentence },
        { "one two  three", NB_Word_VO.WordType.sentence },
        { "one\ttwo\tthree\tfour", NB_Word_VO.WordType.empty },
    };

    [Theory]
    [MemberData(nameof(EnglishTexts))]
    public void More_than_three_parts_at_single_spaces_make_a_sentence_card(string english, NB_Word_VO.WordType expected)
    {
        NB_Deck_VO? deck = null;
        // Conversion calls back before it returns, so the deck can be read on the next line
        // without stepping frames.
        NB_ImageToDeckManager.ConvertRemoteResultToDeck(new NB_ImageToDeckResult { entries = [new() { textSourceLanguage = "x", textTargetLanguage = english }] }, d => deck = d);
        Assert.Equal(expected, Assert.Single(deck!.wordList).wordType);
    }

    [Fact]
    public void Entries_missing_either_text_give_no_card_and_the_others_keep_their_order()
    {
        // Covers an empty and an absent text on the source side and an empty one on the target
        // side; the unknown "extra" property must not spoil its entry.
        var result = NB_ImageToDeckResult.Parse("""
            {"error":false,"entries":[{"textSourceLanguage":"eins","textTargetLanguage":"one"},{"textSourceLanguage":"","textTargetLanguage":"two"},
            {"textTargetLanguage":"three"},{"textSourceLanguage":"vier","textTargetLanguage":""},{"textSourceLanguage":"fünf","textTargetLanguage":"five","extra":1}]}
            """);
        NB_Deck_VO? deck = null;
        NB_ImageToDeckManager.ConvertRemoteResultToDeck(result, d => deck = d);
        Assert.Equal([("eins", "one"), ("fünf", "five")], deck!.wordList.Select(w => (w.initialLanguage, w.targetLanguage)));
    }

    /// <summary>
    /// Matching by prefix lets "en-us-x" still give the American voice. Plain "en" names no variety
    /// and gives no voice-over, as do null and "other".
    /// </summary>
    [Theory]
    [InlineData("EN-US", NB_Player_VO.VoiceOverType.USA)]
    [InlineData("en-us-x", NB_Player_VO.VoiceOverType.USA)]
    [InlineData("en-GB", NB_Player_VO.VoiceOverType.UK)]
    [InlineData("en", NB_Player_VO.VoiceOverType.NoVoiceOver)]
    [InlineData("other", NB_Player_VO.VoiceOverType.NoVoiceOver)]
    [InlineData(null, NB_Player_VO.VoiceOverType.NoVoiceOver)]
    public void The_accent_comes_from_the_reply_code_by_prefix_ignoring_case(string? code, NB_Player_VO.VoiceOverType expected) =>
        Assert.Equal(expected, NB_ImageToDeckManager.AccentOf(code));

    /// <summary>
    /// In order: an array at the top, a text where error should be a boolean, a number as an entry,
    /// a number as a text, and an object where the entry list belongs. Each must surface as
    /// FormatException.
    /// </summary>
    [Theory]
    [InlineData("[]")]
    [InlineData("{\"error\":\"no\",\"entries\":[]}")]
    [InlineData("{\"error\":false,\"entries\":[1]}")]
    [InlineData("{\"error\":false,\"entries\":[{\"textSourceLanguage\":5}]}")]
    [InlineData("{\"error\":false,\"entries\":{}}")]
    public void Replies_of_the_wrong_shape_are_unreadable(string json) =>
        Assert.Throws<FormatException>(() => NB_ImageToDeckResult.Parse(json));

    /// <summary>
    /// Goes through the whole enum, so a language added later is expected to be unsupported until
    /// it is listed here.
    /// </summary>
    public static TheoryData<Lang, bool> Languages()
    {
        var data = new TheoryData<Lang, bool>();
        foreach (var language in Enum.GetValues<Lang>())
            data.Add(language, language is Lang.German or Lang.French or Lang.Spanish or Lang.Italian or Lang.Dutch);
        return data;
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Scanning_is_offered_for_german_french_spanish_italian_and_dutch_only(Lang language, bool expected)
    {
        NB_PlayerManager.I.BigAccount(persistIfNotExists: true).userLanguage = language;
        Assert.Equal(expected, NB_ImageToDeckManager.IsDeckScanningSupported());
    }
}
