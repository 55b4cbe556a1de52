/// <summary>A deck needs an id.</summary>
public class NB_DeckValidationCheck_MissingDeckID : NB_DeckValidationCheck
{
    protected override void Inspect(NB_Deck_VO deck, List<NB_ValidationLogEntry_VO> entries)
    {
        // Null and "" both fail, while blanks pass; the key is built from the deck's name, not its
        // id.
        if (string.IsNullOrEmpty(deck.deck_ID)) entries.Add(CreateLogEntry("Missing deck ID", NB_DeckExportHelper.GenerateDeckTitleID(deck), deck.nameT ?? "", null));
    }
}
