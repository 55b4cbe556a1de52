/// <summary>A sentence card's text needs a blank between words (only U+0020 counts; a word with a trailing blank passes).</summary>
public class NB_DeckValidationCheck_WordSentenceLength : NB_DeckValidationCheck
{
    protected override void Inspect(NB_Deck_VO deck, List<NB_ValidationLogEntry_VO> entries)
    {
        foreach (var card in DeckTexts.Cards(deck))
        {
            if (card.IsTargetWordASentence() && (card.targetLanguage ?? "").Split(' ').Length < 2)
                entries.Add(CreateLogEntry("Word is marked as sentence, but consists only of one word", NB_DeckExportHelper.GenerateWordID(deck, card), card.targetLanguage ?? "", null));
        }
    }
}
