namespace Engine.UI;

/// <summary>Whether an input field has one line, wraps and submits on Enter, or takes Enter as a new line.</summary>
public enum LineType
{
    SingleLine,
    MultiLineSubmit,
    MultiLineNewline,
}
