namespace Engine;

/// <summary>A monotonic clock for real time since start-up, in seconds. Injectable so tests control it.</summary>
public interface IRealClock
{
    double Now { get; }
}
