using App.Tests.Support;
using Engine;
using nimbrel.Core;
using ServiceStandIn;
using ServiceStandIn.Routes;

namespace App.Tests.parent.Sharing;

/// <summary>Importing shared decks from storage, deck-service and inline links and from opened files, against moto and the stand-in.</summary>
public sealed class DeckImportTests : SharingFixture
{
    private const string ErrorText = NB_ContentImporterExporter.ImportErrorText;
    private StandInServer? server;

    /// <summary>
    /// Starts the server on first use, since only the deck-service tests need it, and returns the
    /// same one afterwards. The first call also sets the token, so a test that wants a wrong token
    /// must override it after this call.
    /// </summary>
    private StandInServer Server()
    {
        if (server is not null) return server;
        server = StandInServer.Start();
        AppSettings.Override(NB_WebService.HostSetting, server.BaseUrl);
        AppSettings.Override(NB_ContentImporterExporter.Service.CodeSetting, SharingRoutes.ShippedToken);
        return server;
    }

    public override void Dispose()
    {
        server?.Dispose();
        base.Dispose();
    }

    private string Stored(NB_Deck_VO deck)
    {
        // The random part keeps decks of different tests apart in the storage, and the name keeps
        // the plain form that the link check accepts.
        var name = "brc_123456_" + Guid.NewGuid().ToString("N")[..12] + ".json";
        PutRaw(NB_AmazonAWS.KeyOf(NB_AmazonAWS._DECK_SUBFOLDER, name), deck.ToByteArray());
        return name;
    }

    /// <summary>
    /// Reads the deck and profile back from storage and expects exactly one notice. The notice text
    /// is fixed, so this fits only decks shown under the name Animals.
    /// </summary>
    private void AssertAdded(NB_Deck_VO sent)
    {
        var deck = Assert.IsType<NB_Deck_VO>(StoredDeck(sent.deck_ID));
        // Assert.All also passes on an empty list; the word comparison below catches a deck that
        // lost its cards.
        Assert.All(deck.wordList, card => Assert.Equal(0, card.Rank));
        Assert.Equal((0, 0), (deck.progress, deck.completedCount));
        Assert.Equal(sent.wordList.Select(c => c.targetLanguage), deck.wordList.Select(c => c.targetLanguage));
        Assert.Equal([sent.deck_ID], StoredProfile().ownDecks);
        Assert.Equal(("NOTIFY_INFO", "Animals is now on your dashboard!"), Assert.Single(Shown));
    }

    /// <summary>
    /// A refusal means one false answer, a single notice, no deck in the profile and a cleared
    /// link. Cases that keep the link or show no notice therefore can't use this helper.
    /// </summary>
    private void AssertRefused(List<bool> answers, string kind, string text)
    {
        Assert.Equal([false], answers);
        Assert.Equal((kind, text), Assert.Single(Shown));
        Assert.Empty(StoredProfile().ownDecks);
        Assert.Equal("", NB_LaunchData.Current);
    }

    [MotoFact]
    public void A_storage_link_adds_the_stored_deck_with_every_card_at_rank_0_and_is_cleared()
    {
        var deck = OwnDeck();
        Launch("bramblo-english://deck=" + Stored(deck));

        Assert.Equal([true], Import());

        AssertAdded(deck);
        // The raw launch text and the parsed link are held separately, and both have to be gone.
        Assert.Equal("", NB_LaunchData.Current);
        Assert.Null(NB_DeepLinkManager.I.currentDeepLink);
    }

    /// <summary>
    /// The rows cover a folder change, a subfolder, another extension, a space, dots written as
    /// percent codes and a name with nothing before the extension.
    /// </summary>
    [MotoTheory]
    [InlineData("..%2Fuser_backups%2Fbru_123456_1.bruz")] // percent-decoded into another folder
    [InlineData("sub/brc_1.json")]
    [InlineData("brc_1.txt")]
    [InlineData("brc 1.json")]
    [InlineData("%2E%2E.json")]
    [InlineData(".json")]
    public void A_storage_link_that_names_no_plain_deck_file_is_refused_and_cleared(string payload)
    {
        Launch("bramblo-english://deck=" + payload);

        AssertRefused(Import(), "NOTIFY_ERROR", ErrorText);
    }

    [MotoFact]
    public void A_storage_link_whose_file_is_gone_shows_the_import_error()
    {
        // The name is well formed, so the import gets past the name check and fails on the missing
        // file.
        Launch("bramblo-english://deck=brc_123456_1.json");

        AssertRefused(Import(), "NOTIFY_ERROR", ErrorText);
    }

    [MotoFact]
    public void Offline_a_storage_link_shows_only_the_no_network_banner_and_stays_for_later()
    {
        UseChecker(false);
        Launch("bramblo-english://deck=brc_123456_1.json");

        // Being offline is no refusal: the callback stays silent and the link is kept, so the
        // import can still happen later.
        Assert.Empty(Import(expectCallback: false));

        Assert.Equal(("NOTIFY_ERROR", "No internet connection"), Assert.Single(Shown));
        Assert.NotEqual("", NB_LaunchData.Current);
    }

    [MotoTheory]
    [InlineData("bramblo-english://deck=")]
    [InlineData("bramblo-english://decknb=")]
    [InlineData("bramblo-english://deckbase64=")]
    public void An_empty_payload_is_no_import_and_calls_nothing_back(string link)
    {
        Launch(link);

        Assert.Empty(Import(expectCallback: false));
        Assert.Empty(Shown);
    }

    [MotoTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_inline_link_adds_the_deck_with_plain_or_escaped_padding(bool escaped)
    {
        var deck = DeckWithPaddingAndPlus();
        var base64 = Base64Of(deck);
        // "=" becomes "%3D" and "+" becomes "%2B", so the import has to decode the payload before
        // reading it as base64.
        if (escaped) base64 = base64.Replace("=", "%3D", StringComparison.Ordinal).Replace("+", "%2B", StringComparison.Ordinal);
        Launch("bramblo-english://deckbase64=" + base64);

        Assert.Equal([true], Import());
        AssertAdded(deck);
    }

    // A deck whose base64 ends in padding and holds a "+", so the escaped form differs from the plain one.
    private static NB_Deck_VO DeckWithPaddingAndPlus()
    {
        // Tries 18 names. Blanks shift the length, and base64 pads when the byte count is no
        // multiple of three. A ">" byte (0x3E) that falls third in its group of three leaves the
        // six bits 111110, which is 62 and is written as "+".
        for (var marks = 0; marks < 6; marks++)
            for (var blanks = 0; blanks < 3; blanks++)
            {
                var deck = OwnDeck(german: "Tiere" + new string('>', marks) + new string(' ', blanks));
                var base64 = Base64Of(deck);
                if (base64.EndsWith('=') && base64.Contains('+', StringComparison.Ordinal)) return deck;
            }
        // Failing here is better than returning a deck whose escaped and plain forms are the same,
        // which would leave the escaped row testing nothing.
        throw new InvalidOperationException("no German name gives the deck padding and a plus");
    }

    /// <summary>
    /// The first two payloads fail as base64, "abc" because its length is no multiple of four. The
    /// third decodes properly and fails only when read as a deck.
    /// </summary>
    [MotoTheory]
    [InlineData("not base64!")]
    [InlineData("abc")]
    [InlineData("bm90IGpzb24=")] // "not json"
    public void An_inline_link_that_is_no_deck_ends_with_the_import_error_and_false(string payload)
    {
        Launch("bramblo-english://deckbase64=" + payload);

        AssertRefused(Import(), "NOTIFY_ERROR", ErrorText);
    }

    [MotoTheory]
    [InlineData("")]
    [InlineData("../../u_other/deck")]
    [InlineData("a/b")]
    [InlineData("deck.json")]
    public void A_deck_whose_id_is_no_safe_file_name_is_refused(string id)
    {
        Launch("bramblo-english://deckbase64=" + Base64Of(OwnDeck(id)));

        AssertRefused(Import(), "NOTIFY_ERROR", ErrorText);
        // Only the profile's own file may lie in its folder, so no deck was written there.
        // GetFiles does not look into subfolders.
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(NB_Player_IO_local.CreateUserFilepath(Player))!));
    }

    [MotoFact]
    public void A_deck_for_a_newer_app_is_refused_and_its_link_cleared()
    {
        var deck = OwnDeck();
        deck.minAppVersion = "9.0";
        Launch("bramblo-english://deck=" + Stored(deck));

        AssertRefused(Import(), "NOTIFY_ERROR", "This deck needs a newer version of the app. Please update the app.");
    }

    [MotoFact]
    public void A_deck_without_a_name_in_the_app_language_is_refused()
    {
        var account = NB_PlayerManager.I.BigAccount();
        // The account is set to German while the texts are loaded in English, so the refusal can
        // be compared with its English wording.
        account.UserLanguage = NB_Parent_VO.Language.German;
        nimbrel.Localization.TextLocalization.LoadLanguage("English");
        Launch("bramblo-english://deckbase64=" + Base64Of(OwnDeck()));

        AssertRefused(Import(), "NOTIFY_ERROR", "This deck is not made for your language yet.");
    }

    /// <summary>
    /// Either sign of ownership is enough by itself, so each row sets just one of them.
    /// </summary>
    [MotoTheory]
    [InlineData(true, false)] // listed among the profile's own decks
    [InlineData(false, true)] // its file already in the profile's folder
    public void An_owned_deck_shows_the_added_notice_adds_nothing_and_answers_false(bool listed, bool fileThere)
    {
        var deck = OwnDeck();
        if (listed) Player.ownDecks.Add(deck.deck_ID);
        // OwnDeck gives the same id on each plain call, so this file counts as the linked deck's.
        if (fileThere) NB_Deck_IO_local.I.SaveDeckToPlayer(OwnDeck(), Player);
        NB_Player_IO_local.I.SavePlayer(Player);
        Launch("bramblo-english://deck=" + Stored(deck));

        Assert.Equal([false], Import());

        Assert.Equal(("NOTIFY_INFO", "Animals is now on your dashboard!"), Assert.Single(Shown));
        // The listed deck is not entered twice, and a deck known only by its file is not added to
        // the list.
        Assert.Equal(listed ? [deck.deck_ID] : [], StoredProfile().ownDecks);
        Assert.Contains(LogLines.Lines, l => l.Message == "deck already imported");
    }

    [MotoFact]
    public void An_opened_deck_file_is_added_and_a_second_opening_finds_it_owned()
    {
        // The desktop helper has to be in place before Launch, which is given a plain path here;
        // the link is later seen as a file address.
        NB_PlatformHelper.Current = new NB_DesktopPlatformHelper();
        var file = Path.Combine(DataFolder, "Animals deck.json");
        File.WriteAllBytes(file, OwnDeck().ToByteArray());
        Launch(file);

        Assert.Equal([true], Import());
        AssertAdded(OwnDeck());
        // The opened file's link stays until the app is paused.
        Assert.StartsWith("file:///", NB_LaunchData.Current, StringComparison.Ordinal);
        Assert.False(NB_ContentImporterExporter.I._importingLocalFiles);

        // Cleared so that Single sees only the second import's notice. There is no second Launch,
        // because the first link is still set.
        Notices.Clear();
        Assert.Equal([false], Import());
        Assert.Equal(("NOTIFY_INFO", "Animals is now on your dashboard!"), Assert.Single(Shown));
        Assert.Single(StoredProfile().ownDecks);
    }

    [MotoTheory]
    [InlineData("content://downloads/7")] // no reader for these on a desktop
    [InlineData("file:///nowhere/Animals.json")]
    public void An_opened_file_that_cannot_be_read_answers_false_without_a_notice(string link)
    {
        NB_PlatformHelper.Current = new NB_DesktopPlatformHelper();
        Launch(link);

        Assert.Equal([false], Import());
        // Unlike a refused link, an unreadable file shows the user nothing; only the false answer
        // and the log line tell of it.
        Assert.Empty(Shown);
        Assert.Contains(LogLines.Lines, l => l.Message == "Error during deck import!");
    }

    [MotoFact]
    public void Without_a_link_nothing_is_imported_and_false_comes_back()
    {
        // No link still answers false, whereas a link with an empty payload gives no answer at
        // all.
        Assert.Equal([false], Import());
        Assert.Empty(Shown);
    }

    [MotoFact]
    public void A_deck_service_link_adds_the_deck_the_service_holds_asking_with_the_shipped_token()
    {
        var stand = Server();
        // The id holds a space, so the "%20" of the link must be decoded before the id is sent on.
        stand.Sharing.Decks["file 7"] = OwnDeck().ToJSON();
        Launch("bramblo-english://decknb=file%207");

        Assert.Equal([true], Import());

        AssertAdded(OwnDeck());
        var request = Assert.Single(stand.RequestsTo(SharingRoutes.Path));
        // The comparison is exact and in the order sent, so an extra, missing or moved field
        // fails.
        Assert.Equal(["access_token", "api", "app", "file_id"], request.Fields.Select(f => f.Key));
        Assert.Equal((SharingRoutes.ShippedToken, "1", "bramblo-english", "file 7"),
            (request.Field("access_token"), request.Field("api"), request.Field("app"), request.Field("file_id")));
    }

    [MotoTheory]
    [InlineData("unknown", null)]
    [InlineData("file-7", StandInFault.ServerError)]
    [InlineData("wrong-token", null)]
    public void A_failed_deck_service_request_answers_false_without_a_notice(string id, StandInFault? fault)
    {
        var stand = Server();
        // Both decks exist on the server, so the second and third rows can fail only through the
        // fault or the token.
        stand.Sharing.Decks["file-7"] = OwnDeck().ToJSON();
        stand.Sharing.Decks["wrong-token"] = OwnDeck().ToJSON();
        if (id == "wrong-token") AppSettings.Override(NB_ContentImporterExporter.Service.CodeSetting, new string('a', 128));
        if (fault is { } f) stand.SetFault(SharingRoutes.Path, f);
        Launch("bramblo-english://decknb=" + id);

        Assert.Equal([false], Import());

        Assert.Empty(Shown);
        Assert.Empty(StoredProfile().ownDecks);
        // A failed request uses the link up, unlike being offline, where it stays.
        Assert.Equal("", NB_LaunchData.Current);
    }
}
