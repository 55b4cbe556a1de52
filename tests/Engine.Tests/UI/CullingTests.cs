using System.Numerics;
using Engine.Rendering;
using Engine.Tests.UI.Effects;
using Engine.UI;
using SkiaSharp;

namespace Engine.Tests.UI;

/// <summary>
/// The renderer leaves out what cannot be seen: graphics outside the screen or outside the clippers above them,
/// at any depth below those clippers, and whole subtrees of clippers that lie out of sight.
/// </summary>
public sealed class CullingTests : RenderTestBase
{
    /// <summary>Counts its draws; its area is its rectangle, or anywhere when <see cref="Anywhere"/> is set.</summary>
    private sealed class DrawCounter : Graphic
    {
        public int Draws { get; private set; }

        public bool Anywhere { get; set; }

        public override SKRect? DrawBounds(float width, float height) => Anywhere ? null : base.DrawBounds(width, height);

        public override void Draw(DrawContext context) => Draws++;
    }

    private static SceneObject Node(SceneObject parent, string name, Vector2 pos, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        o.Transform.AnchoredPosition = pos;
        o.Transform.SizeDelta = size;
        return o;
    }

    private static DrawCounter Counter(SceneObject parent, Vector2 pos, Vector2 size, bool anywhere = false)
    {
        var counter = Node(parent, "counter", pos, size).AddComponent<DrawCounter>();
        counter.Anywhere = anywhere;
        return counter;
    }

    /// <summary>
    /// A scroll view's shape: a 600 x 600 viewport that clips, a tall content below it and a section inside,
    /// so the graphics tested sit three levels below the clipper. Positions are from the screen centre, y up.
    /// </summary>
    private SceneObject Section()
    {
        var viewport = Node(CanvasRoot, "viewport", Vector2.Zero, new Vector2(600, 600));
        viewport.AddComponent<RectClip>();
        var content = Node(viewport, "content", Vector2.Zero, new Vector2(600, 6000));
        return Node(content, "section", Vector2.Zero, new Vector2(600, 6000));
    }

    public static TheoryData<string, float, bool> Placements => new()
    {
        { "inside the viewport", 0f, true },
        { "partly inside, across its lower edge", -320f, true },
        { "just below the viewport", -400f, false },
        { "far below, off the screen too", -2500f, false },
        { "above the viewport but on the screen", 500f, false },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Graphics_deep_below_a_clipper_are_drawn_only_where_the_clip_shows_them(string where, float y, bool drawn)
    {
        var counter = Counter(Section(), new Vector2(0, y), new Vector2(100, 100));

        Render();

        Assert.True(drawn == (counter.Draws == 1), where);
    }

    [Fact]
    public void A_nested_clipper_narrows_what_shows_below_it()
    {
        var card = Node(Section(), "card", new Vector2(0, 100), new Vector2(300, 200));
        card.AddComponent<Image>();
        card.AddComponent<Mask>();
        var row = Node(card, "row", Vector2.Zero, new Vector2(300, 200));
        var inside = Counter(row, Vector2.Zero, new Vector2(50, 50));
        var outsideCardInsideViewport = Counter(row, new Vector2(0, -200), new Vector2(50, 50));

        Render();

        Assert.Equal((1, 0), (inside.Draws, outsideCardInsideViewport.Draws));
    }

    [Fact]
    public void A_clipper_out_of_sight_skips_its_whole_subtree_even_what_may_draw_anywhere()
    {
        var card = Node(Section(), "card", new Vector2(0, -1000), new Vector2(300, 200));
        card.AddComponent<RectClip>();
        var deep = Node(Node(card, "row", Vector2.Zero, new Vector2(300, 200)), "cell", Vector2.Zero, new Vector2(10, 10));
        var sparks = Counter(deep, Vector2.Zero, new Vector2(10, 10), anywhere: true);

        Render();

        Assert.Equal(0, sparks.Draws);
    }

    [Fact]
    public void Graphics_off_the_screen_are_left_out_without_any_clipper_unless_they_may_draw_anywhere()
    {
        var offScreen = Counter(CanvasRoot, new Vector2(0, 1500), new Vector2(100, 100));
        var onEdge = Counter(CanvasRoot, new Vector2(560, 0), new Vector2(100, 100)); // x 510..610 of 540
        var sparks = Counter(CanvasRoot, new Vector2(0, 1500), new Vector2(100, 100), anywhere: true);

        Render();

        Assert.Equal((0, 1, 1), (offScreen.Draws, onEdge.Draws, sparks.Draws));
        Assert.Equal((2, 1), (Frame.Renderer.DrawnGraphics, Frame.Renderer.CulledGraphics));
    }

    [Fact]
    public void A_text_whose_lines_run_out_of_its_rectangle_into_view_is_drawn()
    {
        // The rectangle lies just below the viewport; its two lines, centred on it, reach up into it.
        var label = Node(Section(), "label", new Vector2(0, -330), new Vector2(600, 10)).AddComponent<Engine.UI.Text>();
        label.Value = "apple\npear";
        label.FontSize = 60;
        label.Color = Color.Black;
        label.Alignment = TextAlignment.MiddleCenter;

        var s = Render();

        Assert.True(InkRows(s, from: 960 + 200, to: 960 + 300) > 0, "the first line shows inside the viewport");
    }

    [Fact]
    public void A_drop_shadow_below_the_clip_edge_still_shows_when_only_the_shadow_is_in_view()
    {
        var backdrop = Box(CanvasRoot, "backdrop", Color.White, Vector2.Zero, new Vector2(1080, 1920));
        var band = Node(backdrop, "band", Vector2.Zero, new Vector2(1080, 400));
        band.AddComponent<RectClip>();
        // The band spans y -200..200. The card sits just above it (y 205..225), so only its shadow, drawn
        // 8 units lower and blurred, reaches into the band; it is a direct child and one a level deeper.
        var row = Node(band, "row", Vector2.Zero, new Vector2(1080, 400));
        var cards = new[] { Box(band, "card", Color.White, new Vector2(-300, 215), new Vector2(300, 20)), Box(row, "card", Color.White, new Vector2(300, 215), new Vector2(300, 20)) };
        foreach (var card in cards) card.GetComponent<Image>()!.DropShadow = true;

        var s = Render();

        // Pixel row 764 is canvas y 196, inside the band.
        Assert.True(s.PeekPixels().GetPixelColor(540 - 300, 764).Red < 250, "the shadow of the direct child shows");
        Assert.True(s.PeekPixels().GetPixelColor(540 + 300, 764).Red < 250, "the shadow of the deeper child shows");
    }

    [Fact]
    public void Paints_come_fresh_to_each_graphic_whatever_the_one_before_left_in_them()
    {
        var backdrop = Box(CanvasRoot, "backdrop", Color.Black, Vector2.Zero, new Vector2(1080, 1920));
        Node(backdrop, "messy", Vector2.Zero, new Vector2(10, 10)).AddComponent<PaintSpoiler>();
        Box(backdrop, "square", Color.White, Vector2.Zero, new Vector2(200, 200));

        var s = Render();

        // Filled (not stroked, not blurred, fully opaque) although the graphic before left its paint otherwise.
        Assert.Equal(SKColors.White, s.PeekPixels().GetPixelColor(540, 960));
        Assert.Equal(SKColors.White, s.PeekPixels().GetPixelColor(540 - 98, 960 - 98));
    }

    /// <summary>Draws nothing but leaves its paints set for strokes, a blur and half alpha.</summary>
    private sealed class PaintSpoiler : Graphic
    {
        public override void Draw(DrawContext context)
        {
            for (var i = 0; i < 3; i++)
            {
                var paint = context.Paint();
                paint.Style = SKPaintStyle.Stroke;
                paint.StrokeWidth = 3;
                paint.Color = new SKColor(255, 0, 0, 128);
                paint.BlendMode = SKBlendMode.Clear;
                paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 20);
            }
        }
    }

    private static int InkRows(SKSurface s, int from, int to)
    {
        var pixmap = s.PeekPixels();
        var rows = 0;
        for (var y = from; y < to; y++)
        {
            for (var x = 240; x < 840; x++)
            {
                if (pixmap.GetPixelColor(x, y).Red >= 128) continue;
                rows++;
                break;
            }
        }
        return rows;
    }
}
