/*
 * Maps linear progress to eased progress with pure functions that share no state. Evaluate picks
 * the formula by ease: simple curves are computed in place, while elastic and bounce ones go to
 * helpers. The elastic helpers take amplitude, period and phase from ElasticShape, and all three
 * bounces are built from OutBounce. Progress is not clamped on entry, and Back and Elastic results
 * can leave the 0 to 1 range.
 */
namespace Engine.Tweening;

/// <summary>The standard easing equations: progress t from 0 to 1 in, eased progress out.</summary>
public static class EaseFunctions
{
    /// <summary>The overshoot of the Back eases when none is given.</summary>
    public const float DefaultOvershoot = 1.70158f;

    private const float HalfPi = MathF.PI / 2f;
    private const float TwoPi = MathF.PI * 2f;

    /// <summary>
    /// Eases <paramref name="t"/>. <paramref name="overshootOrAmplitude"/> is the Back overshoot or the Elastic
    /// amplitude; <paramref name="period"/> is the Elastic period (0 picks the usual 0.3, or 0.45 for InOut).
    /// </summary>
    public static float Evaluate(Ease ease, float t, float overshootOrAmplitude = DefaultOvershoot, float period = 0f)
    {
        switch (ease)
        {
            case Ease.Unset:
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return -t * (t - 2f);
            // Two half-height curves meet at the middle: at 0.5 the first gives 2 * 0.25 = 0.5 and
            // the second 1 - 1 / 2 = 0.5.
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - Pow2(-2f * t + 2f) / 2f;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f + Cube(t - 1f);
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f + Cube(2f * t - 2f) / 2f;
            case Ease.InQuart: return Pow2(t * t);
            case Ease.OutQuart: return 1f - Pow2(Pow2(t - 1f));
            case Ease.InOutQuart: return t < 0.5f ? 8f * Pow2(t * t) : 1f - Pow2(Pow2(-2f * t + 2f)) / 2f;
            case Ease.InQuint: return Pow2(t * t) * t;
            case Ease.OutQuint: return 1f + Pow2(Pow2(t - 1f)) * (t - 1f);
            case Ease.InOutQuint: return t < 0.5f ? 16f * Pow2(t * t) * t : 1f + Pow2(Pow2(2f * t - 2f)) * (2f * t - 2f) / 2f;
            // The power alone would give 2^-10, about 0.001, at the start, so 0 is returned
            // outright; the other Expo eases pin their ends likewise.
            case Ease.InExpo: return t <= 0f ? 0f : MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutExpo: return t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                if (t <= 0f) return 0f;
                if (t >= 1f) return 1f;
                return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
            // Max keeps the root's argument from going negative, which would yield NaN, when t
            // strays outside 0 to 1.
            case Ease.InCirc: return 1f - MathF.Sqrt(MathF.Max(0f, 1f - t * t));
            case Ease.OutCirc: return MathF.Sqrt(MathF.Max(0f, 1f - Pow2(t - 1f)));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(MathF.Max(0f, 1f - Pow2(2f * t)))) / 2f
                    : (MathF.Sqrt(MathF.Max(0f, 1f - Pow2(-2f * t + 2f))) + 1f) / 2f;
            case Ease.InBack:
            {
                var s = overshootOrAmplitude;
                // Negative while t is below s / (s + 1), about 0.63 by default; this is the pull
                // back before the move.
                return t * t * ((s + 1f) * t - s);
            }
            case Ease.OutBack:
            {
                var s = overshootOrAmplitude;
                var u = t - 1f;
                return u * u * ((s + 1f) * u + s) + 1f;
            }
            case Ease.InOutBack:
            {
                // Each half is drawn at half height, so the larger factor keeps the default dip
                // near 0.1, as in InBack.
                var s = overshootOrAmplitude * 1.525f;
                return t < 0.5f
                    ? Pow2(2f * t) * ((s + 1f) * 2f * t - s) / 2f
                    : (Pow2(2f * t - 2f) * ((s + 1f) * (2f * t - 2f) + s) + 2f) / 2f;
            }
            case Ease.InElastic: return InElastic(t, overshootOrAmplitude, period);
            case Ease.OutElastic: return OutElastic(t, overshootOrAmplitude, period);
            case Ease.InOutElastic: return InOutElastic(t, overshootOrAmplitude, period);
            // OutBounce mirrored in both time and value.
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : OutBounce(2f * t - 1f) / 2f + 0.5f;
            default: return t;
        }
    }

    private static float Pow2(float x) => x * x;

    private static float Cube(float x) => x * x * x;

    /// <summary>Amplitude below 1 is raised to 1; the phase shift follows from amplitude and period.</summary>
    private static (float A, float P, float S) ElasticShape(float amplitude, float period, float defaultPeriod)
    {
        var p = period > 0f ? period : defaultPeriod;
        // Asin needs an argument of at most 1, hence the floor on amplitude; p / 4 is what the
        // formula below gives at amplitude 1. The shift makes a * sin(-s * TwoPi / p) equal -1,
        // which lets the curves meet their end values.
        if (amplitude < 1f) return (1f, p, p / 4f);
        return (amplitude, p, p / TwoPi * MathF.Asin(1f / amplitude));
    }

    private static float InElastic(float t, float amplitude, float period)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        var (a, p, s) = ElasticShape(amplitude, period, 0.3f);
        var u = t - 1f;
        return -(a * MathF.Pow(2f, 10f * u) * MathF.Sin((u - s) * TwoPi / p));
    }

    private static float OutElastic(float t, float amplitude, float period)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        var (a, p, s) = ElasticShape(amplitude, period, 0.3f);
        return a * MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * TwoPi / p) + 1f;
    }

    private static float InOutElastic(float t, float amplitude, float period)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        var (a, p, s) = ElasticShape(amplitude, period, 0.45f);
        // Runs from -1 to 1; at u = 0 both branches give 0.5, so the halves join without a jump.
        var u = 2f * t - 1f;
        return u < 0f
            ? -0.5f * (a * MathF.Pow(2f, 10f * u) * MathF.Sin((u - s) * TwoPi / p))
            : a * MathF.Pow(2f, -10f * u) * MathF.Sin((u - s) * TwoPi / p) * 0.5f + 1f;
    }

    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        // Four arcs of the same parabola, each touching 1 where it meets the next: at t = 1 / 2.75
        // this one gives 1, and the next gives 0.25 + 0.75. Later arcs are shifted to their own
        // lowest point.
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
