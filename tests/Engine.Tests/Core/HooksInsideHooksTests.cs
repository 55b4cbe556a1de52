/*
 * Exercises re-entrancy: each test acts from inside a running hook or system, creating, switching
 * off or destroying objects, and checks which hooks follow and in what order. The action is put in
 * the static Probe.React, which every probe calls after recording its line, so reactions filter by
 * name and hook and often carry a flag to act once. Creation and switching call their hooks at
 * once, while Destroy waits for the end of the frame run by Step. AssertWellOrdered then checks
 * each probe's own sequence, and exact lists pin the order between probes.
 */
using Engine;

namespace Engine.Tests.Core;

/// <summary>Objects made, switched off and destroyed from inside hooks.</summary>
public sealed class HooksInsideHooksTests : ProbeFixture
{
    [Fact]
    public void Object_made_inside_created_runs_its_created_hook_inside_the_call()
    {
        Probe? inner = null;
        Probe.React = (p, hook) =>
        {
            if (p.Name == "outer" && hook == "created")
            {
                inner = new SceneObject("inner").AddComponent<Probe>();
                Assert.Contains("inner:created", Probe.Lines);
            }
        };
        new SceneObject("outer").AddComponent<Probe>();
        Assert.NotNull(inner);
        // The inner object goes through created and enabled inside the outer one's created hook,
        // so both its lines land before outer:enabled.
        Assert.Equal(["outer:created", "inner:created", "inner:enabled", "outer:enabled"], Recorded());

        Step(OneStep);
        AssertWellOrdered();
        // Started follows the order of enabling, not of creation, so inner comes first.
        Assert.Equal(["inner:started", "outer:started"], Recorded().Where(l => l.EndsWith(":started", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Hooks that the host reaches in a normal frame, plus "disabled", which the test has to
    /// provoke itself.
    /// </summary>
    public static TheoryData<string> SpawningHooks => new() { "started", "physics", "update", "after-update", "disabled" };

    [Theory]
    [MemberData(nameof(SpawningHooks))]
    public void Component_added_inside_a_hook_is_started_before_any_frame_hook(string hook)
    {
        var spawned = false;
        Probe.React = (p, h) =>
        {
            // The host's frame hooks repeat in later frames, so the flag keeps it to one spawned
            // object; the name check keeps the spawned probe from reacting.
            if (p.Name != "host" || h != hook || spawned) return;
            spawned = true;
            new SceneObject("spawned").AddComponent<Probe>();
            // Switches the host back on from within its own disabled hook, so the order check also
            // covers a re-enable nested in a disable.
            if (hook == "disabled") p.Enabled = true;
        };
        var host = new SceneObject("host").AddComponent<Probe>();
        Step(OneStep);
        if (hook == "disabled") host.Enabled = false;
        // Several frames, so that an object spawned late in the first one still reaches its
        // update.
        Step(OneStep, frames: 3);

        Assert.True(spawned);
        AssertWellOrdered();
        Assert.Contains("update", RecordedFor("spawned"));
    }

    [Theory]
    [InlineData(FramePhase.Input)]
    [InlineData(FramePhase.Update)]
    [InlineData(FramePhase.AfterUpdate)]
    [InlineData(FramePhase.Render)]
    public void Component_added_by_a_system_is_started_before_any_frame_hook(FramePhase phase)
    {
        var made = 0;
        World.AddSystem(phase, 0, () =>
        {
            // The system runs in every frame, but the counter is zero only on its first call.
            if (made++ == 0) new SceneObject("spawned").AddComponent<Probe>();
        });
        Step(OneStep, frames: 3);
        AssertWellOrdered();
        // Index 2 follows created and enabled, so no frame hook may slip in before started,
        // whichever phase made the object.
        Assert.Equal("started", RecordedFor("spawned")[2]);
    }

    [Fact]
    public void Object_destroyed_inside_update_lives_to_the_end_of_the_frame()
    {
        var victim = new SceneObject("victim");
        new SceneObject("killer").AddComponent<Probe>();
        // Added after the killer's probe, so the killer updates first and the victim's own update
        // is still to come when Destroy is called.
        victim.AddComponent<Probe>();
        Probe.React = (p, hook) =>
        {
            if (p.Name == "killer" && hook == "update") victim.Destroy();
        };
        Step(OneStep);

        Assert.False(victim.IsAlive);
        // Skips created and enabled. The victim still gets update and after-update in the frame
        // that destroys it, and only then disabled and destroyed.
        Assert.Equal(["started", "physics", "update", "after-update", "disabled", "destroyed"], RecordedFor("victim").Skip(2));
        AssertWellOrdered();
    }

    [Fact]
    public void Destroy_asked_for_inside_destroyed_runs_in_the_same_pass()
    {
        var second = new SceneObject("second");
        second.AddComponent<Probe>();
        var first = new SceneObject("first");
        first.AddComponent<Probe>();
        Probe.React = (p, hook) =>
        {
            if (p.Name == "first" && hook == "destroyed") second.Destroy();
        };
        first.Destroy();
        Step();

        Assert.False(first.IsAlive);
        Assert.False(second.IsAlive);
        // With creation and frame hooks left out, only the teardown remains. The single Step
        // finishes both objects, so the pass must pick up a request added while it is running.
        Assert.Equal(["first:disabled", "first:destroyed", "second:disabled", "second:destroyed"], Recorded("created", "enabled", "started", "update", "after-update", "physics"));
    }

    [Theory]
    [InlineData("disabled")]
    [InlineData("destroyed")]
    public void Child_made_under_a_dying_object_dies_with_it(string hook)
    {
        var dying = new SceneObject("dying");
        dying.AddComponent<Probe>();
        SceneObject? late = null;
        Probe.React = (p, h) =>
        {
            // The null check limits this to one child; the child's own probe has another name and
            // does not match.
            if (p.Name == "dying" && h == hook && late is null)
            {
                late = new SceneObject("late", dying);
                late.AddComponent<Probe>();
            }
        };
        dying.Destroy();
        Step();

        Assert.NotNull(late);
        Assert.False(late.IsAlive);
        // The child is still created and enabled under its dying parent, but never started, as it
        // is torn down in the same pass.
        Assert.Equal(["created", "enabled", "disabled", "destroyed"], RecordedFor("late"));
        // A further frame shows that the dead child's probe is no longer stepped.
        Step();
        Assert.DoesNotContain("late:update", Probe.Lines);
    }

    [Fact]
    public void Component_added_to_a_dying_object_inside_disabled_is_destroyed_too()
    {
        var dying = new SceneObject("dying");
        dying.AddComponent<Probe>();
        Probe? late = null;
        Probe.React = (p, h) =>
        {
            // Label is compared here, not Name: both probes share the name "dying", so a name
            // check would also match the late probe's own disabled hook and add yet another
            // component.
            if (p.Label == "dying" && h == "disabled") late = dying.AddComponent<OtherProbe>();
        };
        dying.Destroy();
        Step();

        Assert.NotNull(late);
        Assert.False(late.IsAlive);
        Assert.Equal(["created", "enabled", "disabled", "destroyed"], RecordedFor("dying/OtherProbe"));
        AssertWellOrdered();
        Step();
        Assert.DoesNotContain("dying/OtherProbe:update", Probe.Lines);
    }

    [Fact]
    public void Root_made_inside_destroyed_survives()
    {
        var dying = new SceneObject("dying");
        dying.AddComponent<Probe>();
        SceneObject? heir = null;
        Probe.React = (p, h) =>
        {
            // Made without a parent, so unlike a child of the dying object it is not taken down
            // with it.
            if (p.Name == "dying" && h == "destroyed") heir = new SceneObject("heir");
        };
        dying.Destroy();
        Step();
        Assert.NotNull(heir);
        Assert.True(heir.IsAlive);
        Assert.Same(heir, SceneObject.Find("heir"));
    }

    [Fact]
    public void Switching_the_object_off_inside_created_stops_the_activation()
    {
        var obj = new SceneObject("a");
        // Switched off first, so that both components wait and are created together by the later
        // SetActive(true).
        obj.SetActive(false);
        obj.AddComponent<Probe>();
        var sibling = obj.AddComponent<OtherProbe>();
        var once = false;
        Probe.React = (p, hook) =>
        {
            // Only the first created hook switches the object off; without the flag the sibling's
            // created hook would stop the second activation as well.
            if (hook == "created" && !once)
            {
                once = true;
                p.SceneObject.SetActive(false);
            }
        };
        obj.SetActive(true);
        // The first probe is not enabled and the sibling is not even created once the object is
        // off.
        Assert.Equal(["a:created"], Recorded());
        Assert.False(obj.ActiveSelf);

        obj.SetActive(true);
        // The second activation resumes where the first stopped: a:created is not repeated, and
        // the sibling is created and enabled only after the first probe is enabled.
        Assert.Equal(["a:created", "a:enabled", "a/OtherProbe:created", "a/OtherProbe:enabled"], Recorded());
        Assert.True(sibling.IsActiveAndEnabled);
        Step(OneStep);
        AssertWellOrdered();
    }

    [Fact]
    public void Component_destroyed_during_its_own_enabled_is_gone_at_the_end_of_the_frame()
    {
        Probe.React = (p, hook) =>
        {
            if (hook == "enabled") p.Destroy();
        };
        var probe = new SceneObject("a").AddComponent<Probe>();
        // The enabled hook already ran inside AddComponent and asked for destruction, but that
        // waits for the end of a frame.
        Assert.True(probe.IsAlive);
        Step(OneStep);

        Assert.False(probe.IsAlive);
        Assert.Null(probe.SceneObject.GetComponent<Probe>());
        Assert.Equal(["disabled", "destroyed"], RecordedFor("a").TakeLast(2));
        AssertWellOrdered();
    }

    [Fact]
    public void Component_switched_off_and_on_during_the_frame_keeps_its_turn()
    {
        var a = new SceneObject("a").AddComponent<Probe>();
        var b = new SceneObject("b").AddComponent<Probe>();
        new SceneObject("c").AddComponent<Probe>();
        Step();
        // Set only after a first frame, so all three probes are started and have a settled order
        // a, b, c.
        Probe.React = (p, hook) =>
        {
            if (p == a && hook == "update")
            {
                b.Enabled = false;
                b.Enabled = true;
            }
        };
        Probe.Lines.Clear();
        Step();
        // b is toggled before its turn comes, and still updates once, between a and c.
        Assert.Equal(["a:update", "b:disabled", "b:enabled", "b:update", "c:update"], Recorded("physics", "after-update"));

        Probe.React = null;
        Probe.Lines.Clear();
        Step();
        // The place is kept in later frames too, whereas a component toggled between frames moves
        // to the end, as LifecycleTests shows.
        Assert.Equal(["a:update", "b:update", "c:update"], Recorded("physics", "after-update"));
    }

    [Fact]
    public void Component_switched_off_during_the_frame_misses_the_rest_of_it()
    {
        var b = new SceneObject("b");
        new SceneObject("a").AddComponent<Probe>();
        // Added after a's probe, though b's object is older: hooks follow the order of enabling,
        // so a can switch b off before b's update.
        b.AddComponent<Probe>();
        Step();
        Probe.React = (p, hook) =>
        {
            if (p.Name == "a" && hook == "update") b.SetActive(false);
        };
        Probe.Lines.Clear();
        Step();
        // Both update and after-update are missed. Physics is filtered out because it comes before
        // a's update and is not the point here.
        Assert.Equal(["disabled"], RecordedFor("b").Where(h => h != "physics"));
    }

    /// <summary>
    /// Pairs each of four actions with each of seven hooks, 28 cases in all.
    /// </summary>
    public static TheoryData<string, string> ActionsInHooks()
    {
        var data = new TheoryData<string, string>();
        foreach (var action in new[] { "object off", "component off", "destroy object", "destroy component" })
            foreach (var hook in new[] { "created", "enabled", "started", "physics", "update", "after-update", "disabled" })
                data.Add(action, hook);
        return data;
    }

    [Theory]
    [MemberData(nameof(ActionsInHooks))]
    public void Switching_off_or_destroying_from_inside_any_hook_keeps_the_order(string action, string hook)
    {
        var done = false;
        Probe.React = (p, h) =>
        {
            if (p.Name != "a" || h != hook || done) return;
            // Set before acting, because switching off can call further hooks at once and later
            // frames repeat the frame hooks.
            done = true;
            switch (action)
            {
                case "object off": p.SceneObject.SetActive(false); break;
                case "component off": p.Enabled = false; break;
                case "destroy object": p.SceneObject.Destroy(); break;
                case "destroy component": p.Destroy(); break;
            }
        };
        var obj = new SceneObject("a");
        var probe = obj.AddComponent<Probe>();
        new SceneObject("b").AddComponent<Probe>();
        Step(OneStep, frames: 2);
        // Nothing else would bring about the disabled hook in these rows, so the action would
        // never run.
        if (hook == "disabled") probe.Enabled = false;
        Step(OneStep, frames: 2);
        // Undoes whatever was switched off. Both calls are needed: "object off" inside the
        // disabled hook leaves the object and the component off.
        if (obj.IsAlive) obj.SetActive(true);
        if (probe.IsAlive) probe.Enabled = true;
        Step(OneStep, frames: 2);

        Assert.True(done);
        AssertWellOrdered();
        // b must update in all 2 + 2 + 2 frames, whatever happens to a.
        Assert.Equal(6, RecordedFor("b").Count(h => h == "update"));
        // A destroyed probe must end with destroyed; one merely switched off must be running again
        // by the last frame.
        if (action.StartsWith("destroy", StringComparison.Ordinal))
            Assert.Equal("destroyed", RecordedFor("a")[^1]);
        else
            Assert.Equal("after-update", RecordedFor("a")[^1]);
    }
}
