/*
 * Compares `EaseFunctions.Evaluate` with precomputed values, so a changed formula shows up as a
 * wrong number for a named ease. The third argument carries the overshoot in most tests and the
 * amplitude in the Elastic one. Many rows are tied by symmetry: InBounce at 0.5 is 1 minus
 * OutBounce at 0.5, that is 1 - 0.765625 = 0.234375.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class EaseFunctionTests
{
    /// <summary>
    /// The Back rows depend on this value. With the usual 1.70158, InBack at 0.5 is 0.25 * (2.70158
    /// * 0.5 - 1.70158) = -0.0876975.
    /// </summary>
    private const float Back = EaseFunctions.DefaultOvershoot;

    // Known values of the standard equations; Elastic rows give amplitude and period explicitly.
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.Unset, 0.3f, 0.3f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710678f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14644661f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.25f, 0.03125f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.75f, 0.984375f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.25f, 0.015625f)]
    [InlineData(Ease.InCirc, 0.5f, 0.13397460f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.86602540f)]
    [InlineData(Ease.InOutCirc, 0.25f, 0.06698730f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.09968184f)]
    [InlineData(Ease.OutBounce, 0.2f, 0.3025f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.8f, 0.94f)]
    [InlineData(Ease.OutBounce, 0.95f, 0.98453125f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.1171875f)]
    public void Ease_matches_the_standard_equation(Ease ease, float t, float expected) =>
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t, Back), 1e-5f);

    /// <summary>
    /// In the first row the decay is 2^-5 = 0.03125 and the sine is 0.5, which gives 1 + 0.015625.
    /// With amplitude 2 the shifted phase turns the sine to -0.5, so the result is 1 - 2 * 0.03125
    /// * 0.5 = 0.96875.
    /// </summary>
    [Theory]
    [InlineData(Ease.OutElastic, 0.5f, 1f, 0.3f, 1.015625f)]
    [InlineData(Ease.InElastic, 0.5f, 1f, 0.3f, -0.015625f)]
    [InlineData(Ease.InOutElastic, 0.25f, 1f, 0.45f, 0.01196944f)]
    [InlineData(Ease.InOutElastic, 0.75f, 1f, 0.45f, 0.98803056f)]
    [InlineData(Ease.OutElastic, 0.5f, 2f, 0.3f, 0.96875f)] // amplitude above 1 shifts the phase
    [InlineData(Ease.OutElastic, 0.3f, 1f, 0.5f, 1.10112712f)] // a longer period
    [InlineData(Ease.OutElastic, 0.5f, 0.5f, 0f, 1.015625f)] // amplitude below 1 counts as 1, period 0 as 0.3
    [InlineData(Ease.InOutElastic, 0.25f, 1f, 0f, 0.01196944f)] // period 0 as 0.45 for InOut
    public void Elastic_uses_amplitude_and_period(Ease ease, float t, float amplitude, float period, float expected) =>
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t, amplitude, period), 1e-5f);

    /// <summary>
    /// InBack is t * t * ((s + 1) * t - s). At t = 0.5, s = 0 gives 0.125, a plain cubic, and s = 3
    /// gives 0.25 * (2 - 3) = -0.25.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.125f)]
    [InlineData(3f, -0.25f)]
    public void Back_overshoot_is_settable(float overshoot, float expected) =>
        Assert.Equal(expected, EaseFunctions.Evaluate(Ease.InBack, 0.5f, overshoot), 1e-5f);

    /// <summary>
    /// Takes its rows from the enum itself, so a newly added ease is tested without editing this
    /// file.
    /// </summary>
    public static TheoryData<Ease> AllEases() => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_and_ends_at_exactly_1(Ease ease)
    {
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f, Back), 1e-6f);
        // No tolerance here, unlike at the start: a tween that finishes has to land on its end
        // value exactly.
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f, Back));
    }
}
