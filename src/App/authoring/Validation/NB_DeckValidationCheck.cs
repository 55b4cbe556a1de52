using Lang = NB_Parent_VO.Language;
using Severity = NB_DeckValidator.ValidationSeverity;

/// <summary>One rule a library deck must keep. A check only reports what it finds; it changes nothing in the deck and keeps nothing between calls.</summary>
public abstract class NB_DeckValidationCheck
{
    /// <summary>A new list with what the check found; true exactly when it found nothing.</summary>
    public virtual bool Validate(NB_Deck_VO deck, out List<NB_ValidationLogEntry_VO> entries)
    {
        entries = [];
        Inspect(deck, entries);
        return entries.Count == 0;
    }

    public virtual Severity Severity => Severity.error;

    /// <summary>Adds the check's findings for the deck, in the order it finds them.</summary>
    protected abstract void Inspect(NB_Deck_VO deck, List<NB_ValidationLogEntry_VO> entries);

    protected NB_ValidationLogEntry_VO CreateLogEntry(string title, string key, string details, Lang? language, Severity severity) =>
        new(title, key, details, language, severity);

    protected NB_ValidationLogEntry_VO CreateLogEntry(string title, string key, string details, Lang? language) =>
        CreateLogEntry(title, key, details, language, Severity);
}
