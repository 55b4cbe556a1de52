using Engine.UI;

/// <summary>
/// What a typed name becomes before it is stored: rich-text tags taken out (so a name never turns another
/// label bold or coloured), blanks at either end trimmed, at most <see cref="MaxLength"/> characters.
/// </summary>
public static class ProfileNames
{
    public const int MaxLength = 24;

    /// <summary>The name as it is stored; empty when nothing but tags and blanks was typed.</summary>
    public static string Clean(string? typed)
    {
        var plain = RichTextMarkup.Parse(typed ?? "", richText: true).DisplayedText.Trim();
        return plain.Length <= MaxLength ? plain : plain[..MaxLength].TrimEnd();
    }
}
