/*
 * Runs the translation client against a local server that records requests and can be told to
 * fail. Online, from the fixture, sets up what a translation needs, and single tests then take one
 * part away or change it with AppSettings.Override. The callback must come exactly once: with the
 * reply body as it is, or with null when no translation could be had. Ask waits for that callback
 * by stepping frames, while tests of immediate answers call Translate themselves.
 */
using Engine;
using ServiceStandIn;
using ServiceStandIn.Routes;

namespace App.Tests.authoring;

/// <summary>The translation client against the local stand-in of the translation service.</summary>
public sealed class TranslationClientTests : LanguageServiceFixture
{
    /// <summary>Asks for a translation and steps frames until the one callback came; answers what it got and how often it ran.</summary>
    private (string? Reply, int Calls) Ask(string text, string source, string target)
    {
        string? reply = null;
        var calls = 0;
        NB_AutomaticTranslationManager.I.Translate(text, source, target, r => { reply = r; calls++; });
        RunUntil(() => calls > 0);
        // A few more frames run after the first callback, so that a second one would still be
        // counted.
        Step(frames: 3);
        return (reply, calls);
    }

    /// <summary>
    /// Neither an empty host nor an address where nothing is expected to answer matters here,
    /// because equal codes are settled before the settings come into play.
    /// </summary>
    [Theory]
    [InlineData("", "de")]
    [InlineData("http://127.0.0.1:1", "de")]
    public void Equal_codes_hand_the_text_back_before_returning_and_send_nothing(string host, string code)
    {
        AppSettings.Override(NB_AutomaticTranslationManager.HostSetting, host);
        string? reply = null;
        var calls = 0;
        NB_AutomaticTranslationManager.I.Translate("cow", code, code, r => { reply = r; calls++; });
        // Asserted before any frame is stepped, which proves that the callback ran inside
        // Translate. The frames after it would bring out a late second call or a request.
        Assert.Equal(("cow", 1), (reply, calls));
        Step(frames: 5);
        Assert.Equal(1, calls);
        Assert.Empty(Server.Requests);
    }

    /// <summary>
    /// Each row takes away exactly one of the three conditions, so the null can be put down to that
    /// one.
    /// </summary>
    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    public void Without_a_host_a_connection_or_a_token_the_callback_gets_null_at_once(bool hostSet, bool connected, bool tokenSet)
    {
        Online();
        if (!hostSet) AppSettings.Override(NB_AutomaticTranslationManager.HostSetting, "");
        if (!tokenSet) AppSettings.Override(NB_AutomaticTranslationManager.TokenSetting, "");
        UseChecker(connected);
        var calls = 0;
        // A start value other than null tells a callback with null from no callback at all.
        string? reply = "unset";
        NB_AutomaticTranslationManager.I.Translate("cow", "en", "de", r => { reply = r; calls++; });
        Assert.Equal((null, 1), (reply, calls));
        Step(frames: 5);
        Assert.Equal(1, calls);
        Assert.Empty(Server.Requests);
    }

    /// <summary>
    /// The first address is not this machine. The second is, but its scheme is not http, so a local
    /// address alone does not make a host usable.
    /// </summary>
    [Theory]
    [InlineData("http://192.0.2.10")]
    [InlineData("ftp://127.0.0.1")]
    public void A_plain_http_host_other_than_this_machine_is_not_used(string host)
    {
        Online();
        AppSettings.Override(NB_AutomaticTranslationManager.HostSetting, host);
        Assert.Null(NB_AutomaticTranslationManager.ServiceAddress());
    }

    /// <summary>
    /// The rows vary the letter case of text and code, regional codes such as "en-US", scripts
    /// other than Latin, and outer blanks. For " pig \n" the reply keeps the blank and the line
    /// break, so the client must not trim it.
    /// </summary>
    [Theory]
    [InlineData("cow", "en", "de", "die Kuh")]
    [InlineData("The cow gives us milk.", "en", "ru", "Корова даёт нам молоко.")]
    [InlineData("pig", "en", "ja", "ぶた")]
    [InlineData("pig", "en", "DE", "das Schwein")]
    [InlineData(" pig \n", "en", "de", " das Schwein \n")]
    [InlineData("HORSE", "en", "de", "das Pferd")]
    [InlineData("Kuh", "de", "en-US", "cow")]
    [InlineData("die katze", "de", "en-GB", "cat")]
    [InlineData("собака", "ru", "en", "dog")]
    [InlineData("ねこ", "ja", "de", "die Katze")]
    public void Online_the_reply_body_reaches_the_callback_unchanged(string text, string source, string target, string expected)
    {
        Online();
        Assert.Equal((expected, 1), Ask(text, source, target));
        var sent = Assert.Single(Server.RequestsTo(TranslationRoutes.Path));
        // Text and target code go out as they were given: "DE" is not lowered and the blanks are
        // not cut.
        Assert.Equal((text, target), (sent.Field("text"), sent.Field("target_language")));
    }

    /// <summary>
    /// The client does not hold back an empty text. It is sent like any other, and the null comes
    /// from the service's answer.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("hen")]
    public void A_text_the_service_does_not_know_gives_null(string text)
    {
        Online();
        Assert.Equal((null, 1), Ask(text, "en", "de"));
        Assert.Equal(text, Server.RequestsTo(TranslationRoutes.Path).Single().Field("text"));
    }

    /// <summary>
    /// An empty body is a successful reply and must stay apart from a failure, which gives null.
    /// </summary>
    [Theory]
    [InlineData("500", null)]
    [InlineData("404", null)]
    [InlineData("empty", "")]
    public void A_server_error_gives_null_with_an_error_log_and_an_empty_body_gives_the_empty_text(string variant, string? expected)
    {
        Online();
        Server.SetVariant(TranslationRoutes.Service, variant);
        Assert.Equal((expected, 1), Ask("cow", "en", "de"));
        // An error is logged exactly when the reply is null, so the empty text must leave no error
        // behind.
        Assert.Equal(expected is null, LogLines.Errors.Any());
    }

    /// <summary>
    /// The client does not parse the body: an HTML page in place of a translation is passed on as
    /// it came, and only a failed request becomes null.
    /// </summary>
    [Theory]
    [InlineData(StandInFault.ServerErrorWithBody, null)]
    [InlineData(StandInFault.EmptyBody, "")]
    [InlineData(StandInFault.NotJson, "<html><body>Service unavailable</body></html>")]
    public void Faults_of_the_service_reach_the_callback_as_null_or_as_the_plain_body(StandInFault fault, string? expected)
    {
        Online();
        Server.SetFault(TranslationRoutes.Path, fault);
        Assert.Equal((expected, 1), Ask("cow", "en", "de"));
    }

    /// <summary>
    /// The client does not judge the token's form. The request still goes out, as the last
    /// assertion shows, and the refusal is the service's.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("ABCDEF")]
    public void A_token_the_service_refuses_gives_null(string tokenStart)
    {
        Online();
        // Upper-case or short: not of the service's form.
        AppSettings.Override(NB_AutomaticTranslationManager.TokenSetting, tokenStart + new string('a', 100));
        Assert.Equal((null, 1), Ask("cow", "en", "de"));
        Assert.Single(Server.RequestsTo(TranslationRoutes.Path));
    }

    [Fact]
    public void A_reply_held_past_twenty_seconds_on_the_hosts_clock_gives_null_once()
    {
        Online();
        // The limit is taken from the client's own constant, so the test follows when that
        // changes.
        HeldReplyGivesNullOnceAfter(TranslationRoutes.Path, NB_AutomaticTranslationManager.TimeoutSeconds,
            done => NB_AutomaticTranslationManager.I.Translate("cow", "en", "de", r => done(r)));
    }

    [Fact]
    public void From_English_translates_into_the_app_language()
    {
        Online();
        // TranslateFromEnglish takes no target code; it comes from the parent account's language,
        // which must therefore be set before the call.
        NB_PlayerManager.I.SetParentAccount(new NB_Parent_VO { userLanguage = NB_Parent_VO.Language.Russian });
        string? reply = null;
        NB_AutomaticTranslationManager.I.TranslateFromEnglish("horse", r => reply = r);
        RunUntil(() => reply is not null);
        Assert.Equal("лошадь", reply);
    }

    [Fact]
    public void The_form_carries_the_fields_in_the_services_order_with_the_token_from_the_settings()
    {
        AppSettings.Override(NB_AutomaticTranslationManager.TokenSetting, new string('a', 128));
        var form = NB_AutomaticTranslationManager.Form("cow", "en", "de");
        // The key "app" occurs twice with different values, so the form has to stay an ordered
        // list of pairs; a dictionary would lose one of them.
        Assert.Equal(["access_token", "api", "app", "source_language", "target_language", "text", "app", "platform", "app_version"], form.Select(f => f.Key));
        Assert.Equal([new string('a', 128), "1", "bramblo-english", "en", "de", "cow"], form.Take(6).Select(f => f.Value));
        Assert.Equal(DeviceInfo.Current.AppVersion, form[^1].Value);
    }

    [Fact]
    public void The_service_receives_every_field_in_order_both_app_fields_included_and_the_log_names_no_token()
    {
        Online();
        Ask("cow", "en", "de");
        var sent = Server.RequestsTo(TranslationRoutes.Path).Single();
        // Only the start is compared, because a charset may follow the media type.
        Assert.StartsWith("application/x-www-form-urlencoded", sent.ContentType, StringComparison.Ordinal);
        Assert.Equal(
            [("access_token", TranslationToken), ("api", "1"), ("app", "bramblo-english"), ("source_language", "en"), ("target_language", "de"), ("text", "cow"),
                ("app", DeviceInfo.Current.ApplicationId), ("platform", NB_AutomaticTranslationManager.PlatformName), ("app_version", "2.3.1")],
            sent.Fields.Select(f => (f.Key, f.Value)));
        // The raw body is checked as well, so that the order is proven on what was sent and not
        // only on the parsed fields.
        Assert.StartsWith("access_token=" + TranslationToken + "&api=1&app=bramblo-english&", sent.Body, StringComparison.Ordinal);
        Assert.Contains(LogLines.Lines, l => l.Message == "-> Calling Remote nimbrel translation-api: source-language(en) // target-language (de) // text: cow");
        // The log line names the codes and the text, but the access token must not show up in any
        // message.
        Assert.DoesNotContain(LogLines.Lines, l => l.Message.Contains(TranslationToken, StringComparison.Ordinal));
    }
}
