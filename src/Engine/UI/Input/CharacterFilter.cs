namespace Engine.UI;

/// <summary>
/// Decides whether a typed character may go into a field of a given content type at a given place,
/// and in which form (names are capitalised); returns '\0' to refuse it.
/// </summary>
public static class CharacterFilter
{
    private const string EmailSpecials = "!#$%&'*+-/=?^_`{|}~";

    /// <param name="text">The text as it would be without the current selection.</param>
    /// <param name="pos">Where the character would go.</param>
    public static char Validate(ContentType type, string text, int pos, char ch)
    {
        if (char.IsControl(ch) && ch != '\n') return '\0';
        switch (type)
        {
            case ContentType.IntegerNumber:
                return Number(text, pos, ch, allowPoint: false);
            case ContentType.DecimalNumber:
                return Number(text, pos, ch, allowPoint: true);
            case ContentType.Pin:
                return IsAsciiDigit(ch) ? ch : '\0';
            case ContentType.Alphanumeric:
                return char.IsLetterOrDigit(ch) ? ch : '\0';
            case ContentType.Name:
                return Name(text, pos, ch);
            case ContentType.EmailAddress:
                return Email(text, pos, ch);
            default:
                return ch;
        }
    }

    private static bool IsAsciiDigit(char c) => c is >= '0' and <= '9';

    private static char Number(string text, int pos, char ch, bool allowPoint)
    {
        // Nothing goes in front of a leading minus.
        if (pos == 0 && text.Length > 0 && text[0] == '-') return '\0';
        if (IsAsciiDigit(ch)) return ch;
        if (ch == '-') return pos == 0 ? ch : '\0';
        if (allowPoint && ch == '.' && !text.Contains('.')) return ch;
        return '\0';
    }

    /// <summary>Letters, and single spaces, hyphens and apostrophes between them; each word starts with a capital.</summary>
    private static char Name(string text, int pos, char ch)
    {
        var before = pos > 0 ? text[pos - 1] : '\0';
        var after = pos < text.Length ? text[pos] : '\0';
        if (char.IsLetter(ch))
            return pos == 0 || before is ' ' or '-' ? char.ToUpper(ch) : ch;
        if (ch is ' ' or '-' or '\'')
        {
            if (pos == 0 || !char.IsLetter(before)) return '\0';
            if (after is ' ' or '-' or '\'') return '\0';
            if (ch == '\'' && text.Contains('\'')) return '\0';
            return ch;
        }
        return '\0';
    }

    /// <summary>The characters of an address: ASCII letters and digits, the usual specials, one '@', no two dots in a row.</summary>
    private static char Email(string text, int pos, char ch)
    {
        if (ch is >= 'a' and <= 'z' or >= 'A' and <= 'Z' || IsAsciiDigit(ch)) return ch;
        if (ch == '@') return text.Contains('@') ? '\0' : ch;
        if (ch == '.')
        {
            var before = pos > 0 ? text[pos - 1] : '\0';
            var after = pos < text.Length ? text[pos] : '\0';
            return before == '.' || after == '.' ? '\0' : ch;
        }
        return EmailSpecials.Contains(ch) ? ch : '\0';
    }
}
