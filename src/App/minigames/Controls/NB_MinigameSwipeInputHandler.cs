using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.Core;

/// <summary>
/// Turns quick finger movements on its area into swipes right, left, up or down. A reference point trails the
/// finger; a swipe is reported when the finger runs far enough ahead of it, once per direction until the finger
/// lifts or turns. Only the finger that went down first steers; others are ignored until it lifts.
/// </summary>
public sealed class NB_MinigameSwipeInputHandler : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler, IInitializePotentialDragHandler
{
    public float minSwipeDetectionScreenPercentage = 5f;
    public NB_MinigameSwipeEvent onSwipe = new();
    public Vector2 SwipeOffsetPosition;
    public Vector2 currentTouchPosition;
    public bool checkSwiping;
    public Vector2 lastSwipeDirection;

    private int pointerId = -1;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (checkSwiping) return;
        pointerId = eventData.PointerId;
        currentTouchPosition = SwipeOffsetPosition = eventData.Position;
        checkSwiping = true;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.PointerId != pointerId) return;
        pointerId = -1;
        checkSwiping = false;
        lastSwipeDirection = Vector2.Zero;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (checkSwiping && eventData.PointerId == pointerId) currentTouchPosition = eventData.Position;
    }

    // Every movement counts from the first pixel, not only after the scene's drag threshold.
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    protected override void OnUpdate()
    {
        if (!checkSwiping) return;
        SwipeOffsetPosition = Vector2.Lerp(SwipeOffsetPosition, currentTouchPosition, Math.Clamp(Time.DeltaTime, 0f, 1f));
        if (Detect(currentTouchPosition - SwipeOffsetPosition) is not { } direction || direction == lastSwipeDirection) return;
        SwipeOffsetPosition = currentTouchPosition;
        NB_Logger.Log("Swipe : " + direction);
        lastSwipeDirection = direction;
        onSwipe.Invoke(direction);
    }

    /// <summary>The direction of an offset of the finger from the reference point, or none when it is too short.</summary>
    private Vector2? Detect(Vector2 d)
    {
        var share = minSwipeDetectionScreenPercentage / 100f;
        if (MathF.Abs(d.X) > MathF.Abs(d.Y))
            return MathF.Abs(d.X) / Screen.Width < share ? null : d.X > 0f ? Vector2.UnitX : -Vector2.UnitX;
        return MathF.Abs(d.Y) / Screen.Height < share ? null : d.Y > 0f ? Vector2.UnitY : -Vector2.UnitY;
    }
}
