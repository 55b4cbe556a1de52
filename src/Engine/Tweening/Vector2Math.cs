/*
 * Supplies stateless, component-wise Vector2 arithmetic to tweens, so one instance can be shared.
 */
using System.Numerics;

namespace Engine.Tweening;

public sealed class Vector2Math : ITweenMath<Vector2>
{
    public static readonly Vector2Math Instance = new();

    public Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;

    public Vector2 Add(Vector2 a, Vector2 b) => a + b;

    public Vector2 Subtract(Vector2 a, Vector2 b) => a - b;

    public Vector2 Scale(Vector2 a, float factor) => a * factor;

    public bool HasNaN(Vector2 value) => float.IsNaN(value.X) || float.IsNaN(value.Y);

    /// <summary>
    /// Drops Z: a punch or shake offset of (3, 4, 5) becomes (3, 4).
    /// </summary>
    public Vector2 FromOffset(Vector3 offset) => new(offset.X, offset.Y);
}
