/// <summary>
/// Every card needs its spoken word; outside gap-text decks a card that is not a sentence card also needs
/// the spoken sentence when it has one and the spoken initial word when it has a text for all languages.
/// </summary>
public class NB_DeckValidationCheck_MissingVoiceOvers : NB_DeckValidationCheck
{
    private const NB_DeckValidator.ValidationSeverity Warning = NB_DeckValidator.ValidationSeverity.warning;

    protected override void Inspect(NB_Deck_VO deck, List<NB_ValidationLogEntry_VO> entries)
    {
        var gapText = deck.IsLueckenTextDeck();
        foreach (var card in DeckTexts.Cards(deck))
        {
            var key = NB_DeckExportHelper.GenerateWordID(deck, card);
            var further = !gapText && !card.IsTargetWordASentence();
            if (string.IsNullOrEmpty(card.voiceOver)) entries.Add(CreateLogEntry("Missing voice over for word", key, "", null, Warning));
            if (further && !string.IsNullOrEmpty(card.sentence) && string.IsNullOrEmpty(card.voiceOverSentence))
                entries.Add(CreateLogEntry("Missing voice over for sentence", key, "", null, Warning));
            if (further && !string.IsNullOrEmpty(card.initialLanguageForAll) && string.IsNullOrEmpty(card.voiceOverInitialWord))
                entries.Add(CreateLogEntry("Missing voice over for initial word", key, "", null, Warning));
        }
    }
}
