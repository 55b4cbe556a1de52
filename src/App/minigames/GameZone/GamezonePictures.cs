/*
 * Supplies the picture for each game tile. Of maps a game type to a sprite: the snake is drawn
 * here, the others come from the picture classes of their games. DrawSnake paints walls, field,
 * body and food in that order, since later shapes cover earlier ones, and places its squares
 * through Square.
 */
using Engine.UI;
using nimbrel.UI;
using SkiaSharp;

/// <summary>The game tiles' pictures, drawn once in code in the app's colours: flat rounded shapes on a pale field.</summary>
internal static class GamezonePictures
{
    public const int Width = 480;
    public const int Height = 270;

    /// <summary>
    /// Lazy, so the drawing runs at the first request and the sprite is then shared.
    /// </summary>
    private static readonly Lazy<Sprite> snake = new(() => Sprite.FromDrawing(Width, Height, DrawSnake, "tile-snake"));

    public static Sprite? Of(NB_MinigameManager.MinigameType game) => game switch
    {
        NB_MinigameManager.MinigameType.breaky => BallGamePictures.Breaky,
        NB_MinigameManager.MinigameType.pong => BallGamePictures.Pong,
        NB_MinigameManager.MinigameType.snake => snake.Value,
        NB_MinigameManager.MinigameType.bouncy => RunnerPictures.Bouncy,
        NB_MinigameManager.MinigameType.tracer => RunnerPictures.Tracer,
        NB_MinigameManager.MinigameType.invaders => InvadersPictures.Tile,
        _ => null,
    };

    /// <summary>
    /// Expects channels from 0 to 1; the cast cuts off fractions, so 0.5 becomes 127.
    /// </summary>
    internal static SKColor Sk(Engine.Color c) => new((byte)(c.R * 255f), (byte)(c.G * 255f), (byte)(c.B * 255f), (byte)(c.A * 255f));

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
        // The cells run from tail to head, so the last one gets the head's colour.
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
        // Three pixels stay free at each side of a cell: column 8 starts at 363 and its square is
        // 34 wide.
        var left = 40f + x * cell + 3f;
        var top = 35f + y * cell - 5f;
        c.DrawRoundRect(new SKRoundRect(new SKRect(left, top, left + cell - 6f, top + cell - 6f), 8f), paint);
    }
}
