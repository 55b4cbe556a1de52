/*
 * Draws each picture the first time its property is read and hands out the same Sprite from then
 * on. Every property reads a Lazy field, whose factory passes a canvas size and one of the private
 * drawing methods to UiIcons.Draw. Those methods use fixed coordinates with y pointing down, so
 * they fit only the canvas size named in their field: Size square for icons, twice as wide for the
 * switches and the cloud, and twice both ways for the avatar.
 */
using Engine;
using Engine.UI;
using nimbrel.UI;
using SkiaSharp;

/// <summary>
/// The flat pictures of the start and settings screens, drawn once in code in the app's colours: the icons
/// (white, for coloured buttons), the two switch states and the avatar shown while a child has none.
/// </summary>
public static class StartscreenArt
{
    public const int Size = 256;

    private static readonly Lazy<Sprite> gear = new(() => UiIcons.Draw("gear", Size, Size, Gear));
    private static readonly Lazy<Sprite> parents = new(() => UiIcons.Draw("parents", Size, Size, Parents));
    private static readonly Lazy<Sprite> backArrow = new(() => UiIcons.Draw("back-arrow", Size, Size, BackArrow));
    private static readonly Lazy<Sprite> play = new(() => UiIcons.Draw("play", Size, Size, Play));
    private static readonly Lazy<Sprite> switchOn = new(() => UiIcons.Draw("switch-on", 2 * Size, Size, c => Switch(c, true)));
    private static readonly Lazy<Sprite> switchOff = new(() => UiIcons.Draw("switch-off", 2 * Size, Size, c => Switch(c, false)));
    private static readonly Lazy<Sprite> cloud = new(() => UiIcons.Draw("cloud", 2 * Size, Size, Cloud));
    private static readonly Lazy<Sprite> avatar = new(() => UiIcons.Draw("avatar", 2 * Size, 2 * Size, Avatar));

    public static Sprite GearIcon => gear.Value;

    public static Sprite ParentsIcon => parents.Value;

    /// <summary>An arrow pointing left, for back buttons.</summary>
    public static Sprite BackArrowIcon => backArrow.Value;

    public static Sprite PlayIcon => play.Value;

    /// <summary>A switch's track with its knob on the right (on) or on the left (off).</summary>
    public static Sprite SwitchOn => switchOn.Value;

    public static Sprite SwitchOff => switchOff.Value;

    /// <summary>A white cloud for the sky.</summary>
    public static Sprite CloudPicture => cloud.Value;

    /// <summary>A smiling face, shown while a child has no avatar picture of their own.</summary>
    public static Sprite DefaultAvatar => avatar.Value;

    /// <summary>
    /// Expects channels from 0 to 1, since nothing clamps them. The cast cuts off the fraction, so
    /// 0.5 gives 127.
    /// </summary>
    private static SKColor Sk(Color c) => new((byte)(c.R * 255f), (byte)(c.G * 255f), (byte)(c.B * 255f), (byte)(c.A * 255f));

    private static void Gear(SKCanvas c)
    {
        using var fill = Fill(SKColors.White);
        const float centre = Size / 2f;
        // Draws the same upright tooth eight times, turned 45 degrees further each time. Save and
        // Restore keep the turns from adding up. A tooth spans y 18 to 80 and the disc starts at y
        // 46, so 28 stick out and the rest overlaps without a seam.
        for (var i = 0; i < 8; i++)
        {
            c.Save();
            c.RotateDegrees(i * 45f, centre, centre);
            c.DrawRoundRect(new SKRect(centre - 26, 18, centre + 26, 80), 10, 10, fill);
            c.Restore();
        }
        c.DrawCircle(centre, centre, 82, fill);
        // Clear erases what is already drawn, so the hole must come after the disc; the button's
        // colour then shows through it.
        using var hole = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear };
        c.DrawCircle(centre, centre, 36, hole);
    }

    private static void Parents(SKCanvas c)
    {
        using var fill = Fill(SKColors.White);
        // A grown-up and a child side by side.
        c.DrawCircle(96, 72, 36, fill);
        // Both bodies end at y 236, so the figures stand on one line. They are centred under their
        // heads, at x 96 and 182, with a gap of 2 between them.
        c.DrawRoundRect(new SKRect(48, 118, 144, 236), 40, 40, fill);
        c.DrawCircle(182, 116, 28, fill);
        c.DrawRoundRect(new SKRect(146, 152, 218, 236), 32, 32, fill);
    }

    private static void BackArrow(SKCanvas c)
    {
        // The three strokes meet at the tip (70, 128); the two short ones run 54 across and 54 up
        // or down, which is 45 degrees.
        using var p = UiIcons.Stroke(SKColors.White, 32f);
        c.DrawLine(70, 128, 190, 128, p);
        c.DrawLine(70, 128, 124, 74, p);
        c.DrawLine(70, 128, 124, 182, p);
    }

    private static void Play(SKCanvas c)
    {
        using var builder = new SKPathBuilder();
        builder.MoveTo(84, 52);
        builder.LineTo(204, 128);
        builder.LineTo(84, 204);
        builder.Close();
        using var path = builder.Detach();
        // Stroking the filled outline rounds the corners and adds 12 on every side, so the left
        // edge lies at x 72 and the tip at 216.
        using var round = new SKPaint { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = 24, StrokeJoin = SKStrokeJoin.Round };
        c.DrawPath(path, round);
    }

    private static void Switch(SKCanvas c, bool on)
    {
        using var track = Fill(Sk(on ? UiPalette.Right : UiPalette.SwitchOff));
        // The track is 176 high, so a radius of 88 makes its ends half circles.
        c.DrawRoundRect(new SKRect(8, 40, 2 * Size - 8, Size - 40), 88, 88, track);
        using var knob = Fill(SKColors.White);
        using var shadow = new SKPaint { IsAntialias = true, Color = Sk(UiPalette.Ink.WithAlpha(0.2f)), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6) };
        // The knob's centre is 128 from its end of the picture: x 384 when on, 128 when off. Its
        // radius of 78 leaves 10 of the track above and below.
        var x = on ? 2 * Size - 128f : 128f;
        // Drawn before the knob and 6 lower, so only its soft edge shows beneath.
        c.DrawCircle(x, Size / 2f + 6, 78, shadow);
        c.DrawCircle(x, Size / 2f, 78, knob);
    }

    private static void Cloud(SKCanvas c)
    {
        using var fill = Fill(SKColors.White);
        // The flat base is 102 high with a radius of 51, so its ends are round; the three circles
        // overlap it to form the puffs.
        c.DrawRoundRect(new SKRect(24, 130, 2 * Size - 24, Size - 24), 51, 51, fill);
        c.DrawCircle(170, 140, 80, fill);
        c.DrawCircle(300, 112, 100, fill);
        c.DrawCircle(410, 160, 60, fill);
    }

    private static void Avatar(SKCanvas c)
    {
        // The canvas is 2 * Size on each side, so Size is its middle, and the face's radius leaves
        // a border of 8.
        const float centre = Size;
        using var face = Fill(Sk(UiPalette.GoalReached));
        c.DrawCircle(centre, centre, Size - 8, face);
        using var ink = Fill(Sk(UiPalette.Ink));
        c.DrawCircle(centre - 92, centre - 48, 30, ink);
        c.DrawCircle(centre + 92, centre - 48, 30, ink);
        using var shine = Fill(SKColors.White);
        // Both highlights are moved by the same 10 right and 12 up from their eye, not mirrored,
        // so the light seems to come from one side.
        c.DrawCircle(centre - 82, centre - 60, 10, shine);
        c.DrawCircle(centre + 102, centre - 60, 10, shine);
        using var cheeks = Fill(Sk(UiPalette.Streak.WithAlpha(0.7f)));
        c.DrawCircle(centre - 150, centre + 50, 40, cheeks);
        c.DrawCircle(centre + 150, centre + 50, 40, cheeks);
        using var smile = UiIcons.Stroke(Sk(UiPalette.Ink), 26f);
        // Angles run clockwise from the right, so the arc from 20 to 160 degrees passes through
        // the bottom at 90 and curves up evenly at both ends.
        c.DrawArc(new SKRect(centre - 110, centre - 40, centre + 110, centre + 130), 20, 140, false, smile);
    }

    /// <summary>
    /// Each call makes a new paint that the caller owns and must dispose, hence the using
    /// declarations.
    /// </summary>
    private static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Color = color };
}
