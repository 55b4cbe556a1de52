/*
 * Checks KeyframeCurve.Evaluate against values worked out by hand: straight segments between
 * linear keys, matching slopes at a smooth key, easing at smooth ends, and the answers for empty,
 * constant and invalid input. Each test builds its own curve and shares no state.
 */
namespace Engine.Tests.Core;

public sealed class KeyframeCurveTests
{
    [Theory]
    [InlineData(-5f, 0f)] // before the first key: its value
    [InlineData(0f, 0f)]
    [InlineData(5f, 250f)]
    [InlineData(10f, 500f)]
    [InlineData(15f, 550f)]
    [InlineData(20f, 600f)]
    [InlineData(99f, 600f)] // after the last: its value
    public void Linear_keys_make_a_polyline_held_beyond_its_ends(float time, float expected)
    {
        // Keys are given out of time order, so the curve has to sort them. At 15 the value lies
        // halfway from 500 to 600, giving 550.
        var curve = new KeyframeCurve(Keyframe.Linear(20f, 600f), Keyframe.Linear(0f, 0f), Keyframe.Linear(10f, 500f));
        Assert.Equal(expected, curve.Evaluate(time), 3);
    }

    [Fact]
    public void A_smooth_key_is_passed_exactly_and_without_a_kink()
    {
        var curve = new KeyframeCurve(Keyframe.Linear(0f, 0f), Keyframe.Smooth(1f, 1f), Keyframe.Linear(3f, 0f));
        Assert.Equal(1f, curve.Evaluate(1f), 5);
        const float h = 1e-3f;
        // Slopes are estimated from points just before and after the key; a kink would make them
        // differ.
        var left = (curve.Evaluate(1f) - curve.Evaluate(1f - h)) / h;
        var right = (curve.Evaluate(1f + h) - curve.Evaluate(1f)) / h;
        Assert.True(MathF.Abs(left - right) < 0.01f, $"slopes {left} and {right} meet at the key");
        // Slopes 1 and −0.5 to the neighbours: the key's slope is their mean.
        Assert.True(MathF.Abs(0.25f - right) < 0.01f, $"slope {right}");
    }

    [Fact]
    public void Smooth_end_keys_ease_in_and_out()
    {
        var curve = new KeyframeCurve(Keyframe.Smooth(0f, 0f), Keyframe.Smooth(1f, 10f));
        // Symmetric easing crosses the middle at half the height; the straight line would give 1
        // at 0.1 and 9 at 0.9.
        Assert.Equal(5f, curve.Evaluate(0.5f), 4);
        Assert.True(curve.Evaluate(0.1f) < 1f, "a flat start rises slower than the straight line");
        Assert.True(curve.Evaluate(0.9f) > 9f, "a flat end arrives slower than the straight line");
    }

    [Fact]
    public void Odd_curves_answer_plainly_and_bad_keys_are_refused()
    {
        Assert.Equal(0f, new KeyframeCurve().Evaluate(3f));
        Assert.Equal(7f, KeyframeCurve.Constant(7f).Evaluate(-100f));
        // A NaN time gives the first key's value.
        Assert.Equal(2f, new KeyframeCurve(Keyframe.Linear(1f, 2f), Keyframe.Linear(3f, 4f)).Evaluate(float.NaN));
        // Two keys at one time are refused, as is a NaN key time.
        Assert.Throws<ArgumentException>(() => new KeyframeCurve(Keyframe.Linear(1f, 0f), Keyframe.Smooth(1f, 2f)));
        Assert.Throws<ArgumentException>(() => new KeyframeCurve(Keyframe.Linear(float.NaN, 0f)));
    }
}
