using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Swept tests of a moving shape against a still one: the fraction of the motion at which they first meet, and
/// the normal there (pointing from the still shape to the moving one).
/// </summary>
public static class Sweep
{
    /// <summary>
    /// The first meeting of <paramref name="moving"/>, moved by <paramref name="motion"/>, with <paramref name="target"/>,
    /// at a fraction in [0, 1]. Shapes that already overlap at the start have no meeting here (the overlap test handles them).
    /// </summary>
    public static bool Shape(in WorldShape moving, Vector2 motion, in WorldShape target, out float fraction, out Vector2 normal)
    {
        if (moving.IsCircle) return Circle(moving.Center, moving.Radius, motion, target, out fraction, out normal);
        fraction = float.PositiveInfinity;
        normal = default;
        if (!target.IsCircle)
            return RaySlab(moving.Center, motion, target.Center, target.HalfSize + moving.HalfSize, ref fraction, ref normal);
        // A box moving onto a still circle is the circle moving the other way onto the still box.
        if (!Circle(target.Center, target.Radius, -motion, moving, out fraction, out normal)) return false;
        normal = -normal;
        return true;
    }

    /// <summary>Whether a moving shape overlaps or meets <paramref name="target"/> anywhere along its motion.</summary>
    public static bool Touches(in WorldShape moving, Vector2 motion, in WorldShape target) =>
        Overlap.Touches(moving, target) || Overlap.Touches(moving.MovedBy(motion), target) || Shape(moving, motion, target, out _, out _);

    /// <summary>
    /// The first meeting of a circle of <paramref name="radius"/> moving from <paramref name="start"/> by
    /// <paramref name="motion"/> with <paramref name="target"/>, at a fraction in [0, 1]. A circle that already
    /// overlaps the shape at the start has no meeting here (the overlap test handles it).
    /// </summary>
    public static bool Circle(Vector2 start, float radius, Vector2 motion, in WorldShape target, out float fraction, out Vector2 normal)
    {
        fraction = float.PositiveInfinity;
        normal = default;
        if (target.IsCircle)
            return RayCircle(start, motion, target.Center, radius + target.Radius, ref fraction, ref normal);

        // Already overlapping: not a meeting on the way.
        if (Vector2.DistanceSquared(start, Vector2.Clamp(start, target.Min, target.Max)) < radius * radius) return false;
        // The box grown by the radius: two slabs and four rounded corners.
        var found = RaySlab(start, motion, target.Center, target.HalfSize + new Vector2(radius, 0f), ref fraction, ref normal);
        found |= RaySlab(start, motion, target.Center, target.HalfSize + new Vector2(0f, radius), ref fraction, ref normal);
        var min = target.Min;
        var max = target.Max;
        found |= RayCircle(start, motion, min, radius, ref fraction, ref normal);
        found |= RayCircle(start, motion, max, radius, ref fraction, ref normal);
        found |= RayCircle(start, motion, new Vector2(min.X, max.Y), radius, ref fraction, ref normal);
        found |= RayCircle(start, motion, new Vector2(max.X, min.Y), radius, ref fraction, ref normal);
        return found;
    }

    /// <summary>A ray start + t·motion against a circle; keeps the earliest entry with t in [0, 1] that approaches.</summary>
    private static bool RayCircle(Vector2 start, Vector2 motion, Vector2 center, float radius, ref float fraction, ref Vector2 normal)
    {
        var offset = start - center;
        var a = Vector2.Dot(motion, motion);
        if (a <= 0f) return false;
        var c = Vector2.Dot(offset, offset) - radius * radius;
        if (c < 0f) return false; // starts inside
        var b = Vector2.Dot(offset, motion);
        if (b >= 0f) return false; // moving away
        var discriminant = b * b - a * c;
        if (discriminant < 0f) return false;
        var t = (-b - MathF.Sqrt(discriminant)) / a;
        if (t < 0f || t > 1f || t >= fraction) return false;
        fraction = t;
        normal = Vector2.Normalize(offset + motion * t);
        return true;
    }

    /// <summary>A ray against an axis-aligned box; keeps the earliest entry with t in [0, 1].</summary>
    private static bool RaySlab(Vector2 start, Vector2 motion, Vector2 center, Vector2 half, ref float fraction, ref Vector2 normal)
    {
        var min = center - half;
        var max = center + half;
        if (start.X > min.X && start.X < max.X && start.Y > min.Y && start.Y < max.Y) return false; // starts inside
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var enterNormal = Vector2.Zero;
        for (var axis = 0; axis < 2; axis++)
        {
            var s = axis == 0 ? start.X : start.Y;
            var m = axis == 0 ? motion.X : motion.Y;
            var lo = axis == 0 ? min.X : min.Y;
            var hi = axis == 0 ? max.X : max.Y;
            if (m == 0f)
            {
                if (s <= lo || s >= hi) return false;
                continue;
            }
            var t1 = (lo - s) / m;
            var t2 = (hi - s) / m;
            var face = m > 0f ? -1f : 1f;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > enter)
            {
                enter = t1;
                enterNormal = axis == 0 ? new Vector2(face, 0f) : new Vector2(0f, face);
            }
            exit = MathF.Min(exit, t2);
        }
        if (enter > exit || enter < 0f || enter > 1f || enter >= fraction) return false;
        fraction = enter;
        normal = enterNormal;
        return true;
    }
}
