/*
 * Does tween arithmetic on integers by computing in float and rounding back wherever a fraction
 * can arise.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>Whole numbers: values in between are rounded to the nearest.</summary>
public sealed class IntMath : ITweenMath<int>
{
    public static readonly IntMath Instance = new();

    /// <summary>
    /// Casting a first makes the subtraction float, avoiding integer overflow. Ties round to even:
    /// 0 to 5 at 0.5 gives 2.
    /// </summary>
    public int Lerp(int a, int b, float t) => (int)MathF.Round(a + (b - (float)a) * t);

    public int Add(int a, int b) => a + b;

    public int Subtract(int a, int b) => a - b;

    public int Scale(int a, float factor) => (int)MathF.Round(a * factor);

    public bool HasNaN(int value) => false;

    public int FromOffset(Vector3 offset) => (int)MathF.Round(offset.X);
}
