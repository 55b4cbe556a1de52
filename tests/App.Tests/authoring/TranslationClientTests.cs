using App.Tests.Support;
using Engine;
using ServiceStandIn;
using ServiceStandIn.Routes;

namespace App.Tests.authoring;

/// <summary>The translation client against the local stand-in of the translation service.</summary>
public sealed class TranslationClientTests : NetFixture
{
    private readonly StandInServer server = StandInServer.Start();

    public override void Dispose()
    {
        server.Dispose();
        base.Dispose();
    }

    private void Online()
    {
        AppSettings.Override(NB_AutomaticTranslationManager.HostSetting, server.BaseUrl);
        UseChecker(connected: true);
    }

    /// <summary>Asks for a translation and steps frames until the one callback came; answers what it got and how often it ran.</summary>
    private (string? Reply, int Calls) Ask(string text, string source, string target)
    {
        string? reply = null;
        var calls = 0;
        NB_AutomaticTranslationManager.I.Translate(text, source, target, r => { reply = r; calls++; });
        RunUntil(() => calls > 0);
        Step(frames: 3);
        return (reply, calls);
    }

    [Theory]
    [InlineData("", "de")]
    [InlineData("http://127.0.0.1:1", "de")]
    public void Equal_codes_hand_the_text_back_before_returning_and_send_nothing(string host, string code)
    {
        AppSettings.Override(NB_AutomaticTranslationManager.HostSetting, host);
        string? reply = null;
        var calls = 0;
        NB_AutomaticTranslationManager.I.Translate("cow", code, code, r => { reply = r; calls++; });
        Assert.Equal(("cow", 1), (reply, calls));
        Step(frames: 5);
        Assert.Equal(1, calls);
        Assert.Empty(server.Requests);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Without_a_host_or_a_connection_the_callback_gets_null_at_once(bool hostSet, bool connected)
    {
        AppSettings.Override(NB_AutomaticTranslationManager.HostSetting, hostSet ? server.BaseUrl : "");
        UseChecker(connected);
        var calls = 0;
        string? reply = "unset";
        NB_AutomaticTranslationManager.I.Translate("cow", "en", "de", r => { reply = r; calls++; });
        Assert.Equal((null, 1), (reply, calls));
        Assert.Empty(server.Requests);
    }

    [Theory]
    [InlineData("cow", "de", "die Kuh")]
    [InlineData("The cow gives us milk.", "ru", "Корова даёт нам молоко.")]
    [InlineData("pig", "ja", "ぶた")]
    [InlineData("pig", "DE", "DE: pig")]
    [InlineData(" hen \n", "de", "de:  hen \n")]
    [InlineData("", "de", "de: ")]
    public void Online_the_reply_body_reaches_the_callback_unchanged(string text, string target, string expected)
    {
        Online();
        Assert.Equal((expected, 1), Ask(text, "en", target));
        Assert.Equal(1, server.Count(TranslationRoutes.Path));
    }

    [Theory]
    [InlineData("500", null)]
    [InlineData("404", null)]
    [InlineData("empty", "")]
    public void A_server_error_gives_null_with_an_error_log_and_an_empty_body_gives_the_empty_text(string variant, string? expected)
    {
        Online();
        server.SetVariant(TranslationRoutes.Service, variant);
        Assert.Equal((expected, 1), Ask("cow", "en", "de"));
        Assert.Equal(expected is null, LogLines.Errors.Any());
    }

    [Fact]
    public void From_English_translates_into_the_app_language()
    {
        Online();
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
        Assert.Equal(["access_token", "api", "app", "source_language", "target_language", "text", "app", "platform", "app_version"], form.Select(f => f.Key));
        Assert.Equal([new string('a', 128), "1", "bramblo-english", "en", "de", "cow"], form.Take(6).Select(f => f.Value));
        Assert.Equal(DeviceInfo.Current.AppVersion, form[^1].Value);
    }
}
