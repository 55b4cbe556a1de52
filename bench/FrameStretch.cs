using System.Diagnostics;
using System.Globalization;
using Engine.Hosting;

namespace Bench;

/// <summary>Frames stepped (with drawing when the host draws) from the stretch's start until a condition holds, with their wall times.</summary>
internal sealed class FrameStretch(HeadlessHost host)
{
    private readonly List<double> times = [];

    public string Until(string name, Func<bool> done)
    {
        times.Clear();
        var total = Stopwatch.StartNew();
        while (!done() && times.Count < 2000)
        {
            var frame = Stopwatch.StartNew();
            host.Step();
            times.Add(frame.Elapsed.TotalMilliseconds);
        }
        var sorted = times.Order().ToArray();
        var median = sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
        var max = sorted.Length == 0 ? 0 : sorted[^1];
        return string.Create(CultureInfo.InvariantCulture, $"{name,-34} {times.Count,8} {total.Elapsed.TotalMilliseconds,9:F1} {max,13:F2} {median,10:F2}");
    }
}
