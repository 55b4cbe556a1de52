/*
 * Supplies stateless Vector3 arithmetic to tweens; punch and shake offsets, already Vector3, pass
 * through unchanged.
 */
using System.Numerics;

namespace Engine.Tweening;

public sealed class Vector3Math : ITweenMath<Vector3>
{
    public static readonly Vector3Math Instance = new();

    /// <summary>
    /// t is not clamped, so values above 1 pass b: 0 to 10 at 1.1 gives 11.
    /// </summary>
    public Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;

    public Vector3 Add(Vector3 a, Vector3 b) => a + b;

    public Vector3 Subtract(Vector3 a, Vector3 b) => a - b;

    public Vector3 Scale(Vector3 a, float factor) => a * factor;

    public bool HasNaN(Vector3 value) => float.IsNaN(value.X) || float.IsNaN(value.Y) || float.IsNaN(value.Z);

    public Vector3 FromOffset(Vector3 offset) => offset;
}
