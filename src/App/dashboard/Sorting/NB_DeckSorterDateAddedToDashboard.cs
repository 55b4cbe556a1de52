using nimbrel.Core;

/// <summary>The deck added last first; decks without a readable date after all dated ones.</summary>
public sealed class NB_DeckSorterDateAddedToDashboard : NB_DeckSorter
{
    protected override int CompareKey(NB_Deck_MetaInfo_VO x, NB_Deck_MetaInfo_VO y)
    {
        // A date that cannot be read (an imported deck's) counts as no date rather than breaking the sort.
        var hasX = JsonDateTime.TryParse(x.dateAddedToDashboard, out var dx);
        var hasY = JsonDateTime.TryParse(y.dateAddedToDashboard, out var dy);
        if (!hasX || !hasY) return hasX == hasY ? 0 : hasX ? -1 : 1;
        return dy.value.CompareTo(dx.value);
    }
}
