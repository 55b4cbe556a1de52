/*
 * Checks the rules behind pair tasks, memory games and the level pour by calling them directly,
 * without a screen. PairWords and MemoryWords choose cards from a session list around the current
 * card, and LevelPour turns earned points into timed passes of the bar. Cards come from CardMaker,
 * and Seed fixes the random choice before it is made where a test depends on it. The constructor
 * sets German for each test, as the cards' other side is German.
 */
using App.Tests.content;
using static App.Tests.session.Screens.CardMaker;

namespace App.Tests.session.Screens;

/// <summary>The cards of pair and memory tasks, and the evaluation's pour of points into the level bar.</summary>
public sealed class PairsMemoryPourTests : ContentFixture
{
    public PairsMemoryPourTests() => UseLanguage(NB_Parent_VO.Language.German);

    /// <summary>
    /// The number of pairs is the usable cards plus the current one, capped at three: 0 gives 1, 2
    /// gives 3, and 6 still gives 3.
    /// </summary>
    public static TheoryData<int, int> PairCounts() => new() { { 0, 1 }, { 1, 2 }, { 2, 3 }, { 6, 3 } };

    [Theory]
    [MemberData(nameof(PairCounts))]
    public void A_pair_task_builds_three_pairs_or_as_many_as_the_session_allows_with_the_current_card_among_them(int usable, int pairs)
    {
        var current = Card("cat", "Katze");
        var session = new List<NB_Word_VO> { current };
        session.AddRange(Cards(usable));
        Seed(3);
        var entries = PairWords.Choose(session, current, 3, false, false);
        Assert.Equal(2 * pairs, entries.Count);
        Assert.Contains((current, true), entries);
        Assert.Contains((current, false), entries);
        // Entries come in twos: the left side of a card and then the right side of the same card,
        // so the loop steps by two.
        for (var i = 0; i < entries.Count; i += 2)
        {
            Assert.Same(entries[i].Word, entries[i + 1].Word);
            Assert.True(entries[i].Left && !entries[i + 1].Left);
        }
    }

    /// <summary>
    /// Of the six other cards only good1 and good2 pass every rule, and with the current card they
    /// make exactly the three sought. The result is therefore the same set for each seed, and only
    /// its order may vary, which is why both sides are sorted by targetLanguage.
    /// </summary>
    [Fact]
    public void A_pair_task_skips_the_reversed_card_sentences_repeats_and_new_cards_while_enough_others_exist()
    {
        var current = Card("cat", "Katze");
        var reversed = Card("Katze", "cat");
        var sentence = Card("I am", "Ich bin");
        sentence.wordType = NB_Word_VO.WordType.sentence;
        var fresh = Card("owl", "Eule", rank: 0);
        var good1 = Card("dog", "Hund");
        // Shares its English side with good1, so having both would put two equal labels on screen
        // with different partners.
        var repeat = Card("dog", "Köter");
        var good2 = Card("cow", "Kuh");
        var session = new List<NB_Word_VO> { current, reversed, sentence, fresh, good1, repeat, good2 };
        for (var seed = 0; seed < 10; seed++)
        {
            Seed(seed);
            var words = PairWords.Choose(session, current, 3, false, false).Select(e => e.Word).Distinct().ToList();
            Assert.Equal(new[] { current, good1, good2 }.OrderBy(w => w.targetLanguage), words.OrderBy(w => w.targetLanguage));
        }
        // With one pair sought new cards are allowed; a native speaker never gets cards whose sides read alike.
        var same = Card("taxi", "taxi");
        Assert.Equal(4, PairWords.Choose([current, same, good1], current, 2, false, false).Count);
        Assert.Equal(4, PairWords.Choose([current, same, good1], current, 2, false, true).Count);
        // Three pairs are sought but only two cards qualify for a native speaker; the list stays
        // short rather than being filled with a card that reads the same on both sides.
        Assert.DoesNotContain(PairWords.Choose([current, same, good1], current, 3, false, true), e => e.Word == same);
    }

    [Fact]
    public void A_memory_game_has_six_pairs_of_picture_and_word_cards_the_current_card_included()
    {
        var current = Picture("cat", "Katze");
        // The card for "run" has no picture, so it must not be chosen even though it is in the
        // session.
        var session = new List<NB_Word_VO> { current, Card("run", "laufen") };
        session.AddRange(Cards(8, NB_Word_VO.CardType.Illustration));
        Seed(1);
        var cards = MemoryWords.Choose(session, current, 6);
        Assert.Equal(12, cards.Count);
        Assert.Equal(6, cards.Count(c => c.IsPicture));
        // Each word appears once as a word and once as a picture; sorting puts false before true,
        // so the order of dealing does not matter.
        Assert.All(cards.GroupBy(c => c.Word), g => Assert.Equal(new[] { false, true }, g.Select(c => c.IsPicture).Order()));
        Assert.Contains((current, true), cards);
        Assert.DoesNotContain(cards, c => c.Word.targetLanguage == "run");
        Assert.False(LogLines.Contains("not enough words"));
    }

    [Fact]
    public void A_memory_game_with_five_other_picture_cards_logs_and_is_built_with_fewer_it_cannot_be_built()
    {
        var current = Picture("cat", "Katze");
        var five = Cards(5, NB_Word_VO.CardType.Illustration);
        // The current card and five others are just enough for six pairs, so all 12 cards are
        // dealt although the error is logged. With four others only five words exist, and the
        // choice throws.
        Assert.Equal(12, MemoryWords.Choose([current, .. five], current, 6).Count);
        Assert.Contains(LogLines.Errors, e => e == "not enough words");
        Assert.Throws<InvalidOperationException>(() => MemoryWords.Choose([current, .. five.Take(4)], current, 6));
    }

    /// <summary>
    /// A pair needs both the same card and different kinds: picture with word matches in either
    /// order, two pictures or two words do not, and another card never does here.
    /// </summary>
    [Theory]
    [InlineData("cat", true, "cat", false, true)]
    [InlineData("cat", false, "cat", true, true)]
    [InlineData("cat", true, "cat", true, false)]
    [InlineData("cat", false, "cat", false, false)]
    [InlineData("cat", true, "dog", false, false)]
    public void Memory_cards_pair_only_as_a_picture_and_a_word_of_the_same_card(string a, bool aPic, string b, bool bPic, bool pair) =>
        Assert.Equal(pair, MemoryWords.IsPair(Card(a), aPic, Card(b), bPic));

    [Fact]
    public void Points_crossing_a_level_fill_the_bar_then_level_up_and_go_on_in_the_next_level()
    {
        // CalcEP gives 30, 65 and 170 for levels 0, 1 and 2.
        Assert.Equal(30f / 35f, LevelPour.FillAt(1, 60, NB_PlayerManager.CalcEP), 4);
        // The 3.2 of pouring time is shared out by points: 5 of the 40 finish level 1, taking 3.2
        // * 5 / 40 = 0.4, and the other 35 take 2.8.
        var passes = LevelPour.Plan(1, 60, 40, 3.2f, NB_PlayerManager.CalcEP);
        Assert.Equal(2, passes.Count);
        // Records compare their floats exactly, so the duration is rounded first.
        Assert.Equal(new LevelPour.Pass(1f, 0.4f, true, 2), passes[0] with { Duration = MathF.Round(passes[0].Duration, 4) });
        Assert.Equal(35f / 105f, passes[1].Fill, 4);
        Assert.Equal(2.8f, passes[1].Duration, 4);
        Assert.False(passes[1].LevelUp);
    }

    /// <summary>
    /// Without points there is no pass. 4 + 10 stays below 30, so one pass and no level-up. Exactly
    /// 30 levels up and adds no empty pass after it. 200 crosses 30, 65 and 170 and needs a fourth
    /// pass for the remaining 30. The huge sum stops at seven passes, each of them a level-up.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 0, 0, 0)]
    [InlineData(0, 4, 10, 1, 0)]
    [InlineData(0, 0, 30, 1, 1)]
    [InlineData(0, 0, 200, 4, 3)]
    [InlineData(0, 0, 100000, 7, 7)]
    public void The_pour_makes_one_pass_per_level_reached_and_at_most_seven(int level, int ep, int newEP, int passes, int levelUps)
    {
        var plan = LevelPour.Plan(level, ep, newEP, 3.2f, NB_PlayerManager.CalcEP);
        Assert.Equal(passes, plan.Count);
        Assert.Equal(levelUps, plan.Count(p => p.LevelUp));
        // The small tolerance allows for rounding when the float durations are added up.
        Assert.True(plan.Sum(p => p.Duration) <= 3.2f + 1e-4f);
        Assert.All(plan, p => Assert.InRange(p.Fill, 0f, 1f));
    }
}
