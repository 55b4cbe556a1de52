/*
 * Tests CreateVocabulary, which picks the cards of a session from the decks to learn. Each test
 * builds decks, hands them to Controller and reads the list, where startedSessionWithRank tells
 * the rank a card was taken at; warnings are read from the log. Building the list can change the
 * cards too: a completed deck goes back to rank 0, and a new card with a start rank is moved to
 * it. Shuffling draws on GameRandom, so the tests that compare orders seed it.
 */
using Engine;
using nimbrel.UI;

namespace App.Tests.session;

/// <summary>The session's card list: shares per rank, the top-ups, completed decks, start ranks and cloze decks.</summary>
public sealed class SessionCardListTests : SessionFixture
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each one starts with its player set before
    /// a controller is built.
    /// </summary>
    public SessionCardListTests() => UsePlayer();

    private static NB_Deck_VO DeckOfRanks(int[] perRank)
    {
        var cards = new List<NB_Word_VO>();
        // The index is the rank and the value the number of cards: { 2, 0, 0, 5 } gives two cards
        // of rank 0 and five of rank 3. The prefix keeps the names of the ranks apart.
        for (var rank = 0; rank < perRank.Length; rank++) cards.AddRange(Cards(perRank[rank], rank, prefix: "r" + rank + "_"));
        return Deck("mixed", [.. cards]);
    }

    [Theory]
    [InlineData(new[] { 10, 0, 0, 0 }, new[] { 6, 0, 0, 0 })] // 4 by the 0.6 share, 2 by the fill passes
    [InlineData(new[] { 0, 5, 5, 0 }, new[] { 0, 4, 2, 0 })] // the shares start at the lowest rank present
    [InlineData(new[] { 10, 10, 10, 10 }, new[] { 4, 2, 2, 0 })] // 8 cards, more than the word count
    [InlineData(new[] { 1, 1, 0, 0 }, new[] { 1, 1, 0, 0 })] // fewer cards than the word count
    [InlineData(new[] { 2, 0, 0, 5 }, new[] { 2, 0, 0, 0 })] // mastered cards of an unfinished deck stay out
    [InlineData(new[] { 0, 1, 0, 9 }, new[] { 0, 1, 0, 0 })]
    public void The_list_takes_shares_of_the_lowest_ranks_and_tops_up_to_six(int[] perRank, int[] expected)
    {
        var session = Controller(DeckOfRanks(perRank));

        var list = session.CreateVocabulary(session.decksToLearn)!;

        // Counts the list per rank from 0 to 3, in the layout of the expected array.
        Assert.Equal(expected, Enumerable.Range(0, 4).Select(r => list.Count(e => e.startedSessionWithRank == r)));
        // New cards come first, then the higher ranks in the order they were taken.
        Assert.Equal(list.Select(e => e.startedSessionWithRank).Order(), list.Select(e => e.startedSessionWithRank));
        // The warning must appear exactly when the list stays under six: { 1, 1, 0, 0 } gives two
        // cards and warns, { 4, 2, 2, 0 } gives eight and does not.
        Assert.Equal(expected.Sum() < 6, LogLines.Errors.Contains("less words than expected"));
    }

    [Fact]
    public void A_completed_deck_is_learned_again_from_rank_0_keeping_its_completion_count()
    {
        // Eight cards at rank 3 make the deck complete. Only six enter the list, yet all eight
        // must be back at rank 0 afterwards, including the two that were left out.
        var deck = Deck("done", Cards(8, rank: 3));
        deck.completedCount = 2;
        var session = Controller(deck);

        var list = session.CreateVocabulary(session.decksToLearn)!;

        Assert.Equal(6, list.Count);
        Assert.All(deck.wordList, c => Assert.Equal(0, c.Rank));
        Assert.All(list, e => Assert.Equal(0, e.startedSessionWithRank));
        Assert.Equal(0f, deck.progress);
        Assert.Equal(2, deck.completedCount);
        Assert.Single(LogLines.Lines, l => l.Message.StartsWith("Reset Deck: ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_new_card_with_a_start_rank_takes_that_rank_and_sits_this_session_out()
    {
        var skipped = Card("skip");
        skipped.startupRank = 2;
        // With only three other cards there is room for the fourth, so its absence comes from the
        // start rank and not from a full list.
        var session = Controller(Deck("d", [skipped, .. Cards(3)]));

        var list = session.CreateVocabulary(session.decksToLearn)!;

        Assert.DoesNotContain(list, e => ReferenceEquals(e.word, skipped));
        Assert.Equal(2, skipped.Rank);
    }

    [Fact]
    public void A_cloze_deck_sets_the_word_count_to_its_card_count()
    {
        var cloze = Deck("cloze", Cards(5));
        cloze.configCuesV2 = [NB_Deck_VO.ConfigCue.lueckentext];
        // The second deck offers ten more cards, but the count stays at the cloze deck's five.
        var session = Controller(cloze, Deck("other", Cards(10, prefix: "o")));

        var list = session.CreateVocabulary(session.decksToLearn)!;

        Assert.Equal(5, session.GetWordCountToLearnPerSession());
        Assert.Equal(5, list.Count);
        // The rule set is made from the finished list and has to be in place before the number of
        // rounds is asked for.
        session.worldRuleSet = WorldRuleSet.Create(list);
        Assert.Equal(1, session.GetMaxSessionRound());
        // Five cards would be too few for a normal session; here five is the expected count, so no
        // warning is due.
        Assert.DoesNotContain("less words than expected", LogLines.Errors);
    }

    [Fact]
    public void A_long_cloze_deck_takes_every_card_not_only_twenty_top_ups()
    {
        // Sixty is far above both the usual six and twenty top-ups, so a capped fill would show as
        // a shorter list.
        var cloze = Deck("cloze", Cards(60));
        cloze.configCuesV2 = [NB_Deck_VO.ConfigCue.lueckentext];
        var session = Controller(cloze);

        Assert.Equal(60, session.CreateVocabulary(session.decksToLearn)!.Count);
    }

    [Fact]
    public void A_cloze_deck_without_cards_gives_no_list_and_the_no_cards_popup_whose_answer_leaves()
    {
        var cloze = Deck("cloze");
        cloze.configCuesV2 = [NB_Deck_VO.ConfigCue.lueckentext];
        // Both listeners are set up before the list is built, or they would miss the events.
        var popups = Heard(NB_PopUpCreator.CREATE_POPUP);
        var interrupts = Heard("INTERRUPT_SESSION");
        // The four cards of the other deck do not make up for the empty cloze deck: the result is
        // still null.
        var session = Controller(cloze, Deck("other", Cards(4)));

        Assert.Null(session.CreateVocabulary(session.decksToLearn));
        // The popup is looked for only after two frames, so it need not be there as soon as the
        // call returns.
        Step();
        Step();

        var popup = Assert.IsType<PopUpParam>(Assert.Single(popups));
        Assert.Equal(NB_PopUp.PopUpType.LS_NoWordsToLearn, popup.popUpType);
        Assert.True(popup.useOneButton);
        // Nothing taps the popup here; calling its callback stands for the answer and must send
        // the interrupt once.
        popup.callbackYes!();
        Assert.Single(interrupts);
    }

    [Fact]
    public void Buckets_of_a_deck_that_forces_the_order_keep_deck_order_others_are_shuffled()
    {
        var ordered = Deck("ordered", Cards(10));
        ordered.forcedWordSorting = NB_Deck_VO.ForcedWordSorting.ForceRank0;
        var session = Controller(ordered);
        // The first six of ten cards in deck order, so forcing the order also decides which cards
        // are taken.
        Assert.Equal(["w0", "w1", "w2", "w3", "w4", "w5"], session.CreateVocabulary(session.decksToLearn)!.Select(e => e.word!.targetLanguage));

        var orders = new HashSet<string>();
        // A single shuffle may give any order, even the deck's own, so the test asks only for two
        // different results among five seeds.
        for (var seed = 0; seed < 5; seed++)
        {
            GameRandom.InitState(seed);
            var free = Controller(Deck("free", Cards(10)));
            orders.Add(string.Join(",", free.CreateVocabulary(free.decksToLearn)!.Select(e => e.word!.targetLanguage)));
        }
        Assert.True(orders.Count > 1);
    }

    [Fact]
    public void The_same_seed_builds_the_same_list()
    {
        // Each call seeds again and makes new decks, so nothing the first build changed can reach
        // the second.
        string Build()
        {
            GameRandom.InitState(42);
            var session = Controller(DeckOfRanks([10, 10, 10, 0]));
            return string.Join(",", session.CreateVocabulary(session.decksToLearn)!.Select(e => e.word!.targetLanguage));
        }

        Assert.Equal(Build(), Build());
    }
}
