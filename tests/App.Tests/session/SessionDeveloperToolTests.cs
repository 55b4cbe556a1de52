/*
 * Tests the developer tools of a session: the panel describing the current task, its button for
 * finishing early, the drop-down that forces a task kind, and the lifecycle printers.
 * SessionWithPicker starts a session with a task picker; the tools then sit on bare scene objects
 * and are driven by events or by calling their handlers. The panel learns of a screen through
 * TASK_INITIALIZED, while the drop-down leaves its choice in the picker's debug_ForceTask, which
 * the next PickTask uses up.
 */
using Engine;
using Engine.UI;
using nimbrel.Core;
using Difficulty = NB_Player_VO.Difficulty;
using T = TaskType;

namespace App.Tests.session;

/// <summary>The developer panel, the task drop-down and the lifecycle printers of the session scene.</summary>
public sealed class SessionDeveloperToolTests : SessionFixture
{
    private NB_SessionManager_V2 SessionWithPicker(Difficulty difficulty, params NB_Deck_VO[] decks)
    {
        // The player comes first because the session depends on the difficulty: the advanced
        // player below gets three rounds.
        UsePlayer(difficulty);
        var session = Started(decks);
        session.taskPicker = new SceneObject("Picker").AddComponent<TaskPickerV2>();
        session.taskPicker.templates = TaskScreens.TemplateFor;
        return session;
    }

    [Fact]
    public void The_panel_counts_every_card_a_screen_uses_and_gives_index_0_for_several()
    {
        var deck = Deck("d", Card("cat", 1), Card("dog", 1), Card("owl", 1));
        var session = SessionWithPicker(Difficulty.beginner, deck);
        var panel = new SceneObject("Panel").AddComponent<DebugWordlRuleSetInfo>();
        panel.debugText = new SceneObject("Text").AddComponent<Text>();
        // Gives the panel a frame of its own before the event is sent.
        Step();
        var pair = BM_07_Pair.Build(new SceneObject("Area")).GetComponent<BM_07_Pair>()!;
        pair.taskType = T.T07_pair;
        // "dog" has index 1 in the deck, so the index 0 expected below cannot be its deck
        // position.
        pair.currentWord = deck.wordList[1];
        // The pair of the current card first, as a pair screen lays out its words.
        pair.allButtonWordsList = [.. deck.wordList.OrderBy(c => c == pair.currentWord ? 0 : 1).SelectMany(c => new[] { (c, true), (c, false) })];

        NB_EventManager.TriggerEvent("TASK_INITIALIZED", pair);

        // The screen lists each card twice, once per side, which makes six entries; the panel must
        // still count three words, once each.
        Assert.Equal(3, panel.wordAnalysis.Count);
        Assert.All(panel.wordAnalysis.Values, n => Assert.Equal(1, n));
        Assert.Contains("\nIndex of word:  0", panel.InfoText);
        Assert.Contains("\nWords::  3", panel.InfoText);
        Assert.Contains("\nspell:  False", panel.InfoText);
        Assert.Contains("\n\n## Words\ndog:  1(Rank: 1)", panel.InfoText);
        Assert.Equal(panel.InfoText, panel.debugText.Value);
    }

    [Fact]
    public void The_finish_button_ends_a_three_round_session_at_the_next_round_end_with_every_card_right_once()
    {
        var deck = Deck("d", Cards(6, 1));
        var session = SessionWithPicker(Difficulty.advanced, deck);
        Assert.Equal(3, session.GetMaxSessionRound());
        // Listening starts before the first task, so a second end of the session would be noticed
        // as well.
        var ends = Heard("SESSION_END");
        session.NextTask(0);

        // The button is pressed during the first of three rounds.
        new SceneObject("Panel").AddComponent<DebugWordlRuleSetInfo>().OnIncrementRankForAll_Btn();
        Run(3f);

        Assert.Single(ends);
        Assert.True(session.IsSessionEnding);
        // Each card rises from rank 1 to 2, a single step, although two rounds were still to come.
        Assert.All(deck.wordList, c => Assert.Equal(2, c.Rank));
    }

    [Fact]
    public void The_drop_down_forces_the_chosen_kind_for_the_next_task_and_option_0_does_nothing()
    {
        var deck = Deck("d", Card("lamp", 1));
        var session = SessionWithPicker(Difficulty.beginner, deck);
        var tool = new SceneObject("Tool").AddComponent<DebugForceTaskDropDownUI>();
        tool.taskPicker = session.taskPicker;
        var options = DebugForceTaskDropDownUI.OptionsFor(session.taskPicker!);
        // Entry 0, which does nothing, and 22 task kinds.
        Assert.Equal(23, options.Count);

        tool.OnDropDownSelect(0);
        Assert.Null(session.taskPicker!.debug_ForceTask);
        tool.OnDropDownSelect(options.IndexOf(nameof(T.T06_mc)));
        Assert.Equal(T.T06_mc, session.taskPicker.debug_ForceTask!.TaskType);
        // Entry 0 does not take back an earlier choice either: T06_mc stays forced.
        tool.OnDropDownSelect(0);
        Assert.Equal(T.T06_mc, session.taskPicker.debug_ForceTask!.TaskType);

        // The forced kind holds for one pick only; the field is empty again afterwards.
        Assert.Equal(T.T06_mc, session.taskPicker.PickTask(session.vocabulary[0], session.worldRuleSet!)!.TaskType);
        Assert.Null(session.taskPicker.debug_ForceTask);
    }

    [Fact]
    public void The_lifecycle_printers_name_their_steps_and_their_overrides()
    {
        var holder = new SceneObject("Holder");
        var test = new SceneObject("test", holder);
        test.AddComponent<Test>();
        var one = new SceneObject("test1", holder);
        one.AddComponent<Test1>();
        var two = new SceneObject("test2", holder);
        two.AddComponent<Test2>();
        var probe = holder.AddComponent<test_inheritance>();
        (probe.test, probe.test1, probe.test2) = (test, one, two);
        // The probe has its three references before this frame runs.
        Step();

        var lines = LogLines.Lines.Select(l => l.Message).ToList();
        Assert.Contains("AwakeTest1", lines);
        Assert.Contains("StartTest2", lines);
        // The filtered lines are compared in full, so their order and number count. The instance
        // count goes from 1 to 2 when the copy is made.
        Assert.Equal(["--- Test(Instances: 1)", "--- Test1", "--- Test2", "--- COPY Test(Instances: 2)"], lines.Where(l => l.StartsWith("---", StringComparison.Ordinal)));
    }
}
