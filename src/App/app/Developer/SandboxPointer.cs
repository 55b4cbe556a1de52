using System.Numerics;
using Engine;
using Engine.UI;

namespace BrambloEnglish;

/// <summary>The mouse in a canvas's world units, for the physics sandbox.</summary>
internal static class SandboxPointer
{
    /// <summary>Where the pointer is, or null while it has never moved (the headless runs).</summary>
    public static Vector2? World(Canvas canvas)
    {
        var pixels = Input.PointerPosition;
        if (pixels == Vector2.Zero && Input.PointerDelta == Vector2.Zero) return null;
        var screen = new Vector2(pixels.X, ScreenMetrics.Current.Height - pixels.Y);
        return canvas.ScreenToWorld(screen);
    }
}
