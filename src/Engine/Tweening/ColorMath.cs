/*
 * Does the tween arithmetic for colours on all four channels without clamping, so sums,
 * differences and overshooting eases may leave the usual channel range.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>Colours blend channel by channel, alpha included; an offset moves red, green and blue.</summary>
public sealed class ColorMath : ITweenMath<Color>
{
    public static readonly ColorMath Instance = new();

    public Color Lerp(Color a, Color b, float t) => Color.LerpUnclamped(a, b, t);

    public Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    public Color Subtract(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);

    public Color Scale(Color a, float factor) => new(a.R * factor, a.G * factor, a.B * factor, a.A * factor);

    public bool HasNaN(Color value) => float.IsNaN(value.R) || float.IsNaN(value.G) || float.IsNaN(value.B) || float.IsNaN(value.A);

    /// <summary>
    /// Alpha is 0 so that adding a punch or shake offset leaves the colour's transparency as it
    /// was.
    /// </summary>
    public Color FromOffset(Vector3 offset) => new(offset.X, offset.Y, offset.Z, 0f);
}
