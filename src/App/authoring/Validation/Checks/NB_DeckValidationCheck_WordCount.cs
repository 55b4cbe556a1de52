/// <summary>A deck needs cards.</summary>
public class NB_DeckValidationCheck_WordCount : NB_DeckValidationCheck
{
    protected override void Inspect(NB_Deck_VO deck, List<NB_ValidationLogEntry_VO> entries)
    {
        // Cards skips null elements, so a null list, an empty one and one holding only nulls all
        // fail.
        if (!DeckTexts.Cards(deck).Any()) entries.Add(CreateLogEntry("Empty deck", NB_DeckExportHelper.GenerateDeckTitleID(deck), deck.nameT ?? "", null));
    }
}
