/// <summary>A deck needs a description in every language.</summary>
public class NB_DeckValidationCheck_MissingDeckDescription : NB_DeckValidationCheck
{
    protected override void Inspect(NB_Deck_VO deck, List<NB_ValidationLogEntry_VO> entries)
    {
        foreach (var language in DeckTexts.EveryLanguage)
        {
            // DeckTexts.Description turns null into "", so an absent and an empty description both
            // get an entry, one per language; a text of blanks alone passes.
            if (DeckTexts.Description(deck, language).Length == 0) entries.Add(CreateLogEntry("Deck description is missing", NB_DeckExportHelper.GenerateDeckDescriptionID(deck), "", language));
        }
    }
}
