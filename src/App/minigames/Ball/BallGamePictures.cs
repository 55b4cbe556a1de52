/*
 * Makes the tile sprites for the two ball games from drawing code. The first read of a sprite
 * property runs its Lazy, which hands a draw method to Sprite.FromDrawing, and later reads return
 * that same sprite. Each draw method lays down the shared framed field first, then paints its
 * shapes over it with one reused paint.
 */
using Engine.UI;
using nimbrel.UI;
using SkiaSharp;

/// <summary>The ball games' tile pictures, drawn once in code like the other tiles: flat rounded shapes on a pale field.</summary>
internal static class BallGamePictures
{
    private const int Width = GamezonePictures.Width;
    private const int Height = GamezonePictures.Height;

    private static readonly Lazy<Sprite> breaky = new(() => Sprite.FromDrawing(Width, Height, DrawBreaky, "tile-breaky"));
    private static readonly Lazy<Sprite> pong = new(() => Sprite.FromDrawing(Width, Height, DrawPong, "tile-pong"));

    public static Sprite Breaky => breaky.Value;

    public static Sprite Pong => pong.Value;

    private static SKColor Sk(Engine.Color c) => GamezonePictures.Sk(c);

    /// <summary>
    /// Paints a dark rounded panel, then a pale one inset 20 further on each side, which leaves a
    /// 20-wide frame. The caller's paint comes back pale, so set its colour before drawing on.
    /// </summary>
    private static void Field(SKCanvas c, SKPaint paint)
    {
        paint.Color = Sk(UiPalette.DarkBlue);
        c.DrawRoundRect(new SKRoundRect(new SKRect(20, 15, Width - 20, Height - 15), 24f), paint);
        paint.Color = Sk(UiPalette.PaleSky);
        c.DrawRoundRect(new SKRoundRect(new SKRect(40, 35, Width - 40, Height - 35), 14f), paint);
    }

    // Three rows of bricks in stepping hues, a ball on its way up and the paddle below.
    private static void DrawBreaky(SKCanvas c)
    {
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        Field(c, paint);
        var (hue, s, v) = MinigameColors.ToHsv(BreakyBuild.StartColor);
        for (var row = 0; row < 3; row++)
        {
            // The hue may pass 1 here, as FromHsv wraps it.
            paint.Color = Sk(MinigameColors.FromHsv(hue + row * 0.12f, s, v));
            for (var i = 0; i < 6; i++)
            {
                // A step of 62 for 54-wide bricks leaves gaps of 8; the sixth spans 368 to 422, so
                // the row centres on 240, like the paddle.
                var left = 58f + i * 62f;
                var top = 50f + row * 30f;
                c.DrawRoundRect(new SKRoundRect(new SKRect(left, top, left + 54f, top + 22f), 6f), paint);
            }
        }
        paint.Color = Sk(UiPalette.Ink);
        c.DrawCircle(270f, 170f, 11f, paint);
        paint.Color = Sk(UiPalette.DarkBlue);
        c.DrawRoundRect(new SKRoundRect(new SKRect(180f, 212f, 300f, 228f), 8f), paint);
    }

    // Two paddles across a middle line, the ball between them.
    private static void DrawPong(SKCanvas c)
    {
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        Field(c, paint);
        paint.Color = Sk(UiPalette.Track);
        // A band 6 high about the middle, ending where the pale panel does.
        c.DrawRect(new SKRect(40f, Height / 2f - 3f, Width - 40f, Height / 2f + 3f), paint);
        paint.Color = Sk(PongBuild.EnemyColor);
        c.DrawRoundRect(new SKRoundRect(new SKRect(250f, 48f, 370f, 64f), 8f), paint);
        paint.Color = Sk(UiPalette.DarkBlue);
        c.DrawRoundRect(new SKRoundRect(new SKRect(110f, 206f, 230f, 222f), 8f), paint);
        paint.Color = Sk(UiPalette.Ink);
        c.DrawCircle(215f, 110f, 11f, paint);
    }
}
