using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Moves a fast dynamic body of one collider through its step in legs: each leg runs to the first solid collider
/// in its way, bounces there and goes on with the rest of the step, so a fast ball cannot jump over a thin brick
/// nor a dragged paddle through a wall. Every bounce and every trigger crossed on the way counts as touching.
/// </summary>
internal sealed class ContinuousSweep(PhysicsWorld world)
{
    /// <summary>Bounces one step may take; the rest of the motion is dropped after the last.</summary>
    public const int MaxBounces = 8;

    /// <summary>The gap left at a bounce, as a part of the shape's smaller half side, so the next leg does not start inside.</summary>
    private const float Skin = 0.01f;

    public void Run(Body2D body, Collider2D? collider, float dt)
    {
        if (collider is null) return;
        var offset = collider.shape.Center;
        var shape = collider.shape;
        var skin = Skin * MathF.Min(shape.HalfSize.X, shape.HalfSize.Y);
        var center = body.stepPosition + offset;
        var motion = body.sweepMotion;
        var remaining = 1f;
        body.sweepMotion = Vector2.Zero;

        for (var bounce = 0; bounce <= MaxBounces && motion != Vector2.Zero; bounce++)
        {
            var hit = FirstHit(collider, shape.At(center), motion, out var fraction, out var normal);
            if (bounce == MaxBounces && hit is not null) break;
            var leg = hit is null ? motion : motion * fraction;
            CrossTriggers(collider, shape.At(center), leg);
            if (hit is null)
            {
                center += motion;
                break;
            }

            var length = motion.Length();
            center += motion * MathF.Max(0f, fraction - skin / length);
            world.Touch(collider, hit, -normal);
            ContactSolver.Bounce(hit.body, body, normal, MathF.Max(collider.Restitution, hit.Restitution));
            remaining *= 1f - fraction;
            motion = body.Velocity * (dt * remaining);
        }

        body.stepPosition = center - offset;
        body.stepMoved = true;
    }

    /// <summary>The first solid collider the shape meets on <paramref name="motion"/>, with the normal pointing back at the shape.</summary>
    private Collider2D? FirstHit(Collider2D self, in WorldShape moving, Vector2 motion, out float fraction, out Vector2 normal)
    {
        Collider2D? first = null;
        fraction = float.PositiveInfinity;
        normal = default;
        var reach = Reach(moving, motion);
        foreach (var other in world.StepColliders)
        {
            if (ReferenceEquals(other, self) || other.IsTrigger) continue;
            var shape = PhysicsWorld.ShapeNow(other);
            if (!Meets(reach, shape) || !world.CanMeet(self, other)) continue;
            if (!Sweep.Shape(moving, motion, shape, out var t, out var n) || t >= fraction) continue;
            first = other;
            fraction = t;
            normal = n;
        }
        return first;
    }

    private void CrossTriggers(Collider2D self, in WorldShape moving, Vector2 leg)
    {
        var reach = Reach(moving, leg);
        foreach (var other in world.StepColliders)
        {
            if (!other.IsTrigger || ReferenceEquals(other, self)) continue;
            var shape = PhysicsWorld.ShapeNow(other);
            if (!Meets(reach, shape) || !world.CanMeet(self, other) || !Sweep.Touches(moving, leg, shape)) continue;
            var normal = Sweep.Shape(moving, leg, shape, out _, out var n) ? n
                : leg != Vector2.Zero ? -Vector2.Normalize(leg) : Vector2.UnitY;
            world.Touch(self, other, -normal);
        }
    }

    /// <summary>The box the shape sweeps through on its motion.</summary>
    private static (Vector2 Min, Vector2 Max) Reach(in WorldShape moving, Vector2 motion) =>
        (Vector2.Min(moving.Min, moving.Min + motion), Vector2.Max(moving.Max, moving.Max + motion));

    private static bool Meets((Vector2 Min, Vector2 Max) reach, in WorldShape shape) =>
        shape.Min.X <= reach.Max.X && shape.Max.X >= reach.Min.X && shape.Min.Y <= reach.Max.Y && shape.Max.Y >= reach.Min.Y;
}
