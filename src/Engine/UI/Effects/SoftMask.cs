using SkiaSharp;

namespace Engine.UI;

/// <summary>
/// Shows its children only inside its rectangle (or rounded rectangle), fading them out over
/// <see cref="Feather"/> canvas units towards the edge. The renderer draws the children into a layer,
/// then this mask keeps the layer's pixels by the mask's alpha.
/// </summary>
public sealed class SoftMask : Component, IClipper
{
    private float feather = 24f;
    private float cornerRadius;
    private SKPaint? keep;
    private SKPaint? fade;
    private SKMaskFilter? fadeBlur;
    private float fadeFeather = float.NaN;

    /// <summary>Width of the fade inside the edge, in canvas units; 0 gives a hard edge.</summary>
    public float Feather
    {
        get => feather;
        set => feather = float.IsFinite(value) ? Math.Max(0f, value) : feather;
    }

    /// <summary>Corner radius in canvas units; 0 masks a plain rectangle.</summary>
    public float CornerRadius
    {
        get => cornerRadius;
        set => cornerRadius = float.IsFinite(value) ? Math.Max(0f, value) : cornerRadius;
    }

    public bool IsClipping => IsActiveAndEnabled;

    public bool NeedsLayer => true;

    public void ApplyClip(SKCanvas canvas, float width, float height) =>
        canvas.ClipRoundRect(Shape(width, height, 0), SKClipOperation.Intersect, true);

    public bool Contains(System.Numerics.Vector2 localPoint) => Transform.Rect.Contains(localPoint);

    public void ApplyLayerMask(SKCanvas canvas, float width, float height)
    {
        var outline = Shape(width, height, 0);
        // Everything outside the shape goes.
        canvas.Save();
        canvas.ClipRoundRect(outline, SKClipOperation.Difference, true);
        canvas.Clear(SKColors.Transparent);
        canvas.Restore();
        if (feather <= 0f) return;

        // Inside, the layer keeps the alpha of a blurred shape drawn a half feather in from the edge.
        keep ??= new SKPaint { BlendMode = SKBlendMode.DstIn };
        canvas.SaveLayer(outline.Rect, keep);
        canvas.DrawRoundRect(Shape(width, height, feather / 2f), Fade());
        canvas.Restore();
    }

    // The blurred paint of the fade, kept while the feather stays.
    private SKPaint Fade()
    {
        if (fade is not null && fadeFeather == feather) return fade;
        DisposeFade();
        fadeFeather = feather;
        fadeBlur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, feather / 4f);
        return fade = new SKPaint { IsAntialias = true, Color = SKColors.Black, MaskFilter = fadeBlur };
    }

    private void DisposeFade()
    {
        fade?.Dispose();
        fade = null;
        fadeBlur?.Dispose();
        fadeBlur = null;
    }

    protected internal override void OnDestroyed()
    {
        keep?.Dispose();
        keep = null;
        DisposeFade();
    }

    private SKRoundRect Shape(float width, float height, float inset)
    {
        var rect = new SKRect(inset, inset, Math.Max(inset, width - inset), Math.Max(inset, height - inset));
        var r = Math.Max(0f, Math.Min(cornerRadius - inset, Math.Min(rect.Width, rect.Height) / 2f));
        return new SKRoundRect(rect, r, r);
    }
}
