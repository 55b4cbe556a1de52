/*
 * Checks how pause, focus and quit signals given to the world reach its components. Each Probe
 * records its hooks in the static Probe.Lines under the name of its object, and the tests compare
 * that record with the expected order. MakeMixedScene supplies objects in different states of
 * activity.
 */
using Engine;

namespace Engine.Tests.Core;

public sealed class AppEventTests : ProbeFixture
{
    private void MakeMixedScene()
    {
        new SceneObject("active").AddComponent<Probe>();
        new SceneObject("off").AddComponent<Probe>().Enabled = false;
        // Deactivated after its component was added, so that component has been created. The
        // object below is deactivated first, so its component never is, and it hears nothing, not
        // even quit.
        var hidden = new SceneObject("hidden");
        hidden.AddComponent<Probe>();
        hidden.SetActive(false);
        var never = new SceneObject("never");
        never.SetActive(false);
        never.AddComponent<Probe>();
        // Drops the lines recorded during setup.
        Probe.Lines.Clear();
    }

    [Fact]
    public void Pause_and_focus_reach_every_active_component_once_per_change()
    {
        MakeMixedScene();
        var heard = new List<bool>();
        World.PauseChanged += heard.Add;

        World.SetPaused(true);
        World.SetPaused(true);
        World.SetFocus(false);
        World.SetFocus(false);
        World.SetFocus(true);
        World.SetPaused(false);

        Assert.Equal(["active:paused", "active:unfocused", "active:focused", "active:resumed"], Recorded());
        // PauseChanged follows pausing only, once per real change.
        Assert.Equal([true, false], heard);
        Assert.False(World.IsPaused);
    }

    [Fact]
    public void Quit_reaches_every_created_component_once_even_inactive_ones()
    {
        MakeMixedScene();
        var quitting = 0;
        World.Quitting += () => quitting++;

        World.Quit();
        World.Quit();

        Assert.Equal(["active:quit", "off:quit", "hidden:quit"], Recorded());
        Assert.Equal(1, quitting);
        Assert.True(World.IsQuitting);
    }

    [Fact]
    public void Throwing_app_hook_is_logged_and_the_rest_still_hear_it()
    {
        new SceneObject("first").AddComponent<Probe>();
        new SceneObject("second").AddComponent<Probe>();
        Probe.React = (p, h) =>
        {
            if (p.Name == "first") throw new InvalidOperationException("boom " + h);
        };
        World.SetPaused(true);
        World.Quit();

        Assert.Contains("second:paused", Probe.Lines);
        Assert.Contains("second:quit", Probe.Lines);
        // One error from the pause hook and one from the quit hook of "first".
        Assert.Equal(2, LogLines.Errors.Count());
    }
}
