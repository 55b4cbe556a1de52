using System.Numerics;

namespace Engine.UI;

/// <summary>Scales a root canvas from its reference resolution (1080 x 1920 portrait) to the screen.</summary>
public sealed class CanvasScaler : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(1080, 1920);

    public ScreenMatchMode MatchMode { get; set; } = ScreenMatchMode.Expand;

    /// <summary>0 matches the width, 1 the height (with <see cref="ScreenMatchMode.MatchWidthOrHeight"/>).</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>Pixels per canvas unit for a screen of the given size.</summary>
    public float ScaleFactorFor(float screenWidth, float screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0) return 1f;
        var sx = screenWidth / ReferenceResolution.X;
        var sy = screenHeight / ReferenceResolution.Y;
        return MatchMode switch
        {
            ScreenMatchMode.ShorterSide when screenWidth > screenHeight =>
                Math.Min(screenWidth, screenHeight) / Math.Min(ReferenceResolution.X, ReferenceResolution.Y),
            ScreenMatchMode.MatchWidthOrHeight => MathF.Pow(2, float.Lerp(MathF.Log2(sx), MathF.Log2(sy), Math.Clamp(MatchWidthOrHeight, 0, 1))),
            _ => MathF.Min(sx, sy),
        };
    }
}
