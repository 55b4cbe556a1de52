using Engine;
using Engine.UI;
using nimbrel.UI;

/// <summary>An on-screen game button: it counts the fingers on it and raises down, up and click with the pointer event.</summary>
public sealed class NB_VirtualButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public UIEvent<PointerEventData> onButtonDown = new();
    public UIEvent<PointerEventData> onButtonUp = new();
    public UIEvent<PointerEventData> onButtonClick = new();
    public int pointerCount;

    public bool IsButtonDown => pointerCount > 0;

    public void OnPointerDown(PointerEventData eventData)
    {
        pointerCount++;
        onButtonDown.Invoke(eventData);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        pointerCount--;
        onButtonUp.Invoke(eventData);
    }

    public void OnPointerClick(PointerEventData eventData) => onButtonClick.Invoke(eventData);
}
