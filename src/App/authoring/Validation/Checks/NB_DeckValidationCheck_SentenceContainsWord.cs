using System.Globalization;
using Lang = NB_Parent_VO.Language;
using Severity = NB_DeckValidator.ValidationSeverity;

/// <summary>
/// A card's sentence holds its word (a plain substring test, case ignored; not a whole-word test). Cards with
/// forced answers are left to their own check; outside English only nouns are tested, and a miss there is a note.
/// </summary>
public class NB_DeckValidationCheck_SentenceContainsWord : NB_DeckValidationCheck
{
    protected override void Inspect(NB_Deck_VO deck, List<NB_ValidationLogEntry_VO> entries)
    {
        foreach (var card in DeckTexts.Cards(deck))
        {
            if (card.UseForcedAnswers()) continue;
            foreach (var language in DeckTexts.EveryLanguage)
            {
                var english = language == Lang.English;
                if (!english && card.wordType != NB_Word_VO.WordType.noun) continue;
                var sentence = DeckTexts.Sentence(card, language);
                if (sentence.Length == 0) continue;
                var word = DeckTexts.Word(card, language);
                if (sentence.ToLower(CultureInfo.InvariantCulture).Contains(word.ToLower(CultureInfo.InvariantCulture), StringComparison.Ordinal)) continue;
                entries.Add(CreateLogEntry("Sentence doesn't contain word", NB_DeckExportHelper.GenerateSentenceID(deck, card), sentence + " (" + word + ")", language,
                    english ? Severity.error : Severity.info));
            }
        }
    }
}
