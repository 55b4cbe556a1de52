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
            var t = Transform;
            var scale = Vector2.Abs(t.LossyScale);
            var size = t.Size;
            var radius = Radius ?? MathF.Min(size.X, size.Y) / 2f;
            return WorldShape.Circle(t.LocalToWorldPoint(Offset), MathF.Abs(radius) * MathF.Max(scale.X, scale.Y));
        }
    }
}
