/*
 * Follows a legal page button from the press to the link handed to the browser. The constructor
 * sets the platform helper and web host before any boot, OnSettings boots and walks to the
 * settings screen, Press clicks an entry and waits for the gate, and Type answers it. A missing
 * connection or host stops the press before the gate; otherwise OpenedLinks shows what was opened.
 * Helper and host are global settings, so Dispose clears them after each test.
 */
using App.Tests.services.ChildProtection;
using App.Tests.Support;
using Engine;
using nimbrel.Core;
using nimbrel.LegalPages;
using ServiceStandIn;
using TestKit;

namespace App.Tests.services.LegalPages;

/// <summary>
/// The settings screen's privacy and terms entries, which are the legal page buttons, through the real gate;
/// this desktop has no in-app view, so the page goes to the browser with the marker added.
/// </summary>
public sealed class LegalPageButtonTests : ParentalGateFixture
{
    private const string WebHost = "https://example.org";
    private readonly FakePlatformHelper platform = new();

    public LegalPageButtonTests()
    {
        NB_PlatformHelper.Current = platform;
        AppSettings.Override(NB_LegalPageButton.WebHostSetting, WebHost);
    }

    public override void Dispose()
    {
        AppSettings.Override(NB_LegalPageButton.WebHostSetting, null);
        NB_PlatformHelper.Reset();
        base.Dispose();
    }

    private void OnSettings(bool online = true)
    {
        Boot(heard: ["NOTIFY_ERROR"]);
        // Checker and current state are set to agree, so a later check gives the same answer as
        // the state the button sees now.
        NB_Connectivity.I.ForceConcreteConnectivityChecker(new FakeConnectivityChecker { Answer = online });
        NB_Connectivity.I.CurrentConnectivityState = online ? NB_Connectivity.ConnectivityState.Connected : NB_Connectivity.ConnectivityState.Disconnected;
        Ui.Click(Start + "SettingsButton");
        Run(1f);
    }

    private void Press(string button)
    {
        Ui.Click(SettingsCard + button);
        // Gives the gate time to spring in before a test types on it.
        Run(1.2f);
    }

    /// <summary>
    /// Privacy has a German and an English page: de-AT counts as German, and pl, which has neither,
    /// gets the English one. The terms address is the same for both codes tried.
    /// </summary>
    [Theory]
    [InlineData("de", "PrivacyButton", "/de/privacy")]
    [InlineData("de-AT", "PrivacyButton", "/de/privacy")]
    [InlineData("en", "PrivacyButton", "/en/privacy")]
    [InlineData("pl", "PrivacyButton", "/en/privacy")]
    [InlineData("de", "TermsButton", "/mobile/gameguide/bramblo-english/terms.html")]
    [InlineData("pl", "TermsButton", "/mobile/gameguide/bramblo-english/terms.html")]
    public void A_grown_up_opens_the_page_for_the_device_language(string code, string button, string path)
    {
        platform.LanguageCode = code;
        OnSettings();
        Press(button);
        Assert.NotNull(Live);
        Type("1984");
        Run(2f);

        Assert.Equal([WebHost + path + "?webview-unsupported=true"], OpenedLinks);
        Assert.Null(Live);
    }

    [Fact]
    public void A_wrong_answer_opens_nothing_and_logs_the_failure()
    {
        OnSettings();
        Press("PrivacyButton");
        Type("2015");
        Run(2f);

        Assert.Empty(OpenedLinks);
        Assert.True(LogLines.Contains("ChildProtection failure"));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Offline_or_without_a_host_the_banner_shows_and_no_gate(bool online, bool hostSet)
    {
        // Replaces the host set in the constructor. Each row breaks just one condition, so either
        // alone must be enough to show the banner.
        if (!hostSet) AppSettings.Override(NB_LegalPageButton.WebHostSetting, "");
        OnSettings(online);
        Press("TermsButton");

        Assert.Null(Live);
        Assert.Empty(OpenedLinks);
        Assert.Equal(1, Count("NOTIFY_ERROR"));
    }

    [Fact]
    public void With_the_gate_switched_off_remotely_the_page_opens_at_once()
    {
        OnSettings();
        // The ia switch governs the kind these buttons ask for, so "no" makes the press open the
        // page with no year typed.
        Record.ia = "no";
        Press("PrivacyButton");

        Assert.Null(Live);
        // No language code is set in this test; the German path comes from the fake helper's
        // initial code.
        Assert.Equal([WebHost + "/de/privacy?webview-unsupported=true"], OpenedLinks);
    }

    [Fact]
    public async Task The_privacy_page_of_the_stand_in_host_is_what_the_browser_gets()
    {
        await using var server = StandInServer.Start();
        // Takes the place of the constructor's host and must be set before the press, which builds
        // the link from it.
        AppSettings.Override(NB_LegalPageButton.WebHostSetting, server.BaseUrl);
        platform.LanguageCode = "en";
        OnSettings();
        Press("PrivacyButton");
        Type("1984");
        Run(2f);

        var link = Assert.Single(OpenedLinks);
        Assert.Equal(server.BaseUrl + "/en/privacy?webview-unsupported=true", link);
        using var http = new HttpClient();
        // Fetches the very link the browser was given, so the marker in the query must not keep
        // the host from finding the page.
        using var reply = await http.GetAsync(new Uri(link));
        Assert.True(reply.IsSuccessStatusCode);
        Assert.Contains("Privacy policy", await reply.Content.ReadAsStringAsync(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(NB_Parent_VO.Language.German)]
    [InlineData(NB_Parent_VO.Language.Russian)]
    [InlineData(NB_Parent_VO.Language.Japanese)]
    public void The_settings_screen_shows_both_legal_buttons_inside_its_card(NB_Parent_VO.Language language)
    {
        UseAccountLanguage(language);
        OnSettings();
        Shots.SaveIfAsked(World, "settings-legal-" + language);

        var card = Ui.ScreenRectOf(Ui.Find(SettingsCard));
        // The lookup goes through the shared base class, and IsType accepts only the exact class,
        // so swapped buttons would fail here.
        Assert.IsType<NB_TermsAndConditionsButton>(Ui.Find(SettingsCard + "TermsButton").GetComponent<NB_LegalPageButton>());
        Assert.IsType<NB_PrivacyPolicyButton>(Ui.Find(SettingsCard + "PrivacyButton").GetComponent<NB_LegalPageButton>());
        foreach (var button in new[] { "TermsButton", "PrivacyButton" })
        {
            var rect = Ui.ScreenRectOf(Ui.Find(SettingsCard + button));
            // Compares edges with no tolerance: a button may touch the card's edge but not cross
            // it.
            Assert.True(rect.X >= card.X && rect.XMax <= card.XMax && rect.Y >= card.Y && rect.YMax <= card.YMax, button + " leaves the card");
            Assert.NotEqual("", TextOf(SettingsCard + button + "/Label"));
        }
    }
}
