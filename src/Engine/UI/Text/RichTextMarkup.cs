/*
 * Turns tagged text into displayed text, attribute spans and a map back to source positions, in
 * one pass from left to right. Parse tries each '<' as the start of a tag; TryApply either changes
 * the open attributes and consumes the tag, or refuses it so that the '<' is shown. Bold and
 * italic are counters, size and colour are stacks, and the innermost open value applies. CloseSpan
 * must run before each change of these, because it stamps the text gathered so far with the
 * current attributes.
 */
using System.Globalization;
using System.Text;

namespace Engine.UI;

/// <summary>
/// Reads rich-text tags: &lt;b&gt;, &lt;i&gt;, &lt;size=n&gt;, &lt;color=#RRGGBB&gt;, &lt;color=#RRGGBBAA&gt; and named
/// colours, each closed by its &lt;/tag&gt;; tags nest. A tag that is unknown or malformed, or a closing tag
/// with nothing open to close, stays in the text as typed. Tags left open run to the end.
/// </summary>
public static class RichTextMarkup
{
    /// <summary>
    /// Measured from '&lt;' to '&gt;', so at most 63 characters may stand between the brackets.
    /// </summary>
    private const int MaxTagLength = 64;

    /// <summary>
    /// The comparer matters for colour arguments, which reach this table in the case they were
    /// typed, unlike tag names, which are lowercased first.
    /// </summary>
    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = Color.FromHex("00FFFF"),
        ["black"] = Color.FromHex("000000"),
        ["blue"] = Color.FromHex("0000FF"),
        ["brown"] = Color.FromHex("A52A2A"),
        ["cyan"] = Color.FromHex("00FFFF"),
        ["darkblue"] = Color.FromHex("0000A0"),
        ["fuchsia"] = Color.FromHex("FF00FF"),
        ["green"] = Color.FromHex("008000"),
        ["grey"] = Color.FromHex("808080"),
        ["gray"] = Color.FromHex("808080"),
        ["lightblue"] = Color.FromHex("ADD8E6"),
        ["lime"] = Color.FromHex("00FF00"),
        ["magenta"] = Color.FromHex("FF00FF"),
        ["maroon"] = Color.FromHex("800000"),
        ["navy"] = Color.FromHex("000080"),
        ["olive"] = Color.FromHex("808000"),
        ["orange"] = Color.FromHex("FFA500"),
        ["pink"] = Color.FromHex("FFC0CB"),
        ["purple"] = Color.FromHex("800080"),
        ["red"] = Color.FromHex("FF0000"),
        ["silver"] = Color.FromHex("C0C0C0"),
        ["teal"] = Color.FromHex("008080"),
        ["white"] = Color.FromHex("FFFFFF"),
        ["yellow"] = Color.FromHex("FFFF00"),
    };

    public static bool TryGetNamedColor(string name, out Color color) => Named.TryGetValue(name, out color);

    /// <summary>Takes the tags out of <paramref name="text"/>; with <paramref name="richText"/> off the text is shown as is.</summary>
    public static ParsedText Parse(string? text, bool richText = true)
    {
        text ??= "";
        // Without tags, displayed and source positions are equal, so no index map is built. Empty
        // text gets no spans at all.
        if (!richText || text.IndexOf('<') < 0)
            return new ParsedText(text, text.Length == 0 ? [] : [new TextSpan(0, text.Length, false, false, null, null)], null, text.Length);

        var shown = new StringBuilder(text.Length);
        // Holds one source index per displayed char: "a<b>b</b>" shows "ab" with sources 0 and 4,
        // a plain span (0, 1) and a bold span (1, 1).
        var sources = new List<int>(text.Length);
        var spans = new List<TextSpan>();
        int bold = 0, italic = 0;
        var sizes = new List<float>();
        var colors = new List<Color>();
        var spanStart = 0;

        void CloseSpan()
        {
            // Skips empty runs, so adjacent tags such as "<b><i>" leave no zero-length span.
            if (shown.Length > spanStart)
                spans.Add(new TextSpan(spanStart, shown.Length - spanStart, bold > 0, italic > 0,
                    sizes.Count > 0 ? sizes[^1] : null, colors.Count > 0 ? colors[^1] : null));
            spanStart = shown.Length;
        }

        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                var close = text.IndexOf('>', i + 1);
                if (close > i && close - i <= MaxTagLength && TryApply(text.AsSpan(i + 1, close - i - 1)))
                {
                    i = close + 1;
                    continue;
                }
            }

            // Only the '<' of a refused tag is output here, so a real tag further on is still
            // found: in "a < b <b>c" the first '<' is shown and "<b>" still applies.
            shown.Append(text[i]);
            sources.Add(i);
            i++;
        }

        // Emits the last run, including one whose tags were never closed.
        CloseSpan();
        return new ParsedText(shown.ToString(), spans, [.. sources], text.Length);

        bool TryApply(ReadOnlySpan<char> tag)
        {
            tag = tag.Trim();
            var closing = tag.Length > 0 && tag[0] == '/';
            if (closing) tag = tag[1..].Trim();
            var eq = tag.IndexOf('=');
            var name = (eq < 0 ? tag : tag[..eq]).Trim().ToString().ToLowerInvariant();
            var arg = eq < 0 ? default : Unquote(tag[(eq + 1)..].Trim());

            if (closing)
            {
                // Each kind closes independently of nesting order: in "<b><i>x</b>y" the y stays
                // italic.
                if (eq >= 0) return false;
                switch (name)
                {
                    case "b" when bold > 0: CloseSpan(); bold--; return true;
                    case "i" when italic > 0: CloseSpan(); italic--; return true;
                    case "size" when sizes.Count > 0: CloseSpan(); sizes.RemoveAt(sizes.Count - 1); return true;
                    case "color" when colors.Count > 0: CloseSpan(); colors.RemoveAt(colors.Count - 1); return true;
                    default: return false;
                }
            }

            switch (name)
            {
                case "b" when eq < 0: CloseSpan(); bold++; return true;
                case "i" when eq < 0: CloseSpan(); italic++; return true;
                case "size" when eq >= 0:
                    // Checked before CloseSpan, so a refused tag does not split the run. The
                    // negated comparison also refuses NaN, and the upper limit refuses infinity.
                    if (!float.TryParse(arg, NumberStyles.Float, CultureInfo.InvariantCulture, out var size)
                        || !(size > 0f) || size > 10000f) return false;
                    CloseSpan();
                    sizes.Add(size);
                    return true;
                case "color" when eq >= 0:
                    if (!TryParseColor(arg, out var c)) return false;
                    CloseSpan();
                    colors.Add(c);
                    return true;
                default:
                    return false;
            }
        }
    }

    /// <summary>
    /// Removes one matching pair of quotes; a lone or mismatched quote stays, and the argument then
    /// fails to parse.
    /// </summary>
    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> s) =>
        s.Length >= 2 && (s[0] == '"' || s[0] == '\'') && s[^1] == s[0] ? s[1..^1] : s;

    private static bool TryParseColor(ReadOnlySpan<char> arg, out Color color)
    {
        if (arg.Length > 0 && arg[0] == '#')
        {
            var hex = arg[1..];
            // Length and digits are checked first, so shorter forms such as "#F00" are refused
            // here.
            if ((hex.Length == 6 || hex.Length == 8) && IsHex(hex)) return Color.TryParseHex(hex.ToString(), out color);
            color = default;
            return false;
        }

        return Named.TryGetValue(arg.ToString(), out color);
    }

    private static bool IsHex(ReadOnlySpan<char> s)
    {
        foreach (var ch in s)
            if (!char.IsAsciiHexDigit(ch)) return false;
        return true;
    }
}
