using Engine.Platform;
using Engine.UI;
using System.Reflection;

namespace Engine.Hosting;

/// <summary>
/// Runs the engine in a native window: each frame it reads the window's input, runs the world's frame with the
/// real time that passed, and shows the frame source's pixels over the clear colour. Escape is the back key and
/// never closes the window; closing the window quits the app. On the desktop a window that loses focus counts as
/// paused (focus false, then pause true; back in focus: pause false, then focus true) while frames go on running.
/// </summary>
public sealed class WindowHost : IDisposable
{
    private readonly IWindowPlatform platform;
    private readonly IRealClock clock;
    private byte[] pixels = [];
    private int pixelsWidth;
    private int pixelsHeight;
    private bool hasPixels;
    private bool opened;
    private bool booted;
    private bool? lastFocus;
    private int screenshotFrame;
    private string? screenshotPath;

    public WindowHost(ScreenProfile? profile = null)
        : this(new RaylibWindowPlatform(), new StopwatchClock(), profile)
    {
    }

    internal WindowHost(IWindowPlatform platform, IRealClock clock, ScreenProfile? profile = null)
    {
        this.platform = platform;
        this.clock = clock;
        World = new GameWorld(clock);
        GameWorld.Current = World;
        Input = InputState.Of(World);
        Screen = ScreenState.Of(World);
        Screen.Apply(profile ?? ScreenProfile.Tablet);
    }

    public GameWorld World { get; }

    public InputState Input { get; }

    public ScreenState Screen { get; }

    public string Title { get; set; } = AppIdentity.Current.Title;

    /// <summary>The share of the screen's width and height the window may take when it opens.</summary>
    public const float ScreenShare = 0.9f;

    /// <summary>The window's height when the screen's size is not known, in screen units.</summary>
    public const int UnknownScreenHeight = 960;

    /// <summary>Shown where nothing is drawn: the theme's background when the host is made.</summary>
    public Color ClearColor { get; set; } = UITheme.Current.Background;

    /// <summary>Draws the frames; without one the window shows the clear colour.</summary>
    public IFrameSource? FrameSource { get; set; }

    /// <summary>When set, the app quits after this many frames (for smoke runs).</summary>
    public int? MaxFrames { get; set; }

    /// <summary>The longest frame the world is told about, so a stall (a dragged or minimised window) does not jump time.</summary>
    public float MaxFrameDelta { get; set; } = 0.25f;

    public int FramesRun { get; private set; }

    /// <summary>Saves the window as PNG at <paramref name="path"/> once <paramref name="frames"/> frames were drawn.</summary>
    public void ScreenshotAfterFrames(int frames, string path)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        ArgumentException.ThrowIfNullOrEmpty(path);
        screenshotFrame = frames;
        screenshotPath = Path.GetFullPath(path);
    }

    /// <summary>
    /// Finds, on any thread, how the window hears every mouse click (in the window library's symbol table, about
    /// 10 ms), so that <see cref="Open"/> need not; the app calls it while the window opens.
    /// </summary>
    public static void PrepareMouseButtons() => RaylibMouseButtons.Prepare();

    /// <summary>Opens the window. When it cannot open (no display, no OpenGL) the reason goes to standard error and it returns false.</summary>
    public bool Open()
    {
        if (opened) return true;
        if (!platform.Open(Title, out var error))
        {
            Console.Error.WriteLine($"{Title} cannot open its window: {error}");
            return false;
        }
        var (screenWidth, screenHeight) = platform.ScreenSize;
        var (width, height) = FitWindow(Screen.Profile, screenWidth, screenHeight);
        platform.Show(width, height);
        opened = true;
        Screen.TurnRequested = platform.Turn;
        if (platform is RaylibWindowPlatform) Clipboard.Use(World, new RaylibClipboard());
        UpdateScreen();
        return true;
    }

    /// <summary>
    /// The window's size when it opens, in screen units (pixels on most Linux desktops): the device's shape, as large
    /// as fits in <see cref="ScreenShare"/> of the screen but never beyond the device's own pixel size;
    /// <see cref="UnknownScreenHeight"/> tall when the screen's size is not known.
    /// </summary>
    internal static (int Width, int Height) FitWindow(ScreenProfile device, int screenWidth, int screenHeight)
    {
        var (w, h) = (Math.Max(1, device.Width), Math.Max(1, device.Height));
        var scale = screenWidth > 0 && screenHeight > 0
            ? Math.Min(1f, Math.Min(MathF.Floor(screenWidth * ScreenShare) / w, MathF.Floor(screenHeight * ScreenShare) / h))
            : (float)UnknownScreenHeight / h;
        return (Math.Max(1, (int)MathF.Round(w * scale)), Math.Max(1, (int)MathF.Round(h * scale)));
    }

    /// <summary>Runs the start-up hooks and loads the first scene; false when that scene is not registered.</summary>
    public bool Boot(IEnumerable<Assembly> hookAssemblies, string firstScene)
    {
        if (booted) throw new InvalidOperationException("the host has already booted");
        booted = true;
        return StartupSequence.Run(World, hookAssemblies, firstScene);
    }

    /// <summary>Runs frames until the app quits or the window is closed, then closes the window. Returns the exit code (0).</summary>
    public int Run()
    {
        if (!opened) throw new InvalidOperationException("open the window before running");
        GameWorld.Current = World;
        var frameRate = int.MinValue;
        var last = clock.Now;
        try
        {
            while (true)
            {
                if (platform.CloseRequested) World.RequestQuit();
                if (World.QuitRequested || World.IsQuitting) break;

                if (World.Clock.TargetFrameRate != frameRate)
                {
                    frameRate = World.Clock.TargetFrameRate;
                    platform.SetTargetFrameRate(frameRate > 0 ? frameRate : 60);
                }
                platform.PostInput(Input);
                UpdateFocus();
                UpdateScreen();

                var now = clock.Now;
                var dt = (float)Math.Clamp(now - last, 0, MaxFrameDelta);
                last = now;
                try
                {
                    World.RunFrame(dt);
                }
                catch (Exception e)
                {
                    Log.Exception(e, "frame");
                }
                FramesRun++;
                Present();

                if (MaxFrames is { } max && FramesRun >= max) World.RequestQuit();
            }
        }
        finally
        {
            World.Quit();
            Dispose();
        }
        return 0;
    }

    /// <summary>Closes the window if it is open.</summary>
    public void Dispose()
    {
        if (!opened) return;
        opened = false;
        platform.Close();
    }

    private void UpdateFocus()
    {
        var focused = platform.IsFocused;
        if (lastFocus is null)
        {
            // The world starts focused; a window that opens without focus only counts once it changes.
            lastFocus = focused;
            return;
        }
        if (focused == lastFocus) return;
        lastFocus = focused;
        if (focused)
        {
            World.SetPaused(false);
            World.SetFocus(true);
        }
        else
        {
            World.SetFocus(false);
            World.SetPaused(true);
        }
    }

    /// <summary>
    /// Reports the window's pixel size. The window stands for the profile's device at another size, so its
    /// density is scaled with it: the device's physical size (phone or tablet) stays what the profile says.
    /// </summary>
    private void UpdateScreen()
    {
        var (w, h) = (platform.PixelWidth, platform.PixelHeight);
        if (w <= 0 || h <= 0) return;
        var profile = Screen.Profile;
        var dpi = profile.Height > 0 ? profile.Dpi * Math.Max(w, h) / Math.Max(profile.Width, profile.Height) : profile.Dpi;
        Screen.Set(w, h, dpi);
    }

    private void Present()
    {
        try
        {
            platform.BeginDraw(ClearColor);
            try
            {
                DrawSource();
                if (screenshotPath is { } path && FramesRun == screenshotFrame) SaveScreenshot(path);
            }
            finally
            {
                platform.EndDraw();
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, "drawing the frame");
        }
    }

    private void DrawSource()
    {
        if (FrameSource is not { } source) return;
        var (w, h) = (platform.PixelWidth, platform.PixelHeight);
        if (w <= 0 || h <= 0) return;
        if (w != pixelsWidth || h != pixelsHeight)
        {
            pixels = new byte[checked(w * h * 4)];
            (pixelsWidth, pixelsHeight) = (w, h);
            hasPixels = false;
        }
        var changed = source.Render(w, h, pixels);
        if (source.SolidColor is { } solid && solid.ToRgba32() == ClearColor.ToRgba32())
        {
            // The cleared window is the frame already.
            hasPixels = false;
            return;
        }
        hasPixels |= changed;
        if (hasPixels) platform.DrawPixels(pixels, w, h, changed);
    }

    private void SaveScreenshot(string path)
    {
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        if (platform.SaveScreenshot(path)) Log.Info($"Screenshot saved: {path}");
        else Log.Error($"Screenshot could not be saved: {path}");
    }
}
