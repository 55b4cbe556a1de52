/*
 * Checks the frames that UIFrameSource writes into a caller's buffer, four bytes a pixel in R, G,
 * B, A order. With no canvas showing, Render fills the buffer with the clear colour and SolidColor
 * names it; with one showing, the renderer draws and SolidColor is null. Render returns false when
 * it left the buffer as it was, which works only if the caller passes the same buffer each time.
 */
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.Rendering;

/// <summary>The window's frames: drawn by the renderer when a canvas shows, the clear colour alone when none does.</summary>
public sealed class UIFrameSourceTests : WorldFixture
{
    private const int Width = 40;
    private const int Height = 30;

    private readonly UIFrameSource source;
    private readonly byte[] pixels = new byte[Width * Height * 4];

    public UIFrameSourceTests() => source = new UIFrameSource(World);

    /// <summary>
    /// The source is built on World, so it is disposed before the base class cleans up.
    /// </summary>
    public override void Dispose()
    {
        source.Dispose();
        base.Dispose();
    }

    private (byte R, byte G, byte B, byte A) Pixel(int x, int y)
    {
        // Rows lie end to end without padding: pixel (39, 29) starts at byte (29 * 40 + 39) * 4 =
        // 4796, the last four of 4800.
        var i = (y * Width + x) * 4;
        return (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    private static SceneObject RedCanvas()
    {
        var root = new SceneObject("Canvas");
        root.AddComponent<Canvas>();
        var box = new SceneObject("box", root);
        box.Transform.SizeDelta = new(4000, 4000);
        box.AddComponent<Image>().Color = Color.Red;
        return root;
    }

    [Fact]
    public void An_empty_screen_is_the_clear_colour_filled_once_per_size_and_colour()
    {
        source.Renderer.ClearColor = Color.FromHex("#C5EDFF");
        Assert.True(source.Render(Width, Height, pixels));
        Assert.Equal((0xC5, 0xED, 0xFF, 0xFF), Pixel(0, 0));
        Assert.Equal((0xC5, 0xED, 0xFF, 0xFF), Pixel(Width - 1, Height - 1));
        Assert.Equal("C5EDFF", source.SolidColor?.ToHex());

        // Unchanged: the pixels already hold it.
        pixels[0] = 7;
        // The 7 is a marker: a refill would put 0xC5 back.
        Assert.False(source.Render(Width, Height, pixels));
        Assert.Equal(7, pixels[0]);

        source.Renderer.ClearColor = Color.FromHex("#102030");
        Assert.True(source.Render(Width, Height, pixels));
        Assert.Equal((0x10, 0x20, 0x30, 0xFF), Pixel(Width / 2, Height / 2));
    }

    [Fact]
    public void A_canvas_is_drawn_and_the_clear_colour_comes_back_when_it_goes()
    {
        source.Renderer.ClearColor = Color.FromHex("#C5EDFF");
        Assert.True(source.Render(Width, Height, pixels));
        var canvas = RedCanvas();
        Assert.True(source.Render(Width, Height, pixels));
        Assert.Equal((0xFF, 0, 0, 0xFF), Pixel(Width / 2, Height / 2));
        Assert.Null(source.SolidColor);

        canvas.SetActive(false);
        // Colour and size match the first fill, yet the buffer must be filled again, because the
        // canvas was drawn into it since.
        Assert.True(source.Render(Width, Height, pixels));
        Assert.Equal((0xC5, 0xED, 0xFF, 0xFF), Pixel(Width / 2, Height / 2));
        Assert.NotNull(source.SolidColor);
    }

    [Fact]
    public void The_same_colour_comes_out_with_and_without_the_renderer()
    {
        // A see-through clear colour is left to the renderer; an opaque one matches what it would draw.
        var colour = Color.FromHex("#C5EDFF");
        using var frame = new OffscreenFrame();
        frame.Renderer.ClearColor = colour;
        frame.Render(World, Width, Height);
        var drawn = new byte[pixels.Length];
        frame.CopyPixels(drawn);

        source.Renderer.ClearColor = colour;
        source.Render(Width, Height, pixels);
        // Compared byte for byte with no tolerance, so the plain fill must round its channels just
        // as the renderer does.
        Assert.Equal(drawn, pixels);
    }
}
