/*
 * Checks the small records around a session: the equality, spelling limit and help lookup of
 * WordToLearn, the level kept by Session_VO, and the rank range applied when a deck is read from
 * JSON. Decks and cards are built in memory. Only the retry test needs a controller, whose current
 * entry and screen it sets by hand before the call.
 */
namespace App.Tests.session;

/// <summary>The session's card entry and result records, and card ranks read from files made elsewhere.</summary>
public sealed class SessionRecordTests : SessionFixture
{
    [Fact]
    public void Entries_of_the_same_card_object_and_deck_are_equal_and_a_copy_of_the_card_is_another_entry()
    {
        var card = Card("cat", 2);
        var deck = Deck("d", card);
        var a = new WordToLearn(deck, card);
        var b = new WordToLearn(deck, card);
        // The copy has the same content and the same deck, yet counts as another entry, because
        // equality goes by the card object.
        var copy = new WordToLearn(deck, card.Copy());

        Assert.Equal(a, b);
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        Assert.NotEqual(a, copy);
        Assert.False(a.Equals(null));
        // List lookups go through Equals, so a newly made entry finds an older one for the same
        // deck and card.
        Assert.Contains(b, new List<WordToLearn> { a });
    }

    /// <summary>
    /// The limits are tested on both sides: 1 and 14 characters fail, 2 and 13 pass. The hyphen
    /// counts, as "thirteen-long" is 8 + 1 + 4 = 13.
    /// </summary>
    [Theory]
    [InlineData("a", false)]
    [InlineData("ab", true)]
    [InlineData("thirteen-long", true)]
    [InlineData("fourteen-longg", false)]
    public void Spelling_needs_two_to_thirteen_characters(string english, bool possible) =>
        Assert.Equal(possible, new WordToLearn(Deck("d"), Card(english)).isSpellPossible);

    [Fact]
    public void A_retry_entry_starts_at_the_cards_rank_with_the_failed_task()
    {
        var card = Card("cat", 2);
        var deck = Deck("d", card);
        var session = Started(deck);
        session.wtl = session.vocabulary[0];
        // The retry entry takes its failed task from the current screen, so a screen with a task
        // type must be set before AddRetryWord is called.
        session.currentBM = new Engine.SceneObject("Screen").AddComponent<BM_00>();
        session.currentBM.taskType = TaskType.T05_mc_illu;
        var added = Heard("SESSION_ADDED_RETRY_WORD");

        session.AddRetryWord(session.wtl);

        var retry = Assert.Single(session.retryWordList);
        Assert.Equal((2, TaskType.T05_mc_illu), (retry.startedSessionWithRank, retry.wrongTaskNumber));
        // The event hands out the very object that was put on the list, not a copy.
        Assert.Same(retry, Assert.Single(added));
    }

    [Fact]
    public void The_result_keeps_a_copy_of_the_level_before_the_points_are_added()
    {
        var level = new NB_Level_VO(3, 400);
        var result = new Session_VO(level, 12, 0, []);
        // Changing the level afterwards must not reach the result, which still shows 400 and keeps
        // the 12 new points apart.
        level.EP = 999;
        Assert.Equal((3, 400, 12), (result.level.level, result.level.EP, result.newEP));
    }

    [Theory]
    [InlineData(7, 3)]
    [InlineData(-2, 0)]
    [InlineData(2, 2)]
    public void A_rank_outside_0_to_3_in_a_deck_file_is_brought_into_range(int stored, int read)
    {
        // Goes through the JSON reader, since that is where a foreign rank comes in: 7 becomes 3,
        // -2 becomes 0, and 2 stays.
        var json = "{\"deck_ID\":\"d\",\"wordList\":[{\"targetLanguage\":\"cat\",\"rank\":" + stored + "}]}";
        Assert.Equal(read, NB_Deck_VO.FromJSON(json, false)!.wordList[0].Rank);
    }

    [Fact]
    public void The_card_help_comes_first_then_the_decks()
    {
        var card = Card("cat");
        var deck = Deck("d", card);
        deck.userDeckHelpSetup = NB_UserDeckHelp_VO.Help("Deck", "deck help");
        var entry = new WordToLearn(deck, card);
        Assert.True(entry.TryGetUserHelpSetup(out var help));
        Assert.Same(deck.userDeckHelpSetup, help);
        // The entry is not rebuilt after the card gets its help, so the lookup must read card and
        // deck at each call.
        card.userHelp = NB_UserDeckHelp_VO.Help("Card", "card help");
        Assert.True(entry.TryGetUserHelpSetup(out help));
        Assert.Same(card.userHelp, help);
    }
}
