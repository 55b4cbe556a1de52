using SkiaSharp;

/// <summary>A running camera: its frames, their size, and how the device turns and mirrors them.</summary>
public interface NB_ICameraStream
{
    int Width { get; }

    int Height { get; }

    bool IsPlaying { get; }

    /// <summary>Degrees the frames are turned relative to the screen.</summary>
    int VideoRotationAngle { get; }

    bool VideoVerticallyMirrored { get; }

    /// <summary>Counts the frames delivered so far; it changes when a new frame came.</summary>
    int FrameNumber { get; }

    /// <summary>The latest frame, or none before the first.</summary>
    SKImage? CurrentFrame { get; }

    void Play();

    void Stop();

    /// <summary>Lets <paramref name="seconds"/> of time pass; new frames arrive at the stream's rate.</summary>
    void Advance(float seconds);
}
