using System.Numerics;
using App.Tests.ui.Buttons;
using BrambloEnglish;
using Engine.UI;

namespace App.Tests.app.Developer;

/// <summary>Draws the layout and effects section to the temp folder (to look at) and checks its layout.</summary>
public sealed class EffectsGalleryTests : ButtonFixture
{
    [Fact]
    public void Gallery_lays_out_and_draws()
    {
        var section = EffectsGallery.BuildGallerySection(Canvas);
        section.Transform.AnchoredPosition = new Vector2(0, -150);
        Step(1f / 60f, 20);

        var grid = section.FindChild("Grid")!;
        Assert.Equal(2 * 140 + 24, grid.Transform.Size.Y);
        var tiles = section.FindChild("Row")!.Children.Select(c => c.Transform.Size.X).ToArray();
        Assert.Equal(EffectsGallery.Width, tiles.Sum() + 3 * 24, 1);
        Assert.True(tiles[1] > tiles[0]);
        Assert.True(section.GetComponentInChildren<TrailRenderer>()!.PointCount > 5);

        Shots.Save(World, "effects-gallery");
        using (var frame = new TestFrame()) frame.Render(World, 1536, 2048); // refit to the tablet screen, then let the trail grow again
        Step(1f / 60f, 20);
        Shots.Save(World, "effects-gallery-tablet", 1536, 2048);
    }
}
