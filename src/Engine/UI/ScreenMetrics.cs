using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The screen the UI is laid out for: size in pixels, dots per inch and the safe area (insets in pixels).
/// One per world; the host keeps it up to date (window size, device profile).
/// </summary>
public sealed class ScreenMetrics
{
    public int Width { get; set; } = 1536;

    public int Height { get; set; } = 2048;

    public float Dpi { get; set; } = 264f;

    /// <summary>Insets of the safe area in pixels: left, top, right, bottom.</summary>
    public Vector4 SafeAreaInsets { get; set; }

    /// <summary>The safe area in pixels, y measured from the bottom.</summary>
    public Rect SafeArea => new(SafeAreaInsets.X, SafeAreaInsets.W, Width - SafeAreaInsets.X - SafeAreaInsets.Z, Height - SafeAreaInsets.Y - SafeAreaInsets.W);

    public static ScreenMetrics Current => GameWorld.Current.Service(_ => new ScreenMetrics());
}
