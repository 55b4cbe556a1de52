using SkiaSharp;

namespace Engine.UI;

/// <summary>Clips the children to this rectangle, and skips drawing children that lie wholly outside it.</summary>
public sealed class RectClip : Component, IClipper
{
    /// <summary>When set, children outside are skipped but nothing is clipped (a clipper that only culls).</summary>
    public bool CullOnly { get; set; }

    public bool IsClipping => IsActiveAndEnabled;

    public bool NeedsLayer => false;

    public void ApplyClip(SKCanvas canvas, float width, float height)
    {
        if (!CullOnly) canvas.ClipRect(new SKRect(0, 0, width, height), SKClipOperation.Intersect, false);
    }

    public bool Contains(System.Numerics.Vector2 localPoint) => Transform.Rect.Contains(localPoint);

    public void ApplyLayerMask(SKCanvas canvas, float width, float height) { }
}
