/*
 * Draws icons from lines and paths in code, with the paint handed to each callback. Every property
 * reads a Lazy, so all callers share one sprite instance and none may dispose of it.
 */
using Engine.UI;
using nimbrel.UI;

/// <summary>The editor popups' and buttons' own flat icons: swapping two colours, live translation, a question mark.</summary>
public static class PopUpGlyphs
{
    private static readonly Lazy<Sprite> swap = UiGlyphs.Glyph("swap", (c, p) =>
    {
        // The middle point of each arrowhead is its shaft's end; the lower arrow is the upper
        // turned half round (128, 128), so 48, 92 becomes 208, 164.
        c.DrawLine(48, 92, 196, 92, p);
        using var right = UiGlyphs.Path((160, 56), (196, 92), (160, 128));
        c.DrawPath(right, p);
        c.DrawLine(60, 164, 208, 164, p);
        using var left = UiGlyphs.Path((96, 128), (60, 164), (96, 200));
        c.DrawPath(left, p);
    });

    // Two overlapping speech bubbles: one language answering another.
    private static readonly Lazy<Sprite> translate = UiGlyphs.Glyph("translate", (c, p) =>
    {
        c.DrawRoundRect(36, 40, 120, 92, 20, 20, p);
        // Both tail ends sit on the bubble's bottom edge, 40 + 92 = 132; moving the bubble means
        // moving them too.
        using var tail = UiGlyphs.Path((64, 132), (60, 164), (96, 132));
        c.DrawPath(tail, p);
        c.DrawRoundRect(100, 112, 120, 92, 20, 20, p);
        using var second = UiGlyphs.Path((192, 204), (196, 232), (164, 204));
        c.DrawPath(second, p);
    });

    private static readonly Lazy<Sprite> question = UiGlyphs.Glyph("question", (c, p) =>
    {
        using var builder = new SkiaSharp.SKPathBuilder();
        // From the left (80, 88) clockwise over the top to the bottom (128, 136), where the stem
        // starts.
        builder.ArcTo(new SkiaSharp.SKRect(80, 40, 176, 136), 180, 270, true);
        builder.LineTo(128, 168);
        using var hook = builder.Detach();
        c.DrawPath(hook, p);
        c.DrawCircle(128, 206, 6, p);
    });

    public static Sprite Swap => swap.Value;

    public static Sprite Translate => translate.Value;

    public static Sprite Question => question.Value;
}
