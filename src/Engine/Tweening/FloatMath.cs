/*
 * Supplies plain float arithmetic to tweens through a shared, stateless instance; an offset
 * contributes its X alone, and Y and Z are dropped.
 */
using System.Numerics;

namespace Engine.Tweening;

public sealed class FloatMath : ITweenMath<float>
{
    public static readonly FloatMath Instance = new();

    public float Lerp(float a, float b, float t) => a + (b - a) * t;

    public float Add(float a, float b) => a + b;

    public float Subtract(float a, float b) => a - b;

    public float Scale(float a, float factor) => a * factor;

    public bool HasNaN(float value) => float.IsNaN(value);

    public float FromOffset(Vector3 offset) => offset.X;
}
