/*
 * Measures and places children for groups that stack them along one axis. For each axis,
 * CalcAlongAxis records the children's sizes in childSizes and reports the totals to LayoutGroup;
 * SetChildrenAlongAxis then reads both to place the same children. The calculation must therefore
 * come first on each axis, with the same isVertical value and an unchanged RectChildren. Both
 * methods handle the stacking axis and the cross axis, and pick between them from axis and
 * isVertical.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Shared work of the row and column groups: one axis stacks the children, the other aligns them.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    /// <summary>Space between neighbouring children along the stacking axis.</summary>
    public float Spacing { get; set; }

    /// <summary>The group sets the children's widths (from their layout sizes); otherwise it only moves them.</summary>
    public bool ChildControlWidth { get; set; }

    public bool ChildControlHeight { get; set; }

    /// <summary>Children share spare width as if each were flexible.</summary>
    public bool ChildForceExpandWidth { get; set; }

    public bool ChildForceExpandHeight { get; set; }

    /// <summary>Children's local scale counts in the space they take.</summary>
    public bool ChildScaleWidth { get; set; }

    public bool ChildScaleHeight { get; set; }

    /// <summary>Places the last child first.</summary>
    public bool ReverseArrangement { get; set; }

    // Each child's (min, preferred, flexible) per axis, from the calculation, reused when placing.
    private readonly List<Vector3>[] childSizes = [[], []];

    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        var padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var controlSize = axis == 0 ? ChildControlWidth : ChildControlHeight;
        var useScale = axis == 0 ? ChildScaleWidth : ChildScaleHeight;
        var forceExpand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        var totalMin = padding;
        var totalPreferred = padding;
        var totalFlexible = 0f;
        // True on the cross axis: a column (isVertical) gives true for widths and false for
        // heights, and a row the reverse.
        var alongOtherAxis = isVertical ^ (axis == 1);
        var children = RectChildren;
        var sizes = childSizes[axis];
        sizes.Clear();
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            GetChildSizes(child, axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
            // Stored before scaling, since SetChildrenAlongAxis applies the scale itself; storing
            // scaled values would count it twice.
            sizes.Add(new Vector3(min, preferred, flexible));
            if (useScale)
            {
                var scale = ScaleOf(child, axis);
                min *= scale;
                preferred *= scale;
                flexible *= scale;
            }
            if (alongOtherAxis)
            {
                // Across the stack the children overlap in range, so the largest one decides the
                // size instead of the sum.
                totalMin = MathF.Max(min + padding, totalMin);
                totalPreferred = MathF.Max(preferred + padding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + Spacing;
                totalPreferred += preferred + Spacing;
                totalFlexible += flexible;
            }
        }
        if (!alongOtherAxis && children.Count > 0)
        {
            // The loop added a gap after each child, but n children have n - 1 gaps: three of 50
            // with spacing 10 come to 180 - 10 = 170, plus padding.
            totalMin -= Spacing;
            totalPreferred -= Spacing;
        }
        // Keeps the range from minimum to preferred from being negative, as the interpolation in
        // SetChildrenAlongAxis divides by it.
        totalPreferred = MathF.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        var size = LayoutAxis.Get(Transform.Size, axis);
        var controlSize = axis == 0 ? ChildControlWidth : ChildControlHeight;
        var useScale = axis == 0 ? ChildScaleWidth : ChildScaleHeight;
        var forceExpand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        var alignment = AlignmentOnAxis(axis);
        var alongOtherAxis = isVertical ^ (axis == 1);
        var children = RectChildren;
        var count = children.Count;
        var sizes = childSizes[axis];
        if (sizes.Count != count) return; // not calculated in this pass

        if (alongOtherAxis)
        {
            var inner = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
            for (var i = 0; i < count; i++)
            {
                var child = children[i];
                var (min, preferred, flexible) = (sizes[i].X, sizes[i].Y, sizes[i].Z);
                var scale = useScale ? ScaleOf(child, axis) : 1f;
                // The child takes the inner space, held between its minimum and its preferred
                // size, or up to the group's size if flexible. With inner 200, minimum 50 and
                // preferred 80, it gets 80, or 200 when flexible. The inner Max keeps the upper
                // bound from dropping below min, for which Math.Clamp would throw.
                var space = Math.Clamp(inner, min, flexible > 0 ? MathF.Max(min, size) : preferred);
                var start = GetStartOffset(axis, space * scale);
                if (controlSize)
                {
                    LayoutAxis.SetChild(child, axis, start, space, scale);
                }
                else
                {
                    // The child keeps its size and alignment shares out the slack: a child of 80
                    // in a space of 200, centred, moves by 60.
                    var offsetInCell = (space - LayoutAxis.Get(child.Size, axis)) * alignment;
                    LayoutAxis.PlaceChild(child, axis, start + offsetInCell * scale, scale);
                }
            }
            return;
        }

        var pos = axis == 0 ? Padding.Left : Padding.Top;
        var flexibleMultiplier = 0f;
        var surplus = size - GetTotalPreferredSize(axis);
        if (surplus > 0)
        {
            // With nobody to take the surplus, the whole stack shifts by the alignment. Padding is
            // subtracted because GetStartOffset adds it again. Otherwise the surplus is shared by
            // weight: 90 spare over flexible sizes 1 and 2 gives 30 and 60.
            if (GetTotalFlexibleSize(axis) == 0)
                pos = GetStartOffset(axis, GetTotalPreferredSize(axis) - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
            else
                flexibleMultiplier = surplus / GetTotalFlexibleSize(axis);
        }
        var minMaxLerp = 0f;
        var totalMin = GetTotalMinSize(axis);
        var totalPreferred = GetTotalPreferredSize(axis);
        // Says how far children grow from minimum to preferred: totals of 100 and 200 in a size of
        // 150 give 0.5. Below the total minimum it stays 0 and the children overflow. Equal totals
        // are skipped to avoid dividing by zero.
        if (totalMin != totalPreferred) minMaxLerp = Math.Clamp((size - totalMin) / (totalPreferred - totalMin), 0f, 1f);

        for (var k = 0; k < count; k++)
        {
            // Only the visiting order is reversed; child and stored sizes share the same index, so
            // they still match.
            var index = ReverseArrangement ? count - 1 - k : k;
            var child = children[index];
            var (min, preferred, flexible) = (sizes[index].X, sizes[index].Y, sizes[index].Z);
            var scale = useScale ? ScaleOf(child, axis) : 1f;
            var childSize = min + (preferred - min) * minMaxLerp + flexible * flexibleMultiplier;
            if (controlSize)
            {
                LayoutAxis.SetChild(child, axis, pos, childSize, scale);
            }
            else
            {
                var offsetInCell = (childSize - LayoutAxis.Get(child.Size, axis)) * alignment;
                LayoutAxis.PlaceChild(child, axis, pos + offsetInCell * scale, scale);
            }
            // Advances by the scaled size, matching the totals from CalcAlongAxis, which were
            // summed after scaling.
            pos += childSize * scale + Spacing;
        }
    }

    private static float ScaleOf(RectTransform child, int axis) => axis == 0 ? child.LocalScale.X : child.LocalScale.Y;

    /// <summary>
    /// An uncontrolled child counts with its current size as both minimum and preferred.
    /// Force-expand still gives it a flexible size of at least 1, so its slot may grow while the
    /// child is only aligned inside it. A larger flexible size, say 3, is kept.
    /// </summary>
    private static void GetChildSizes(RectTransform child, int axis, bool controlSize, bool forceExpand,
        out float min, out float preferred, out float flexible)
    {
        if (!controlSize)
        {
            min = LayoutAxis.Get(child.Size, axis);
            preferred = min;
            flexible = 0;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        if (forceExpand) flexible = MathF.Max(flexible, 1);
    }
}
