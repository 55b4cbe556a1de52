using BrambloEnglish;
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace App.Tests.app.Developer;

public sealed class UIGallerySceneTests : WorldFixture
{
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1536, 2048)]
    public void The_gallery_builds_scrolls_and_draws_every_section_without_errors(int width, int height)
    {
        UseScreen(width, height);
        UIGalleryScene.Register(World);
        Assert.True(Host.Boot([], UIGalleryScene.Name));
        Host.RunFrames(10);

        var scroll = World.FindComponents<ScrollView>().First(s => s.SceneObject.Name == "Page");
        var pages = new List<string>();
        for (var i = 0; i <= 4; i++)
        {
            scroll.VerticalNormalizedPosition = 1f - i / 4f;
            Host.RunFrames(3);
            using var png = Pixels.Load(Shots.Save(World, $"gallery-{width}x{height}-{i}", width, height));
            Assert.Equal((width, height), (png.Width, png.Height));
            Assert.True(Pixels.DistinctColours(png) > 20, $"page {i} is nearly one flat colour");
            pages.Add(string.Join(",", Enumerable.Range(0, 64).Select(k => png.GetPixel(width / 2, k * height / 64))));
        }
        Assert.NotEqual(pages[0], pages[^1]); // scrolling brought other sections into view
        Host.Quit();
        Assert.Empty(LogLines.Errors);
    }

    [Fact]
    public void The_radial_fill_runs_over_a_pale_track_and_the_bar_fill_has_round_ends()
    {
        UseScreen(1080, 1920);
        var host = Host;
        UIGalleryScene.Register(host.World);
        Assert.True(host.Boot([], UIGalleryScene.Name));
        var images = "Canvas/Page/Viewport/Content/Images/";
        host.World.Find("Canvas/Page/Viewport/Content")!.Transform.AnchoredPosition = new Vector2(0, 800); // the pictures in view
        host.RunFrames(15); // a quarter second: both fills stand at a tenth
        using var frame = new OffscreenFrame();
        var pixels = frame.Render(host.World, 1080, 1920).PeekPixels();

        // Points in the element's top-left, y-down space, read on the screen.
        SkiaSharp.SKColor At(string path, float x, float y)
        {
            var t = host.World.Find(images + path)!.Transform;
            var r = t.Rect;
            var world = t.LocalToWorldPoint(new Vector2(r.X + x, r.YMax - y));
            return pixels.GetPixelColor((int)world.X, (int)(1920 - world.Y));
        }

        // The circle is 220 wide; the fill runs clockwise from the top over a tenth of the turn.
        var track = At("Radial fill", 110, 110 + 66); // below the centre: not yet filled
        var swept = At("Radial fill", 110 + 17, 110 - 64); // 15 degrees past the top
        Assert.InRange(track.Blue, 135, 155); // the pale #FFEF91
        Assert.InRange(swept.Blue, 56, 76); // the bright #fff442

        // The bar is 1000 x 60 with a corner radius of 30, filled over its first 100: its end is a half circle about x 70.
        var endMiddle = At("Progress track/Progress bar", 70, 30);
        var endCorner = At("Progress track/Progress bar", 97, 3);
        Assert.InRange(endMiddle.Red, 89, 109); // the fill's #63cfff
        Assert.True(endCorner.Red > 150, $"the end's corner shows the track, not the fill (red {endCorner.Red})");
        host.Quit();
    }
}
