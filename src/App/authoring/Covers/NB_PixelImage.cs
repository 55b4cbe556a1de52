using Engine;
using Engine.UI;
using SkiaSharp;

/// <summary>
/// A picture as plain colours, top row first (index = row × width + column), channels 0..1 and not premultiplied.
/// The cover painter works on these and turns the result into a PNG or a sprite.
/// </summary>
public sealed class NB_PixelImage
{
    public NB_PixelImage(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Pixels = new Color[width * height];
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>The pixels, top row first.</summary>
    public Color[] Pixels { get; private set; }

    public Color this[int column, int row]
    {
        get => Pixels[row * Width + column];
        set => Pixels[row * Width + column] = value;
    }

    /// <summary>Takes new pixels of a new size (a resize writes its result this way).</summary>
    public void Replace(int width, int height, Color[] pixels)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        if (width <= 0 || height <= 0 || pixels.Length != width * height) throw new ArgumentException("the pixels do not fit " + width + " x " + height);
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public NB_PixelImage Copy()
    {
        var copy = new NB_PixelImage(Width, Height);
        Array.Copy(Pixels, copy.Pixels, Pixels.Length);
        return copy;
    }

    /// <summary>The pixels of the sprite's rectangle within its picture.</summary>
    public static NB_PixelImage FromSprite(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        var region = sprite.Region;
        var image = new NB_PixelImage(region.Width, region.Height);
        var info = new SKImageInfo(region.Width, region.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        using var pixmap = bitmap.PeekPixels();
        if (!sprite.Image.ReadPixels(pixmap, region.Left, region.Top))
            throw new InvalidOperationException("the pixels of picture '" + sprite.Name + "' cannot be read");
        var bytes = pixmap.GetPixelSpan();
        for (var i = 0; i < image.Pixels.Length; i++)
            image.Pixels[i] = Color.FromBytes(bytes[i * 4], bytes[i * 4 + 1], bytes[i * 4 + 2], bytes[i * 4 + 3]);
        return image;
    }

    /// <summary>The picture as PNG bytes (channels rounded to 8 bits).</summary>
    public byte[] EncodePng()
    {
        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var bytes = new byte[info.BytesSize];
        for (var i = 0; i < Pixels.Length; i++)
        {
            var p = Pixels[i];
            bytes[i * 4] = ToByte(p.R);
            bytes[i * 4 + 1] = ToByte(p.G);
            bytes[i * 4 + 2] = ToByte(p.B);
            bytes[i * 4 + 3] = ToByte(p.A);
        }
        using var data = SKData.CreateCopy(bytes);
        using var raster = SKImage.FromPixels(info, data, info.RowBytes) ?? throw new InvalidOperationException("no picture of " + Width + " x " + Height);
        using var png = raster.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    public string ToPngBase64() => Convert.ToBase64String(EncodePng());

    /// <summary>A sprite of the picture, for showing it.</summary>
    public Sprite? ToSprite(string name = "") => Sprite.FromEncoded(EncodePng(), name);

    private static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);
}
