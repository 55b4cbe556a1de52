/*
 * Checks how vertical and horizontal layout groups place and size their children. The vertical
 * cases are table-driven: a row names the case, gives the panel size, configures the group through
 * a callback and lists the expected frames. The other tests cover the horizontal axis, children
 * left out of the layout, and groups inside groups. Settings take effect when Step runs a frame,
 * and AssertFrame then compares positions measured from the parent's top-left corner.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI.Layout;

public sealed class LayoutGroupTests : LayoutTestBase
{
    /// <summary>
    /// The three children prefer 190 in height together. Centred in 600 they start at (600 - 190) /
    /// 2 = 205. With controlled and expanded height, the spare 410 is split evenly, 136.667 to each
    /// child, so A gets 186.667. In a height of 125 the group gives each child its minimum of 20
    /// plus the same share of the way to its preferred height: (125 - 60) / (190 - 60) = 0.5, so A
    /// gets 20 + 0.5 * 30 = 35, B 50 and C 40, which fills the 125 exactly.
    /// </summary>
    public static TheoryData<string, Vector2, Action<HorizontalOrVerticalLayoutGroup>, float[]> VerticalCases => new()
    {
        // Children A 100x50 (min height 20), B 200x80 (min 20), C 150x60 (min 20); frames as left, top, width, height.
        { "padding and spacing", new(400, 600), g => { g.Padding = new(10, 20, 30, 40); g.Spacing = 5; },
            [10, 30, 100, 50, 10, 85, 200, 80, 10, 170, 150, 60] },
        { "centred", new(400, 600), g => g.ChildAlignment = LayoutAnchor.MiddleCenter,
            [150, 205, 100, 50, 100, 255, 200, 80, 125, 335, 150, 60] },
        { "lower right", new(400, 600), g => g.ChildAlignment = LayoutAnchor.LowerRight,
            [300, 410, 100, 50, 200, 460, 200, 80, 250, 540, 150, 60] },
        { "controlled width expands across the padding", new(400, 600), g =>
            { g.Padding = new(10, 20, 0, 0); g.ChildControlWidth = true; g.ChildForceExpandWidth = true; },
            [10, 0, 370, 50, 10, 50, 370, 80, 10, 130, 370, 60] },
        { "controlled width without expand uses preferred", new(400, 600), g => g.ChildControlWidth = true,
            [0, 0, 100, 50, 0, 50, 200, 80, 0, 130, 150, 60] },
        { "controlled height shares the spare space", new(400, 600), g =>
            { g.ChildControlHeight = true; g.ChildForceExpandHeight = true; },
            [0, 0, 100, 186.667f, 0, 186.667f, 200, 216.667f, 0, 403.333f, 150, 196.667f] },
        { "too little height shrinks towards the minimum", new(400, 125), g => g.ChildControlHeight = true,
            [0, 0, 100, 35, 0, 35, 200, 50, 0, 85, 150, 40] },
        { "reverse arrangement", new(400, 600), g => { g.ReverseArrangement = true; g.Spacing = 10; },
            [0, 160, 100, 50, 0, 70, 200, 80, 0, 0, 150, 60] },
        { "scaled children take scaled space", new(400, 600), g => g.ChildScaleHeight = true,
            [0, 0, 100, 25, 0, 25, 200, 80, 0, 105, 150, 60] },
    };

    /// <summary>
    /// The expected array is flat, four numbers for each child in the order A, B, C, whatever order
    /// the group arranges them in; the reversed case therefore lists A first although it is drawn
    /// lowest.
    /// </summary>
    [Theory]
    [MemberData(nameof(VerticalCases))]
    public void Vertical_group_places_children_from_the_top(string name, Vector2 size, Action<HorizontalOrVerticalLayoutGroup> setup, float[] expected)
    {
        var panel = Panel(size.X, size.Y);
        var group = panel.AddComponent<VerticalLayoutGroup>();
        var items = new[] { Item(panel, "A", 100, 50, minHeight: 20), Item(panel, "B", 200, 80, minHeight: 20), Item(panel, "C", 150, 60, minHeight: 20) };
        // The case name is more than a label: a name that begins with "scaled" halves A's height
        // scale, because the setup callback receives the group and not the items. Renaming that
        // case would drop the scale and break its expected 25.
        if (name.StartsWith("scaled", StringComparison.Ordinal)) items[0].Transform.LocalScale = new Vector3(1, 0.5f, 1);
        setup(group);
        Step();
        for (var i = 0; i < items.Length; i++)
            AssertFrame(new Vector4(expected[i * 4], expected[i * 4 + 1], expected[i * 4 + 2], expected[i * 4 + 3]), items[i]);
    }

    /// <summary>
    /// The children and gaps need 100 + 200 + 150 + 2 * 10 = 470 of the 600, so the centred row
    /// starts at 65. The height is controlled and expanded, which stretches the children to the
    /// full 400.
    /// </summary>
    [Fact]
    public void Horizontal_group_swaps_the_axes_and_flexible_children_take_the_rest()
    {
        var panel = Panel(600, 400);
        var group = panel.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 10;
        group.ChildAlignment = LayoutAnchor.MiddleCenter;
        group.ChildControlHeight = true;
        group.ChildForceExpandHeight = true;
        var a = Item(panel, "A", 100, 50);
        var b = Item(panel, "B", 200, 80);
        var c = Item(panel, "C", 150, 60);
        Step();
        AssertFrame(new(65, 0, 100, 400), a);
        AssertFrame(new(175, 0, 200, 400), b);
        AssertFrame(new(385, 0, 150, 400), c);

        // A flexible child, with the widths controlled, takes all the spare width; alignment no longer matters.
        group.ChildControlWidth = true;
        // B takes the spare 130 on top of its preferred 200 and becomes 330 wide, which pushes C
        // to 110 + 330 + 10 = 450.
        b.GetComponent<LayoutElement>()!.FlexibleWidth = 1;
        Step();
        AssertFrame(new(0, 0, 100, 400), a);
        AssertFrame(new(110, 0, 330, 400), b);
        AssertFrame(new(450, 0, 150, 400), c);
    }

    /// <summary>
    /// Two skipped children lie between A and B, yet B starts at 50 + 10 = 60: they add neither
    /// height nor a gap.
    /// </summary>
    [Fact]
    public void Inactive_and_ignoring_children_take_no_space_and_are_left_alone()
    {
        var panel = Panel(400, 600);
        panel.AddComponent<VerticalLayoutGroup>().Spacing = 10;
        var a = Item(panel, "A", 100, 50);
        var hidden = Item(panel, "hidden", 100, 50);
        hidden.SetActive(false);
        var free = Item(panel, "free", 30, 30);
        free.GetComponent<LayoutElement>()!.IgnoreLayout = true;
        free.Transform.AnchoredPosition = new Vector2(7, 9);
        var b = Item(panel, "B", 100, 50);
        Step();
        AssertFrame(new(0, 0, 100, 50), a);
        AssertFrame(new(0, 60, 100, 50), b);
        // The ignored child must keep its own position and its centre anchors, so the group may
        // not write to either.
        Assert.Equal(new Vector2(7, 9), free.Transform.AnchoredPosition);
        Assert.Equal(new Vector2(0.5f, 0.5f), free.Transform.AnchorMin);
    }

    /// <summary>
    /// The rows get no size of their own. Each one's horizontal group works out a preferred size
    /// from its cells, and the column, which controls both axes, applies it.
    /// </summary>
    [Fact]
    public void Nested_groups_report_their_needs_to_the_outer_group()
    {
        // A column of two rows; each row is a horizontal group of fixed items and sizes itself to them.
        var panel = Panel(1000, 1000);
        var column = panel.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 20;
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        var rows = new SceneObject[2];
        for (var r = 0; r < 2; r++)
        {
            rows[r] = new SceneObject($"row{r}", panel);
            var row = rows[r].AddComponent<HorizontalLayoutGroup>();
            row.Padding = new LayoutPadding(8);
            row.Spacing = 4;
            // Row r holds r + 1 cells of height 60 + 40 * r: one cell 60 high, then two cells 100
            // high.
            for (var i = 0; i <= r; i++) Item(rows[r], $"cell{i}", 100, 60 + 40 * r);
        }
        Step();
        // Row 0 needs 8 + 100 + 8 by 8 + 60 + 8, so 116 x 76. Row 1 starts at 76 + 20 = 96 and
        // needs 16 + 2 * 100 + 4 = 220 across. Its second cell sits at 8 + 100 + 4 = 112 inside
        // the row.
        AssertFrame(new(0, 0, 116, 76), rows[0]);
        AssertFrame(new(0, 96, 220, 116), rows[1]);
        AssertFrame(new(112, 8, 100, 100), rows[1].GetChild(1));
        Assert.Equal(96 + 116, column.PreferredHeight);
    }
}
