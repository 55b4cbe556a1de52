/*
 * Measures one frame of 1/60 second in a world whose tweens loop without end, so none finishes and
 * the load stays level between calls. Setup fills the world and runs the frame that starts them,
 * and Frame only advances it.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Tweening;

namespace Bench;

/// <summary>One frame of a world running many endless tweens: plain floats, or moves of rectangle transforms.</summary>
[MemoryDiagnoser]
public class TweenBench
{
    private GameWorld world = null!;
    private float[] values = [];

    [Params(10_000)]
    public int Tweens { get; set; }

    [Params(false, true)]
    public bool TransformMoves { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        world = new GameWorld(new ManualClock());
        GameWorld.Current = world;
        values = new float[Tweens];
        var root = new SceneObject("root");
        for (var i = 0; i < Tweens; i++)
        {
            if (TransformMoves)
            {
                var rt = new SceneObject("item", root).Transform;
                rt.MoveAnchored(new Vector2(i, 100f), 2f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutQuad);
            }
            else
            {
                // A copy for each pass: the lambdas run later and would otherwise share i, which
                // ends at Tweens, one past the array's last index.
                var index = i;
                Engine.Tweening.Tweens.To(() => values[index], v => values[index] = v, 1f, 2f).SetLoops(-1, LoopType.Yoyo);
            }
        }
        world.RunFrame(1f / 60f); // starts every tween
    }

    [Benchmark]
    public void Frame() => world.RunFrame(1f / 60f);
}
