/*
 * Boots the dashboard on a copied player folder and checks two results side by side: what the
 * controller shows and what the player's JSON file holds. A stored value has to be in the file
 * before BootDashboard runs, so Boot copies, edits, boots and then lets time run. After that a
 * test raises an event or clicks, calls Run so delayed work can happen, and reads Dashboard, the
 * player in memory or PlayerFile(). The theories on DayProgress and LevelShare call static
 * arithmetic and need no boot.
 */
using System.Text.Json.Nodes;
using Engine;
using Engine.UI;
using nimbrel.Core;
using nimbrel.Localization;
using nimbrel.UI;

namespace App.Tests.dashboard;

/// <summary>The dashboard controller booted on the fixture's player: the stored order, the daily-goal bar and the queued coins.</summary>
public sealed class DashboardControllerTests : DashboardLibraryFixture
{
    /// <summary>
    /// Names both the account folder and the JSON file inside it, so it must match the account in
    /// the copied fixture.
    /// </summary>
    private const string PlayerId = "u_9f8e7d";

    private string PlayerPath => Path.Combine(AccountsFolder, PlayerId, PlayerId + ".json");

    /// <summary>
    /// Parses the whole file, lets the caller change the tree in place and writes it back. It needs
    /// the copied folder to exist, and a change reaches the dashboard only when it is made before
    /// the boot.
    /// </summary>
    private void EditPlayer(Action<JsonNode> edit)
    {
        var player = JsonNode.Parse(File.ReadAllText(PlayerPath))!;
        edit(player);
        File.WriteAllText(PlayerPath, player.ToJsonString());
    }

    /// <summary>
    /// The folder is copied and edited first, which is why BootDashboard is told not to copy data.
    /// Tests that need another step between copy and boot, or a shorter first run, repeat these
    /// calls themselves.
    /// </summary>
    private void Boot(Action<JsonNode>? edit = null)
    {
        CopyFixtureFolder("startup");
        if (edit is not null) EditPlayer(edit);
        BootDashboard(copyData: false);
        Run(1f);
    }

    /// <summary>
    /// The stored numbers 0, 1 and 2 each open an order of their own, while 4 and 9 fall back to
    /// RecentlyAdded.
    /// </summary>
    [Theory]
    [InlineData(1, DashboardSorting_TYPE.RecentlyAdded)]
    [InlineData(0, DashboardSorting_TYPE.ABC)]
    [InlineData(2, DashboardSorting_TYPE.RecentlyPlayed)]
    [InlineData(4, DashboardSorting_TYPE.RecentlyAdded)]
    [InlineData(9, DashboardSorting_TYPE.RecentlyAdded)]
    public void The_stored_order_opens_its_option_and_one_no_option_keeps_opens_date_added(int stored, DashboardSorting_TYPE opened)
    {
        Boot(p => p["dashboardSorting"] = stored);
        Assert.Equal(opened, Dashboard.defaultSorting!.type);
        // The dropdown's value is a position in sortingOptions, not the stored number, so the
        // position is looked up from the option that was opened.
        Assert.Equal(Dashboard.sortingOptions.IndexOf(Dashboard.defaultSorting), Dashboard.dropdownSorting!.Value);
    }

    [Fact]
    public void Choosing_own_decks_keeps_two_in_the_player_file_and_the_next_visit_opens_it_again()
    {
        Boot();
        // The argument is the row's position in the list, not the number that gets stored: row 4
        // is saved as 2, which the theory above opens as RecentlyPlayed.
        Dashboard.OnDropDown_SortingChanged(4);
        NB_EventManager.TriggerEvent("STARTSCREEN_BUTTON_INPUT");
        // The file is read only once the start scene is reached, so the check covers what remains
        // after leaving the dashboard.
        RunUntil(() => Scene == NB_AppSetup.SCENE_START, 120);
        Assert.Equal(2, JsonNode.Parse(PlayerFile())!["dashboardSorting"]!.GetValue<int>());
    }

    /// <summary>
    /// 5 of 10 words gives 0.5, and goals of 0 and -3 give 0 instead of a division. The cap is
    /// applied by the assertion, so the row with 25 of 10 (2.5) says nothing about a limit inside
    /// DayProgress.
    /// </summary>
    [Theory]
    [InlineData(10, 5, 0.5f)]
    [InlineData(10, 0, 0f)]
    [InlineData(10, 25, 1f)]
    [InlineData(0, 4, 0f)]
    [InlineData(-3, 4, 0f)]
    public void The_daily_goal_is_today_s_share_of_a_positive_goal(int wordsPerDay, int dayProgress, float share) =>
        Assert.Equal(share, Math.Min(1f, NB_DashboardManager.DayProgress(dayProgress, wordsPerDay)));

    /// <summary>
    /// Each row holds the goal, today's words, the expected fill, the caption's text key and
    /// whether the goal counts as reached. For example, 4 of 10 fills 0.4 and keeps the default
    /// caption.
    /// </summary>
    public static TheoryData<int, int, float, string, bool> Bars() => new()
    {
        { 10, 10, 1f, "session.evaluation.did_it", true },
        { 10, 4, 0.4f, "dashboard.dailygoal.default", false },
        { 10, 0, 0f, "dashboard.dailygoal.default", false },
        // No goal set: nothing to divide by and nothing reached.
        { 0, 5, 0f, "dashboard.dailygoal.default", false },
    };

    [Theory]
    [MemberData(nameof(Bars))]
    public void The_daily_goal_bar_follows_a_new_words_per_day_value_while_the_dashboard_shows(int wordsPerDay, int dayProgress, float fill, string caption, bool reached)
    {
        Boot();
        var player = NB_PlayerManager.I.player!;
        // Changing the fields alone tells the dashboard nothing; the event below does. Both are
        // set first, so the bar is worked out from the new pair.
        player.dayProgress = dayProgress;
        player.wordsPerDay = wordsPerDay;
        NB_EventManager.TriggerEvent("CHANGE_WORDS_PER_DAY", wordsPerDay);
        Run(2.5f);

        Assert.Equal(fill, Dashboard.dayProgressBar!.FillAmount, 3);
        Assert.Equal(TextLocalization.GetText(caption), Dashboard.dailyGoalText!.Value);
        // Comparing two booleans checks both directions: a reached goal must have this colour and
        // an unreached one must not.
        Assert.Equal(reached, Dashboard.dayProgressBar.Color == Color.FromHex(NB_DashboardManager.GoalReachedHex));
        // A fill of 0 is tested first and gives the empty flag; otherwise a reached goal gives the
        // finished flag and the rest, such as 0.4, the progress flag.
        Assert.Same(fill == 0f ? Dashboard.emptyFlag : reached ? Dashboard.finishedFlag : Dashboard.progressFlag, Dashboard.dailyGoalFlag!.Sprite);
        Assert.Empty(LogLines.Errors);
    }

    [Fact]
    public void The_words_per_day_popup_stores_the_choice_at_once_and_the_bar_follows()
    {
        Boot();
        // Today's 5 words match the goal chosen below, so the bar must end at 5 / 5 = 1.
        NB_PlayerManager.I.player!.dayProgress = 5;
        NB_EventManager.TriggerEvent(NB_PopUpCreator.CREATE_POPUP, new PopUpParam(NB_PopUp.PopUpType.P_ChangeWordsPerDay, _useOneButton: true));
        Run(0.6f);
        var popUp = Assert.IsType<NB_PopUpWordsPerDay>(Assert.Single(NB_PopUp.visiblePopUps));
        Assert.Equal(TextLocalization.GetText("account.creation.question.daily_goal"), popUp.message!.Value);

        // This one click has to store the goal, refill the bar and close the popup; no confirm
        // button is pressed.
        Ui.Click(popUp.SceneObject.FindChild("Choice 5")!);
        Run(2.5f);
        Assert.Equal(5, JsonNode.Parse(PlayerFile())!["wordsPerDay"]!.GetValue<int>());
        Assert.Equal(1f, Dashboard.dayProgressBar!.FillAmount, 3);
        Assert.Empty(NB_PopUp.visiblePopUps);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Queued_session_coins_are_credited_in_one_save_when_minigames_are_on_and_otherwise_stay_queued(bool minigamesOn)
    {
        // Boot is not used here, because the preference must be set before the dashboard starts
        // and the first look comes after 0.3 instead of 1.
        CopyFixtureFolder("startup");
        // The wallet starts with 2 coins and two queued entries, of 3 and 4 coins. With minigames
        // on, the 3 are credited (2 + 3 = 5) and the 4 for dictate7 stay queued; with minigames
        // off, nothing moves.
        EditPlayer(p => p["coinWallet"] = JsonNode.Parse("""{"currentCoins":2,"coinTransactionsQueue":[{"dictateID":"","coinAmount":3},{"dictateID":"dictate7","coinAmount":4}]}"""));
        if (minigamesOn) Preferences.SetInt("minigamesOn", 1);
        BootDashboard(copyData: false);
        // The summaries arrive and the flights start: the coins are in the file before any lands.
        Run(0.3f);

        var wallet = JsonNode.Parse(PlayerFile())!["coinWallet"]!;
        Assert.Equal(minigamesOn ? 5 : 2, wallet["currentCoins"]!.GetValue<int>());
        Assert.Equal(minigamesOn ? ["dictate7"] : ["", "dictate7"], wallet["coinTransactionsQueue"]!.AsArray().Select(t => t!["dictateID"]!.GetValue<string>()));
        var flying = Dashboard.gamezoneButtonCoinImage!.SceneObject.Children.Count(c => c.Name == "FlyingCoin");
        // Three coins were credited, and three coin objects are in flight.
        Assert.Equal(minigamesOn ? 3 : 0, flying);

        Run(3f);
        // Once the flights are over, the label and the player in memory must agree with the total
        // the file already held, and no coin object may be left behind.
        Assert.Equal(minigamesOn ? "5" : "2", Dashboard.coinCountText!.Value);
        Assert.Equal(0, Dashboard.gamezoneButtonCoinImage.SceneObject.Children.Count(c => c.Name == "FlyingCoin"));
        Assert.Equal(minigamesOn ? 5 : 2, NB_PlayerManager.I.player!.coinWallet.currentCoins);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_deck_difficulty_notice_leaves_to_the_right_and_its_change_button_opens_the_difficulty_choice(bool change)
    {
        Boot();
        NB_EventManager.TriggerEvent(NB_PopUpCreator.CREATE_POPUP, new PopUpParam(NB_PopUp.PopUpType.P_DeckDifficultyNotification, _useOneButton: true));
        Run(0.6f);
        var popUp = Assert.IsType<NB_PopupDeckDifficultyInfo>(Assert.Single(NB_PopUp.visiblePopUps));
        Assert.Equal(TextLocalization.GetText("popup.notification.deck_difficulty.title"), popUp.message!.Value);
        Events.Clear();

        if (change) popUp.OnChangeClick();
        else popUp.OnBackgroundClick();
        // With change set to false this press follows a dismissal, so it also shows that a notice
        // on its way out no longer opens the difficulty choice.
        popUp.OnChangeClick(); // a second tap while it slides out
        Run(0.4f);
        // The notice is still alive here but has moved right; it is gone only after the further
        // run below.
        Assert.True(popUp.Transform.LocalPosition.X > 500f);

        Assert.Equal(change ? 1 : 0, PopupsAskedFor(NB_PopUp.PopUpType.P_ChangeDifficulty));
        Run(1f);
        Assert.False(popUp.IsAlive);
    }

    [Fact]
    public void Two_quick_taps_on_a_new_deck_button_open_one_editor_and_a_tap_after_the_block_opens_another()
    {
        Boot();
        OpenAddMenu();
        Ui.Click(NewDeckButton);
        // The second click comes with no Run in between, so it meets the block set by the first
        // and only one event is counted.
        Ui.Click(NewDeckButton);
        Run(1f);
        Assert.Equal(1, EventNames.Count(n => n == "CREATEDECK_BUTTON_INPUT"));
        var button = World.Find(NewDeckButton)!.GetComponent<NB_CreateDeckButton>()!;
        Assert.True(button.isBlocked);
        // The block still holds 1 after the clicks and has ended by 2.5.
        Run(1.5f);
        Assert.False(button.isBlocked);
    }

    /// <summary>
    /// The rows fit levels that begin at 0, 30 and 65 points, with the share counted from the start
    /// of the level. At level 2, 90 points are 90 - 65 = 25 of the 105 that level needs.
    /// </summary>
    [Theory]
    [InlineData(0, 15, 0.5f)]
    [InlineData(0, 0, 0f)]
    [InlineData(1, 30, 0f)]
    [InlineData(1, 65, 1f)]
    [InlineData(2, 90, 25f / 105f)]
    public void The_experience_bar_shows_the_share_of_the_current_level(int level, int ep, float share) =>
        Assert.Equal(share, NB_DashboardManager.LevelShare(level, ep), 4);

    /// <summary>
    /// A goal of 0 is not written as a number: the message then ends right after the colon and
    /// space.
    /// </summary>
    [Theory]
    [InlineData(10, 4, "4", ": 10")]
    [InlineData(0, 4, "4", ": ")]
    public void A_tap_on_the_daily_goal_tells_today_s_words_and_the_goal(int wordsPerDay, int dayProgress, string today, string goal)
    {
        Boot();
        var infos = new List<string?>();
        NB_EventManager.StartListening("NOTIFY_INFO", p => infos.Add(p as string));
        NB_PlayerManager.I.player!.wordsPerDay = wordsPerDay;
        NB_PlayerManager.I.player.dayProgress = dayProgress;
        Ui.Click(Dash + "ProgressCard/DayProgressTap");
        Run(0.5f);
        var text = Assert.Single(infos)!;
        // The message has two parts, today's count and then the goal on a new line, so its start
        // and end are checked separately.
        Assert.StartsWith(TextLocalization.GetText("popup.notification.current_goal_status", today), text);
        Assert.EndsWith("\n" + TextLocalization.GetText("dashboard.dailygoal.default") + goal, text);
    }

    [Fact]
    public void A_row_of_the_sorting_list_shows_its_order_s_colour_and_a_tap_sorts_and_closes_the_list_a_moment_later()
    {
        CopyFixtureFolder("startup");
        UseLibraryDecks();
        BootDashboard(copyData: false);
        var dropdown = Dashboard.dropdownSorting!;
        // Whether the list shows otherwise depends on the number of tiles, so it is switched on by
        // hand before it is opened.
        dropdown.SceneObject.SetActive(true);
        dropdown.Show();
        Run(0.2f);
        var rows = dropdown.Items.Select(i => i.GetComponent<NB_DashboardSortingDropdownItemUI>()!).ToList();
        // Both sequences are compared in order, so row i must carry the colour of option i.
        Assert.Equal(Dashboard.sortingOptions.Select(o => o.color), rows.Select(r => r.backgroundImage!.Color));

        Ui.Click(rows[3].SceneObject);
        // At 0.1 the choice is already on the player while the list is still open; it has closed
        // by 0.4.
        Run(0.1f);
        Assert.Equal(DashboardSorting_TYPE.Progress, NB_PlayerManager.I.player!.dashboardSorting);
        Assert.True(dropdown.IsExpanded);
        Run(0.3f);
        Assert.False(dropdown.IsExpanded);
    }

    [Fact]
    public void The_dashboard_announces_its_load_and_a_deck_chooser_reveals_and_hides_in_turn()
    {
        var loads = 0;
        // The listener is added before the boot, since the event is raised during it.
        NB_EventManager.StartListening("LOAD_DASHBOARD", _ => loads++);
        Boot();
        Assert.Equal(1, loads);

        var heard = new List<string>();
        NB_EventManager.StartListening("DECK_REVEAL", _ => heard.Add("reveal"));
        NB_EventManager.StartListening("DECK_HIDE", _ => heard.Add("hide"));
        var chooser = new SceneObject("Chooser").AddComponent<Choose_Deck>();
        // The same component gets all the clicks, because the turn it takes depends on the click
        // before.
        for (var i = 0; i < 3; i++) chooser.OnDeckClicked();
        Assert.Equal(["reveal", "hide", "reveal"], heard);
    }
}
