/*
 * Draws the minigame icons on square transparent canvases and keeps each as a shared sprite. Every
 * icon is a lazy field made by Glyph, which sets up surface and paint and runs the icon's own
 * drawing steps when its property is first read. Speaker, Note and Cross are the parts that the on
 * and off versions share. They work on one paint in turn, so a helper that changes its style has
 * to set it back to stroke.
 */
using Engine.UI;
using nimbrel.UI;
using SkiaSharp;

/// <summary>
/// The minigame HUD's and menus' icons, drawn once in code: a heart and pause bars in white (the HUD tints them), and
/// the sound and music switches, on and off, in the app's dark ink so that a white tint shows them as drawn.
/// </summary>
public static class MinigameGlyphs
{
    public const int Size = 256;
    /// <summary>
    /// Has to stay above the icon fields: static initialisers run from top to bottom, and Glyph
    /// takes this colour as an argument while those fields are being set.
    /// </summary>
    private static readonly SKColor Ink = new(0x15, 0x36, 0x43);

    private static readonly Lazy<Sprite> heart = Glyph("heart", SKColors.White, (c, p) =>
    {
        // The outline is mirrored about x = 128, so a change to one half needs its counterpart in
        // the other.
        p.Style = SKPaintStyle.Fill;
        using var builder = new SKPathBuilder();
        builder.MoveTo(128, 222);
        builder.CubicTo(40, 160, 16, 112, 30, 78);
        builder.CubicTo(46, 36, 106, 30, 128, 80);
        builder.CubicTo(150, 30, 210, 36, 226, 78);
        builder.CubicTo(240, 112, 216, 160, 128, 222);
        builder.Close();
        using var path = builder.Detach();
        c.DrawPath(path, p);
    });

    private static readonly Lazy<Sprite> pause = Glyph("pause", SKColors.White, (c, p) =>
    {
        p.StrokeWidth = 44f;
        c.DrawLine(92, 64, 92, 192, p);
        c.DrawLine(164, 64, 164, 192, p);
    });

    private static readonly Lazy<Sprite> soundOn = Glyph("soundOn", Ink, (c, p) =>
    {
        Speaker(c, p);
        // Starting at −50 degrees and sweeping 100 centres the wave on the speaker's right; both
        // ovals have their middle at y = 128, as the speaker does.
        c.DrawArc(new SKRect(96, 78, 176, 178), -50, 100, false, p);
        c.DrawArc(new SKRect(80, 46, 222, 210), -50, 100, false, p);
    });

    private static readonly Lazy<Sprite> soundOff = Glyph("soundOff", Ink, (c, p) =>
    {
        Speaker(c, p);
        Cross(c, p, 178, 128);
    });

    private static readonly Lazy<Sprite> musicOn = Glyph("musicOn", Ink, (c, p) => Note(c, p, 0f));

    private static readonly Lazy<Sprite> musicOff = Glyph("musicOff", Ink, (c, p) =>
    {
        Note(c, p, -24f);
        Cross(c, p, 196, 160);
    });

    public static Sprite Heart => heart.Value;

    public static Sprite Pause => pause.Value;

    public static Sprite SoundOn => soundOn.Value;

    public static Sprite SoundOff => soundOff.Value;

    public static Sprite MusicOn => musicOn.Value;

    public static Sprite MusicOff => musicOff.Value;

    private static void Speaker(SKCanvas c, SKPaint p)
    {
        using var builder = new SKPathBuilder();
        builder.MoveTo(34, 100);
        builder.LineTo(74, 100);
        builder.LineTo(124, 56);
        builder.LineTo(124, 200);
        builder.LineTo(74, 156);
        builder.LineTo(34, 156);
        builder.Close();
        using var path = builder.Detach();
        p.Style = SKPaintStyle.StrokeAndFill;
        c.DrawPath(path, p);
        // Back to stroke, because the waves or the cross drawn next with this paint are lines.
        p.Style = SKPaintStyle.Stroke;
    }

    private static void Note(SKCanvas c, SKPaint p, float shift)
    {
        c.DrawLine(96 + shift, 184, 96 + shift, 60, p);
        c.DrawLine(96 + shift, 60, 196 + shift, 40, p);
        c.DrawLine(196 + shift, 40, 196 + shift, 160, p);
        p.Style = SKPaintStyle.Fill;
        c.DrawOval(72 + shift, 188, 30, 22, p);
        // Only the unshifted note gets its second head; in the shifted one the cross at (196, 160)
        // takes that place.
        if (shift == 0f) c.DrawOval(172 + shift, 164, 30, 22, p);
        p.Style = SKPaintStyle.Stroke;
    }

    private static void Cross(SKCanvas c, SKPaint p, float x, float y)
    {
        c.DrawLine(x - 30, y - 30, x + 30, y + 30, p);
        c.DrawLine(x - 30, y + 30, x + 30, y - 30, p);
    }

    private static Lazy<Sprite> Glyph(string name, SKColor color, Action<SKCanvas, SKPaint> draw) => new(() =>
    {
        // Surface and paint are released once the drawing is done; the snapshot goes on to the
        // sprite and so is not disposed here.
        using var surface = SKSurface.Create(new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Premul));
        surface.Canvas.Clear(SKColors.Transparent);
        using var paint = UiIcons.Stroke(color, 24f);
        draw(surface.Canvas, paint);
        return Sprite.FromImage(surface.Snapshot(), "minigame." + name);
    });
}
