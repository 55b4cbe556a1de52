/// <summary>
/// One card of a running session: the card and the deck it came from. Stands in until the session records are
/// merged; delete this file then.
/// </summary>
public class WordToLearn
{
    public NB_Deck_VO? deckReference;
    public NB_Word_VO? word;
}
