using System.Numerics;
using BrambloEnglish;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace App.Tests.app;

public sealed class UIGallerySceneTests : IDisposable
{
    private readonly RecordingLogSink log = new();

    public UIGallerySceneTests() => Log.SetSinks(log);

    public void Dispose() => Log.SetSinks(new StandardErrorLogSink());

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1536, 2048)]
    public void The_gallery_builds_scrolls_and_draws_every_section_without_errors(int width, int height)
    {
        var host = new HeadlessHost(profile: new ScreenProfile("test", width, height, 264f));
        UIGalleryScene.Register(host.World);
        Assert.True(host.Boot([], UIGalleryScene.Name));
        host.RunFrames(10);

        var scroll = host.World.FindComponents<ScrollView>().First(s => s.SceneObject.Name == "Page");
        var folder = Path.Combine(Path.GetTempPath(), "bramblo-gallery");
        for (var i = 0; i <= 4; i++)
        {
            scroll.VerticalNormalizedPosition = 1f - i / 4f;
            host.RunFrames(3);
            Screenshot.Save(Path.Combine(folder, $"gallery-{width}x{height}-{i}.png"), width, height, host.World);
        }
        host.Quit();
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void The_radial_fill_runs_over_a_pale_track_and_the_bar_fill_has_round_ends()
    {
        var host = new HeadlessHost(profile: ScreenProfile.Phone);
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
