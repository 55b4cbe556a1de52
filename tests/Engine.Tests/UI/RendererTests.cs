/*
 * Checks the drawn picture by reading single pixels: the stacking order of boxes and canvases,
 * group transparency, the direction of the y axis, and a screenshot saved as PNG. Boxes are placed
 * by offsets from the canvas centre with y up, while pixels are read from the top-left with y
 * down, so the centre is pixel (540, 960). A test has to render again after a change before it
 * reads new pixels.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Tests.UI.Effects;
using Engine.UI;
using SkiaSharp;

namespace Engine.Tests.UI;

public sealed class RendererTests : RenderTestBase
{
    private static SceneObject MakeCanvas(int sortingOrder = 0)
    {
        var root = AddCanvas();
        root.GetComponent<Canvas>()!.SortingOrder = sortingOrder;
        return root;
    }

    [Fact]
    public void Later_siblings_and_higher_sorting_orders_draw_on_top()
    {
        // The canvas made first gets the higher order, so creation order alone would give the
        // opposite result.
        var back = MakeCanvas(sortingOrder: 5);
        var front = MakeCanvas(sortingOrder: -3);
        Box(back, "red", Color.Red, Vector2.Zero, new(800, 400));
        Box(back, "green", Color.Green, Vector2.Zero, new(200, 200));
        Box(front, "blue", Color.Blue, new(300, 0), new(200, 200));
        var s = Render();
        Assert.Equal(SKColors.Lime, Pixels.At(s, 540, 960));          // green over red, centre
        // Red covers x offsets -400 to 400 and blue 200 to 400, so offset 250 lies in both and
        // outside green, which ends at 100.
        Assert.Equal(SKColors.Red, Pixels.At(s, 540 + 250, 960));     // red over blue: canvas 5 draws after -3

        // Now -10 sorts below -3, and the same pixel must turn blue.
        back.GetComponent<Canvas>()!.SortingOrder = -10;
        s = Render();
        Assert.Equal(SKColors.Blue, Pixels.At(s, 540 + 250, 960));
    }

    /// <summary>
    /// Nested groups multiply: 0.5 * 0.5 = 0.25, and a quarter of 255 is about 64, inside the
    /// accepted 60 to 68. Row 1460 is the mirror position, where the box would appear if y pointed
    /// down.
    /// </summary>
    [Fact]
    public void Canvas_group_alpha_multiplies_and_y_axis_points_up()
    {
        var canvas = MakeCanvas();
        var panel = new SceneObject("panel", canvas);
        panel.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = new SceneObject("inner", panel);
        inner.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var box = Box(inner, "white", Color.White, new(0, 500), new(100, 100));
        Frame.Renderer.ClearColor = Color.Black;
        var s = Render();
        // Positive y is above the centre: pixel row 960 - 500.
        var p = Pixels.At(s, 540, 460);
        Assert.InRange(p.Red, 60, 68); // a quarter of white over black
        Assert.Equal(SKColors.Black, Pixels.At(s, 540, 1460));
        Assert.NotNull(box);
    }

    /// <summary>
    /// Goes through the saved file instead of the surface in memory, so encoding and size are
    /// covered too. The test leaves the picture in the shots folder.
    /// </summary>
    [Fact]
    public void A_screenshot_is_a_png_of_the_frame_shadow_and_all()
    {
        var canvas = MakeCanvas();
        var green = Color.FromHex("#92e04a");
        var card = Box(canvas, "card", green, Vector2.Zero, new(600, 400));
        card.GetComponent<Image>()!.Shape = ImageShape.RoundedRectangle;
        card.GetComponent<Image>()!.DropShadow = true;
        var path = Path.Combine(Shots.Folder, "renderer-smoke.png");
        Screenshot.Save(path, 1080, 1920, World);

        using var png = Pixels.Load(path);
        Assert.Equal((1080, 1920), (png.Width, png.Height));
        Assert.Equal(DrawContext.ToSk(green), png.GetPixel(540, 960));                    // the card
        Assert.Equal(DrawContext.ToSk(Frame.Renderer.ClearColor), png.GetPixel(20, 20)); // the sky around it
        // The card is 400 high, so its lower edge is at row 1160, and this pixel lies 6 rows below
        // it. A shadow has to make it darker than the clear colour in both red and blue.
        var belowCard = png.GetPixel(540, 960 + 200 + 6);                                // the shadow falls below
        var around = DrawContext.ToSk(Frame.Renderer.ClearColor);
        Assert.True(belowCard.Red < around.Red && belowCard.Blue < around.Blue, $"expected a shadow under the card, got {belowCard}");
    }
}
