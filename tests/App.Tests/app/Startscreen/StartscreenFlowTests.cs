/*
 * These tests boot the start screen on a prepared account and follow it through the child page,
 * the start button, its side menus, the exit button and a change of player. Input comes from
 * clicks, the back key or events raised directly on the bus, and the fixture's recorded events
 * show what the screen sent in reply. Showing names the one menu whose transition has ended, so
 * time has to run between an action and that check. Preferences, account and language are settled
 * before Boot.
 */
using Engine;
using Engine.UI;
using nimbrel.Core;
using nimbrel.UI;
using static nimbrel.UI.NB_PopUp;

namespace App.Tests.app.Startscreen;

/// <summary>The start screen booted as the app boots, worked by its buttons and the back key.</summary>
public sealed class StartscreenFlowTests : StartscreenFixture
{
    [Fact]
    public void An_account_without_children_opens_the_child_page_and_the_start_menu_after_it_is_left()
    {
        UseFixtureAccount();
        // Only the players' folders go; the account file stays, so this is an account without
        // children and not a first start.
        foreach (var folder in Directory.EnumerateDirectories(AccountsFolder)) Directory.Delete(folder, true);
        Boot();

        Assert.Equal(0, Count("FIRST_APP_START"));
        Assert.Null(World.Find(ParentPage));
        Assert.NotNull(Ui.Find(ChildPage));
        // While the child page is open, none of the start screen's own menus may count as shown.
        Assert.Null(Showing());

        // Leaving the wizard (as a later exit would, with a child to go back to) brings the start menu.
        NB_EventManager.TriggerEvent("EXIT_ACCOUNT_CREATION");
        Run(1f);
        Assert.Null(World.Find(ChildPage));
        Assert.Same(Manager.startScreen, Showing());
    }

    [Fact]
    public void The_start_menu_greets_the_player_starts_the_dashboard_and_the_back_key_quits()
    {
        UseFixtureAccount();
        // A short settle catches the start button before it moves: it is at -157 after half a
        // second and has arrived at 60 after 1.5 seconds more.
        Boot(settle: 0.5f);
        Assert.Same(Manager.startScreen, Showing());
        Assert.Equal("Hello, Ben!", TextOf(Start + "Welcome"));
        Assert.False(Ui.Find(Start).FindChild("ExitButton")!.ActiveSelf);
        var button = Ui.Find(Start + "StartButtonHolder/StartButton");
        Assert.Equal(-157f, button.Transform.AnchoredPosition.Y, 1);

        Run(1.5f);
        Assert.Equal(60f, button.Transform.AnchoredPosition.Y, 1);
        Assert.Equal(1f, button.Transform.LocalScale.Y, 3);
        Assert.Equal(1, Played.CountOf("wooshReverse"));
        // The account has no e-mail address, so the registration prompt asks for one.
        Assert.Equal(PopUpType.EnterUserReportEmail, Assert.IsType<PopUpParam>(Events.Single(e => e.Name == "CREATE_POPUP").Payload).popUpType);
        Shots.SaveIfAsked(World, "start-menu");

        // Fetched before the click, because the button belongs to the scene that the click leaves.
        var startButton = button.GetComponent<NB_StartGameButton>();
        Ui.Click(button);
        RunUntil(() => World.Scenes.ActiveSceneName == NB_AppSetup.SCENE_DASHBOARD, 120);
        Assert.Same(startButton, Events.Single(e => e.Name == "START_INPUT").Payload);
        Assert.Null(NB_SceneManager.I.CurrentSceneData);
        RunUntil(() => !ScreenFade.For(World).IsFading, 60);

        NB_AppSetup.LoadScene(NB_AppSetup.SCENE_START);
        RunUntil(() => World.Scenes.ActiveSceneName == NB_AppSetup.SCENE_START && NB_StartscreenManager.I?.startScreen?.Showing == true, 120);
        Ui.Back();
        // At 60 frames a second this allows six frames at most, so the quit has to follow the key
        // almost at once.
        RunUntilQuitOr(0.1f);
        Assert.True(Host.HasQuit);
        // This account has no address, so the offer is made and the error about its missing
        // template is tolerated; tests with an address allow no errors.
        Assert.Empty(UnexpectedErrors(MissingPopUp("PopUpEnterUserReportEmail")));
    }

    [Fact]
    public void The_parent_button_asks_the_gate_which_keeps_the_parent_corner_shut()
    {
        UseFixtureAccount(email: "parent@example.org");
        Boot(heard: ["NOTIFY_INFO", "PARENTSCREEN_INPUT"]);

        Ui.Click(Start + "ParentButton");
        Run(1f);
        Assert.NotNull(nimbrel.ChildProtection.NB_ParentalGatePopup.Instance);
        Ui.Back();
        // The gate needs time to close before its instance is null again.
        Run(1.5f);
        Assert.Null(nimbrel.ChildProtection.NB_ParentalGatePopup.Instance);
        // This event would open the parents' corner, so a count of 0 shows that leaving the gate
        // is not taken as passing it.
        Assert.Equal(0, Count("PARENTSCREEN_INPUT"));
        Assert.Same(Manager.startScreen, Showing());
        Assert.Empty(UnexpectedErrors());
    }

    /// <summary>
    /// Each row pairs the event that opens a menu with that menu's path. The path must end in a
    /// slash, since the button's name is appended to it.
    /// </summary>
    public static TheoryData<string, string> EmptyMenus => new()
    {
        { "PARENTSCREEN_INPUT", ParentCorner },
        { "SETTINGSSCREEN_INPUT", Settings },
    };

    [Theory]
    [MemberData(nameof(EmptyMenus))]
    public void A_menu_goes_back_to_the_start_menu_by_its_back_button_after_a_moment_and_by_the_back_key_at_once(string open, string menu)
    {
        UseFixtureAccount(email: "parent@example.org");
        Boot();

        NB_EventManager.TriggerEvent(open, this);
        Run(1f);
        Assert.Same(Ui.Find(menu).GetComponent<NB_UIMenu>(), Showing());
        Ui.Click(menu + "BackButton");
        Run(0.3f);
        // The button sends its event with a delay: not yet after 0.3 seconds, but once by 0.8
        // seconds.
        Assert.Equal(0, Count("USER_REPORT_BACK_BUTTON_CLICKED"));
        Run(0.5f);
        Assert.Equal(1, Count("USER_REPORT_BACK_BUTTON_CLICKED"));
        Run(0.5f);
        Assert.Same(Manager.startScreen, Showing());

        NB_EventManager.TriggerEvent(open, this);
        Run(1f);
        Ui.Back();
        // No frame runs between the key and this check, so the back key must send the event
        // directly, without the button's delay.
        Assert.Equal(2, Count("USER_REPORT_BACK_BUTTON_CLICKED"));
        Assert.False(Host.HasQuit);
        Run(1f);
        Assert.Same(Manager.startScreen, Showing());
        Assert.Empty(UnexpectedErrors());
    }

    [Fact]
    public void The_account_selection_returns_to_where_it_was_opened_from()
    {
        UseFixtureAccount(email: "parent@example.org");
        Boot();

        Ui.Click(Start + "AvatarButton");
        Run(1f);
        Assert.Same(Manager.accountChangeMenu, Showing());
        Ui.Back();
        Run(1f);
        Assert.Same(Manager.startScreen, Showing());

        // Over the parent corner, the selection comes as a popup: the parent corner stays the active menu.
        NB_EventManager.TriggerEvent("PARENTSCREEN_INPUT");
        Run(1f);
        // The payload names the account selection as the menu being left, so the parents' corner
        // must not go back to the start menu.
        NB_EventManager.TriggerEvent("USER_REPORT_BACK_BUTTON_CLICKED", Manager.accountChangeMenu);
        Run(1f);
        Assert.Same(Manager.parentsCornerMenu, Showing());
        Assert.Empty(UnexpectedErrors());
    }

    [Theory]
    [InlineData("English", false)]
    [InlineData("German", false)]
    [InlineData("Russian", true)]
    [InlineData("Japanese", true)]
    public void An_exit_button_that_is_shown_asks_first_in_English_and_German_and_quits_at_once_otherwise(string language, bool quitsAtOnce)
    {
        UseFixtureAccount(email: "parent@example.org");
        // The account stays English in every row, so the outcome depends on this forced language,
        // which is set before the screen starts.
        NB_Helper.ForceLanguage(language);
        Boot();
        var exit = Ui.Find(Start).FindChild("ExitButton")!;
        // The screen keeps this button hidden, so the test shows it before clicking.
        exit.SetActive(true);

        Ui.Click(exit);
        RunUntilQuitOr(1f);

        Assert.Equal(quitsAtOnce, Host.HasQuit);
        // Other popups use the same event, so only requests for the quit question are counted.
        Assert.Equal(quitsAtOnce ? 0 : 1, Events.Count(e => e.Name == "CREATE_POPUP" && ((PopUpParam)e.Payload!).popUpType == PopUpType.S_QuitGame));
        // Once the app has quit, no popup is left to answer; only the asking languages go on to
        // press yes.
        if (quitsAtOnce) return;
        Ui.Click("PopUpCanvas/PopupLayer/PopupContainer/PopUpPrefab_TwoButton/ButtonYes");
        RunUntilQuitOr(1f);
        Assert.True(Host.HasQuit);
    }

    [Fact]
    public void A_new_current_player_refreshes_the_greeting_and_the_screen_stops_listening_when_it_ends()
    {
        UseFixtureAccount(email: "parent@example.org");
        Boot();
        var ada = NB_PlayerManager.I.playerList.Single(p => p.name == "Ada");

        NB_EventManager.TriggerEvent("SET_PLAYER", ada);
        Assert.Equal("Hello, Ada!", TextOf(Start + "Welcome"));
        // A null player is ignored: the greeting keeps the last name, and no error is logged.
        NB_EventManager.TriggerEvent("SET_PLAYER", null);
        Assert.Equal("Hello, Ada!", TextOf(Start + "Welcome"));

        NB_AppSetup.LoadScene(NB_AppSetup.SCENE_DASHBOARD);
        RunUntil(() => World.Scenes.ActiveSceneName == NB_AppSetup.SCENE_DASHBOARD, 120);
        // The start screen is gone by now. A listener left behind would react to these events, by
        // touching ended objects or loading a scene, and show up as an error or a changed scene.
        NB_EventManager.TriggerEvent("SET_PLAYER", ada);
        NB_EventManager.TriggerEvent("START_INPUT", this);
        Run(1f);
        Assert.Equal(NB_AppSetup.SCENE_DASHBOARD, World.Scenes.ActiveSceneName);
        Assert.Empty(UnexpectedErrors());
    }
}
