/// <summary>The least learnt deck first.</summary>
public sealed class NB_DeckSorterProgress : NB_DeckSorter
{
    protected override int CompareKey(NB_Deck_MetaInfo_VO x, NB_Deck_MetaInfo_VO y) => x.progress.CompareTo(y.progress);
}
