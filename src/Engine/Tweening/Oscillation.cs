using System.Numerics;

namespace Engine.Tweening;

/// <summary>The offset curves of punches and shakes: from progress 0 to 1, starting and ending at zero.</summary>
internal static class Oscillation
{
    /// <summary>
    /// A spring: the first swing reaches the full strength, then <paramref name="vibrato"/> swings in all die away
    /// linearly. Elasticity (0 to 1) sets how far the swings go past the start to the other side.
    /// </summary>
    public static Func<float, Vector3> Punch(Vector3 strength, int vibrato, float elasticity)
    {
        var swings = Math.Max(1, vibrato);
        var back = Math.Clamp(elasticity, 0f, 1f);
        var firstPeak = 0.5f / swings;
        return f =>
        {
            if (f <= 0f || f >= 1f) return Vector3.Zero;
            var wave = MathF.Sin(MathF.PI * swings * f);
            if (wave < 0f) wave *= back;
            var envelope = f <= firstPeak ? 1f : (1f - f) / (1f - firstPeak);
            return strength * (wave * envelope);
        };
    }

    /// <summary>
    /// Random jolts: <paramref name="vibrato"/> points, each roughly opposite the last, turned by up to
    /// <paramref name="randomness"/> degrees, passed through in straight lines; with fade-out they shrink to nothing.
    /// </summary>
    public static Func<float, Vector3> Shake(Vector3 strength, int vibrato, float randomness, bool fadeOut, Random random)
    {
        var count = Math.Max(1, vibrato);
        var spread = Math.Clamp(randomness, 0f, 180f);
        var points = new Vector3[count + 2];
        var angle = (float)(random.NextDouble() * 360.0);
        for (var i = 1; i <= count; i++)
        {
            var size = fadeOut ? 1f - (i - 1f) / count : 1f;
            var rad = angle * MathF.PI / 180f;
            var depth = (random.NextDouble() < 0.5 ? -1f : 1f) * (float)random.NextDouble();
            points[i] = new Vector3(MathF.Cos(rad) * strength.X, MathF.Sin(rad) * strength.Y, depth * strength.Z) * size;
            angle += 180f + ((float)random.NextDouble() * 2f - 1f) * spread;
        }
        var segments = count + 1;
        return f =>
        {
            if (f <= 0f || f >= 1f) return Vector3.Zero;
            var x = f * segments;
            var i = Math.Min((int)x, segments - 1);
            return Vector3.Lerp(points[i], points[i + 1], x - i);
        };
    }
}
