namespace Engine.UI;

/// <summary>
/// Where a line may break: after spaces, after a hyphen inside a word, and between any two Chinese or
/// Japanese characters, except before closing punctuation and after opening punctuation. Chinese or Japanese
/// written with spaces between phrases (as children's texts are) breaks at the spaces first.
/// </summary>
internal static class LineBreakRules
{
    private const string NoBreakBeforeChars =
        "、。，．！？）」』】〉》〕］｝〙〗｠〟：；・ー々ゝゞヽヾ" +
        "ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ…‥" +
        ",.!?:;)]}%’”»";

    private const string NoBreakAfterChars = "（「『【〈《〔［｛〘〖｟〝([{‘“«";

    public static bool IsBreakingSpace(char c) => c is ' ' or '\t' or '\u3000' or '\u200B' || (c >= '\u2000' && c <= '\u200A');

    public static bool IsNoBreakBefore(char c) => NoBreakBeforeChars.Contains(c);

    public static bool IsNoBreakAfter(char c) => NoBreakAfterChars.Contains(c);

    /// <summary>Chinese and Japanese characters (ideographs, kana, CJK punctuation, full-width forms), not Hangul.</summary>
    public static bool IsCjk(char c)
    {
        if (c >= '\u3130' && c <= '\u318F') return false; // Hangul compatibility jamo
        return (c >= '\u2E80' && c <= '\u9FFF')
            || (c >= '\uF900' && c <= '\uFAFF')
            || (c >= '\uFF00' && c <= '\uFFEF')
            || (c >= '\uD840' && c <= '\uD87F'); // lead surrogates of the supplementary ideographs
    }

    /// <summary>Whether a paragraph holds Chinese or Japanese and a space between two of its characters.</summary>
    public static bool IsSpacedCjk(ReadOnlySpan<char> paragraph)
    {
        var cjk = false;
        var spaced = false;
        var seenText = false;
        var pendingSpace = false;
        foreach (var c in paragraph)
        {
            if (IsBreakingSpace(c))
            {
                pendingSpace = seenText;
                continue;
            }
            spaced |= pendingSpace;
            seenText = true;
            cjk |= IsCjk(c);
            if (cjk && spaced) return true;
        }
        return false;
    }

    /// <summary>Whether a line may start at <paramref name="index"/> (between index - 1 and index).</summary>
    public static bool CanBreakBefore(string s, int index)
    {
        if (index <= 0 || index >= s.Length) return false;
        var c = s[index];
        var p = s[index - 1];
        if (char.IsLowSurrogate(c) || IsBreakingSpace(c) || c == '\n') return false;
        if (IsNoBreakBefore(c) || IsNoBreakAfter(p)) return false;
        if (IsBreakingSpace(p)) return true;
        if (p is '-' or '\u2010' && index >= 2 && char.IsLetterOrDigit(s[index - 2]) && char.IsLetterOrDigit(c)) return true;
        if (p is '\u2013' or '\u2014') return true;
        return IsCjk(c) || IsCjk(p);
    }
}
