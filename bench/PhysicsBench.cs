using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Physics;

namespace Bench;

/// <summary>
/// One physics step of a brick-breaker field: 200 colliders in all (4 walls, 174 bricks, 2 fast balls, 20 shots
/// that fly up as kinematic triggers and come round again), every pair tested.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBench
{
    private GameWorld world = null!;
    private PhysicsWorld physics = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new GameWorld(new ManualClock());
        GameWorld.Current = world;
        physics = PhysicsWorld.Of(world);
        physics.Gravity = Vector2.Zero;
        Wall(new Vector2(-550f, 0f), new Vector2(100f, 2000f));
        Wall(new Vector2(550f, 0f), new Vector2(100f, 2000f));
        Wall(new Vector2(0f, -950f), new Vector2(1200f, 100f));
        Wall(new Vector2(0f, 950f), new Vector2(1200f, 100f));
        for (var row = 0; row < 6; row++)
            for (var column = 0; column < 29; column++)
                Wall(new Vector2(-490f + column * 35f, 400f + row * 50f), new Vector2(30f, 40f));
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

    private static SceneObject Place(Vector2 at, Vector2 size)
    {
        var obj = new SceneObject("item");
        obj.Transform.SizeDelta = size;
        obj.Transform.Position = at;
        return obj;
    }

    private static void Wall(Vector2 at, Vector2 size) => Place(at, size).AddComponent<BoxCollider2D>();

    private static void Ball(Vector2 at, Vector2 velocity)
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
            body.MoveTo(p.Y > 880f ? new Vector2(p.X, -880f) : p + new Vector2(0f, 12f));
        }
    }
}
