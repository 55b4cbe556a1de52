using Engine.UI;
using Engine;

/// <summary>A toggle that does not flip itself when tapped: it reports the tap, and its owner decides whether it flips.</summary>
public sealed class NB_TapOnlyToggle : Toggle
{
    public event Action? Tapped;

    public override void OnPointerClick(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.Button != PointerButton.Left || !Interactable) return;
        Tapped?.Invoke();
    }
}
