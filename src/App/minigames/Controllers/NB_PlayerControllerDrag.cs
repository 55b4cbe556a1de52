using System.Numerics;
using Engine.Physics;
using Engine.UI;

/// <summary>
/// Pulls the figure to the finger with a target joint: <see cref="DragType.direct"/> puts it under the finger,
/// <see cref="DragType.relative"/> keeps the offset it had when the finger went down. Only the axes the figure moves
/// along follow; a touch marker, when set, shows the finger inside its bounds.
/// </summary>
public class NB_PlayerControllerDrag : NB_PlayerController
{
    public enum DragType
    {
        direct = 0,
        relative = 1,
    }

    public NB_PlayerTouchIndicator? touchIndicator;
    public DragType dragType;
    public TargetJoint2D? targetJoint;
    public Vector2 touchStartPosition;
    public Body2D? rb;

    protected override void OnCreated()
    {
        base.OnCreated();
        targetJoint = GetComponent<TargetJoint2D>();
        rb = Body;
    }

    /// <summary>The screen position of the event's pointer (z 0).</summary>
    public virtual Vector3 GetTouchPosition(PointerEventData eventData) => new(eventData.Position, 0f);

    /// <summary>
    /// The scene point under a screen position: through the camera that draws the game canvas, or unchanged when
    /// the canvas lies over the screen.
    /// </summary>
    public static Vector2 ScenePointOf(Vector2 screen)
    {
        var camera = NB_MinigameManager.I?.Canvas?.WorldCamera;
        return camera is null ? screen : camera.ScreenToScene(screen);
    }

    public override void OnPointerDown(PointerEventData eventData) => PressAt(FingerPoint(eventData));

    public override void OnDrag(PointerEventData eventData) => DragTo(FingerPoint(eventData));

    public override void OnDragEnd(PointerEventData eventData) => EndDragAt(FingerPoint(eventData));

    /// <summary>The finger went down at a scene point: a relative drag remembers the finger's offset from the figure.</summary>
    public void PressAt(Vector2 finger)
    {
        if (dragType == DragType.relative) touchStartPosition = finger - Position;
    }

    /// <summary>The finger moved to a scene point.</summary>
    public void DragTo(Vector2 finger)
    {
        UpdateTargetJoint(finger - touchStartPosition);
        touchIndicator?.UpdatePosition(finger);
    }

    /// <summary>The finger lifted at a scene point.</summary>
    public void EndDragAt(Vector2 finger)
    {
        UpdateTargetJoint(finger - touchStartPosition);
        touchStartPosition = Vector2.Zero;
    }

    /// <summary>Aims the joint at the figure's place with the moving axes taken from <paramref name="targetPosition"/>.</summary>
    public void UpdateTargetJoint(Vector2 targetPosition)
    {
        if (targetJoint is null) return;
        var at = Position;
        if (movementDirection != MovementDirection.vertical) at.X = targetPosition.X;
        if (movementDirection != MovementDirection.horizontal) at.Y = targetPosition.Y;
        targetJoint.Target = at;
    }

    private Vector2 FingerPoint(PointerEventData eventData)
    {
        var screen = GetTouchPosition(eventData);
        return ScenePointOf(new Vector2(screen.X, screen.Y));
    }
}
