/*
 * Checks how the world swaps scenes: which objects go, which stay, and when listeners are told.
 * The constructor registers builders for A, B and C, each making one root with a Probe, whose
 * recorded lines give the order of teardown and building. A load asked for outside a frame is
 * complete when the call returns, while one asked for during a frame waits for the end of that
 * frame. The SceneLoaded event fills the loaded list in either case.
 */
using Engine;
using Engine.Tests.Core;

namespace Engine.Tests.Scenes;

public sealed class SceneLoaderTests : ProbeFixture
{
    private readonly List<string> loaded = [];

    public SceneLoaderTests()
    {
        // Subscribed before a test can add its own listener, so this list hears each scene first.
        World.Scenes.SceneLoaded += loaded.Add;
        foreach (var name in new[] { "A", "B", "C" })
            World.Scenes.Register(name, () => new SceneObject(name + "-root").AddComponent<Probe>());
    }

    [Fact]
    public void Load_replaces_every_root_but_the_survivors()
    {
        World.Scenes.Load("A");
        var keeper = new SceneObject("keeper") { SurvivesSceneLoads = true };
        var keptChild = new SceneObject("kept-child", keeper);
        keptChild.AddComponent<Probe>();
        // Has no Probe and so leaves no lines; its end is seen through IsAlive, and it goes
        // because its parent A-root goes.
        var child = new SceneObject("child", SceneObject.Find("A-root"));
        Step();
        Probe.Lines.Clear();

        World.Scenes.Load("B");

        Assert.Equal("B", World.Scenes.ActiveSceneName);
        Assert.Equal(["A", "B"], loaded);
        Assert.False(child.IsAlive);
        Assert.True(keptChild.IsAlive);
        Assert.Equal(["keeper", "B-root"], World.Roots.Select(r => r.Name));
        // The old root is torn down completely before the builder of B runs. The kept child has a
        // Probe too, yet the load causes no line for it.
        Assert.Equal(["A-root:disabled", "A-root:destroyed", "B-root:created", "B-root:enabled"], Recorded());
        Assert.Equal(2, World.Scenes.LoadCount);
    }

    [Fact]
    public void Handed_data_reaches_the_builder_and_stays_until_the_next_load()
    {
        var token = new object();
        object? seenByBuilder = null;
        // The name is qualified because a bare Scenes would mean the namespace Engine.Tests.Scenes
        // here.
        World.Scenes.Register("D", () => seenByBuilder = Engine.Scenes.HandedData);

        World.Scenes.Load("D", token);
        Step(frames: 3);
        Assert.Same(token, seenByBuilder);
        Assert.Same(token, World.Scenes.HandedData);

        // A load without data resets the handed data to null instead of keeping the old token.
        World.Scenes.Load("A");
        Assert.Null(World.Scenes.HandedData);
    }

    [Fact]
    public void Load_asked_for_during_a_frame_happens_at_its_end()
    {
        World.Scenes.Load("A");
        var old = SceneObject.Find("A-root")!;
        Probe.React = (p, h) =>
        {
            if (p.Name == "A-root" && h == "update")
            {
                Engine.Scenes.Load("B");
                // The request alone changes nothing yet: A stays active, and its root still gets
                // its after-update before it is disabled.
                Assert.Equal("A", Engine.Scenes.ActiveSceneName);
            }
        };
        Probe.Lines.Clear();
        Step();

        Assert.Equal(
            ["A-root:started", "A-root:update", "A-root:after-update", "A-root:disabled", "A-root:destroyed", "B-root:created", "B-root:enabled"],
            Recorded("physics"));
        Assert.False(old.IsAlive);
        Assert.Equal("B", World.Scenes.ActiveSceneName);
        Assert.Equal(["A", "B"], loaded);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Listener_may_load_again_and_every_listener_hears_each_scene_in_turn(bool insideFrame)
    {
        var second = new List<string>();
        // This listener sits between the two lists. If its load of C ran nested inside the
        // announcement of B, the second list would hear C before B; the first list would read B, C
        // either way.
        World.Scenes.SceneLoaded += name =>
        {
            if (name == "B") World.Scenes.Load("C");
        };
        World.Scenes.SceneLoaded += second.Add;

        if (insideFrame)
        {
            World.AddSystem(FramePhase.Update, 0, () =>
            {
                if (World.Clock.FrameCount == 1) World.Scenes.Load("B");
            });
            // One step is enough for both scenes: the load of C, asked for while B is announced at
            // the end of the frame, is carried out in that same frame.
            Step();
        }
        else World.Scenes.Load("B");

        Assert.Equal(["B", "C"], loaded);
        Assert.Equal(["B", "C"], second);
        Assert.Equal("C", World.Scenes.ActiveSceneName);
        Assert.Equal(["C-root"], World.Roots.Select(r => r.Name));
    }

    [Fact]
    public void Unknown_scene_logs_an_error_and_changes_nothing()
    {
        World.Scenes.Load("A");
        var root = SceneObject.Find("A-root")!;
        World.Scenes.Load("Nowhere");
        // Stepping a frame shows that the failed request has not been queued for later.
        Step();

        Assert.Single(LogLines.Errors, e => e.Contains("Nowhere", StringComparison.Ordinal));
        Assert.True(root.IsAlive);
        Assert.Equal("A", World.Scenes.ActiveSceneName);
        Assert.Equal(["A"], loaded);
    }

    [Fact]
    public void Objects_made_and_destroyed_by_the_builder_and_the_listener_behave_as_anywhere()
    {
        SceneObject? doomed = null;
        SceneObject? fromListener = null;
        World.Scenes.Register("D", () =>
        {
            new SceneObject("made").AddComponent<Probe>();
            // Components get their created and enabled calls at once, even while a builder is
            // running.
            Assert.Equal(["made:created", "made:enabled"], Recorded());
            doomed = new SceneObject("doomed");
            doomed.AddComponent<Probe>();
            doomed.Destroy();
        });
        World.Scenes.SceneLoaded += name =>
        {
            if (name == "D") (fromListener = new SceneObject("from-listener")).AddComponent<Probe>();
        };
        World.AddSystem(FramePhase.Update, 0, () =>
        {
            // The test steps two frames, so without this check the second one would load D again
            // and replace the objects under test.
            if (World.Clock.FrameCount == 1) World.Scenes.Load("D");
        });
        // The load comes at the end of frame 1, so the listener's object gets its first update in
        // frame 2.
        Step(frames: 2);

        Assert.False(doomed!.IsAlive);
        Assert.True(fromListener!.IsAlive);
        Assert.Equal(["made", "from-listener"], World.Roots.Select(r => r.Name));
        Assert.Contains("from-listener:update", Probe.Lines);
        AssertWellOrdered();
    }

    [Fact]
    public void Throwing_builder_is_logged_and_the_scene_counts_as_loaded()
    {
        World.Scenes.Register("Broken", () =>
        {
            // Made before the throw, so the builder fails with the scene half built. The name
            // still becomes active and listeners are still told.
            new SceneObject("half");
            throw new InvalidOperationException("builder boom");
        });
        World.Scenes.Load("Broken");
        Assert.Contains(LogLines.Errors, e => e.Contains("builder boom", StringComparison.Ordinal));
        Assert.Equal("Broken", World.Scenes.ActiveSceneName);
        Assert.Equal(["Broken"], loaded);
    }

    [Fact]
    public void Reload_builds_the_active_scene_anew()
    {
        World.Scenes.Load("A");
        var first = SceneObject.Find("A-root")!;
        // The argument is handed data, not a scene name; the scene built is the active one, A.
        World.Scenes.Reload("again");

        Assert.False(first.IsAlive);
        Assert.NotSame(first, SceneObject.Find("A-root"));
        Assert.Equal("again", World.Scenes.HandedData);
        Assert.Equal(["A", "A"], loaded);
    }
}
