namespace Engine.UI;

/// <summary>The direction a list runs in.</summary>
public enum ListOrientation
{
    /// <summary>Top to bottom.</summary>
    Vertical,

    /// <summary>Left to right.</summary>
    Horizontal,
}
