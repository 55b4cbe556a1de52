using System.Numerics;
using Engine.UI;
using SkiaSharp;

namespace Engine.Tests.UI.Effects;

public sealed class BlurAndMaskTests : RenderTestBase
{
    private BlurredBackground MakeBlurOverHalves()
    {
        // Red on the left half of the screen, blue on the right, a full-screen blur above.
        Box(CanvasRoot, "red", Color.Red, new(-270, 0), new(540, 1920));
        Box(CanvasRoot, "blue", Color.Blue, new(270, 0), new(540, 1920));
        var bg = new SceneObject("blur", CanvasRoot);
        bg.Transform.StretchToParent();
        return bg.AddComponent<BlurredBackground>();
    }

    [Fact]
    public void Blur_mixes_and_darkens_what_lies_beneath()
    {
        var blur = MakeBlurOverHalves();
        var s = Render();
        var edge = PixelAt(s, 0, 0);
        Assert.InRange(edge.Red, 40, 130);   // red and blue mixed at the seam, then darkened
        Assert.InRange(edge.Blue, 40, 130);
        var far = PixelAt(s, -400, 0);
        Assert.InRange(far.Red, 150, 175);   // plain red under 35 % black
        Assert.True(far.Blue < 10);

        blur.UseBlur = false;                // slow devices: just the tint
        var plain = PixelAt(Render(), -1, 0);
        Assert.InRange(plain.Red, 160, 170);
        Assert.Equal(0, plain.Blue);
    }

    [Fact]
    public void Blur_is_worked_out_at_most_at_its_rate()
    {
        var blur = MakeBlurOverHalves();
        var moving = CanvasRoot.GetChild(0);
        void RunSecond()
        {
            for (var i = 0; i < 60; i++)
            {
                Step();
                moving.Transform.AnchoredPosition += new Vector2(1, 0);
                Frame.Render(World, 270, 480); // small frames: only the rate matters here
            }
        }

        RunSecond();
        Assert.InRange(blur.UpdateCount, 9, 10);

        blur.SetFastUpdates(true);
        var before = blur.UpdateCount;
        RunSecond();
        Assert.InRange(blur.UpdateCount - before, 28, 30);

        blur.SetFastUpdates(false);
        blur.MaxUpdatesPerSecond = 0;      // keep the picture once made
        before = blur.UpdateCount;
        RunSecond();
        Assert.Equal(before, blur.UpdateCount);
    }

    [Fact]
    public void Soft_mask_hides_children_outside_and_fades_them_at_the_edge()
    {
        var black = Box(CanvasRoot, "backdrop", Color.Black, Vector2.Zero, new(1080, 1920));
        var window = new SceneObject("window", black);
        window.Transform.SizeDelta = new Vector2(400, 400);
        var mask = window.AddComponent<SoftMask>();
        mask.Feather = 40;
        Box(window, "content", Color.White, Vector2.Zero, new(1000, 1000));

        var s = Render();
        Assert.Equal(SKColors.White, PixelAt(s, 0, 0));
        Assert.Equal(SKColors.White, PixelAt(s, 0, 155));           // more than a feather inside
        Assert.Equal(SKColors.Black, PixelAt(s, 0, 205));           // outside the window
        Assert.Equal(SKColors.Black, PixelAt(s, 300, -300));
        Assert.InRange(PixelAt(s, 0, 190).Red, 20, 200);            // within the feather: part way
        Assert.InRange(PixelAt(s, 190, 190).Red, 0, PixelAt(s, 0, 190).Red); // corners fade more

        // Pointer: the child is reachable only inside the mask.
        var inside = UIRaycaster.Raycast(World, new Vector2(540, 960));
        var outside = UIRaycaster.Raycast(World, new Vector2(540 + 300, 960));
        Assert.Equal("content", inside?.SceneObject.Name);
        Assert.Equal("backdrop", outside?.SceneObject.Name);
    }

    /// <summary>Remembers the pixel area it could draw into.</summary>
    private sealed class ClipProbe : Graphic
    {
        public SKRectI DrawableArea { get; private set; }

        public override void Draw(Engine.Rendering.DrawContext context) => DrawableArea = context.Canvas.DeviceClipBounds;
    }

    [Fact]
    public void A_soft_mask_layer_covers_its_own_rectangle_not_the_screen()
    {
        var window = new SceneObject("window", CanvasRoot);
        window.Transform.AnchoredPosition = new Vector2(100, -200);
        window.Transform.SizeDelta = new Vector2(400, 300);
        window.AddComponent<SoftMask>();
        var probe = new SceneObject("probe", window);
        probe.Transform.SizeDelta = new Vector2(2000, 3000); // far larger than the screen
        var recorder = probe.AddComponent<ClipProbe>();

        Render();

        // The window spans x 440..840 and y 1010..1310 in pixels (y down).
        Assert.Equal(new SKRectI(440, 1010, 840, 1310), recorder.DrawableArea);
    }
}
