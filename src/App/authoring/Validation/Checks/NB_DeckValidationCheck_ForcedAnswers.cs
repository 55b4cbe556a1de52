using nimbrel.Core;
using Severity = NB_DeckValidator.ValidationSeverity;

/// <summary>
/// Each right answer of a multiple-choice card stands in the card's text (a sentence card's own text, else its
/// sentence) as a whole word, and only once. At most one entry per answer; every answer is tested.
/// </summary>
public class NB_DeckValidationCheck_ForcedAnswers : NB_DeckValidationCheck
{
    protected override void Inspect(NB_Deck_VO deck, List<NB_ValidationLogEntry_VO> entries)
    {
        foreach (var card in DeckTexts.Cards(deck))
        {
            if (!card.UseForcedAnswers()) continue;
            var text = (card.IsTargetWordASentence() ? card.targetLanguage : card.sentence) ?? "";
            var key = NB_DeckExportHelper.GenerateSentenceID(deck, card);
            foreach (var answer in card.GetCorrectAnswers(false, false))
            {
                var word = answer ?? "";
                var ignoreCase = word.Length > 0 && char.IsLower(word[0]);
                if (text.SplitAtWord(word, 2, ignoreCase).Length != 2)
                    entries.Add(CreateLogEntry("Sentence doesn't contain forced answer", key, word, null, Severity.error));
                else if (text.SplitAtWord(word, 5, true).Length > 2)
                    entries.Add(CreateLogEntry("Forced answer occurs twice in the sentence", key, word, null, Severity.warning));
            }
        }
    }
}
