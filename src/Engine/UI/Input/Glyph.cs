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
        // The stroke's path, made again only when the size, thickness or shape change.
        var key = (w, h, paint.StrokeWidth / 2f, Shape);
        var stroke = path.Get(key, key, Build);
        context.Canvas.DrawPath(stroke, paint);
    }

    private readonly KeyedPath<(float W, float H, float Pad, GlyphShape Shape)> path = new();

    private static void Build(SKPathBuilder builder, (float W, float H, float Pad, GlyphShape Shape) key)
    {
        var (w, h, pad, shape) = key;
        if (shape == GlyphShape.ChevronDown)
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
    }

    protected internal override void OnDestroyed() => path.Dispose();
}
