using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Solid response between two colliders' bodies: pushes them apart along the normal and reflects their relative
/// velocity with the pair's restitution, shared by inverse mass per axis (so frozen axes and kinematic bodies
/// do not move). No friction.
/// </summary>
internal static class ContactSolver
{
    /// <summary>Separates by <paramref name="depth"/> along <paramref name="normal"/> (from A to B) and bounces. Static colliders pass null.</summary>
    public static void Resolve(Body2D? a, Body2D? b, Vector2 normal, float depth, float restitution)
    {
        var inverseA = a?.InverseMass ?? Vector2.Zero;
        var inverseB = b?.InverseMass ?? Vector2.Zero;
        var squared = normal * normal;
        var total = Vector2.Dot(inverseA, squared) + Vector2.Dot(inverseB, squared);
        if (total <= 0f) return;

        if (depth > 0f)
        {
            var push = depth / total * normal;
            if (a is not null && inverseA != Vector2.Zero)
            {
                a.stepPosition -= push * inverseA;
                a.stepMoved = true;
            }
            if (b is not null && inverseB != Vector2.Zero)
            {
                b.stepPosition += push * inverseB;
                b.stepMoved = true;
            }
        }
        Bounce(a, b, normal, restitution, inverseA, inverseB, total);
    }

    /// <summary>Reflects the relative velocity along the normal when the bodies approach; nothing when they part.</summary>
    public static void Bounce(Body2D? a, Body2D? b, Vector2 normal, float restitution)
    {
        var inverseA = a?.InverseMass ?? Vector2.Zero;
        var inverseB = b?.InverseMass ?? Vector2.Zero;
        var squared = normal * normal;
        var total = Vector2.Dot(inverseA, squared) + Vector2.Dot(inverseB, squared);
        if (total > 0f) Bounce(a, b, normal, restitution, inverseA, inverseB, total);
    }

    private static void Bounce(Body2D? a, Body2D? b, Vector2 normal, float restitution, Vector2 inverseA, Vector2 inverseB, float total)
    {
        var velocityA = a?.Velocity ?? Vector2.Zero;
        var velocityB = b?.Velocity ?? Vector2.Zero;
        var approach = Vector2.Dot(velocityB - velocityA, normal);
        if (approach >= 0f) return;
        var impulse = -(1f + restitution) * approach / total * normal;
        if (a is not null && inverseA != Vector2.Zero) a.SetVelocityRaw(velocityA - impulse * inverseA);
        if (b is not null && inverseB != Vector2.Zero) b.SetVelocityRaw(velocityB + impulse * inverseB);
    }
}
