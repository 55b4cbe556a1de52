/*
 * Forwards every read, and writes of the time scale, to the clock of whichever world is current,
 * keeping no time itself.
 */
namespace Engine;

/// <summary>Static access to the current world's clock, as game code reads it.</summary>
public static class Time
{
    /// <summary>
    /// Looked up on each access, so values follow when a host switches GameWorld.Current.
    /// </summary>
    private static FrameClock Clock => GameWorld.Current.Clock;

    public static float DeltaTime => Clock.DeltaTime;
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;
    /// <summary>
    /// Cannot be called Time: C# forbids a member named like its enclosing type.
    /// </summary>
    public static float TimeSinceStart => Clock.Time;
    public static float UnscaledTime => Clock.UnscaledTime;
    public static float RealtimeSinceStartup => Clock.RealtimeSinceStartup;
    public static float FixedDeltaTime => Clock.FixedDeltaTime;
    public static int FrameCount => Clock.FrameCount;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }
}
