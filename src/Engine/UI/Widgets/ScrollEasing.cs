/*
 * Maps the progress of an animation to eased progress with pure functions that start at 0 and end
 * at 1.
 */
namespace Engine.UI;

/// <summary>Eases for scroll animations (0..1 in, 0..1 out).</summary>
public static class ScrollEasing
{
    public static float Linear(float t) => t;

    public static float OutCubic(float t)
    {
        var u = 1f - t;
        return 1f - u * u * u;
    }

    public static float OutCirc(float t) => MathF.Sqrt(1f - (t - 1f) * (t - 1f));

    public static float InOutQuad(float t) => t < 0.5f ? 2f * t * t : 1f - (-2f * t + 2f) * (-2f * t + 2f) / 2f;
}
