using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The open list of a drop-down: names the object that holds the rows and lets the rows scroll by drag
/// or wheel when they are taller than the list's viewport.
/// </summary>
public sealed class DropdownList : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>Holds the rows, top-anchored inside the viewport.</summary>
    public SceneObject? Content { get; set; }

    /// <summary>Scroll distance of one wheel notch, in canvas units.</summary>
    public float WheelStep { get; set; } = 60f;

    public void OnBeginDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData)
    {
        var scale = SceneObject.GetComponentInParent<Canvas>()?.RootCanvas.ScaleFactor ?? 1f;
        ScrollBy(eventData.Delta.Y / scale);
    }

    public void OnEndDrag(PointerEventData eventData) { }

    public void OnScroll(PointerEventData eventData) => ScrollBy(-eventData.ScrollDelta.Y * WheelStep);

    /// <summary>Moves the rows up by the distance (positive shows rows further down), within the content.</summary>
    public void ScrollBy(float distance)
    {
        if (Content is not { } content || content.Parent is not { } viewport) return;
        var overflow = MathF.Max(0f, content.Transform.SizeDelta.Y - viewport.Transform.Rect.Height);
        var y = Math.Clamp(content.Transform.AnchoredPosition.Y + distance, 0f, overflow);
        content.Transform.AnchoredPosition = new Vector2(content.Transform.AnchoredPosition.X, y);
    }
}
