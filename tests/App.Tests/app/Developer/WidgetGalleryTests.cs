using System.Numerics;
using App.Tests.ui.Buttons;
using BrambloEnglish;
using Engine;
using Engine.Rendering;
using Engine.UI;
using nimbrel.UI;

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

        // A tap on "Play" reaches the status line.
        var play = Ui.Click("Canvas/Widgets/Play");
        var labels = section.GetComponentsInChildren<Engine.UI.Text>();
        Assert.Contains(labels, t => t.Value == "Play pressed 1x");
        // "Play" sits at 40,290 from the top-left of the screen, 310 x 140.
        Assert.Equal(new Rect(40, 1920 - 290 - 140, 310, 140), Ui.ScreenRectOf(play));

        Step(Frame, 10); // let the colour fade settle
        using (var bmp = Pixels.Load(Shots.Save(World, "widget-gallery")))
            Assert.Equal(DrawContext.ToSk(UiPalette.Progress * ColorBlock.Default.Selected), bmp.GetPixel(40 + 20, 290 + 20));
        Shots.Save(World, "widget-gallery-tablet", 1536, 2048);
    }
}
