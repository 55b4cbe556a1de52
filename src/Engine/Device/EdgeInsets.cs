namespace Engine;

/// <summary>Distances in pixels from each screen edge that the app must keep clear (notches, rounded corners).</summary>
public readonly record struct EdgeInsets(float Left, float Top, float Right, float Bottom)
{
    public static readonly EdgeInsets Zero = default;
}
