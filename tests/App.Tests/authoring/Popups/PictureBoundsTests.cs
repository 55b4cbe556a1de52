/*
 * Checks the limits on picture size through BoundedPictureDecoder, CardPicture and Sprite. The
 * size rules are tested as plain arithmetic, and the file tests then draw a real PNG with Png,
 * write it to a temporary folder and push it through decoding or storing. xUnit builds a new
 * instance for each test case, so each case has its own folder, which Dispose deletes with its
 * contents.
 */
using Engine.UI;
using SkiaSharp;

namespace App.Tests.authoring.Popups;

/// <summary>Pictures from outside are decoded with a size bound, and card pictures are stored at most 1,024 pixels on a side.</summary>
public sealed class PictureBoundsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("c27-pictures-").FullName;

    private string Png(string name, int width, int height)
    {
        using var bitmap = new SKBitmap(width, height);
        bitmap.Erase(SKColors.OrangeRed);
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        var path = Path.Combine(folder, name);
        File.WriteAllBytes(path, data.ToArray());
        return path;
    }

    /// <summary>
    /// Both limits are inclusive and apply together: 8000 x 6250 is exactly 50,000,000 pixels and
    /// fits, while 8000 x 6251 is 50,008,000 and does not. 16385 x 10 has few pixels but fails on
    /// its side alone.
    /// </summary>
    [Theory]
    [InlineData(4000, 3000, true)]
    [InlineData(16384, 3000, true)]
    [InlineData(16385, 10, false)]
    [InlineData(10, 16385, false)]
    [InlineData(8000, 6250, true)]
    [InlineData(8000, 6251, false)]
    [InlineData(0, 10, false)]
    public void The_bound_is_fifty_megapixels_and_16384_a_side(int width, int height, bool fits) =>
        Assert.Equal(fits, BoundedPictureDecoder.Fits(width, height));

    [Fact]
    public void A_small_file_of_a_huge_picture_is_refused_before_decoding()
    {
        // Only 16,400 pixels, so the side limit is what refuses it; one flat colour keeps the file
        // under 10,000 bytes.
        var path = Png("wide.png", 16400, 1);
        Assert.True(new FileInfo(path).Length < 10_000);
        Assert.Null(BoundedPictureDecoder.DecodeFile(path));
    }

    [Fact]
    public void A_readable_picture_decodes_and_a_broken_or_missing_one_gives_null()
    {
        using var image = BoundedPictureDecoder.DecodeFile(Png("ok.png", 30, 20));
        Assert.Equal((30, 20), (image!.Width, image.Height));
        var broken = Path.Combine(folder, "broken.png");
        // Starts with the PNG signature, so the file looks like a PNG but has no usable header
        // after it.
        File.WriteAllBytes(broken, [0x89, 0x50, 0x4E, 0x47, 1, 2, 3]);
        Assert.Null(BoundedPictureDecoder.DecodeFile(broken));
        Assert.Null(BoundedPictureDecoder.DecodeFile(Path.Combine(folder, "none.png")));
    }

    /// <summary>
    /// The longer side becomes 1024 and the other follows in proportion: 1000 * 1024 / 4000 = 256.
    /// 3 * 1024 / 1025 is about 2.997 and must give 3, so it is rounded, not cut off. Smaller
    /// pictures are not enlarged.
    /// </summary>
    [Theory]
    [InlineData(4000, 1000, 1024, 256)]
    [InlineData(500, 2000, 256, 1024)]
    [InlineData(1024, 1024, 1024, 1024)]
    [InlineData(1025, 3, 1024, 3)]
    [InlineData(300, 200, 300, 200)]
    public void Card_pictures_are_stored_at_most_1024_on_the_longer_side(int width, int height, int storedWidth, int storedHeight) =>
        Assert.Equal((storedWidth, storedHeight), CardPicture.StoredSize(width, height));

    [Theory]
    [InlineData(2048, 1024, 1024, 512)]
    [InlineData(300, 200, 300, 200)]
    public void The_stored_text_is_a_png_of_the_stored_size(int width, int height, int storedWidth, int storedHeight)
    {
        using var sprite = Sprite.FromEncoded(File.ReadAllBytes(Png("card.png", width, height)))!;
        var bytes = Convert.FromBase64String(CardPicture.ToBase64(sprite));
        using var stored = SKImage.FromEncodedData(bytes);
        Assert.Equal([0x89, 0x50, 0x4E, 0x47], bytes[..4]);
        Assert.Equal((storedWidth, storedHeight), (stored.Width, stored.Height));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
