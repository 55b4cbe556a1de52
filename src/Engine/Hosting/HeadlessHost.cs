using System.Numerics;
using System.Reflection;

namespace Engine.Hosting;

/// <summary>
/// Runs the engine without a window, frame by frame on demand: tests and the headless app boot a world,
/// press keys, touch the screen, raise pause, focus and quit, and step time by hand. Pointer positions are
/// window pixels with y from the top; pointer 0 is also the mouse with its left button.
/// </summary>
public sealed class HeadlessHost
{
    public const float DefaultFrameTime = 1f / 60f;

    private readonly List<Key> releaseAfterNextFrame = [];
    private readonly List<Key> releaseNow = [];
    private byte[] pixels = [];
    private bool booted;

    public HeadlessHost(IRealClock? clock = null, ScreenProfile? profile = null)
    {
        Clock = clock ?? new ManualClock();
        World = new GameWorld(Clock);
        GameWorld.Current = World;
        Input = InputState.Of(World);
        Screen = ScreenState.Of(World);
        Screen.Apply(profile ?? ScreenProfile.Tablet);
    }

    public GameWorld World { get; }

    public IRealClock Clock { get; }

    public InputState Input { get; }

    public ScreenState Screen { get; }

    public int ScreenWidth => Screen.Width;

    public int ScreenHeight => Screen.Height;

    /// <summary>When set, every frame is drawn after it runs, into a pixel buffer as the window's would be.</summary>
    public IFrameSource? FrameSource { get; set; }

    /// <summary>Frames run so far by this host.</summary>
    public int FramesRun { get; private set; }

    /// <summary>True once the app quit (through <see cref="Quit"/> or a quit the app asked for).</summary>
    public bool HasQuit => World.IsQuitting;

    /// <summary>Runs the hooks before the first scene, loads it and runs the hooks after it. False when the scene is not registered.</summary>
    public bool Boot(IEnumerable<Assembly> hookAssemblies, string firstScene)
    {
        if (booted) throw new InvalidOperationException("the host has already booted");
        booted = true;
        return StartupSequence.Run(World, hookAssemblies, firstScene);
    }

    /// <summary>Advances the real clock (when it is a manual one) and runs one frame of <paramref name="dt"/> seconds.</summary>
    public void Step(float dt = DefaultFrameTime)
    {
        if (!float.IsFinite(dt) || dt < 0) throw new ArgumentOutOfRangeException(nameof(dt), "a frame lasts 0 seconds or more");
        if (HasQuit) throw new InvalidOperationException("the app has quit; no more frames run");
        GameWorld.Current = World;
        (Clock as ManualClock)?.Advance(dt);

        // Keys pressed for one frame come up in the frame after the one that saw them go down.
        releaseNow.AddRange(releaseAfterNextFrame);
        releaseAfterNextFrame.Clear();
        World.RunFrame(dt);
        FramesRun++;
        Draw();
        foreach (var key in releaseNow) Input.PostKeyUp(key);
        releaseNow.Clear();

        if (World.QuitRequested) Quit();
    }

    /// <summary>Runs <paramref name="frames"/> frames, fewer when the app quits on the way.</summary>
    public void RunFrames(int frames, float dt = DefaultFrameTime)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        for (var i = 0; i < frames && !HasQuit; i++) Step(dt);
    }

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds (tested before the first and after each frame) and
    /// returns true; returns false when <paramref name="frameLimit"/> frames ran, or the app quit, without it.
    /// </summary>
    public bool RunUntil(Func<bool> condition, int frameLimit, float dt = DefaultFrameTime)
    {
        ArgumentNullException.ThrowIfNull(condition);
        ArgumentOutOfRangeException.ThrowIfNegative(frameLimit);
        if (condition()) return true;
        for (var i = 0; i < frameLimit && !HasQuit; i++)
        {
            Step(dt);
            if (condition()) return true;
        }
        return false;
    }

    private void Draw()
    {
        if (FrameSource is not { } source || ScreenWidth <= 0 || ScreenHeight <= 0) return;
        var size = checked(ScreenWidth * ScreenHeight * 4);
        if (pixels.Length != size) pixels = new byte[size];
        source.Render(ScreenWidth, ScreenHeight, pixels);
    }

    // ---- input ----

    /// <summary>The key goes down in the next frame and comes up in the frame after.</summary>
    public void PressKey(Key key)
    {
        Input.PostKeyDown(key);
        if (!releaseAfterNextFrame.Contains(key)) releaseAfterNextFrame.Add(key);
    }

    /// <summary>Holds the key from the next frame on, until <see cref="ReleaseKey"/>.</summary>
    public void HoldKey(Key key) => Input.PostKeyDown(key);

    public void ReleaseKey(Key key) => Input.PostKeyUp(key);

    /// <summary>Types printable text, seen in the next frame's input string; editing keys go through <see cref="PressKey"/>.</summary>
    public void TypeText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Any(char.IsControl)) throw new ArgumentException("typed text holds printable characters only; press Enter, Backspace or Tab as keys", nameof(text));
        Input.PostText(text);
    }

    public void PointerDown(int id, float x, float y)
    {
        var p = new Vector2(x, y);
        if (id == 0)
        {
            Input.PostPointerPosition(p);
            Input.PostButtonDown(PointerButton.Left);
        }
        Input.PostTouchDown(id, p);
    }

    public void PointerMove(int id, float x, float y)
    {
        var p = new Vector2(x, y);
        if (id == 0) Input.PostPointerPosition(p);
        Input.PostTouchMove(id, p);
    }

    public void PointerUp(int id, float x, float y)
    {
        var p = new Vector2(x, y);
        if (id == 0)
        {
            Input.PostPointerPosition(p);
            Input.PostButtonUp(PointerButton.Left);
        }
        Input.PostTouchUp(id, p);
    }

    /// <summary>Turns the mouse wheel; positive y is away from the user.</summary>
    public void Scroll(float y, float x = 0) => Input.PostScroll(new Vector2(x, y));

    // ---- app events ----

    public void RaisePause(bool paused)
    {
        GameWorld.Current = World;
        World.SetPaused(paused);
    }

    public void RaiseFocus(bool focused)
    {
        GameWorld.Current = World;
        World.SetFocus(focused);
    }

    /// <summary>Ends the app: the components hear it once; no frames run after it.</summary>
    public void Quit()
    {
        GameWorld.Current = World;
        World.Quit();
    }
}
