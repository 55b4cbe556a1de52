using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using nimbrel.Core;

namespace Bench;

/// <summary>
/// Frame cost of Tracer at its top speed on a landscape phone (1920 x 1080): the minigame scene running Tracer with the
/// game clock set past the speed curve's last key, the character swept up and down through the segments so it picks
/// coins and lays its trail, obstacles untagged so the run never ends. Prints the thread's CPU time a frame (median,
/// 99th percentile, longest) and the bytes allocated a frame, for update and physics alone and with drawing.
/// Run: <c>dotnet run -c Release --project bench -- tracer-frames [--frames N]</c>
/// </summary>
internal static class TracerFrameBench
{
    public static int Run(string[] args)
    {
        var frames = FrameBench.FramesArg(args, 1200);
        Log.SetSinks();
        Console.WriteLine($"tracer frame bench: landscape phone, top speed, {frames} frames");
        Console.WriteLine($"{"frame",-22} {"median ms",10} {"p99 ms",10} {"max ms",10} {"bytes/frame",12}");
        foreach (var draw in new[] { false, true })
        {
            using var scratch = new BenchDataFolder("bench-tracer");
            var r = Measure(frames, draw, out var state);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{(draw ? "update, physics, draw" : "update and physics"),-22} {r.MedianMs,10:F2} {r.P99Ms,10:F2} {r.MaxMs,10:F2} {r.BytesPerFrame,12:F0}"));
            Console.WriteLine("  " + state);
        }
        return 0;
    }

    private static FrameBench.Result Measure(int frames, bool draw, out string state)
    {
        var host = new HeadlessHost(profile: ScreenProfile.Phone);
        BrambloEnglish.Program.RegisterScenes(host.World);
        host.Boot([typeof(BrambloEnglish.Program).Assembly], NB_AppSetup.SCENE_START);
        using var drawing = draw ? new UIFrameSource(host.World) : null;
        if (drawing is not null) host.FrameSource = drawing;
        for (var i = 0; i < 30; i++) host.Step();
        var game = MinigameEntry.Enter<NB_MinigameTracer>(host, NB_MinigameManager.MinigameType.tracer, false);
        var stats = NB_MinigamePlayerStats.I!;
        stats.GameTime = TimeSpan.FromSeconds(600);
        game.OnFirstTouch();
        var player = game.player!;
        player.dragType = NB_PlayerControllerDrag.DragType.direct;
        var frame = 0;
        void Steer()
        {
            // Obstacles of copies made since the last frame lose their tag, so the character passes through.
            foreach (var o in SceneObject.FindWithTag(RunnerCharacter.ObstacleTag)) o.Tag = "Bench";
            player.DragTo(new Vector2(-900f + 300f * MathF.Sin(frame * 0.013f), 800f * MathF.Sin(frame * 0.05f)));
            frame++;
        }

        var warm = Stopwatch.StartNew();
        for (var i = 0; i < 300 || warm.Elapsed.TotalSeconds < 3; i++)
        {
            Steer();
            host.Step();
        }
        var result = FrameBench.TimeFrames(host, frames, _ => Steer());
        var segments = game.levelSegmentSpawner!.SceneObject.GetComponentsInChildren<NB_MinigamePoolableLevelSegment>().Count;
        state = string.Create(CultureInfo.InvariantCulture,
            $"speed {game.levelSegmentSpawner.currentMovementSpeed:F0}, {segments} segments on the strip, {stats.GamePoints} coins picked, trail of {player.GetComponent<TrailController>()!.points.Count} points, alive {player.IsAlive}");
        return result;
    }
}
