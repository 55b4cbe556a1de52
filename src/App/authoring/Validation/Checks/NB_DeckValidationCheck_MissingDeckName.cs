/// <summary>A deck needs a name in every language.</summary>
public class NB_DeckValidationCheck_MissingDeckName : NB_DeckValidationCheck
{
    protected override void Inspect(NB_Deck_VO deck, List<NB_ValidationLogEntry_VO> entries)
    {
        foreach (var language in DeckTexts.EveryLanguage)
        {
            // The key comes from nameT whatever the language, so only the entry's language tells
            // them apart; without nameT it reads "deck..deck_title".
            if (DeckTexts.Name(deck, language).Length == 0) entries.Add(CreateLogEntry("Deck name is missing", NB_DeckExportHelper.GenerateDeckTitleID(deck), "", language));
        }
    }
}
