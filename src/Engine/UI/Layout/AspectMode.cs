namespace Engine.UI;

/// <summary>How an aspect ratio fitter keeps its rectangle's shape.</summary>
public enum AspectMode
{
    None,
    WidthControlsHeight,
    HeightControlsWidth,
    /// <summary>As large as fits inside the parent.</summary>
    FitInParent,
    /// <summary>As small as covers the whole parent.</summary>
    EnvelopeParent,
}
