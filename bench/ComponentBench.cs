/*
 * Times one frame of a world whose root holds as many child objects as Components says, each with
 * one counting component. The two WithAfterUpdate cases differ by the second hook, so comparing
 * their times shows what it adds per frame.
 */
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>One frame of a world holding many components with per-frame hooks.</summary>
[MemoryDiagnoser]
public class ComponentBench
{
    private GameWorld world = null!;

    [Params(10_000)]
    public int Components { get; set; }

    [Params(false, true)]
    public bool WithAfterUpdate { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        world = new GameWorld(new ManualClock());
        GameWorld.Current = world;
        var root = new SceneObject("root");
        for (var i = 0; i < Components; i++)
        {
            var obj = new SceneObject("item", root);
            if (WithAfterUpdate) obj.AddComponent<UpdateAndAfterUpdate>();
            else obj.AddComponent<UpdateOnly>();
        }
        // Run in setup so that this first frame stays out of the measurement.
        world.RunFrame(1f / 60f); // runs the started hooks once
    }

    [Benchmark]
    public void Frame() => world.RunFrame(1f / 60f);

    public sealed class UpdateOnly : Component
    {
        public int Ticks;

        protected internal override void OnUpdate() => Ticks++;
    }

    public sealed class UpdateAndAfterUpdate : Component
    {
        public int Ticks;

        protected internal override void OnUpdate() => Ticks++;

        /// <summary>
        /// Takes back the increment of OnUpdate, so a frame that runs both hooks leaves Ticks where
        /// it was.
        /// </summary>
        protected internal override void OnAfterUpdate() => Ticks--;
    }
}
