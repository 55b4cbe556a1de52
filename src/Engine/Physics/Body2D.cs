using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A physics body on a scene object: dynamic (moved by velocity, forces, gravity, joints and contacts) or
/// kinematic (moved only by its velocity and <see cref="MoveTo"/>). Its position is its transform's world
/// position, read at every step, so moving the transform by hand places the body there.
/// Colliders on this object and below it (up to the next body) belong to it.
/// </summary>
public sealed class Body2D : Component
{
    private float mass = 1f;
    private Vector2 velocity;
    internal Vector2 pendingForce;
    internal Vector2? moveTarget;
    internal int seq;
    // Working state of the step in progress: the position, whether the step moved the body, and a sweep's motion.
    internal Vector2 stepPosition;
    internal bool stepMoved;
    internal int stepColliders;
    internal Collider2D? firstCollider;
    internal Vector2 sweepMotion;

    /// <summary>Kinematic bodies ignore forces, gravity, joints and contacts; the flag may change at any time.</summary>
    public bool IsKinematic { get; set; }

    public bool IsDynamic => !IsKinematic;

    /// <summary>World units per second; frozen axes stay 0.</summary>
    public Vector2 Velocity
    {
        get => velocity;
        set
        {
            if (float.IsNaN(value.X) || float.IsNaN(value.Y)) throw new ArgumentException($"NaN velocity on '{SceneObject.Path}'");
            velocity = Frozen(value);
        }
    }

    public float Mass
    {
        get => mass;
        set => mass = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), "mass must be above 0");
    }

    /// <summary>How much of the world's gravity acts on the body.</summary>
    public float GravityScale { get; set; } = 1f;

    /// <summary>Slows the body each step by 1 ÷ (1 + step × drag).</summary>
    public float LinearDrag { get; set; }

    public BodyConstraints Constraints
    {
        get;
        set
        {
            field = value;
            velocity = Frozen(velocity);
        }
    }

    /// <summary>The body's position: its transform's world position.</summary>
    public Vector2 Position => Transform.Position;

    /// <summary>Places the body at <paramref name="position"/> in the next physics step, without changing its velocity.</summary>
    public void MoveTo(Vector2 position)
    {
        if (float.IsNaN(position.X) || float.IsNaN(position.Y)) throw new ArgumentException($"NaN move on '{SceneObject.Path}'");
        moveTarget = position;
    }

    /// <summary>A force (velocity change force × step ÷ mass in the next step) or an impulse (impulse ÷ mass at once). Kinematic bodies ignore both.</summary>
    public void AddForce(Vector2 force, ForceKind kind = ForceKind.Force)
    {
        if (float.IsNaN(force.X) || float.IsNaN(force.Y)) throw new ArgumentException($"NaN force on '{SceneObject.Path}'");
        if (IsKinematic) return;
        if (kind == ForceKind.Impulse) Velocity += force / mass;
        else pendingForce += force;
    }

    /// <summary>1 ÷ mass on each axis that may move, 0 on frozen axes and for kinematic bodies.</summary>
    internal Vector2 InverseMass => IsKinematic
        ? Vector2.Zero
        : new Vector2((Constraints & BodyConstraints.FreezePositionX) != 0 ? 0f : 1f / mass,
            (Constraints & BodyConstraints.FreezePositionY) != 0 ? 0f : 1f / mass);

    /// <summary>Sets the velocity without the NaN check, keeping frozen axes at 0.</summary>
    internal void SetVelocityRaw(Vector2 value) => velocity = Frozen(value);

    internal Vector2 Frozen(Vector2 v) => new(
        (Constraints & BodyConstraints.FreezePositionX) != 0 ? 0f : v.X,
        (Constraints & BodyConstraints.FreezePositionY) != 0 ? 0f : v.Y);

    protected internal override void OnEnabled() => PhysicsWorld.Of(SceneObject.World).Add(this);

    protected internal override void OnDisabled()
    {
        PhysicsWorld.Of(SceneObject.World).Remove(this);
        pendingForce = Vector2.Zero;
        moveTarget = null;
    }
}
