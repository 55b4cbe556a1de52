/*
 * Answers how large an object wants to be by scanning its components and choosing one value per
 * property. The public getters all go through Get, and the axis-based ones let layout groups use
 * the same code for widths and heights. Values are read as they stand and nothing is calculated
 * here, so the elements' calculation step must have run first. TakesPart is the separate test by
 * which LayoutGroup picks its children.
 */
namespace Engine.UI;

/// <summary>Reads an object's layout sizes from its layout elements, groups and graphics.</summary>
public static class LayoutUtility
{
    private enum Property { MinWidth, PreferredWidth, FlexibleWidth, MinHeight, PreferredHeight, FlexibleHeight }

    public static float GetMinWidth(RectTransform rect) => Get(rect, Property.MinWidth, 0);

    public static float GetMinHeight(RectTransform rect) => Get(rect, Property.MinHeight, 0);

    /// <summary>The preferred width, never below the minimum.</summary>
    public static float GetPreferredWidth(RectTransform rect) =>
        MathF.Max(Get(rect, Property.MinWidth, 0), Get(rect, Property.PreferredWidth, 0));

    /// <summary>
    /// Raised to the minimum like the width: a minimum of 80 with a preferred height of 30 gives
    /// 80. The stacking groups count on this order when they clamp between the two.
    /// </summary>
    public static float GetPreferredHeight(RectTransform rect) =>
        MathF.Max(Get(rect, Property.MinHeight, 0), Get(rect, Property.PreferredHeight, 0));

    public static float GetFlexibleWidth(RectTransform rect) => Get(rect, Property.FlexibleWidth, 0);

    public static float GetFlexibleHeight(RectTransform rect) => Get(rect, Property.FlexibleHeight, 0);

    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);

    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);

    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    /// <summary>Whether the object takes part in its parent's layout (active and not ignoring layout).</summary>
    public static bool TakesPart(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return false;
        // A disabled LayoutElement does not exclude the object, even with IgnoreLayout set.
        foreach (var c in obj.Components)
            if (c is LayoutElement { IsActiveAndEnabled: true, IgnoreLayout: true }) return false;
        return true;
    }

    /// <summary>
    /// Keeps the value of the highest priority seen so far, and the larger one on a tie. If a group
    /// (priority 0) reports 120 and a LayoutElement (priority 1) reports 50, the result is 50. The
    /// fallback is returned when no component supplies a usable value.
    /// </summary>
    private static float Get(RectTransform rect, Property property, float fallback)
    {
        var value = fallback;
        var priority = int.MinValue;
        foreach (var c in rect.SceneObject.Components)
        {
            float v;
            int p;
            switch (c)
            {
                // Tested before Graphic, so a component that is both is read through its own
                // layout values and priority.
                case ILayoutElement e when c.IsActiveAndEnabled:
                    v = Read(e, property);
                    p = e.LayoutPriority;
                    break;
                case Graphic g when c.IsActiveAndEnabled:
                    v = ReadGraphic(g, property);
                    p = 0;
                    break;
                default:
                    continue;
            }
            // Skipped before priorities are compared, so an unset -1 on a high-priority element
            // leaves the lower-priority value in force.
            if (v < 0 || float.IsNaN(v)) continue;
            if (p > priority)
            {
                value = v;
                priority = p;
            }
            else if (p == priority && v > value)
            {
                value = v;
            }
        }
        return value;
    }

    private static float Read(ILayoutElement e, Property property) => property switch
    {
        Property.MinWidth => e.MinWidth,
        Property.PreferredWidth => e.PreferredWidth,
        Property.FlexibleWidth => e.FlexibleWidth,
        Property.MinHeight => e.MinHeight,
        Property.PreferredHeight => e.PreferredHeight,
        _ => e.FlexibleHeight,
    };

    // A graphic wants its content's size and has no minimum or flexible share of its own.
    private static float ReadGraphic(Graphic g, Property property) => property switch
    {
        Property.MinWidth or Property.MinHeight => 0,
        Property.PreferredWidth => g.PreferredWidth,
        Property.PreferredHeight => g.PreferredHeight,
        _ => -1,
    };
}
