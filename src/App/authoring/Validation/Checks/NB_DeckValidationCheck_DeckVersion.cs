/// <summary>
/// A deck's version must start with a digit of at least 2. Only the first character counts, as when the app
/// reads a deck's version, so "10" reads as 1 and fails while "2.1" passes.
/// </summary>
public class NB_DeckValidationCheck_DeckVersion : NB_DeckValidationCheck
{
    protected override void Inspect(NB_Deck_VO deck, List<NB_ValidationLogEntry_VO> entries)
    {
        var version = deck.version ?? "";
        var message = version.Length == 0 ? "Missing deck version"
            : !char.IsAsciiDigit(version[0]) ? "Deck version is incorrect"
            : version[0] < '2' ? "Deck version should be at least 2"
            : null;
        if (message is not null) entries.Add(CreateLogEntry(message, NB_DeckExportHelper.GenerateDeckTitleID(deck), deck.nameT ?? "", null));
    }
}
