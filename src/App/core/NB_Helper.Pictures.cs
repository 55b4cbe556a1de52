using System.Runtime.CompilerServices;
using Engine.UI;
using SkiaSharp;

namespace nimbrel.Core;

// Pictures: base64 and PNG or JPEG bytes to and from sprites.
public sealed partial class NB_Helper
{
    /// <summary>
    /// The longest side of a stored picture (card, cover, avatar) that is decoded: four times the side the app stores
    /// card pictures at. A larger one is refused before any pixels are made, so a small file that only claims a huge
    /// size cannot make the app allocate gigabytes and stall.
    /// </summary>
    public const int MaxStoredPictureSide = 4 * CardPicture.MaxSide;

    // Pictures this helper decoded; only their images are released when they are replaced.
    private static readonly ConditionalWeakTable<Sprite, object> OwnedSprites = [];

    /// <summary>Blanks (from base64 that went through a query string) become "+", then "=" pads to a multiple of 4.</summary>
    public static string ImproveBase64String(string? @base)
    {
        if (string.IsNullOrEmpty(@base)) return "";
        var text = @base.Replace(' ', '+');
        return text.Length % 4 == 0 ? text : text.PadRight(text.Length + 4 - text.Length % 4, '=');
    }

    /// <summary>
    /// Decodes base64 PNG or JPEG text into a picture. The old picture is released only once the new one has
    /// decoded; text or bytes that do not decode give null, a log line, and leave the old picture as it was.
    /// </summary>
    public static Sprite? ConvertBase64ToSprite(string? @base, Sprite? oldSprite = null)
    {
        if (string.IsNullOrEmpty(@base)) return null;
        var bytes = ConvertBase64ToBlob(@base);
        return bytes.Length == 0 ? null : ConvertBlobToSprite(bytes, oldSprite);
    }

    /// <inheritdoc cref="ConvertBase64ToSprite"/>
    public static Sprite? ConvertBlobToSprite(byte[]? blob, Sprite? oldSprite = null)
    {
        if (blob is null || blob.Length == 0) return null;
        if (EncodedSize(blob) is { } size && (size.Width > MaxStoredPictureSide || size.Height > MaxStoredPictureSide))
        {
            NB_Logger.LogError("Picture is too large to show (" + size.Width + " x " + size.Height + " pixels; at most " + MaxStoredPictureSide + " on a side)");
            return null;
        }
        var sprite = Sprite.FromEncoded(blob);
        if (sprite is null)
        {
            NB_Logger.LogError("Picture could not be decoded (" + blob.Length + " bytes)");
            return null;
        }
        ReleaseOwned(oldSprite);
        OwnedSprites.AddOrUpdate(sprite, OwnedSprites);
        return sprite;
    }

    /// <summary>The sprite's pixels as base64 PNG text without line breaks; empty for none.</summary>
    public static string ConvertSpriteToBase64(Sprite? sprite)
    {
        var png = ConvertSpriteToBlob(sprite);
        return png.Length == 0 ? "" : Convert.ToBase64String(png);
    }

    /// <summary>The sprite's pixels as PNG bytes; empty for none or a released picture (logged).</summary>
    public static byte[] ConvertSpriteToBlob(Sprite? sprite)
    {
        if (sprite is null) return [];
        if (sprite.IsDisposed)
        {
            NB_Logger.LogError("Picture '" + sprite.Name + "' was released and cannot be encoded");
            return [];
        }
        return sprite.EncodePng();
    }

    /// <summary>The bytes of base64 text; empty for empty text, and for text that is not base64 (logged).</summary>
    public static byte[] ConvertBase64ToBlob(string? base64)
    {
        if (string.IsNullOrEmpty(base64)) return [];
        try
        {
            return Convert.FromBase64String(ImproveBase64String(base64));
        }
        catch (FormatException e)
        {
            NB_Logger.LogError("Text is not base64: " + e.Message);
            return [];
        }
    }

    // The size an encoded picture's header gives, read without decoding it; none when the bytes are no picture.
    private static (int Width, int Height)? EncodedSize(byte[] blob)
    {
        using var data = SKData.CreateCopy(blob);
        using var codec = SKCodec.Create(data);
        return codec is null ? null : (codec.Info.Width, codec.Info.Height);
    }

    public static string ConvertBlobToBase64(byte[]? blob) => blob is null ? "" : Convert.ToBase64String(blob);

    /// <summary>Lets go of a picture without releasing its image (which others may still show).</summary>
    public static void DestroySprite(Sprite? s)
    {
        if (s is not null) OwnedSprites.Remove(s);
    }

    private static void ReleaseOwned(Sprite? sprite)
    {
        if (sprite is null || !OwnedSprites.TryGetValue(sprite, out _)) return;
        OwnedSprites.Remove(sprite);
        sprite.Dispose();
    }
}
