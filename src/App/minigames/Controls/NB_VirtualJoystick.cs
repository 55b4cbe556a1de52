/*
 * Turns a finger's position into a horizontal input value. Press and drag convert the screen point
 * into the background's local space and pass it to Apply, which stores the input and moves the
 * knob; release sends the zero point down the same path, so the stick centres itself.
 */
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>A sideways joystick: the finger's place across its background gives −1 at the left edge to 1 at the right.</summary>
public sealed class NB_VirtualJoystick : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler, IInitializePotentialDragHandler
{
    public Vector2 currentInput;
    public Image? joystickImage;
    public RectTransform? bgRect;

    public Vector2 Input => currentInput;

    public void OnPointerDown(PointerEventData eventData) => Apply(LocalPoint(eventData.Position));

    public void OnDrag(PointerEventData eventData) => Apply(LocalPoint(eventData.Position));

    public void OnPointerUp(PointerEventData eventData) => Apply(Vector2.Zero);

    // The knob follows from the first pixel.
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    private Vector2 LocalPoint(Vector2 screen)
    {
        if (bgRect is null) return Vector2.Zero;
        var canvas = bgRect.SceneObject.GetComponentInParent<Canvas>();
        return bgRect.WorldToLocalPoint(canvas is null ? screen : canvas.ScreenToWorld(screen));
    }

    private void Apply(Vector2 p)
    {
        if (bgRect is null) return;
        var width = bgRect.Rect.Width;
        // Half the width is full tilt: on a background 200 wide, X = 50 gives 0.5 and X = 150 is
        // clamped to 1. A zero width gives 0 instead of a division by zero.
        currentInput = new Vector2(width > 0f ? Math.Clamp(2f * p.X / width, -1f, 1f) : 0f, 0f);
        if (joystickImage is null) return;
        var knob = joystickImage.Transform;
        // The knob's own width shortens its travel: 200 and 60 allow 70 to either side.
        knob.AnchoredPosition = new Vector2(bgRect.AnchoredPosition.X + currentInput.X * (width - knob.Rect.Width) / 2f, knob.AnchoredPosition.Y);
    }
}
