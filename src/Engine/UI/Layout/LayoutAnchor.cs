namespace Engine.UI;

/// <summary>Where content sits inside the space it is given: row (upper, middle, lower) by column (left, centre, right).</summary>
public enum LayoutAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
