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
            var t = Transform;
            var size = Vector2.Abs((Size ?? t.Size) * t.LossyScale);
            var quarterTurns = (int)MathF.Round(t.WorldRotationZ / 90f);
            if ((quarterTurns & 1) != 0) size = new Vector2(size.Y, size.X);
            return WorldShape.Box(t.LocalToWorldPoint(Offset), size);
        }
    }
}
