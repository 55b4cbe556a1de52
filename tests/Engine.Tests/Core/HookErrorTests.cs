/*
 * Checks that an exception thrown in a component hook or a world system is logged while the rest
 * of the frame goes on, and that systems run by phase and order. The hook test throws through the
 * static Probe.React, so objects are told apart by name, and compares the log with the lines the
 * probes recorded. Adding a component to an active object runs its first hooks at once; the rest
 * need Step.
 */
using Engine;

namespace Engine.Tests.Core;

public sealed class HookErrorTests : ProbeFixture
{
    [Theory]
    [InlineData("created")]
    [InlineData("enabled")]
    [InlineData("started")]
    [InlineData("physics")]
    [InlineData("update")]
    [InlineData("after-update")]
    [InlineData("disabled")]
    [InlineData("destroyed")]
    public void Throwing_hook_is_logged_and_everything_else_goes_on(string hook)
    {
        Probe.React = (p, h) =>
        {
            if (p.Name == "bad" && h == hook) throw new InvalidOperationException("boom in " + h);
        };
        var bad = new SceneObject("bad");
        bad.AddComponent<Probe>();
        var good = new SceneObject("good");
        good.AddComponent<Probe>();
        Step(OneStep, frames: 2);
        bad.Destroy();
        good.Destroy();
        Step(OneStep);

        var errors = LogLines.Errors.Where(e => e.Contains("boom in", StringComparison.Ordinal)).ToList();
        // Frame hooks throw in all three frames, since Destroy leaves the last frame's hooks to
        // run; the others come once.
        Assert.Equal(hook is "physics" or "update" or "after-update" ? 3 : 1, errors.Count);
        Assert.All(errors, e => Assert.Contains("'bad'", e));
        // Probe records a hook before calling React, so the throwing hook is listed too.
        Assert.Equal(RecordedFor("good"), RecordedFor("bad"));
        Assert.False(bad.IsAlive);
    }

    [Fact]
    public void Throwing_system_is_logged_and_the_frame_goes_on()
    {
        World.AddSystem(FramePhase.Update, 0, () => throw new InvalidOperationException("system boom"));
        var later = 0;
        World.AddSystem(FramePhase.Update, 1, () => later++);
        new SceneObject("a").AddComponent<Probe>();
        Step();

        Assert.Contains(LogLines.Errors, e => e.Contains("system boom", StringComparison.Ordinal));
        Assert.Equal(1, later);
        Assert.Contains("a:after-update", Probe.Lines);
    }

    [Fact]
    public void Systems_run_by_order_and_one_removed_during_the_phase_does_not_run()
    {
        var ran = new List<string>();
        IDisposable? victim = null;
        World.AddSystem(FramePhase.Update, 5, () => ran.Add("five"));
        World.AddSystem(FramePhase.Update, -1, () =>
        {
            ran.Add("minus-one");
            victim?.Dispose();
        });
        // Assigned after the lambda that captures it, hence the null-conditional call. Order -1
        // runs before 1, so the victim is disposed before its first turn, and disposed again in
        // the second frame.
        victim = World.AddSystem(FramePhase.Update, 1, () => ran.Add("victim"));
        World.AddSystem(FramePhase.AfterUpdate, 0, () => ran.Add("after"));
        World.AddSystem(FramePhase.Update, 5, () => ran.Add("five-later"));
        Step(frames: 2);
        Assert.Equal(["minus-one", "five", "five-later", "after", "minus-one", "five", "five-later", "after"], ran);
    }
}
