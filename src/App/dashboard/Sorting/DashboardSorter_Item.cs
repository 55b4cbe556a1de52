using Engine;
using nimbrel.Localization;

/// <summary>One order of the dashboard's sorting list: the value kept in the player record, its comparer, label and row colour.</summary>
public sealed class DashboardSorter_Item
{
    public DashboardSorting_TYPE type;
    public IComparer<NB_Deck_MetaInfo_VO?> sorter;
    public string label;
    public Color color;

    public DashboardSorter_Item(DashboardSorting_TYPE type, IComparer<NB_Deck_MetaInfo_VO?> sorter, string labelKey, Color color)
    {
        this.type = type;
        this.sorter = sorter;
        label = TextLocalization.GetText(labelKey) ?? labelKey;
        this.color = color;
    }

    public static DashboardSorter_Item RECENTLY_ADDED() =>
        new(DashboardSorting_TYPE.RecentlyAdded, new NB_DeckSorterDateAddedToDashboard(), "sorting.decks.date_added", new Color(0.4f, 0.7f, 0.13f, 1f));

    public static DashboardSorter_Item ABC() =>
        new(DashboardSorting_TYPE.ABC, new NB_DeckSorterAlphabetic(), "sorting.decks.abc", new Color(1f, 0.79f, 0.29f, 1f));

    public static DashboardSorter_Item DIFFICULTY() =>
        new(DashboardSorting_TYPE.Difficulty, new NB_DeckSorterDifficulty_PlayerSpecific(), "sorting.decks.difficulty", new Color(1f, 0.47f, 0.48f, 1f));

    public static DashboardSorter_Item PROGRESS() =>
        new(DashboardSorting_TYPE.Progress, new NB_DeckSorterProgress(), "sorting.decks.progress", new Color(0.8f, 0.58f, 0.89f, 1f));

    /// <summary>Kept as 2 in the player record (the value no other option uses), never as <see cref="DashboardSorting_TYPE.OwnDecks"/>.</summary>
    public static DashboardSorter_Item OWN_DECKS() =>
        new(DashboardSorting_TYPE.RecentlyPlayed, new NB_DeckSorterOwnDeck(), "sorting.decks.own_decks", new Color(0.3f, 0.77f, 0.98f, 1f));

    /// <summary>The five options in the order the list shows them.</summary>
    public static List<DashboardSorter_Item> All() => [RECENTLY_ADDED(), ABC(), DIFFICULTY(), PROGRESS(), OWN_DECKS()];

    public void SortVOs(List<NB_Deck_MetaInfo_VO> list) => list.Sort(sorter.Compare);

    /// <summary>Compares two tiles by the summaries bound to them.</summary>
    public int Compare(SceneObject? a, SceneObject? b) => sorter.Compare(Bound(a), Bound(b));

    private static NB_Deck_MetaInfo_VO? Bound(SceneObject? tile) => tile?.GetComponent<NB_DeckButton>()?.ownDeck;

    public string LabelText() => label;
}
