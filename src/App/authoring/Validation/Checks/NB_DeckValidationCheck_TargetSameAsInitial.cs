using Lang = NB_Parent_VO.Language;
using Severity = NB_DeckValidator.ValidationSeverity;

/// <summary>
/// Translations that are the English text itself: a word may well be the same in another language (worth a
/// note), a sentence hardly (an error). All words come first, then all sentences.
/// </summary>
public class NB_DeckValidationCheck_TargetSameAsInitial : NB_DeckValidationCheck
{
    protected override void Inspect(NB_Deck_VO deck, List<NB_ValidationLogEntry_VO> entries)
    {
        var cards = DeckTexts.Cards(deck).ToList();
        foreach (var card in cards)
        {
            var english = card.targetLanguage ?? "";
            foreach (var language in OtherLanguages())
            {
                if (string.Equals(DeckTexts.Word(card, language), english, StringComparison.Ordinal))
                    entries.Add(CreateLogEntry("Initial word is the same as target", NB_DeckExportHelper.GenerateWordID(deck, card), english, language, Severity.info));
            }
        }
        foreach (var card in cards)
        {
            if (string.IsNullOrEmpty(card.sentence)) continue;
            foreach (var language in OtherLanguages())
            {
                var translation = DeckTexts.Sentence(card, language);
                if (string.Equals(translation, card.sentence, StringComparison.Ordinal))
                    entries.Add(CreateLogEntry("Initial sentence is the same as target", NB_DeckExportHelper.GenerateSentenceID(deck, card), translation, language, Severity.error));
            }
        }
    }

    private static IEnumerable<Lang> OtherLanguages() => DeckTexts.EveryLanguage.Where(l => l != Lang.English);
}
