using BrambloEnglish;
using Engine.UI;

namespace App.Tests.app;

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
}
