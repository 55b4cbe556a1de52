using System.Numerics;

/// <summary>
/// The small vector maths of the ball games: a sign that counts 0 as positive, a normalisation that leaves the zero
/// vector at zero (a ball that has not moved yet has no direction, never NaN), and angles in degrees, counter-clockwise
/// positive.
/// </summary>
public static class BallMath
{
    /// <summary>+1 for 0 and above (−0 included), −1 below; a ball moving exactly along one axis is pushed to the positive side.</summary>
    public static float Sign(float value) => value >= 0f ? 1f : -1f;

    /// <summary>The unit vector along <paramref name="v"/>, or the zero vector for a zero (or too short to measure) one.</summary>
    public static Vector2 Normalized(Vector2 v)
    {
        var length = v.Length();
        return length > 0f && float.IsFinite(length) ? v / length : Vector2.Zero;
    }

    /// <summary><paramref name="v"/> shortened to at most <paramref name="maxLength"/>.</summary>
    public static Vector2 ClampMagnitude(Vector2 v, float maxLength)
    {
        var length = v.Length();
        return length > maxLength && length > 0f ? v * (maxLength / length) : v;
    }

    /// <summary>
    /// The angle in degrees from <paramref name="from"/> to <paramref name="to"/>, counter-clockwise positive; its sign is
    /// that of the cross product by <see cref="Sign"/>, so exactly opposite vectors give +180. 0 when either is zero.
    /// </summary>
    public static float SignedAngle(Vector2 from, Vector2 to)
    {
        var lengths = from.Length() * to.Length();
        if (!(lengths > 0f)) return 0f;
        var cos = Math.Clamp(Vector2.Dot(from, to) / lengths, -1f, 1f);
        var unsigned = MathF.Acos(cos) * (180f / MathF.PI);
        return unsigned * Sign(from.X * to.Y - from.Y * to.X);
    }

    /// <summary><paramref name="v"/> turned counter-clockwise by <paramref name="degrees"/>.</summary>
    public static Vector2 Rotate(Vector2 v, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * (MathF.PI / 180f));
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }
}
