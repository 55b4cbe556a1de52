using Engine.UI;
using nimbrel.UI;

/// <summary>The photo-to-deck screen's own flat icons: a picture from the gallery and a lightning bolt.</summary>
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

    public static Sprite Gallery => gallery.Value;

    public static Sprite Lightning => lightning.Value;
}
