using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.UI;

namespace TestKit;

/// <summary>
/// Base of tests that need a fresh world: a headless host with a manual clock, a log that records, and a driver
/// that works the UI through the host's input. At the end the log goes back to standard error and the world is
/// forgotten, so a later test cannot lean on it.
/// </summary>
public abstract class WorldFixture : IDisposable
{
    protected WorldFixture()
    {
        Clock = new ManualClock();
        Host = new HeadlessHost(Clock);
        LogLines = new RecordingLogSink();
        Log.SetSinks(LogLines);
        Log.Enabled = true;
        Ui = new UiDriver(Host);
    }

    protected HeadlessHost Host { get; }

    protected GameWorld World => Host.World;

    protected ManualClock Clock { get; }

    protected RecordingLogSink LogLines { get; }

    /// <summary>Presses, drags and types on objects found by path or reference, as a person would.</summary>
    protected UiDriver Ui { get; }

    /// <summary>Runs frames of the given length, moving the real clock along.</summary>
    protected void Step(float seconds = HeadlessHost.DefaultFrameTime, int frames = 1)
    {
        for (var i = 0; i < frames; i++) Host.Step(seconds);
    }

    /// <summary>Runs frames of 1/60 s for <paramref name="seconds"/> (rounded up to whole frames).</summary>
    protected void Run(float seconds) => Step(HeadlessHost.DefaultFrameTime, (int)MathF.Ceiling(seconds * 60f - 1e-3f));

    /// <summary>Runs frames until <paramref name="done"/> holds; fails after <paramref name="limit"/> frames. Answers the frames run.</summary>
    protected int RunUntil(Func<bool> done, int limit = 50)
    {
        for (var frames = 0; frames < limit; frames++)
        {
            if (done()) return frames;
            Step();
        }
        Assert.Fail("condition not reached in " + limit + " frames");
        return limit;
    }

    /// <summary>
    /// Runs frames until <paramref name="done"/> holds, sleeping 2 ms before each: for work on other threads (a stand-in
    /// server, the network), which takes real time. Fails once <paramref name="seconds"/> of it have passed, saying
    /// <paramref name="failure"/>'s text (by default that the condition was not met in time).
    /// </summary>
    protected void WaitInRealTime(Func<bool> done, double seconds = 10, Func<string>? failure = null)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(watch.Elapsed.TotalSeconds < seconds, failure?.Invoke() ?? "condition not met in time");
            Thread.Sleep(2);
            Step();
        }
    }

    /// <summary>The messages of the last <paramref name="count"/> log lines, one a line.</summary>
    protected string LastLogMessages(int count) => string.Join("\n", LogLines.Lines.TakeLast(count).Select(l => l.Message));

    /// <summary>Makes the screen <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    protected void UseScreen(int width = 1080, int height = 1920) => ScreenState.Of(World).Set(width, height);

    /// <summary>A root canvas that scales with the screen (one unit per pixel at 1080 x 1920).</summary>
    protected static SceneObject AddCanvas(string name = "Canvas")
    {
        var canvas = new SceneObject(name);
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();
        return canvas;
    }

    protected static EventSystem AddEventSystem() => new SceneObject("EventSystem").AddComponent<EventSystem>();

    // Pointer 0 at points given in pixels from the middle of the screen, y up; each step runs one frame.

    protected void Down(float x, float y) => Ui.PressAt(Ui.FromCentre(x, y));

    /// <summary>Moves the pointer, held or not.</summary>
    protected void MoveTo(float x, float y) => Ui.MoveTo(Ui.FromCentre(x, y));

    protected void Up(float x, float y) => Ui.ReleaseAt(Ui.FromCentre(x, y));

    protected void Tap(float x, float y) => Ui.ClickAt(Ui.FromCentre(x, y));

    /// <summary>Presses at <paramref name="from"/>, moves in equal steps of one frame each, and releases (optionally) at the end.</summary>
    protected void Drag(Vector2 from, Vector2 to, int steps, bool release = true) =>
        Ui.DragBetween(Ui.FromCentre(from.X, from.Y), Ui.FromCentre(to.X, to.Y), steps, release);

    public virtual void Dispose()
    {
        Log.SetSinks(new StandardErrorLogSink());
        GameWorld.RestoreCurrent(null);
        GC.SuppressFinalize(this);
    }
}
