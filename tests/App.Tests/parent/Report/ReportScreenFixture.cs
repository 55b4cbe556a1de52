using App.Tests.dashboard;
using App.Tests.Support;
using Engine;
using Engine.UI;
using nimbrel.Core;

namespace App.Tests.parent.Report;

/// <summary>The dashboard booted on the fixture's children (Ben current) with the shipped texts, and the report screen's parts.</summary>
public abstract class ReportScreenFixture : ProfileFixture
{
    protected const string ReportMenu = Menus + "UserReport/";
    protected const string AddressCard = ReportMenu + "Content/Scroll/Viewport/Content/Address/";

    private static readonly string[] Heard =
        ["T_USER_REPORT_SUBSCRIPTION", "T_USER_REPORT_SUBSCRIPTION_SKIPPED"];

    protected FakeConnectivityChecker Checker { get; private set; } = null!;

    protected NB_ReportUIMenu Screen => (NB_ReportUIMenu)Nav.userReportHolder!;

    protected static NB_Report_VO Running => NB_ReportingManager.I.reportToday!;

    protected void BootReport(ScreenProfile? screen = null, NB_Parent_VO.Language language = NB_Parent_VO.Language.English, bool connected = true)
    {
        Boot(screen: screen, language: language);
        Checker = new FakeConnectivityChecker { Answer = connected };
        NB_Connectivity.I.ForceConcreteConnectivityChecker(Checker);
        foreach (var name in Heard) NB_EventManager.StartListening(name, p => Events.Add((name, p)));
    }

    /// <summary>Opens the report from the dashboard's report button and waits until it shows.</summary>
    protected void OpenReport()
    {
        Ui.Click(Dash + "UserReportButton");
        Run(1.2f);
        Assert.Equal("UserReport", ShowingMenu());
    }

    /// <summary>Scrolls the report down to the address card.</summary>
    protected void ScrollToAddress()
    {
        Screen.scrollRect!.VerticalNormalizedPosition = 0f;
        Run(0.3f);
    }

    /// <summary>The rows under the container now, as (label, value, highlighted).</summary>
    protected List<(string Label, string Value, bool Highlighted)> RowTexts() =>
        Screen.rowContainer!.SceneObject.Children.Where(c => c.IsAlive).Select(c => c.GetComponent<NB_ReportDetailUI>()!)
            .Select(r => (r.label!.Value, r.value!.Value, r.background!.Color == r.highlightedColor)).ToList();

    protected InputField Field => Screen.emailInput!;

    /// <summary>Types an address into the e-mail field as a parent would: focus, type, Enter.</summary>
    protected void TypeAddress(string address)
    {
        ScrollToAddress();
        Ui.Click(AddressCard + "EmailRow/EmailField");
        Step();
        Field.Text = "";
        Ui.Type(address);
        Ui.PressKey(Key.Enter);
        Run(0.5f);
    }
}
