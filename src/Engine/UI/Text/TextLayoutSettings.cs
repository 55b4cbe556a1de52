namespace Engine.UI;

/// <summary>
/// How to lay out a text: the font name and size (canvas units), the style, the width to wrap at
/// (<see cref="float.PositiveInfinity"/> = no wrapping), the line spacing multiplier and whether tags are read.
/// </summary>
public readonly record struct TextLayoutSettings(
    string FontName,
    float FontSize,
    TextStyle Style = TextStyle.Normal,
    float MaxWidth = float.PositiveInfinity,
    float LineSpacing = 1f,
    bool RichText = true);
