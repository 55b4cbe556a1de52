using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// An axis-aligned box around the object's pivot plus <see cref="Offset"/>, scaled by the world scale. Turns by
/// multiples of 90 degrees keep it a box (a quarter turn swaps width and height); other turns count as the
/// nearest such multiple.
/// </summary>
public sealed class BoxCollider2D : Collider2D
{
    /// <summary>Size in the object's own units; null takes the rectangle's size.</summary>
    public Vector2? Size { get; set; }

    public override WorldShape WorldShape
    {
        get
        {
            var m = WorldPlacement.Of(Transform, out var rectSize);
            var size = Vector2.Abs(Size ?? rectSize) * WorldPlacement.Scale(m);
            if (WorldPlacement.QuarterTurned(m)) size = new Vector2(size.Y, size.X);
            return WorldShape.Box(Vector2.Transform(Offset, m), size);
        }
    }
}
