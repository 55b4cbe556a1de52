using System.Text;

namespace Engine.UI;

/// <summary>Checks texts (localisation tables, word decks) against the font chain.</summary>
public static class GlyphCoverage
{
    /// <summary>
    /// The distinct characters of <paramref name="text"/> that no face of the chain can draw, in order of
    /// first appearance; whitespace and control characters are ignored. Each entry is one character
    /// (two chars for characters outside the basic plane).
    /// </summary>
    public static IReadOnlyList<string> FindMissing(string? text, string fontName = FontLibrary.DefaultFontName)
    {
        if (string.IsNullOrEmpty(text)) return [];
        var chain = FontLibrary.Get(fontName);
        var seen = new HashSet<int>();
        var missing = new List<string>();
        foreach (var rune in text.EnumerateRunes())
        {
            if (Rune.IsWhiteSpace(rune) || Rune.IsControl(rune) || rune.Value is 0x200B or 0x200C or 0x200D or 0xFEFF) continue;
            if (!seen.Add(rune.Value)) continue;
            if (!chain.Covers(rune.Value)) missing.Add(rune.ToString());
        }

        return missing;
    }
}
