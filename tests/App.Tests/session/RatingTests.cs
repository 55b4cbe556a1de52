/*
 * Checks what the session controller makes of answers: the rank a card ends on, the events and day
 * progress that go with it, the decks to save and the points of a streak. The constructor runs
 * anew for each test case, so every case has its own player. Rating tests need only a Controller
 * and a WordToLearn with its counts filled in; the streak tests use Started, which also gives them
 * a filled vocabulary.
 */
using nimbrel.Core;

namespace App.Tests.session;

/// <summary>Rating at the end of a session, the decks to save, and the points of an answer streak.</summary>
public sealed class RatingTests : SessionFixture
{
    private readonly NB_Player_VO player;

    public RatingTests() => player = UsePlayer();

    /// <summary>
    /// The rank moves by one step at most. From rank 1 a majority is enough, so 2 right and 1 wrong
    /// gives 2; from rank 2 the same answers change nothing, and 2 right without a wrong one gives
    /// 3. Rows that started at 0 stay at 1, even with 3 right.
    /// </summary>
    [Theory]
    // started, rank now, right, wrong -> new rank
    [InlineData(0, 1, 0, 2, 1)]
    [InlineData(0, 1, 3, 0, 1)]
    [InlineData(1, 1, 2, 1, 2)]
    [InlineData(2, 2, 2, 1, 2)]
    [InlineData(2, 2, 2, 0, 3)]
    [InlineData(1, 1, 1, 1, 1)] // a tie keeps the rank
    [InlineData(2, 2, 1, 1, 2)]
    [InlineData(3, 3, 0, 1, 2)]
    [InlineData(2, 2, 0, 2, 1)]
    [InlineData(1, 1, 0, 3, 1)] // rank 1 is the floor
    [InlineData(3, 3, 2, 0, 3)]
    public void The_rank_moves_by_the_answers_of_the_session(int started, int rank, int right, int wrong, int expected)
    {
        var card = Card("cat", rank);
        var entry = new WordToLearn(Deck("d", card), card) { startedSessionWithRank = started, rightTasks = right, wrongTasks = wrong };

        Controller().RateWord(entry);

        Assert.Equal(expected, card.Rank);
        Assert.False(card.readyToLearn);
        // Each rated card adds one to the day's progress, whether its rank rose, fell or stayed.
        Assert.Equal(1, player.dayProgress);
    }

    [Theory]
    [InlineData(2, 1, 0, 1)] // reaches rank 3: announced
    [InlineData(3, 1, 0, 0)] // was mastered already: not announced again
    [InlineData(3, 0, 1, 0)]
    public void Mastering_is_announced_once_when_a_card_reaches_rank_3(int rank, int right, int wrong, int announced)
    {
        var mastered = Heard("MASTERED_WORD");
        var played = Heard("PLAYED_WORD");
        var card = Card("cat", rank);
        var entry = new WordToLearn(Deck("d", card), card) { rightTasks = right, wrongTasks = wrong };

        Controller().RateWord(entry);

        Assert.Equal(announced, mastered.Count);
        // PLAYED_WORD comes for wrong answers too, and it carries the WordToLearn entry, not the
        // card.
        Assert.Same(entry, Assert.Single(played));
    }

    [Fact]
    public void A_card_without_answers_only_gets_the_day_it_was_learned()
    {
        var played = Heard("PLAYED_WORD");
        var card = Card("cat", 1);
        // Emptied first, so the date found afterwards must have been written by RateWord.
        card.lastTimeLearned = "";

        Controller().RateWord(new WordToLearn(Deck("d", card), card) { startedSessionWithRank = 0 });

        Assert.Equal(new JsonDateTime(FixedNow.Date).ToJson(), card.lastTimeLearned);
        Assert.Equal(1, card.Rank);
        Assert.True(card.readyToLearn);
        Assert.Empty(played);
        Assert.Equal(0, player.dayProgress);
    }

    [Fact]
    public void Each_deck_is_saved_once_with_its_progress_and_a_completion_counted_when_it_is_full()
    {
        var full = Deck("full", Cards(2, 3));
        var half = Deck("half", Card("a", 3), Card("b", 0));
        var session = Controller(full, half);
        // Four entries point to two decks, so a deck must not be listed once per card.
        session.vocabulary = [.. full.wordList.Concat(half.wordList).Select(c => new WordToLearn(full.wordList.Contains(c) ? full : half, c))];

        var decks = session.CheckDecksToSave();

        Assert.Equal([full, half], decks);
        // Both cards of the first deck have rank 3, which gives progress 1 and one completion;
        // ranks 3 and 0 in the other give 0.5 and none.
        Assert.Equal((1f, 1), (full.progress, full.completedCount));
        Assert.Equal((0.5f, 0), (half.progress, half.completedCount));
    }

    [Fact]
    public void Learned_cards_go_back_to_their_own_place_even_beside_a_card_of_the_same_text()
    {
        var first = Card("bank");
        var second = Card("bank");
        var deck = Deck("d", first, second);
        var entry = new WordToLearn(deck, second);
        // Both cards read "bank", so a search by text would give 0 and saving would then put the
        // second card over the first.
        Assert.Equal(1, entry.indexInDeck);
        var session = Controller(deck);
        session.vocabulary = [entry];

        session.SaveLearnedWords();

        Assert.Same(first, deck.wordList[0]);
        Assert.Same(second, deck.wordList[1]);
    }

    [Fact]
    public void The_fourth_right_answer_in_a_row_earns_the_bonus_until_the_streak_resets()
    {
        var session = Started(Deck("d", Cards(6, 1)));
        session.wtl = session.vocabulary[0];
        session.currentWord = session.wtl.word;
        var points = new List<int>();
        void Answer()
        {
            session.OnRightAnswer(null);
            points.Add(session.sessionEPs);
            // Whatever the answer left running is stopped and the next task is asked for directly.
            // No time passes in the loop, so the streak cannot reset between two answers.
            session.StopAllRoutines();
            session.NextTask(0);
        }

        for (var i = 0; i < 5; i++) Answer();
        Assert.Equal([1, 2, 3, 6, 9], points); // the fourth and, before the reset, the fifth earn 1 + 2
        Run(1f); // 0.8 s for a card without a spoken word
        Assert.Equal(0, session.streakCounter);
        // After the reset an answer earns a single point again, taking 9 to 10.
        Answer();
        Assert.Equal(10, points[^1]);
    }

    [Fact]
    public void Introductions_earn_nothing_and_leave_the_streak_and_the_counts_alone()
    {
        var session = Started(Deck("d", Cards(6, 0)));
        // Starts at 2 so that both a reset and an increase would show.
        session.streakCounter = 2;
        session.wtl = session.vocabulary[0];
        session.currentWord = session.wtl.word;
        session.currentBM = new Engine.SceneObject("Intro").AddComponent<BM_00>();
        // The type of the current screen is what marks the answers below as belonging to an
        // introduction.
        session.currentBM.taskType = TaskType.T01_ps;

        session.OnRightAnswer(null);
        session.OnNeutralAnswer(null);

        Assert.Equal((0, 2, 0), (session.sessionEPs, session.streakCounter, session.taskCounter));
        Assert.Null(session.nextTaskTimer);
    }
}
