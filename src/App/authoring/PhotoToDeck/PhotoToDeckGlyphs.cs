using Engine.UI;
using nimbrel.UI;

/// <summary>The photo-to-deck screen's own flat icons: a picture from the gallery, a lightning bolt, a sun, an arrow head and a camera frame's corner.</summary>
public static class PhotoToDeckGlyphs
{
    // A framed picture with a hill and a sun.
    private static readonly Lazy<Sprite> gallery = UiGlyphs.Glyph("gallery", (c, p) =>
    {
        c.DrawRoundRect(36, 52, 184, 152, 22, 22, p);
        using var hill = UiGlyphs.Path((52, 188), (104, 124), (140, 164), (164, 140), (204, 188));
        c.DrawPath(hill, p);
        c.DrawCircle(168, 96, 14, p);
    });

    private static readonly Lazy<Sprite> lightning = UiGlyphs.Glyph("lightning", (c, p) =>
    {
        p.Style = SkiaSharp.SKPaintStyle.StrokeAndFill;
        p.StrokeWidth = 14f;
        using var bolt = UiGlyphs.Path((148, 32), (72, 140), (124, 140), (104, 224), (184, 108), (132, 108), (148, 32));
        c.DrawPath(bolt, p);
    });

    private static readonly Lazy<Sprite> sun = UiGlyphs.Glyph("sun", (c, p) =>
    {
        c.DrawCircle(128, 128, 42, p);
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4f;
            c.DrawLine(128 + 72 * MathF.Cos(a), 128 + 72 * MathF.Sin(a), 128 + 104 * MathF.Cos(a), 128 + 104 * MathF.Sin(a), p);
        }
    });

    // A filled arrow head pointing up, from the description to its card.
    private static readonly Lazy<Sprite> arrowUp = UiGlyphs.Glyph("arrow-up", (c, p) =>
    {
        p.Style = SkiaSharp.SKPaintStyle.StrokeAndFill;
        using var head = UiGlyphs.Path((48, 190), (128, 70), (208, 190), (48, 190));
        c.DrawPath(head, p);
    });

    // The top-left corner of a camera frame; the other corners are this one turned.
    private static readonly Lazy<Sprite> frameCorner = UiGlyphs.Glyph("frame-corner", (c, p) =>
    {
        p.StrokeWidth = 30f;
        using var corner = UiGlyphs.Path((40, 216), (40, 40), (216, 40));
        c.DrawPath(corner, p);
    });

    public static Sprite Gallery => gallery.Value;

    public static Sprite FrameCorner => frameCorner.Value;

    public static Sprite Sun => sun.Value;

    public static Sprite ArrowUp => arrowUp.Value;

    public static Sprite Lightning => lightning.Value;
}
