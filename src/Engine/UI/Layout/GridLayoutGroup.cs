/*
 * Arranges children in equally sized cells, working through LayoutSystem's four calls in order:
 * horizontal input, widths, vertical input, then placement. The first call refills RectChildren
 * through the base class, and the other three read that list. Column and row counts are worked out
 * again from Constraint at each step, because the flexible case depends on the group's current
 * size. Both coordinates of a cell are settled only in SetLayoutVertical.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Places the children in cells of one size, row by row or column by column.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private int constraintCount = 2;

    public Vector2 CellSize { get; set; } = new(100, 100);

    public Vector2 Spacing { get; set; }

    public GridCorner StartCorner { get; set; } = GridCorner.UpperLeft;

    public GridAxis StartAxis { get; set; } = GridAxis.Horizontal;

    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;

    /// <summary>Columns or rows for the fixed constraints; at least 1.</summary>
    public int ConstraintCount
    {
        get => constraintCount;
        set => constraintCount = Math.Max(1, value);
    }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        var count = RectChildren.Count;
        int minColumns, preferredColumns;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                minColumns = preferredColumns = ConstraintCount;
                break;
            case GridConstraint.FixedRowCount:
                minColumns = preferredColumns = CeilDiv(count, ConstraintCount);
                break;
            default:
                // Flexible asks for a roughly square block: 10 children give ceil(sqrt(10)) = 4
                // preferred columns, while a single column is the least it accepts.
                minColumns = 1;
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(count));
                break;
        }
        // The flexible size of -1 means "not set", so LayoutUtility skips it when a parent reads
        // this group.
        SetLayoutInputForAxis(SpaceFor(0, minColumns), SpaceFor(0, preferredColumns), -1, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        var count = RectChildren.Count;
        int rows;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                rows = CeilDiv(count, ConstraintCount);
                break;
            case GridConstraint.FixedRowCount:
                rows = ConstraintCount;
                break;
            default:
                // Reads the group's own width, which is only right because the horizontal pass has
                // already set it.
                rows = CeilDiv(count, FittingCells(0));
                break;
        }
        var space = SpaceFor(1, rows);
        SetLayoutInputForAxis(space, space, -1, 1);
    }

    // Cells are sized with the widths, and placed once both axes of the group's own size are known.
    public override void SetLayoutHorizontal()
    {
        // Position 0 is provisional; SetLayoutVertical writes the final x together with y.
        foreach (var child in RectChildren) LayoutAxis.SetChild(child, 0, 0, CellSize.X);
    }

    public override void SetLayoutVertical()
    {
        var count = RectChildren.Count;
        int columns, rows;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = ConstraintCount;
                rows = Math.Max(1, CeilDiv(count, columns));
                break;
            case GridConstraint.FixedRowCount:
                rows = ConstraintCount;
                columns = Math.Max(1, CeilDiv(count, rows));
                break;
            default:
                columns = FittingCells(0);
                rows = FittingCells(1);
                break;
        }
        // Relies on the order of GridCorner: an odd value is a right corner, and 2 or more is a
        // lower one, so LowerRight (3) gives 1 and 1.
        var cornerX = (int)StartCorner % 2;
        var cornerY = (int)StartCorner / 2;
        int perMainAxis, actualX, actualY;
        if (StartAxis == GridAxis.Horizontal)
        {
            // Shrinks the block to the cells really used, so that alignment and mirroring ignore
            // empty lines. Five children in 3 columns and 4 rows fill only CeilDiv(5, 3) = 2 rows,
            // so actualY is 2.
            perMainAxis = columns;
            actualX = Math.Clamp(columns, 1, Math.Max(1, count));
            actualY = Math.Clamp(rows, 1, Math.Max(1, CeilDiv(count, perMainAxis)));
        }
        else
        {
            perMainAxis = rows;
            actualY = Math.Clamp(rows, 1, Math.Max(1, count));
            actualX = Math.Clamp(columns, 1, Math.Max(1, CeilDiv(count, perMainAxis)));
        }
        var startX = GetStartOffset(0, actualX * CellSize.X + (actualX - 1) * Spacing.X);
        var startY = GetStartOffset(1, actualY * CellSize.Y + (actualY - 1) * Spacing.Y);
        for (var i = 0; i < count; i++)
        {
            int x, y;
            if (StartAxis == GridAxis.Horizontal)
            {
                x = i % perMainAxis;
                y = i / perMainAxis;
            }
            else
            {
                x = i / perMainAxis;
                y = i % perMainAxis;
            }
            // Mirrors the index within the used block: with 3 columns, x = 0 becomes 2.
            if (cornerX == 1) x = actualX - 1 - x;
            if (cornerY == 1) y = actualY - 1 - y;
            var child = RectChildren[i];
            LayoutAxis.SetChild(child, 0, startX + (CellSize.X + Spacing.X) * x, CellSize.X);
            LayoutAxis.SetChild(child, 1, startY + (CellSize.Y + Spacing.Y) * y, CellSize.Y);
        }
    }

    /// <summary>
    /// Padding plus cells plus the gaps between them: 3 cells of 100 with spacing 10 need 330 - 10
    /// = 320. Zero cells need the padding alone.
    /// </summary>
    private float SpaceFor(int axis, int cells)
    {
        var padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var cell = LayoutAxis.Get(CellSize, axis);
        var spacing = LayoutAxis.Get(Spacing, axis);
        return padding + (cell + spacing) * cells - (cells > 0 ? spacing : 0);
    }

    /// <summary>How many cells fit along the axis in the group's current size (at least 1).</summary>
    private int FittingCells(int axis)
    {
        var size = LayoutAxis.Get(Transform.Size, axis);
        var padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var step = LayoutAxis.Get(CellSize, axis) + LayoutAxis.Get(Spacing, axis);
        // Cells that take up no room would divide by zero; int.MaxValue stands for "no limit", and
        // CeilDiv and the clamps in SetLayoutVertical handle it.
        if (step <= 0) return int.MaxValue;
        // One spacing is added because n cells have n - 1 gaps, and 0.001 keeps rounding error
        // from losing a cell that fits exactly: 320 wide gives 330.001 / 110, so 3.
        return Math.Max(1, (int)MathF.Floor((size - padding + LayoutAxis.Get(Spacing, axis) + 0.001f) / step));
    }

    /// <summary>
    /// Rounds up, so 10 by 4 gives 3. An unlimited b is handled apart because a + b - 1 would
    /// overflow; everything then fits on one line.
    /// </summary>
    private static int CeilDiv(int a, int b) => b <= 0 || b == int.MaxValue ? (a > 0 ? 1 : 0) : (a + b - 1) / b;
}
