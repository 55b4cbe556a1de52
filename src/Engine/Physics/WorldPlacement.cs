using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A transform's local-to-world matrix and laid-out size in one walk from the root down, so reading a collider's
/// place costs one step per level instead of the transform's own look-up of every parent at every level.
/// </summary>
internal static class WorldPlacement
{
    // Main thread only, like the rest of the engine.
    private static RectTransform[] chain = new RectTransform[16];

    public static Matrix3x2 Of(RectTransform t, out Vector2 size)
    {
        var count = 0;
        for (var p = t; p is not null; p = p.Parent)
        {
            if (count == chain.Length) Array.Resize(ref chain, count * 2);
            chain[count++] = p;
        }

        var world = Matrix3x2.Identity;
        var parentRect = default(Rect);
        for (var i = count - 1; i >= 0; i--)
        {
            var level = chain[i];
            world = level.LocalMatrixIn(parentRect) * world;
            parentRect = level.RectIn(parentRect.Size);
            chain[i] = null!;
        }
        size = parentRect.Size;
        return world;
    }

    /// <summary>The lengths of the matrix's x and y axes: the world scale, squashes by turns about x or y included.</summary>
    public static Vector2 Scale(in Matrix3x2 m) => new(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());

    /// <summary>Whether the matrix turns the x axis nearer to the y axis (an odd number of quarter turns).</summary>
    public static bool QuarterTurned(in Matrix3x2 m) => MathF.Abs(m.M12) > MathF.Abs(m.M11);
}
