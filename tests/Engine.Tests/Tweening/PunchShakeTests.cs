/*
 * Checks that punches and shakes swing around the start value and come back to it exactly.
 * `Sample` runs a tween frame by frame and records the values, and the tests then judge the curve
 * by its extremes, its crossings of the start and its last value. Shakes draw random numbers, so
 * tests that need a fixed course call `Tweens.SeedRandom` first.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class PunchShakeTests : TweenTestBase
{
    private const float Frame = 0.01f;

    /// <summary>The value at every frame of a one-second oscillation, starting from 5.</summary>
    private List<float> Sample(Func<Tweener<float>> make)
    {
        // Set before `make` runs, because the tween swings around the value it finds.
        Value = 5f;
        var tween = make();
        var seen = new List<float>();
        // One second takes about 100 frames; the cap of 200 turns a tween that never ends into a
        // failed assertion instead of an endless loop.
        while (tween.IsActive && seen.Count < 200)
        {
            Step(Frame);
            seen.Add(Value);
        }
        Assert.False(tween.IsActive);
        return seen;
    }

    /// <summary>How often the value crossed from one side of the start to the other.</summary>
    private static int SideChanges(List<float> seen)
    {
        // Rounding and dropping zeros keeps float noise at the start value from counting as a
        // crossing: the signs +, 0, -, - become +, -, - and give one change.
        var sides = seen.Select(x => Math.Sign(MathF.Round(x - 5f, 4))).Where(s => s != 0).ToList();
        return sides.Zip(sides.Skip(1)).Count(p => p.First != p.Second);
    }

    /// <summary>
    /// With full elasticity there is one crossing fewer than the vibrato: 4 gives 3, and 1 gives
    /// none. Elasticity 0 keeps the value from going below the start.
    /// </summary>
    [Theory]
    [InlineData(4, 1f, 3, -1.4f)]
    [InlineData(10, 1f, 9, -1.5f)]
    [InlineData(4, 0f, 0, 0f)]
    [InlineData(1, 1f, 0, 0f)]
    public void Punch_swings_out_by_the_strength_and_returns_exactly(int vibrato, float elasticity, int sideChanges, float minBelowAtLeast)
    {
        var seen = Sample(() => Tweens.Punch(() => Value, v => Value = v, 2f, 1f, vibrato, elasticity));
        Assert.Equal(5f, seen[^1]);
        Assert.InRange(seen.Max() - 5f, 1.9f, 2f);
        Assert.Equal(sideChanges, SideChanges(seen));
        if (minBelowAtLeast < 0f) Assert.True(seen.Min() - 5f <= minBelowAtLeast, $"lowest {seen.Min()}");
        else Assert.True(seen.Min() >= 5f);
    }

    [Fact]
    public void Shake_jolts_within_the_strength_and_returns_exactly()
    {
        Tweens.SeedRandom(3);
        var seen = Sample(() => Tweens.Shake(() => Value, v => Value = v, 2f, 1f, vibrato: 10));
        Assert.Equal(5f, seen[^1]);
        // The start 5 plus or minus the strength 2.
        Assert.All(seen, x => Assert.InRange(x, 3f, 7f));
        Assert.True(SideChanges(seen) >= 5, "a shake goes to both sides, again and again");

        var early = seen.Take(20).Max(x => MathF.Abs(x - 5f));
        var late = seen.Skip(80).Max(x => MathF.Abs(x - 5f));
        Assert.True(late < early / 2f, $"fades out: {early} then {late}");
    }

    [Fact]
    public void Shake_with_a_seed_repeats()
    {
        Tweens.SeedRandom(11);
        var first = Sample(() => Tweens.Shake(() => Value, v => Value = v, 2f, 1f));
        // Seeding again rewinds the random numbers; without it the second shake would continue
        // where the first one stopped.
        Tweens.SeedRandom(11);
        var second = Sample(() => Tweens.Shake(() => Value, v => Value = v, 2f, 1f));
        Assert.Equal(first, second);
    }

    [Fact]
    public void Transform_punches_and_shakes_return_to_the_start()
    {
        var rt = new SceneObject("icon").Transform;
        rt.AnchoredPosition = new Vector2(10f, 20f);
        rt.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        rt.PunchScale(new Vector3(0.2f), 0.3f, 4);
        rt.PunchPosition(new Vector2(0f, 15f), 0.3f);
        rt.ShakeRotation(10f, 0.3f);
        var scales = new List<float>();
        // 40 frames of 0.01 s make 0.4 s, enough for all three effects of 0.3 s to end.
        for (var i = 0; i < 40; i++)
        {
            Step(Frame);
            scales.Add(rt.LocalScale.X);
        }
        Assert.True(scales.Max() > 1.15f && scales.Min() < 0.9f);
        Assert.Equal(Vector3.One, rt.LocalScale);
        Assert.Equal(new Vector2(10f, 20f), rt.AnchoredPosition);
        Assert.Equal(30f, rt.LocalEulerAngles.Z);
        Assert.False(Tweens.IsTweening(rt));
    }
}
