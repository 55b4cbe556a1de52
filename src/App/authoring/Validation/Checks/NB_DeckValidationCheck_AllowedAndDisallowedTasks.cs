/// <summary>A deck names either the tasks it allows or those it forbids, not both.</summary>
public class NB_DeckValidationCheck_AllowedAndDisallowedTasks : NB_DeckValidationCheck
{
    protected override void Inspect(NB_Deck_VO deck, List<NB_ValidationLogEntry_VO> entries)
    {
        if (!DeckTexts.IsEmpty(deck.allowedTasks) && !DeckTexts.IsEmpty(deck.disallowedTasks))
            entries.Add(CreateLogEntry("Both allowed and disallowed tasks were specified", NB_DeckExportHelper.GenerateDeckTitleID(deck), deck.nameT ?? "", null));
    }
}
