using SkiaSharp;

/// <summary>
/// Readies a photo of a word list for upload: a bilinear copy 1536 pixels wide (small photos are enlarged) in JPEG
/// at quality 60, and reads downloaded pictures only within bounds.
/// </summary>
public static class NB_ScanPhoto
{
    public const int Width = 1536;
    public const int JpegQuality = 60;

    /// <summary>JPEG cannot store a side longer than this.</summary>
    public const int MaxJpegSide = 65535;

    /// <summary>Longest side and byte count a downloaded picture may have before it is decoded.</summary>
    public const int MaxDecodedSide = 16384;
    public const int MaxDownloadBytes = 32 * 1024 * 1024;

    /// <summary>The upload's size: 1536 wide, the height 1536 / (w / h) in single precision with the fraction dropped.</summary>
    public static (int Width, int Height) ScaledSize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        var aspect = (float)width / height;
        var scaled = Width / aspect;
        return (Width, scaled >= int.MaxValue ? int.MaxValue : (int)scaled);
    }

    /// <summary>Whether a photo of this size can be readied; false when its scaled height is beyond what JPEG can hold.</summary>
    public static bool CanPrepare(int width, int height) =>
        width > 0 && height > 0 && ScaledSize(width, height).Height is > 0 and <= MaxJpegSide;

    /// <summary>The JPEG bytes of a scaled copy (the photo is left as it is), or null when it cannot be readied.</summary>
    public static byte[]? Prepare(SKBitmap photo)
    {
        ArgumentNullException.ThrowIfNull(photo);
        if (!CanPrepare(photo.Width, photo.Height)) return null;
        var (width, height) = ScaledSize(photo.Width, photo.Height);
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var scaled = photo.Resize(info, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None));
        if (scaled is null) return null;
        using var image = SKImage.FromBitmap(scaled);
        using var data = image.Encode(SKEncodedImageFormat.Jpeg, JpegQuality);
        return data?.ToArray();
    }

    /// <summary>Decodes a downloaded picture when it is a picture of bounded size; null otherwise.</summary>
    public static SKBitmap? Decode(byte[] bytes)
    {
        if (bytes is not { Length: > 0 and <= MaxDownloadBytes }) return null;
        using var codec = SKCodec.Create(new SKMemoryStream(bytes));
        if (codec is null) return null;
        var size = codec.Info;
        if (size.Width <= 0 || size.Height <= 0 || size.Width > MaxDecodedSide || size.Height > MaxDecodedSide) return null;
        var info = new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var bitmap = new SKBitmap(info);
        var outcome = codec.GetPixels(info, bitmap.GetPixels());
        if (outcome is SKCodecResult.Success or SKCodecResult.IncompleteInput) return bitmap;
        bitmap.Dispose();
        return null;
    }
}
