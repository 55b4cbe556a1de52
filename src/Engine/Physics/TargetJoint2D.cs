using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Pulls the dynamic body on its object towards <see cref="Target"/> like a damped spring, solved in the implicit
/// soft-constraint form, so it stays stable at any frequency and step length. Frozen axes are not pulled.
/// </summary>
public sealed class TargetJoint2D : Component
{
    private Vector2? target;

    /// <summary>The world point the body is pulled to; until set, where the body was when the joint came on.</summary>
    public Vector2 Target
    {
        get => target ?? Transform.Position;
        set => target = float.IsNaN(value.X) || float.IsNaN(value.Y) ? throw new ArgumentException($"NaN joint target on '{SceneObject.Path}'") : value;
    }

    /// <summary>Spring frequency in hertz; 0 or less pulls not at all. May change every step.</summary>
    public float Frequency { get; set; } = 5f;

    /// <summary>1 settles without overshoot, below 1 swings, 0 never settles.</summary>
    public float DampingRatio { get; set; } = 1f;

    /// <summary>The largest force the joint applies, in mass × world units per second squared.</summary>
    public float MaxForce { get; set; } = float.PositiveInfinity;

    protected internal override void OnEnabled()
    {
        target ??= Transform.Position;
        PhysicsWorld.Of(SceneObject.World).Add(this);
    }

    protected internal override void OnDisabled() => PhysicsWorld.Of(SceneObject.World).Remove(this);

    /// <summary>Changes the body's velocity for one step of <paramref name="dt"/> seconds with the body at <paramref name="position"/>.</summary>
    internal void Apply(Body2D body, Vector2 position, float dt)
    {
        var frequency = Frequency;
        if (!body.IsDynamic || !(frequency > 0f) || dt <= 0f) return;
        var mass = body.Mass;
        var omega = 2f * MathF.PI * frequency;
        var damping = 2f * mass * MathF.Max(0f, DampingRatio) * omega;
        var stiffness = mass * omega * omega;
        var softness = 1f / (dt * (damping + dt * stiffness));
        var bias = (position - Target) * (dt * stiffness * softness);
        var inverse = body.InverseMass;
        var velocity = body.Velocity;
        var impulse = new Vector2(
            inverse.X > 0f ? -(velocity.X + bias.X) / (inverse.X + softness) : 0f,
            inverse.Y > 0f ? -(velocity.Y + bias.Y) / (inverse.Y + softness) : 0f);
        var maxImpulse = MaxForce * dt;
        var length = impulse.Length();
        if (length > maxImpulse && length > 0f) impulse *= maxImpulse / length;
        body.SetVelocityRaw(velocity + impulse * inverse);
    }
}
