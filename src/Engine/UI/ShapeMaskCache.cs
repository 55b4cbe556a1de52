using SkiaSharp;

namespace Engine.UI;

/// <summary>
/// Flat shapes and their soft shadows rasterised once per shape, size, colour, blur and pixel scale, then
/// drawn as plain pictures (Skia's fastest path; alpha-only masks and colour filters are several times
/// slower than filling the curve again). Large shapes are not kept, and the cache is bounded in bytes.
/// </summary>
internal static class ShapeMaskCache
{
    private const long MaxBytes = 48L * 1024 * 1024;
    private const int MaxPixels = 600 * 600;
    private static long bytes;
    private static readonly Dictionary<Key, SKImage> Images = [];
    private static readonly LinkedList<Key> Order = new();
    private static readonly object Gate = new();

    private readonly record struct Key(int W, int H, ImageShape Shape, int Radius, int Scale, int Blur, uint Rgba);

    /// <summary>
    /// The picture of the shape in the given opaque colour and the margin (canvas units) it extends beyond the
    /// shape on each side; null when the shape is too large to keep (draw it directly then).
    /// </summary>
    public static (SKImage Image, float Margin)? Get(float width, float height, ImageShape shape, float radius, float pixelScale, float blur, Color color)
    {
        var scale = Math.Max(0.05f, pixelScale);
        var margin = blur > 0 ? blur * 3f : 1f;
        if ((width + margin * 2) * (height + margin * 2) * scale * scale > MaxPixels) return null;
        var key = new Key((int)MathF.Round(width), (int)MathF.Round(height), shape, (int)MathF.Round(radius),
            (int)MathF.Round(scale * 100), (int)MathF.Round(blur), color.WithAlpha(1f).ToRgba32());
        lock (Gate)
        {
            if (Images.TryGetValue(key, out var cached)) return (cached, margin);
            var image = Make(key, margin, color.WithAlpha(1f));
            Images[key] = image;
            Order.AddLast(key);
            bytes += (long)image.Width * image.Height * 4;
            while (bytes > MaxBytes && Order.First is { } oldest)
            {
                Order.RemoveFirst();
                if (!Images.Remove(oldest.Value, out var old)) continue;
                bytes -= (long)old.Width * old.Height * 4;
                old.Dispose();
            }
            return (image, margin);
        }
    }

    /// <summary>Whether a canvas matrix only scales (by the given pixel scale) and moves, so a cached mask lands pixel for pixel.</summary>
    public static bool FitsMatrix(SKMatrix m, float pixelScale) =>
        m.SkewX == 0 && m.SkewY == 0 && m.Persp0 == 0 && m.Persp1 == 0 &&
        MathF.Abs(m.ScaleX - pixelScale) < 0.001f && MathF.Abs(m.ScaleY - pixelScale) < 0.001f;

    private static SKImage Make(Key key, float margin, Color color)
    {
        var scale = key.Scale / 100f;
        var pw = Math.Max(1, (int)MathF.Ceiling((key.W + margin * 2) * scale));
        var ph = Math.Max(1, (int)MathF.Ceiling((key.H + margin * 2) * scale));
        using var surface = SKSurface.Create(new SKImageInfo(pw, ph, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(scale);
        using var paint = new SKPaint { IsAntialias = true, Color = Rendering.DrawContext.ToSk(color) };
        if (key.Blur > 0) paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, key.Blur);
        var rect = SKRect.Create(margin, margin, key.W, key.H);
        switch (key.Shape)
        {
            case ImageShape.Circle:
                canvas.DrawOval(rect, paint);
                break;
            case ImageShape.RoundedRectangle:
                var r = Math.Min(key.Radius, Math.Min(key.W, key.H) / 2f);
                canvas.DrawRoundRect(rect, r, r, paint);
                break;
            default:
                canvas.DrawRect(rect, paint);
                break;
        }
        return surface.Snapshot();
    }
}
