/// <summary>
/// Every card but an expression needs its example sentence in every language (a sentence card its text);
/// other languages are spared when the deck allows an empty initial language or the card has one text for all.
/// </summary>
public class NB_DeckValidationCheck_MissingSentences : NB_DeckValidationCheck
{
    protected override void Inspect(NB_Deck_VO deck, List<NB_ValidationLogEntry_VO> entries)
    {
        var emptyAllowed = deck.IsInitialLanguageEmptyAllowed();
        foreach (var card in DeckTexts.Cards(deck))
        {
            if (card.wordType == NB_Word_VO.WordType.expression) continue;
            foreach (var language in DeckTexts.EveryLanguage)
            {
                if (language != NB_Parent_VO.Language.English && (emptyAllowed || !string.IsNullOrEmpty(card.initialLanguageForAll))) continue;
                var text = card.IsTargetWordASentence() ? DeckTexts.Word(card, language) : DeckTexts.Sentence(card, language);
                if (text.Length == 0) entries.Add(CreateLogEntry("Missing sentence", NB_DeckExportHelper.GenerateSentenceID(deck, card), "", language));
            }
        }
    }
}
