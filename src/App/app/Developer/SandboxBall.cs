/*
 * Launches the ball up and to the right, then resets its velocity at each physics step, so
 * collisions change its direction but not its speed.
 */
using System.Numerics;
using Engine;
using Engine.Physics;

namespace BrambloEnglish;

/// <summary>The physics sandbox's ball: keeps one speed, and never flies flatter than a shallow angle.</summary>
public sealed class SandboxBall : Component
{
    public float speed = 2400f;
    private const float LeastSteepness = 0.2f;

    protected override void OnStarted()
    {
        var body = GetComponent<Body2D>()!;
        body.Velocity = Vector2.Normalize(new Vector2(0.6f, 1f)) * speed;
    }

    protected override void OnPhysicsStep()
    {
        var body = GetComponent<Body2D>()!;
        var v = body.Velocity;
        // Normalizing a zero vector gives NaN, so a stopped ball is sent straight up.
        if (v == Vector2.Zero) v = Vector2.UnitY;
        v = Vector2.Normalize(v);
        // For example, (0.995, 0.1) becomes (0.995, 0.2), normalized to about (0.98, 0.197).
        if (MathF.Abs(v.Y) < LeastSteepness) v = Vector2.Normalize(new Vector2(v.X, v.Y < 0f ? -LeastSteepness : LeastSteepness));
        body.Velocity = v * speed;
    }
}
