using System.Diagnostics;

namespace Engine;

/// <summary>Real time from the system's monotonic stopwatch.</summary>
public sealed class StopwatchClock : IRealClock
{
    private readonly Stopwatch watch = Stopwatch.StartNew();

    public double Now => watch.Elapsed.TotalSeconds;
}
