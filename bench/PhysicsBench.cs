using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Physics;

namespace Bench;

/// <summary>
/// One physics step of a brick-breaker field: 200 colliders in all (4 walls, 174 bricks in 6 rows, 2 fast balls,
/// 20 shots that fly up as kinematic triggers and come round again), every pair tested. The objects sit in a tree
/// as a game's would (canvas, field, row, brick), so reading their places costs what it costs in a game.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBench
{
    private GameWorld world = null!;
    private PhysicsWorld physics = null!;
    private SceneObject field = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new GameWorld(new ManualClock());
        GameWorld.Current = world;
        physics = PhysicsWorld.Of(world);
        physics.Gravity = Vector2.Zero;
        var canvas = new SceneObject("canvas");
        canvas.Transform.SizeDelta = new Vector2(1080f, 1920f);
        canvas.Transform.AnchoredPosition = new Vector2(540f, 960f);
        field = new SceneObject("field", canvas);
        field.Transform.SizeDelta = new Vector2(1000f, 1800f);
        Wall(new Vector2(-550f, 0f), new Vector2(100f, 2000f));
        Wall(new Vector2(550f, 0f), new Vector2(100f, 2000f));
        Wall(new Vector2(0f, -950f), new Vector2(1200f, 100f));
        Wall(new Vector2(0f, 950f), new Vector2(1200f, 100f));
        for (var row = 0; row < 6; row++)
        {
            var parent = new SceneObject("row", field);
            parent.Transform.AnchoredPosition = new Vector2(0f, 400f + row * 50f);
            for (var column = 0; column < 29; column++)
                Wall(new Vector2(-490f + column * 35f, 0f), new Vector2(30f, 40f), parent);
        }
        Ball(new Vector2(-200f, -400f), new Vector2(9_000f, 14_000f));
        Ball(new Vector2(200f, -400f), new Vector2(-16_000f, 11_000f));
        for (var i = 0; i < 20; i++)
        {
            var shot = Place(new Vector2(-475f + i * 50f, -800f + i * 80f), new Vector2(8f, 24f));
            shot.AddComponent<BoxCollider2D>().IsTrigger = true;
            shot.AddComponent<Body2D>().IsKinematic = true;
            shot.AddComponent<Shot>();
        }
        world.RunFrame(0f); // starts the components
    }

    /// <summary>An object at <paramref name="at"/> in its parent's frame (the field unless given).</summary>
    private SceneObject Place(Vector2 at, Vector2 size, SceneObject? parent = null)
    {
        var obj = new SceneObject("item", parent ?? field);
        obj.Transform.SizeDelta = size;
        obj.Transform.AnchoredPosition = at;
        return obj;
    }

    private void Wall(Vector2 at, Vector2 size, SceneObject? parent = null) => Place(at, size, parent).AddComponent<BoxCollider2D>();

    private void Ball(Vector2 at, Vector2 velocity)
    {
        var ball = Place(at, new Vector2(16f, 16f));
        ball.AddComponent<CircleCollider2D>().Restitution = 1f;
        ball.AddComponent<Body2D>().Velocity = velocity;
    }

    [Benchmark]
    public void Step()
    {
        foreach (var shot in shots ??= world.FindComponents<Shot>()) shot.Fly();
        physics.Step(0.02f);
    }

    private List<Shot>? shots;

    /// <summary>Moves up 12 units a step through the bricks and starts again at the bottom.</summary>
    private sealed class Shot : Component
    {
        public void Fly()
        {
            var body = GetComponent<Body2D>()!;
            var p = body.Position;
            body.MoveTo(p.Y > 960f + 880f ? new Vector2(p.X, 960f - 880f) : p + new Vector2(0f, 12f));
        }
    }
}
