using System.Numerics;

namespace Engine.UI;

/// <summary>Placing a child on one axis, measured from the parent's top-left corner (x rightwards, y downwards).</summary>
internal static class LayoutAxis
{
    private static readonly Vector2 TopLeft = new(0, 1);

    /// <summary>Anchors the child to the top-left, then sets its size and its distance from the top-left on one axis.</summary>
    public static void SetChild(RectTransform child, int axis, float position, float size, float scale = 1f)
    {
        child.AnchorMin = TopLeft;
        child.AnchorMax = TopLeft;
        var sizeDelta = child.SizeDelta;
        var anchored = child.AnchoredPosition;
        var pivot = child.Pivot;
        if (axis == 0)
        {
            child.SizeDelta = sizeDelta with { X = size };
            child.AnchoredPosition = anchored with { X = position + size * pivot.X * scale };
        }
        else
        {
            child.SizeDelta = sizeDelta with { Y = size };
            child.AnchoredPosition = anchored with { Y = -position - size * (1f - pivot.Y) * scale };
        }
    }

    /// <summary>Anchors the child to the top-left and moves it on one axis, keeping its size.</summary>
    public static void PlaceChild(RectTransform child, int axis, float position, float scale = 1f)
    {
        var size = child.Size;
        SetChild(child, axis, position, axis == 0 ? size.X : size.Y, scale);
    }

    /// <summary>Sets the size on one axis, keeping the anchors.</summary>
    public static void SetSize(RectTransform rect, int axis, float size)
    {
        var parent = rect.ParentRect.Size;
        var span = rect.AnchorMax - rect.AnchorMin;
        var sd = rect.SizeDelta;
        rect.SizeDelta = axis == 0 ? sd with { X = size - parent.X * span.X } : sd with { Y = size - parent.Y * span.Y };
    }

    public static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
}
