/*
 * Holds an on/off state, shows it by enabling a graphic, and works with its group so that turning
 * one toggle on turns the others off. Taps and IsOn both go through Set, which may refuse to
 * switch off. The toggle is registered with its group only while active and enabled, though it
 * keeps the group reference when disabled.
 */
namespace Engine.UI;

/// <summary>An on/off control; a tap flips it. In a <see cref="ToggleGroup"/> at most one is on.</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;
    private Graphic? graphic;
    private ToggleGroup? group;

    public event Action<bool>? ValueChanged;

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Shown while the toggle is on (the checkmark).</summary>
    public Graphic? Graphic
    {
        get => graphic;
        set
        {
            graphic = value;
            UpdateGraphic();
        }
    }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (ReferenceEquals(value, group)) return;
            group?.Unregister(this);
            group = value;
            if (group is not null && IsActiveAndEnabled) JoinGroup();
        }
    }

    /// <summary>
    /// Also silences the other toggles of the group that this call switches off.
    /// </summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        if (group is not null) JoinGroup();
        UpdateGraphic();
    }

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        group?.Unregister(this);
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !Interactable) return;
        IsOn = !isOn;
    }

    private void JoinGroup()
    {
        group!.Register(this);
        // A toggle that joins while on wins: the others go off without raising ValueChanged.
        if (isOn) group.NotifyToggleOn(this, notify: false);
    }

    private void Set(bool value, bool notify)
    {
        // In a group that forbids "none on", the last toggle on stays on.
        if (!value && group is not null && group.IsActiveAndEnabled && IsActiveAndEnabled
            && !group.AllowSwitchOff && isOn && !group.AnyOtherOn(this))
            value = true;
        // A refused switch-off ends here, because the value was forced back to true.
        if (value == isOn) return;
        isOn = value;
        // isOn must already be true here: each toggle being switched off asks the group whether
        // another is on, and would otherwise refuse. Their events therefore come before this
        // toggle's own.
        if (isOn && group is not null && group.IsActiveAndEnabled && IsActiveAndEnabled) group.NotifyToggleOn(this, notify);
        UpdateGraphic();
        if (notify) ValueChanged?.Invoke(isOn);
    }

    private void UpdateGraphic()
    {
        if (graphic is not null) graphic.Enabled = isOn;
    }
}
