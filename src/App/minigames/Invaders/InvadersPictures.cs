using Engine.UI;
using SkiaSharp;

/// <summary>Invaders' tile picture, drawn once in code like the other tiles: a row of coloured enemies above the ship and its shot on the night field.</summary>
internal static class InvadersPictures
{
    private static readonly Lazy<Sprite> tile = new(() => Sprite.FromDrawing(GamezonePictures.Width, GamezonePictures.Height, Draw, "tile-invaders"));

    public static Sprite Tile => tile.Value;

    private static void Draw(SKCanvas c)
    {
        const int width = GamezonePictures.Width;
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        paint.Color = GamezonePictures.Sk(InvadersBuild.Night);
        c.DrawRoundRect(new SKRoundRect(new SKRect(20, 15, width - 20, GamezonePictures.Height - 15), 24f), paint);
        var colors = InvadersBuild.ScoutColors;
        for (var i = 0; i < 4; i++)
        {
            var x = 90f + i * 100f;
            Tinted(c, InvadersGlyphs.Scout, new SKRect(x - 36, 40, x + 36, 112), GamezonePictures.Sk(colors[i % colors.Length]));
        }
        paint.Color = GamezonePictures.Sk(InvadersBuild.ShipShotColor);
        c.DrawRoundRect(new SKRoundRect(new SKRect(width / 2f - 6, 130, width / 2f + 6, 166), 6f), paint);
        Tinted(c, InvadersGlyphs.Ship, new SKRect(width / 2f - 44, 172, width / 2f + 44, 250), SKColors.White);
    }

    // A white picture drawn in a colour.
    private static void Tinted(SKCanvas c, Sprite sprite, SKRect to, SKColor color)
    {
        using var filter = SKColorFilter.CreateBlendMode(color, SKBlendMode.Modulate);
        using var paint = new SKPaint { IsAntialias = true, ColorFilter = filter };
        c.DrawImage(sprite.Image, to, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
    }
}
