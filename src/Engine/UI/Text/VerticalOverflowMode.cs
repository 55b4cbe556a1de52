namespace Engine.UI;

/// <summary>What happens to lines that do not fit the rectangle's height.</summary>
public enum VerticalOverflowMode
{
    /// <summary>Lines run past the rectangle.</summary>
    Overflow,

    /// <summary>Lines that do not fit entirely are not drawn.</summary>
    Truncate,
}
