/*
 * Extends strings with rich-text tags, first-letter case changes, single replacements,
 * whitespace-tolerant comparison and whole-word search. The search methods are layered:
 * SplitAtWord cuts where IndexOfWord points, IndexOfWord tries up to two spellings of the word,
 * and FindWord runs one regex search for one spelling. Searching and case changes avoid the
 * current culture, so results do not vary with the device's language.
 */
using System.Text.RegularExpressions;
using Engine;

namespace nimbrel.Core;

/// <summary>Text helpers: rich-text tags, first-letter case, replacements and whole-word search.</summary>
public static class StringExtensions
{
    public const string COLOR_START = "<color=#";
    public const string COLOR_MID = ">";
    public const string COLOR_END = "</color>";
    public const string BOLD_START = "<b>";
    public const string BOLD_END = "</b>";
    public const string ITALIC_START = "<i>";
    public const string ITALIC_END = "</i>";
    public const string SIZE_START = "<size=";
    public const string SIZE_MIDDLE = ">";
    public const string SIZE_END = "</size>";

    public static readonly char[] WHITESPACE = [' ', '\r', '\n', '\t', '\t'];
    public static readonly char[] PUNCTUATION = ['.', ',', '!', '?', ';', ' ', '\r', '\n', '\t', '\t'];

    public static bool NullOrEmpty(this string? text) => string.IsNullOrEmpty(text);

    /// <summary>
    /// COLOR_START already ends in a hash, so one given with the digits is dropped: "#ff0000ff" and
    /// "ff0000ff" produce the same tag. The digits themselves are not checked.
    /// </summary>
    public static string Colored(this string text, string hex8Digits)
    {
        if (hex8Digits.StartsWith('#')) hex8Digits = hex8Digits.Replace("#", "", StringComparison.Ordinal);
        return COLOR_START + hex8Digits + COLOR_MID + text + COLOR_END;
    }

    public static string Colored(this string text, Color color) => text.Colored(color.ToHex(withAlpha: true));

    public static string Bold(this string text) => BOLD_START + text + BOLD_END;

    public static string Italic(this string text) => ITALIC_START + text + ITALIC_END;

    public static string Size(this string text, int size) => SIZE_START + size + SIZE_MIDDLE + text + SIZE_END;

    /// <summary>
    /// The fixed colours carry their own opening tag, with ff as the alpha digits, and take only
    /// the closing tag from the constants.
    /// </summary>
    public static string Green(this string text) => "<color=#008000ff>" + text + COLOR_END;
    public static string Orange(this string text) => "<color=#ffa500ff>" + text + COLOR_END;
    public static string Blue(this string text) => "<color=#0000ffff>" + text + COLOR_END;
    public static string Red(this string text) => "<color=#ff0000ff>" + text + COLOR_END;
    public static string Yellow(this string text) => "<color=#ffff00ff>" + text + COLOR_END;
    public static string Magenta(this string text) => "<color=#ff00ffff>" + text + COLOR_END;
    public static string Grey(this string text) => "<color=#808080ff>" + text + COLOR_END;
    public static string LightBlue(this string text) => "<color=#add8e6ff>" + text + COLOR_END;
    public static string Navy(this string text) => "<color=#000080ff>" + text + COLOR_END;
    public static string Teal(this string text) => "<color=#008080ff>" + text + COLOR_END;

    /// <summary>Black text; opaque, so that it can be seen (the colour's alpha is ff).</summary>
    public static string Black(this string text) => "<color=#000000ff>" + text + COLOR_END;

    public static string LoadingModuleColor(this string text) => "<color=#7DFEC7FF>" + text + COLOR_END;

    public static string? FirstLetterToUpper(this string? str)
    {
        if (str is null) return null;
        // An empty text has to leave here, because str[0] below would fail on it.
        if (str.Length < 2) return str.ToUpperInvariant();
        return char.ToUpperInvariant(str[0]) + str[1..];
    }

    public static string? FirstLetterToLower(this string? str)
    {
        if (str is null) return null;
        if (str.Length < 2) return str.ToLowerInvariant();
        return char.ToLowerInvariant(str[0]) + str[1..];
    }

    /// <summary>
    /// The search is ordinal, so a match is exactly find.Length characters long and the cut behind
    /// it lands right. Without a match source comes back unchanged; an empty find matches at 0 and
    /// puts replace in front.
    /// </summary>
    public static string ReplaceFirstOccurrence(this string source, string find, string replace)
    {
        var i = source.IndexOf(find, StringComparison.Ordinal);
        return i < 0 ? source : source[..i] + replace + source[(i + find.Length)..];
    }

    public static string ReplaceLastOccurrence(this string source, string find, string replace)
    {
        // Searching from the end turns "a-b-c" with "-" and "+" into "a-b+c".
        var i = source.LastIndexOf(find, StringComparison.Ordinal);
        return i < 0 ? source : source[..i] + replace + source[(i + find.Length)..];
    }

    /// <summary>
    /// Covers blank, carriage return, line feed and tab only; a no-break space, for example, stays
    /// as it is.
    /// </summary>
    private static readonly Regex WhitespaceRun = new("[ \r\n\t]+", RegexOptions.Compiled);

    /// <summary>Replaces every run of whitespace with one blank (nothing else is removed; answer checks rely on it).</summary>
    public static string RemovePunctuation(this string _text) => WhitespaceRun.Replace(_text, " ");

    /// <summary>
    /// Two nulls do not count as equal. Only whitespace runs are levelled: "a  b" with two blanks
    /// equals "a b", while "a." and "a", or " a" and "a", still differ, and so does letter case.
    /// </summary>
    public static bool EqualsIgnorePunctuation(this string? text1, string? text2)
    {
        if (text1 is null || text2 is null) return false;
        if (text1 == text2) return true;
        return text1.RemovePunctuation() == text2.RemovePunctuation();
    }

    /// <summary>The index of <paramref name="_word"/> as a whole word (not next to letters, digits or apostrophes), or -1.</summary>
    public static int IndexOfWord(this string _sentence, string _word, bool _ignoreCase = false)
    {
        // The spelling as given goes first and wins even if the other stands earlier: "the" in
        // "The cat saw the dog" gives 12, not 0.
        var found = FindWord(_sentence, _word, _ignoreCase);
        // An empty word must leave here, since _word[0] below would fail on it.
        if (found >= 0 || _ignoreCase || string.IsNullOrEmpty(_word)) return found;
        // Only the first letter is flipped, so "the" also finds "The" but not "THE".
        var flipped = char.IsUpper(_word[0]) ? _word.FirstLetterToLower()! : _word.FirstLetterToUpper()!;
        return FindWord(_sentence, flipped, false);
    }

    private static int FindWord(string sentence, string word, bool ignoreCase)
    {
        // Lookarounds are used instead of plain word boundaries because an apostrophe must count
        // as part of a word: "don" is not found in "don't". Escaping keeps characters such as "."
        // or "?" in the word literal.
        var pattern = @"(?<![\w'’])" + Regex.Escape(word) + @"(?![\w'’])";
        var m = Regex.Match(sentence, pattern, ignoreCase ? RegexOptions.IgnoreCase | RegexOptions.CultureInvariant : RegexOptions.CultureInvariant);
        return m.Success ? m.Index : -1;
    }

    /// <summary>
    /// The word is dropped at each cut, but the blanks around it stay. A limit of 1, an empty input
    /// or a missing word gives the whole sentence as the one element; a limit of 0 gives an empty
    /// array.
    /// </summary>
    public static string[] SplitAtWord(this string _sentence, string _word, int _maxSubstringCount = 2, bool _ignoreCase = false)
    {
        if (_maxSubstringCount == 0) return [];
        if (_maxSubstringCount > 1 && !string.IsNullOrEmpty(_word) && !string.IsNullOrEmpty(_sentence))
        {
            var i = _sentence.IndexOfWord(_word, _ignoreCase);
            if (i >= 0)
            {
                var before = _sentence[..i];
                var after = _sentence[(i + _word.Length)..];
                // The rest is split with one part fewer allowed: "a x b x c" at "x" with 3 gives
                // "a ", then " b x c" with 2 gives " b " and " c".
                if (_maxSubstringCount > 2) return [before, .. after.SplitAtWord(_word, _maxSubstringCount - 1, _ignoreCase)];
                return [before, after];
            }
        }
        return [_sentence];
    }
}
