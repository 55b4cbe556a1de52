/*
 * Draws the tile pictures of the two runners with SkiaSharp and hands each out as a sprite. The
 * first read of a property runs its drawing method through a Lazy, and later reads return the same
 * sprite. Each drawing lays down the sky first and the face last, because later shapes cover
 * earlier ones. The helpers share the caller's paint and leave their last colour in it, so a
 * caller sets the colour again before its next shape.
 */
using Engine.UI;
using nimbrel.UI;
using SkiaSharp;

/// <summary>The runners' tile pictures, drawn once in code like the other tiles: flat rounded shapes on a pale sky.</summary>
internal static class RunnerPictures
{
    private static readonly Lazy<Sprite> bouncy = new(() => Sprite.FromDrawing(GamezonePictures.Width, GamezonePictures.Height, DrawBouncy, "tile-bouncy"));
    private static readonly Lazy<Sprite> tracer = new(() => Sprite.FromDrawing(GamezonePictures.Width, GamezonePictures.Height, DrawTracer, "tile-tracer"));

    public static Sprite Bouncy => bouncy.Value;

    public static Sprite Tracer => tracer.Value;

    /// <summary>
    /// Scales channels from 0..1 to bytes and cuts off the fraction: an alpha of 0.45 gives 114.75,
    /// stored as 114.
    /// </summary>
    private static SKColor Sk(Engine.Color c) => new((byte)(c.R * 255f), (byte)(c.G * 255f), (byte)(c.B * 255f), (byte)(c.A * 255f));

    private static void Sky(SKCanvas c, SKPaint paint, Engine.Color color)
    {
        paint.Color = Sk(color);
        c.DrawRoundRect(new SKRoundRect(new SKRect(20, 15, GamezonePictures.Width - 20, GamezonePictures.Height - 15), 24f), paint);
    }

    /// <summary>
    /// Keeps the proportions of RunnerBuild.Face with a side of 2r, but y grows downwards here, so
    /// minus lifts the eyes. With r = 30 they sit at x - 5.4 and x + 15, which turns the face to
    /// the right.
    /// </summary>
    private static void Face(SKCanvas c, SKPaint paint, float x, float y, float r, Engine.Color color)
    {
        paint.Color = Sk(color);
        c.DrawCircle(x, y, r, paint);
        foreach (var dx in new[] { -0.17f, 0.17f })
        {
            paint.Color = SKColors.White;
            c.DrawOval(x + (dx + 0.08f) * 2f * r, y - 0.2f * r, 0.2f * r, 0.26f * r, paint);
            paint.Color = Sk(UiPalette.Ink);
            c.DrawOval(x + (dx + 0.11f) * 2f * r, y - 0.16f * r, 0.1f * r, 0.13f * r, paint);
        }
    }

    // A round face leaping between two gates of pillars, a coin in the next gap.
    private static void DrawBouncy(SKCanvas c)
    {
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        Sky(c, paint, UiPalette.Sky);
        paint.Color = Sk(UiPalette.Right);
        // Both gaps are 85 high; the coin at (375, 162) sits in the middle of the second, 120 to
        // 205.
        foreach (var (x, gapTop, gapBottom) in new[] { (170f, 90f, 175f), (350f, 120f, 205f) })
        {
            c.DrawRoundRect(new SKRoundRect(new SKRect(x, 15, x + 50, gapTop), 14f), paint);
            c.DrawRoundRect(new SKRoundRect(new SKRect(x, gapBottom, x + 50, GamezonePictures.Height - 15), 14f), paint);
        }
        paint.Color = Sk(UiPalette.Streak);
        c.DrawCircle(375, 162, 14, paint);
        Face(c, paint, 95, 150, 30, UiPalette.Streak);
    }

    // A round face followed by its trail, weaving between blocks, coins ahead.
    private static void DrawTracer(SKCanvas c)
    {
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        Sky(c, paint, UiPalette.PaleSky);
        paint.Color = Sk(UiPalette.DarkBlue);
        c.DrawRoundRect(new SKRoundRect(new SKRect(230, 15, 290, 110), 18f), paint);
        c.DrawRoundRect(new SKRoundRect(new SKRect(330, 160, 390, GamezonePictures.Height - 15), 18f), paint);
        using var trail = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 12f, StrokeCap = SKStrokeCap.Round, Color = Sk(UiPalette.Wrong.WithAlpha(0.45f)) };
        using var builder = new SKPathBuilder();
        builder.MoveTo(40, 200);
        builder.CubicTo(90, 230, 120, 120, 170, 150);
        using var path = builder.Detach();
        c.DrawPath(path, trail);
        paint.Color = Sk(UiPalette.Streak);
        c.DrawCircle(260, 150, 14, paint);
        c.DrawCircle(360, 120, 14, paint);
        // Drawn after the trail so that it hides the trail's round end at (170, 150), about 21
        // from the face's centre.
        Face(c, paint, 190, 145, 28, UiPalette.Wrong);
    }
}
