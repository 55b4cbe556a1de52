using System.Numerics;

namespace Engine.Physics;

/// <summary>Static access to the current world's physics, as game code asks it.</summary>
public static class Physics2D
{
    private static PhysicsWorld World => PhysicsWorld.Of(GameWorld.Current);

    public static Vector2 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <inheritdoc cref="PhysicsWorld.OverlapCircleAll"/>
    public static List<Collider2D> OverlapCircleAll(Vector2 center, float radius) => World.OverlapCircleAll(center, radius);

    /// <inheritdoc cref="PhysicsWorld.OverlapBox"/>
    public static Collider2D? OverlapBox(Vector2 center, Vector2 size) => World.OverlapBox(center, size);

    /// <inheritdoc cref="PhysicsWorld.IgnoreCollision"/>
    public static void IgnoreCollision(Collider2D a, Collider2D b, bool ignore = true) => World.IgnoreCollision(a, b, ignore);
}
