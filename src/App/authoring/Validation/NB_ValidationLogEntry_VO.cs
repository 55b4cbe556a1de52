using System.Globalization;
using Lang = NB_Parent_VO.Language;
using Severity = NB_DeckValidator.ValidationSeverity;

/// <summary>One finding of a deck check: its message, the key of the deck part, the offending value, a language where one is concerned, and how bad it is.</summary>
public class NB_ValidationLogEntry_VO
{
    public string name = "";
    public string id = "";
    public string details = "";
    public Severity severity;
    public Lang? language;

    public NB_ValidationLogEntry_VO()
    {
    }

    public NB_ValidationLogEntry_VO(string name, string id, string details, Lang? language, Severity severity)
    {
        this.name = name ?? "";
        this.id = id ?? "";
        this.details = details ?? "";
        this.language = language;
        this.severity = severity;
    }

    /// <summary>
    /// One aligned log line: "SEVERITY - ", the language padded to 10 and ": ", the message padded to 30,
    /// the key in brackets padded to 35 unless keys are left out, and ": " with the details (line feeds as "-") when there are any.
    /// </summary>
    public string GenerateString(NB_DeckValidator.NB_ValidationLogSettings_VO settings)
    {
        var format = (severity != Severity.none ? "{0} - " : "")
            + (language is not null ? "{1,-10}: " : "")
            + "{2,-30}"
            + (settings.disableID ? "" : " {3,-35}")
            + (string.IsNullOrEmpty(details) ? "" : ": {4}");
        return string.Format(CultureInfo.InvariantCulture, format,
            severity.ToString().ToUpperInvariant(),
            language?.ToString() ?? "",
            name ?? "",
            "(" + id + ")",
            (details ?? "").Replace("\n", "-", StringComparison.Ordinal));
    }

    public override string ToString() => GenerateString(new NB_DeckValidator.NB_ValidationLogSettings_VO());
}
