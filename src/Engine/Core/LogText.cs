using System.Globalization;
using System.Text;

namespace Engine;

/// <summary>
/// Makes a value from outside (an id or a name read from a file) fit for one log line: control and
/// line-separating characters are written as escapes ("\n", "\0", "\u001B") and a value longer than
/// <see cref="MaxLength"/> characters (a path: <see cref="MaxPathLength"/>) is cut, with its full length said.
/// </summary>
public static class LogText
{
    public const int MaxLength = 200;
    public const int MaxPathLength = 1000;

    /// <summary>An id, a name or another short value.</summary>
    public static string Of(string? value) => Of(value, MaxLength);

    /// <summary>A path, which may hold a file name made by anyone.</summary>
    public static string OfPath(string? path) => Of(path, MaxPathLength);

    private static string Of(string? value, int maxLength)
    {
        if (value is null) return "";
        var cut = value.Length > maxLength;
        var shown = cut ? value.AsSpan(0, maxLength) : value.AsSpan();
        if (!cut && !NeedsEscape(shown)) return value;
        var text = new StringBuilder(shown.Length + 32);
        foreach (var c in shown)
        {
            switch (c)
            {
                case '\n': text.Append("\\n"); break;
                case '\r': text.Append("\\r"); break;
                case '\t': text.Append("\\t"); break;
                case '\0': text.Append("\\0"); break;
                case '\\': text.Append("\\\\"); break;
                default:
                    if (IsEscaped(c)) text.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
                    else text.Append(c);
                    break;
            }
        }
        if (cut) text.Append("... (").Append(value.Length.ToString(CultureInfo.InvariantCulture)).Append(" characters)");
        return text.ToString();
    }

    // A backslash is escaped only in a value that needs escapes anyway, so plain paths stay as they are.
    private static bool NeedsEscape(ReadOnlySpan<char> value)
    {
        foreach (var c in value)
        {
            if (IsEscaped(c)) return true;
        }
        return false;
    }

    private static bool IsEscaped(char c) => char.IsControl(c) || c is '\u2028' or '\u2029';
}
