using System.Numerics;
using SkiaSharp;

namespace Engine.UI;

/// <summary>
/// A picture, or a rectangle of one, decoded with SkiaSharp. <see cref="Border"/> gives the edges kept
/// unstretched when the sprite is drawn sliced (left, bottom, right, top in pixels).
/// </summary>
public sealed class Sprite : IDisposable
{
    private Sprite(SKImage image, SKRectI region, Vector4 border, string name)
    {
        Image = image;
        Region = region;
        Border = border;
        Name = name;
    }

    public SKImage Image { get; }

    /// <summary>The part of the image this sprite shows, in image pixels (y down).</summary>
    public SKRectI Region { get; }

    public Vector4 Border { get; }

    public string Name { get; set; }

    public int Width => Region.Width;

    public int Height => Region.Height;

    public float Aspect => Height == 0 ? 1f : (float)Width / Height;

    public bool IsDisposed { get; private set; }

    public static Sprite FromImage(SKImage image, string name = "", Vector4 border = default) =>
        new(image, new SKRectI(0, 0, image.Width, image.Height), border, name);

    /// <summary>Decodes PNG or JPEG bytes; null when they are not a picture.</summary>
    public static Sprite? FromEncoded(byte[]? bytes, string name = "")
    {
        if (bytes is null || bytes.Length == 0) return null;
        try
        {
            using var data = SKData.CreateCopy(bytes);
            var image = SKImage.FromEncodedData(data);
            if (image is null) return null;
            // Decode now, in the platform's own pixel order, so drawing never stalls on it or converts it each frame.
            using (var bitmap = new SKBitmap(new SKImageInfo(image.Width, image.Height, SKImageInfo.PlatformColorType, SKAlphaType.Premul)))
            {
                if (image.ReadPixels(bitmap.Info, bitmap.GetPixels(), bitmap.RowBytes, 0, 0))
                {
                    bitmap.SetImmutable();
                    var native = SKImage.FromBitmap(bitmap);
                    if (native is not null)
                    {
                        image.Dispose();
                        return FromImage(native, name);
                    }
                }
            }
            var raster = image.ToRasterImage(true) ?? image;
            if (!ReferenceEquals(raster, image)) image.Dispose();
            return FromImage(raster, name);
        }
        catch (Exception e)
        {
            Log.Warning($"Picture '{name}' could not be decoded: {e.Message}");
            return null;
        }
    }

    /// <summary>Decodes base64 text of a PNG or JPEG; null when it does not decode.</summary>
    public static Sprite? FromBase64(string? base64, string name = "")
    {
        if (string.IsNullOrWhiteSpace(base64)) return null;
        var buffer = new byte[base64.Length * 3 / 4 + 3];
        return Convert.TryFromBase64String(base64.Trim(), buffer, out var written)
            ? FromEncoded(buffer[..written], name)
            : null;
    }

    /// <summary>A sprite showing a rectangle of this one's image (pixels, y down from the top).</summary>
    public Sprite SubSprite(SKRectI region, Vector4 border = default, string name = "") =>
        new(Image, region, border, string.IsNullOrEmpty(name) ? Name : name);

    /// <summary>Makes a sprite of a solid colour, for placeholders and tests.</summary>
    public static Sprite Solid(int width, int height, Color color)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
        surface.Canvas.Clear(Rendering.DrawContext.ToSk(color));
        return FromImage(surface.Snapshot(), "solid");
    }

    /// <summary>The sprite's pixels as PNG bytes.</summary>
    public byte[] EncodePng()
    {
        using var subset = Region == new SKRectI(0, 0, Image.Width, Image.Height) ? null : Image.Subset(Region);
        using var data = (subset ?? Image).Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    public string ToPngBase64() => Convert.ToBase64String(EncodePng());

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        Image.Dispose();
    }
}
