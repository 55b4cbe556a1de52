namespace Engine.UI;

/// <summary>
/// Base of the controls a user presses: tracks hover, press and selection, and tints its target graphic
/// per state (the tint multiplies the graphic's own colour and fades on unscaled time).
/// </summary>
public class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    private bool interactable = true;
    private Graphic? target;
    private Color baseColor = Color.White;
    private Color lastApplied;
    private bool applied;
    private Color tint = Color.White;
    private Color fadeFrom = Color.White;
    private Color fadeTo = Color.White;
    private float fadeElapsed;

    /// <summary>Whether the control reacts; reads false while the control or a canvas group above forbids interaction.</summary>
    public bool Interactable
    {
        get => interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(SceneObject);
        set => interactable = value;
    }

    /// <summary>The control's own interactable flag, whatever the canvas groups above say.</summary>
    public bool InteractableSelf => interactable;

    public SelectableTransition Transition { get; set; } = SelectableTransition.ColorTint;

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>The graphic that shows the state; the control's own graphic unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => target;
        set
        {
            if (ReferenceEquals(value, target)) return;
            RestoreBaseColor();
            target = value;
            applied = false;
            if (target is not null) baseColor = target.Color;
            if (IsActiveAndEnabled) SnapToState();
        }
    }

    /// <summary>The target graphic's own colour, which the state tint multiplies.</summary>
    public Color BaseColor => baseColor;

    public bool IsPointerInside { get; private set; }

    public bool IsPointerDown { get; private set; }

    public bool HasSelection { get; private set; }

    public SelectionState CurrentState
    {
        get
        {
            if (!Interactable) return SelectionState.Disabled;
            if (IsPointerDown && IsPointerInside) return SelectionState.Pressed;
            if (HasSelection) return SelectionState.Selected;
            if (IsPointerInside) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    protected internal override void OnCreated() => TargetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnEnabled()
    {
        TargetGraphic ??= GetComponent<Graphic>();
        SnapToState();
    }

    protected internal override void OnDisabled()
    {
        IsPointerInside = false;
        IsPointerDown = false;
        HasSelection = false;
        RestoreBaseColor();
    }

    protected internal override void OnUpdate() => StepTransition(SceneObject.World.Clock.UnscaledDeltaTime);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !Interactable) return;
        IsPointerDown = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        IsPointerDown = false;
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => IsPointerInside = true;

    public virtual void OnPointerExit(PointerEventData eventData) => IsPointerInside = false;

    public virtual void OnSelect() => HasSelection = true;

    public virtual void OnDeselect() => HasSelection = false;

    private Color WantedTint => Transition == SelectableTransition.ColorTint ? Scale(Colors.For(CurrentState), Colors.ColorMultiplier) : Color.White;

    private static Color Scale(Color c, float k) =>
        k == 1f ? c : new Color(Math.Min(c.R * k, 1f), Math.Min(c.G * k, 1f), Math.Min(c.B * k, 1f), Math.Min(c.A * k, 1f));

    /// <summary>Moves the tint towards the current state's and applies it.</summary>
    private void StepTransition(float dt)
    {
        TrackOutsideColorChange();
        var wanted = WantedTint;
        if (wanted != fadeTo)
        {
            fadeFrom = tint;
            fadeTo = wanted;
            fadeElapsed = 0f;
        }
        if (tint != fadeTo)
        {
            fadeElapsed += Math.Max(dt, 0f);
            var duration = Colors.FadeDuration;
            tint = duration <= 0f || fadeElapsed >= duration ? fadeTo : Color.Lerp(fadeFrom, fadeTo, fadeElapsed / duration);
        }
        Apply();
    }

    private void SnapToState()
    {
        TrackOutsideColorChange();
        tint = fadeFrom = fadeTo = WantedTint;
        Apply();
    }

    /// <summary>Someone else set the graphic's colour: that becomes the new base colour.</summary>
    private void TrackOutsideColorChange()
    {
        if (target is not null && applied && target.Color != lastApplied) baseColor = target.Color;
    }

    private void Apply()
    {
        if (target is null || Transition == SelectableTransition.None) return;
        lastApplied = baseColor * tint;
        target.Color = lastApplied;
        applied = true;
    }

    private void RestoreBaseColor()
    {
        if (target is null || !applied) return;
        TrackOutsideColorChange();
        target.Color = baseColor;
        applied = false;
    }
}
