using App.Tests.Support;
using Engine;
using nimbrel.ChildProtection;
using nimbrel.Core;
using nimbrel.LegalPages;

namespace App.Tests.services.ChildProtection;

/// <summary>The settings screen's terms entry through the real gate: a grown-up's year opens the page, a child's opens nothing.</summary>
public sealed class ParentalGateFlowTests : ParentalGateFixture
{
    private const string WebHost = "https://example.org";
    private const string TermsPage = WebHost + NB_TermsAndConditionsButton.Path + "?webview-unsupported=true";

    public override void Dispose()
    {
        AppSettings.Override(NB_LegalPageButton.WebHostSetting, null);
        base.Dispose();
    }

    [Theory]
    [InlineData("1984", true)]
    [InlineData("2015", false)]
    public void The_terms_open_only_after_a_grown_ups_birth_year(string year, bool opens)
    {
        AppSettings.Override(NB_LegalPageButton.WebHostSetting, WebHost);
        Boot();
        NB_Connectivity.I.ForceConcreteConnectivityChecker(new FakeConnectivityChecker { Answer = true });
        NB_Connectivity.I.CurrentConnectivityState = NB_Connectivity.ConnectivityState.Connected;
        Ui.Click(Start + "SettingsButton");
        Run(1f);

        Ui.Click(SettingsCard + "TermsButton");
        Run(1.2f);
        Assert.NotNull(Live);
        Assert.Equal("_ _ _ _", TaskLine);
        Type(year);
        Run(2f);

        Assert.Equal(opens ? [TermsPage] : [], OpenedLinks);
        Assert.Null(Live);
        Assert.Same(Manager.settingsMenu, Showing());
        // Online, the start screen asks for the report mail, whose popup comes with a later screen.
        Assert.Empty(UnexpectedErrors(MissingPopUp("PopUpEnterUserReportEmail")));
    }
}
