using System.Numerics;
using App.Tests.ui.Buttons;
using BrambloEnglish;
using Engine;
using Engine.Rendering;
using Engine.UI;
using nimbrel.UI;
using SkiaSharp;

namespace App.Tests.app.Developer;

/// <summary>Draws the widget gallery to the temp folder (to look at) and checks that it is live.</summary>
public sealed class WidgetGalleryTests : ButtonFixture
{
    [Fact]
    public void Gallery_draws_and_its_controls_work()
    {
        var bg = new SceneObject("bg", Canvas);
        bg.Transform.StretchToParent();
        bg.AddComponent<Image>().Color = UiPalette.Sky;
        var section = WidgetGallery.BuildGallerySection(Canvas);
        section.Transform.AnchoredPosition = new Vector2(0f, -130f);
        Step(Frame, 3);

        var list = section.GetComponentInChildren<RecyclingListView>()!;
        Assert.InRange(list.VisibleCells.Count, 5, 8);

        // "Play" sits at 40,290 from the top-left of the screen, 310 x 140; a tap on it reaches the status line.
        Down(40 + 155 - 540, 960 - (290 + 70));
        Up(40 + 155 - 540, 960 - (290 + 70));
        var labels = section.GetComponentsInChildren<Engine.UI.Text>();
        Assert.Contains(labels, t => t.Value == "Play pressed 1x");

        Step(Frame, 10); // let the colour fade settle
        var dir = Path.Combine(Path.GetTempPath(), "bramblo-tests");
        var path = Path.Combine(dir, "widget-gallery.png");
        Screenshot.Save(path, 1080, 1920, World);
        using (var bmp = SKBitmap.Decode(path))
            Assert.Equal(DrawContext.ToSk(UiPalette.Progress * ColorBlock.Default.Selected), bmp.GetPixel(40 + 20, 290 + 20));
        Screenshot.Save(Path.Combine(dir, "widget-gallery-tablet.png"), 1536, 2048, World);
    }
}
