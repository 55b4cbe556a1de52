/*
 * Drives the achievement manager through named events and checks the player's list, the saved file
 * and the requested popups. A test usually starts a player, which syncs the stored list with the
 * master list, then triggers events and reads the entries back from memory or from the file.
 * Unlocked achievements are either requested at once or kept in showAchievementList until
 * SHOW_ACHIEVEMENT arrives, which may carry a continuation. A recorder takes the place of the
 * popup creator, so the tests close popups themselves to move a pending chain on.
 */
using Engine;
using nimbrel.Core;
using nimbrel.UI;

namespace App.Tests.dashboard.Achievements;

public sealed class AchievementManagerTests : AchievementFixture
{
    private readonly RecordedPopUps popUps;

    // After the base has emptied the event bus.
    public AchievementManagerTests() => popUps = new RecordedPopUps();

    /// <summary>
    /// The default key, points and autoShow differ from the master row of Session_50Session (its
    /// own key, 0 points, false), so a test can tell whether the sync kept the stored values or
    /// overwrote them.
    /// </summary>
    private static NB_Achievement Record(string name, float threshold, float progress = 0, bool unlocked = false, string key = "old.key", int points = 7) =>
        new() { name = name, threshold = threshold, progress = progress, isUnlocked = unlocked, autoShow = true, localizationKey = key, newEP = points };

    /// <summary>
    /// Starts with one unknown name and one doubled name. The unknown one goes, both doubles stay
    /// in front, and the other 11 of the 12 master names follow, which makes 13 entries.
    /// </summary>
    [Fact]
    public void Sync_appends_new_names_in_master_order_removes_unknown_ones_keeps_stored_fields_and_saves()
    {
        var player = StartPlayer(p => p.achievementList =
        [
            Record("Gone_Name", 1),
            Record("Session_50Session", 9, progress: 4),
            Record("Session_50Session", 1, progress: 1),
        ]);

        var names = player.achievementList.Select(a => a.name).ToList();
        Assert.Equal(["Session_50Session", "Session_50Session", .. SmallList.Select(r => r.Name).Where(n => n != "Session_50Session")], names);
        // The stored entry keeps its own threshold, key and points; the map holds the first of a doubled name.
        var kept = Entry("Session_50Session");
        // Same instance, not an equal copy: a count made through the map therefore shows up in the
        // player's list, which is what gets saved.
        Assert.Same(player.achievementList[0], kept);
        Assert.Equal((9f, 4f, "old.key", 7, true), (kept.threshold, kept.progress, kept.localizationKey, kept.newEP, kept.autoShow));
        Assert.Same(player.achievementList, Manager.achievements);
        // The file is read only after the sync, so matching names prove that the synced list was
        // saved without any event being triggered.
        Assert.Equal(names, Stored(player).achievementList.Select(a => a.name));
    }

    [Fact]
    public void An_unreadable_master_list_changes_nothing_but_the_player_is_still_saved()
    {
        // Has to happen before StartPlayer, because the sync reads the list while the player
        // becomes current. The fixture's constructor has already written a valid one.
        File.WriteAllText(MasterListFile, "{ not json");
        var player = StartPlayer(p => p.achievementList = [Record("Gone_Name", 1, progress: 1)]);

        // With a readable list this name would be removed as unknown. Keeping it shows that a
        // failed read is not treated as an empty master list, which would wipe the player's
        // achievements.
        Assert.Equal(["Gone_Name"], player.achievementList.Select(a => a.name));
        Assert.Equal(["Gone_Name"], Stored(player).achievementList.Select(a => a.name));
        Assert.Contains(LogLines.Lines, l => l.Message.StartsWith("Datei achievements/achievementsMaster konnte nicht gelesen werden. ", StringComparison.Ordinal));
        Assert.Same(player.achievementList[0], Entry("Gone_Name"));
    }

    /// <summary>
    /// Columns are event, argument, number of triggers, achievement, expected progress and expected
    /// unlock. Most events add one per trigger whatever the argument: A_SESSION_FIRST_SESSION with
    /// 12, sent twice, gives 2. A_DASH_COMPLETED_DECK takes the argument as the count instead, so a
    /// single trigger with 6 gives progress 6, past the threshold of 5.
    /// </summary>
    public static TheoryData<string, object?, int, string, float, bool> Counts => new()
    {
        { "A_SESSION_FIRST_SESSION", 12, 1, "Session_FirstSession", 1, true },
        { "A_SESSION_FIRST_SESSION", 12, 1, "Session_50Session", 1, false },
        { "A_SESSION_FIRST_SESSION", 12, 2, "Session_50Session", 2, true },
        { "RIGHT_ANSWER", null, 2, "Session_20WordsInarow", 2, true },
        { "RIGHT_ANSWER", null, 2, "Session_40WordsInarow", 2, false },
        { "A_LIBRARY_FIRST_SEARCH", null, 1, "Library_FirstSearch", 1, true },
        { "A_LIBRARY_DECK_ADDED", null, 4, "Library_Saved5Decks", 4, false },
        // Unlocked at the first step, counted no further.
        { "A_LIBRARY_DECK_ADDED", null, 4, "Library_Saved1Decks", 1, true },
        { "A_DASH_REACHED_GOAL_3_TIMES_INAROW", true, 3, "Dash_Goal3Times", 3, true },
        { "A_DASH_REACHED_GOAL_3_TIMES_INAROW", true, 3, "Dash_Goal7Times", 3, false },
        { "A_DASH_COMPLETED_DECK", 3, 1, "Dash_Completed5Decks", 3, false },
        { "A_DASH_COMPLETED_DECK", 6, 1, "Dash_Completed5Decks", 6, true },
        { "A_DASH_COMPLETED_DECK", 2, 1, "Dash_Completed1Decks", 2, true },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void Events_count_their_achievements_and_the_file_keeps_the_count(string name, object? argument, int times, string achievement, float progress, bool unlocked)
    {
        var player = StartPlayer();

        for (var i = 0; i < times; i++) Trigger(name, argument);

        // Memory and file are checked separately, since a count that is raised but not saved would
        // pass the first check alone.
        Assert.Equal((progress, unlocked), (Entry(achievement).progress, Entry(achievement).isUnlocked));
        var stored = Stored(player).achievementList.Single(a => a.name == achievement);
        Assert.Equal((progress, unlocked), (stored.progress, stored.isUnlocked));
    }

    [Fact]
    public void An_unlocked_achievement_is_neither_counted_nor_saved_and_opens_nothing()
    {
        var player = StartPlayer();
        Entry("Library_FirstSearch").isUnlocked = true;
        Entry("Library_FirstSearch").progress = 1;
        // Works as a probe for saving: any save after this line would carry the changed name into
        // the file, so its absence there proves that nothing was written.
        player.name = "changed in memory only";

        Trigger("A_LIBRARY_FIRST_SEARCH");

        Assert.Equal(1f, Entry("Library_FirstSearch").progress);
        Assert.NotEqual("changed in memory only", Stored(player).name);
        Assert.Empty(popUps.Opened);
    }

    [Fact]
    public void A_name_the_list_lacks_is_logged_and_still_runs_the_callback()
    {
        StartPlayer();
        var ran = 0;

        // The callback has to run even for an unknown name, or a caller that waits for it would
        // never go on.
        Manager.DefaultAchievement("Nobody_Knows", (Action)(() => ran++));

        Assert.Equal(1, ran);
        Assert.Contains(LogLines.Lines, l => l.Message == "achievement  Nobody_Knows doesn't exist in the current context.");
    }

    [Fact]
    public void A_wrong_answer_resets_the_locked_streaks_only_and_logs_the_missing_one()
    {
        // Two right answers unlock the streak with threshold 2 and leave the one with threshold 3
        // locked at 2. The wrong answer then has one entry to spare and one to reset.
        var player = StartPlayer();
        Trigger("RIGHT_ANSWER");
        Trigger("RIGHT_ANSWER");
        Assert.True(Entry("Session_20WordsInarow").isUnlocked);

        Trigger("WRONG_ANSWER");

        Assert.Equal(2f, Entry("Session_20WordsInarow").progress);
        Assert.Equal(0f, Entry("Session_40WordsInarow").progress);
        // SmallList leaves out Session_60WordsInarow, so the reset meets a missing name and must
        // log it instead of failing.
        Assert.Contains(LogLines.Lines, l => l.Message == "key  Session_60WordsInarow doesn't exist in the current context.");
        // The reset reaches the file with the next save only.
        Assert.Equal(2f, Stored(player).achievementList.Single(a => a.name == "Session_40WordsInarow").progress);
    }

    [Fact]
    public void A_broken_goal_streak_sets_the_locked_goal_counts_back_and_saves()
    {
        var player = StartPlayer();
        Trigger("A_DASH_REACHED_GOAL_3_TIMES_INAROW", true);
        Trigger("A_DASH_REACHED_GOAL_3_TIMES_INAROW", true);

        // The argument decides the direction: true adds one to both goal counts, false sets them
        // to 0. Both stand at 2 here, below their thresholds of 3 and 7, and unlike the
        // wrong-answer reset this one is saved straight away.
        Trigger("A_DASH_REACHED_GOAL_3_TIMES_INAROW", false);

        Assert.All(new[] { "Dash_Goal3Times", "Dash_Goal7Times" }, n => Assert.Equal(0f, Stored(player).achievementList.Single(a => a.name == n).progress));
    }

    [Fact]
    public void Completed_decks_set_the_count_even_when_the_stored_one_was_lower()
    {
        // Stored progress 1 and an argument of 5 tell the possible rules apart: adding one would
        // give 2, adding the argument 6, and only setting the count gives 5.
        StartPlayer(p => p.achievementList = [Record("Dash_Completed5Decks", 5, progress: 1)]);

        Trigger("A_DASH_COMPLETED_DECK", 5);

        Assert.Equal((5f, true), (Entry("Dash_Completed5Decks").progress, Entry("Dash_Completed5Decks").isUnlocked));
    }

    /// <summary>
    /// Unlocks three achievements that are not shown at once, in the order A, B, C. The first
    /// session event also brings Session_50Session to 1 of 2, so the second one unlocks it as C.
    /// </summary>
    private void UnlockPendingABC()
    {
        Trigger("A_SESSION_FIRST_SESSION", 10); // A: Session_FirstSession
        Trigger("MASTERED_WORD", new WordToLearn(NB_Deck_VO.CreateEmpty(), new NB_Word_VO { targetLanguage = "dog" })); // B
        Trigger("A_SESSION_FIRST_SESSION", 10); // C: Session_50Session
    }

    /// <summary>
    /// A time scale of 0 freezes scaled time. The same waits have to pass there too, so the delay
    /// before a popup must not depend on the scale.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Pending_popups_open_last_first_each_after_the_one_before_closed_then_the_continuation_runs(float timeScale)
    {
        StartPlayer();
        UnlockPendingABC();
        Assert.Empty(popUps.Opened);
        Assert.Equal(3, Manager.showAchievementList.Count);
        Time.TimeScale = timeScale;
        var continued = 0;

        Trigger("SHOW_ACHIEVEMENT", (Action)(() => continued++));
        // The two steps bracket the delay: nothing may be open after 1.25 s, and the popup has to
        // be there by 1.35 s.
        Step(1.25f);
        Assert.Empty(popUps.Opened);
        Step(0.1f);
        Assert.Equal(["Session_50Session"], popUps.Names);

        foreach (var expected in new[] { "Dash_MasteredWord", "Session_FirstSession" })
        {
            // Waiting 2 s with the popup still open shows that time alone does not bring the next
            // one; only closing does.
            Step(2f);
            Assert.Single(NB_PopUp.visiblePopUps);
            var before = popUps.Opened.Count;
            popUps.CloseLast();
            Step(1.25f);
            Assert.Equal(before, popUps.Opened.Count);
            Step(0.1f);
            Assert.Equal(expected, popUps.Names[^1]);
        }
        // The continuation waits for the last close and then runs inside it, without the delay
        // used between popups. The steps after it check that it does not run again.
        Assert.Equal(0, continued);
        popUps.CloseLast();
        Assert.Equal(1, continued);
        Step(2f);
        Assert.Equal(3, popUps.Opened.Count);
        Assert.Equal(1, continued);
    }

    [Fact]
    public void With_nothing_pending_the_continuation_runs_at_once_and_a_later_bare_request_does_nothing()
    {
        StartPlayer();
        var continued = 0;

        Trigger("SHOW_ACHIEVEMENT", (Action)(() => continued++));
        Assert.Equal(1, continued);
        // Carries no continuation. If the earlier one had been kept after running, this request
        // would run it a second time.
        Trigger("SHOW_ACHIEVEMENT");
        Step(2f);

        Assert.Equal(1, continued);
        Assert.Empty(popUps.Opened);
    }

    [Fact]
    public void A_request_while_a_pending_popup_shows_waits_for_that_chain()
    {
        StartPlayer();
        UnlockPendingABC();
        var continued = new List<string>();
        Trigger("SHOW_ACHIEVEMENT", (Action)(() => continued.Add("first")));
        // Long enough for the first popup to open, so the second request arrives in the middle of
        // the chain.
        Step(1.4f);

        Trigger("SHOW_ACHIEVEMENT", (Action)(() => continued.Add("second")));
        Step(2f);

        Assert.Single(popUps.Opened);
        for (var i = 0; i < 3; i++)
        {
            // Each close lets the next pending popup open within 1.4 s, and the third close ends
            // the chain.
            popUps.CloseLast();
            Step(1.4f);
        }
        Assert.Equal(3, popUps.Opened.Count);
        // The later request replaces the stored continuation instead of adding to it, so "first"
        // never runs.
        Assert.Equal(["second"], continued);
    }

    [Fact]
    public void A_popup_shown_at_once_opens_inside_its_event_and_leaves_stack_and_continuation_alone()
    {
        StartPlayer();
        // Puts one achievement on the pending stack, so the last assertion can show that the
        // immediate popup did not take it.
        Trigger("A_SESSION_FIRST_SESSION", 10);

        Trigger("A_LIBRARY_FIRST_SEARCH");

        var request = Assert.Single(popUps.Opened);
        Assert.Equal((NB_PopUp.PopUpType.Achievement, true), (request.popUpType, request.useOneButton));
        Assert.Same(Entry("Library_FirstSearch"), request.additionalContent);
        Assert.Null(request.callbackYes);
        Assert.Single(Manager.showAchievementList);
    }

    [Fact]
    public void The_first_completed_deck_brings_the_difficulty_notice_one_second_after_its_popup_closed()
    {
        StartPlayer();
        Trigger("A_DASH_COMPLETED_DECK", 1);
        // A count of 1 unlocks Dash_Completed1Decks but leaves Dash_Completed5Decks at 1 of 5, so
        // exactly one popup is requested.
        var request = Assert.Single(popUps.Opened);
        Assert.Null(request.messageDetails);

        popUps.Close(request);
        // Brackets the one-second wait: still only the first request at 0.95 s, the notice by 1.05
        // s.
        Step(0.95f);
        Assert.Single(popUps.Opened);
        Step(0.1f);

        Assert.Equal(NB_PopUp.PopUpType.D_DifficultyNotification, popUps.Opened[^1].popUpType);
        Assert.True(popUps.Opened[^1].useOneButton);
    }

    [Fact]
    public void A_mastered_word_shows_its_english_text_without_tags_markers_or_help()
    {
        StartPlayer();
        var word = new NB_Word_VO { targetLanguage = "<b>the $1dog</b> (animal) [help]" };

        Trigger("MASTERED_WORD", new WordToLearn(NB_Deck_VO.CreateEmpty(), word));
        Trigger("SHOW_ACHIEVEMENT");
        Step(1.4f);

        // The bold tags, the $1 marker, the part in round brackets and the part in square brackets
        // all go, and no space is left at the end.
        Assert.Equal("the dog", Assert.Single(popUps.Opened).messageDetails);
    }

    [Fact]
    public void Popups_pending_for_one_child_are_dropped_when_another_becomes_current_and_the_unlock_stays_saved()
    {
        var first = StartPlayer();
        Trigger("A_SESSION_FIRST_SESSION", 10);
        Assert.Single(Manager.showAchievementList);

        // Changing the player has to empty the pending stack, or the second child would see the
        // first one's popup. The continuation then runs at once, as with nothing pending.
        StartPlayer();
        var continued = 0;
        Trigger("SHOW_ACHIEVEMENT", (Action)(() => continued++));
        Step(2f);

        Assert.Equal(1, continued);
        Assert.Empty(popUps.Opened);
        Assert.True(Stored(first).achievementList.Single(a => a.name == "Session_FirstSession").isUnlocked);
    }

    [Fact]
    public void Without_a_popup_maker_a_pending_popup_answers_at_once_so_the_session_goes_on()
    {
        StartPlayer();
        Trigger("A_SESSION_FIRST_SESSION", 10);
        // Empties the event bus, which also removes the recorder's listener, so a CREATE_POPUP
        // request reaches nobody. Only the manager's own SHOW_ACHIEVEMENT listener is put back by
        // hand.
        NB_EventManager.ResetForTests();
        NB_EventManager.StartListening("SHOW_ACHIEVEMENT", Manager.ShowNextAchievement);
        var continued = 0;

        Manager.ShowNextAchievement((Action)(() => continued++));
        Step(1.4f);

        // Nobody can close a popup that was never made, so the manager has to treat the unanswered
        // request as closed, or the continuation would never run.
        Assert.Equal(1, continued);
    }
}
