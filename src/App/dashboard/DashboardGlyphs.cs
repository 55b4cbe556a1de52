/*
 * Wraps each picture in a Lazy sprite built by UiGlyphs from a name and a drawing callback, so
 * every read of a property returns the one sprite its field holds. The callbacks receive a canvas
 * and a paint, and change the paint's style or width only where a shape needs it. Coordinates are
 * absolute, centred around 128, 128, so a new picture has to be laid out on the same scale as the
 * others.
 */
using Engine.UI;
using nimbrel.UI;
using SkiaSharp;

/// <summary>
/// The dashboard's and the library's flat pictures, drawn once in white so a screen tints them: a star, a flag,
/// a tick, a bin, a coin, a magnifier and a chevron, in the same rounded strokes as the shell's icons.
/// </summary>
internal static class DashboardGlyphs
{
    private static readonly Lazy<Sprite> star = Glyph("star", (c, p) =>
    {
        p.Style = SKPaintStyle.StrokeAndFill;
        p.StrokeWidth = 14f;
        using var path = StarPath(128, 134, 112, 48);
        c.DrawPath(path, p);
    });

    private static readonly Lazy<Sprite> flag = Glyph("flag", (c, p) =>
    {
        c.DrawLine(64, 36, 64, 226, p);
        p.Style = SKPaintStyle.StrokeAndFill;
        using var cloth = Path((64, 44), (210, 74), (64, 136));
        c.DrawPath(cloth, p);
    });

    private static readonly Lazy<Sprite> tick = Glyph("tick", (c, p) =>
    {
        p.StrokeWidth = 36f;
        using var path = Path((54, 134), (106, 186), (204, 78));
        c.DrawPath(path, p);
    });

    private static readonly Lazy<Sprite> bin = Glyph("bin", (c, p) =>
    {
        // The can and the lid both start and end at y 70, the height of this rim line, so moving
        // the rim means moving all three.
        c.DrawLine(44, 70, 212, 70, p);
        using var can = Path((66, 70), (82, 218), (174, 218), (190, 70));
        c.DrawPath(can, p);
        using var lid = Path((100, 70), (108, 40), (148, 40), (156, 70));
        c.DrawPath(lid, p);
        c.DrawLine(128, 104, 128, 184, p);
    });

    private static readonly Lazy<Sprite> coin = Glyph("coin", (c, p) =>
    {
        p.Style = SKPaintStyle.Fill;
        c.DrawCircle(128, 128, 116, p);
        p.Color = new SKColor(255, 255, 255, 110);
        p.Style = SKPaintStyle.Stroke;
        p.StrokeWidth = 18f;
        c.DrawCircle(128, 128, 80, p);
    });

    private static readonly Lazy<Sprite> magnifier = Glyph("magnifier", (c, p) =>
    {
        c.DrawCircle(108, 108, 64, p);
        p.StrokeWidth = 34f;
        // The handle starts 48 units right and down of the lens centre, about 68 units away, so it
        // meets the lens ring of radius 64.
        c.DrawLine(156, 156, 214, 214, p);
    });

    private static readonly Lazy<Sprite> chevron = Glyph("chevron", (c, p) =>
    {
        using var path = Path((160, 52), (84, 128), (160, 204));
        c.DrawPath(path, p);
    });

    public static Sprite Star => star.Value;
    public static Sprite Flag => flag.Value;
    public static Sprite Tick => tick.Value;
    public static Sprite Bin => bin.Value;
    public static Sprite Coin => coin.Value;
    public static Sprite Magnifier => magnifier.Value;

    /// <summary>Points left; turned a quarter it shows that a row opens or closes.</summary>
    public static Sprite Chevron => chevron.Value;

    private static SKPath StarPath(float cx, float cy, float outer, float inner)
    {
        using var builder = new SKPathBuilder();
        for (var i = 0; i < 10; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            // Steps 36 degrees per corner from straight up, with even corners on the outer radius
            // and odd ones on the inner. For the star above, corner 0 lies at (128, 22), and
            // corner 5 lies straight below the centre at (128, 182).
            var a = -Math.PI / 2 + i * Math.PI / 5;
            var (x, y) = (cx + r * (float)Math.Cos(a), cy + r * (float)Math.Sin(a));
            if (i == 0) builder.MoveTo(x, y);
            else builder.LineTo(x, y);
        }
        builder.Close();
        return builder.Detach();
    }

    private static SKPath Path(params (float X, float Y)[] points) => UiGlyphs.Path(points);

    private static Lazy<Sprite> Glyph(string name, Action<SKCanvas, SKPaint> draw) => UiGlyphs.Glyph(name, draw);
}
