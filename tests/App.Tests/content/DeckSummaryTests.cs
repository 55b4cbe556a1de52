/*
 * Checks the summaries that stand in for whole decks: how they answer a search, format their name,
 * compare with each other, copy a deck's texts and decide whether a dashboard counts as empty.
 * Summary builds a deck in memory and wraps it, and the search tests share the three decks of
 * Library. Tests set the user language first, because the texts a summary shows depend on it.
 */
namespace App.Tests.content;

public sealed class DeckSummaryTests : ContentFixture
{
    private static NB_Deck_MetaInfo_VO Summary(string id, string name, string description = "", bool special = false, bool hidden = false, int cards = 0, params string[] tags)
    {
        var deck = new NB_Deck_VO { deck_ID = id, nameT = name, description = description, specialDeck = special, hideOnDashboard = hidden, tags = [.. tags] };
        for (var i = 0; i < cards; i++) deck.wordList.Add(new NB_Word_VO { targetLanguage = "w" + i });
        return new NB_Deck_MetaInfo_VO(deck);
    }

    private static readonly NB_Deck_MetaInfo_VO[] Library =
    [
        Summary("tenses", "Simple past", "Verbs in the past", tags: ["grammar", "tenses"]),
        Summary("fruit", "Fruits", "Apples and pears", tags: ["vocab", "basic"]),
        Summary("school", "School things", "Pens", tags: ["vocab", "challenge"]),
    ];

    /// <summary>
    /// "voc" has the three letters a category word needs, so it picks the two decks tagged vocab.
    /// "a" is too short for that and falls through to the plain text search. The school deck has no
    /// "a" in its id, name or description, so it can only be found through its tags.
    /// </summary>
    [Theory]
    [InlineData("gram", "tenses")]
    [InlineData("voc", "fruit,school")]
    [InlineData("FRUIT", "fruit")]
    [InlineData("pear", "fruit")]
    [InlineData("chall", "school")]
    [InlineData("library.deck_entry.tag.basic", "fruit")]
    [InlineData("zebra", "")]
    // A blank term decides nothing, and a category word needs three letters or the whole word.
    [InlineData("", "")]
    [InlineData("  gram ", "tenses")]
    [InlineData("grammar", "tenses")]
    [InlineData("a", "tenses,fruit,school")]
    public void Library_search_decides_by_the_first_rule_that_applies(string search, string expected)
    {
        UseLanguage(NB_Parent_VO.Language.English);
        // Where keeps the order of Library, so the expected ids must be listed in that order; no
        // match joins to an empty string.
        var found = Library.Where(s => s.MatchesSearchStrings([search])).Select(s => s.deck_ID);
        Assert.Equal(expected, string.Join(",", found));
    }

    [Fact]
    public void No_search_strings_never_match_and_later_strings_are_tried()
    {
        UseLanguage(NB_Parent_VO.Language.English);
        Assert.False(Library[1].MatchesSearchStrings([]));
        Assert.False(Library[1].MatchesSearchStrings(null));
        Assert.True(Library[1].MatchesSearchStrings(["zebra", "apples"]));
    }

    [Theory]
    [InlineData("Animals - Part 1", "<size=100>Animals </size>\n<size=54> - Part 1 - </size>")]
    [InlineData("Zoo\u2014Wild-Tiere", "<size=100>Zoo</size>\n<size=54> -Wild - </size>")]
    [InlineData("Animals", "Animals")]
    [InlineData("", "")]
    public void Formatted_names_split_at_the_first_hyphen_or_em_dash(string name, string formatted)
    {
        UseLanguage(NB_Parent_VO.Language.English);
        Assert.Equal(formatted, Summary("x", name).formattedDeckName);
    }

    [Fact]
    public void Summaries_of_one_deck_are_equal_and_hash_alike()
    {
        UseLanguage(NB_Parent_VO.Language.English);
        var deck = new NB_Deck_VO { deck_ID = "fruit", nameT = "Fruits" };
        var early = new NB_Deck_MetaInfo_VO(deck);
        // The name changes between the two summaries while the id stays, so equality and hash must
        // not depend on the name.
        deck.nameT = "Fruit";
        var late = NB_Deck_MetaInfo_VO.Cast(deck)!;

        Assert.Equal(early, late);
        Assert.Equal(early.GetHashCode(), late.GetHashCode());
        Assert.Same(late, NB_Deck_MetaInfo_VO.Cast(late));
        Assert.Null(NB_Deck_MetaInfo_VO.Cast("fruit"));
    }

    [Fact]
    public void A_dashboard_drops_visible_empty_decks_and_is_empty_without_a_playable_one()
    {
        UseLanguage(NB_Parent_VO.Language.English);
        var hidden = Summary("a", "A", hidden: true);
        var visibleEmpty = Summary("b", "B");
        var withCards = Summary("c", "C", cards: 2);
        var dashboard = new NB_Dashboard_VO { decksAdded = [hidden, visibleEmpty, withCards] };

        Assert.False(dashboard.IsEmpty());
        Assert.Equal([hidden, withCards], dashboard.decksAdded);

        // Both decks have the id "d", so only the hidden flag tells them apart. The visible one
        // goes and the hidden one stays, but a hidden deck without cards does not make the
        // dashboard playable.
        var onlyEmpty = new NB_Dashboard_VO { decksAdded = [Summary("d", "D"), Summary("d", "D", hidden: true)] };
        Assert.True(onlyEmpty.IsEmpty());
        Assert.True(Assert.Single(onlyEmpty.decksAdded).hideOnDashboard);
        // A special deck counts as playable even with no cards.
        Assert.True(new NB_Dashboard_VO { decksAdded = [Summary("s", "S", special: true)] } is { } d && !d.IsEmpty());
    }

    [Fact]
    public void A_summary_copies_the_deck_in_the_user_language()
    {
        UseLanguage(NB_Parent_VO.Language.German);
        var deck = new NB_Deck_VO { deck_ID = "x", nameT = "Fruits", nameIDE = "Obst", description = "Apples", progress = 0.5f, wordList = [new NB_Word_VO { targetLanguage = "apple", initialLanguageDE = "Apfel" }] };
        var summary = new NB_Deck_MetaInfo_VO(deck);

        Assert.Equal(("Obst", "Apples", 1, 0.5f), (summary.displayName, summary.displayDescription, summary.wordCount, summary.progress));
        Assert.Equal(["Apfel"], summary.deckPreivew!);
        // The tag list is shared, not copied, so a later change to the deck's tags shows in the
        // summary too.
        Assert.Same(deck.tags, summary.tags);
        // The shown name is "Obst" and the id is "x", so this hit proves that the search also
        // looks at nameT.
        Assert.True(summary.MatchesSearchStrings(["fruit"]));
    }
}
