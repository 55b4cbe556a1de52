/*
 * Draws the session's icons with Skia calls on coordinates grouped around (128, 128). Each private
 * Lazy pairs a name with a drawing callback passed to UiGlyphs.Glyph, and the public properties
 * read its Value, so a sprite is created on first read and the same one is returned afterwards.
 */
using Engine.UI;
using nimbrel.UI;
using SkiaSharp;

/// <summary>The session's flat icons in the app's family (white round strokes, tinted by their button): close, speaker, question mark, arrow on, cloud and star.</summary>
public static class SessionGlyphs
{
    private static readonly Lazy<Sprite> close = UiGlyphs.Glyph("close", (c, p) =>
    {
        c.DrawLine(70, 70, 186, 186, p);
        c.DrawLine(186, 70, 70, 186, p);
    });

    private static readonly Lazy<Sprite> speaker = UiGlyphs.Glyph("speaker", (c, p) =>
    {
        using var body = UiGlyphs.Path((40, 104), (84, 104), (136, 56), (136, 200), (84, 152), (40, 152), (40, 104));
        c.DrawPath(body, p);
        // Both arcs start at -50 degrees and sweep 100, so they open evenly about the horizontal
        // through y 128 and reach x 200 and 232.
        c.DrawArc(new SKRect(120, 88, 200, 168), -50, 100, false, p);
        c.DrawArc(new SKRect(120, 56, 232, 200), -50, 100, false, p);
    });

    private static readonly Lazy<Sprite> question = UiGlyphs.Glyph("question", (c, p) =>
    {
        // Starts at the left (180 degrees) and sweeps 250 to 70 degrees, ending near (146, 137),
        // just beside the stem's top.
        c.DrawArc(new SKRect(76, 40, 180, 140), 180, 250, false, p);
        c.DrawLine(128, 140, 128, 166, p);
        c.DrawPoint(128, 210, p);
    });

    private static readonly Lazy<Sprite> next = UiGlyphs.Glyph("next", (c, p) =>
    {
        c.DrawLine(56, 128, 196, 128, p);
        c.DrawLine(196, 128, 136, 68, p);
        c.DrawLine(196, 128, 136, 188, p);
    });

    private static readonly Lazy<Sprite> star = UiGlyphs.Glyph("star", (c, p) =>
    {
        p.Style = SKPaintStyle.StrokeAndFill;
        var points = new (float, float)[11];
        for (var i = 0; i < 10; i++)
        {
            // Even points lie on the outer radius and odd ones on the inner, 36 degrees apart from
            // straight up: point 0 is (128, 28), point 1 about (154, 96).
            var r = i % 2 == 0 ? 104f : 44f;
            var a = MathF.PI * (i / 5f) - MathF.PI / 2f;
            points[i] = (128 + r * MathF.Cos(a), 132 + r * MathF.Sin(a));
        }
        points[10] = points[0];
        using var path = UiGlyphs.Path(points);
        c.DrawPath(path, p);
    });

    private static readonly Lazy<Sprite> cloud = UiGlyphs.Glyph("cloud", (c, p) =>
    {
        p.Style = SKPaintStyle.Fill;
        // The filled shapes overlap into one silhouette; the bar reaches y 210, below every
        // circle, which gives the flat base.
        c.DrawCircle(92, 150, 52, p);
        c.DrawCircle(150, 118, 70, p);
        c.DrawCircle(200, 160, 40, p);
        c.DrawRoundRect(40, 150, 200, 60, 30, 30, p);
    });

    public static Sprite Close => close.Value;

    public static Sprite Speaker => speaker.Value;

    public static Sprite Question => question.Value;

    public static Sprite Next => next.Value;

    public static Sprite Star => star.Value;

    /// <summary>A filled cloud.</summary>
    public static Sprite Cloud => cloud.Value;
}
