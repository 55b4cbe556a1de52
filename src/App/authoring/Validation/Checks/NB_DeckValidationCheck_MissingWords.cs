/// <summary>Every card needs its English text, and its text in every other language unless the deck allows that to be empty.</summary>
public class NB_DeckValidationCheck_MissingWords : NB_DeckValidationCheck
{
    protected override void Inspect(NB_Deck_VO deck, List<NB_ValidationLogEntry_VO> entries)
    {
        var emptyAllowed = deck.IsInitialLanguageEmptyAllowed();
        foreach (var card in DeckTexts.Cards(deck))
        {
            foreach (var language in DeckTexts.EveryLanguage)
            {
                if (language != NB_Parent_VO.Language.English && emptyAllowed) continue;
                if (DeckTexts.Word(card, language).Length == 0)
                    entries.Add(CreateLogEntry("Missing initial language word", NB_DeckExportHelper.GenerateWordID(deck, card), card.targetLanguage ?? "", language));
            }
        }
    }
}
