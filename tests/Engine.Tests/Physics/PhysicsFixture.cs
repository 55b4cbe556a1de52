using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>A fresh world without gravity, frames of exactly one physics step, and builders for small scenes.</summary>
public abstract class PhysicsFixture : WorldFixture
{
    protected const float Dt = 0.02f;

    protected PhysicsFixture()
    {
        ContactLog.Lines.Clear();
        ContactLog.React = null;
        Physics.Gravity = Vector2.Zero;
    }

    protected PhysicsWorld Physics => PhysicsWorld.Of(World);

    /// <summary>Runs <paramref name="steps"/> frames of one physics step each.</summary>
    protected void Steps(int steps = 1) => Step(Dt, steps);

    protected static SceneObject Place(string name, Vector2 at, Vector2 size, SceneObject? parent = null)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.SizeDelta = size;
        obj.Transform.Position = at;
        obj.AddComponent<ContactLog>();
        return obj;
    }

    /// <summary>A static box (no body) of the given size.</summary>
    protected static BoxCollider2D Box(string name, Vector2 at, Vector2 size, bool trigger = false, SceneObject? parent = null)
    {
        var box = Place(name, at, size, parent).AddComponent<BoxCollider2D>();
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A body with a box collider.</summary>
    protected static Body2D BoxBody(string name, Vector2 at, Vector2 size, bool kinematic = false, bool trigger = false)
    {
        var box = Box(name, at, size, trigger);
        var body = box.SceneObject.AddComponent<Body2D>();
        body.IsKinematic = kinematic;
        return body;
    }

    /// <summary>A dynamic circle that bounces fully.</summary>
    protected static Body2D Ball(string name, Vector2 at, float radius, Vector2 velocity, SceneObject? parent = null)
    {
        var obj = Place(name, at, new Vector2(2f * radius), parent);
        obj.AddComponent<CircleCollider2D>().Restitution = 1f;
        var body = obj.AddComponent<Body2D>();
        body.Velocity = velocity;
        return body;
    }

    /// <summary>Four walls around a field of the given size, centred on the origin, each 100 thick.</summary>
    protected static void Walls(float width, float height)
    {
        Box("left", new Vector2(-width / 2f - 50f, 0f), new Vector2(100f, height + 200f));
        Box("right", new Vector2(width / 2f + 50f, 0f), new Vector2(100f, height + 200f));
        Box("bottom", new Vector2(0f, -height / 2f - 50f), new Vector2(width + 200f, 100f));
        Box("top", new Vector2(0f, height / 2f + 50f), new Vector2(width + 200f, 100f));
    }

    protected static List<string> Heard(string name) =>
        ContactLog.Lines.Where(l => l.StartsWith(name + ":", StringComparison.Ordinal)).Select(l => l[(name.Length + 1)..]).ToList();
}
