/// <summary>One deck inside a daily report, as written to the report file and sent with it.</summary>
public class NB_Report_Deck_VO
{
    public string deckID = "";
    public string deckTitle = "";
    public string deckDescription = "";
    public bool deckFinished;
    public bool ownDeck;
    public float deckProgress;
    public int deckCompletedCount;
    public int totalWords;

    /// <summary>The entry of a deck as it is now: its title in the app language, progress and completions.</summary>
    public static NB_Report_Deck_VO Of(NB_Deck_VO deck)
    {
        ArgumentNullException.ThrowIfNull(deck);
        return new NB_Report_Deck_VO
        {
            deckID = deck.deck_ID ?? "",
            deckTitle = deck.nameI ?? "",
            deckDescription = deck.description ?? "",
            // One completion is the first run through the deck; only a deck completed again counts as finished.
            deckFinished = deck.completedCount > 1,
            deckProgress = NB_BrambloHelper.CalcDeckProgress(deck),
            deckCompletedCount = deck.completedCount,
            totalWords = deck.wordList?.Count ?? 0,
        };
    }
}
