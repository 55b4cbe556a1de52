/// <summary>Every card needs a word type.</summary>
public class NB_DeckValidationCheck_MissingWordType : NB_DeckValidationCheck
{
    protected override void Inspect(NB_Deck_VO deck, List<NB_ValidationLogEntry_VO> entries)
    {
        foreach (var card in DeckTexts.Cards(deck))
        {
            // Only the enum's empty value fails. Severity is not overridden here, so each such
            // card adds an error, which turns the deck's row to errorColor.
            if (card.wordType == NB_Word_VO.WordType.empty)
                entries.Add(CreateLogEntry("Missing word type", NB_DeckExportHelper.GenerateWordID(deck, card), card.targetLanguage ?? "", null));
        }
    }
}
