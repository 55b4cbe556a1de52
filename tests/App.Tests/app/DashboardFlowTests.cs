/*
 * Works the dashboard through its buttons, the back key and raised events, and checks the showing
 * menu, the active scene, the recorded events and the player file. Tests boot through the fixture,
 * act, then run frames long enough for slides, transitions and delayed calls to finish before
 * asserting. Several clear the event record midway so that later checks see just the next step.
 * The timing tests look shortly before and after a delay ends, so their run lengths depend on the
 * app's own durations.
 */
using System.Text.Json.Nodes;
using Engine;
using Engine.Tweening;
using nimbrel.Core;
using static nimbrel.UI.NB_PopUp;

namespace App.Tests.app;

/// <summary>The dashboard booted as the app boots, worked through the driver: its buttons pressed by their paths and the back key.</summary>
public sealed class DashboardFlowTests : DashboardFixture
{
    /// <summary>
    /// Crosses the six buttons with both ways back, giving twelve rows. The two create buttons send
    /// the same input event, so only the expected menu tells them apart.
    /// </summary>
    public static TheoryData<string, bool, string, string, bool> MenuButtons()
    {
        var rows = new TheoryData<string, bool, string, string, bool>();
        (string Button, bool InAddMenu, string Menu, string Input)[] buttons =
        [
            (Dash + "WordListsButton", false, "WordLists", "WORDS_MASTERED_BUTTON_INPUT"),
            (Dash + "UserReportButton", false, "UserReport", "USER_REPORT_BUTTON_INPUT"),
            (Dash + "ProfileButton", false, "Profile", "PROFILE_BUTTON_INPUT"),
            (LibraryButton, true, "Library", "LIBRARY_BUTTON_INPUT"),
            (NewDeckButton, true, "EditDeck", "CREATEDECK_BUTTON_INPUT"),
            (PhotoDeckButton, true, "ImageToDeck", "CREATEDECK_BUTTON_INPUT"),
        ];
        foreach (var (button, inAddMenu, menu, input) in buttons)
            foreach (var byKey in new[] { false, true })
                rows.Add(button, inAddMenu, menu, input, byKey);
        return rows;
    }

    [Theory]
    [MemberData(nameof(MenuButtons))]
    public void Each_menu_button_shows_its_menu_and_its_back_button_or_the_back_key_returns_to_the_deck_grid(
        string button, bool inAddMenu, string menu, string input, bool byKey)
    {
        BootDashboard();
        // These buttons sit behind the plus button and can be pressed only once the add menu has
        // brought them up.
        if (inAddMenu) OpenAddMenu();

        Ui.Click(button);
        Run(1f);
        Assert.Equal(menu, ShowingMenu());
        Assert.Contains(input, EventNames);
        // Only the new-deck button creates an editor; the container must be empty for the other
        // menus and empty again after going back.
        Assert.Equal(menu == "EditDeck" ? 1 : 0, Nav.editDeckContainer!.ChildCount);

        // The click relies on each menu having a child named BackButton directly below it.
        if (byKey) Ui.Back();
        else Ui.Click(Menus + menu + "/BackButton");
        Run(1.2f);

        Assert.Equal("Dashboard", ShowingMenu());
        Assert.Equal(NB_AppSetup.SCENE_DASHBOARD, Scene);
        Assert.Equal(0, Nav.editDeckContainer.ChildCount);
        // The new deck left empty is taken off the dashboard again.
        Assert.Equal(menu == "EditDeck" ? 1 : 0, EventNames.Count(n => n == "REMOVE_DECK_FROM_DASH"));
        Assert.Equal(menu == "Library" ? 1 : 0, EventNames.Count(n => n == "START_LIBRARY"));
        Assert.Empty(LogLines.Errors);
    }

    [Fact]
    public void Only_the_first_library_show_of_a_scene_starts_the_library()
    {
        BootDashboard();
        for (var i = 0; i < 2; i++)
        {
            OpenAddMenu();
            Ui.Click(LibraryButton);
            Run(1f);
            Assert.Equal("Library", ShowingMenu());
            Ui.Back();
            Run(1.2f);
            Assert.Equal("Dashboard", ShowingMenu());
            Run(3f); // the add menu closes by itself
        }
        // Two visits, one start: the second show must reuse the library that the first one
        // started.
        Assert.Equal(1, EventNames.Count(n => n == "START_LIBRARY"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_back_key_and_the_home_button_on_the_deck_grid_save_the_player_and_lead_to_the_start_screen(bool byKey)
    {
        BootDashboard();
        // Changed only in memory. Finding 23 in the player file afterwards proves that leaving the
        // dashboard wrote the player.
        NB_PlayerManager.I.player!.wordsPerDay = 23;

        if (byKey) Ui.Back();
        else Ui.Click(StartScreenButton);
        RunUntil(() => Scene == NB_AppSetup.SCENE_START, 120);

        Assert.Equal(23, JsonNode.Parse(PlayerFile())!["wordsPerDay"]!.GetValue<int>());
        Assert.Equal(1, EventNames.Count(n => n == "STARTSCREEN_BUTTON_INPUT"));
        Assert.True(LogLines.Contains("Start screen Button Input"));
        Assert.Empty(LogLines.Errors);
    }

    [Fact]
    public void Play_does_nothing_without_decks_stops_at_an_empty_deck_and_otherwise_starts_one_session()
    {
        BootDashboard();
        // Raised directly because the play button is out of place while no deck is selected. The
        // input is heard but must not lead to a session attempt.
        NB_EventManager.TriggerEvent("PLAY_BUTTON_INPUT");
        Run(1f);
        Assert.DoesNotContain("T_SESSION_START_ATTEMPT", EventNames);
        Events.Clear();

        var empty = Summary("empty", 0);
        NB_EventManager.TriggerEvent("SELECT_DECK_INPUT", empty);
        // Lets the play button slide in before it is clicked.
        Run(0.8f);
        Ui.Click(PlayButton);
        Run(0.5f);
        Assert.Equal(["PLAY_BUTTON_INPUT", "T_SESSION_START_ATTEMPT", "TRIED_TO_PLAY_EMPTY_DECK"], EventNames.Where(n => n != "CREATE_POPUP"));
        // Reads the unfiltered record, so the empty-deck event must come last, after any popup
        // request, and carry the selected summary itself.
        Assert.Same(empty, Events[^1].Payload);
        Assert.Equal(NB_AppSetup.SCENE_DASHBOARD, Scene);

        // The empty deck has to leave the selection first, or it would still be part of the next
        // attempt.
        NB_EventManager.TriggerEvent("DESELECT_DECK_INPUT", empty);
        NB_EventManager.TriggerEvent("SELECT_DECK_INPUT", Summary("animals", 12));
        Run(0.8f);
        Events.Clear();
        Ui.Click(PlayButton);
        NB_EventManager.TriggerEvent("PLAY_BUTTON_INPUT"); // a second tap while the session loads
        RunUntil(() => Scene == NB_AppSetup.SCENE_LEARNSESSION, 120);

        // A single start despite two inputs shows that the second tap was ignored while the
        // session loaded.
        var start = Assert.Single(Events, e => e.Name == "T_SESSION_START");
        Assert.Equal(["animals"], ((List<NB_Deck_MetaInfo_VO>)start.Payload!).Select(d => d.deck_ID));
        Assert.True(LogLines.Contains("Play Button Input"));

        // The back key asks before the session is left; yes leads back to the dashboard.
        Run(0.5f);
        Ui.Back();
        Run(0.5f);
        Ui.Click("PopUpCanvas/PopupLayer/PopupContainer/PopUpPrefab_TwoButton/ButtonYes");
        RunUntil(() => Scene == NB_AppSetup.SCENE_DASHBOARD, 120);
        // The summary names no deck on disk, so the session finds no cards; nothing else goes wrong.
        Assert.Equal(["no words!", "Vocabulary-list to learn is NULL or no words"], LogLines.Errors);
    }

    [Fact]
    public void The_play_button_and_the_bottom_bar_swap_with_the_selection_and_a_removed_deck_brings_the_bar_back()
    {
        BootDashboard();
        var nav = Nav;
        // Exact comparison: both bars must have reached their end positions, so the 0.8 s runs
        // below must outlast the slide. One bar is in exactly when the other is out.
        bool PlayIsOut() => nav.playB!.AnchoredPosition.Y == nav.stickyButtonLocalInPositionY && nav.bottomBar!.AnchoredPosition.Y == nav.stickyButtonLocalOutPositionY;
        bool BarIsOut() => nav.bottomBar!.AnchoredPosition.Y == nav.stickyButtonLocalInPositionY && nav.playB!.AnchoredPosition.Y == nav.stickyButtonLocalOutPositionY;
        Assert.True(BarIsOut());

        var a = Summary("a", 3);
        NB_EventManager.TriggerEvent("SELECT_DECK_INPUT", a);
        NB_EventManager.TriggerEvent("SELECT_DECK_INPUT", Summary("a", 3)); // the same deck again changes nothing
        NB_EventManager.TriggerEvent("SELECT_DECK_INPUT", Summary("b", 3));
        Run(0.8f);
        Assert.True(PlayIsOut());
        Assert.Equal(["a", "b"], NB_PlayerManager.I.selectedDeckList.Select(d => d.deck_ID));

        NB_EventManager.TriggerEvent("REMOVE_DECK_FROM_DASH", a);
        Run(0.8f);
        // The bar returns although deck b is still selected: a removal brings it back whatever
        // remains. Selecting c then swaps in the play button again.
        Assert.True(BarIsOut());
        Assert.Equal(["b"], NB_PlayerManager.I.selectedDeckList.Select(d => d.deck_ID));

        NB_EventManager.TriggerEvent("SELECT_DECK_INPUT", Summary("c", 3));
        Run(0.8f);
        Assert.True(PlayIsOut());
        // New summaries with the same ids are enough, since decks are matched by id and not by
        // object. The bar returns once both are deselected.
        NB_EventManager.TriggerEvent("DESELECT_DECK_INPUT", Summary("b", 3));
        NB_EventManager.TriggerEvent("DESELECT_DECK_INPUT", Summary("c", 3));
        Run(0.8f);
        Assert.True(BarIsOut());
    }

    /// <summary>
    /// The notice needs a beginner, a pro deck and a deck that is not special; the other three rows
    /// each break one of these conditions. Selecting the same deck twice still gives one notice.
    /// </summary>
    [Theory]
    [InlineData(NB_Player_VO.Difficulty.beginner, NB_Player_VO.Difficulty.pro, false, 1)]
    [InlineData(NB_Player_VO.Difficulty.beginner, NB_Player_VO.Difficulty.pro, true, 0)]
    [InlineData(NB_Player_VO.Difficulty.beginner, NB_Player_VO.Difficulty.advanced, false, 0)]
    [InlineData(NB_Player_VO.Difficulty.pro, NB_Player_VO.Difficulty.pro, false, 0)]
    public void A_beginner_choosing_a_pro_deck_is_told_once_per_selection(NB_Player_VO.Difficulty player, NB_Player_VO.Difficulty deck, bool special, int notices)
    {
        BootDashboard();
        NB_PlayerManager.I.player!.difficulty = player;
        var summary = Summary("hard", 4, deck, special);

        NB_EventManager.TriggerEvent("SELECT_DECK_INPUT", summary);
        NB_EventManager.TriggerEvent("SELECT_DECK_INPUT", summary);

        Assert.Equal(notices, PopupsAskedFor(PopUpType.P_DeckDifficultyNotification));
        // The notice only informs: the deck is selected in every row.
        Assert.Contains(summary, NB_PlayerManager.I.selectedDeckList);
    }

    [Fact]
    public void The_add_menu_brings_its_buttons_up_in_place_of_the_plus_and_puts_them_away_after_three_seconds()
    {
        BootDashboard();
        var nav = Nav;
        var face = nav.plusB!.SceneObject.GetChild(0).Transform;

        Ui.Click(PlusButton);
        Run(0.8f);
        // The plus face drops by 0.6 of the screen width while the two add buttons rise to height
        // 0 in its place.
        Assert.Equal(-0.6f * Screen.Width, face.LocalPosition.Y, 2);
        Assert.Equal(0f, nav.libraryB!.LocalPosition.Y, 2);
        Assert.Equal(0f, nav.createDeckB!.LocalPosition.Y, 2);
        Ui.Press(NewDeckButton); // reachable where the plus was
        Ui.Release();
        Run(1f);
        Assert.Equal("EditDeck", ShowingMenu());

        // Roughly 3.6 s after the plus was pressed: the three seconds are over and the add buttons
        // are back down at -250, although the editor's menu is showing by now. The face needs the
        // further 0.9 s to return to 0.
        Run(1.8f);
        Assert.Equal(-250f, nav.libraryB.LocalPosition.Y, 2);
        Assert.Equal(-250f, nav.createDeckB.LocalPosition.Y, 2);
        Run(0.9f);
        Assert.Equal(0f, face.LocalPosition.Y, 2);
    }

    [Fact]
    public void The_report_returns_to_the_deck_grid_three_tenths_of_a_second_after_its_back_event()
    {
        BootDashboard();
        Ui.Click(Dash + "UserReportButton");
        Run(1f);

        NB_EventManager.TriggerEvent("USER_REPORT_BACK_BUTTON_CLICKED", Nav.userReportHolder);
        // The two runs bracket the delay: nothing at 0.25 s, the event by 0.35 s.
        Run(0.25f);
        Assert.DoesNotContain("DASHBOARD_BUTTON_INPUT", EventNames);
        Run(0.1f);
        Assert.Contains("DASHBOARD_BUTTON_INPUT", EventNames);
    }

    [Fact]
    public void Leaving_the_dashboard_kills_its_own_tweens_only_and_a_new_deck_still_earns_its_achievement()
    {
        BootDashboard();
        var serviceCall = false;
        var sceneTweenEnded = false;
        // Bound to the app's setup object, which outlives the scene, so this call must still fire
        // after the dashboard is left.
        Tweens.DelayedCall(1f, () => serviceCall = true, ignoreTimeScale: true).SetTarget(NB_AppSetup.I);
        var value = 0f;
        // Bound to the bottom bar, which belongs to the dashboard, so leaving must kill this tween
        // before its five seconds are up and without running its completion.
        Tweens.To(() => value, v => value = v, 1f, 5f).SetTarget(Nav.bottomBar!).OnComplete(() => sceneTweenEnded = true);
        var deck = NB_Deck_VO.CreateEmptyOwnDeck(false);
        deck.wordList.Add(new NB_Word_VO());
        NB_EventManager.TriggerEvent("EDITDECK_SaveDeck", deck);

        // The first back key closes the share popup the new deck opened.
        Ui.Back();
        Step();
        Ui.Back();
        RunUntil(() => Scene == NB_AppSetup.SCENE_START, 120);
        Run(3f);

        Assert.True(serviceCall);
        Assert.False(sceneTweenEnded);
        Assert.InRange(value, 0f, 0.2f); // it ran only during the fade out of the dashboard
        // The achievement arrives after the scene change and carries the deck that was saved, so
        // its delayed call must not be tied to the dashboard's objects.
        Assert.Same(deck, Assert.Single(Events, e => e.Name == "A_EDS_DECK_CREATED").Payload);
    }

    [Fact]
    public void Saving_a_new_own_deck_puts_it_on_the_dashboard_and_saving_it_again_only_updates_it()
    {
        BootDashboard();
        OpenAddMenu();
        Ui.Click(NewDeckButton);
        Run(1f);
        var editor = Assert.IsAssignableFrom<NB_EditDeckManager_Simple>(NB_EditDeckManager.I);
        var deck = editor.Deck!;
        Assert.True(deck.createdByPlayer);
        // A named deck with one complete card that asks for no spoken word saves at once.
        deck.nameI = "Farm";
        deck.wordList.Add(new NB_Word_VO { targetLanguage = "cow", initialLanguage = "Kuh", englishType = NB_Player_VO.VoiceOverType.NoVoiceOver });

        Ui.Back(); // the deck has a card now: the editor finishes and saves it
        Run(1.2f);
        Assert.Equal("Dashboard", ShowingMenu());
        Assert.Null(NB_EditDeckManager.I);
        Assert.Contains(deck.deck_ID, NB_PlayerManager.I.player!.ownDecks);
        Assert.Contains(NB_PlayerManager.I.dashboard.decksAdded, s => s.deck_ID == deck.deck_ID);
        Assert.Contains(deck.deck_ID, PlayerFile());
        // The order matters: the editor finishes, the deck is added, then success is reported. An
        // update event here would mean the new deck was taken for a known one.
        Assert.Equal(["FINISH_EDIT", "ADD_NEW_DECK_TO_DASH_FROM_EDS", "NOTIFY_SUCCESS"],
            EventNames.Where(n => n is "FINISH_EDIT" or "ADD_NEW_DECK_TO_DASH_FROM_EDS" or "NOTIFY_SUCCESS" or "UPDATED_DECK_FROM_EDS"));
        Assert.Equal(1, PopupsAskedFor(PopUpType.EDS_ShareNewDeck));

        // With scaled time standing still, a delay counted in game time would not end within the
        // run below. The scale is put back before the second save.
        Time.TimeScale = 0f; // the achievement follows on real time
        Run(2.7f);
        Assert.Contains("A_EDS_DECK_CREATED", EventNames);
        Time.TimeScale = 1f;

        Events.Clear();
        // The deck is now among the player's own, so the same save event must take the update path
        // and add nothing.
        NB_EventManager.TriggerEvent("EDITDECK_SaveDeck", deck);
        Run(0.5f);
        Assert.Equal(["UPDATED_DECK_FROM_EDS"], EventNames.Where(n => n != "DASHBOARD_BUTTON_INPUT"));
        // Leaves time for a delayed achievement to show up, so its absence means that none was
        // scheduled.
        Run(3f);
        Assert.DoesNotContain("A_EDS_DECK_CREATED", EventNames);
    }

    [Fact]
    public void Orientation_changes_report_the_expert_editor_only_when_its_availability_changes()
    {
        BootDashboard();
        NB_EventManager.TriggerEvent("ORIENTATION_CHANGED");
        Assert.DoesNotContain("EXPERT_EDS_AVAILABILITY_CHANGED", EventNames);

        var now = NB_EditDeckManager.IsExpertViewAvailable();
        // Turns the remembered value into the opposite of the real one, so the next orientation
        // change finds a difference. The event must then carry the real availability, not the
        // remembered one.
        Nav.isExpertEDSAvailable = !now;
        NB_EventManager.TriggerEvent("ORIENTATION_CHANGED");
        Assert.Equal(now, Assert.Single(Events, e => e.Name == "EXPERT_EDS_AVAILABILITY_CHANGED").Payload);
    }
}
