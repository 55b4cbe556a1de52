/*
 * Builds each icon the first time its property is read and hands out the same sprite afterwards. A
 * property reads its Lazy field, whose lambda goes through Disc or straight to Draw, and both end
 * in Sprite.FromDrawing. The mark methods take their colour as a parameter, so one drawing serves
 * both the dark mark on a disc and the white mark alone.
 */
using Engine.Rendering;
using Engine.UI;
using SkiaSharp;

namespace nimbrel.UI;

/// <summary>The flat icons of the popups and banners, drawn once in code: a mark on a disc, or a ring.</summary>
public static class UiIcons
{
    /// <summary>
    /// The marks use fixed coordinates laid out for 256, while the disc and ring scale with Size,
    /// so changing it alone would push the marks off centre.
    /// </summary>
    public const int Size = 256;

    private static readonly Lazy<Sprite> check = new(() => Disc("check", Check));
    private static readonly Lazy<Sprite> cross = new(() => Disc("cross", Cross));
    private static readonly Lazy<Sprite> info = new(() => Disc("info", Info));
    private static readonly Lazy<Sprite> exclamation = new(() => Disc("exclamation", Exclamation));
    private static readonly Lazy<Sprite> ring = new(() => Draw("ring", c =>
    {
        using var p = Stroke(SKColors.White, 34f);
        // The radius is 128 - 24 = 104 and the stroke reaches 17 to either side, so the ring spans
        // 87 to 121 and stays 7 pixels inside the edge.
        c.DrawCircle(Size / 2f, Size / 2f, Size / 2f - 24f, p);
    }));
    private static readonly Lazy<Sprite> checkMark = new(() => Draw("check-mark", c => Check(c, SKColors.White)));
    private static readonly Lazy<Sprite> crossMark = new(() => Draw("cross-mark", c => Cross(c, SKColors.White)));

    /// <summary>A white disc with a dark check mark.</summary>
    public static Sprite CheckDisc => check.Value;

    public static Sprite CrossDisc => cross.Value;

    public static Sprite InfoDisc => info.Value;

    public static Sprite ExclamationDisc => exclamation.Value;

    /// <summary>A white ring (the waiting spinner).</summary>
    public static Sprite Ring => ring.Value;

    /// <summary>A white check mark alone (on coloured buttons).</summary>
    public static Sprite CheckMark => checkMark.Value;

    public static Sprite CrossMark => crossMark.Value;

    /// <summary>
    /// Being declared after the Lazy fields does not matter, as their lambdas run only when a value
    /// is read.
    /// </summary>
    private static readonly SKColor InkColor = DrawContext.ToSk(UiPalette.Ink);

    private static Sprite Disc(string name, Action<SKCanvas, SKColor> mark) => Draw(name, c =>
    {
        using var fill = new SKPaint { IsAntialias = true, Color = SKColors.White };
        // A radius of 124 leaves 4 pixels free on each side, room for the smoothed edge.
        c.DrawCircle(Size / 2f, Size / 2f, Size / 2f - 4f, fill);
        // The mark must come after the fill, or the disc would cover it.
        mark(c, InkColor);
    });

    private static void Check(SKCanvas c, SKColor color)
    {
        using var p = Stroke(color, 30f);
        c.DrawLine(70, 134, 112, 176, p);
        // Starts where the first line ends, at (112, 176), and the round caps close the corner.
        c.DrawLine(112, 176, 188, 92, p);
    }

    private static void Cross(SKCanvas c, SKColor color)
    {
        using var p = Stroke(color, 30f);
        c.DrawLine(84, 84, 172, 172, p);
        c.DrawLine(172, 84, 84, 172, p);
    }

    private static void Info(SKCanvas c, SKColor color)
    {
        using var p = Stroke(color, 30f);
        c.DrawLine(128, 118, 128, 188, p);
        using var dot = new SKPaint { IsAntialias = true, Color = color };
        // The dot ends at y 74 + 19 = 93 and the stem's round cap begins at 118 - 15 = 103,
        // leaving a gap of 10.
        c.DrawCircle(128, 74, 19, dot);
    }

    private static void Exclamation(SKCanvas c, SKColor color)
    {
        using var p = Stroke(color, 30f);
        c.DrawLine(128, 62, 128, 142, p);
        using var dot = new SKPaint { IsAntialias = true, Color = color };
        c.DrawCircle(128, 186, 19, dot);
    }

    /// <summary>A round-capped, anti-aliased stroke.</summary>
    internal static SKPaint Stroke(SKColor color, float width) => new()
    {
        IsAntialias = true,
        Color = color,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };

    private static Sprite Draw(string name, Action<SKCanvas> draw) => Draw(name, Size, Size, draw);

    /// <summary>A picture of <paramref name="width"/> x <paramref name="height"/> pixels drawn once on a clear ground.</summary>
    internal static Sprite Draw(string name, int width, int height, Action<SKCanvas> draw) => Sprite.FromDrawing(width, height, draw, name);
}
