/*
 * Fixes the edge cases and sign conventions of the vector helpers in BallMath and the colour
 * conversions in MinigameColors. The tests call these functions directly with chosen numbers and
 * need no world or fixture. Angles and colours are also converted back, so both directions have to
 * agree with each other.
 */
using System.Numerics;
using Engine;

namespace App.Tests.minigames;

/// <summary>The ball games' maths and colour conversions.</summary>
public sealed class BallMathTests
{
    [Fact]
    public void The_sign_of_zero_is_plus_one()
    {
        // Negative zero compares equal to zero and so counts as plus one, while even a tiny
        // negative value gives minus one.
        float[] values = [0f, -0f, 2.5f, -1e-9f, float.NegativeInfinity];
        Assert.Equal(new[] { 1f, 1f, 1f, -1f, -1f }, values.Select(BallMath.Sign));
    }

    [Fact]
    public void A_zero_vector_normalises_to_zero_and_others_to_length_one()
    {
        Assert.Equal(Vector2.Zero, BallMath.Normalized(Vector2.Zero));
        // The product, 1e-50, is too small for a float and underflows to zero, which must not turn
        // into NaN.
        Assert.Equal(Vector2.Zero, BallMath.Normalized(new Vector2(1e-30f, 0f) * 1e-20f));
        Assert.Equal(new Vector2(0.6f, -0.8f), BallMath.Normalized(new Vector2(3f, -4f)));
        // Length 10 is cut to 5 by halving both parts. A limit equal to the length leaves the
        // vector alone.
        Assert.Equal(new Vector2(3f, 4f), BallMath.ClampMagnitude(new Vector2(6f, 8f), 5f));
        Assert.Equal(new Vector2(6f, 8f), BallMath.ClampMagnitude(new Vector2(6f, 8f), 10f));
    }

    [Theory]
    [InlineData(1f, 0f, 0f, 1f, 90f)]
    [InlineData(0f, 1f, 1f, 0f, -90f)]
    [InlineData(0f, 1f, -1f, 1f, 45f)]
    [InlineData(1f, 0f, 0f, 0f, 0f)]
    public void Angles_are_counter_clockwise_positive(float fx, float fy, float tx, float ty, float degrees)
    {
        Assert.Equal(degrees, BallMath.SignedAngle(new Vector2(fx, fy), new Vector2(tx, ty)), 4);
        // A zero vector has no direction, and normalising it would give NaN, so this row checks
        // only the angle.
        if (tx == 0f && ty == 0f) return;
        var turned = BallMath.Rotate(Vector2.Normalize(new Vector2(fx, fy)), degrees);
        Assert.Equal(Vector2.Normalize(new Vector2(tx, ty)).X, turned.X, 5);
        Assert.Equal(Vector2.Normalize(new Vector2(tx, ty)).Y, turned.Y, 5);
    }

    /// <summary>
    /// Hue is a fraction of a full turn: (1, 0, 0.5) lies at 330 degrees, 11/12. Saturation is (max
    /// - min) / max, so (0.5, 0.25, 0.25) gives 0.5. Greys have no hue and report 0, and black also
    /// reports saturation 0.
    /// </summary>
    public static TheoryData<Color, float, float, float> Colours() => new()
    {
        { new Color(1f, 0f, 0f), 0f, 1f, 1f },
        { new Color(0f, 1f, 0f), 1f / 3f, 1f, 1f },
        { new Color(0f, 0f, 1f), 2f / 3f, 1f, 1f },
        { new Color(1f, 0f, 0.5f), 11f / 12f, 1f, 1f },
        { new Color(0.5f, 0.25f, 0.25f), 0f, 0.5f, 0.5f },
        { new Color(0.4f, 0.4f, 0.4f), 0f, 0f, 0.4f },
        { Color.Black, 0f, 0f, 0f },
        { Color.White, 0f, 0f, 1f },
    };

    [Theory]
    [MemberData(nameof(Colours))]
    public void Rgb_goes_to_hue_saturation_value_and_back(Color rgb, float h, float s, float v)
    {
        var hsv = MinigameColors.ToHsv(rgb);
        Assert.Equal(h, hsv.H, 5);
        Assert.Equal(s, hsv.S, 5);
        Assert.Equal(v, hsv.V, 5);
        var back = MinigameColors.FromHsv(hsv.H, hsv.S, hsv.V);
        Assert.Equal(rgb.R, back.R, 5);
        Assert.Equal(rgb.G, back.G, 5);
        Assert.Equal(rgb.B, back.B, 5);
    }

    [Fact]
    public void Hues_wrap_round_and_blends_keep_the_alpha()
    {
        Assert.Equal(MinigameColors.FromHsv(0.75f, 1f, 1f), MinigameColors.FromHsv(-0.25f, 1f, 1f));
        Assert.Equal(MinigameColors.FromHsv(0.25f, 1f, 1f), MinigameColors.FromHsv(1.25f, 1f, 1f));
        // The amount is the share of the way to the target: green and blue rise from 0 to 0.75
        // here, and red falls from 1 to 0.75 below.
        Assert.Equal(new Color(1f, 0.75f, 0.75f, 0.5f), MinigameColors.TowardsWhite(new Color(1f, 0f, 0f, 0.5f), 0.75f));
        Assert.Equal(new Color(0.75f, 0f, 0f, 0.5f), MinigameColors.TowardsBlack(new Color(1f, 0f, 0f, 0.5f), 0.25f));
    }
}
