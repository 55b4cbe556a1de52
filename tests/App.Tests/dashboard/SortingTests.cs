/*
 * Sorts one fixed set of seven summaries with each dashboard option and compares the resulting
 * display names as a comma-joined string. A theory row names an option, Option turns that name
 * into a factory call, and the label of the result picks the matching entry out of
 * DashboardSorter_Item.All(), so the sorting is done by an entry of that list. The difficulty
 * order also depends on the player held by NB_PlayerManager.I, which is shared state and has to be
 * set before the sort.
 */
using nimbrel.Core;

namespace App.Tests.dashboard;

/// <summary>The five dashboard orders over a small set of summaries, and the values they keep in the player record.</summary>
public sealed class SortingTests : App.Tests.content.ContentFixture
{
    private static string Date(int day) => new JsonDateTime(new DateTime(2024, 3, day, 12, 0, 0, DateTimeKind.Utc)).ToJson();

    private static NB_Deck_MetaInfo_VO Deck(string name, float progress = 0f, NB_Player_VO.Difficulty difficulty = NB_Player_VO.Difficulty.beginner,
        string date = "", bool own = false, bool special = false) =>
        new() { deck_ID = name, displayName = name, progress = progress, difficulty = difficulty, dateAddedToDashboard = date, createdByPlayer = own, specialDeck = special };

    /// <summary>
    /// Built anew for each row because SortVOs reorders the list it is given. Apples and Birds
    /// share a date to force a tie, and Difficult has more progress than Mastered yet stands first
    /// even under PROGRESS, which shows that special decks ignore the order's key.
    /// </summary>
    private static List<NB_Deck_MetaInfo_VO> Decks() =>
    [
        Deck("Pets", 0.5f, NB_Player_VO.Difficulty.advanced, Date(3)),
        Deck("Apples", 0.9f, NB_Player_VO.Difficulty.pro, Date(5), own: true),
        Deck("Zoo", 0f, NB_Player_VO.Difficulty.beginner, ""),
        Deck("Mastered", 0.2f, special: true),
        Deck("Colours", 0f, NB_Player_VO.Difficulty.pro, "not a date"),
        Deck("Difficult", 0.7f, special: true),
        Deck("Birds", 0.1f, NB_Player_VO.Difficulty.beginner, Date(5), own: true),
    ];

    /// <summary>
    /// DIFFICULTY starts with the player's own level. For an advanced player that gives Pets
    /// (advanced), then Apples and Colours (pro), then Birds and Zoo (beginner); for a pro player
    /// the levels simply run downwards.
    /// </summary>
    public static TheoryData<string, NB_Player_VO.Difficulty, string> Orders() => new()
    {
        // Special decks first, alphabetically; then the order's key; ties by name.
        // Dates: the latest first; a missing or unreadable date after every date.
        { "RECENTLY_ADDED", NB_Player_VO.Difficulty.beginner, "Difficult,Mastered,Apples,Birds,Pets,Colours,Zoo" },
        { "ABC", NB_Player_VO.Difficulty.beginner, "Difficult,Mastered,Apples,Birds,Colours,Pets,Zoo" },
        { "DIFFICULTY", NB_Player_VO.Difficulty.beginner, "Difficult,Mastered,Birds,Zoo,Pets,Apples,Colours" },
        { "DIFFICULTY", NB_Player_VO.Difficulty.advanced, "Difficult,Mastered,Pets,Apples,Colours,Birds,Zoo" },
        { "DIFFICULTY", NB_Player_VO.Difficulty.pro, "Difficult,Mastered,Apples,Colours,Pets,Birds,Zoo" },
        { "PROGRESS", NB_Player_VO.Difficulty.beginner, "Difficult,Mastered,Colours,Zoo,Birds,Pets,Apples" },
        // Own decks first, each group by progress.
        { "OWN_DECKS", NB_Player_VO.Difficulty.beginner, "Difficult,Mastered,Birds,Apples,Colours,Zoo,Pets" },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Each_order_puts_special_decks_first_then_its_key_then_the_name(string factory, NB_Player_VO.Difficulty player, string expected)
    {
        UseLanguage(NB_Parent_VO.Language.English);
        NB_PlayerManager.I.player = new NB_Player_VO { difficulty = player };
        // Single throws unless exactly one listed option has this label, so two options with the
        // same text would fail here too.
        var option = DashboardSorter_Item.All().Single(o => o.label == Option(factory).label);
        var decks = Decks();
        option.SortVOs(decks);
        Assert.Equal(expected, string.Join(",", decks.Select(d => d.displayName)));
    }

    /// <summary>
    /// The last arm takes every other name, so a misspelt row would run the own-decks order instead
    /// of failing as unknown.
    /// </summary>
    private static DashboardSorter_Item Option(string factory) => factory switch
    {
        "RECENTLY_ADDED" => DashboardSorter_Item.RECENTLY_ADDED(),
        "ABC" => DashboardSorter_Item.ABC(),
        "DIFFICULTY" => DashboardSorter_Item.DIFFICULTY(),
        "PROGRESS" => DashboardSorter_Item.PROGRESS(),
        _ => DashboardSorter_Item.OWN_DECKS(),
    };

    [Fact]
    public void The_options_keep_their_values_own_decks_keeping_two()
    {
        UseLanguage(NB_Parent_VO.Language.English);
        Assert.Equal(
            [DashboardSorting_TYPE.RecentlyAdded, DashboardSorting_TYPE.ABC, DashboardSorting_TYPE.Difficulty, DashboardSorting_TYPE.Progress, DashboardSorting_TYPE.RecentlyPlayed],
            DashboardSorter_Item.All().Select(o => o.type));
        // The cast pins the number itself. Comparing enum members alone would still pass after a
        // renumbering, although values already kept would then mean another order.
        Assert.Equal(2, (int)DashboardSorter_Item.OWN_DECKS().type);
    }

    [Fact]
    public void A_missing_summary_sorts_first_and_an_unknown_player_difficulty_sorts_as_pro_with_an_error()
    {
        UseLanguage(NB_Parent_VO.Language.English);
        var sorter = new NB_DeckSorterDifficulty_PlayerSpecific();
        var pro = Deck("B", difficulty: NB_Player_VO.Difficulty.pro);
        var beginner = Deck("A", difficulty: NB_Player_VO.Difficulty.beginner);
        Assert.True(sorter.Compare(null, pro) < 0);
        Assert.True(sorter.Compare(pro, null) > 0);
        Assert.Equal(0, sorter.Compare(null, null));

        NB_PlayerManager.I.player = new NB_Player_VO { difficulty = (NB_Player_VO.Difficulty)9 };
        // 9 is not a named difficulty. The pro deck is called B and the beginner deck A, so a mere
        // tie broken by name would put A first; B in front shows the pro order was used.
        Assert.True(sorter.Compare(pro, beginner) < 0);
        Assert.Contains("Unhandled player difficulty!", LogLines.Errors);
    }
}
