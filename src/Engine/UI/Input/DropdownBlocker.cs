namespace Engine.UI;

/// <summary>The full-screen catcher behind an open drop-down list; a click on it reports <see cref="Clicked"/>.</summary>
public sealed class DropdownBlocker : Component, IPointerClickHandler
{
    public event Action? Clicked;

    public void OnPointerClick(PointerEventData eventData) => Clicked?.Invoke();
}
