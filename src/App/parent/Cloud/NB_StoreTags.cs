using System.Globalization;
using System.Text;

/// <summary>
/// Makes tag values the object store takes: it refuses a whole upload for one value with a character outside
/// letters, digits, blanks and + - = . _ : / @, or longer than 256 characters, so a name like "O'Neil" or
/// "Fruit &amp; Veg!" would keep a backup from ever being stored. Other characters become "_"; long values are cut.
/// </summary>
public static class NB_StoreTags
{
    public const int MaxValueLength = 256;
    private const string AllowedMarks = "+-=._:/@";

    /// <summary>The value with each refused character replaced by "_", cut to 256 characters (never inside a character).</summary>
    public static string CleanValue(string? value)
    {
        if (string.IsNullOrEmpty(value)) return "";
        var clean = new StringBuilder(value.Length);
        var count = 0;
        foreach (var rune in value.EnumerateRunes())
        {
            if (count == MaxValueLength) break;
            if (IsAllowed(rune)) clean.Append(rune.ToString());
            else clean.Append('_');
            count++;
        }
        return clean.ToString();
    }

    private static bool IsAllowed(Rune rune)
    {
        if (rune.IsBmp && AllowedMarks.Contains((char)rune.Value, StringComparison.Ordinal)) return true;
        return Rune.GetUnicodeCategory(rune) switch
        {
            UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter
                or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter => true,
            UnicodeCategory.DecimalDigitNumber or UnicodeCategory.LetterNumber or UnicodeCategory.OtherNumber => true,
            UnicodeCategory.SpaceSeparator or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator => true,
            _ => false,
        };
    }
}
