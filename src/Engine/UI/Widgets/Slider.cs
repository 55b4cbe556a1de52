/*
 * Keeps a number within a range and converts between it and a 0..1 fraction of that range, which
 * pointer input and the drawn anchors both use. A left press or drag reaches UpdateDrag, which
 * measures the pointer against TrackRect and assigns NormalizedValue. That passes through Value to
 * Set, where the number is limited, optionally rounded, stored, drawn and then announced. Changing
 * the range or rounding sends the stored number through Set again, so those setters can raise
 * ValueChanged too. Set the range before the value: with the default maximum, assigning 50 stores
 * 1.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, set by pressing or dragging along the
/// slider. The value places <see cref="FillRect"/> (its anchors span from the start to the value) and
/// <see cref="HandleRect"/> (its anchors sit at the value) inside their parents.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    private bool wholeNumbers;
    private float value;
    private SliderDirection direction;
    private RectTransform? fillRect;
    private RectTransform? handleRect;
    /// <summary>
    /// Offset from the handle's centre to the pressed point. Zero means the next drag puts the
    /// pointer's own position on the track.
    /// </summary>
    private Vector2 grabOffset;

    public event Action<float>? ValueChanged;

    public float MinValue
    {
        get => minValue;
        set
        {
            if (float.IsNaN(value) || value == minValue) return;
            minValue = value;
            // The new bound is stored first because Clamp reads it; raising the minimum from 0 to
            // 5 lifts a value of 0 to 5.
            Set(this.value, notify: true);
            UpdateVisuals();
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            if (float.IsNaN(value) || value == maxValue) return;
            maxValue = value;
            Set(this.value, notify: true);
            // Set returns early when the value still fits, yet its fraction has changed: 5 in
            // 0..10 sits at 0.5, but in 0..20 at 0.25.
            UpdateVisuals();
        }
    }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            if (value == wholeNumbers) return;
            wholeNumbers = value;
            // The rounded number replaces the stored one, so switching rounding off later does not
            // bring the fraction back.
            Set(this.value, notify: true);
            UpdateVisuals();
        }
    }

    public float Value
    {
        get => wholeNumbers ? MathF.Round(value) : value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0..1.</summary>
    public float NormalizedValue
    {
        // An empty range reads as 0 instead of dividing by zero. A minimum above the maximum works
        // too: 2.5 in a range from 10 to 0 gives -7.5 / -10, so 0.75.
        get => minValue == maxValue ? 0f : Math.Clamp((Value - minValue) / (maxValue - minValue), 0f, 1f);
        set => Value = minValue + (maxValue - minValue) * value;
    }

    public SliderDirection Direction
    {
        get => direction;
        set
        {
            direction = value;
            UpdateVisuals();
        }
    }

    public RectTransform? FillRect
    {
        get => fillRect;
        set
        {
            fillRect = value;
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

    private int Axis => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    private bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        UpdateVisuals();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.Button != PointerButton.Left || !Interactable) return;
        grabOffset = Vector2.Zero;
        // Pressing the handle keeps it under the finger; pressing elsewhere jumps the value there.
        if (handleRect is not null && handleRect.SceneObject.ActiveInHierarchy)
        {
            var onHandle = WidgetMath.ScreenToLocal(handleRect, eventData.Position);
            if (handleRect.Rect.Contains(onHandle)) grabOffset = onHandle - handleRect.Rect.Center;
        }
        // A non-zero offset means the handle was caught, and the value then waits for the first
        // drag.
        if (grabOffset == Vector2.Zero) UpdateDrag(eventData.Position);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !Interactable || !IsPointerDown) return;
        UpdateDrag(eventData.Position);
    }

    /// <summary>The rectangle the pointer is measured against: the handle's parent, else the fill's, else the slider's own.</summary>
    private RectTransform TrackRect => handleRect?.Parent ?? fillRect?.Parent ?? Transform;

    private void UpdateDrag(Vector2 screen)
    {
        var track = TrackRect;
        var local = WidgetMath.ScreenToLocal(track, screen) - grabOffset;
        // Clamping lets the pointer leave the track during a drag while the value rests at the
        // nearer end.
        var t = Math.Clamp(WidgetMath.Get(WidgetMath.Fraction(track.Rect, local), Axis), 0f, 1f);
        // Reversed directions count from the far end: 0.3 along the track becomes 0.7, which is 7
        // in a range of 0..10.
        NormalizedValue = Reversed ? 1f - t : t;
    }

    private float Clamp(float v)
    {
        // Math.Clamp throws when its lower bound exceeds its upper one, so the bounds are ordered
        // first.
        var lo = Math.Min(minValue, maxValue);
        var hi = Math.Max(minValue, maxValue);
        v = Math.Clamp(v, lo, hi);
        // MathF.Round sends halves to the even neighbour, so 2.5 becomes 2 and 3.5 becomes 4.
        return wholeNumbers ? MathF.Round(v) : v;
    }

    private void Set(float input, bool notify)
    {
        if (float.IsNaN(input)) return;
        var next = Clamp(input);
        // Compares after limiting and rounding, so a drag that stays on the same whole number
        // raises no event.
        if (next == value) return;
        value = next;
        UpdateVisuals();
        if (notify) ValueChanged?.Invoke(value);
    }

    /// <summary>
    /// Only the anchor component along the slider's axis is replaced. At 0.3 the fill spans 0 to
    /// 0.3 with the handle at 0.3; reversed, the fill spans 0.7 to 1 with the handle at 0.7.
    /// </summary>
    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        var axis = Axis;
        if (fillRect is not null)
        {
            var min = fillRect.AnchorMin;
            var max = fillRect.AnchorMax;
            if (Reversed)
            {
                min = WidgetMath.With(min, axis, 1f - n);
                max = WidgetMath.With(max, axis, 1f);
            }
            else
            {
                min = WidgetMath.With(min, axis, 0f);
                max = WidgetMath.With(max, axis, n);
            }
            fillRect.AnchorMin = min;
            fillRect.AnchorMax = max;
        }
        if (handleRect is not null)
        {
            var at = Reversed ? 1f - n : n;
            handleRect.AnchorMin = WidgetMath.With(handleRect.AnchorMin, axis, at);
            handleRect.AnchorMax = WidgetMath.With(handleRect.AnchorMax, axis, at);
        }
    }
}
