namespace Engine.UI;

/// <summary>A pressable control that reports a click while it is interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public event Action? Clicked;

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !Interactable) return;
        Press();
    }

    /// <summary>Raises the click as a tap would (for keyboard shortcuts and tests).</summary>
    public void Press()
    {
        if (!Interactable) return;
        Clicked?.Invoke();
    }
}
