/*
 * Checks three small controls and the pulse animation by stepping time and reading their state in
 * between. The times are chosen to fall on either side of a tween, delay or lock, so changing a
 * duration in a control can break a test here.
 */
using System.Numerics;
using Engine;
using nimbrel.Audio;
using nimbrel.UI;

namespace App.Tests.ui.Buttons;

public sealed class SmallButtonTests : ButtonFixture
{
    public SmallButtonTests() => NB_SoundAssets.RegisterTemplates();

    [Fact]
    public void The_on_off_button_flips_on_every_release_even_outside_and_reports_after_the_tween()
    {
        var b = Place<NB_OnOffButton>("Switch");
        var reported = new List<bool>();
        b.OnSwitch += reported.Add;
        Step(Frame);
        Assert.True(b.Value);
        Assert.Equal(b.oncolor, b.Icon!.Color);

        Down(0, 0);
        Run(0.2f);
        // The release lies far outside the button and still flips it. Value and colour change at
        // once, but OnSwitch reports only after the tween.
        Up(500, 500);
        Assert.False(b.Value);
        Assert.Equal(b.offcolor, b.Icon.Color);
        Assert.Empty(reported);
        Run(0.2f);
        Assert.Equal([false], reported);

        // Switch returns the new value and sets it without raising OnSwitch, so the single report
        // from the tap remains.
        Assert.True(b.Switch(true));
        Assert.True(b.Switch(true));
        Assert.False(b.Switch(false));
        Assert.Single(reported);
    }

    /// <summary>
    /// The first show locks the spinner for 1 second. The second show after 0.3 seconds is dropped,
    /// so raycasts stay blocked. The hide is asked for early: at 0.9 seconds the spinner is still
    /// visible, at 1.4 it is gone.
    /// </summary>
    [Fact]
    public void The_spinner_drops_a_second_show_within_a_second_and_holds_a_early_hide_until_the_lock_ends()
    {
        var icon = Place<NB_LoadIcon>("Spinner", l => l.mainCG = l.SceneObject.AddComponent<Engine.UI.CanvasGroup>());
        Run(0.2f);
        Assert.Equal(0f, icon.mainCG!.Alpha);

        icon.Show(false, 1f, true);
        Run(0.3f);
        icon.Show(false, 0.5f, false);
        Assert.Equal(1f, icon.mainCG.Alpha);
        Assert.True(icon.mainCG.BlocksRaycasts);

        icon.Hide(true);
        Run(0.6f);
        Assert.Equal(1f, icon.mainCG.Alpha);
        Run(0.5f);
        Assert.Equal(0f, icon.mainCG.Alpha);
        Assert.False(icon.mainCG.BlocksRaycasts);
        Assert.Null(icon.sequences);
    }

    /// <summary>
    /// A vertical drag of 31 units cancels the click, but a horizontal one of 200 does not, as it
    /// ends inside the 1000 wide row.
    /// </summary>
    [Theory]
    [InlineData(0f, 31f, false)]
    [InlineData(200f, 0f, true)]
    public void A_touch_button_clicks_unless_dragged_vertically(float dx, float dy, bool clicks)
    {
        Place<NB_TouchButton>("Row", t => t.SceneObject.Transform.SizeDelta = new Vector2(1000, 200));
        Down(-200, 0);
        for (var i = 1; i <= 4; i++) MoveTo(-200 + dx * i / 4f, dy * i / 4f);
        Up(-200 + dx, dy);
        Assert.Equal(clicks, Played.Played.Any(p => p.ClipName.Contains("click")));
    }

    [Fact]
    public void The_pulse_without_loop_punches_once_after_its_delay_and_stop_puts_the_scale_back()
    {
        var pulse = Place<NB_PulseAnimator>("Pulse", p =>
        {
            p.loop = false;
            p.duration = 0.5f;
        });
        Run(0.15f);
        Assert.Equal(1f, pulse.Transform.LocalScale.X, 3);
        Run(0.3f);
        Assert.NotEqual(1f, pulse.Transform.LocalScale.X);
        Run(1f);
        Assert.Equal(1f, pulse.Transform.LocalScale.X, 3);
        pulse.StartPulsing();
        Run(0.4f);
        pulse.Stop(true);
        // No frame runs after the stop, so the scale is put back immediately.
        Assert.Equal(1f, pulse.Transform.LocalScale.X, 3);
    }
}
