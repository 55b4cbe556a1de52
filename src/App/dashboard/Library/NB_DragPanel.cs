using Engine;
using Engine.UI;

/// <summary>The touch area of a library entry: a drag scrolls the list, a tap without a drag opens or closes the entry.</summary>
public sealed class NB_DragPanel : Component, IPointerDownHandler, IPointerUpHandler, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public ScrollView? ScrollRectParent;
    public NB_LibraryDeckEntry? lde;
    public bool isDragged;

    public void OnPointerDown(PointerEventData eventData) => isDragged = false;

    public void OnInitializePotentialDrag(PointerEventData eventData) => ScrollRectParent?.OnInitializePotentialDrag(eventData);

    public void OnBeginDrag(PointerEventData eventData)
    {
        isDragged = true;
        ScrollRectParent?.OnBeginDrag(eventData);
    }

    public void OnDrag(PointerEventData eventData) => ScrollRectParent?.OnDrag(eventData);

    public void OnEndDrag(PointerEventData eventData) => ScrollRectParent?.OnEndDrag(eventData);

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!isDragged && !eventData.Dragging) lde?.OnClick();
        isDragged = false;
    }
}
