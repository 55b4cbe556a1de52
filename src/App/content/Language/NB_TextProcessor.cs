using System.Text.RegularExpressions;
using nimbrel.Core;

/// <summary>Removes the markup of card texts (style tags, word markers, inline help) before a text is shown, compared or spoken.</summary>
public static partial class NB_TextProcessor
{
    private static readonly string[] WordIdentifiers = ["$0", "$1", "$2", "$3"];

    [GeneratedRegex("<.*?>")]
    private static partial Regex StyleTag();

    public static string RemoveInlineStyleTagsFromText(string text) => StyleTag().Replace(text ?? "", "");

    public static string? RemoveWordIdentifiers(string? text)
    {
        if (text is null) return null;
        foreach (var marker in WordIdentifiers) text = text.Replace(marker, "", StringComparison.Ordinal);
        return text;
    }

    /// <summary>Removes square-bracket help parts (with one blank before each); with <paramref name="squareBracketsOnly"/> only the brackets go.</summary>
    public static string RemoveInlineHelpTagsFromText(string text, bool squareBracketsOnly = false) =>
        squareBracketsOnly ? RemoveSquareBrackets(text) : RemoveParts(text, '[', ']', "Couldn't remove help-tags from text: ");

    /// <summary>Removes parenthesis help parts, with one blank before each.</summary>
    public static string RemoveInlineHelpFromText(string text) => RemoveParts(text, '(', ')', "Couldn't remove help from text: ");

    public static string RemoveSquareBrackets(string text) => (text ?? "").Replace("[", "", StringComparison.Ordinal).Replace("]", "", StringComparison.Ordinal);

    public static string RemoveAllIdentifiersAndTagsfromText(string text)
    {
        var result = RemoveInlineStyleTagsFromText(text);
        result = RemoveWordIdentifiers(result) ?? "";
        result = RemoveInlineHelpTagsFromText(result);
        return RemoveInlineHelpFromText(result);
    }

    // Nested marks are not paired: the first closing mark ends the part.
    private static string RemoveParts(string text, char open, char close, string error)
    {
        var original = text ?? "";
        var result = original;
        while (result.Contains(open, StringComparison.Ordinal) && result.Contains(close, StringComparison.Ordinal))
        {
            var o = result.IndexOf(open, StringComparison.Ordinal);
            var c = result.IndexOf(close, StringComparison.Ordinal);
            if (c < o)
            {
                NB_Logger.LogError(error + original);
                break;
            }
            if (o > 0 && result[o - 1] == ' ') o--;
            result = result.Remove(o, c - o + 1);
        }
        return result;
    }

    public static int CountStrings(string haystack, string needle) => 0;

    public static string[]? Split(string haystack, string splitString) => null;

    public static bool MightBeASentence(string text) => false;
}
