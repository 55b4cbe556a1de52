/*
 * Pins down in which frame each step of a routine runs. The iterators write the frame number
 * beside each step into trace, so a list such as r0@0, r1@1 reads as a timetable. A routine runs
 * to its first yield inside StartRoutine, then goes on after the components' update in later
 * frames, which Step supplies. It lasts until it finishes, throws, is stopped or its host's object
 * goes inactive, and its handle tells the outcome through IsDone and Failed.
 */
using System.Collections;
using Engine;
using Engine.Tests.Core;

namespace Engine.Tests.Routines;

public sealed class RoutineSteppingTests : ProbeFixture
{
    private readonly List<string> trace = [];

    private RoutineHost MakeHost(string name = "host") => new SceneObject(name).AddComponent<RoutineHost>();

    /// <summary>
    /// Two steps take three moves: r0, r1, then r-end, which returns without yielding. As an
    /// iterator, it runs none of its body until first moved.
    /// </summary>
    private IEnumerator Counting(string name, int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            trace.Add($"{name}{i}@{World.Clock.FrameCount}");
            yield return null;
        }
        trace.Add($"{name}-end@{World.Clock.FrameCount}");
    }

    [Fact]
    public void First_step_runs_at_once_then_one_step_a_frame()
    {
        var routine = MakeHost().StartRoutine(Counting("r", 2));
        Assert.Equal(["r0@0"], trace);
        Assert.NotNull(routine);
        Assert.False(routine.IsDone);

        // Frame 1 writes r1, frame 2 writes the end, and frame 3 shows that nothing follows.
        Step(frames: 3);
        Assert.Equal(["r0@0", "r1@1", "r-end@2"], trace);
        Assert.True(routine.IsDone);
        Assert.False(routine.Failed);
    }

    [Fact]
    public void Routine_started_inside_update_resumes_the_next_frame()
    {
        var host = MakeHost();
        new SceneObject("starter").AddComponent<Probe>();
        Probe.React = (p, h) =>
        {
            if (h == "update" && World.Clock.FrameCount == 1) host.StartRoutine(Counting("r", 1));
        };
        Step(frames: 2);
        Assert.Equal(["r0@1", "r-end@2"], trace);
    }

    [Fact]
    public void Routines_resume_after_the_components_update()
    {
        new SceneObject("a").AddComponent<Probe>();
        var host = MakeHost();
        IEnumerator Body()
        {
            // Without this yield the line would be written inside StartRoutine, before any update.
            yield return null;
            Probe.Lines.Add("routine");
        }
        host.StartRoutine(Body());
        Step();
        Assert.Equal(["a:started", "a:update", "routine", "a:after-update"], Recorded("created", "enabled", "physics"));
    }

    [Fact]
    public void Nested_iterator_runs_inline_and_its_parent_goes_on_in_the_same_frame()
    {
        IEnumerator Outer()
        {
            trace.Add($"outer-start@{World.Clock.FrameCount}");
            // The inner iterator's single yield is the only wait: inner0 is written in frame 0,
            // and in frame 1 both its end and the outer one's.
            yield return Counting("inner", 1);
            trace.Add($"outer-end@{World.Clock.FrameCount}");
        }
        MakeHost().StartRoutine(Outer());
        Step(frames: 2);
        Assert.Equal(["outer-start@0", "inner0@0", "inner-end@1", "outer-end@1"], trace);
    }

    [Fact]
    public void Routine_waiting_on_another_routine_resumes_when_it_ends()
    {
        var host = MakeHost();
        // Its two yields end it in frame 2, and Outer goes on in that same frame.
        var inner = host.StartRoutine(Counting("inner", 2))!;
        IEnumerator Outer()
        {
            yield return inner;
            trace.Add($"outer@{World.Clock.FrameCount}");
            yield return inner; // already done: no frame lost
            trace.Add($"again@{World.Clock.FrameCount}");
        }
        host.StartRoutine(Outer());
        Step(frames: 4);
        Assert.Equal(["inner0@0", "inner1@1", "inner-end@2", "outer@2", "again@2"], trace);
    }

    [Fact]
    public void Stopping_by_handle_ends_it_at_once_even_from_inside()
    {
        var host = MakeHost();
        var stopped = host.StartRoutine(Counting("r", 5))!;
        Routine? self = null;
        IEnumerator StopsItself()
        {
            // StartRoutine runs the body up to here before it returns, so self is still null; from
            // the next step on it holds the handle.
            yield return null;
            // A stop cannot cut into running code: this step goes on to its next yield, so "after
            // stop" is written, but the routine is not resumed after that.
            host.StopRoutine(self);
            trace.Add("after stop");
            yield return null;
            trace.Add("never");
        }
        self = host.StartRoutine(StopsItself());
        Step();
        host.StopRoutine(stopped);
        // Null is accepted and does nothing.
        host.StopRoutine(null);
        Step(frames: 3);

        Assert.Equal(["r0@0", "r1@1", "after stop"], trace);
        Assert.True(stopped.IsDone);
        Assert.True(self!.IsDone);
        Assert.False(stopped.Failed);
    }

    [Fact]
    public void StopAllRoutines_ends_only_that_hosts_routines()
    {
        var a = MakeHost("a");
        var b = MakeHost("b");
        a.StartRoutine(Counting("a", 3));
        b.StartRoutine(Counting("b", 3));
        // Both first steps were written at the start, so only a1 and what follows it are lost.
        a.StopAllRoutines();
        Step();
        Assert.Equal(["a0@0", "b0@0", "b1@1"], trace);
    }

    public static TheoryData<string> HostEndings => new() { "object off", "parent off", "off and on again", "destroyed", "disabled component, object off" };

    [Theory]
    [MemberData(nameof(HostEndings))]
    public void Routine_ends_with_its_hosts_activity(string ending)
    {
        var parent = new SceneObject("parent");
        var host = new SceneObject("host", parent).AddComponent<RoutineHost>();
        // Ten steps outlast the four frames run here, so IsDone can come only from the ending
        // under test.
        var routine = host.StartRoutine(Counting("r", 10))!;
        Step();
        switch (ending)
        {
            case "object off":
                host.SceneObject.SetActive(false);
                break;
            case "parent off":
                parent.SetActive(false);
                break;
            case "off and on again":
                host.SceneObject.SetActive(false);
                // Switching back on does not revive the routine: going inactive ended it for good.
                host.SceneObject.SetActive(true);
                break;
            case "destroyed":
                host.SceneObject.Destroy();
                break;
            case "disabled component, object off":
                // The component is already disabled when its object goes off, and the routine must
                // end all the same.
                host.Enabled = false;
                host.SceneObject.SetActive(false);
                host.SceneObject.SetActive(true);
                break;
        }
        Step(frames: 3);
        Assert.True(routine.IsDone);
        // A destroy waits for the end of the frame, so that frame's step still runs.
        Assert.Equal(ending == "destroyed" ? ["r0@0", "r1@1", "r2@2"] : ["r0@0", "r1@1"], trace);
    }

    [Fact]
    public void Disabling_only_the_component_leaves_its_routines_running()
    {
        var host = MakeHost();
        host.StartRoutine(Counting("r", 2));
        // Unlike switching the object off, this does not count as the host going inactive.
        host.Enabled = false;
        Step(frames: 2);
        Assert.Equal(["r0@0", "r1@1", "r-end@2"], trace);
    }

    [Fact]
    public void Starting_on_an_inactive_object_logs_an_error_and_gives_null()
    {
        var host = MakeHost();
        host.SceneObject.SetActive(false);
        Assert.Null(host.StartRoutine(Counting("r", 1)));
        // The iterator was never moved, so not even its first step ran.
        Assert.Empty(trace);
        Assert.Single(LogLines.Errors);

        var dead = MakeHost("dead");
        dead.SceneObject.Destroy();
        // The object is destroyed only at the end of this frame.
        Step();
        Assert.Null(dead.StartRoutine(Counting("r", 1)));
        Assert.Equal(2, LogLines.Errors.Count());
    }

    [Fact]
    public void Throwing_routine_ends_and_is_logged_while_others_go_on()
    {
        var host = MakeHost();
        IEnumerator Throws(int atStep)
        {
            // The loop has no end of its own and leaves only by throwing: step 0 throws inside
            // StartRoutine, step 1 in frame 1.
            for (var i = 0; ; i++)
            {
                if (i == atStep) throw new InvalidOperationException("routine boom " + atStep);
                yield return null;
            }
        }
        // StartRoutine lets no exception out and still gives a handle, marked as failed; null is
        // for a host that cannot run routines.
        var atOnce = host.StartRoutine(Throws(0))!;
        var later = host.StartRoutine(Throws(1))!;
        host.StartRoutine(Counting("ok", 2));
        Step(frames: 3);

        Assert.True(atOnce.Failed);
        Assert.True(later.Failed && later.IsDone);
        Assert.Equal(["ok0@0", "ok1@1", "ok-end@2"], trace);
        Assert.Equal(2, LogLines.Errors.Count(e => e.Contains("routine boom", StringComparison.Ordinal)));
    }

    [Fact]
    public void Routine_waiting_on_itself_fails()
    {
        var host = MakeHost();
        Routine? self = null;
        IEnumerator Body()
        {
            // Lets StartRoutine return and set self. Without it the next line would yield null,
            // which is a plain wait for the next frame.
            yield return null;
            yield return self;
            trace.Add("never");
        }
        self = host.StartRoutine(Body());
        // The wait on itself is reached in frame 1; it must end as a failure with one logged
        // error, not hang.
        Step(frames: 2);
        Assert.True(self!.Failed);
        Assert.Empty(trace);
        Assert.Single(LogLines.Errors);
    }
}
