using Engine.UI;
using nimbrel.UI;

/// <summary>The sharing icons, in the family of the app's glyphs: three joined dots (share) and a speech bubble with "!" (report).</summary>
public static class ShareGlyphs
{
    private static readonly Lazy<Sprite> share = UiGlyphs.Glyph("share", (c, p) =>
    {
        c.DrawLine(88, 128, 172, 76, p);
        c.DrawLine(88, 128, 172, 180, p);
        c.DrawCircle(72, 128, 26, p);
        c.DrawCircle(184, 68, 26, p);
        c.DrawCircle(184, 188, 26, p);
    });

    private static readonly Lazy<Sprite> report = UiGlyphs.Glyph("report", (c, p) =>
    {
        using var bubble = UiGlyphs.Path((52, 56), (204, 56), (204, 168), (120, 168), (80, 208), (84, 168), (52, 168), (52, 56));
        c.DrawPath(bubble, p);
        c.DrawLine(128, 82, 128, 116, p);
        c.DrawPoint(128, 144, p);
    });

    public static Sprite Share => share.Value;

    public static Sprite Report => report.Value;
}
