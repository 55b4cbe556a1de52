using System.Numerics;

namespace Engine.UI;

/// <summary>Small geometry helpers the widgets share.</summary>
internal static class WidgetMath
{
    /// <summary>A screen point (pixels, y up) in the local space of a rectangle (relative to its pivot).</summary>
    public static Vector2 ScreenToLocal(RectTransform rect, Vector2 screen)
    {
        var canvas = rect.SceneObject.GetComponentInParent<Canvas>();
        var world = canvas is null ? screen : canvas.ScreenToWorld(screen);
        return rect.WorldToLocalPoint(world);
    }

    /// <summary>Where a local point lies across a rectangle, 0 at its min edge and 1 at its max edge, per axis (unclamped).</summary>
    public static Vector2 Fraction(Rect rect, Vector2 local) =>
        new(rect.Width > 0 ? (local.X - rect.X) / rect.Width : 0f, rect.Height > 0 ? (local.Y - rect.Y) / rect.Height : 0f);

    public static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    public static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };
}
