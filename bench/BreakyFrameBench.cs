using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using nimbrel.Core;

namespace Bench;

/// <summary>
/// One frame of Breaky at 1080 x 1920 at its busiest: six full rows of bricks, two balls at top speed and falling
/// items, the paddle kept under the lower ball. Each stretch of frames starts from a fresh game, so the rows stay
/// nearly full. Prints the thread's CPU time a frame with drawing and without it (update and physics), and one
/// physics step on its own, with the bytes allocated a frame.
/// Run: <c>dotnet run -c Release --project bench -- breaky-frames [--frames N]</c>
/// </summary>
internal static class BreakyFrameBench
{
    private const int Stretch = 120;
    private const float TopSpeed = 1800f;

    public static int Run(string[] args)
    {
        var frames = FrameBench.FramesArg(args, 600);
        Log.SetSinks();
        using var scratch = new BenchDataFolder("bench-breaky");
        Console.WriteLine($"breaky frame bench: 1080 x 1920, six rows, two balls at {TopSpeed} units/s, four falling items; {frames} frames each");
        Console.WriteLine($"{"what",-28} {"median ms",10} {"p99 ms",10} {"max ms",10} {"bytes/frame",12}");
        Print("frame, drawing included", Measure(frames, draw: true));
        Print("frame, update and physics", Measure(frames, draw: false));
        Print("physics step alone", MeasurePhysics(frames));
        return 0;
    }

    private static void Print(string what, FrameBench.Result r) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{what,-28} {r.MedianMs,10:F2} {r.P99Ms,10:F2} {r.MaxMs,10:F2} {r.BytesPerFrame,12:F0}"));

    private static FrameBench.Result Measure(int frames, bool draw)
    {
        var samples = new List<FrameBench.Result>();
        for (var done = 0; done < frames; done += Stretch)
        {
            var (host, drawing) = Busy(draw);
            var breaky = (NB_MinigameBreaky)NB_MinigameManager.I!.CurrentMiniGame!;
            samples.Add(FrameBench.TimeFrames(host, Math.Min(Stretch, frames - done), _ => Steer(breaky)));
            drawing.Dispose();
        }
        return Combine(samples);
    }

    // One physics step of the busy field at a time, timed on its own.
    private static FrameBench.Result MeasurePhysics(int frames)
    {
        var times = new List<double>();
        long allocated = 0;
        for (var done = 0; done < frames; done += Stretch)
        {
            var (host, drawing) = Busy(draw: false);
            var breaky = (NB_MinigameBreaky)NB_MinigameManager.I!.CurrentMiniGame!;
            var physics = PhysicsWorld.Of(host.World);
            for (var i = 0; i < Math.Min(Stretch, frames - done); i++)
            {
                Steer(breaky);
                var bytes = GC.GetAllocatedBytesForCurrentThread();
                var watch = Stopwatch.StartNew();
                physics.Step(host.World.Clock.FixedDeltaTime);
                times.Add(watch.Elapsed.TotalMilliseconds);
                allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
                host.Step();
            }
            host.Quit();
            drawing.Dispose();
        }
        var sorted = times.Order().ToArray();
        return new FrameBench.Result(FrameBench.Percentile(sorted, 0.5), FrameBench.Percentile(sorted, 0.99), sorted[^1], (double)allocated / sorted.Length);
    }

    private static FrameBench.Result Combine(List<FrameBench.Result> samples) =>
        new(Median(samples.Select(s => s.MedianMs)), samples.Max(s => s.P99Ms), samples.Max(s => s.MaxMs), samples.Average(s => s.BytesPerFrame));

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    /// <summary>A fresh Breaky with six rows in, both balls flying at top speed and four items falling from the top.</summary>
    private static (HeadlessHost Host, UIFrameSource Drawing) Busy(bool draw)
    {
        var host = new HeadlessHost(profile: ScreenProfile.Phone);
        BrambloEnglish.Program.RegisterScenes(host.World);
        host.Boot([typeof(BrambloEnglish.Program).Assembly], NB_AppSetup.SCENE_DASHBOARD);
        var drawing = new UIFrameSource(host.World);
        if (draw) host.FrameSource = drawing;
        for (var i = 0; i < 30; i++) host.Step();
        var breaky = MinigameEntry.Enter<NB_MinigameBreaky>(host, NB_MinigameManager.MinigameType.breaky, true);
        breaky.brickSpawner!.SpawnNewRows(3);
        for (var i = 0; i < 90; i++) host.Step();

        NB_EventManager.TriggerEvent(NB_MinigameBreaky.EXTRA_BALL_COLLECTED_EVENT, breaky.player);
        breaky.player!.ShootBall();
        foreach (var ball in breaky.ballsInPlay)
        {
            ball.currentSpeed = TopSpeed;
            ball.Transform.Position = breaky.player.Position + new Vector2(ball == breaky.ballsInPlay[0] ? -200f : 200f, 300f);
        }
        for (var i = 0; i < 4; i++)
        {
            var item = (i % 2 == 0 ? BreakyBuild.HeartItem : BreakyBuild.ExtraBallItem).Instantiate(breaky.SceneObject);
            item.Transform.AnchoredPosition = new Vector2(-300f + 200f * i, BreakyBuild.CeilingY - 300f);
            item.SetActive(true);
            item.GetComponent<NB_MinigameCollectableFallingItem>()!.fallingSpeed = 1f;
        }
        for (var i = 0; i < 10; i++) host.Step();
        return (host, drawing);
    }

    // The paddle under the lower ball, so the balls stay in play; lives kept up.
    private static void Steer(NB_MinigameBreaky breaky)
    {
        var lowest = breaky.ballsInPlay.Where(b => b.IsAlive && !b.IsKinematic).OrderBy(b => b.Transform.Position.Y).FirstOrDefault();
        if (lowest is not null) breaky.player!.UpdateTargetJoint(lowest.Transform.Position);
        if (NB_MinigamePlayerStats.I is { } stats) stats.GameLifes = 3;
    }
}
