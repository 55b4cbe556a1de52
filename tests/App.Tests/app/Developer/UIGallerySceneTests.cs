using System.Numerics;
using BrambloEnglish;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace App.Tests.app.Developer;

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
}
