using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.UI;

/// <summary>
/// Base of every figure the child steers. It locks its body to the movement axis, reports the velocity along that
/// axis, and offers handlers for the physics step, the game area's pointer events and trigger contacts, which the
/// generic and the games' controllers override. Collectables know the child's figure by this component.
/// </summary>
public class NB_PlayerController : Component
{
    public enum MovementDirection
    {
        horizontal = 0,
        vertical = 1,
        both = 2,
    }

    public MovementDirection movementDirection;
    public RectTransform? rectTransform;

    /// <summary>The body on the figure's object, taken at set-up.</summary>
    protected Body2D? Body { get; private set; }

    /// <summary>The body's velocity with the locked component 0.</summary>
    public Vector2 Velocity
    {
        get
        {
            var v = Body?.Velocity ?? Vector2.Zero;
            return movementDirection switch
            {
                MovementDirection.horizontal => new Vector2(v.X, 0f),
                MovementDirection.vertical => new Vector2(0f, v.Y),
                _ => v,
            };
        }
    }

    /// <summary>The figure's place in the scene: its body's position, or its transform's without one.</summary>
    public Vector2 Position => Body?.Position ?? Transform.Position;

    protected override void OnCreated()
    {
        rectTransform = Transform;
        Body = GetComponent<Body2D>();
        if (Body is null) return;
        Body.Constraints = movementDirection switch
        {
            MovementDirection.horizontal => BodyConstraints.FreezePositionY | BodyConstraints.FreezeRotation,
            MovementDirection.vertical => BodyConstraints.FreezePositionX | BodyConstraints.FreezeRotation,
            _ => BodyConstraints.FreezeRotation,
        };
    }

    protected override void OnPhysicsStep() => PhysicsStep();

    /// <summary>Runs in every physics step, before the bodies move.</summary>
    public virtual void PhysicsStep()
    {
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
    }

    public virtual void OnDragEnd(PointerEventData eventData)
    {
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
    }

    protected override void OnTriggerEnter(Contact2D contact) => OnTriggerContact(contact.Other);

    /// <summary>A trigger contact began with <paramref name="other"/>.</summary>
    public virtual void OnTriggerContact(Collider2D other)
    {
    }
}
