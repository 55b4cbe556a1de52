using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A collider's common part: trigger flag, restitution, and the body it belongs to (the nearest body on its
/// object or its parents; none makes it static, read from its transform at every step). Enabled on an active
/// object it is in the physics world; switched off it leaves, and switched on again it is new (it enters anew).
/// </summary>
public abstract class Collider2D : Component
{
    private float restitution;
    internal int seq;
    internal WorldShape shape;
    internal Body2D? body;

    /// <summary>Offset of the shape's centre from the pivot, in the object's own units.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>A trigger reports contacts but never pushes.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Bounciness from 0 (no bounce) to 1 (full); a pair takes the larger of its two.</summary>
    public float Restitution
    {
        get => restitution;
        set => restitution = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : throw new ArgumentOutOfRangeException(nameof(value));
    }

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public Body2D? AttachedBody => FindBody();

    /// <summary>The collider's shape in world units, from its transform now.</summary>
    public abstract WorldShape WorldShape { get; }

    internal Body2D? FindBody()
    {
        for (var o = SceneObject; o is not null; o = o.Parent)
            foreach (var c in o.Components)
                if (c is Body2D b && b.IsActiveAndEnabled) return b;
        return null;
    }

    protected internal override void OnEnabled() => PhysicsWorld.Of(SceneObject.World).Add(this);

    protected internal override void OnDisabled() => PhysicsWorld.Of(SceneObject.World).Remove(this);
}
