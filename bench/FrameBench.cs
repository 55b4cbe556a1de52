using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace Bench;

/// <summary>
/// Frame cost of the app's scenes at 1080 x 1920, drawing included: each frame runs the world and draws it
/// off-screen into a pixel buffer, as the window does before the upload. Prints, per scene, the thread's CPU
/// time a frame (median and 99th percentile) and the bytes allocated a frame on the drawing thread. With
/// <c>--moving</c> every picture of the scene moves by a fraction of a pixel each frame, as in a slide.
/// Run: <c>dotnet run -c Release --project bench -- frames [--frames N] [--warmup-seconds S] [--moving] [--scene NAME]...</c>
/// </summary>
internal static class FrameBench
{
    // The start screen and the developer scenes.
    private static readonly string[] DefaultScenes = [BrambloEnglish.Program.StartScene, "UIGallery", "PopupLab"];

    public static int Run(string[] args)
    {
        var frames = 600;
        var warmupSeconds = 3.0;
        var scenes = new List<string>();
        var moving = false;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--frames" when i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var n) && n > 0:
                    frames = n;
                    i++;
                    break;
                case "--warmup-seconds" when i + 1 < args.Length && double.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var s) && s >= 0:
                    warmupSeconds = s;
                    i++;
                    break;
                case "--moving":
                    moving = true;
                    break;
                case "--scene" when i + 1 < args.Length:
                    scenes.Add(args[++i]);
                    break;
                default:
                    Console.Error.WriteLine($"frames: unknown or incomplete option '{args[i]}'");
                    Console.Error.WriteLine("usage: frames [--frames N] [--warmup-seconds S] [--moving] [--scene NAME]...");
                    return 2;
            }
        }
        if (scenes.Count == 0) scenes.AddRange(DefaultScenes);

        // The app's start-up switches its log on; only errors are wanted here, counted and printed as a note.
        var errors = new ErrorCounter();
        Log.SetSinks(errors);
        using var scratch = new BenchDataFolder("bench-frames");
        Console.WriteLine($"frame bench: 1080 x 1920, drawing included, {frames} frames a scene after {warmupSeconds.ToString(CultureInfo.InvariantCulture)} s of warm-up" +
            (moving ? ", every picture moving" : ""));
        Console.WriteLine($"{"scene",-14} {"median ms",10} {"p99 ms",10} {"max ms",10} {"bytes/frame",12}");
        foreach (var scene in scenes)
        {
            if (Measure(scene, frames, warmupSeconds, moving) is not { } r)
            {
                Console.Error.WriteLine($"frames: no scene named '{scene}'");
                return 2;
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{scene,-14} {r.MedianMs,10:F2} {r.P99Ms,10:F2} {r.MaxMs,10:F2} {r.BytesPerFrame,12:F0}"));
        }
        if (errors.Count > 0) Console.WriteLine($"note: {errors.Count} errors logged, the first: {errors.First}");
        return 0;
    }

    private sealed class ErrorCounter : ILogSink
    {
        private readonly object gate = new();
        private int count;
        private string? first;

        public int Count { get { lock (gate) return count; } }

        public string? First { get { lock (gate) return first; } }

        public void Write(LogLevel level, string message)
        {
            if (level < LogLevel.Error) return;
            lock (gate)
            {
                first ??= message;
                count++;
            }
        }
    }

    internal readonly record struct Result(double MedianMs, double P99Ms, double MaxMs, double BytesPerFrame);

    /// <summary>
    /// Boots the scene in a fresh world, warms up, then times <paramref name="frames"/> frames; null for an unknown
    /// scene. With <paramref name="moving"/> every picture moves by a fraction of a pixel before each frame.
    /// </summary>
    internal static Result? Measure(string scene, int frames, double warmupSeconds, bool moving = false)
    {
        var host = new HeadlessHost(profile: ScreenProfile.Phone);
        BrambloEnglish.Program.RegisterScenes(host.World);
        if (!host.Boot([typeof(BrambloEnglish.Program).Assembly], scene)) return null;
        using var drawing = new UIFrameSource(host.World);
        host.FrameSource = drawing;
        var pictures = moving ? host.World.FindComponents<Image>().Where(i => i.Sprite is not null).ToArray() : [];
        var step = new Vector2(0.37f, 0.13f);

        // Long enough for the runtime to compile the hot paths at full optimisation.
        var warm = Stopwatch.StartNew();
        for (var i = 0; i < 120 || warm.Elapsed.TotalSeconds < warmupSeconds; i++)
        {
            Move(pictures, i % 2 == 0 ? step : -step);
            host.Step();
        }

        return TimeFrames(host, frames, i => Move(pictures, i % 2 == 0 ? step : -step));
    }

    /// <summary>The N of a lone "--frames N" argument, when a whole number above 0; else <paramref name="fallback"/>.</summary>
    internal static int FramesArg(string[] args, int fallback) =>
        args is ["--frames", var n] && int.TryParse(n, CultureInfo.InvariantCulture, out var f) && f > 0 ? f : fallback;

    /// <summary>
    /// Times <paramref name="frames"/> frames of the booted host (thread CPU time and bytes allocated), then quits it;
    /// <paramref name="beforeFrame"/> runs untimed before each frame.
    /// </summary>
    internal static Result TimeFrames(HeadlessHost host, int frames, Action<int>? beforeFrame = null)
    {
        var times = new double[frames];
        long allocated = 0;
        for (var i = 0; i < frames; i++)
        {
            beforeFrame?.Invoke(i);
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = ThreadCpuSeconds();
            host.Step();
            times[i] = (ThreadCpuSeconds() - start) * 1000.0;
            allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
        }
        host.Quit();

        Array.Sort(times);
        return new Result(Percentile(times, 0.5), Percentile(times, 0.99), times[^1], (double)allocated / frames);
    }

    private static void Move(Image[] pictures, Vector2 by)
    {
        foreach (var picture in pictures) picture.Transform.AnchoredPosition += by;
    }

    /// <summary>The value below which the given share of the sorted samples lies (nearest rank).</summary>
    internal static double Percentile(double[] sorted, double share) =>
        sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Length) - 1, 0, sorted.Length - 1)];

    // ---- the calling thread's CPU time ----

    private static readonly Stopwatch Wall = Stopwatch.StartNew();

    private static double ThreadCpuSeconds()
    {
        if (OperatingSystem.IsLinux() && clock_gettime(ClockThreadCpuTime, out var t) == 0) return t.Seconds + t.Nanoseconds * 1e-9;
        return Wall.Elapsed.TotalSeconds;
    }

    private const int ClockThreadCpuTime = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", SetLastError = false)]
    private static extern int clock_gettime(int clock, out TimeSpec time);
}
