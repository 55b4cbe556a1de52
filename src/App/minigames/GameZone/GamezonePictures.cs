using Engine.UI;
using nimbrel.UI;
using SkiaSharp;

/// <summary>The game tiles' pictures, drawn once in code in the app's colours: flat rounded shapes on a pale field.</summary>
internal static class GamezonePictures
{
    public const int Width = 480;
    public const int Height = 270;

    private static readonly Lazy<Sprite> snake = new(() => Sprite.FromDrawing(Width, Height, DrawSnake, "tile-snake"));
    private static readonly Lazy<Sprite> invaders = new(() => Sprite.FromDrawing(Width, Height, DrawInvaders, "tile-invaders"));

    public static Sprite? Of(NB_MinigameManager.MinigameType game) => game switch
    {
        NB_MinigameManager.MinigameType.snake => snake.Value,
        NB_MinigameManager.MinigameType.invaders => invaders.Value,
        _ => null,
    };

    private static SKColor Sk(Engine.Color c) => new((byte)(c.R * 255f), (byte)(c.G * 255f), (byte)(c.B * 255f), (byte)(c.A * 255f));

    // A snake of squares on a small walled field, turning towards a free square.
    private static void DrawSnake(SKCanvas c)
    {
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        const float cell = 40f;
        paint.Color = Sk(UiPalette.DarkBlue);
        c.DrawRoundRect(new SKRoundRect(new SKRect(20, 15, Width - 20, Height - 15), 24f), paint);
        paint.Color = Sk(UiPalette.PaleSky);
        c.DrawRoundRect(new SKRoundRect(new SKRect(40, 35, Width - 40, Height - 35), 14f), paint);
        (int X, int Y)[] body = [(2, 3), (3, 3), (4, 3), (5, 3), (5, 2)];
        for (var i = 0; i < body.Length; i++)
        {
            paint.Color = Sk(i == body.Length - 1 ? UiPalette.Ink : UiPalette.Progress);
            Square(c, paint, body[i].X, body[i].Y, cell);
        }
        paint.Color = Sk(UiPalette.Right);
        Square(c, paint, 8, 2, cell);
    }

    private static void Square(SKCanvas c, SKPaint paint, int x, int y, float cell)
    {
        var left = 40f + x * cell + 3f;
        var top = 35f + y * cell - 5f;
        c.DrawRoundRect(new SKRoundRect(new SKRect(left, top, left + cell - 6f, top + cell - 6f), 8f), paint);
    }

    // A night field with a row of coloured enemies above the ship and its shot.
    private static void DrawInvaders(SKCanvas c)
    {
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        paint.Color = Sk(InvadersBuild.Night);
        c.DrawRoundRect(new SKRoundRect(new SKRect(20, 15, Width - 20, Height - 15), 24f), paint);
        var colors = InvadersBuild.ScoutColors;
        for (var i = 0; i < 4; i++)
        {
            var x = 90f + i * 100f;
            Tinted(c, InvadersGlyphs.Scout, new SKRect(x - 36, 40, x + 36, 112), Sk(colors[i % colors.Length]));
        }
        paint.Color = Sk(InvadersBuild.ShipShotColor);
        c.DrawRoundRect(new SKRoundRect(new SKRect(Width / 2f - 6, 130, Width / 2f + 6, 166), 6f), paint);
        Tinted(c, InvadersGlyphs.Ship, new SKRect(Width / 2f - 44, 172, Width / 2f + 44, 250), SKColors.White);
    }

    // A white picture drawn in a colour.
    private static void Tinted(SKCanvas c, Sprite sprite, SKRect to, SKColor color)
    {
        using var filter = SKColorFilter.CreateBlendMode(color, SKBlendMode.Modulate);
        using var paint = new SKPaint { IsAntialias = true, ColorFilter = filter };
        c.DrawImage(sprite.Image, to, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
    }
}
