/*
 * Checks where a grid layout group puts its cells and which size it reports as preferred. MakeGrid
 * supplies a panel with 100 x 50 cells, 10 apart across and 20 apart down, so neighbours start 110
 * and 70 units apart. A test then sets the constraint, corner or alignment and runs a frame before
 * it reads the frames.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI.Layout;

public sealed class GridLayoutGroupTests : LayoutTestBase
{
    /// <summary>
    /// The cells carry no layout element and no size of their own, so the expected 100 x 50 can
    /// come from the grid's CellSize alone.
    /// </summary>
    private (GridLayoutGroup Grid, SceneObject[] Cells) MakeGrid(float width, float height, int count)
    {
        var panel = Panel(width, height);
        var grid = panel.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 20);
        var cells = Enumerable.Range(0, count).Select(i => new SceneObject($"c{i}", panel)).ToArray();
        return (grid, cells);
    }

    [Fact]
    public void Fixed_columns_fill_rows_and_report_their_height()
    {
        var (grid, cells) = MakeGrid(500, 400, 7);
        grid.Padding = new LayoutPadding(5);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        Step();
        // Column is i % 3 and row is i / 3, both offset by the padding of 5: cell 6 starts the
        // third row at (5, 145).
        for (var i = 0; i < 7; i++)
            AssertFrame(new(5 + 110 * (i % 3), 5 + 70 * (i / 3), 100, 50), cells[i]);
        Assert.Equal(10 + 3 * 50 + 2 * 20, grid.PreferredHeight);
        Assert.Equal(10 + 3 * 100 + 2 * 10, grid.PreferredWidth);
    }

    /// <summary>
    /// Cells run up a column first, then to the next column on the left. Cell 0 is at (400, 350),
    /// cell 1 above it at (400, 280), and cell 4 is alone in the leftmost column, at the bottom.
    /// </summary>
    [Fact]
    public void Fixed_rows_filled_by_column_from_the_lower_right()
    {
        var (grid, cells) = MakeGrid(500, 400, 5);
        grid.Constraint = GridConstraint.FixedRowCount;
        grid.ConstraintCount = 2;
        grid.StartAxis = GridAxis.Vertical;
        grid.StartCorner = GridCorner.LowerRight;
        grid.ChildAlignment = LayoutAnchor.LowerRight;
        Step();
        // Three columns of two: the block (320 x 120) sits in the lower right; the first cell is in its lower-right corner.
        const float left = 500 - 320, top = 400 - 120;
        AssertFrame(new(left + 220, top + 70, 100, 50), cells[0]);
        AssertFrame(new(left + 220, top, 100, 50), cells[1]);
        AssertFrame(new(left + 110, top + 70, 100, 50), cells[2]);
        AssertFrame(new(left, top + 70, 100, 50), cells[4]);
    }

    [Fact]
    public void Flexible_grid_fits_as_many_columns_as_the_width_allows()
    {
        var (grid, cells) = MakeGrid(350, 400, 5);
        grid.ChildAlignment = LayoutAnchor.UpperCenter;
        Step();
        // 3 columns of 100 with 10 between fit 350; the 320-wide block is centred.
        AssertFrame(new(15, 0, 100, 50), cells[0]);
        // A fourth column would need 430. The block starts at (350 - 320) / 2 = 15, and the short
        // second row starts there too: it is not centred by itself.
        AssertFrame(new(235, 0, 100, 50), cells[2]);
        AssertFrame(new(15, 70, 100, 50), cells[3]);
        Assert.Equal(2 * 50 + 20, grid.PreferredHeight);
    }
}
