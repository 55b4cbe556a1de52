using Engine.Rendering;
using SkiaSharp;

namespace Engine.UI;

/// <summary>A small icon drawn as a rounded stroke filling its rectangle: a drop-down arrow or a tick.</summary>
public sealed class Glyph : Graphic
{
    public Glyph() => RaycastTarget = false;

    public GlyphShape Shape { get; set; }

    /// <summary>Stroke width as a share of the smaller side.</summary>
    public float Thickness { get; set; } = 0.16f;

    public override void Draw(DrawContext context)
    {
        var w = context.Width;
        var h = context.Height;
        if (w <= 0 || h <= 0) return;
        var paint = context.Fill(Color);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeCap = SKStrokeCap.Round;
        paint.StrokeJoin = SKStrokeJoin.Round;
        paint.StrokeWidth = MathF.Min(w, h) * Thickness;
        context.Canvas.DrawPath(Path(w, h, paint.StrokeWidth / 2f), paint);
    }

    private SKPath? path;
    private (float W, float H, float Pad, GlyphShape Shape) pathKey;

    /// <summary>The stroke's path for a size, made again only when the size, thickness or shape change.</summary>
    private SKPath Path(float w, float h, float pad)
    {
        var key = (w, h, pad, Shape);
        if (path is not null && pathKey == key) return path;
        using var builder = new SKPathBuilder();
        if (Shape == GlyphShape.ChevronDown)
        {
            builder.MoveTo(pad, h * 0.3f);
            builder.LineTo(w / 2f, h * 0.72f);
            builder.LineTo(w - pad, h * 0.3f);
        }
        else
        {
            builder.MoveTo(pad, h * 0.55f);
            builder.LineTo(w * 0.38f, h - pad * 1.5f);
            builder.LineTo(w - pad, pad * 1.5f);
        }
        path?.Dispose();
        path = builder.Detach();
        pathKey = key;
        return path;
    }

    protected internal override void OnDestroyed()
    {
        path?.Dispose();
        path = null;
    }
}
