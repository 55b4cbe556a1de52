/*
 * Runs a WindowHost against a FakeWindowPlatform, which records the host's calls as text, and a
 * ManualClock. A test scripts the fake through BeforeInput, which is called with the frame number,
 * counted from 1, before that frame's input is read, so changes made there take effect in the same
 * frame. Open has to succeed before Run, and Run goes on until MaxFrames, a close request or a
 * quit. Tests then compare the recorded calls, the screen state and what the components heard. The
 * nested frame sources and components each act out one behaviour.
 */
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.Hosting;

public sealed class WindowHostTests : IDisposable
{
    // The window is cleared to the theme's background.
    private static readonly string Begin = "begin " + UITheme.Current.Background.ToHex();

    private readonly RecordingLogSink log = new();
    private readonly FakeWindowPlatform window = new();
    /// <summary>
    /// Time stands still unless a test advances it.
    /// </summary>
    private readonly ManualClock clock = new();
    private readonly WindowHost host;
    private readonly AppEventCounter events;

    public WindowHostTests()
    {
        Log.SetSinks(log);
        host = new WindowHost(window, clock);
        // Must come after the host is made, so that the object joins that host's world. It is also
        // the Roots[0] to which later tests add their components.
        events = new SceneObject("app").AddComponent<AppEventCounter>();
    }

    public void Dispose()
    {
        Log.SetSinks(new StandardErrorLogSink());
        // The current world is static, so it is cleared for the tests that follow.
        GameWorld.RestoreCurrent(null);
    }

    /// <summary>Draws a frame whose first byte is the frame number, or reports it unchanged.</summary>
    private sealed class ScriptedSource(Func<int, bool> changedInFrame) : IFrameSource
    {
        /// <summary>
        /// Counts calls to Render. It matches the host's frame number as long as the source is
        /// attached before the run.
        /// </summary>
        private int frame;

        public bool Render(int pixelWidth, int pixelHeight, Span<byte> rgbaPixels)
        {
            frame++;
            if (frame == 99) throw new InvalidOperationException("never");
            if (!changedInFrame(frame)) return false;
            // One byte is enough: the fake window repeats it at the end of its "pixels" entry,
            // which tells which drawing was shown.
            rgbaPixels[0] = (byte)frame;
            return true;
        }
    }

    /// <summary>Fills every frame; it is one colour in the frames <paramref name="solidInFrame"/> says.</summary>
    private sealed class SolidSource(Func<int, Color?> solidInFrame) : IFrameSource
    {
        private int frame;

        /// <summary>
        /// Set during Render, so it describes the picture just filled. Null stands for a frame that
        /// isn't a single colour.
        /// </summary>
        public Color? SolidColor { get; private set; }

        public bool Render(int pixelWidth, int pixelHeight, Span<byte> rgbaPixels)
        {
            frame++;
            SolidColor = solidInFrame(frame);
            rgbaPixels[0] = (byte)frame;
            return true;
        }
    }

    private sealed class ThrowingSource : IFrameSource
    {
        public bool Render(int pixelWidth, int pixelHeight, Span<byte> rgbaPixels) => throw new InvalidOperationException("broken drawing");
    }

    private sealed class SetsFrameRate : Component
    {
        private int frames;

        /// <summary>
        /// The first update asks for 30 and the second for 0. From the third on, the current value
        /// is assigned back, so nothing changes.
        /// </summary>
        protected internal override void OnUpdate() => Application.TargetFrameRate = ++frames switch
        {
            1 => 30,
            2 => 0,
            _ => Application.TargetFrameRate,
        };
    }

    private sealed class DeltaRecorder : Component
    {
        public List<float> Deltas { get; } = [];

        protected internal override void OnUpdate() => Deltas.Add(Time.UnscaledDeltaTime);
    }

    /// <summary>
    /// Opens the window, runs up to the given number of frames and returns the exit code from Run.
    /// </summary>
    private int Run(int maxFrames)
    {
        host.MaxFrames = maxFrames;
        Assert.True(host.Open());
        return host.Run();
    }

    [Fact]
    public void Runs_the_set_number_of_frames_then_quits_once_and_closes_the_window()
    {
        Assert.Equal(0, Run(3));

        Assert.Equal(3, host.FramesRun);
        Assert.True(host.World.IsQuitting);
        Assert.Equal(["quit"], events.Heard);
        // The default device is the tablet. The frame rate is sent once, not per frame, and the
        // window closes after the last begin and end pair.
        Assert.Equal(["open App", "show 729x972", "fps 60", Begin, "end", Begin, "end", Begin, "end", "close"], window.Calls);
    }

    // Screen "0x0" is a screen whose size is not known.
    [Theory]
    [InlineData("phone", 1920, 1080, 547, 972)]
    [InlineData("tablet", 1920, 1080, 729, 972)]
    [InlineData("phone", 1280, 1024, 518, 921)]
    [InlineData("tablet", 1280, 1024, 691, 921)]
    [InlineData("phone", 800, 1280, 648, 1152)]
    [InlineData("tablet", 3840, 2160, 1458, 1944)]
    [InlineData("phone", 3840, 2160, 1080, 1920)]
    [InlineData("phone", 0, 0, 540, 960)]
    [InlineData("tablet", 0, 0, 720, 960)]
    public void The_window_opens_in_the_device_shape_as_large_as_the_screen_allows(string device, int screenWidth, int screenHeight, int width, int height)
    {
        // The height is 90 % of the screen's and the width follows the device's shape: 1080 gives
        // 972, and 972 x 9 / 16 gives 547 for the phone. The window never exceeds the device's own
        // pixels, so on 3840 x 2160 the phone stops at 1080 x 1920 instead of 1944 high. With an
        // unknown screen size the longer side is 960.
        var profile = device == "phone" ? ScreenProfile.Phone : ScreenProfile.Tablet;
        var screen = new FakeWindowPlatform { ScreenSize = (screenWidth, screenHeight) };
        using var opened = new WindowHost(screen, clock, profile);

        Assert.True(opened.Open());

        Assert.Equal(["open App", $"show {width}x{height}"], screen.Calls);
        // Makes the field's world current again after the second host was built.
        GameWorld.Current = host.World;
    }

    [Fact]
    public void Closing_the_window_quits_the_app_after_the_frame_that_saw_it()
    {
        // The request appears in frame 2, which is still completed, so two frames are counted
        // rather than one.
        window.BeforeInput = frame => window.CloseRequested = frame == 2;

        Assert.Equal(0, Run(100));

        Assert.Equal(2, host.FramesRun);
        Assert.True(host.World.QuitRequested);
        Assert.Equal(["quit"], events.Heard);
    }

    [Fact]
    public void Losing_focus_pauses_and_regaining_it_resumes_while_frames_go_on()
    {
        // Focus is missing in frames 2 and 3, yet blur and pause come once. On return the order is
        // reversed: resume first, then focus.
        window.BeforeInput = frame => window.IsFocused = frame is < 2 or >= 4;

        Run(5);

        Assert.Equal(5, host.FramesRun);
        Assert.Equal(["blur", "pause", "resume", "focus", "quit"], events.Heard);
    }

    [Fact]
    public void A_window_that_opens_without_focus_raises_nothing_until_focus_changes()
    {
        // The focus at opening is the starting state, not a change, so neither blur nor pause is
        // raised.
        window.IsFocused = false;

        Run(3);

        Assert.Equal(["quit"], events.Heard);
    }

    [Fact]
    public void The_frame_source_is_uploaded_when_changed_drawn_again_when_not_and_remade_on_resize()
    {
        // Frame 1 unchanged before anything was drawn, 2 drawn, 3 unchanged, 4 resized but unchanged, 5 drawn.
        host.FrameSource = new ScriptedSource(frame => frame is 2 or 5);
        window.BeforeInput = frame =>
        {
            // The old picture no longer fits the new size and the source has no new one, so
            // nothing is shown in this frame.
            if (frame == 4) (window.PixelWidth, window.PixelHeight) = (800, 600);
        };

        Run(5);

        // Frames 1 and 4 leave no entry, and frame 3 shows the picture of frame 2 again. The long
        // number is the buffer length at four bytes per pixel: 800 x 600 x 4 = 1920000.
        Assert.Equal(["pixels 540x960 2073600 upload 2", "pixels 540x960 2073600 again 2", "pixels 800x600 1920000 upload 5"],
            window.Calls.Where(c => c.StartsWith("pixels", StringComparison.Ordinal)));
        Assert.Equal((800, 600), (host.Screen.Width, host.Screen.Height));
        Assert.True(host.Screen.IsLandscape);
    }

    [Fact]
    public void The_frame_last_drawn_in_the_window_is_read_back_at_the_window_s_pixel_size()
    {
        using var source = new Engine.Rendering.UIFrameSource(host.World);
        host.FrameSource = source;
        var root = new SceneObject("Canvas");
        root.AddComponent<Canvas>();
        var fill = new SceneObject("Fill", root);
        fill.Transform.StretchToParent();
        var image = fill.AddComponent<Image>();
        image.Color = Color.Red;
        Engine.Rendering.FramePixels? duringThird = null;
        window.BeforeInput = frame =>
        {
            if (frame != 3) return;
            duringThird = Engine.Rendering.LastFrame.Read(host.World); // what the second frame drew
            // Changed after the read and before the third frame is drawn, so the earlier read must
            // be red and the one after the run green.
            image.Color = Color.Green;
        };

        Run(3);

        Assert.Equal((540, 960), (duringThird!.Width, duringThird.Height));
        Assert.Equal(Color.Red, duringThird[270, 480]);
        // Indexes start at 0, so this is the corner pixel of the 540 x 960 frame. It also shows
        // that the fill reaches the edge.
        Assert.Equal(Color.Green, Engine.Rendering.LastFrame.Read(host.World)[539, 959]);
    }

    public static TheoryData<string, int, int> WindowSizes => new()
    {
        { "tablet", 540, 960 }, { "tablet", 1536, 2048 }, { "tablet", 1024, 768 }, { "tablet", 333, 333 },
        { "phone", 540, 960 }, { "phone", 1080, 1920 }, { "phone", 2160, 3840 },
    };

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void The_window_stands_for_the_profiles_device_at_any_size(string kind, int width, int height)
    {
        var profile = kind == "phone" ? ScreenProfile.Phone : ScreenProfile.Tablet;
        // The pixel size is set on the fake before Open, so the screen must be right as soon as
        // the window opens, before any frame has run.
        var sized = new WindowHost(window, clock, profile) { MaxFrames = 1 };
        (window.PixelWidth, window.PixelHeight) = (width, height);

        Assert.True(sized.Open());

        // A tablet's longer side is 2048 / 264, about 7.76 inches. In a window of 540 x 960 the
        // density therefore becomes 960 x 264 / 2048 = 123.75.
        var screen = sized.Screen;
        Assert.Equal((width, height), (screen.Width, screen.Height));
        // The density follows the window, so the longer side keeps the device's length in inches.
        Assert.Equal(Math.Max(profile.Width, profile.Height) / profile.Dpi, Math.Max(width, height) / screen.Dpi, 3);
        // Just the size and density follow the window; the profile still names the device.
        Assert.Equal(profile, screen.Profile);
        Assert.Equal(0, sized.Run());
    }

    [Fact]
    public void Resizing_rescales_the_density_and_a_minimised_window_keeps_the_last_screen()
    {
        var seen = new List<(int Width, int Height, float Dpi)>();
        window.BeforeInput = frame =>
        {
            // Recorded before the frame reads its input, so an entry shows the result of the
            // previous frame's size. The size (0, 0) set in frame 2 must leave entry three equal
            // to entry two.
            seen.Add((host.Screen.Width, host.Screen.Height, host.Screen.Dpi));
            (window.PixelWidth, window.PixelHeight) = frame switch { 1 => (1080, 1920), 2 => (0, 0), _ => (2048, 1536) };
        };

        Run(4);

        // Before frame 1: the opened 540 x 960 window of a 1536 x 2048 tablet at 264 dpi.
        Assert.Equal([(540, 960, 123.75f), (1080, 1920, 247.5f), (1080, 1920, 247.5f), (2048, 1536, 264f)], seen);
    }

    [Fact]
    public void A_frame_of_the_clear_colour_alone_is_not_handed_to_the_window()
    {
        // 1 and 4 the clear colour, 2 drawn, 3 one colour other than the clear colour.
        host.ClearColor = Color.FromHex("#C5EDFF");
        var other = Color.FromHex("#102030");
        host.FrameSource = new SolidSource(frame => frame switch
        {
            1 or 4 => host.ClearColor,
            3 => other,
            _ => null,
        });

        Run(5);

        // Frames 1 and 4 are missing. Frame 3 is a single colour too, but differs from the clear
        // colour and has to be uploaded.
        Assert.Equal(["pixels 540x960 2073600 upload 2", "pixels 540x960 2073600 upload 3", "pixels 540x960 2073600 upload 5"],
            window.Calls.Where(c => c.StartsWith("pixels", StringComparison.Ordinal)));
        // The skipped frames are still begun, so clearing alone paints them.
        Assert.Equal(5, window.Calls.Count(c => c == "begin C5EDFF"));
    }

    [Fact]
    public void A_failing_frame_source_is_logged_and_the_loop_goes_on()
    {
        host.FrameSource = new ThrowingSource();

        Assert.Equal(0, Run(3));

        Assert.Equal(3, host.FramesRun);
        // The source stays attached after it throws, so the error is logged in every one of the
        // three frames.
        Assert.Equal(3, log.Errors.Count(e => e.Contains("broken drawing", StringComparison.Ordinal)));
        // A frame that was begun has to be ended even when its drawing throws.
        Assert.Equal(3, window.Calls.Count(c => c == "end"));
    }

    [Fact]
    public void The_screenshot_is_taken_once_inside_the_asked_frame_into_a_new_folder()
    {
        // Neither of the two folder levels exists yet, so the host has to create both.
        var folder = Path.Combine(Path.GetTempPath(), "shots-" + Guid.NewGuid().ToString("N"), "nested");
        host.ScreenshotAfterFrames(2, Path.Combine(folder, "shot.png"));
        try
        {
            Run(4);

            var calls = window.Calls;
            var shot = Assert.Single(calls, c => c.StartsWith("screenshot", StringComparison.Ordinal));
            Assert.Equal("screenshot shot.png", shot);
            var index = calls.IndexOf(shot);
            // The picture has to be taken between begin and end of the same frame. Two begins come
            // before it, which makes that frame the second.
            Assert.Equal((Begin, "end"), (calls[index - 1], calls[index + 1]));
            Assert.Equal(2, calls.Take(index).Count(c => c.StartsWith("begin", StringComparison.Ordinal)));
            Assert.True(Directory.Exists(folder));
        }
        finally
        {
            // Removes the outer folder with its random name, not just the nested one.
            Directory.Delete(Path.GetDirectoryName(folder)!, recursive: true);
        }
    }

    [Fact]
    public void A_window_that_cannot_open_says_why_on_standard_error_and_cannot_run()
    {
        window.OpenError = "no display";
        // Console.Error belongs to the whole process, so it is put back in the finally block even
        // if the assertion fails.
        var previous = Console.Error;
        var captured = new StringWriter();
        Console.SetError(captured);
        try
        {
            Assert.False(host.Open());
        }
        finally
        {
            Console.SetError(previous);
        }

        Assert.Contains("no display", captured.ToString(), StringComparison.Ordinal);
        // Run requires a successful Open.
        Assert.Throws<InvalidOperationException>(() => host.Run());
    }

    [Fact]
    public void Frame_rate_changes_reach_the_window_and_zero_means_the_default()
    {
        host.World.Roots[0].AddComponent<SetsFrameRate>();

        Run(4);

        // The rate 0 from the second update reaches the window as the default of 60. Frames 3 and
        // 4 keep the value, so no further call is made.
        Assert.Equal(["fps 60", "fps 30", "fps 60"], window.Calls.Where(c => c.StartsWith("fps", StringComparison.Ordinal)));
    }

    // Per frame of the script: "c" a whole click between two polls, "d"/"u" a press/release, "-" nothing.
    [Theory]
    [InlineData("c|-|c|-|c|-|c|-", 4)]
    [InlineData("c|c|c|c", 4)]
    [InlineData("cc|-|-|-", 2)]
    [InlineData("d|-|u|-", 1)]
    [InlineData("d|uc|-|-", 2)]
    [InlineData("du|-|d|u", 2)]
    public void Every_click_the_window_reports_counts_however_short(string script, int clicks)
    {
        var frames = script.Split('|');
        // The centre of the fake's 540 x 960 window. The button is stretched over the whole
        // canvas, so every press lands on it.
        var middle = new System.Numerics.Vector2(270, 480);
        var counted = 0;
        host.World.Scenes.Register("Clicks", () =>
        {
            new SceneObject("EventSystem").AddComponent<EventSystem>();
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<CanvasScaler>();
            canvas.AddComponent<Canvas>();
            var button = new SceneObject("Button", canvas);
            button.Transform.StretchToParent();
            button.AddComponent<Image>();
            button.AddComponent<Button>().Clicked += () => counted++;
        });
        // No hook assemblies are needed; booting just loads the scene with the button.
        Assert.True(host.Boot([], "Clicks"));
        window.BeforeInput = frame =>
        {
            // Frames count from 1, while the script is indexed from 0. Once the script has ended
            // nothing more is posted.
            foreach (var c in frame <= frames.Length ? frames[frame - 1] : "")
            {
                // The letter "c" matches both conditions, so it posts a press and a release within
                // one frame.
                if (c is 'c' or 'd') window.Press(middle);
                if (c is 'c' or 'u') window.Press(middle, down: false);
            }
        };

        // A press and its release each take a frame of their own, so a script can need more frames
        // than it has entries. "c|c|c|c" posts eight edges in four frames and needs eight frames
        // to play them out; this allows ten.
        Run(frames.Length * 2 + 2);

        Assert.Equal(clicks, counted);
    }

    [Fact]
    public void A_long_stall_is_cut_to_the_longest_frame()
    {
        var deltas = host.World.Roots[0].AddComponent<DeltaRecorder>().Deltas;
        // The clock moves before the frame measures its length, so the stall of 5 s belongs to
        // frame 2 itself. It is reported as 0.25 s, and the next frame is back at 0.01 without
        // catching up.
        window.BeforeInput = frame => clock.Advance(frame == 2 ? 5.0 : 0.01);

        Run(3);

        // Rounded because the differences between clock readings aren't exact in floating point.
        Assert.Equal([0.01f, 0.25f, 0.01f], deltas.Select(d => MathF.Round(d, 4)));
    }
}
