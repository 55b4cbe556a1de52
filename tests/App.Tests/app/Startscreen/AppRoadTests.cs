using BrambloEnglish;
using Engine;
using Engine.UI;
using nimbrel.Core;
using nimbrel.UI;

namespace App.Tests.app.Startscreen;

/// <summary>
/// The whole road a child and a parent walk, pressed by object paths as a person would: the start menu, start,
/// the dashboard and each of its menus, home to the start screen, the settings and back, and the back key out.
/// </summary>
public sealed class AppRoadTests : StartscreenFixture
{
    private const string Dash = DashboardScene.CanvasName + "/Menus/Dashboard/";

    private void RunUntilStartMenu()
    {
        RunUntil(() => World.Scenes.ActiveSceneName == NB_AppSetup.SCENE_START && NB_StartscreenManager.I?.startScreen?.Showing == true, 240);
        RunUntil(() => !ScreenFade.For(World).IsFading, 120);
    }

    private string? ShowingDashboardMenu()
    {
        var shown = World.Find(DashboardScene.CanvasName + "/Menus")!.Children
            .Select(c => c.GetComponent<NB_UIMenu>()).Where(m => m is { Showing: true }).ToList();
        return shown.Count == 1 ? shown[0]!.Name : null;
    }

    [Fact]
    public void Start_dashboard_menus_home_settings_and_out_by_the_back_key()
    {
        UseFixtureAccount();
        Boot(settle: 2f, "STARTSCREEN_BUTTON_INPUT", "PROFILE_BUTTON_INPUT", "WORDS_MASTERED_BUTTON_INPUT", "USER_REPORT_BUTTON_INPUT");
        Assert.Equal("Hello, Ben!", TextOf(Start + "Welcome"));

        // Start: through the fade to the dashboard's deck grid.
        Ui.Click(Start + "StartButtonHolder/StartButton");
        RunUntil(() => World.Scenes.ActiveSceneName == NB_AppSetup.SCENE_DASHBOARD && ShowingDashboardMenu() == "Dashboard", 240);
        RunUntil(() => !ScreenFade.For(World).IsFading, 120);

        // Each menu of the top row opens by its button and the back key returns to the deck grid.
        foreach (var (button, menu) in new[] { ("WordListsButton", "WordLists"), ("UserReportButton", "UserReport"), ("ProfileButton", "Profile") })
        {
            Ui.Click(Dash + button);
            Run(1f);
            Assert.Equal(menu, ShowingDashboardMenu());
            Ui.Back();
            Run(1.2f);
            Assert.Equal("Dashboard", ShowingDashboardMenu());
        }

        // Home: the player is saved on the way back to the start screen.
        var playerFile = Path.Combine(AccountsFolder, NB_PlayerManager.I.player!.player_ID, NB_PlayerManager.I.player.player_ID + ".json");
        var savedBefore = File.GetLastWriteTimeUtc(playerFile);
        Ui.Click(Dash + "StartScreenButton");
        RunUntilStartMenu();
        Assert.Equal(1, Count("STARTSCREEN_BUTTON_INPUT"));
        Assert.True(File.GetLastWriteTimeUtc(playerFile) >= savedBefore);

        // Settings: sound off and on, then back by the back key.
        Ui.Click(Start + "SettingsButton");
        Run(1f);
        Assert.Same(Manager.settingsMenu, Showing());
        Ui.Click(SettingsCard + "SoundRow");
        Run(0.5f);
        Assert.Equal(0, Preferences.GetInt(NB_SettingsManager.MuteKey, -1));
        Ui.Click(SettingsCard + "SoundRow");
        Run(0.5f);
        Assert.Equal(1, Preferences.GetInt(NB_SettingsManager.MuteKey, -1));
        Ui.Back();
        Run(1f);
        Assert.Same(Manager.startScreen, Showing());

        // The back key on the start menu quits the app.
        Ui.Back();
        RunUntilQuitOr(0.5f);
        Assert.True(Host.HasQuit);
        Assert.Empty(UnexpectedErrors(MissingPopUp("PopUpEnterUserReportEmail")));
    }
}
