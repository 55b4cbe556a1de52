using Engine;
using Engine.UI;

/// <summary>Tells when a drag of the object it sits on begins and ends (beside a scroll view, which keeps both to itself).</summary>
public sealed class DragRelay : Component, IBeginDragHandler, IEndDragHandler
{
    public Action? Began;
    public Action? Ended;

    public void OnBeginDrag(PointerEventData eventData) => Began?.Invoke();

    public void OnEndDrag(PointerEventData eventData) => Ended?.Invoke();
}
