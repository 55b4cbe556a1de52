/*
 * Tests the two choices behind each task: which kind TaskPickerV2 draws for a card, and which card
 * the controller's PickWord, NextTask and GetAlternativeWords bring up. Sessions are made by
 * Started, so the vocabulary and rule set exist but nothing runs; each test sets the round,
 * counters and lists that a running session would have filled. UsePlayer comes before Started, so
 * the rules are made with that player current. The random source is seeded, which makes the draws
 * repeatable.
 */
using Engine;
using Difficulty = NB_Player_VO.Difficulty;
using T = TaskType;

namespace App.Tests.session;

/// <summary>The task picker's draw and the controller's choice of the next card.</summary>
public sealed class TaskPickerTests : SessionFixture
{
    private static TaskPickerV2 Picker() => new SceneObject("Picker").AddComponent<TaskPickerV2>();

    /// <summary>
    /// The first row meets all three conditions; each other row breaks just one of them: the round,
    /// the rank or the difficulty.
    /// </summary>
    [Theory]
    [InlineData(Difficulty.pro, 2, 0, true)]
    [InlineData(Difficulty.pro, 2, 1, false)] // only in the first round
    [InlineData(Difficulty.pro, 1, 0, false)]
    [InlineData(Difficulty.advanced, 2, 0, false)] // spelling is off below pro
    public void A_spellable_rank_2_card_in_the_first_round_of_a_pro_is_always_spelled(Difficulty difficulty, int rank, int round, bool forced)
    {
        UsePlayer(difficulty);
        var deck = Deck("d", Card("lamp", rank, voiceOver: "AAAA", sentence: "A lamp.", sentenceDE: "Eine Lampe."), Card("owl", rank), Card("fox", rank));
        var session = Started(deck);
        session.currentSessionRound = round;
        var picker = Picker();

        var kinds = new HashSet<T>();
        // One draw could be a spelling by chance. Twenty seeds that all give T09_sp show that it
        // is forced, while a single other kind in the set shows that it is not.
        for (var seed = 0; seed < 20; seed++)
        {
            GameRandom.InitState(seed);
            kinds.Add(picker.PickTask(session.vocabulary.First(e => e.word!.targetLanguage == "lamp"), session.worldRuleSet!)!.TaskType);
        }

        Assert.Equal(forced, kinds.SetEquals([T.T09_sp]));
        Assert.Equal(forced, session.worldRuleSet!.forceSpell);
    }

    [Fact]
    public void The_memory_game_is_chosen_once_a_session_at_most()
    {
        UsePlayer();
        var deck = Deck("d", Cards(8, 1, picture: true));
        var session = Started(deck);
        var picker = Picker();
        var chosen = new List<T>();

        for (var i = 0; i < 40; i++)
        {
            var task = picker.PickTask(session.vocabulary[i % session.vocabulary.Count], session.worldRuleSet!)!;
            chosen.Add(task.TaskType);
            // No session loop runs here, so the test itself tells the rules which task was played
            // last before the next draw.
            session.worldRuleSet!.lastPlayedTask = task.TaskType;
        }

        Assert.Equal(1, chosen.Count(t => t == T.T16_memory));
        // The test never raises this counter, so choosing the memory game has to do it.
        Assert.Equal(1, session.worldRuleSet!.memoryCounter);
    }

    [Fact]
    public void A_card_without_any_task_gets_none_and_the_error_is_logged()
    {
        UsePlayer();
        var cloze = Deck("cloze", Card("go", 1));
        // The card has no sentence, so with this cue as the deck's only one no kind of task is
        // left for it.
        cloze.configCuesV2 = [NB_Deck_VO.ConfigCue.lueckentext];
        var session = Started(cloze);

        // The picker answers null instead of throwing, so a caller must be ready to go on to
        // another word.
        Assert.Null(Picker().PickTask(session.vocabulary[0], session.worldRuleSet!));
        Assert.Contains("No task possible for <go>. Go to next word!", LogLines.Errors);
    }

    [Fact]
    public void Every_registered_kind_is_drawn_equally_often()
    {
        UsePlayer();
        // A rank 1 card without picture, sentence or voice leaves a beginner just two kinds,
        // T04_mc and T06_mc.
        var session = Started(Deck("d", Card("lamp", 1)));
        var picker = Picker();
        var counts = new Dictionary<T, int>();
        for (var i = 0; i < 400; i++)
        {
            var type = picker.PickTask(session.vocabulary[0], session.worldRuleSet!)!.TaskType;
            counts[type] = counts.GetValueOrDefault(type) + 1;
        }
        Assert.Equal([T.T04_mc, T.T06_mc], counts.Keys.Order());
        // Of 400 draws about 200 are expected for each kind. The spread of such a count is about
        // 10, so 160 to 240 leaves four times that on both sides.
        Assert.InRange(counts[T.T04_mc], 160, 240);
    }

    [Fact]
    public void With_only_copies_of_the_current_card_to_retry_the_draws_fail_and_the_fallback_place_is_taken()
    {
        UsePlayer();
        var deck = Deck("d", Cards(6, 1));
        var session = Started(deck);
        var current = session.vocabulary[3];
        session.wtl = current;
        // All six cards count as played in this round, so the retry list is what the next card is
        // drawn from.
        session.numberOfPlayedWordsInCurrentRound = 6;
        foreach (var c in session.vocabulary) session.wordSessionAnalysis[c.word!] = 1;
        // Both entries hold the card that is current, and the same card must not come twice in a
        // row, so no draw can succeed.
        session.retryWordList = [new WordToLearn(deck, current.word!) { wrongTaskNumber = T.T04_mc }, new WordToLearn(deck, current.word!) { wrongTaskNumber = T.T06_mc }];

        var picked = session.PickWord(0, lastTaskBeforeEndOfRound: false);

        Assert.Same(session.vocabulary[1], picked); // the number of retry entries - 1
        // The fallback takes its card from the vocabulary, so neither retry entry is used up.
        Assert.Equal(2, session.retryWordList.Count);
    }

    [Fact]
    public void A_picked_retry_takes_its_failed_task_type_and_leaves_the_list()
    {
        UsePlayer();
        var deck = Deck("d", Cards(6, 1));
        var session = Started(deck);
        session.wtl = session.vocabulary[0];
        session.numberOfPlayedWordsInCurrentRound = 6;
        var failed = session.vocabulary[4];
        // The retry entry is a separate object for the same card, which lets the checks below tell
        // it from the vocabulary's own entry.
        session.retryWordList = [new WordToLearn(deck, failed.word!) { wrongTaskNumber = T.T06_mc }];

        var picked = session.PickWord(0, false);

        // The vocabulary's entry is returned, not the one from the retry list; the failed task
        // type is carried over to it before the retry is removed.
        Assert.Same(failed, picked);
        Assert.Equal(T.T06_mc, picked.wrongTaskNumber);
        Assert.Empty(session.retryWordList);
    }

    [Fact]
    public void A_session_of_one_card_never_gets_a_pair_or_a_memory_task()
    {
        UsePlayer();
        var session = Started(Deck("d", Card("lamp", 1, picture: true)));
        // Even were pairs and memory possible, every task of a one-card round is its last.
        session.worldRuleSet!.isPairPossible = true;
        session.worldRuleSet.isMemoryPossible = true;
        // The controller does not start by itself, so the picker and its screen templates are
        // supplied by hand before NextTask can make a task.
        session.taskPicker = Picker();
        session.taskPicker.templates = TaskScreens.TemplateFor;
        for (var i = 0; i < 12; i++)
        {
            session.NextTask(0);
            Assert.NotNull(session.currentTask);
            Assert.DoesNotContain(session.currentTask!.TaskType, new[] { T.T07_pair, T.T16_memory });
            // Puts the round back to its beginning, so each of the twelve passes is again the
            // first and last task of a one-card round.
            session.numberOfPlayedWordsInCurrentRound = 0;
        }
    }

    [Fact]
    public void Extra_answer_cards_differ_from_the_current_card_and_stop_one_past_the_number_asked_for()
    {
        UsePlayer();
        var own = Card("cat", 1, german: "Katze");
        var session = Started(Deck("d", own));
        var sameText = Card("cat", german: "Kater");
        var sameTranslation = Card("kitty", german: "Katze");
        var untranslated = Card("owl", german: "");
        var others = Cards(6, prefix: "o");
        // Eleven entries, of which six are usable: the card itself, one with the same text, one
        // with the same translation and one without a translation drop out, and o0 is listed
        // twice.
        session.fillUpWords = [own, sameText, sameTranslation, untranslated, others[0], others[0], .. others.Skip(1)];

        var few = session.GetAlternativeWords(new WordToLearn(session.decksToLearn[0], own), 2);
        // Asking for 2 gives 3, as the search stops only after the number has been passed.
        Assert.Equal(3, few.Count);
        Assert.All(few, c => Assert.StartsWith("o", c.targetLanguage));
        Assert.Equal(few.Count, few.Select(c => c.GetId()).Distinct().Count());
        // Asking for 10 runs through the whole list and gives just the six different cards o0 to
        // o5.
        Assert.Equal(6, session.GetAlternativeWords(new WordToLearn(session.decksToLearn[0], own), 10).Count);
        // Without a current card there is nothing to compare with, and the number asked for is not
        // applied either: all eleven entries come back.
        Assert.Equal(session.fillUpWords.Count, session.GetAlternativeWords(null, 2).Count);
    }
}
