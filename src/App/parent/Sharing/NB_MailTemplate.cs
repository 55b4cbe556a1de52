using System.Net;
using System.Text.RegularExpressions;

/// <summary>
/// Fills the "$name" places of a mail template in one pass, so that text put in at one place is never searched
/// for another. Values are plain text and are HTML-encoded unless given as markup of our own.
/// </summary>
public sealed class NB_MailTemplate
{
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    /// <summary>Puts plain text in place of "$name", HTML-encoded.</summary>
    public NB_MailTemplate Text(string name, string? value)
    {
        values[name] = WebUtility.HtmlEncode(value ?? "");
        return this;
    }

    /// <summary>Puts our own markup in place of "$name", as it is.</summary>
    public NB_MailTemplate Markup(string name, string markup)
    {
        values[name] = markup ?? "";
        return this;
    }

    /// <summary>The template with every known place filled; a "$" word that names no place stays.</summary>
    public string Fill(string template)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (values.Count == 0) return template;
        // Longer names first, so that "$playerDiff" is never read as a shorter name.
        var names = values.Keys.OrderByDescending(k => k.Length).Select(Regex.Escape);
        var pattern = new Regex(@"\$(" + string.Join("|", names) + ")", RegexOptions.CultureInvariant, TimeSpan.FromSeconds(1));
        return pattern.Replace(template, m => values[m.Groups[1].Value]);
    }
}
