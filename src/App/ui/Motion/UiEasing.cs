/*
 * Computes each ease as a plain formula over clamped progress, with unknown eases falling back to
 * linear.
 */
namespace nimbrel.UI;

/// <summary>Maps linear progress 0..1 through an ease.</summary>
internal static class UiEasing
{
    private const float Overshoot = 1.70158f;

    public static float Apply(UiEase ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case UiEase.InQuad: return t * t;
            case UiEase.OutQuad: return 1f - (1f - t) * (1f - t);
            // Two mirrored halves meet at 0.5: t = 0.25 gives 0.125 and t = 0.75 gives 0.875.
            case UiEase.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - MathF.Pow(-2f * t + 2f, 2f) / 2f;
            case UiEase.InCubic: return t * t * t;
            case UiEase.OutCubic: return 1f - MathF.Pow(1f - t, 3f);
            case UiEase.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 3f) / 2f;
            // Leaves the 0..1 range on purpose of the curve: t = 0.5 gives about -0.088, and
            // OutBack mirrors it with about 1.088.
            case UiEase.InBack: return (Overshoot + 1f) * t * t * t - Overshoot * t * t;
            case UiEase.OutBack:
            {
                var u = t - 1f;
                return 1f + (Overshoot + 1f) * u * u * u + Overshoot * u * u;
            }
            case UiEase.OutCirc: return MathF.Sqrt(1f - (t - 1f) * (t - 1f));
            case UiEase.InOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                    : (MathF.Sqrt(1f - MathF.Pow(-2f * t + 2f, 2f)) + 1f) / 2f;
            // The formula alone would stop at 1 - 2^-10, about 0.999, so the end is returned
            // exactly.
            case UiEase.OutExpo: return t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            default: return t;
        }
    }
}
