using System.Diagnostics;
using App.Tests.services.ChildProtection;
using App.Tests.Support;
using Engine;
using nimbrel.Core;
using nimbrel.CrossPromo;
using nimbrel.LegalPages;
using ServiceStandIn;
using ServiceStandIn.Routes;

namespace App.Tests.services.Promotion;

/// <summary>
/// The start screen with the promotion button against the stand-in: the app-config and web hosts set to it, a
/// device in German, not the app's first launch, and a UTC clock the test moves (Sunday, 27 December 2026, 15:00).
/// </summary>
public abstract class PromotionFixture : ParentalGateFixture
{
    protected const string ButtonPath = Start + "MoreAppsButton";
    protected const string StoreLinkOfNumbers = "https://store.example.org/apps/details?id=com.bramblo.numbers";

    protected readonly StandInServer Server = StandInServer.Start();
    protected readonly FakePlatformHelper Platform = new() { LanguageCode = "de" };
    protected int Shows;
    protected int Hides;

    protected PromotionFixture()
    {
        NB_CrossPromoClock.SetForTests(() => UtcNow);
        AppSettings.Override(NB_AppConfigService.HostSetting, Server.BaseUrl);
        AppSettings.Override(NB_LegalPageButton.WebHostSetting, Server.BaseUrl);
        NB_PlatformHelper.Current = Platform;
        Preferences.SetInt(NB_Helper.FIRST_TIME_LAUNCHED_KEY, 0);
    }

    protected DateTime UtcNow { get; set; } = new(2026, 12, 27, 15, 0, 0, DateTimeKind.Utc);

    protected NB_MoreAppsPromotionUI Button => Manager.moreAppsButton ?? throw new InvalidOperationException("no promotion button");

    protected int DocumentRequests => Server.Count(PromotionRoutes.Path);

    public override void Dispose()
    {
        NB_CrossPromoClock.SetForTests(null);
        AppSettings.Override(NB_AppConfigService.HostSetting, null);
        AppSettings.Override(NB_LegalPageButton.WebHostSetting, null);
        NB_PlatformHelper.Reset();
        Server.Dispose();
        base.Dispose();
    }

    /// <summary>Starts on the start screen and gets online; the promotion then loads.</summary>
    protected void BootOnline()
    {
        Boot();
        Online();
    }

    protected void Online(bool connected = true)
    {
        NB_Connectivity.I.ForceConcreteConnectivityChecker(new FakeConnectivityChecker { Answer = connected });
        NB_Connectivity.I.CurrentConnectivityState = connected ? NB_Connectivity.ConnectivityState.Connected : NB_Connectivity.ConnectivityState.Disconnected;
    }

    /// <summary>Counts the button's show and hide events.</summary>
    protected void CountShowsAndHides()
    {
        Button.onShow.AddListener(() => Shows++);
        Button.onHide.AddListener(() => Hides++);
    }

    /// <summary>Waits until the button is available and has slid in.</summary>
    protected void WaitUntilShown()
    {
        WaitFor(() => Button.isAvailable);
        Run(1f);
        Assert.Equal(Button.initialLocalPosition, Button.Transform.LocalPosition);
    }

    protected bool IsOffScreen => Button.Transform.LocalPosition != Button.initialLocalPosition;

    /// <summary>Taps the button and lets the punch end.</summary>
    protected void Tap()
    {
        Ui.Click(ButtonPath);
        Run(0.6f);
    }

    /// <summary>Enters a parent's birth year on the gate and lets it close.</summary>
    protected void PassGate()
    {
        Run(1.2f);
        Type("1980");
        Run(2f);
    }

    /// <summary>Leaves the start screen and comes back, as a later start would.</summary>
    protected void StartAgain()
    {
        NB_AppSetup.LoadScene(NB_AppSetup.SCENE_DASHBOARD);
        Run(2f);
        NB_AppSetup.LoadScene(NB_AppSetup.SCENE_START);
        Run(2f);
    }

    /// <summary>Steps frames until the condition holds; the stand-in answers in real time, so frames wait a little.</summary>
    protected void WaitFor(Func<bool> condition, double seconds = 10) =>
        WaitInRealTime(condition, seconds, () => "condition not met in time: " + LastLogMessages(15));
}
