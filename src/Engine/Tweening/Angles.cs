/*
 * Adapts a rotation tween to its rotate mode before it plays: Fast installs a resolver that swaps
 * the end for the nearest equivalent angle, the two add modes make the tween relative, and
 * FastBeyond360 matches no case, so its end stays literal.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>Reads the end of a rotation tween by its rotate mode, in degrees.</summary>
internal static class Angles
{
    public static Tweener<float> Apply(Tweener<float> tween, RotateMode mode)
    {
        switch (mode)
        {
            case RotateMode.Fast:
                tween.endResolver = static (start, end) => start + ShortestTurn(start, end);
                break;
            case RotateMode.WorldAxisAdd:
            case RotateMode.LocalAxisAdd:
                tween.SetRelative();
                break;
        }
        return tween;
    }

    public static Tweener<Vector3> Apply(Tweener<Vector3> tween, RotateMode mode)
    {
        switch (mode)
        {
            // Each axis takes its own shortest turn, so the resolved end may leave 0 to 360: 350
            // to 10 becomes 370.
            case RotateMode.Fast:
                tween.endResolver = static (s, e) => s + new Vector3(ShortestTurn(s.X, e.X), ShortestTurn(s.Y, e.Y), ShortestTurn(s.Z, e.Z));
                break;
            case RotateMode.WorldAxisAdd:
            case RotateMode.LocalAxisAdd:
                tween.SetRelative();
                break;
        }
        return tween;
    }

    /// <summary>The turn from one angle to another, between -180 and 180 degrees.</summary>
    public static float ShortestTurn(float from, float to)
    {
        // The remainder keeps the sign of the difference, so one correction is enough: 350 to 10
        // gives -340, then 20. An exact half turn comes out as +180.
        var d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        else if (d <= -180f) d += 360f;
        return d;
    }
}
