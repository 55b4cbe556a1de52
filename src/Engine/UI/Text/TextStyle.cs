namespace Engine.UI;

/// <summary>The face style of a text or of a rich-text run.</summary>
public enum TextStyle
{
    Normal,
    Bold,
    Italic,
    BoldItalic,
}
