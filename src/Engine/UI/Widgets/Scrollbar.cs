/*
 * Turns pointer presses and drags along a track into a value from 0 to 1, and turns that value
 * back into anchors for the handle. A left press stores in grabOffset where the handle was caught,
 * or moves the handle under the pointer. Later drag events go through UpdateDrag, which subtracts
 * that offset and assigns Value. Value changes end in Set, which limits and snaps the number,
 * moves the handle and only then raises ValueChanged.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A position 0..1 shown by a handle whose length is <see cref="Size"/> of the track (the handle's parent).
/// Dragging the handle moves it; pressing the track centres the handle under the pointer and drags from there.
/// </summary>
public class Scrollbar : Selectable, IBeginDragHandler, IDragHandler, IInitializePotentialDragHandler
{
    private float value;
    private float size = 0.2f;
    private int numberOfSteps;
    private ScrollbarDirection direction;
    private RectTransform? handleRect;
    /// <summary>
    /// Distance along the axis from the handle's centre to the point where it was pressed; 0 after
    /// a press on the bare track.
    /// </summary>
    private float grabOffset;

    public event Action<float>? ValueChanged;

    public float Value
    {
        get => Stepped(value);
        set => Set(value, notify: true);
    }

    /// <summary>The handle's length as a fraction of the track, 0..1.</summary>
    public float Size
    {
        get => size;
        set
        {
            if (float.IsNaN(value)) return;
            size = Math.Clamp(value, 0f, 1f);
            UpdateVisuals();
        }
    }

    /// <summary>With 2 or more, the value snaps to that many evenly spaced positions; 0 or 1 means continuous.</summary>
    public int NumberOfSteps
    {
        get => numberOfSteps;
        set
        {
            numberOfSteps = Math.Max(0, value);
            // Re-snaps the stored value, which can raise ValueChanged. Inside this setter the bare
            // name is the step count, so the field needs the this prefix.
            Set(this.value, notify: true);
            UpdateVisuals();
        }
    }

    public ScrollbarDirection Direction
    {
        get => direction;
        set
        {
            direction = value;
            UpdateVisuals();
        }
    }

    public RectTransform? HandleRect
    {
        get => handleRect;
        set
        {
            handleRect = value;
            UpdateVisuals();
        }
    }

    public bool IsDragging { get; private set; }

    private int Axis => direction is ScrollbarDirection.LeftToRight or ScrollbarDirection.RightToLeft ? 0 : 1;

    private bool Reversed => direction is ScrollbarDirection.RightToLeft or ScrollbarDirection.TopToBottom;

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        UpdateVisuals();
    }

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        // The base call has already cleared IsPointerDown, so OnDrag ignores further movement
        // until a new press.
        IsDragging = false;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.Button != PointerButton.Left || !Interactable || handleRect?.Parent is null) return;
        var onHandle = WidgetMath.ScreenToLocal(handleRect, eventData.Position);
        if (handleRect.Rect.Contains(onHandle))
        {
            // Keeping the offset stops the handle from jumping to centre itself on the pointer at
            // the first drag.
            grabOffset = WidgetMath.Get(onHandle - handleRect.Rect.Center, Axis);
            return;
        }
        grabOffset = 0f;
        UpdateDrag(eventData.Position);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        IsDragging = false;
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !Interactable) return;
        IsDragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        // IsPointerDown is set only by a left press made while the control was interactable, so a
        // drag without such a press changes nothing.
        if (eventData.Button != PointerButton.Left || !Interactable || !IsPointerDown) return;
        IsDragging = true;
        UpdateDrag(eventData.Position);
    }

    /// <summary>
    /// Finds where the handle should start and divides by the room it has to move. On a track 200
    /// long with size 0.2, a pointer 120 from the start and no offset gives a start of 100 out of
    /// 160 free, so 0.625.
    /// </summary>
    private void UpdateDrag(Vector2 screen)
    {
        var track = handleRect?.Parent;
        if (track is null) return;
        var axis = Axis;
        var rect = track.Rect;
        var local = WidgetMath.Get(WidgetMath.ScreenToLocal(track, screen), axis) - grabOffset;
        var length = WidgetMath.Get(rect.Size, axis);
        var free = length * (1f - size);
        // A handle that fills the track, or a track without length, leaves no room to move and
        // would mean dividing by zero.
        if (free <= 0f) return;
        var handleStart = local - WidgetMath.Get(rect.Min, axis) - length * size / 2f;
        var t = Math.Clamp(handleStart / free, 0f, 1f);
        Value = Reversed ? 1f - t : t;
    }

    private float Stepped(float v)
    {
        // Fewer than two steps would divide by zero or a negative number below. With 5 steps, 0.4
        // becomes 1.6, rounds to 2 and gives 0.5.
        if (numberOfSteps < 2) return v;
        return MathF.Round(v * (numberOfSteps - 1)) / (numberOfSteps - 1);
    }

    private void Set(float input, bool notify)
    {
        if (float.IsNaN(input)) return;
        var next = Stepped(Math.Clamp(input, 0f, 1f));
        // An unchanged value skips both the redraw and the event, so setters that alter the layout
        // call UpdateVisuals themselves.
        if (next == value) return;
        value = next;
        UpdateVisuals();
        if (notify) ValueChanged?.Invoke(value);
    }

    private void UpdateVisuals()
    {
        if (handleRect is null) return;
        var axis = Axis;
        var v = Value;
        var start = v * (1f - size);
        // Mirrors the handle inside the track: value 0.25 with size 0.2 starts at 0.2, or at 0.6
        // when reversed.
        if (Reversed) start = 1f - size - start;
        handleRect.AnchorMin = WidgetMath.With(handleRect.AnchorMin, axis, start);
        handleRect.AnchorMax = WidgetMath.With(handleRect.AnchorMax, axis, start + size);
    }
}
