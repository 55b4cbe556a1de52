using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// The strict overlap test shared by contacts and queries: two shapes touch only when they overlap by more than
/// a small part of the smaller one, so boxes that merely share an edge (grid cells side by side) do not.
/// </summary>
public static class Overlap
{
    /// <summary>The part of the smaller shape's smaller side that an overlap must exceed.</summary>
    public const float RelativeTolerance = 0.002f;

    public static float Tolerance(in WorldShape a, in WorldShape b) =>
        RelativeTolerance * MathF.Min(a.SmallerSide, b.SmallerSide);

    /// <summary>Whether the shapes touch; if so, the depth and the normal pointing from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static bool Test(in WorldShape a, in WorldShape b, out Vector2 normal, out float depth)
    {
        if (a.IsCircle && b.IsCircle) CircleCircle(a, b, out normal, out depth);
        else if (!a.IsCircle && !b.IsCircle) BoxBox(a, b, out normal, out depth);
        else if (a.IsCircle)
        {
            CircleBox(a, b, out normal, out depth);
            normal = -normal;
        }
        else CircleBox(b, a, out normal, out depth);
        return depth > Tolerance(a, b);
    }

    public static bool Touches(in WorldShape a, in WorldShape b) => Test(a, b, out _, out _);

    private static void CircleCircle(in WorldShape a, in WorldShape b, out Vector2 normal, out float depth)
    {
        var delta = b.Center - a.Center;
        var distance = delta.Length();
        depth = a.Radius + b.Radius - distance;
        normal = distance > 0f ? delta / distance : Vector2.UnitY;
    }

    private static void BoxBox(in WorldShape a, in WorldShape b, out Vector2 normal, out float depth)
    {
        var overlapX = MathF.Min(a.Max.X, b.Max.X) - MathF.Max(a.Min.X, b.Min.X);
        var overlapY = MathF.Min(a.Max.Y, b.Max.Y) - MathF.Max(a.Min.Y, b.Min.Y);
        var delta = b.Center - a.Center;
        if (overlapX < overlapY)
        {
            depth = overlapX;
            normal = new Vector2(delta.X < 0f ? -1f : 1f, 0f);
        }
        else
        {
            depth = overlapY;
            normal = new Vector2(0f, delta.Y < 0f ? -1f : 1f);
        }
    }

    /// <summary>Circle against box, with the normal pointing from the box to the circle.</summary>
    private static void CircleBox(in WorldShape circle, in WorldShape box, out Vector2 normal, out float depth)
    {
        var c = circle.Center;
        var closest = Vector2.Clamp(c, box.Min, box.Max);
        var delta = c - closest;
        var distance = delta.Length();
        if (distance > 0f)
        {
            depth = circle.Radius - distance;
            normal = delta / distance;
            return;
        }

        // The centre lies inside the box: out through the nearest face.
        var toLeft = c.X - box.Min.X;
        var toRight = box.Max.X - c.X;
        var toBottom = c.Y - box.Min.Y;
        var toTop = box.Max.Y - c.Y;
        var nearest = MathF.Min(MathF.Min(toLeft, toRight), MathF.Min(toBottom, toTop));
        depth = circle.Radius + nearest;
        normal = nearest == toTop ? Vector2.UnitY
            : nearest == toBottom ? -Vector2.UnitY
            : nearest == toRight ? Vector2.UnitX
            : -Vector2.UnitX;
    }
}
