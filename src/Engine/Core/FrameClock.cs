namespace Engine;

/// <summary>The frame's view of time: scaled and unscaled deltas and totals, the time scale and the physics step.</summary>
public sealed class FrameClock
{
    private float timeScale = 1f;

    public FrameClock(IRealClock realClock)
    {
        RealClock = realClock;
        startedAt = realClock.Now;
    }

    private readonly double startedAt;

    public IRealClock RealClock { get; }

    /// <summary>Scaled seconds of the current frame (0 while the time scale is 0).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Seconds of the current frame regardless of the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start.</summary>
    public float Time { get; private set; }

    /// <summary>Unscaled seconds since start, counted in frames.</summary>
    public float UnscaledTime { get; private set; }

    /// <summary>Real seconds since start from the real clock (moves between frames too).</summary>
    public float RealtimeSinceStartup => (float)(RealClock.Now - startedAt);

    /// <summary>Seconds of one physics step.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Scaled seconds of physics stepped so far.</summary>
    public float FixedTime { get; internal set; }

    /// <summary>Physics steps run in one frame at most, so a long frame cannot stall the next.</summary>
    public int MaxPhysicsStepsPerFrame { get; set; } = 8;

    public int FrameCount { get; private set; }

    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Multiplier of scaled time; 0 stops scaled time, scaled waits and physics steps.</summary>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0) throw new ArgumentOutOfRangeException(nameof(value), "time scale must be 0 or more");
            timeScale = value;
        }
    }

    internal void BeginFrame(float unscaledDelta)
    {
        if (float.IsNaN(unscaledDelta) || unscaledDelta < 0) unscaledDelta = 0;
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * timeScale;
        Time += DeltaTime;
        UnscaledTime += unscaledDelta;
        FrameCount++;
    }
}
