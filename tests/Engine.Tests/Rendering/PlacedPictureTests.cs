using System.Numerics;
using Engine.Tests.UI.Effects;
using Engine.UI;
using SkiaSharp;

namespace Engine.Tests.Rendering;

/// <summary>
/// A picture that stays put is drawn from a copy made at its pixel size and place: the copy must give the
/// frame the direct draw gives, for every way a picture can be scaled, placed and sliced, and a moving
/// picture must not make a copy a frame.
/// </summary>
public sealed class PlacedPictureTests : RenderTestBase
{
    // How the picture is placed.
    private static readonly Dictionary<string, Action<PlacedPictureTests, Image>> Placements = new()
    {
        ["shrunk onto whole pixels"] = (_, i) => Place(i, new Vector2(0, 0), new Vector2(40, 30)),
        ["shrunk between pixels"] = (_, i) => Place(i, new Vector2(0.3f, 0.7f), new Vector2(37.5f, 29f)),
        ["enlarged"] = (_, i) => Place(i, new Vector2(-10.5f, 4f), new Vector2(150, 110)),
        ["at its own size"] = (_, i) => Place(i, new Vector2(0, 0), new Vector2(64, 48)),
        ["mirrored"] = (_, i) =>
        {
            Place(i, new Vector2(0.5f, 0), new Vector2(40, 30));
            i.Transform.LocalScale = new Vector3(-1, 1, 1);
        },
        ["sliced"] = (_, i) =>
        {
            Place(i, new Vector2(0.25f, 0), new Vector2(200, 90));
            i.Type = ImageType.Sliced;
        },
        ["keeping its aspect in a wide box"] = (_, i) =>
        {
            Place(i, new Vector2(0, 0), new Vector2(300, 50));
            i.PreserveAspect = true;
        },
        ["tinted and faded"] = (_, i) =>
        {
            Place(i, new Vector2(0, 0), new Vector2(40, 30));
            i.Color = new Color(0.5f, 0.8f, 1f, 0.6f);
        },
        ["faded white"] = (_, i) =>
        {
            Place(i, new Vector2(0, 0), new Vector2(40, 30));
            i.Color = Color.White.WithAlpha(0.7f);
        },
        ["turned"] = (_, i) =>
        {
            Place(i, new Vector2(0.5f, 0), new Vector2(40, 30));
            i.Transform.LocalRotationZ = 30f;
        },
        ["cut by a soft mask"] = (_, i) =>
        {
            var mask = Within(i, new Vector2(10, 5), new Vector2(50, 40));
            mask.AddComponent<SoftMask>().Feather = 8;
            Place(i, new Vector2(-10.25f, -5), new Vector2(60, 45));
        },
        ["cut by a round mask"] = (_, i) =>
        {
            var mask = Within(i, new Vector2(0, 0), new Vector2(44, 44));
            var shape = mask.AddComponent<Image>();
            shape.Shape = ImageShape.Circle;
            mask.AddComponent<Mask>().ShowMaskGraphic = false;
            Place(i, new Vector2(0.5f, 0), new Vector2(60, 45));
        },
        ["on a small screen"] = (t, i) =>
        {
            t.UseScreen(691, 921);
            Place(i, new Vector2(0, 0), new Vector2(100, 75));
        },
    };

    public static TheoryData<string> PlacementNames => new(Placements.Keys);

    [Theory]
    [MemberData(nameof(PlacementNames))]
    public void A_still_picture_drawn_from_its_copy_looks_as_drawn_straight_from_its_sprite(string placement)
    {
        var image = Picture(Sprite.FromImage(Fixture(SKColorType.Rgba8888), "fixture", border: new Vector4(12, 10, 12, 10)));
        Placements[placement](this, image);
        var (width, height) = (ScreenState.Of(World).Width, ScreenState.Of(World).Height);
        using var reference = new TestFrame();
        reference.Renderer.KeepsPictures = false;
        using var straight = reference.Render(World, width, height).Snapshot();

        using var first = Frame.Render(World, width, height).Snapshot();
        Assert.Equal(0, Frame.Renderer.Pictures.Made);
        using var copied = Frame.Render(World, width, height).Snapshot();

        Assert.Equal(1, Frame.Renderer.Pictures.Made);
        Assert.Equal(0, reference.Renderer.Pictures.Made);
        Assert.Equal(0, Compare(straight, first).Difference);
        var (difference, covered) = Compare(straight, copied);
        Assert.True(covered > 100, $"the picture covers {covered} pixels");
        Assert.True(difference <= 2, $"the copy differs from the picture drawn straight by {difference}/255");
    }

    [Fact]
    public void A_moving_picture_makes_no_copy_and_a_still_one_makes_one()
    {
        var image = Picture(Sprite.FromImage(Fixture(SKColorType.Rgba8888), "fixture"));
        Place(image, Vector2.Zero, new Vector2(40, 30));
        var pictures = Frame.Renderer.Pictures;
        Render();
        Assert.Equal(0, pictures.Made);

        for (var i = 1; i <= 10; i++)
        {
            image.Transform.AnchoredPosition = new Vector2(i * 0.37f, 0);
            Assert.Equal(255, PixelAt(Render(), i * 0.37f - 10, 0).Red);
        }
        Assert.Equal(0, pictures.Made);

        for (var i = 0; i < 5; i++) Render();
        Assert.Equal(1, pictures.Made);

        // Moved by whole pixels it lands on the pixels the same way: the copy serves.
        image.Transform.AnchoredPosition += new Vector2(7, -3);
        for (var i = 0; i < 3; i++) Render();
        Assert.Equal(1, pictures.Made);
        Assert.Equal(1, pictures.Count);
    }

    [Fact]
    public void A_picture_its_renderer_did_not_draw_in_the_frame_before_makes_no_copy_but_uses_one_it_finds()
    {
        var image = Picture(Sprite.FromImage(Fixture(SKColorType.Rgba8888), "fixture"));
        Place(image, Vector2.Zero, new Vector2(40, 30));
        var pictures = Frame.Renderer.Pictures;
        Render();
        Render();
        Assert.Equal(1, pictures.Made);

        // Hidden for a frame, then shown elsewhere: drawn straight, and copied once it stays there.
        image.Enabled = false;
        Render();
        image.Enabled = true;
        image.Transform.AnchoredPosition = new Vector2(0.74f, 0);
        Render();
        Assert.Equal(1, pictures.Made);
        Render();
        Assert.Equal(2, pictures.Made);

        // Hidden again and shown back where it first stood: its first copy is still there.
        image.Enabled = false;
        Render();
        image.Enabled = true;
        image.Transform.AnchoredPosition = Vector2.Zero;
        Render();
        Render();
        Assert.Equal(2, pictures.Made);

        // A screenshot by a renderer of its own is a single frame: drawn straight.
        using var shot = new TestFrame();
        shot.Render(World);
        Assert.Equal(0, shot.Renderer.Pictures.Made);
    }

    [Fact]
    public void A_picture_in_the_frames_pixel_order_at_its_own_size_is_drawn_directly()
    {
        var image = Picture(Sprite.FromImage(Fixture(SKImageInfo.PlatformColorType), "fixture"));
        Place(image, Vector2.Zero, new Vector2(64, 48));

        var s = Render();
        Render();

        Assert.Equal(0, Frame.Renderer.Pictures.Made);
        Assert.Equal(new SKColor(255, 0, 0), PixelAt(s, -20, 10));
    }

    [Theory]
    [InlineData(1f, 1f, 1f, 0.5f, 128, 128, 128)]   // faded white: half of the white
    [InlineData(1f, 0f, 0f, 1f, 255, 0, 0)]         // red tint: the red of the white
    [InlineData(0f, 0f, 1f, 0.5f, 0, 0, 128)]       // faded blue tint
    public void A_tinted_white_picture_over_black_shows_the_tint(float r, float g, float b, float a, byte red, byte green, byte blue)
    {
        var image = Picture(Sprite.Solid(32, 32, Color.White));
        Place(image, Vector2.Zero, new Vector2(20, 20));
        image.Color = new Color(r, g, b, a);

        var first = PixelAt(Render(), 0, 0);
        var later = PixelAt(Render(), 0, 0);

        Assert.Equal(new SKColor(red, green, blue), first, Near);
        Assert.Equal(new SKColor(red, green, blue), later, Near);
    }

    private static readonly IEqualityComparer<SKColor> Near = EqualityComparer<SKColor>.Create((x, y) =>
        Math.Abs(x.Red - y.Red) <= 1 && Math.Abs(x.Green - y.Green) <= 1 && Math.Abs(x.Blue - y.Blue) <= 1 && x.Alpha == y.Alpha, _ => 0);

    private Image Picture(Sprite sprite)
    {
        var backdrop = Box(CanvasRoot, "backdrop", Color.Black, Vector2.Zero, new Vector2(1080, 1920));
        var o = new SceneObject("picture", backdrop);
        var image = o.AddComponent<Image>();
        image.Sprite = sprite;
        return image;
    }

    // A new parent of the picture, between it and its old one, at the given place and size.
    private static SceneObject Within(Image image, Vector2 position, Vector2 size)
    {
        var holder = new SceneObject("mask", image.SceneObject.Parent);
        holder.Transform.AnchoredPosition = position;
        holder.Transform.SizeDelta = size;
        image.SceneObject.SetParent(holder, worldPositionStays: false);
        return holder;
    }

    private static void Place(Image image, Vector2 position, Vector2 size)
    {
        image.Transform.AnchoredPosition = position;
        image.Transform.SizeDelta = size;
    }

    // 64 x 48: opaque red on the left, half-transparent blue on the right, a white diagonal and a checkered top
    // strip, so a copy moved, scaled or sliced wrongly by even a pixel shows.
    private static SKImage Fixture(SKColorType colorType)
    {
        using var surface = SKSurface.Create(new SKImageInfo(64, 48, colorType, SKAlphaType.Premul));
        var c = surface.Canvas;
        c.Clear(SKColors.Transparent);
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.Red };
        c.DrawRect(0, 0, 32, 48, paint);
        paint.Color = new SKColor(0, 0, 255, 128);
        c.DrawRect(32, 0, 32, 48, paint);
        paint.Color = SKColors.White;
        for (var x = 0; x < 64; x += 8) c.DrawRect(x, 0, 4, 4, paint);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 3;
        c.DrawLine(4, 44, 60, 8, paint);
        return surface.Snapshot();
    }

    // The largest channel difference between two frames, and how many pixels of the first are not black.
    private static (int Difference, int Covered) Compare(SKImage first, SKImage second)
    {
        using var a = first.PeekPixels();
        using var b = second.PeekPixels();
        int difference = 0, covered = 0;
        for (var y = 0; y < a.Height; y++)
            for (var x = 0; x < a.Width; x++)
            {
                var p = a.GetPixelColor(x, y);
                var q = b.GetPixelColor(x, y);
                if (p != SKColors.Black) covered++;
                difference = Math.Max(difference, Math.Max(Math.Max(Math.Abs(p.Red - q.Red), Math.Abs(p.Green - q.Green)),
                    Math.Max(Math.Abs(p.Blue - q.Blue), Math.Abs(p.Alpha - q.Alpha))));
            }
        return (difference, covered);
    }
}
