namespace Engine.UI;

/// <summary>
/// A stretch of displayed text with one set of rich-text attributes. Size and Color are null where no tag
/// sets them (the label's own size and colour apply).
/// </summary>
public readonly record struct TextSpan(int Start, int Length, bool Bold, bool Italic, float? Size, Color? Color)
{
    public int End => Start + Length;
}
