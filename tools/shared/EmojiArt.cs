using SkiaSharp;

/// <summary>What the picture tools share: one emoji drawn to fill a box, and a picture written as a PNG file.</summary>
internal static class EmojiArt
{
    /// <summary>One emoji centred in <paramref name="box"/>, scaled to fill it, drawn through <paramref name="filter"/> when one is given.</summary>
    public static void DrawEmoji(SKCanvas canvas, SKTypeface face, string text, SKRect box, SKColorFilter? filter = null)
    {
        using var font = new SKFont(face, 100f);
        font.MeasureText(text, out var bounds);
        if (bounds.Width <= 0 || bounds.Height <= 0) throw new InvalidOperationException("emoji draws nothing: " + text);
        font.Size = 100f * Math.Min(box.Width / bounds.Width, box.Height / bounds.Height);
        font.MeasureText(text, out bounds);
        using var paint = new SKPaint { IsAntialias = true, ColorFilter = filter };
        canvas.DrawText(text, box.MidX - bounds.MidX, box.MidY - bounds.MidY, SKTextAlign.Left, font, paint);
    }

    /// <summary>Writes <paramref name="image"/> to <paramref name="path"/> as a PNG file and prints the path.</summary>
    public static void SavePng(SKImage image, string path)
    {
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
        Console.WriteLine(path);
    }
}
