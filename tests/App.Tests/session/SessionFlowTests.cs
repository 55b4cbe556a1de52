/*
 * Boots the app on copies of library decks, plays a whole session through SessionDriver and checks
 * what the session leaves behind. Each test first starts a session, which also registers the decks
 * in the player's folder, and then hands Play a function that names the button for a task screen.
 * Results are read from three places: the recorded events, the live card and session objects, and
 * the JSON files on disk. Values to compare against are taken after the start but before Play,
 * because playing changes the same player and card objects.
 */
using System.Text.Json.Nodes;
using Engine;
using nimbrel.Core;
using nimbrel.UI;

namespace App.Tests.session;

/// <summary>Whole sessions over library decks, played through the task screens' buttons in the headless app.</summary>
public sealed class SessionFlowTests : SessionFlowFixture
{
    /// <summary>
    /// The file name without "deck_" and ".json" is the deck's id: DeckFile("020119animals_1")
    /// leads back to this file in the player's folder.
    /// </summary>
    private const string Animals = "deck_020119animals_1.json";
    private const string Fruits = "deck_161117fruits.json";

    /// <summary>
    /// Reads the file anew at each call, so the result shows what is saved at that moment and not
    /// what the session holds in memory.
    /// </summary>
    private JsonNode StoredDeck(string id) => JsonNode.Parse(File.ReadAllText(DeckFile(id)))!;

    private JsonNode StoredPlayer() => JsonNode.Parse(PlayerFile())!;

    [Fact]
    public void A_session_runs_from_play_to_the_evaluation_and_back_saving_the_ranks_the_points_and_the_day_progress()
    {
        StartSessionOverLibraryDecks(Animals);
        // Taken as a number before playing, since the gains are added to the current player by the
        // time the evaluation shows.
        var epBefore = NB_PlayerManager.I.player!.level.EP;
        var session = Session;
        // Keeps the card objects themselves, so their ranks can be checked in memory after play as
        // well as in the file.
        var cards = session.vocabulary.Select(e => e.word!).ToList();
        Assert.Equal(6, cards.Count);

        Play(AlwaysRight);

        // A beginner plays two rounds; every card was introduced and then answered right.
        Assert.Equal(2, session.currentSessionRound);
        var result = Assert.IsType<Session_VO>(SessionEvents.Single(e => e.Name == "SHOW_EVA_SCREEN").Payload);
        Assert.Equal(session.sessionEPs, result.newEP);
        Assert.True(result.newEP > 0);
        // The event carries the decks that were played, here the single deck chosen on the
        // dashboard.
        Assert.Equal(["020119animals_1"], ((List<NB_Deck_VO>)SessionEvents.Single(e => e.Name == "SESSION_END").Payload!).Select(d => d.deck_ID));
        // Six events for six cards, although the session ran two rounds: a card is reported once,
        // not once a round.
        Assert.Equal(6, SessionEventNames.Count(n => n == "PLAYED_WORD"));
        Assert.DoesNotContain("MASTERED_WORD", SessionEventNames);

        var stored = StoredDeck("020119animals_1")["wordList"]!.AsArray();
        var ranks = stored.Select(w => w!["rank"]!.GetValue<int>()).ToList();
        // The deck file holds ten cards and the session took six. Those six are stored at rank 1,
        // and the four left out keep the rank 0 that StartSession wrote.
        Assert.Equal(6, ranks.Count(r => r == 1));
        Assert.Equal(4, ranks.Count(r => r == 0));
        Assert.All(cards, c => Assert.Equal(1, c.Rank));

        // The player is saved with the gains at the end, before the evaluation's button is pressed.
        Assert.Equal(epBefore + result.newEP, StoredPlayer()["level"]!["EP"]!.GetValue<int>());
        Assert.Equal(6, StoredPlayer()["dayProgress"]!.GetValue<int>());

        LeaveEvaluation();
        Assert.Equal(NB_AppSetup.SCENE_DASHBOARD, Scene);
        Assert.Empty(LogLines.Errors);
    }

    /// <summary>
    /// Covers the opening order for rank 0 cards: introduce the first, introduce the second, then
    /// practise both in that same order.
    /// </summary>
    [Fact]
    public void The_first_tasks_of_a_round_of_new_cards_introduce_two_then_practise_the_first()
    {
        StartSessionOverLibraryDecks(Animals);
        var order = Session.vocabulary.Select(e => e.word).ToList();

        // Play returns only when a fifth screen is already waiting, so Tasks holds more than four
        // entries by then. The checks below therefore cut out the first four with Take and Skip.
        Play(AlwaysRight, stopAfter: 4);

        Assert.Equal([TaskType.T01_ps, TaskType.T01_ps], Tasks.Take(2).Select(t => t.Type));
        Assert.Equal([order[0], order[1], order[0], order[1]], Tasks.Take(4).Select(t => t.Card));
        Assert.All(Tasks.Skip(2).Take(2), t => Assert.NotEqual(TaskType.T01_ps, t.Type));
    }

    [Theory]
    [InlineData(1, new[] { Animals }, 1)]
    [InlineData(1, new[] { Animals, Fruits }, 1)] // one coin at most, however many decks qualify
    [InlineData(0, new[] { Animals }, 0)]
    public void A_minigame_coin_is_queued_once_when_the_minigames_are_on(int minigamesOn, string[] decks, int coins)
    {
        // Must be set before the session is started, because that call also boots the app.
        Preferences.SetInt("minigamesOn", minigamesOn);
        StartSessionOverLibraryDecks(decks);
        Play(AlwaysRight);
        LeaveEvaluation();

        // Read from the player's file after the return to the dashboard, so the coin has to be
        // saved and not just held in memory.
        var queue = StoredPlayer()["coinWallet"]!["coinTransactionsQueue"]!.AsArray();
        Assert.Equal(coins, queue.Count);
        Assert.All(queue, q => Assert.Equal("", q!["dictateID"]!.GetValue<string>()));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_interruption_by_the_close_button_or_the_back_key_changes_no_file_and_puts_new_cards_back_to_rank_0(bool byKey)
    {
        StartSessionOverLibraryDecks(Animals);
        // Both files are read once the session is running, so changes made by booting and starting
        // do not count as changes made by the interruption.
        var deckBefore = File.ReadAllText(DeckFile("020119animals_1"));
        var playerBefore = PlayerFile();
        var cards = Session.vocabulary.Select(e => e.word!).ToList();
        Play(AlwaysRight, stopAfter: 5);
        // Makes sure that some introduction has already raised a rank; without it, the check for
        // rank 0 at the end would pass even if nothing were put back.
        Assert.Contains(cards, c => c.Rank > 0);

        // Both ways out lead to the same question, which is then answered with yes.
        if (byKey) Ui.Back();
        else Ui.Click(LernsessionScene.CloseButtonPath);
        // Gives the popup time to come in before its button is pressed.
        Run(0.6f);
        Ui.Click("PopUpCanvas/PopupLayer/PopupContainer/PopUpPrefab_TwoButton/ButtonYes");
        RunUntil(() => Scene == NB_AppSetup.SCENE_DASHBOARD, 300);

        Assert.All(cards, c => Assert.Equal(0, c.Rank));
        Assert.Equal(deckBefore, File.ReadAllText(DeckFile("020119animals_1")));
        Assert.Equal(playerBefore, PlayerFile());
        // An interrupted session goes straight to the dashboard and does not pass through the
        // normal end, where ranks and points are saved.
        Assert.DoesNotContain("SESSION_END", SessionEventNames);
    }

    [Fact]
    public void Once_the_end_has_begun_neither_the_close_button_nor_the_back_key_nor_a_late_interrupt_leads_out()
    {
        StartSessionOverLibraryDecks(Animals);
        var popups = 0;
        NB_EventManager.StartListening(NB_PopUpCreator.CREATE_POPUP, _ => popups++);
        // Stops in the short span where IsSessionEnding holds but the evaluation has not come yet;
        // the next line confirms that the span was hit.
        Play(AlwaysRight, stopWhenEnding: true);
        Assert.False(EvaluationShowing);

        // The evaluation comes over the close button; a press that still reaches it does nothing.
        World.Find(LernsessionScene.CloseButtonPath)!.GetComponent<NB_InterruptSessionButton>()!.InvokeOnUpFinishedAction();
        Ui.Back();
        Run(0.5f);
        // A leave question opened during the last task and answered only after the end began.
        NB_EventManager.TriggerEvent("INTERRUPT_SESSION", this);
        // Leaves enough time for a wrongly accepted interrupt to change the scene, so the checks
        // below would notice it.
        Run(3f);

        Assert.Equal(0, popups);
        Assert.Equal(NB_AppSetup.SCENE_LEARNSESSION, Scene);
        Assert.True(Session.IsSessionEnding);
        Assert.Contains("SESSION_END", SessionEventNames);
        // Also proves that the blocked exits did not block the regular one: the evaluation's
        // button still leads to the dashboard.
        LeaveEvaluation();
    }

    [Fact]
    public void A_card_answered_wrong_every_time_does_not_keep_a_round_going()
    {
        // The pair and memory games have no wrong answer to give, so they are left out of the deck
        // to let every practice task be failed.
        StartSessionOverLibraryDecks([TaskType.T07_pair, TaskType.T16_memory], Animals);

        // The introduction cannot be failed and gets "Continue", which the driver plays as its
        // Right move. The limit of 80 allows the driver 80 * 4 = 320 passes, each answering one
        // screen or pressing continue at most; a round that never ended would use them up and fail
        // the test.
        Play(s => s.taskType == TaskType.T01_ps ? "Continue" : "Wrong", maxTasks: 80);

        Assert.True(EvaluationShowing);
        Assert.DoesNotContain("RIGHT_ANSWER", SessionEventNames);
        // No card of the session rose above the rank its introduction gave it.
        Assert.All(Session.vocabulary, e => Assert.Equal(1, e.word!.Rank));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.05f)]
    [InlineData(0.2f)]
    public void The_continue_button_called_while_its_hide_still_moves_comes_in_and_stays(float hideRunning)
    {
        // A wrong answer tapped just as the next task comes in asks for the button while the new task's hide moves it out.
        StartSessionOverLibraryDecks(Animals);
        var button = Session.continueButton!;
        // Brings the button fully in first, so that the hide below starts from a resting button.
        SessionSteps.ShowContinueButton(button);
        Run(1f);
        Assert.True(button.IsIn);

        SessionSteps.HideContinueButton(button);
        // Lets the hide run for 0, 0.05 or 0.2 seconds before the button is called again, from not
        // yet moving to partly out.
        Run(hideRunning);
        SessionSteps.ShowContinueButton(button);
        Run(1f);

        // Both states matter: the driver presses the button only when it is in and its object is
        // active, so a late end of the hide that switched the object off would stall the session.
        Assert.True(button.SceneObject.ActiveInHierarchy);
        Assert.True(button.IsIn);
    }

    /// <summary>
    /// Not the same set as IsListeningTask. This one includes T23_sb_h, which must not follow
    /// either, and leaves out the picture task, which that method counts for a native speaker.
    /// </summary>
    private static readonly TaskType[] Listening = [TaskType.T17_mc_h, TaskType.T19_sp_h, TaskType.T23_sb_h, TaskType.T24_mc_s_h];

    [Fact]
    public void Cant_hear_is_a_neutral_answer_and_no_listening_task_follows()
    {
        // Rank 1 and a pro player are chosen so that listening tasks come up; the check after Play
        // fails if none did.
        StartSession([Animals], 1, NB_Player_VO.Difficulty.pro);
        var cantHearAt = -1;

        Play(s =>
        {
            if (cantHearAt < 0 && IsListeningTask(s.taskType))
            {
                // The screen being answered is already recorded as the last task, so its index is
                // the count less one. If it is the third task, the index is 2 and the check below
                // skips 3 entries.
                cantHearAt = Tasks.Count - 1;
                return "CantHear";
            }
            return AlwaysRight(s);
        });

        Assert.True(cantHearAt >= 0, "no listening task came up");
        Assert.DoesNotContain(Tasks.Skip(cantHearAt + 1), t => Listening.Contains(t.Type));
        // The heard spelling reports its neutral answer first, the other listening screens their "can't hear" first.
        Assert.Equal(["NEUTRAL_ANSWER", "NO_HEARING"], SessionEventNames.Where(n => n is "NO_HEARING" or "NEUTRAL_ANSWER" or "WRONG_ANSWER").Order());
        // The single answer switches hearing off in the session's rule set, which is what keeps
        // later listening tasks away.
        Assert.False(Session.worldRuleSet!.isHearingAllowed);
    }

    [Fact]
    public void Dont_know_is_a_wrong_answer_that_leaves_the_listening_tasks_on()
    {
        StartSession([Animals], 1, NB_Player_VO.Difficulty.pro);
        // Counts the presses and also limits them: once it is 1, all further screens are answered
        // right.
        var dontKnow = 0;

        Play(s =>
        {
            // The spelling and sentence-building screens' don't-know is a wrong answer (the sentence choice's is "can't hear").
            if (s.taskType is TaskType.T09_sp or TaskType.T10_sp_illu or TaskType.T13_sp_illu_pl or TaskType.T14_sp_pl or TaskType.T15_sb or TaskType.T20_sp_s_wort
                && dontKnow == 0)
            {
                dontKnow++;
                return "DontKnow";
            }
            return AlwaysRight(s);
        });

        Assert.Equal(1, dontKnow);
        // One press gives exactly one wrong answer, and the events hold no NO_HEARING, so the rule
        // set keeps hearing allowed.
        Assert.Single(SessionEventNames, n => n == "WRONG_ANSWER");
        Assert.DoesNotContain("NO_HEARING", SessionEventNames);
        Assert.True(Session.worldRuleSet!.isHearingAllowed);
        // The mistake is also counted on the entry of the card concerned.
        Assert.Contains(Session.vocabulary, e => e.wrongTasks == 1);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Closing_or_pausing_the_app_on_the_evaluation_screen_keeps_the_players_gains(bool quit)
    {
        StartSessionOverLibraryDecks(Animals);
        Play(AlwaysRight);
        // The gains are already saved when the evaluation shows, so a new value is set in memory
        // only. Finding 17 in the file proves that quitting or pausing saved the player again.
        NB_PlayerManager.I.player!.wordsPerDay = 17;

        if (quit) Host.Quit();
        else Host.RaisePause(true);

        Assert.Equal(17, StoredPlayer()["wordsPerDay"]!.GetValue<int>());
    }
}
