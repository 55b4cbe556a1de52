using Engine;

namespace TestKit;

/// <summary>Base of tests that need a fresh world with a manual clock and a log that records.</summary>
public abstract class WorldFixture : IDisposable
{
    protected WorldFixture()
    {
        Clock = new ManualClock();
        World = new GameWorld(Clock);
        GameWorld.Current = World;
        LogLines = new RecordingLogSink();
        Log.SetSinks(LogLines);
        Log.Enabled = true;
    }

    protected ManualClock Clock { get; }

    protected GameWorld World { get; }

    protected RecordingLogSink LogLines { get; }

    /// <summary>Runs frames of the given length, moving the real clock along.</summary>
    protected void Step(float seconds = 1f / 60f, int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance(seconds);
            World.RunFrame(seconds);
        }
    }

    public virtual void Dispose()
    {
        Log.SetSinks(new StandardErrorLogSink());
        GameWorld.RestoreCurrent(null);
        GC.SuppressFinalize(this);
    }
}
