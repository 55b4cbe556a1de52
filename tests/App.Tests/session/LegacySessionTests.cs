/*
 * Pins down how NB_SessionManager_V1 and TaskPicker rate cards, queue retries, choose tasks and
 * count points. V1 puts the manager on an inactive scene object so that a test can fill in its
 * picker or text first. Tests that need a running session then activate the object and Step; the
 * others call methods such as RateWord or AddRetryWord on the idle object. Results are read from
 * the manager's fields, from the events gathered by Heard and from LogLines.
 */
using Engine;
using Difficulty = NB_Player_VO.Difficulty;
using T = TaskType;

namespace App.Tests.session;

/// <summary>The earlier session controller and task chooser that stay beside the live ones.</summary>
public sealed class LegacySessionTests : SessionFixture
{
    private static NB_SessionManager_V1 V1(params NB_Deck_VO[] decks)
    {
        var o = new SceneObject("V1");
        o.SetActive(false);
        var v1 = o.AddComponent<NB_SessionManager_V1>();
        // Without decks the list is null, not empty; Without_decks_it_shows_no_task relies on that
        // for its logged error.
        v1.decksToLearn = decks.Length > 0 ? [.. decks] : null;
        return v1;
    }

    private static TaskPicker LegacyPicker()
    {
        var picker = new SceneObject("LegacyPicker").AddComponent<TaskPicker>();
        picker.templates = TaskScreens.TemplateFor;
        return picker;
    }

    /// <summary>
    /// The balance of answers decides: rank 2 with 2 right and 0 wrong rises to 3 and is announced,
    /// with 1 right and 2 wrong it drops to 1. A card that started the session at 0 stays at 1 even
    /// after a right answer.
    /// </summary>
    [Theory]
    // rank, started, right, wrong -> rank, mastered
    [InlineData(3, 3, 0, 1, 1, 0)] // only wrong answers drop a card to 1
    [InlineData(2, 2, 2, 0, 3, 1)]
    [InlineData(1, 0, 1, 0, 1, 0)]
    [InlineData(1, 1, 1, 1, 2, 0)] // equal answers still raise a card that came with a rank
    [InlineData(3, 3, 1, 0, 3, 0)] // a mastered card is not announced again
    [InlineData(2, 2, 1, 2, 1, 0)]
    public void The_earlier_rating_table(int rank, int started, int right, int wrong, int expected, int mastered)
    {
        UsePlayer();
        var heard = Heard("MASTERED_WORD");
        var card = Card("cat", rank);
        V1().RateWord(new WordToLearn(Deck("d", card), card) { startedSessionWithRank = started, rightTasks = right, wrongTasks = wrong });
        Assert.Equal((expected, mastered), (card.Rank, heard.Count));
    }

    [Fact]
    public void Wrong_answers_keep_cards_of_rank_2_for_later_and_ask_a_failed_retry_again_at_once()
    {
        UsePlayer();
        var low = Card("low", 1);
        var high = Card("high", 2);
        var deck = Deck("d", low, high);
        var v1 = V1(deck);
        v1.vocabulary = [new WordToLearn(deck, low), new WordToLearn(deck, high)];
        v1.currentBM = new SceneObject("Screen").AddComponent<BM_00>();
        v1.currentBM.taskType = T.T04_mc;
        var added = Heard("SESSION_ADDED_RETRY_WORD");

        // Three calls leave one entry: the rank 1 card is not kept, and the rank 2 card is kept
        // once although it is given twice. The vocabulary does not grow yet.
        v1.AddRetryWord(v1.vocabulary[0]);
        v1.AddRetryWord(v1.vocabulary[1]);
        v1.AddRetryWord(v1.vocabulary[1]);
        Assert.Single(v1.retryWordList);
        Assert.Equal(2, v1.vocabulary.Count);

        // A set wrongTaskNumber makes the entry a retry, here of the same type as the current
        // screen. Such an entry goes straight back into the vocabulary, and the five calls add
        // only as many as the cap allows, with one event for each.
        var retry = new WordToLearn(deck, high) { wrongTaskNumber = T.T04_mc };
        for (var i = 0; i < 5; i++) v1.AddRetryWord(retry);
        Assert.Equal(2 + NB_SessionManager_V1.MAX_REPEATS_PER_CARD_PER_ROUND, v1.vocabulary.Count);
        Assert.Equal(NB_SessionManager_V1.MAX_REPEATS_PER_CARD_PER_ROUND, added.Count);
    }

    [Fact]
    public void Without_decks_it_shows_no_task()
    {
        UsePlayer();
        var v1 = V1();
        v1.SceneObject.SetActive(true);
        Step();
        Assert.Contains("Vocabulary-list to learn is NULL", LogLines.Errors);
        Assert.Null(v1.currentTask);
    }

    [Fact]
    public void After_two_introductions_a_random_card_already_shown_is_practised_without_a_pair_task()
    {
        UsePlayer();
        var deck = Deck("d", Cards(6));
        var v1 = V1(deck);
        v1.taskPicker = new SceneObject("Picker").AddComponent<TaskPickerV2>();
        v1.taskPicker.templates = TaskScreens.TemplateFor;
        v1.SceneObject.SetActive(true);
        Step();
        Assert.Equal(T.T01_ps, v1.currentTask!.TaskType);
        v1.NextTask();
        Assert.Equal(T.T01_ps, v1.currentTask!.TaskType);
        Assert.Equal(1, v1.numberOfPlayedWordsInCurrentRound);

        // Opens the way for a pair task, so its absence below is the manager's doing; the flag
        // must still be true afterwards.
        v1.worldRuleSet!.isPairPossible = true;
        v1.NextTask();

        Assert.NotEqual(T.T07_pair, v1.currentTask!.TaskType);
        Assert.NotEqual(T.T01_ps, v1.currentTask.TaskType);
        Assert.Equal(1, v1.numberOfPlayedWordsInCurrentRound);
        Assert.True(v1.worldRuleSet.isPairPossible);
        // The draw is limited to cards before the current position. With the count at 1 that is
        // the first card alone, and the repeat leaves the count where it was.
        Assert.Contains(v1.wtl, v1.vocabulary.Take(1));
    }

    [Fact]
    public void The_earlier_picker_forces_spelling_for_a_rank_2_word_in_the_first_round_of_an_advanced_player()
    {
        UsePlayer(Difficulty.advanced);
        var card = Card("horse", 2, voiceOver: "AAAA", sentence: "A horse.", sentenceDE: "Ein Pferd.");
        var bm = LegacyPicker().PickTask(new WordToLearn(Deck("d", card), card), WorldRuleSet.Create([]));
        Assert.Equal(T.T09_sp, bm!.taskType);
    }

    [Fact]
    public void The_earlier_picker_gives_a_retry_its_failed_type_even_when_used_and_avoids_used_types_otherwise()
    {
        UsePlayer();
        var card = Card("lamp", 1);
        var entry = new WordToLearn(Deck("d", card), card);
        var picker = LegacyPicker();
        var rules = WorldRuleSet.Create([]);

        // Two types suit this card and each pick uses one up, in either order, hence the sorting.
        // The third pick finds none unused, logs the error and still returns a task.
        var first = picker.PickTask(entry, rules)!.taskType;
        var second = picker.PickTask(entry, rules)!.taskType;
        Assert.Equal([T.T04_mc, T.T06_mc], new[] { first, second }.Order());
        Assert.NotNull(picker.PickTask(entry, rules));
        Assert.Contains("no task available", LogLines.Errors);

        // This type is already used up, but a retry's failed type takes precedence over that
        // check.
        entry.wrongTaskNumber = first;
        Assert.Equal(first, picker.PickTask(entry, rules)!.taskType);
    }

    [Fact]
    public void The_earlier_counter_shows_the_bonus_on_the_fourth_right_answer_then_the_new_total()
    {
        UsePlayer();
        var v1 = V1(Deck("d", Cards(6, 1)));
        v1.EP = new SceneObject("EP").AddComponent<Engine.UI.Text>();
        v1.SceneObject.SetActive(true);
        Step();

        for (var i = 0; i < 4; i++)
        {
            v1.OnRightAnswer(null);
            // No time runs after the fourth answer, so the text is still on the bonus when it is
            // read.
            if (i < 3) Run(0.5f);
        }
        Assert.Equal("+ 3", v1.EP.Value);
        Run(1f);

        // Three answers at 1 point and the fourth at 3 make 1 + 1 + 1 + 3 = 6.
        Assert.Equal((6, "6"), (v1.newEP, v1.EP.Value));
        Assert.Equal(1f, v1.EP.Color.A);
    }
}
