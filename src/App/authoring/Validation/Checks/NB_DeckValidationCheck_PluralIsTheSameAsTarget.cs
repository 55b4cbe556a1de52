/// <summary>A plural that is the word itself (exactly, case counting; two empty texts are equal) is worth a second look.</summary>
public class NB_DeckValidationCheck_PluralIsTheSameAsTarget : NB_DeckValidationCheck
{
    public override NB_DeckValidator.ValidationSeverity Severity => NB_DeckValidator.ValidationSeverity.warning;

    protected override void Inspect(NB_Deck_VO deck, List<NB_ValidationLogEntry_VO> entries)
    {
        foreach (var card in DeckTexts.Cards(deck))
        {
            if (string.Equals(card.plural ?? "", card.targetLanguage ?? "", StringComparison.Ordinal))
                entries.Add(CreateLogEntry("Plural is same as target language", NB_DeckExportHelper.GenerateWordID(deck, card), card.targetLanguage ?? "", null));
        }
    }
}
