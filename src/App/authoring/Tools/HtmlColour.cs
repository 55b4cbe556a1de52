/*
 * Turns text into a colour by one of two routes: text starting with "#" is brought to eight hex
 * digits and split into bytes, anything else is looked up in a fixed name table that ignores case.
 * Bad input gives a false return, which JsonColorPicker.SetColor uses to fall back to white.
 */
using System.Globalization;
using Engine;

/// <summary>Reads colour texts the way web pages write them: "#" and 3, 4, 6 or 8 hex digits, or a colour name.</summary>
public static class HtmlColour
{
    /// <summary>
    /// Color.Green serves "lime" here, while "green" is the half-bright web colour.
    /// </summary>
    private static readonly Dictionary<string, Color> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = Color.Red, ["cyan"] = new Color(0, 1, 1), ["blue"] = Color.Blue, ["darkblue"] = new Color(0, 0, 0.627451f),
        ["lightblue"] = new Color(0.678431f, 0.847059f, 0.901961f), ["purple"] = new Color(0.501961f, 0, 0.501961f),
        ["yellow"] = new Color(1, 1, 0), ["lime"] = Color.Green, ["fuchsia"] = new Color(1, 0, 1), ["magenta"] = new Color(1, 0, 1),
        ["white"] = Color.White, ["silver"] = new Color(0.752941f, 0.752941f, 0.752941f), ["grey"] = new Color(0.501961f, 0.501961f, 0.501961f),
        ["gray"] = new Color(0.501961f, 0.501961f, 0.501961f), ["black"] = Color.Black, ["orange"] = new Color(1, 0.647059f, 0),
        ["brown"] = new Color(0.647059f, 0.164706f, 0.164706f), ["maroon"] = new Color(0.501961f, 0, 0), ["green"] = new Color(0, 0.501961f, 0),
        ["olive"] = new Color(0.501961f, 0.501961f, 0), ["navy"] = new Color(0, 0, 0.501961f), ["teal"] = new Color(0, 0.501961f, 0.501961f),
        ["aqua"] = new Color(0, 1, 1),
    };

    public static bool TryParse(string? text, out Color colour)
    {
        colour = default;
        if (string.IsNullOrEmpty(text)) return false;
        if (text[0] != '#') return Names.TryGetValue(text, out colour);
        var hex = text[1..];
        // Only hex digits, eight at most, get past this check, so the parse below can neither fail
        // nor overflow.
        if (hex.Length is not (3 or 4 or 6 or 8) || !hex.All(Uri.IsHexDigit)) return false;
        // Doubles each short digit: "F80" becomes "FF8800".
        if (hex.Length <= 4) hex = string.Concat(hex.Select(c => new string(c, 2)));
        // Runs after the doubling so that three-digit texts also get full alpha: "FF8800" becomes
        // "FF8800FF".
        if (hex.Length == 6) hex += "FF";
        var v = uint.Parse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        colour = Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }
}
