/*
 * Checks the deck cover holder with a small PNG drawn in memory, so no image file is needed. The
 * tests follow a cover from its base64 text through the first decode to its display, where
 * LoadSprite leaves the image empty until the next frame.
 */
using App.Tests.Support;
using Engine;
using Engine.UI;
using nimbrel.Core;
using SkiaSharp;

namespace App.Tests.dashboard;

/// <summary>The cover holder of deck summaries: made only from something, decoded once, shown from the next frame on.</summary>
public sealed class DeckCoverTests : AppFixture
{
    /// <summary>
    /// The 8 by 8 size is what the decoded width is compared with below.
    /// </summary>
    private static string PngBase64()
    {
        using var surface = SKSurface.Create(new SKImageInfo(8, 8));
        surface.Canvas.Clear(SKColors.OrangeRed);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return Convert.ToBase64String(data.ToArray());
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void Nothing_makes_no_holder(string? text)
    {
        Assert.Null(NB_DeckCover.FromBase64(text));
        Assert.Null(NB_DeckCover.FromSprite(null));
    }

    [Fact]
    public void The_picture_is_decoded_on_the_first_read_and_kept()
    {
        var cover = NB_DeckCover.FromBase64(PngBase64())!;
        var first = cover.Sprite;
        Assert.NotNull(first);
        Assert.Equal(8, first!.Width);
        // The same object must come back, which shows that the second read does not decode again.
        Assert.Same(first, cover.Sprite);

        var given = first;
        Assert.Same(given, NB_DeckCover.FromSprite(given)!.Sprite);
    }

    [Fact]
    public void A_loaded_cover_shows_nothing_in_the_calling_frame_and_fades_in_from_the_next()
    {
        // Only the read itself matters, so its value is dropped; it comes before LoadSprite, whose
        // effect appears in a later frame.
        _ = NB_MainThreadDispatcher.I;
        var image = new SceneObject("Cover").AddComponent<Image>();
        var cover = NB_DeckCover.FromBase64(PngBase64())!;
        cover.LoadSprite(image);
        Assert.Null(image.Sprite);

        Step();
        Assert.Same(cover.Sprite, image.Sprite);
        // One step in, the picture is set but still mostly transparent; after another 0.3 it is
        // opaque.
        Assert.True(image.Color.A < 0.5f);
        Run(0.3f);
        Assert.Equal(1f, image.Color.A, 3);
        Assert.Equal(Color.White, image.Color);
    }
}
