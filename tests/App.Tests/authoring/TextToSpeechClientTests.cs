/*
 * Drives NB_TextToSpeech against a local server and checks the request it sends, the callback it
 * makes and the lines it logs. Most tests call Online, then Speak, which starts a request and runs
 * frames until the callback comes, and then read the recorded request through Sent. Tests of
 * timing or of overlapping requests call the client directly, because Speak would hide when the
 * callback arrived. Failures reach the caller as a null reply, not as an exception.
 */
using Engine.Audio;
using Engine;
using ServiceStandIn;
using ServiceStandIn.Routes;
using static NB_Player_VO;

namespace App.Tests.authoring;

/// <summary>The text-to-speech client against the local stand-in of the text-to-speech service.</summary>
public sealed class TextToSpeechClientTests : LanguageServiceFixture
{
    private const string CallLine = "-> Calling Remote Text-To-Speech API. Language:  en";

    /// <summary>
    /// Returns the last reply and the number of callbacks. A null voice picks the overload without
    /// a voice type, which takes the accent from the device's country.
    /// </summary>
    private (NB_TextToSpeech.TextToSpeechResponse? Reply, int Calls) Speak(string text, VoiceOverType? voice)
    {
        NB_TextToSpeech.TextToSpeechResponse? reply = null;
        var calls = 0;
        if (voice is { } v) NB_TextToSpeech.I.TextToSpeech_Remote(text, v, r => { reply = r; calls++; });
        else NB_TextToSpeech.I.TextToSpeech_Remote(text, r => { reply = r; calls++; });
        RunUntil(() => calls > 0);
        // Runs on after the first callback so that a second, unwanted one would be counted in
        // calls.
        Step(frames: 3);
        return (reply, calls);
    }

    /// <summary>
    /// Fails on no request as well as on several, so reading a field through it also proves that
    /// just one was sent.
    /// </summary>
    private StandInServer.Request Sent() => Assert.Single(Server.RequestsTo(TextToSpeechRoutes.Path));

    /// <summary>
    /// The rate changes between 15 and 16 characters, from 90% to 85%, and is counted after
    /// clean-up: "dog (animal)" becomes "dog". Brackets with their content and tags are removed
    /// first, then the rest is escaped and wrapped.
    /// </summary>
    [Theory]
    [InlineData("a fifteen chars", VoiceOverType.UK, "<speak><prosody rate='90%'>a fifteen chars</prosody></speak>", "en")]
    [InlineData("sixteen chars!!!", VoiceOverType.UK, "<speak><prosody rate='85%'>sixteen chars!!!</prosody></speak>", "en")]
    [InlineData("dog (animal)", VoiceOverType.UK, "<speak><prosody rate='90%'>dog</prosody></speak>", "en")]
    [InlineData("<b>cat</b>", VoiceOverType.USA, "<speak><prosody rate='90%'>cat</prosody></speak>", "en-us")]
    [InlineData("rock & roll", VoiceOverType.UK, "<speak><prosody rate='90%'>rock &amp; roll</prosody></speak>", "en")]
    // 15 characters before escaping: the rate follows the text, not its escaped form.
    [InlineData("3 > 2 & \"ones\"'", VoiceOverType.UK, "<speak><prosody rate='90%'>3 &gt; 2 &amp; &quot;ones&quot;&apos;</prosody></speak>", "en")]
    public void A_cards_text_goes_cleaned_wrapped_escaped_and_with_its_rate_and_the_service_speaks_it(string text, VoiceOverType voice, string wrapped, string language)
    {
        Online();
        var (reply, calls) = Speak(text, voice);
        var sent = Sent();
        Assert.Equal((wrapped, language, "en"), (sent.Field("text"), sent.Field("source_lang"), sent.Field("target_lang")));
        Assert.Equal(1, calls);
        Assert.NotNull(reply);
        Assert.NotEmpty(reply.audio);
    }

    /// <summary>
    /// Letter case does not matter and the three-letter form counts too; an empty country falls
    /// back to "en".
    /// </summary>
    [Theory]
    [InlineData("US", "en-us")]
    [InlineData("ca", "en-us")]
    [InlineData("usa", "en-us")]
    [InlineData("GB", "en")]
    [InlineData("", "en")]
    public void Without_a_voice_type_the_devices_country_chooses_the_accent(string country, string language)
    {
        Online();
        Platform.CountryCode = country;
        // The raw text has 16 characters, hence 85%; cleaned to "dog" it would have gone at 90%.
        Speak("(big) <i>dog</i>", null);
        // Sent without clean-up.
        Assert.Equal(("<speak><prosody rate='85%'>(big) &lt;i&gt;dog&lt;/i&gt;</prosody></speak>", language), (Sent().Field("text"), Sent().Field("source_lang")));
    }

    /// <summary>
    /// Either a speak or a prosody element at the start is enough; such a text is neither escaped
    /// nor wrapped a second time.
    /// </summary>
    [Theory]
    [InlineData("<speak>hello <break time='1s'/> there</speak>")]
    [InlineData("<prosody rate='50%'>slowly</prosody>")]
    public void A_text_already_in_ssml_goes_as_it_is(string ssml)
    {
        Online();
        var (reply, _) = Speak(ssml, null);
        Assert.Equal(ssml, Sent().Field("text"));
        Assert.NotNull(reply);
    }

    [Fact]
    public void The_form_carries_the_fields_in_the_services_order_with_app_once()
    {
        Online();
        Speak("dog", VoiceOverType.UK);
        // Compares the fields as a sequence, so a changed order, a repeated key or an extra field
        // fails the test.
        Assert.Equal(
            [("access_token", SpeechToken), ("text", "<speak><prosody rate='90%'>dog</prosody></speak>"), ("audio_format", "ogg"), ("api", "1"), ("app", "bramblo-english"),
                ("source_lang", "en"), ("target_lang", "en"), ("speechmarks", "false"), ("ssml", "true")],
            Sent().Fields.Select(f => (f.Key, f.Value)));
    }

    [Fact]
    public void No_voice_over_calls_back_with_null_before_returning_and_sends_nothing()
    {
        Online();
        var calls = 0;
        // Starts as an object, not null, so that a null afterwards can only have come from the
        // callback.
        NB_TextToSpeech.TextToSpeechResponse? reply = new();
        NB_TextToSpeech.I.TextToSpeech_Remote("dog", VoiceOverType.NoVoiceOver, r => { reply = r; calls++; });
        // Checked before any frame is run, which proves the callback came inside the call; the
        // frames after it would reveal a second callback or a late request.
        Assert.Equal((null, 1), (reply, calls));
        Step(frames: 5);
        Assert.Equal(1, calls);
        Assert.Empty(Server.Requests);
        Assert.Contains(LogLines.Lines, l => l.Message == "voice over type is set to \"no voice over\"! Cancelled text to speech here.");
    }

    /// <summary>
    /// One setting is missing in each row. The token row uses a single space, so blank text must
    /// count as missing, not just an empty string.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Without_host_or_token_nothing_is_sent_and_null_comes_in_a_later_frame(bool hostSet, bool tokenSet)
    {
        Online();
        if (!hostSet) AppSettings.Override(NB_AutomaticTranslationManager.HostSetting, "");
        if (!tokenSet) AppSettings.Override(NB_TextToSpeech.TokenSetting, " ");
        var calls = 0;
        NB_TextToSpeech.TextToSpeechResponse? reply = new();
        NB_TextToSpeech.I.TextToSpeech_Remote("dog", VoiceOverType.UK, r => { reply = r; calls++; });
        // Unlike the case with no voice-over, the callback must not run inside the call, so
        // callers can rely on it coming in a later frame.
        Assert.Equal(0, calls);
        Step(frames: 5);
        Assert.Equal((null, 1), (reply, calls));
        Assert.Empty(Server.Requests);
    }

    [Theory]
    [InlineData(StandInFault.NotJson)]
    [InlineData(StandInFault.EmptyBody)]
    [InlineData(StandInFault.PlainFalse)]
    [InlineData(StandInFault.ServerErrorWithBody)]
    [InlineData(StandInFault.ServerError)]
    public void A_reply_that_is_not_a_json_object_or_an_error_status_gives_null(StandInFault fault)
    {
        Online();
        Server.SetFault(TextToSpeechRoutes.Path, fault);
        // The 1 matters as much as the null: a failed reply must still call back, and only once.
        Assert.Equal((null, 1), Speak("dog", VoiceOverType.UK));
        Assert.NotEmpty(LogLines.Errors);
    }

    [Fact]
    public void A_token_the_service_refuses_gives_null()
    {
        Online();
        // Changing the letter case gives a token the server refuses. The request still goes out
        // once, so the null comes from the refusal and not from a check made beforehand.
        AppSettings.Override(NB_TextToSpeech.TokenSetting, SpeechToken.ToUpperInvariant());
        Assert.Equal((null, 1), Speak("dog", VoiceOverType.UK));
        Assert.Single(Server.RequestsTo(TextToSpeechRoutes.Path));
    }

    [Fact]
    public void A_reply_held_past_fifteen_seconds_on_the_hosts_clock_gives_null_once()
    {
        Online();
        // The helper holds the reply back and expects one null after TimeoutSeconds; the lambda
        // passes on the client's callback as done.
        HeldReplyGivesNullOnceAfter(TextToSpeechRoutes.Path, NB_TextToSpeech.TimeoutSeconds,
            done => NB_TextToSpeech.I.TextToSpeech_Remote("dog", VoiceOverType.UK, r => done(r)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_real_answer_decodes_as_ogg_vorbis_and_its_body_stays_out_of_the_log(bool speechEngine)
    {
        Online();
        Server.UseSpeechEngine = speechEngine;
        var (reply, _) = Speak("rock & roll", VoiceOverType.USA);
        Assert.NotNull(reply);
        // The audio field is Base64 text; decoding it to a clip longer than 0.2 seconds shows that
        // it holds sound and not merely some bytes.
        var clip = AudioClip.FromOgg(Convert.FromBase64String(reply.audio), "spoken");
        Assert.True(clip.Length > 0.2f, clip.ToString());
        Assert.Equal("", reply.speechmarks);
        Assert.Contains(LogLines.Lines, l => l.Message == CallLine);
        Assert.Contains(LogLines.Lines, l => l.Message.StartsWith("Text-to-speech reply received, ", StringComparison.Ordinal));
        // The first 40 characters of the audio are enough to recognise the body in a log line. The
        // token must not be logged either.
        Assert.DoesNotContain(LogLines.Lines, l => l.Message.Contains(reply.audio[..40], StringComparison.Ordinal) || l.Message.Contains(SpeechToken, StringComparison.Ordinal));
    }

    [Fact]
    public void Asking_twice_fetches_twice_and_the_replies_keep_their_callbacks()
    {
        Online();
        var replies = new List<string>();
        NB_TextToSpeech.I.TextToSpeech_Remote("dog", VoiceOverType.UK, r => replies.Add("first:" + (r is null ? "null" : "audio")));
        NB_TextToSpeech.I.TextToSpeech_Remote("dog", VoiceOverType.USA, r => replies.Add("second:" + (r is null ? "null" : "audio")));
        RunUntil(() => replies.Count == 2);
        // Sorted before comparing, because the two replies may arrive in either order; what counts
        // is that each callback gets its own.
        Assert.Equal(["first:audio", "second:audio"], replies.Order());
        Assert.Equal(2, Server.Count(TextToSpeechRoutes.Path));
    }
}
