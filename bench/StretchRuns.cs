using System.Globalization;
using Engine;

namespace Bench;

/// <summary>
/// The run loop of the stretch benches: "--runs N" and "--no-draw" read from the arguments, the app's log silenced, a
/// heading, one uncounted warm-up and then each run's lines.
/// </summary>
internal static class StretchRuns
{
    public static int Run(string[] args, int defaultRuns, Func<bool, string> heading, Func<bool, List<string>> measure)
    {
        var runs = defaultRuns;
        var draw = true;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--runs" && i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var r) && r > 0) runs = r;
            if (args[i] == "--no-draw") draw = false;
        }
        // The app's start-up switches its log on; nothing of it is wanted here.
        Log.SetSinks();
        Console.WriteLine(heading(draw) + $"; {runs} runs after one warm-up");
        Console.WriteLine($"{"stretch",-34} {"frames",8} {"ms",9} {"max frame ms",13} {"median ms",10}");
        for (var i = 0; i <= runs; i++)
        {
            var lines = measure(draw);
            if (i == 0) continue;
            foreach (var line in lines) Console.WriteLine(line);
        }
        return 0;
    }

    /// <summary>The same for a bench that always draws: "--no-draw" changes nothing.</summary>
    public static int Run(string[] args, int defaultRuns, string heading, Func<List<string>> measure) =>
        Run(args, defaultRuns, _ => heading, _ => measure());

    public static string Drawing(bool draw) => draw ? "included" : "left out";
}
