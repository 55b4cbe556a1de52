using SkiaSharp;

namespace Engine.Rendering;

/// <summary>
/// What a graphic draws with. The canvas is set up so that (0, 0) is the top-left corner of the element's
/// rectangle, y grows downwards and one unit is one canvas unit; <see cref="Width"/> and <see cref="Height"/>
/// are the rectangle's size. <see cref="Alpha"/> is the product of the canvas groups above.
/// </summary>
public sealed class DrawContext
{
    private readonly List<SKPaint> paints = [];
    private int paintsInUse;

    public SKCanvas Canvas { get; internal set; } = null!;

    public float Width { get; internal set; }

    public float Height { get; internal set; }

    public float Alpha { get; internal set; } = 1f;

    /// <summary>Pixels per canvas unit, for effects that work at pixel resolution.</summary>
    public float PixelScale { get; internal set; } = 1f;

    /// <summary>The surface drawn so far, for effects that read what lies beneath (blur); may be null.</summary>
    public SKSurface? Surface { get; internal set; }

    /// <summary>Time of the frame being drawn (unscaled seconds).</summary>
    public float Time { get; internal set; }

    /// <summary>Pictures drawn once at the size and place they are shown at, kept from frame to frame.</summary>
    internal PictureCache Pictures { get; } = new();

    /// <summary>False to draw every picture straight from its sprite, as a reference for the kept copies.</summary>
    internal bool KeepsPictures { get; set; } = true;

    /// <summary>An antialiased fill paint with the given colour, the context's alpha applied; see <see cref="Paint"/>.</summary>
    public SKPaint Fill(Color color)
    {
        var paint = Paint();
        paint.Color = ToSk(color, Alpha);
        return paint;
    }

    /// <summary>
    /// A fresh antialiased fill paint for this draw. The context owns it and takes it back once the graphic has
    /// drawn, so a frame makes no new paints: do not dispose it or keep it past the draw.
    /// </summary>
    public SKPaint Paint()
    {
        SKPaint paint;
        if (paintsInUse < paints.Count && paints[paintsInUse].Handle != IntPtr.Zero)
        {
            paint = paints[paintsInUse];
            paint.Reset();
        }
        else
        {
            paint = new SKPaint();
            if (paintsInUse < paints.Count) paints[paintsInUse] = paint;
            else paints.Add(paint);
        }
        paintsInUse++;
        paint.IsAntialias = true;
        paint.Style = SKPaintStyle.Fill;
        return paint;
    }

    /// <summary>Takes back the paints handed out since the last call (after each graphic's draw).</summary>
    internal void ReleasePaints() => paintsInUse = 0;

    internal void Begin(SKCanvas canvas, SKSurface? surface, float time)
    {
        Canvas = canvas;
        Surface = surface;
        Time = time;
        Alpha = 1f;
        ReleasePaints();
    }

    internal void End()
    {
        Canvas = null!;
        Surface = null;
        ReleasePaints();
        Pictures.EndFrame();
    }

    public static SKColor ToSk(Color c, float alpha = 1f) =>
        new((byte)Math.Clamp(MathF.Round(c.R * 255f), 0, 255),
            (byte)Math.Clamp(MathF.Round(c.G * 255f), 0, 255),
            (byte)Math.Clamp(MathF.Round(c.B * 255f), 0, 255),
            (byte)Math.Clamp(MathF.Round(c.A * alpha * 255f), 0, 255));
}
