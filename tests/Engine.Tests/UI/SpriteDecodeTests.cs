/*
 * Checks that encoded bytes become a sprite whose pixels are already decoded and close to the
 * source colours, and that unusable bytes give null. Encode makes the test picture in memory, so
 * no image file is needed; the sprite is then read back through a bitmap and compared by
 * AssertNear within a tolerance for the format.
 */
using Engine.UI;
using SkiaSharp;

namespace Engine.Tests.UI;

/// <summary>Pictures from PNG and JPEG bytes are decoded once, into the frame's pixel order, with their colours and transparency kept.</summary>
public sealed class SpriteDecodeTests
{
    /// <summary>
    /// Red and blue differ widely in both colours, so a mix-up of the channel order would go far
    /// past either tolerance.
    /// </summary>
    private static readonly SKColor Warm = new(200, 30, 40);
    private static readonly SKColor SeeThroughBlue = new(20, 60, 220, 128);

    /// <summary>
    /// The rounding for PNG in numbers: blue 220 at alpha 128 is stored as 220 * 128 / 255, about
    /// 110, and comes back as 110 * 255 / 128, about 219.
    /// </summary>
    [Theory]
    [InlineData(SKEncodedImageFormat.Png, 1)]   // premultiplied: a channel of the half-transparent blue may round by one
    [InlineData(SKEncodedImageFormat.Jpeg, 6)]
    public void A_decoded_picture_keeps_its_colours_in_the_frames_pixel_order(SKEncodedImageFormat format, int tolerance)
    {
        var sprite = Sprite.FromEncoded(Encode(format), "two halves");

        Assert.NotNull(sprite);
        Assert.Equal(SKImageInfo.PlatformColorType, sprite.Image.ColorType);
        // A lazily generated image would still hold encoded data and decode when drawn; this one
        // must hold its pixels already.
        Assert.False(sprite.Image.IsLazyGenerated);
        using var pixels = SKBitmap.FromImage(sprite.Image);
        Assert.Equal((16, 8), (pixels.Width, pixels.Height));
        // The samples at x 2 and 13 keep away from the border at x 8, where JPEG may blend the
        // halves. JPEG has no transparency, so its right half is checked just for being opaque.
        AssertNear(Warm, pixels.GetPixel(2, 4), tolerance);
        if (format == SKEncodedImageFormat.Png) AssertNear(SeeThroughBlue, pixels.GetPixel(13, 4), tolerance);
        else Assert.Equal(255, pixels.GetPixel(13, 4).Alpha);
    }

    /// <summary>
    /// Null, empty and non-empty but undecodable input must give null and not an exception.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0x89, 0x50, 0x4E, 0x47, 1, 2, 3 })]
    public void Bytes_that_are_no_picture_give_none(byte[]? bytes) => Assert.Null(Sprite.FromEncoded(bytes));

    // 16 x 8: the left half warm red, the right half a half-transparent blue.
    private static byte[] Encode(SKEncodedImageFormat format)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(16, 8, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        for (var y = 0; y < 8; y++)
            for (var x = 0; x < 16; x++)
                bitmap.SetPixel(x, y, x < 8 ? Warm : SeeThroughBlue);
        using var data = bitmap.Encode(format, 100);
        return data.ToArray();
    }

    private static void AssertNear(SKColor expected, SKColor actual, int tolerance) =>
        Assert.True(Math.Abs(expected.Red - actual.Red) <= tolerance && Math.Abs(expected.Green - actual.Green) <= tolerance &&
                    Math.Abs(expected.Blue - actual.Blue) <= tolerance && Math.Abs(expected.Alpha - actual.Alpha) <= Math.Max(1, tolerance),
            $"expected about {expected}, found {actual}");
}
