/// <summary>
/// The rules every dashboard order shares: missing summaries first, special decks before the others and
/// alphabetical among themselves, then the order's own key, with ties broken by the display name.
/// </summary>
public abstract class NB_DeckSorter : IComparer<NB_Deck_MetaInfo_VO?>
{
    public int Compare(NB_Deck_MetaInfo_VO? x, NB_Deck_MetaInfo_VO? y)
    {
        if (x is null) return y is null ? 0 : -1;
        if (y is null) return 1;
        if (ReferenceEquals(x, y)) return 0;
        if (x.specialDeck != y.specialDeck) return x.specialDeck ? -1 : 1;
        if (x.specialDeck) return NB_DeckSorterAlphabetic.CompareNames(x, y);
        var key = CompareKey(x, y);
        return key != 0 ? key : NB_DeckSorterAlphabetic.CompareNames(x, y);
    }

    /// <summary>The order's own key for two summaries that are present, different and not special.</summary>
    protected abstract int CompareKey(NB_Deck_MetaInfo_VO x, NB_Deck_MetaInfo_VO y);
}
