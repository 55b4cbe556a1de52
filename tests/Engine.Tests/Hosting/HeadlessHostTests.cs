/*
 * Drives a HeadlessHost frame by frame, without a window, and checks boot order, quitting, app
 * events, input, time and drawing. A test adds components to the host's world, posts events to the
 * host, advances it with Step, RunFrames or RunUntil, and then reads the results. Small nested
 * components record what they see during their update, because input edges last for a single
 * frame. The log sinks, the current world and HookAssembly.Calls are static, so the constructor
 * and Dispose reset them around each test.
 */
using System.Numerics;
using Engine.Hosting;

namespace Engine.Tests.Hosting;

public sealed class HeadlessHostTests : IDisposable
{
    private readonly RecordingLogSink log = new();
    /// <summary>
    /// Built by a field initialiser, so it exists before the constructor body sets the log sink.
    /// Its world is the one that new SceneObject instances join.
    /// </summary>
    private readonly HeadlessHost host = new();

    public HeadlessHostTests()
    {
        Log.SetSinks(log);
        // The list is static, and entries left by an earlier boot would break the exact
        // comparisons below.
        HookAssembly.Calls.Clear();
    }

    public void Dispose()
    {
        Log.SetSinks(new StandardErrorLogSink());
        // Drops the current world so that a later test doesn't pick up this one through the static
        // members.
        GameWorld.RestoreCurrent(null);
    }

    private sealed class KeyReader : Component
    {
        public List<string> Seen { get; } = [];

        protected internal override void OnUpdate() =>
            Seen.Add($"{Input.GetKeyDown(Key.Escape)} {Input.GetKey(Key.Escape)} {Input.GetKeyUp(Key.Escape)} {Input.BackPressed}");
    }

    private sealed class UpdateCounter : Component
    {
        public int Updates { get; private set; }

        protected internal override void OnUpdate() => Updates++;
    }

    /// <summary>
    /// Stores the counter's value at the moment of drawing, which reveals whether the update of the
    /// same frame had already run.
    /// </summary>
    private sealed class RecordingFrameSource(UpdateCounter counter) : IFrameSource
    {
        public List<(int Width, int Height, int BufferLength, int UpdatesSeen)> Frames { get; } = [];

        public bool Render(int pixelWidth, int pixelHeight, Span<byte> rgbaPixels)
        {
            Frames.Add((pixelWidth, pixelHeight, rgbaPixels.Length, counter.Updates));
            return true;
        }
    }

    private sealed class QuitsOnThirdFrame : Component
    {
        private int frames;

        protected internal override void OnUpdate()
        {
            // Asks to quit from inside the third update. That frame still counts, so FramesRun
            // ends at 3.
            if (++frames == 3) Application.Quit();
        }
    }

    [Fact]
    public void Boot_runs_early_hooks_then_the_scene_then_late_hooks()
    {
        // The hooks are listed in the reverse of the expected order, so the phase has to decide
        // when they run, not their position.
        var hooks = HookAssembly.Build((StartupPhase.AfterFirstScene, "late"), (StartupPhase.BeforeFirstScene, "early"));
        host.World.Scenes.Register("Start", () =>
        {
            HookAssembly.Record("scene");
            _ = new SceneObject("Start");
        });

        Assert.True(host.Boot([hooks], "Start"));

        Assert.Equal(["early", "scene", "late"], HookAssembly.Calls);
        Assert.Equal("Start", host.World.Scenes.ActiveSceneName);
        Assert.NotNull(host.World.Find("Start"));
        // A host boots once; a second call throws even with the same arguments.
        Assert.Throws<InvalidOperationException>(() => host.Boot([hooks], "Start"));
    }

    [Fact]
    public void Boot_of_an_unknown_scene_fails_after_the_early_hooks_and_names_the_registered_scenes()
    {
        var hooks = HookAssembly.Build((StartupPhase.BeforeFirstScene, "early"), (StartupPhase.AfterFirstScene, "late"));
        host.World.Scenes.Register("Dashboard", () => { });
        host.World.Scenes.Register("Startscreen", () => { });

        Assert.False(host.Boot([hooks], "Nowhere"));

        // The early phase has already run when the scene turns out to be unknown. The late hook
        // must not run, since no first scene was loaded.
        Assert.Equal(["early"], HookAssembly.Calls);
        var error = Assert.Single(log.Lines, l => l.Level == LogLevel.Error).Message;
        Assert.Contains("Nowhere", error);
        Assert.Contains("Dashboard, Startscreen", error);
    }

    [Theory]
    [InlineData(3, 10, true, 3)]   // met on the third frame
    [InlineData(0, 10, true, 0)]   // already met: no frame runs
    [InlineData(99, 5, false, 5)]  // never met: stops at the limit
    [InlineData(99, 0, false, 0)]
    public void RunUntil_stops_when_the_condition_holds_or_at_the_limit(int metAfter, int limit, bool expected, int framesRun)
    {
        // The condition is tested before a frame is run. With 0 it holds at once and no frame
        // runs; with 3 it holds after the third frame; with 99 and a limit of 5 the result is
        // false after five frames.
        Assert.Equal(expected, host.RunUntil(() => host.FramesRun >= metAfter, limit));
        Assert.Equal(framesRun, host.FramesRun);
    }

    [Fact]
    public void A_quit_the_app_asks_for_ends_the_run_and_reaches_components_once()
    {
        var obj = new SceneObject("app");
        obj.AddComponent<QuitsOnThirdFrame>();
        var events = obj.AddComponent<AppEventCounter>();

        // The condition never holds and the limit is 10, so stopping at frame 3 can come from
        // nothing but the quit request.
        Assert.False(host.RunUntil(() => false, 10));

        Assert.Equal(3, host.FramesRun);
        Assert.True(host.HasQuit);
        // The app has already quit by itself, so this call must not send the event again. A Step
        // after quitting throws.
        host.Quit();
        Assert.Equal(["quit"], events.Heard);
        Assert.Throws<InvalidOperationException>(() => host.Step());
    }

    [Fact]
    public void Pause_focus_and_quit_reach_components_once_each()
    {
        var events = new SceneObject("app").AddComponent<AppEventCounter>();

        // The doubled calls below repeat a state that is already set, and must add no entry to the
        // list.
        host.RaiseFocus(false);
        host.RaisePause(true);
        host.RaisePause(true);
        host.Step();
        host.RaisePause(false);
        host.RaiseFocus(true);
        host.RaiseFocus(true);
        host.Quit();
        host.Quit();

        Assert.Equal(["blur", "pause", "resume", "focus", "quit"], events.Heard);
    }

    [Fact]
    public void A_pressed_key_is_down_for_one_frame_and_up_in_the_next()
    {
        var reader = new SceneObject("reader").AddComponent<KeyReader>();
        host.Step();
        host.PressKey(Key.Escape);
        // PressKey needs no ReleaseKey: the key goes up by itself in the following frame.
        // BackPressed follows the down edge of Escape. The recorder has four entries because one
        // frame ran before the press.
        host.RunFrames(3);

        // Read inside each frame's update: down, held, up, back pressed.
        Assert.Equal(["False False False False", "True True False True", "False False True False", "False False False False"], reader.Seen);
    }

    [Fact]
    public void A_held_key_stays_down_until_released()
    {
        // Unlike PressKey, this leaves the key down until ReleaseKey is called. The down edge
        // still lasts one frame.
        host.HoldKey(Key.Shift);
        host.Step();
        Assert.True(host.Input.GetKeyDown(Key.Shift));
        host.RunFrames(5);
        Assert.True(host.Input.GetKey(Key.Shift));
        Assert.False(host.Input.GetKeyDown(Key.Shift));

        host.ReleaseKey(Key.Shift);
        host.Step();
        Assert.False(host.Input.GetKey(Key.Shift));
        Assert.True(host.Input.GetKeyUp(Key.Shift));
    }

    [Fact]
    public void Typed_text_shows_for_one_frame_and_control_characters_are_refused()
    {
        host.TypeText("Bär");
        host.TypeText("!");
        host.Step();
        // Text posted by several calls before one step is joined in the order of the calls.
        Assert.Equal("Bär!", Input.InputString);
        host.Step();
        Assert.Equal("", Input.InputString);

        Assert.Throws<ArgumentException>(() => host.TypeText("a\b"));
    }

    [Fact]
    public void Several_pointers_keep_their_ids_and_phases()
    {
        host.PointerDown(3, 10, 20);
        host.PointerDown(7, 100, 200);
        host.Step();
        host.PointerMove(7, 110, 190);
        host.Step();
        host.PointerUp(3, 12, 22);
        host.Step();

        // Pointer 3 was pressed at (10, 20) and lifted at (12, 22), which gives the delta (2, 2).
        // Pointer 7 moved in the frame before, so it now has no delta and is Stationary, yet keeps
        // its start position of (100, 200).
        Assert.Equal(
            [
                new Touch(3, new Vector2(12, 22), new Vector2(2, 2), new Vector2(10, 20), TouchPhase.Ended),
                new Touch(7, new Vector2(110, 190), Vector2.Zero, new Vector2(100, 200), TouchPhase.Stationary),
            ],
            Input.Touches);
        // An ended touch is listed for one frame. After this step pointer 7, which was never
        // lifted, is left alone.
        host.Step();
        Assert.Equal(7, Assert.Single(Input.Touches).Id);
    }

    [Fact]
    public void Pointer_zero_is_also_the_mouse_and_its_left_button()
    {
        host.PointerDown(0, 40, 60);
        host.Step();
        Assert.Equal(new Vector2(40, 60), Input.PointerPosition);
        Assert.True(Input.GetPointerDown(PointerButton.Left));

        // A second finger must neither move the mouse position nor release the left button, as
        // both belong to pointer 0.
        host.PointerDown(1, 5, 5);
        host.Step();
        Assert.Equal(new Vector2(40, 60), Input.PointerPosition);
        Assert.True(Input.GetPointer(PointerButton.Left));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_screen_comes_from_the_profile(bool phone)
    {
        // The phone host is made after the one in the field, and the static Screen must then
        // describe the newer host.
        var profiled = phone ? new HeadlessHost(profile: ScreenProfile.Phone) : host;
        // ScreenProfile.Phone has 480 dpi, while the phone in DeviceProfile has 420. The two are
        // separate values.
        var expected = phone ? (1080, 1920, 480f) : (1536, 2048, 264f);

        Assert.Equal(expected, (profiled.ScreenWidth, profiled.ScreenHeight, Screen.Dpi));
        Assert.Equal(new Rect(0, 0, expected.Item1, expected.Item2), Screen.SafeArea);
        Assert.False(Screen.IsLandscape);
    }

    [Fact]
    public void Steps_move_the_manual_clock_and_refuse_bad_lengths()
    {
        // Two steps of 0.5 s add up to 1.0 on both clocks. The headless host takes the length as
        // given, whereas WindowHost cuts a long frame to 0.25 s.
        host.RunFrames(2, 0.5f);

        Assert.Equal(1.0, host.Clock.Now, 6);
        Assert.Equal(1f, host.World.Clock.UnscaledTime, 5);
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Step(float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Step(-1f));
    }

    [Fact]
    public void A_frame_source_draws_each_frame_after_its_update_at_the_screen_size()
    {
        var counter = new SceneObject("Counter").AddComponent<UpdateCounter>();
        var source = new RecordingFrameSource(counter);
        // One frame runs before the source is attached, so the first recorded drawing must see two
        // updates, not one. The buffer holds four bytes per pixel.
        host.RunFrames(1);
        host.FrameSource = source;

        host.RunFrames(2);

        Assert.Equal([(1536, 2048, 1536 * 2048 * 4, 2), (1536, 2048, 1536 * 2048 * 4, 3)], source.Frames);
    }
}
