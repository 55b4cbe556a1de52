namespace nimbrel.UI;

/// <summary>The app's spacing and type sizes at the 1080 x 1920 reference, so every screen keeps the same rhythm.</summary>
public static class UiSizes
{
    /// <summary>Space kept free at the screen's edges.</summary>
    public const float Margin = 40f;

    /// <summary>Space between elements.</summary>
    public const float Gap = 24f;

    /// <summary>Space between groups of elements.</summary>
    public const float GroupGap = 48f;

    public const float TitleSize = 72f;
    public const float HeadingSize = 56f;
    public const float BodySize = 44f;
    public const float SmallSize = 34f;
}
