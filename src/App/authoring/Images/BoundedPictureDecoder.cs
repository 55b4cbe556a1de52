using nimbrel.Core;
using SkiaSharp;

/// <summary>
/// Decodes a picture from outside the app with a size bound: its dimensions are read from the file's header first,
/// and one too large (more than <see cref="MaxPixels"/> pixels or <see cref="MaxSide"/> on a side) is refused like an
/// unreadable file, so a small file cannot make the app allocate gigabytes.
/// </summary>
public static class BoundedPictureDecoder
{
    public const long MaxPixels = 50_000_000;
    public const int MaxSide = 16_384;

    /// <summary>Whether a picture of these dimensions may be decoded.</summary>
    public static bool Fits(int width, int height) =>
        width > 0 && height > 0 && width <= MaxSide && height <= MaxSide && (long)width * height <= MaxPixels;

    /// <summary>The decoded picture of the file, or null when it cannot be read or is beyond the bound (logged).</summary>
    public static SKImage? DecodeFile(string path)
    {
        try
        {
            using var stream = File.OpenRead(path);
            return Decode(stream, Path.GetFileName(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            NB_Logger.LogError("picture could not be opened: " + e.Message);
            return null;
        }
    }

    /// <summary>The decoded picture of the stream, or null when it cannot be read or is beyond the bound (logged).</summary>
    public static SKImage? Decode(Stream stream, string name)
    {
        using var codec = SKCodec.Create(stream);
        if (codec is null)
        {
            NB_Logger.LogError("picture '" + name + "' is not a readable image");
            return null;
        }
        var size = codec.Info;
        if (!Fits(size.Width, size.Height))
        {
            NB_Logger.LogError("picture '" + name + "' is too large: " + size.Width + " x " + size.Height);
            return null;
        }
        var info = new SKImageInfo(size.Width, size.Height, SKImageInfo.PlatformColorType, SKAlphaType.Premul);
        using var bitmap = new SKBitmap();
        if (!bitmap.TryAllocPixels(info))
        {
            NB_Logger.LogError("picture '" + name + "' could not be allocated");
            return null;
        }
        var result = codec.GetPixels(info, bitmap.GetPixels());
        if (result is not (SKCodecResult.Success or SKCodecResult.IncompleteInput))
        {
            NB_Logger.LogError("picture '" + name + "' could not be decoded: " + result);
            return null;
        }
        bitmap.SetImmutable();
        return SKImage.FromBitmap(bitmap);
    }
}
