/*
 * Checks reading back the pixels of the last frame drawn for a world, and the bounds of the pixel
 * buffer itself. Most tests attach a UIFrameSource to the host, let Step draw a frame and then
 * call LastFrame.Read. Without a live source the read draws the world itself. The screen is set to
 * 40 by 30 before each test, so pixel positions can be worked out from the canvas layout.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.Rendering;

/// <summary>Reading back the last frame drawn for a world, as a pipette does.</summary>
public sealed class LastFrameTests : WorldFixture
{
    private const int Width = 40;
    private const int Height = 30;

    public LastFrameTests() => Host.Screen.Set(Width, Height);

    /// <summary>A canvas filled with <paramref name="fill"/> and a band of <paramref name="top"/> over its top five rows.</summary>
    private static (Image Fill, Image Top) Canvas(Color fill, Color top)
    {
        var root = new SceneObject("Canvas");
        root.AddComponent<Canvas>();
        // The anchors span the whole parent and the size delta is zero, so the fill always covers
        // the full screen.
        var box = new SceneObject("Fill", root);
        box.Transform.AnchorMin = Vector2.Zero;
        box.Transform.AnchorMax = Vector2.One;
        box.Transform.SizeDelta = Vector2.Zero;
        // Anchored along the top edge with its pivot there, the band hangs 5 units down at full
        // width. It comes after the fill among the children and so is drawn over it.
        var band = new SceneObject("Top", root);
        band.Transform.AnchorMin = new Vector2(0, 1);
        band.Transform.AnchorMax = Vector2.One;
        band.Transform.Pivot = new Vector2(0.5f, 1);
        band.Transform.SizeDelta = new Vector2(0, 5);
        var image = box.AddComponent<Image>();
        image.Color = fill;
        var topImage = band.AddComponent<Image>();
        topImage.Color = top;
        return (image, topImage);
    }

    [Fact]
    public void The_frame_last_drawn_is_read_top_row_first_until_the_next_one_is_drawn()
    {
        using var source = new UIFrameSource(World);
        Host.FrameSource = source;
        var (fill, _) = Canvas(Color.Red, Color.Blue);
        Step();

        fill.Color = Color.Green; // not drawn yet
        // The read must give the drawn red, not the green just set, so it may not draw again while
        // a source holds a frame.
        var frame = LastFrame.Read(World);

        Assert.Equal((Width, Height), (frame.Width, frame.Height));
        Assert.Equal(Color.Blue, frame[0, 0]);
        // Row 0 is the top, so the band takes rows 0 to 4 and the fill starts at row 5.
        Assert.Equal(Color.Blue, frame[Width - 1, 4]);
        Assert.Equal(Color.Red, frame[Width / 2, 5]);
        Assert.Equal(Color.Red, frame[Width - 1, Height - 1]);

        Step();
        Assert.Equal(Color.Green, LastFrame.Read(World)[Width / 2, Height - 1]);
    }

    [Fact]
    public void A_frame_of_the_clear_colour_alone_reads_as_that_colour()
    {
        using var source = new UIFrameSource(World);
        source.Renderer.ClearColor = Color.FromHex("#C5EDFF");
        Host.FrameSource = source;
        Step();

        var frame = LastFrame.Read(World);

        Assert.Equal((Width, Height), (frame.Width, frame.Height));
        // With no canvas in the world, the clear colour must come back unchanged and fully opaque.
        Assert.Equal("C5EDFFFF", frame[Width - 1, Height - 1].ToHex(withAlpha: true));
        Assert.Equal(frame[0, 0], frame[Width / 2, Height / 2]);
    }

    [Fact]
    public void A_world_nothing_draws_is_drawn_when_asked_and_a_gone_source_is_not_read()
    {
        var (fill, _) = Canvas(Color.Red, Color.Blue);
        // No source is attached and no Step has run, so the read has to draw the frame itself. The
        // bottom row lies outside the band.
        Assert.Equal(Color.Red, LastFrame.Read(World)[1, Height - 1]);

        var source = new UIFrameSource(World);
        Host.FrameSource = source;
        Step();
        // The source drew red before it was detached and disposed. Green in the next read shows
        // that its old frame is not reused.
        Host.FrameSource = null;
        source.Dispose();
        fill.Color = Color.Green;

        Assert.Equal(Color.Green, LastFrame.Read(World)[1, Height - 1]);
    }

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(1, 1, true)]
    [InlineData(-1, 0, false)]
    [InlineData(0, -1, false)]
    [InlineData(2, 0, false)]
    [InlineData(0, 2, false)]
    public void A_pixel_is_read_only_inside_the_frame(int x, int y, bool inside)
    {
        // The bytes count up from 0, four to a pixel and row by row, so each pixel's colour tells
        // its place: (1, 1) is pixel 3 and holds bytes 12 to 15.
        var frame = new FramePixels(2, 2, [.. Enumerable.Range(0, 16).Select(i => (byte)i)]);

        Assert.Equal(inside, frame.Contains(x, y));
        if (inside) Assert.Equal(Color.FromBytes((byte)((y * 2 + x) * 4), (byte)((y * 2 + x) * 4 + 1), (byte)((y * 2 + x) * 4 + 2), (byte)((y * 2 + x) * 4 + 3)), frame[x, y]);
        else Assert.Throws<ArgumentOutOfRangeException>(() => frame[x, y]);
    }

    /// <summary>
    /// A 2 by 2 frame needs exactly 2 * 2 * 4 = 16 bytes, so 15 and 17 are both refused. A width of
    /// 0 is refused even though its 0 bytes would match the product.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 15)]
    [InlineData(2, 2, 17)]
    [InlineData(0, 2, 0)]
    [InlineData(2, -1, 0)]
    public void Bytes_that_do_not_fit_the_size_are_refused(int width, int height, int bytes) =>
        Assert.ThrowsAny<ArgumentException>(() => new FramePixels(width, height, new byte[bytes]));
}
