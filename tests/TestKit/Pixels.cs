using SkiaSharp;

namespace TestKit;

/// <summary>Reads and checks the pixels of drawn frames and PNG files.</summary>
public static class Pixels
{
    /// <summary>The pixel at (x, y) from the top-left corner, as pictures count.</summary>
    public static SKColor At(SKSurface surface, int x, int y) => surface.PeekPixels().GetPixelColor(x, y);

    /// <summary>The pixel at a point given from the middle of the picture, y up (canvas units at one unit per pixel).</summary>
    public static SKColor FromCentre(SKSurface surface, float x, float y)
    {
        var pixmap = surface.PeekPixels();
        return pixmap.GetPixelColor((int)(pixmap.Width / 2 + x), (int)(pixmap.Height / 2 - y));
    }

    /// <summary>Decodes a PNG file; fails when the file is missing or not a picture.</summary>
    public static SKBitmap Load(string path)
    {
        Assert.True(File.Exists(path), $"no picture at {path}");
        var bitmap = SKBitmap.Decode(path);
        Assert.True(bitmap is not null, $"{path} is not a picture");
        return bitmap!;
    }

    /// <summary>How many different colours a grid of samples <paramref name="step"/> pixels apart finds.</summary>
    public static int DistinctColours(SKBitmap bitmap, int step = 8)
    {
        var seen = new HashSet<SKColor>();
        for (var y = 0; y < bitmap.Height; y += step)
            for (var x = 0; x < bitmap.Width; x += step)
                seen.Add(bitmap.GetPixel(x, y));
        return seen.Count;
    }
}
