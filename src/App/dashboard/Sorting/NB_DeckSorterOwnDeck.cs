/// <summary>The child's own decks before the others; within each group the least learnt first.</summary>
public sealed class NB_DeckSorterOwnDeck : NB_DeckSorter
{
    private readonly NB_DeckSorterProgress progressSorter = new();

    protected override int CompareKey(NB_Deck_MetaInfo_VO x, NB_Deck_MetaInfo_VO y) =>
        x.createdByPlayer != y.createdByPlayer ? (x.createdByPlayer ? -1 : 1) : progressSorter.Compare(x, y);
}
