using Engine.Rendering;
using SkiaSharp;

namespace Engine.UI;

/// <summary>
/// Draws a sprite (simple, sliced or filled) tinted by <see cref="Graphic.Color"/>, or, without a sprite,
/// a flat shape: rectangle, rounded rectangle or circle, optionally with a soft drop shadow.
/// </summary>
public class Image : Graphic
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public ImageShape Shape { get; set; } = ImageShape.Rectangle;

    /// <summary>Corner radius of a rounded rectangle, in canvas units.</summary>
    public float CornerRadius { get; set; } = 32f;

    public bool PreserveAspect { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>For horizontal fills 0 = from the left, 1 = from the right; vertical 0 = from the bottom, 1 = from the top; radial 0..3 = bottom, right, top, left.</summary>
    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? fillAmount : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>A soft shadow under the shape: offset 0,8 and blur 16 in black at 20 %.</summary>
    public bool DropShadow { get; set; }

    /// <summary>Outline width in canvas units (0 = none), drawn in <see cref="OutlineColor"/>.</summary>
    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = Color.White;

    public override float PreferredWidth => Sprite?.Width ?? float.NaN;

    public override float PreferredHeight => Sprite?.Height ?? float.NaN;

    public override bool HitTest(System.Numerics.Vector2 localPoint)
    {
        if (!base.HitTest(localPoint)) return false;
        if (Shape != ImageShape.Circle || Sprite is not null) return true;
        var r = Transform.Rect;
        var d = (localPoint - r.Center) / (r.Size / 2f);
        return d.LengthSquared() <= 1f;
    }

    public override SKRect? DrawBounds(float width, float height)
    {
        var r = new SKRect(0, 0, width, height);
        if (DropShadow && Sprite is null)
        {
            // The shadow's blur reaches three blur radii out, below a drop of ShadowOffset.
            r.Inflate(ShadowBlur * 3f, ShadowBlur * 3f);
            r.Bottom += ShadowOffset;
        }
        return r;
    }

    public override void Draw(DrawContext context)
    {
        var w = context.Width;
        var h = context.Height;
        if (w <= 0 || h <= 0 || (Type == ImageType.Filled && fillAmount <= 0)) return;
        var canvas = context.Canvas;
        var dest = new SKRect(0, 0, w, h);
        var save = canvas.Save();
        var partly = Type == ImageType.Filled && fillAmount < 1f;
        // A flat shape filled along an axis is drawn shortened, so its moving end is rounded like its start.
        var shortened = partly && Sprite is null && FillMethod != FillMethod.Radial360 && Shape != ImageShape.Rectangle;
        if (partly && !shortened) ClipToFill(canvas, dest);

        if (Sprite is { IsDisposed: false } sprite)
        {
            if (PreserveAspect) dest = FitAspect(dest, sprite.Aspect);
            var paint = context.Paint();
            paint.Color = new SKColor(255, 255, 255, (byte)Math.Clamp(MathF.Round(context.Alpha * 255f), 0, 255));
            // Tint by multiplying with the colour (a blend filter keeps Skia on its fast path).
            paint.ColorFilter = Color != Color.White ? Tint(Color) : null;
            // Mipmaps only where the picture shrinks: Skia builds them for each such draw of a raster image.
            var m = canvas.TotalMatrix;
            var shrinks = dest.Width * MathF.Sqrt(m.ScaleX * m.ScaleX + m.SkewY * m.SkewY) < sprite.Region.Width * 0.75f;
            var sampling = new SKSamplingOptions(SKFilterMode.Linear, shrinks ? SKMipmapMode.Linear : SKMipmapMode.None);
            if (Type == ImageType.Sliced && sprite.Border != default) DrawSliced(canvas, sprite, dest, paint, sampling);
            else canvas.DrawImage(sprite.Image, SKRect.Create(sprite.Region.Left, sprite.Region.Top, sprite.Region.Width, sprite.Region.Height), dest, sampling, paint);
        }
        else if (shortened)
        {
            DrawShortened(context, canvas, dest);
        }
        else
        {
            DrawShape(context, canvas, dest);
        }
        canvas.RestoreToCount(save);
    }

    private void DrawShape(DrawContext context, SKCanvas canvas, SKRect dest)
    {
        // Cached pictures only where they land pixel for pixel; turned or squashed shapes are drawn directly.
        var cacheable = ShapeMaskCache.FitsMatrix(canvas.TotalMatrix, context.PixelScale);
        var nearest = new SKSamplingOptions(SKFilterMode.Nearest);
        if (DropShadow)
        {
            var shadowAlpha = ShadowAlpha(context);
            var shade = context.Paint();
            if (cacheable && ShapeMaskCache.Get(dest.Width, dest.Height, Shape, CornerRadius, context.PixelScale, ShadowBlur, Color.Black) is var (shadow, margin))
            {
                shade.IsAntialias = false;
                shade.Color = new SKColor(255, 255, 255, shadowAlpha);
                canvas.DrawImage(shadow, SKRect.Create(dest.Left - margin, dest.Top - margin + ShadowOffset, shadow.Width / context.PixelScale, shadow.Height / context.PixelScale), nearest, shade);
            }
            else
            {
                shade.Color = new SKColor(0, 0, 0, shadowAlpha);
                shade.MaskFilter = ShadowFilter;
                var offset = dest;
                offset.Offset(0, ShadowOffset);
                DrawPath(canvas, offset, shade);
            }
        }
        if (cacheable && Shape != ImageShape.Rectangle && ShapeMaskCache.Get(dest.Width, dest.Height, Shape, CornerRadius, context.PixelScale, 0f, Color) is var (picture, pad))
        {
            var alpha = context.Paint();
            alpha.IsAntialias = false;
            alpha.Color = new SKColor(255, 255, 255, (byte)Math.Clamp(MathF.Round(Color.A * context.Alpha * 255f), 0, 255));
            canvas.DrawImage(picture, SKRect.Create(dest.Left - pad, dest.Top - pad, picture.Width / context.PixelScale, picture.Height / context.PixelScale), nearest, alpha);
        }
        else
        {
            DrawPath(canvas, dest, context.Fill(Color));
        }
        DrawOutline(context, canvas, dest);
    }

    // The shape drawn over the filled part of the rectangle (with its shadow and outline), kept inside the whole shape.
    private void DrawShortened(DrawContext context, SKCanvas canvas, SKRect dest)
    {
        var part = FillRect(dest);
        if (part.Width <= 0 || part.Height <= 0) return;
        if (DropShadow)
        {
            var shade = context.Paint();
            shade.Color = new SKColor(0, 0, 0, ShadowAlpha(context));
            shade.MaskFilter = ShadowFilter;
            var offset = part;
            offset.Offset(0, ShadowOffset);
            DrawPath(canvas, offset, shade);
        }
        ClipToShape(canvas, dest);
        DrawPath(canvas, part, context.Fill(Color));
        DrawOutline(context, canvas, part);
    }

    private byte ShadowAlpha(DrawContext context) => (byte)Math.Clamp(MathF.Round(51 * context.Alpha * Color.A), 0, 255);

    private void DrawOutline(DrawContext context, SKCanvas canvas, SKRect dest)
    {
        if (OutlineWidth <= 0) return;
        var outline = context.Fill(OutlineColor);
        outline.Style = SKPaintStyle.Stroke;
        outline.StrokeWidth = OutlineWidth;
        var inset = dest;
        inset.Inflate(-OutlineWidth / 2, -OutlineWidth / 2);
        DrawPath(canvas, inset, outline);
    }

    private const float ShadowBlur = 8f;
    private const float ShadowOffset = 8f;

    private static readonly SKMaskFilter ShadowFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, ShadowBlur);

    private SKColorFilter? tint;
    private Color tintColor;

    /// <summary>The colour filter that multiplies by <paramref name="color"/>, kept while the colour stays.</summary>
    private SKColorFilter Tint(Color color)
    {
        if (tint is not null && tintColor == color) return tint;
        tint?.Dispose();
        tintColor = color;
        return tint = SKColorFilter.CreateBlendMode(DrawContext.ToSk(color), SKBlendMode.Modulate);
    }

    private readonly KeyedPath<(SKRect Rect, float Amount, int Origin, bool Clockwise)> sector = new();

    /// <summary>Keeps drawing to the part of the rectangle a fill of <see cref="FillAmount"/> shows.</summary>
    private void ClipToFill(SKCanvas canvas, SKRect dest)
    {
        if (FillMethod != FillMethod.Radial360)
        {
            canvas.ClipRect(FillRect(dest), SKClipOperation.Intersect, true);
            return;
        }
        var key = (dest, fillAmount, FillOrigin, FillClockwise);
        canvas.ClipPath(sector.Get(key, key, AddSector), SKClipOperation.Intersect, true);
    }

    /// <summary>The sector of a radial fill about the rectangle's centre (y down).</summary>
    private static void AddSector(SKPathBuilder path, (SKRect Rect, float Amount, int Origin, bool Clockwise) fill)
    {
        var (r, amount, origin, clockwise) = fill;
        // Start angle in screen degrees (0 = right, clockwise positive since y points down).
        var start = (origin % 4) switch { 0 => 90f, 1 => 0f, 2 => 270f, _ => 180f };
        var sweep = 360f * amount * (clockwise ? 1 : -1);
        var big = SKRect.Create(r.MidX - r.Width, r.MidY - r.Height, r.Width * 2, r.Height * 2);
        path.MoveTo(r.MidX, r.MidY);
        path.ArcTo(big, start, sweep, false);
        path.Close();
    }

    private void ClipToShape(SKCanvas canvas, SKRect rect)
    {
        switch (Shape)
        {
            case ImageShape.Circle:
                canvas.ClipRoundRect(new SKRoundRect(rect, rect.Width / 2f, rect.Height / 2f), SKClipOperation.Intersect, true);
                break;
            case ImageShape.RoundedRectangle:
                var radius = Math.Min(CornerRadius, Math.Min(rect.Width, rect.Height) / 2f);
                canvas.ClipRoundRect(new SKRoundRect(rect, radius, radius), SKClipOperation.Intersect, true);
                break;
            default:
                canvas.ClipRect(rect, SKClipOperation.Intersect, true);
                break;
        }
    }

    /// <summary>The part of the rectangle a horizontal or vertical fill of <see cref="FillAmount"/> shows (y down).</summary>
    private SKRect FillRect(SKRect r)
    {
        var a = fillAmount;
        return FillMethod == FillMethod.Vertical
            ? FillOrigin == 1 ? SKRect.Create(r.Left, r.Top, r.Width, r.Height * a) : SKRect.Create(r.Left, r.Bottom - r.Height * a, r.Width, r.Height * a)
            : FillOrigin == 1 ? SKRect.Create(r.Right - r.Width * a, r.Top, r.Width * a, r.Height) : SKRect.Create(r.Left, r.Top, r.Width * a, r.Height);
    }

    protected internal override void OnDestroyed()
    {
        tint?.Dispose();
        tint = null;
        sector.Dispose();
    }

    private void DrawPath(SKCanvas canvas, SKRect rect, SKPaint paint)
    {
        switch (Shape)
        {
            case ImageShape.Circle:
                canvas.DrawOval(rect, paint);
                break;
            case ImageShape.RoundedRectangle:
                var radius = Math.Min(CornerRadius, Math.Min(rect.Width, rect.Height) / 2f);
                canvas.DrawRoundRect(rect, radius, radius, paint);
                break;
            default:
                canvas.DrawRect(rect, paint);
                break;
        }
    }

    private static SKRect FitAspect(SKRect rect, float aspect)
    {
        var w = rect.Width;
        var h = rect.Height;
        if (w / h > aspect)
        {
            var nw = h * aspect;
            return SKRect.Create(rect.Left + (w - nw) / 2, rect.Top, nw, h);
        }
        var nh = w / aspect;
        return SKRect.Create(rect.Left, rect.Top + (h - nh) / 2, w, nh);
    }

    private static void DrawSliced(SKCanvas canvas, Sprite sprite, SKRect dest, SKPaint paint, SKSamplingOptions sampling)
    {
        // Border: left, bottom, right, top in sprite pixels; drawn at one canvas unit per pixel, shrunk if the rectangle is small.
        var reg = sprite.Region;
        float l = sprite.Border.X, b = sprite.Border.Y, rr = sprite.Border.Z, t = sprite.Border.W;
        var sx = Math.Min(1f, dest.Width / Math.Max(1f, l + rr));
        var sy = Math.Min(1f, dest.Height / Math.Max(1f, t + b));
        Span<float> srcX = [reg.Left, reg.Left + l, reg.Right - rr, reg.Right];
        Span<float> srcY = [reg.Top, reg.Top + t, reg.Bottom - b, reg.Bottom];
        Span<float> dstX = [dest.Left, dest.Left + l * sx, dest.Right - rr * sx, dest.Right];
        Span<float> dstY = [dest.Top, dest.Top + t * sy, dest.Bottom - b * sy, dest.Bottom];
        for (var yi = 0; yi < 3; yi++)
            for (var xi = 0; xi < 3; xi++)
            {
                var src = new SKRect(srcX[xi], srcY[yi], srcX[xi + 1], srcY[yi + 1]);
                var dst = new SKRect(dstX[xi], dstY[yi], dstX[xi + 1], dstY[yi + 1]);
                if (src.Width <= 0 || src.Height <= 0 || dst.Width <= 0 || dst.Height <= 0) continue;
                canvas.DrawImage(sprite.Image, src, dst, sampling, paint);
            }
    }
}
