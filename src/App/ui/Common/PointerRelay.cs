using Engine;
using Engine.UI;

namespace nimbrel.UI;

/// <summary>Passes the pointer's down, up and click on this object to the actions bound in a template.</summary>
public sealed class PointerRelay : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public Action? Down;
    public Action? Up;
    public Action? Click;

    public void OnPointerDown(PointerEventData eventData) => Down?.Invoke();

    public void OnPointerUp(PointerEventData eventData) => Up?.Invoke();

    public void OnPointerClick(PointerEventData eventData) => Click?.Invoke();
}
