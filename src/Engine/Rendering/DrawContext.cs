using SkiaSharp;

namespace Engine.Rendering;

/// <summary>
/// What a graphic draws with. The canvas is set up so that (0, 0) is the top-left corner of the element's
/// rectangle, y grows downwards and one unit is one canvas unit; <see cref="Width"/> and <see cref="Height"/>
/// are the rectangle's size. <see cref="Alpha"/> is the product of the canvas groups above.
/// </summary>
public sealed class DrawContext
{
    public required SKCanvas Canvas { get; init; }

    public float Width { get; internal set; }

    public float Height { get; internal set; }

    public float Alpha { get; internal set; } = 1f;

    /// <summary>Pixels per canvas unit, for effects that work at pixel resolution.</summary>
    public float PixelScale { get; internal set; } = 1f;

    /// <summary>The surface drawn so far, for effects that read what lies beneath (blur); may be null.</summary>
    public SKSurface? Surface { get; internal set; }

    /// <summary>Time of the frame being drawn (unscaled seconds).</summary>
    public float Time { get; internal set; }

    /// <summary>A paint with the given colour, the context's alpha applied.</summary>
    public SKPaint Fill(Color color)
    {
        var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        paint.Color = ToSk(color, Alpha);
        return paint;
    }

    public static SKColor ToSk(Color c, float alpha = 1f) =>
        new((byte)Math.Clamp(MathF.Round(c.R * 255f), 0, 255),
            (byte)Math.Clamp(MathF.Round(c.G * 255f), 0, 255),
            (byte)Math.Clamp(MathF.Round(c.B * 255f), 0, 255),
            (byte)Math.Clamp(MathF.Round(c.A * alpha * 255f), 0, 255));
}
