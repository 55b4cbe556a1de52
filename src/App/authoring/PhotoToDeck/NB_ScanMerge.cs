/// <summary>Gathers the pairs of a further photo into the deck of the visit.</summary>
public static class NB_ScanMerge
{
    /// <summary>
    /// Puts the cards of <paramref name="scanned"/> whose English and other text (exact, case included) are in no card
    /// of <paramref name="gathered"/> at its front, in their order, and answers how many came. Two equal new cards both come.
    /// </summary>
    public static int AddNewPairs(NB_Deck_VO gathered, NB_Deck_VO scanned)
    {
        ArgumentNullException.ThrowIfNull(gathered);
        ArgumentNullException.ThrowIfNull(scanned);
        var known = gathered.wordList.Select(w => (w.targetLanguage, w.initialLanguage)).ToHashSet();
        var fresh = scanned.wordList.Where(w => !known.Contains((w.targetLanguage, w.initialLanguage))).ToList();
        gathered.wordList.InsertRange(0, fresh);
        return fresh.Count;
    }
}
