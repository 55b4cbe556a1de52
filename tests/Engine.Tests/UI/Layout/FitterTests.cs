/*
 * Checks components that size an object from its content or its parent, and the call that runs
 * layout at once. The tests build a small tree with the base class's Panel and Item, change
 * settings, and run a frame with Step before reading sizes, because a changed setting has no
 * effect on the frames until layout runs. The last test shows the one way round that wait,
 * ForceRebuildLayoutImmediate.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI.Layout;

public sealed class FitterTests : LayoutTestBase
{
    [Fact]
    public void Content_size_fitter_takes_a_graphics_preferred_size()
    {
        var panel = Panel(1000, 1000);
        var icon = new SceneObject("icon", panel);
        icon.AddComponent<Image>().Sprite = Sprite.Solid(64, 32, Color.Red);
        var fitter = icon.AddComponent<ContentSizeFitter>();
        // Just the width is fitted at first, so it becomes the sprite's 64 while the height keeps
        // the object's own 100 instead of the sprite's 32.
        fitter.HorizontalFit = FitMode.PreferredSize;
        Step();
        Assert.Equal(new Vector2(64, 100), icon.Transform.Size);

        // The minimum of a graphic is zero; a layout element outranks the graphic.
        fitter.VerticalFit = FitMode.MinSize;
        icon.AddComponent<LayoutElement>().PreferredWidth = 90;
        Step();
        Assert.Equal(new Vector2(90, 0), icon.Transform.Size);
    }

    [Fact]
    public void Content_size_fitter_grows_a_column_to_its_children_even_with_stretched_anchors()
    {
        var panel = Panel(600, 1000);
        var list = new SceneObject("list", panel);
        // The anchors stretch across the width and meet in height, so with a zero SizeDelta the
        // width is the panel's 600 and the height comes from the fitter alone.
        list.Transform.AnchorMin = new Vector2(0, 0.5f);
        list.Transform.AnchorMax = new Vector2(1, 0.5f);
        list.Transform.SizeDelta = Vector2.Zero;
        var column = list.AddComponent<VerticalLayoutGroup>();
        column.Padding = new LayoutPadding(0, 0, 10, 10);
        column.Spacing = 6;
        var fitter = list.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;
        for (var i = 0; i < 4; i++) Item(list, $"row{i}", 200, 50);
        Step();
        // Top and bottom padding give 20, four rows 200 and three gaps 18, so the height is 238; a
        // fifth row adds 50 + 6 and makes it 294.
        Assert.Equal(new Vector2(600, 20 + 4 * 50 + 3 * 6), list.Transform.Size);

        // A new row makes the list taller on the next frame.
        Item(list, "row4", 200, 50);
        Step();
        Assert.Equal(20 + 5 * 50 + 4 * 6, list.Transform.Size.Y);
    }

    /// <summary>
    /// The child starts at 100 x 80 in a 400 x 300 parent, and the ratio is width over height. For
    /// ratio 2, fitting takes the full width (400 x 200), while enveloping needs the full height
    /// (600 x 300), since 200 would leave part of the parent uncovered. For 0.5 the deciding sides
    /// swap: 150 x 300 and 400 x 800.
    /// </summary>
    public static TheoryData<AspectMode, float, Vector2> AspectCases => new()
    {
        { AspectMode.None, 2, new(100, 80) },
        { AspectMode.WidthControlsHeight, 2, new(100, 50) },
        { AspectMode.HeightControlsWidth, 2, new(160, 80) },
        { AspectMode.FitInParent, 2, new(400, 200) },
        { AspectMode.FitInParent, 0.5f, new(150, 300) },
        { AspectMode.EnvelopeParent, 2, new(600, 300) },
        { AspectMode.EnvelopeParent, 0.5f, new(400, 800) },
    };

    [Theory]
    [MemberData(nameof(AspectCases))]
    public void Aspect_ratio_fitter_modes(AspectMode mode, float ratio, Vector2 expected)
    {
        var parent = Panel(400, 300);
        var child = new SceneObject("photo", parent);
        child.Transform.SizeDelta = new Vector2(100, 80);
        var fitter = child.AddComponent<AspectRatioFitter>();
        fitter.AspectMode = mode;
        fitter.AspectRatio = ratio;
        Step();
        Assert.Equal(expected, child.Transform.Size);
        if (mode is AspectMode.FitInParent or AspectMode.EnvelopeParent)
            Assert.Equal(Vector2.Zero, child.Transform.LocalPosition.AsVector2()); // centred on the parent
    }

    [Fact]
    public void Immediate_rebuild_applies_changes_inside_the_frame()
    {
        var panel = Panel(400, 600);
        panel.AddComponent<VerticalLayoutGroup>().ChildControlHeight = true;
        var a = Item(panel, "A", 100, 50);
        var b = Item(panel, "B", 100, 50);
        Step();
        // No Step follows this change, so the old frame of B at 50 is still in place until the
        // forced rebuild moves it to 120.
        a.GetComponent<LayoutElement>()!.PreferredHeight = 120;
        AssertFrame(new(0, 50, 100, 50), b); // nothing moves until layout runs
        LayoutRebuilder.ForceRebuildLayoutImmediate(panel.Transform);
        AssertFrame(new(0, 0, 100, 120), a);
        AssertFrame(new(0, 120, 100, 50), b);
    }
}
