using Lang = NB_Parent_VO.Language;

/// <summary>
/// Descriptions and card texts end like a phrase: with ".", "?", "!", their full-width forms "。", "？", "！" or a
/// straight double quote. A card is judged by its sentence, a sentence card by its own text; a trailing
/// "$initialLanguage" marker is left out of the test.
/// </summary>
public class NB_DeckValidationCheck_MissingPhraseEndChar : NB_DeckValidationCheck
{
    private const string Message = "Missing phrase end character";
    private static readonly char[] PhraseEnds = ['.', '?', '!', '\u3002', '\uFF1F', '\uFF01', '"'];

    public override NB_DeckValidator.ValidationSeverity Severity => NB_DeckValidator.ValidationSeverity.warning;

    protected override void Inspect(NB_Deck_VO deck, List<NB_ValidationLogEntry_VO> entries)
    {
        foreach (var language in DeckTexts.EveryLanguage)
        {
            var description = DeckTexts.Description(deck, language);
            if (description.Length > 0 && !EndsAsPhrase(description))
                entries.Add(CreateLogEntry(Message, NB_DeckExportHelper.GenerateDeckDescriptionID(deck), description, language));
        }

        var emptyAllowed = deck.IsInitialLanguageEmptyAllowed();
        foreach (var card in DeckTexts.Cards(deck))
        {
            foreach (var language in DeckTexts.EveryLanguage)
            {
                if (language != Lang.English && emptyAllowed) continue;
                var text = card.IsTargetWordASentence() ? DeckTexts.Word(card, language) : DeckTexts.Sentence(card, language);
                if (text.EndsWith(NB_Word_VO.InitialLanguageMarker, StringComparison.Ordinal))
                    text = text.Replace(NB_Word_VO.InitialLanguageMarker, "", StringComparison.Ordinal).TrimEnd();
                if (text.Length > 0 && !EndsAsPhrase(text))
                    entries.Add(CreateLogEntry(Message, NB_DeckExportHelper.GenerateSentenceID(deck, card), text, language));
            }
        }
    }

    private static bool EndsAsPhrase(string text) => Array.IndexOf(PhraseEnds, text[^1]) >= 0;
}
