/// <summary>The summaries of the current player's dashboard decks.</summary>
public class NB_Dashboard_VO
{
    public List<NB_Deck_MetaInfo_VO> decksAdded = [];

    /// <summary>
    /// True when nothing playable is on the dashboard. Visible summaries without cards that are not
    /// special are removed on the way, whatever the answer.
    /// </summary>
    public bool IsEmpty()
    {
        if (decksAdded is not { Count: > 0 }) return true;
        var empty = true;
        var emptyOnes = new List<NB_Deck_MetaInfo_VO>();
        foreach (var summary in decksAdded)
        {
            if (summary.hideOnDashboard) continue;
            if (summary.wordCount > 0 || summary.specialDeck) empty = false;
            else emptyOnes.Add(summary);
        }
        // By reference: summaries of the same deck id are equal, and a hidden twin must stay.
        decksAdded.RemoveAll(s => emptyOnes.Exists(e => ReferenceEquals(e, s)));
        return empty;
    }
}
