namespace Engine.UI;

/// <summary>
/// One laid-out line: the index of its first character (in the displayed text), its top measured
/// downwards from the top of the block or rectangle, its height and the width of its visible content.
/// </summary>
public readonly record struct TextLine(int StartCharIndex, float Top, float Height, float Width);
