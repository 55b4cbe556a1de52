using Engine.UI;
using SkiaSharp;

namespace Engine.Rendering;

/// <summary>
/// Draws a sprite's picture into a rectangle of the canvas, whole or sliced (its border kept unstretched), by
/// how it stands against the same renderer's frame before: seen there at the same place (up to whole pixels),
/// it is copied pixel for pixel from a copy resampled once, with mipmaps, at its pixel size and place; moved,
/// it is resampled from the nearest mipmap level, many times cheaper than blending two levels and different
/// only while it moves; not drawn there (a first frame, a screenshot), it is drawn straight from the sprite
/// with mipmaps, so a single frame costs what it always did.
/// </summary>
internal static class PictureDrawing
{
    private static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear, SKMipmapMode.Linear);
    private static readonly SKSamplingOptions Quick = new(SKFilterMode.Linear, SKMipmapMode.Nearest);
    private static readonly SKSamplingOptions Nearest = new(SKFilterMode.Nearest);

    /// <summary>Where a graphic's picture landed when it was last drawn, by which renderer's cache and in which of its frames.</summary>
    internal readonly record struct LastDraw(PictureCache Cache, long Frame, PicturePlacement Placement);

    /// <summary>
    /// Draws <paramref name="sprite"/> into <paramref name="dest"/> with <paramref name="paint"/> (its alpha and
    /// colour filter); <paramref name="last"/> is this graphic's last draw, kept by the caller.
    /// </summary>
    public static void Draw(DrawContext context, Sprite sprite, SKRect dest, bool sliced, SKPaint paint, ref LastDraw? last)
    {
        var canvas = context.Canvas;
        var m = canvas.TotalMatrix;
        if (m.Persp0 != 0 || m.Persp1 != 0 || m.Persp2 != 1 || !context.KeepsPictures)
        {
            DrawDirect(canvas, sprite, dest, sliced, paint, Smooth);
            return;
        }
        var bounds = m.MapRect(dest);
        var left = MathF.Floor(bounds.Left);
        var top = MathF.Floor(bounds.Top);
        var placement = new PicturePlacement(sprite.Image.UniqueId, sprite.Region, sliced ? sprite.Border : default, dest,
            m.ScaleX, m.SkewX, m.SkewY, m.ScaleY, m.TransX - left, m.TransY - top,
            (int)MathF.Ceiling(bounds.Right - left), (int)MathF.Ceiling(bounds.Bottom - top));
        var cache = context.Pictures;
        var seen = last is { } previous && previous.Cache == cache && previous.Frame == cache.Frame - 1;
        var moved = seen && last!.Value.Placement != placement;
        last = new LastDraw(cache, cache.Frame, placement);
        if (moved)
        {
            DrawDirect(canvas, sprite, dest, sliced, paint, Quick);
            return;
        }
        var picture = !PictureCache.Fits(placement.Width, placement.Height) || LandsAsItIs(sprite, sliced, placement) ? null
            : (cache.Count > 0 ? cache.Get(placement) : null) ?? (seen ? Make(cache, sprite, dest, sliced, placement) : null);
        if (picture is null)
        {
            DrawDirect(canvas, sprite, dest, sliced, paint, Smooth);
            return;
        }
        canvas.Save();
        canvas.ResetMatrix();
        canvas.DrawImage(picture, left, top, Nearest, paint);
        canvas.Restore();
    }

    // A picture in the frame's pixel order that lands on whole pixels at its own size is as fast drawn directly.
    private static bool LandsAsItIs(Sprite sprite, bool sliced, in PicturePlacement p) =>
        !sliced && sprite.Image.ColorType == SKImageInfo.PlatformColorType && p.ScaleX == 1 && p.ScaleY == 1 && p.SkewX == 0 &&
        p.SkewY == 0 && p.OffsetX == 0 && p.OffsetY == 0 && p.Width == sprite.Width && p.Height == sprite.Height;

    // The picture drawn as it would be onto the frame, untinted and opaque, into a copy whose top-left corner is a
    // whole pixel of the frame; kept in the cache.
    private static SKImage? Make(PictureCache cache, Sprite sprite, SKRect dest, bool sliced, in PicturePlacement placement)
    {
        using var surface = SKSurface.Create(new SKImageInfo(placement.Width, placement.Height, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
        if (surface is null) return null;
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        canvas.SetMatrix(placement.Matrix);
        using var plain = new SKPaint { IsAntialias = true };
        DrawDirect(canvas, sprite, dest, sliced, plain, Smooth);
        var picture = surface.Snapshot();
        cache.Add(placement, picture);
        return picture;
    }

    private static void DrawDirect(SKCanvas canvas, Sprite sprite, SKRect dest, bool sliced, SKPaint paint, SKSamplingOptions sampling)
    {
        var r = sprite.Region;
        if (sliced) DrawSliced(canvas, sprite, dest, paint, sampling);
        else canvas.DrawImage(sprite.Image, SKRect.Create(r.Left, r.Top, r.Width, r.Height), dest, sampling, paint);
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
