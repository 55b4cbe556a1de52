/*
 * Adds distance, average, clamping, division and dot-product helpers to Vector3, each computed
 * from its arguments alone.
 */
using System.Numerics;

namespace nimbrel.Core;

/// <summary>Component-wise helpers for three-float vectors.</summary>
public static class Vector3Extensions
{
    public static float SqrDistance(this Vector3 a, Vector3 b) => (a - b).LengthSquared();

    /// <summary>
    /// A null or empty list gives zero, which avoids dividing by a count of 0.
    /// </summary>
    public static Vector3 Average(this List<Vector3>? list) =>
        list is null || list.Count == 0 ? Vector3.Zero : list.Aggregate(Vector3.Zero, (s, v) => s + v) / list.Count;

    public static Vector3 Clamp01(this Vector3 v) => Vector3.Clamp(v, Vector3.Zero, Vector3.One);

    public static Vector3 Clamp(this Vector3 v, float min, float max) => Vector3.Clamp(v, new Vector3(min), new Vector3(max));

    public static Vector3 Divide(this Vector3 a, Vector3 b) => a / b;

    /// <summary>
    /// For unit vectors this maps -1..1 to 0..1: opposite gives 0, perpendicular 0.5, equal 1.
    /// </summary>
    public static float Dot01(this Vector3 lhs, Vector3 rhs) => (Vector3.Dot(lhs, rhs) + 1f) * 0.5f;
}
