using App.Tests.app.Startscreen;
using Engine;
using nimbrel.Core;
using TestKit;
using Lang = NB_Parent_VO.Language;

namespace App.Tests.parent.Settings;

/// <summary>
/// The parent screen logged out, with sync on and with sync off, in the languages with the longest and the widest
/// texts, on a phone and a tablet: every text inside its box. With BRAMBLO_SHOTS set, each is saved to look at.
/// </summary>
public sealed class ParentScreenLookTests : StartscreenFixture
{
    public static TheoryData<string, Lang> Screens()
    {
        var rows = new TheoryData<string, Lang>();
        foreach (var screen in new[] { "phone", "tablet" })
            foreach (var language in new[] { Lang.German, Lang.Russian, Lang.Japanese, Lang.English })
                rows.Add(screen, language);
        return rows;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_three_states_of_the_parent_screen_fit_their_boxes(string screen, Lang language)
    {
        var profile = screen == "phone" ? ScreenProfile.Phone : ScreenProfile.Tablet;
        Host.Screen.Apply(profile);
        UseFixtureAccount(language, email: "parent@example.org");
        Boot();
        NB_EventManager.TriggerEvent("PARENTSCREEN_INPUT", this);
        Run(1f);
        Look($"parent-screen-out-{screen}-{language}", profile);

        NB_UserLoginManager.I.userLogin = new NB_UserCredentials_VO { email = "a.rather.long.family.address@example.org" };
        NB_RemoteCloudSyncScheduler.I.EnableCloudSync(true);
        Run(0.2f);
        Look($"parent-screen-sync-on-{screen}-{language}", profile);

        NB_RemoteCloudSyncScheduler.I.EnableCloudSync(false);
        Run(0.2f);
        Look($"parent-screen-sync-off-{screen}-{language}", profile);

        Ui.Click(ParentCorner + "Column/Card/Items/ReportItem");
        Run(1f);
        App.Tests.app.DashboardFixture.AssertTextsFit(Ui.Find("StartscreenCanvas/ParentsReportMenu/"), "report");
        Shots.SaveIfAsked(World, $"parent-report-{screen}-{language}", profile.Width, profile.Height);
    }

    private void Look(string name, ScreenProfile profile)
    {
        App.Tests.app.DashboardFixture.AssertTextsFit(Ui.Find(ParentCorner), name);
        Shots.SaveIfAsked(World, name, profile.Width, profile.Height);
    }
}
