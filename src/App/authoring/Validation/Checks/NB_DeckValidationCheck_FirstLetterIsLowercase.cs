/// <summary>
/// Names, descriptions and sentences start with a capital: a text fails when its first character is a
/// lower-case letter, or when it starts with a non-letter followed by a lower-case letter ("¿qué?", "(hello").
/// Empty names and descriptions pass here; their own checks report them.
/// </summary>
public class NB_DeckValidationCheck_FirstLetterIsLowercase : NB_DeckValidationCheck
{
    public override NB_DeckValidator.ValidationSeverity Severity => NB_DeckValidator.ValidationSeverity.warning;

    protected override void Inspect(NB_Deck_VO deck, List<NB_ValidationLogEntry_VO> entries)
    {
        foreach (var language in DeckTexts.EveryLanguage)
        {
            var name = DeckTexts.Name(deck, language);
            if (StartsInLowerCase(name)) entries.Add(CreateLogEntry("Deck title starts with lowercase character", NB_DeckExportHelper.GenerateDeckTitleID(deck), name, language));
        }
        foreach (var language in DeckTexts.EveryLanguage)
        {
            var description = DeckTexts.Description(deck, language);
            if (StartsInLowerCase(description))
                entries.Add(CreateLogEntry("Deck description starts with lowercase character", NB_DeckExportHelper.GenerateDeckDescriptionID(deck), description, language));
        }
        foreach (var card in DeckTexts.Cards(deck))
        {
            foreach (var language in DeckTexts.EveryLanguage)
            {
                var sentence = DeckTexts.Sentence(card, language);
                if (StartsInLowerCase(sentence)) entries.Add(CreateLogEntry("Sentence starts with lowercase character", NB_DeckExportHelper.GenerateSentenceID(deck, card), sentence, language));
            }
        }
    }

    internal static bool StartsInLowerCase(string text) =>
        text.Length > 0 && (char.IsLower(text[0]) || (text.Length >= 2 && !char.IsLetter(text[0]) && char.IsLower(text[1])));
}
