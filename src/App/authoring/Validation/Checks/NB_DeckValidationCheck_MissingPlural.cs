/// <summary>A card that asks for its plural needs one.</summary>
public class NB_DeckValidationCheck_MissingPlural : NB_DeckValidationCheck
{
    protected override void Inspect(NB_Deck_VO deck, List<NB_ValidationLogEntry_VO> entries)
    {
        foreach (var card in DeckTexts.Cards(deck))
        {
            // A null plural counts as empty, and a card without usePlural is never reported. The
            // entry has no language because the card holds one plural.
            if (card.usePlural && string.IsNullOrEmpty(card.plural))
                entries.Add(CreateLogEntry("Missing plural", NB_DeckExportHelper.GenerateWordID(deck, card), card.targetLanguage ?? "", null));
        }
    }
}
