/*
 * Checks that a theme's colours reach newly made UI parts, and checks the colour arithmetic that
 * theming relies on. The theme is a static setting, so the first test installs Garden before
 * building anything, and Dispose puts the default back for later tests. The remaining tests work
 * on colour values alone: contrast ratios, the choice of label colour and blending.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Tests.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI.Widgets;

public sealed class UIThemeTests : WidgetFixture
{
    /// <summary>
    /// The colours differ from one another, so a widget that takes the wrong theme entry fails its
    /// comparison. Track is black with alpha 0x33, which is 51/255 or 0.2.
    /// </summary>
    private static readonly UITheme Garden = new()
    {
        Text = Color.FromHex("#102030"),
        Accent = Color.FromHex("#C04000"),
        Highlight = Color.FromHex("#F0C000"),
        Track = Color.FromHex("#00000033"),
        Background = Color.FromHex("#EEFFEE"),
    };

    public override void Dispose()
    {
        UITheme.Current = UITheme.Default;
        base.Dispose();
    }

    [Fact]
    public void Widgets_labels_fields_and_frames_made_after_a_theme_change_wear_it()
    {
        // Must come before the widgets are made, since the test covers what they take on at
        // creation.
        UITheme.Current = Garden;

        var toggle = WidgetFactory.CreateToggle(Canvas, "T", "T", new Vector2(250, 110));
        var slider = WidgetFactory.CreateSlider(Canvas, "S", new Vector2(800, 100));
        var bar = WidgetFactory.CreateScrollbar(Canvas, "B", new Vector2(40, 800));
        var field = InputFieldBuilder.Create(Canvas, "hint");
        var dropdown = DropdownBuilder.Create(Canvas, ["a", "b"]);
        var row = DropdownBuilder.BuildRow(Canvas).GetComponent<DropdownItem>()!;

        Assert.Equal((Garden.Highlight, Garden.Accent), (((Image)toggle.TargetGraphic!).OutlineColor, toggle.Graphic!.Color));
        Assert.Equal(Garden.Text, toggle.SceneObject.GetComponentInChildren<Engine.UI.Text>()!.Color);
        Assert.Equal((Garden.Track, Garden.Accent), (slider.SceneObject.FindChild("Background")!.GetComponent<Image>()!.Color, slider.FillRect!.SceneObject.GetComponent<Image>()!.Color));
        Assert.Equal((Garden.Track, Garden.Highlight), (bar.SceneObject.GetComponent<Image>()!.Color, bar.HandleRect!.SceneObject.GetComponent<Image>()!.Color));
        // The placeholder is the text colour at 45% alpha, so it follows the theme without an
        // entry of its own.
        Assert.Equal((Garden.Text.WithAlpha(0.45f), Garden.Text), (field.Placeholder!.Color, field.TextComponent!.Color));
        Assert.Equal((Garden.Highlight.WithAlpha(0.6f), Garden.Accent), (field.SelectionColor, field.FocusOutlineColor));
        Assert.Equal(Garden.Text, dropdown.CaptionText!.Color);
        Assert.Equal((Garden.Highlight.WithAlpha(0.2f), Garden.Highlight.WithAlpha(0.45f)), (row.HoverColor, row.ChosenColor));
        // A text component added directly, without a factory or builder, must take the theme
        // colour too.
        Assert.Equal(Garden.Text, new SceneObject("label").AddComponent<Engine.UI.Text>().Color);
        Assert.Equal(Garden.Background, new UIRenderer().ClearColor);
        Assert.Equal(Garden.Background, new WindowHost(new FakeWindowPlatform(), new ManualClock()).ClearColor);
        // Leaves the fixture's world as the current one, whatever constructing another host above
        // did to it.
        GameWorld.Current = World;
    }

    [Theory]
    [InlineData("#FFFFFF", "#000000", 21f)]
    [InlineData("#777777", "#FFFFFF", 4.48f)]
    [InlineData("#153643", "#63cfff", 7.26f)]
    [InlineData("#FFFFFF", "#92e04a", 1.62f)]
    [InlineData("#3C78C8", "#3C78C8", 1f)]
    public void Contrast_ratios_are_those_of_the_web_guidelines(string a, string b, float ratio)
    {
        // The ratio is (lighter + 0.05) / (darker + 0.05) on relative luminance: white on black
        // gives 1.05 / 0.05 = 21, equal colours give 1. The second assertion swaps the arguments
        // to show that order does not matter.
        Assert.Equal(ratio, Color.ContrastRatio(Color.FromHex(a), Color.FromHex(b)), 0.02f);
        Assert.Equal(ratio, Color.ContrastRatio(Color.FromHex(b), Color.FromHex(a)), 0.02f);
    }

    [Theory]
    [InlineData("#63cfff", "#102030")]
    [InlineData("#FFEF91", "#102030")]
    [InlineData("#C04000", "#FFFFFF")]
    [InlineData("#000080", "#FFFFFF")]
    public void A_label_on_a_fill_is_white_or_the_theme_text_whichever_stands_out(string fill, string label)
    {
        // For the fill #C04000, white reaches a contrast of about 5.3 and the theme text about
        // 3.1, so white is expected.
        Assert.Equal(Color.FromHex(label), Garden.LabelOn(Color.FromHex(fill)));
    }

    [Fact]
    public void A_see_through_colour_over_a_background_mixes_with_it()
    {
        // Per channel 0.5 * 1 + 0.5 * 0 = 0.5; an opaque colour, as in the next assertion, lets
        // nothing of the background through.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), Color.White.WithAlpha(0.5f).Over(Color.Black));
        Assert.Equal(Color.Red, Color.Red.Over(Color.Blue));
    }
}
