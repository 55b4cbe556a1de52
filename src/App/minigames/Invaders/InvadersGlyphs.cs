using Engine.UI;
using nimbrel.UI;
using SkiaSharp;

/// <summary>Invaders' pictures, drawn once in code in white so that each image's colour tints them: the ship and the three enemy kinds.</summary>
public static class InvadersGlyphs
{
    public const int Size = 256;

    private static readonly Lazy<Sprite> ship = Glyph("ship", (c, p) =>
    {
        using var builder = new SKPathBuilder();
        builder.MoveTo(128, 18);
        builder.CubicTo(150, 40, 162, 90, 164, 130);
        builder.LineTo(236, 190);
        builder.LineTo(236, 226);
        builder.LineTo(160, 204);
        builder.LineTo(146, 238);
        builder.LineTo(110, 238);
        builder.LineTo(96, 204);
        builder.LineTo(20, 226);
        builder.LineTo(20, 190);
        builder.LineTo(92, 130);
        builder.CubicTo(94, 90, 106, 40, 128, 18);
        builder.Close();
        using var path = builder.Detach();
        c.DrawPath(path, p);
        p.BlendMode = SKBlendMode.Clear;
        c.DrawOval(128, 104, 18, 28, p);
    });

    // A round-headed creature with two feelers and two eyes cut out.
    private static readonly Lazy<Sprite> scout = Glyph("scout", (c, p) =>
    {
        c.DrawRoundRect(new SKRoundRect(new SKRect(36, 70, 220, 200), 60f), p);
        p.Style = SKPaintStyle.Stroke;
        p.StrokeWidth = 18f;
        p.StrokeCap = SKStrokeCap.Round;
        c.DrawLine(84, 78, 58, 26, p);
        c.DrawLine(172, 78, 198, 26, p);
        c.DrawLine(74, 196, 60, 236, p);
        c.DrawLine(182, 196, 196, 236, p);
        p.Style = SKPaintStyle.Fill;
        Eyes(c, p, 134f, 22f);
    });

    // A broad armoured creature with a visor band.
    private static readonly Lazy<Sprite> guard = Glyph("guard", (c, p) =>
    {
        c.DrawRoundRect(new SKRoundRect(new SKRect(16, 48, 240, 216), 40f), p);
        c.DrawRect(new SKRect(40, 206, 80, 244), p);
        c.DrawRect(new SKRect(176, 206, 216, 244), p);
        p.BlendMode = SKBlendMode.Clear;
        c.DrawRoundRect(new SKRoundRect(new SKRect(52, 104, 204, 148), 22f), p);
        p.BlendMode = SKBlendMode.SrcOver;
        Eyes(c, p, 126f, 14f, cut: false);
    });

    // A round creature with spikes all round: it bursts.
    private static readonly Lazy<Sprite> spark = Glyph("spark", (c, p) =>
    {
        using var builder = new SKPathBuilder();
        for (var i = 0; i < 16; i++)
        {
            var a = i * MathF.PI / 8f;
            var r = i % 2 == 0 ? 122f : 92f;
            var x = 128f + MathF.Cos(a) * r;
            var y = 128f + MathF.Sin(a) * r;
            if (i == 0) builder.MoveTo(x, y);
            else builder.LineTo(x, y);
        }
        builder.Close();
        using var path = builder.Detach();
        c.DrawPath(path, p);
        Eyes(c, p, 120f, 20f);
    });

    public static Sprite Ship => ship.Value;

    public static Sprite Scout => scout.Value;

    public static Sprite Guard => guard.Value;

    public static Sprite Spark => spark.Value;

    // Two round eyes cut out of the shape (or drawn, when told).
    private static void Eyes(SKCanvas c, SKPaint p, float y, float r, bool cut = true)
    {
        var mode = p.BlendMode;
        if (cut) p.BlendMode = SKBlendMode.Clear;
        c.DrawCircle(96, y, r, p);
        c.DrawCircle(160, y, r, p);
        p.BlendMode = mode;
    }

    // Filled shapes; a drawing that strokes sets its own width and caps.
    private static Lazy<Sprite> Glyph(string name, Action<SKCanvas, SKPaint> draw) => UiGlyphs.Glyph("invaders." + name, (c, p) =>
    {
        p.Style = SKPaintStyle.Fill;
        draw(c, p);
    });
}
