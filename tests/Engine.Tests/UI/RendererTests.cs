using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using SkiaSharp;

namespace Engine.Tests.UI;

public sealed class RendererTests : WorldFixture
{
    private static SceneObject MakeCanvas(int sortingOrder = 0)
    {
        var root = new SceneObject("Canvas");
        root.AddComponent<CanvasScaler>();
        root.AddComponent<Canvas>().SortingOrder = sortingOrder;
        return root;
    }

    private static SceneObject Box(SceneObject parent, string name, Color color, Vector2 pos, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        o.Transform.AnchoredPosition = pos;
        o.Transform.SizeDelta = size;
        o.AddComponent<Image>().Color = color;
        return o;
    }

    private static SKColor PixelAt(SKSurface s, int x, int y)
    {
        using var image = s.Snapshot();
        using var bmp = SKBitmap.FromImage(image);
        return bmp.GetPixel(x, y);
    }

    [Fact]
    public void Later_siblings_and_higher_sorting_orders_draw_on_top()
    {
        var back = MakeCanvas(sortingOrder: 5);
        var front = MakeCanvas(sortingOrder: -3);
        Box(back, "red", Color.Red, Vector2.Zero, new(800, 400));
        Box(back, "green", Color.Green, Vector2.Zero, new(200, 200));
        Box(front, "blue", Color.Blue, new(300, 0), new(200, 200));
        using var frame = new OffscreenFrame();
        var s = frame.Render(World, 1080, 1920);
        Assert.Equal(SKColors.Lime, PixelAt(s, 540, 960));          // green over red, centre
        Assert.Equal(SKColors.Red, PixelAt(s, 540 + 250, 960));     // red over blue: canvas 5 draws after -3

        back.GetComponent<Canvas>()!.SortingOrder = -10;
        s = frame.Render(World, 1080, 1920);
        Assert.Equal(SKColors.Blue, PixelAt(s, 540 + 250, 960));
    }

    [Fact]
    public void Canvas_group_alpha_multiplies_and_y_axis_points_up()
    {
        var canvas = MakeCanvas();
        var panel = new SceneObject("panel", canvas);
        panel.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = new SceneObject("inner", panel);
        inner.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var box = Box(inner, "white", Color.White, new(0, 500), new(100, 100));
        using var frame = new OffscreenFrame();
        frame.Renderer.ClearColor = Color.Black;
        var s = frame.Render(World, 1080, 1920);
        // Positive y is above the centre: pixel row 960 - 500.
        var p = PixelAt(s, 540, 460);
        Assert.InRange(p.Red, 60, 68); // a quarter of white over black
        Assert.Equal(SKColors.Black, PixelAt(s, 540, 1460));
        Assert.NotNull(box);
    }

    [Fact]
    public void Screenshot_writes_a_png()
    {
        var canvas = MakeCanvas();
        var card = Box(canvas, "card", Color.FromHex("#92e04a"), Vector2.Zero, new(600, 400));
        card.GetComponent<Image>()!.Shape = ImageShape.RoundedRectangle;
        card.GetComponent<Image>()!.DropShadow = true;
        var path = Path.Combine(Path.GetTempPath(), "bramblo-tests", "renderer-smoke.png");
        Screenshot.Save(path, 1080, 1920, World);
        Assert.True(new FileInfo(path).Length > 100);
    }
}
