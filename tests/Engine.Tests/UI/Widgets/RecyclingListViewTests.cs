/*
 * Tests a list that keeps cells only for the items near its view and reuses them while scrolling.
 * Source supplies the items, counts the cells it creates and names each cell after the item bound
 * to it, so a wrongly bound cell shows up by name. MakeList builds a list and logs its notices.
 * AssertCellsMatch then compares the visible cells with the scroll position, and the tests call it
 * after scrolling, jumping and reloading.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI.Widgets;

public sealed class RecyclingListViewTests : WidgetFixture
{
    // The list view is 600 x 800; its viewport (inset 16) is 568 x 768.
    private const float ViewLength = 768f;

    /// <summary>Items of a given size; cells are named after the item they show.</summary>
    private sealed class Source(int count, Func<int, float> size) : IRecyclingListSource
    {
        /// <summary>
        /// Can be changed under a living list; the tests call ReloadData afterwards so that the
        /// list takes up the new count.
        /// </summary>
        public int Count { get; set; } = count;

        /// <summary>
        /// Counts only newly built cells. A number that stays low while many items pass by shows
        /// that cells are being reused.
        /// </summary>
        public int Created { get; private set; }

        public int ItemCount => Count;

        public float SizeOfItem(int index) => size(index);

        public SceneObject CreateCell(int index, SceneObject parent)
        {
            Created++;
            var cell = new SceneObject("new", parent);
            cell.AddComponent<Image>();
            return cell;
        }

        public void BindCell(SceneObject cell, int index) => cell.Name = "Item " + index;
    }

    /// <summary>
    /// The log keeps its order: "+3" when item 3 gets a cell and "-3" when that cell is taken away.
    /// </summary>
    private readonly List<string> notices = [];

    /// <summary>
    /// The handlers are attached before Source is set, so the cells of the first fill are logged
    /// too. Spacing 0 and items of 100 make item n start at n * 100.
    /// </summary>
    private (RecyclingListView List, Source Source) MakeList(int count, Func<int, float>? size = null, ListOrientation orientation = ListOrientation.Vertical)
    {
        var source = new Source(count, size ?? (_ => 100f));
        var list = WidgetFactory.CreateRecyclingList(Canvas, "List", new Vector2(600, 800), null, orientation);
        list.Spacing = 0f;
        list.Margin = 50f;
        list.CellBecameVisible += (i, _) => notices.Add("+" + i);
        list.CellRecycled += (i, _) => notices.Add("-" + i);
        list.Source = source;
        Step(Frame);
        return (list, source);
    }

    /// <summary>Every cell shows the item it is filed under, at that item's place, and the cells cover the view.</summary>
    private static void AssertCellsMatch(RecyclingListView list)
    {
        foreach (var (index, cell) in list.VisibleCells)
        {
            Assert.True(cell.ActiveSelf);
            Assert.Equal("Item " + index, cell.Name);
            // Items run downwards while y points up, so a cell's position is its item's start
            // negated. This check and ViewLength suit vertical lists only.
            Assert.Equal(-list.ItemStart(index), cell.Transform.AnchoredPosition.Y, 0.01f);
        }
        var scrolled = list.ScrollPosition;
        var indices = list.VisibleCells.Keys.Order().ToList();
        // The indices must form an unbroken run. With the first cell starting at or before the
        // view and the last reaching its end, or the list's own ends reached, no gap can be
        // visible.
        Assert.Equal(Enumerable.Range(indices[0], indices.Count), indices);
        Assert.True(indices[0] == 0 || list.ItemStart(indices[0]) <= scrolled);
        Assert.True(indices[^1] == list.ItemCount - 1 || list.ItemStart(indices[^1]) + list.ItemSize(indices[^1]) >= scrolled + ViewLength);
    }

    [Fact]
    public void A_thousand_items_get_only_the_cells_in_view()
    {
        var (list, source) = MakeList(1000);

        // 768 in view plus 50 beyond the end: items 0..8.
        Assert.Equal(9, list.VisibleCells.Count);
        Assert.Equal(9, source.Created);
        // The content is as long as all 1000 items at 100 each, though only nine have cells, so
        // scrolling covers the full range.
        Assert.Equal(100_000f, list.ScrollView.Content!.Height);
        AssertCellsMatch(list);
        Assert.Equal(Enumerable.Range(0, 9).Select(i => "+" + i), notices);
    }

    [Fact]
    public void Scrolling_recycles_cells_that_leave_and_binds_them_to_the_items_that_enter()
    {
        var (list, source) = MakeList(1000);
        // Holds the cell objects themselves, to find out later whether the same ones are still in
        // use.
        var firstCells = list.VisibleCells.Values.ToHashSet();
        notices.Clear();

        // Drag the list up by 1000 (plus the threshold step), checking every frame.
        Down(0, -300);
        for (var y = -260f; y <= 760f; y += 40f)
        {
            MoveTo(0, y);
            AssertCellsMatch(list);
        }
        // Movement is stopped before the release, so that the position checked next comes from the
        // drag and not from a glide after it.
        list.ScrollView.StopMovement();
        Up(0, 760);

        Assert.InRange(list.ScrollPosition, 990f, 1010f);
        // Some 18 items have been shown by now, but at most two cells were added to the first
        // nine.
        Assert.InRange(source.Created, 9, 11);
        Assert.NotEmpty(list.VisibleCells.Values.Intersect(firstCells)); // cells of items 0..8 now show later items
        Assert.Contains("-0", notices);
        // Scrolled to about 1000, the view ends at 1768 and the margin of 50 reaches 1818, just
        // past the start of item 18 at 1800.
        Assert.Contains("+18", notices);
        Assert.Equal(notices.Count, notices.Distinct().Count()); // each item entered and left at most once
        AssertCellsMatch(list);
    }

    /// <summary>
    /// Centring item 500 gives 50,000 + 50 - 384 = 49,666. The last two cases would overshoot, to
    /// -334 and 99,900, and are held at 0 and 99,232.
    /// </summary>
    [Theory]
    [InlineData(500, false, 500 * 100f)]
    [InlineData(500, true, 500 * 100f + 50f - ViewLength / 2f)]
    [InlineData(0, true, 0f)]
    [InlineData(999, false, 100_000f - ViewLength)]
    public void JumpTo_shows_the_item_at_the_top_or_centred_within_the_ends(int index, bool centre, float expected)
    {
        var (list, _) = MakeList(1000);

        // Without a duration the jump is immediate: position and cells are checked without
        // stepping a frame.
        list.JumpTo(index, centre: centre);

        Assert.Equal(expected, list.ScrollPosition, 0.05f);
        Assert.NotNull(list.GetCell(index));
        AssertCellsMatch(list);
    }

    [Fact]
    public void An_eased_jump_arrives_after_its_duration_and_the_cells_follow()
    {
        var (list, _) = MakeList(1000);

        list.JumpTo(300, 0.5f, ScrollEasing.OutCirc);
        Step(0.1f);
        // After 0.1 of the 0.5 seconds the list must be on its way, neither still near the start
        // nor already at 30,000.
        Assert.InRange(list.ScrollPosition, 1000f, 29_999f);
        AssertCellsMatch(list);
        // Five more steps make 0.6 seconds in all, just past the duration, so the jump has to be
        // finished.
        Step(0.1f, 5);

        Assert.Equal(30_000f, list.ScrollPosition, 0.05f);
        Assert.Equal(list.ItemStart(300), list.ScrollPosition, 0.05f);
        AssertCellsMatch(list);
    }

    [Fact]
    public void Reloading_with_fewer_items_keeps_the_scroll_within_the_new_length()
    {
        var (list, source) = MakeList(1000);
        list.JumpTo(500);
        notices.Clear();

        source.Count = 20;
        list.ReloadData();

        // The old position of 50,000 lies far beyond the 2000 that remain, so the scroll is pulled
        // back to the last full view, 1232.
        Assert.Equal(2000f - ViewLength, list.ScrollPosition, 0.05f);
        Assert.All(list.VisibleCells.Keys, i => Assert.InRange(i, 0, 19));
        Assert.Contains(19, list.VisibleCells.Keys);
        Assert.Contains("-500", notices);
        AssertCellsMatch(list);

        // With no items left there are no cells and no length, and stepping frames or jumping must
        // cope with that.
        source.Count = 0;
        list.ReloadData(scrollToStart: true);
        Assert.Empty(list.VisibleCells);
        Assert.Equal(0f, list.ContentLength);
        Step(Frame, 3);
        list.JumpTo(3); // nothing to show: no effect
        Assert.Empty(list.VisibleCells);
    }

    [Fact]
    public void Items_are_placed_by_their_cumulative_sizes_with_spacing_and_padding()
    {
        var (list, _) = MakeList(50, i => i % 3 == 0 ? 200f : 100f);
        list.Spacing = 10f;
        list.PaddingStart = 20f;
        list.PaddingEnd = 30f;
        // Spacing and padding are set after the first fill, so the list is reloaded to place the
        // items anew.
        list.ReloadData();
        // Of the indices 0 to 49, 17 are divisible by 3 and get 200, the other 33 get 100. With 49
        // gaps and both paddings the length is 7240.
        Assert.Equal(20f + (17 * 200f + 33 * 100f) + 49 * 10f + 30f, list.ContentLength);

        // Item 4 follows items 0..3 (200 + 100 + 100 + 200) and four gaps.
        Assert.Equal(20f + 600f + 40f, list.ItemStart(4));
        list.JumpTo(4);
        Assert.Equal(20f + 600f + 30f, list.ScrollPosition, 0.05f); // the gap before it stays in view
        // Item 3 ends at 650, exactly where the view now begins, and still has a cell because the
        // margin reaches 50 further back.
        Assert.Equal(200f, list.GetCell(3)!.Transform.Height);
        AssertCellsMatch(list);
    }

    [Fact]
    public void A_horizontal_list_runs_left_to_right()
    {
        var (list, _) = MakeList(100, orientation: ListOrientation.Horizontal);
        Assert.True(list.ScrollView.Horizontal);
        Assert.False(list.ScrollView.Vertical);

        list.JumpTo(40);

        Assert.Equal(4000f, list.ScrollPosition, 0.05f);
        var cell = list.GetCell(40)!;
        Assert.Equal(4000f, cell.Transform.AnchoredPosition.X, 0.01f);
        // Brings a left-hand corner of the cell into the viewport's own space, to show that the
        // item really sits at the left edge and not just that the numbers agree.
        var left = list.ScrollView.Viewport.WorldToLocalPoint(cell.Transform.GetWorldCorners()[0]).X;
        Assert.Equal(list.ScrollView.Viewport.Rect.X, left, 0.05f);
    }

    [Fact]
    public void RefreshVisible_binds_the_cells_again_without_recycling()
    {
        var (list, source) = MakeList(30);
        // Spoils the names that binding gave the cells, so AssertCellsMatch can pass only if each
        // one is bound again.
        foreach (var cell in list.VisibleCells.Values) cell.Name = "stale";
        notices.Clear();

        list.RefreshVisible();

        Assert.Empty(notices);
        // Still the nine cells of the first fill: refreshing reuses them in place, without
        // building new ones or sending notices.
        Assert.Equal(9, source.Created);
        AssertCellsMatch(list);
    }
}
