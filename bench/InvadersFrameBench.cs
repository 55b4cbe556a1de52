using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using nimbrel.Core;

namespace Bench;

/// <summary>
/// Frame cost of Invaders at 1080 x 1920 with the field full: the rows stand where they have scrolled to, their
/// enemies take hits without breaking (each hit a small burst), the ship fires by itself, the enemies shoot back,
/// 40 shots stand among the rows and a burst is made every few frames. Prints the thread's CPU time a frame
/// (median, 99th percentile, maximum) and the bytes allocated a frame, once without drawing (update and physics)
/// and once with drawing. Run: <c>dotnet run -c Release --project bench -- invaders-frames [--frames N]</c>
/// </summary>
internal static class InvadersFrameBench
{
    public const int StandingShots = 40;

    public static int Run(string[] args)
    {
        var frames = FrameBench.FramesArg(args, 600);
        Log.SetSinks();
        using var scratch = new BenchDataFolder("bench-invaders");
        Console.WriteLine($"invaders frame bench: 1080 x 1920, the field full, {frames} frames each");
        Console.WriteLine($"{"frame",-22} {"median ms",10} {"p99 ms",10} {"max ms",10} {"bytes/frame",12}");
        foreach (var draw in new[] { false, true })
        {
            var (r, enemies, shots) = Measure(frames, draw);
            var name = draw ? "update+physics+draw" : "update+physics";
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{name,-22} {r.MedianMs,10:F2} {r.P99Ms,10:F2} {r.MaxMs,10:F2} {r.BytesPerFrame,12:F0}   ({enemies} enemies, {shots} shots at the end)"));
        }
        return 0;
    }

    private static (FrameBench.Result Result, int Enemies, int Shots) Measure(int frames, bool draw)
    {
        var host = new HeadlessHost(profile: ScreenProfile.Phone);
        BrambloEnglish.Program.RegisterScenes(host.World);
        host.Boot([typeof(BrambloEnglish.Program).Assembly], BrambloEnglish.Program.StartScene);
        using var drawing = new UIFrameSource(host.World);
        if (draw) host.FrameSource = drawing;
        for (var i = 0; i < 30; i++) host.Step();
        GameRandom.InitState(1);
        var game = MinigameEntry.Enter<NB_MinigameInvaders>(host, NB_MinigameManager.MinigameType.invaders, false);
        for (var i = 0; i < 30; i++) host.Step();
        NB_MinigamePlayerStats.I!.GameLifes = 1_000_000;

        // Rows scroll in fast until the field is full, then stand.
        game.OnFirstTouch();
        game.speedOverTime = KeyframeCurve.Constant(600f);
        game.enemySpawner!.SetMovementSpeed(600f);
        for (var i = 0; i < 150; i++) host.Step();
        game.speedOverTime = KeyframeCurve.Constant(0f);
        game.enemySpawner.SetMovementSpeed(0f);
        foreach (var enemy in host.World.FindComponents<NB_InvadersEnemy>(includeInactive: true)) enemy.lives = enemy.currentLives = 1_000_000;
        var field = game.SceneObject.FindChild("Field")!;
        var random = new Random(3);
        for (var i = 0; i < StandingShots; i++)
        {
            var at = field.Transform.LocalToWorldPoint(new Vector2(-500f + 1000f * (float)random.NextDouble(), -500f + 1300f * (float)random.NextDouble()));
            InvadersShots.Fire(InvadersBuild.Shot, field, at, 0f, fromEnemy: i % 2 == 0);
        }

        var warm = Stopwatch.StartNew();
        for (var i = 0; i < 180 || warm.Elapsed.TotalSeconds < 2; i++) Frame(host, field, random, i);
        var result = FrameBench.TimeFrames(host, frames, i => Burst(field, random, i));
        if (game.IsPlayerDestroyed || Time.TimeScale == 0f) throw new InvalidOperationException("the run ended during the bench");
        return (result, host.World.FindComponents<NB_InvadersEnemy>().Count, host.World.FindComponents<NB_InvadersProjectile>().Count);
    }

    private static void Frame(HeadlessHost host, SceneObject field, Random random, int i)
    {
        Burst(field, random, i);
        host.Step();
    }

    // A destroyed-enemy burst somewhere among the rows every fifth frame, untimed; the ship never runs out of lives.
    private static void Burst(SceneObject field, Random random, int i)
    {
        if (NB_MinigamePlayerStats.I is { } stats) stats.GameLifes = 1_000_000;
        if (i % 5 != 0) return;
        var at = field.Transform.LocalToWorldPoint(new Vector2(-450f + 900f * (float)random.NextDouble(), -300f + 1100f * (float)random.NextDouble()));
        MinigameEffects.Play(InvadersEffects.Destroyed, at);
    }
}
