/*
 * Draws five icons with SkiaSharp calls and hands them out as sprites. Each private field pairs a
 * name with a drawing callback through UiGlyphs.Glyph, and the matching public property reads the
 * Lazy's value. Coordinates are absolute canvas units with y growing downward, so moving a shape
 * means shifting its numbers together.
 */
using Engine.UI;
using nimbrel.UI;
using SkiaSharp;

/// <summary>The editor's own flat icons, in the family of the app's glyphs: a lock, a speaker, a bin, sliders and a star.</summary>
public static class EditorGlyphs
{
    private static readonly Lazy<Sprite> padlock = UiGlyphs.Glyph("lock", (c, p) =>
    {
        c.DrawRoundRect(60, 116, 136, 104, 18, 18, p);
        // Half an ellipse, from (84, 96) over the top at (128, 44) to (172, 96).
        using var shackle = Arc(new SKRect(84, 44, 172, 148), 180, 180);
        c.DrawPath(shackle, p);
        c.DrawLine(128, 156, 128, 180, p);
    });

    private static readonly Lazy<Sprite> speaker = UiGlyphs.Glyph("speaker", (c, p) =>
    {
        using var body = UiGlyphs.Path((48, 100), (88, 100), (136, 56), (136, 200), (88, 156), (48, 156), (48, 100));
        c.DrawPath(body, p);
        using var wave = Arc(new SKRect(120, 84, 200, 172), -50, 100);
        c.DrawPath(wave, p);
    });

    private static readonly Lazy<Sprite> bin = UiGlyphs.Glyph("bin", (c, p) =>
    {
        c.DrawLine(52, 72, 204, 72, p);
        c.DrawLine(104, 72, 112, 44, p);
        c.DrawLine(112, 44, 144, 44, p);
        c.DrawLine(144, 44, 152, 72, p);
        using var can = UiGlyphs.Path((72, 92), (84, 212), (172, 212), (184, 92));
        c.DrawPath(can, p);
        c.DrawLine(128, 112, 128, 188, p);
    });

    private static readonly Lazy<Sprite> sliders = UiGlyphs.Glyph("sliders", (c, p) =>
    {
        // Each pair is a rail's y and its knob's x.
        foreach (var (y, x) in new[] { (72f, 96f), (128f, 164f), (184f, 112f) })
        {
            c.DrawLine(44, y, 212, y, p);
            c.DrawCircle(x, y, 18, p);
        }
    });

    private static readonly Lazy<Sprite> star = UiGlyphs.Glyph("star", (c, p) =>
    {
        var points = new (float X, float Y)[11];
        for (var i = 0; i < 10; i++)
        {
            // Starts straight up and steps 36 degrees: i = 0 gives the tip (128, 40), i = 1 the
            // notch near (151.5, 103.6).
            var angle = -Math.PI / 2 + i * Math.PI / 5;
            var r = i % 2 == 0 ? 96f : 40f;
            points[i] = (128f + r * (float)Math.Cos(angle), 136f + r * (float)Math.Sin(angle));
        }
        // Repeating the first point draws the star's last edge.
        points[10] = points[0];
        using var path = UiGlyphs.Path(points);
        c.DrawPath(path, p);
    });

    private static SKPath Arc(SKRect oval, float start, float sweep)
    {
        using var builder = new SKPathBuilder();
        // The true starts a new contour, so no line leads into the arc. Callers dispose the
        // returned path.
        builder.ArcTo(oval, start, sweep, true);
        return builder.Detach();
    }

    public static Sprite Lock => padlock.Value;

    public static Sprite Speaker => speaker.Value;

    public static Sprite Bin => bin.Value;

    public static Sprite Sliders => sliders.Value;

    public static Sprite Star => star.Value;
}
