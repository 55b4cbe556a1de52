using Engine.UI;
using nimbrel.Core;
using SkiaSharp;

/// <summary>
/// The stored form of a card picture: PNG base64, scaled down to at most <see cref="MaxSide"/> pixels on its longer
/// side so one photo does not make the deck file and each backup tens of megabytes. Smaller pictures stay as they are.
/// </summary>
public static class CardPicture
{
    public const int MaxSide = 1024;

    /// <summary>The size a picture of <paramref name="width"/> × <paramref name="height"/> is stored at.</summary>
    public static (int Width, int Height) StoredSize(int width, int height)
    {
        var longer = Math.Max(width, height);
        if (longer <= MaxSide) return (width, height);
        var scale = (double)MaxSide / longer;
        return (Math.Max(1, (int)Math.Round(width * scale)), Math.Max(1, (int)Math.Round(height * scale)));
    }

    /// <summary>The sprite as PNG base64 text at its stored size; empty for none.</summary>
    public static string ToBase64(Sprite? sprite)
    {
        if (sprite is null || sprite.IsDisposed) return NB_Helper.ConvertSpriteToBase64(sprite);
        var (w, h) = StoredSize(sprite.Width, sprite.Height);
        if (w == sprite.Width && h == sprite.Height) return NB_Helper.ConvertSpriteToBase64(sprite);
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        using var paint = new SKPaint { IsAntialias = true };
        surface.Canvas.Clear(SKColors.Transparent);
        surface.Canvas.DrawImage(sprite.Image, sprite.Region, new SKRect(0, 0, w, h), new SKSamplingOptions(SKCubicResampler.Mitchell), paint);
        using var image = surface.Snapshot();
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        return Convert.ToBase64String(png.ToArray());
    }
}
