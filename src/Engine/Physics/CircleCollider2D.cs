using System.Numerics;

namespace Engine.Physics;

/// <summary>A circle around the object's pivot plus <see cref="Offset"/>, its radius scaled by the larger world scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    /// <summary>Radius in the object's own units; null takes half the rectangle's smaller side.</summary>
    public float? Radius { get; set; }

    public override WorldShape WorldShape
    {
        get
        {
            var m = WorldPlacement.Of(Transform, out var size);
            var scale = WorldPlacement.Scale(m);
            var radius = Radius ?? MathF.Min(size.X, size.Y) / 2f;
            return WorldShape.Circle(Vector2.Transform(Offset, m), MathF.Abs(radius) * MathF.Max(scale.X, scale.Y));
        }
    }
}
