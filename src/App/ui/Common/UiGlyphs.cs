using Engine.UI;
using SkiaSharp;

namespace nimbrel.UI;

/// <summary>
/// The app shell's flat icons, drawn once in code as white strokes with round ends, so a screen tints them
/// with the colour of its button: a back arrow, a house, a plus, a book, a pencil, a table, a camera, a child,
/// a list, a bar chart, a play triangle and a joystick.
/// </summary>
public static class UiGlyphs
{
    public const int Size = 256;
    private const float Stroke = 26f;

    private static readonly Lazy<Sprite> back = Glyph("back", (c, p) =>
    {
        c.DrawLine(200, 128, 60, 128, p);
        c.DrawLine(60, 128, 120, 68, p);
        c.DrawLine(60, 128, 120, 188, p);
    });

    private static readonly Lazy<Sprite> home = Glyph("home", (c, p) =>
    {
        using var roof = Path((38, 126), (128, 46), (218, 126));
        c.DrawPath(roof, p);
        using var house = Path((66, 104), (66, 214), (190, 214), (190, 104));
        c.DrawPath(house, p);
        c.DrawRoundRect(108, 150, 40, 64, 8, 8, p);
    });

    private static readonly Lazy<Sprite> plus = Glyph("plus", (c, p) =>
    {
        p.StrokeWidth = 34f;
        c.DrawLine(128, 52, 128, 204, p);
        c.DrawLine(52, 128, 204, 128, p);
    });

    private static readonly Lazy<Sprite> book = Glyph("book", (c, p) =>
    {
        using var left = Path((128, 70), (96, 54), (36, 54), (36, 194), (96, 194), (128, 212));
        using var right = Path((128, 70), (160, 54), (220, 54), (220, 194), (160, 194), (128, 212));
        c.DrawPath(left, p);
        c.DrawPath(right, p);
        c.DrawLine(128, 70, 128, 212, p);
    });

    private static readonly Lazy<Sprite> pencil = Glyph("pencil", (c, p) =>
    {
        using var body = Path((70, 214), (42, 214), (42, 186), (170, 58), (198, 86), (70, 214));
        c.DrawPath(body, p);
        c.DrawLine(148, 80, 176, 108, p);
    });

    private static readonly Lazy<Sprite> table = Glyph("table", (c, p) =>
    {
        c.DrawRoundRect(40, 56, 176, 144, 18, 18, p);
        c.DrawLine(40, 104, 216, 104, p);
        c.DrawLine(40, 152, 216, 152, p);
        c.DrawLine(118, 56, 118, 200, p);
    });

    private static readonly Lazy<Sprite> camera = Glyph("camera", (c, p) =>
    {
        c.DrawRoundRect(32, 80, 192, 128, 24, 24, p);
        using var top = Path((88, 80), (104, 52), (152, 52), (168, 80));
        c.DrawPath(top, p);
        c.DrawCircle(128, 144, 36, p);
    });

    private static readonly Lazy<Sprite> child = Glyph("child", (c, p) =>
    {
        c.DrawCircle(128, 86, 42, p);
        using var builder = new SKPathBuilder();
        builder.MoveTo(48, 220);
        builder.CubicTo(48, 150, 208, 150, 208, 220);
        using var shoulders = builder.Detach();
        c.DrawPath(shoulders, p);
    });

    private static readonly Lazy<Sprite> list = Glyph("list", (c, p) =>
    {
        foreach (var y in new[] { 72f, 128f, 184f })
        {
            c.DrawPoint(54, y, p);
            c.DrawLine(100, y, 212, y, p);
        }
    });

    private static readonly Lazy<Sprite> chart = Glyph("chart", (c, p) =>
    {
        c.DrawLine(40, 214, 216, 214, p);
        c.DrawLine(76, 214, 76, 140, p);
        c.DrawLine(128, 214, 128, 92, p);
        c.DrawLine(180, 214, 180, 50, p);
    });

    private static readonly Lazy<Sprite> play = Glyph("play", (c, p) =>
    {
        p.Style = SKPaintStyle.StrokeAndFill;
        using var triangle = Path((84, 56), (84, 200), (204, 128), (84, 56));
        c.DrawPath(triangle, p);
    });

    private static readonly Lazy<Sprite> joystick = Glyph("joystick", (c, p) =>
    {
        c.DrawRoundRect(40, 150, 176, 64, 28, 28, p);
        c.DrawLine(128, 150, 128, 92, p);
        c.DrawCircle(128, 70, 26, p);
    });

    public static Sprite Back => back.Value;

    public static Sprite Home => home.Value;

    public static Sprite Plus => plus.Value;

    public static Sprite Book => book.Value;

    public static Sprite Pencil => pencil.Value;

    public static Sprite Table => table.Value;

    public static Sprite Camera => camera.Value;

    public static Sprite Child => child.Value;

    public static Sprite List => list.Value;

    public static Sprite Chart => chart.Value;

    public static Sprite Play => play.Value;

    public static Sprite Joystick => joystick.Value;

    /// <summary>An open path through the points, for the icons drawn here and by the screens that add their own.</summary>
    internal static SKPath Path(params (float X, float Y)[] points)
    {
        using var builder = new SKPathBuilder();
        builder.MoveTo(points[0].X, points[0].Y);
        foreach (var (x, y) in points.Skip(1)) builder.LineTo(x, y);
        return builder.Detach();
    }

    /// <summary>An icon drawn once, on first use, in white round strokes on a transparent square of <see cref="Size"/>.</summary>
    internal static Lazy<Sprite> Glyph(string name, Action<SKCanvas, SKPaint> draw) => new(() => Sprite.FromDrawing(Size, Size, canvas =>
    {
        using var paint = UiIcons.Stroke(SKColors.White, Stroke);
        draw(canvas, paint);
    }, name));
}
