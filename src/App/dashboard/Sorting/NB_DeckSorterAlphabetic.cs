using System.Globalization;

/// <summary>By display name in the order of the device's culture.</summary>
public sealed class NB_DeckSorterAlphabetic : NB_DeckSorter
{
    protected override int CompareKey(NB_Deck_MetaInfo_VO x, NB_Deck_MetaInfo_VO y) => 0;

    public static int CompareNames(NB_Deck_MetaInfo_VO x, NB_Deck_MetaInfo_VO y) =>
        string.Compare(x.displayName, y.displayName, CultureInfo.CurrentCulture, CompareOptions.None);
}
