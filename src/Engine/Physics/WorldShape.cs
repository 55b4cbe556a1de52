using System.Numerics;

namespace Engine.Physics;

/// <summary>A collider's shape in world units: a circle (centre, radius) or an axis-aligned box (centre, half size).</summary>
public readonly record struct WorldShape(bool IsCircle, Vector2 Center, Vector2 HalfSize)
{
    public static WorldShape Circle(Vector2 center, float radius) => new(true, center, new Vector2(radius, radius));

    public static WorldShape Box(Vector2 center, Vector2 size) => new(false, center, Vector2.Abs(size) / 2f);

    public float Radius => HalfSize.X;

    public Vector2 Min => Center - HalfSize;

    public Vector2 Max => Center + HalfSize;

    /// <summary>The smaller of width and height (the diameter of a circle).</summary>
    public float SmallerSide => 2f * MathF.Min(HalfSize.X, HalfSize.Y);

    public WorldShape MovedBy(Vector2 delta) => this with { Center = Center + delta };

    public WorldShape At(Vector2 center) => this with { Center = center };
}
