/*
 * Drives an NB_Button with pointer presses at the screen centre and checks its events, scale and
 * click sound. The Button helper records the six events by name in one shared list, so their order
 * can be compared directly. The "started" events come at once with the pointer, while the
 * "finished" ones wait for the tween, which is why the tests run 0.2 seconds between steps.
 */
using Engine;
using nimbrel.UI;

namespace App.Tests.ui.Buttons;

public sealed class NB_ButtonTests : ButtonFixture
{
    private readonly List<string> seen = [];

    /// <summary>
    /// The configure step runs before the button's created step, so settings such as the sound are
    /// in place when the button reads them; the listeners are added afterwards.
    /// </summary>
    private NB_Button Button(Action<NB_Button>? configure = null)
    {
        var b = Place<NB_Button>("Button", configure);
        b.onPointerDownStarted.AddListener(() => seen.Add("down started"));
        b.onPointerDownFinished.AddListener(() => seen.Add("down finished"));
        b.onPointerUpStarted.AddListener(() => seen.Add("up started"));
        b.onPointerUpFinished.AddListener(() => seen.Add("up finished"));
        b.onClickStarted.AddListener(() => seen.Add("click started"));
        b.onClickFinished.AddListener(() => seen.Add("click finished"));
        return b;
    }

    [Fact]
    public void A_tap_squashes_then_springs_back_and_raises_the_six_events_in_order_with_the_click_at_release()
    {
        var b = Button();
        Down(0, 0);
        Assert.Equal(["down started"], seen);
        // The sound belongs to the release, so nothing has been played while the button is held.
        Assert.Empty(Played.Played);
        Run(0.2f);
        Assert.Equal(0.925f, b.Transform.LocalScale.X, 3);
        Assert.Equal(0.925f, b.Transform.LocalScale.Y, 3);
        Assert.Equal(["down started", "down finished"], seen);

        Up(0, 0);
        // Checked without running a frame: the click and its sound come at the release itself and
        // do not wait for the spring back.
        Assert.Equal(["down started", "down finished", "up started", "click started"], seen);
        Assert.Single(Played.Played);
        Run(0.2f);
        Assert.Equal(["down started", "down finished", "up started", "click started", "up finished", "click finished"], seen);
        Assert.Equal(1f, b.Transform.LocalScale.X, 3);
        Assert.Equal(1f, b.Transform.LocalScale.Y, 3);
    }

    [Fact]
    public void Releasing_outside_plays_the_sound_but_raises_no_click()
    {
        Button();
        Down(0, 0);
        Run(0.2f);
        Up(400, 400);
        Run(0.2f);
        Assert.Equal(["down started", "down finished", "up started", "up finished"], seen);
        // The sound depends only on the release, unlike the click, which also needs the pointer to
        // be over the button.
        Assert.Single(Played.Played);
    }

    [Fact]
    public void A_second_press_during_the_release_tween_is_ignored()
    {
        Button();
        Down(0, 0);
        Run(0.2f);
        Up(0, 0);
        // No time passes between the release and this press, so the release tween is still running
        // and the press is dropped.
        Down(0, 0);
        Assert.Equal(1, seen.Count(s => s == "down started"));
    }

    [Fact]
    public void Cancelling_a_press_springs_back_without_release_or_click_events()
    {
        var b = Button();
        Down(0, 0);
        Run(0.2f);
        b.CancelButtonPress();
        Run(0.2f);
        // The pointer is released only after the cancel, and this late release must add no events.
        Up(0, 0);
        Assert.Equal(["down started", "down finished"], seen);
        Assert.False(b.isPressed);
        Assert.Equal(1f, b.Transform.LocalScale.X, 3);
    }

    [Theory]
    [InlineData(NB_Button.ButtonSound.standard, "standardButtonClick")]
    [InlineData(NB_Button.ButtonSound.smooth, "smoothButtonClick")]
    [InlineData(NB_Button.ButtonSound.back, "backButtonClick")]
    [InlineData(NB_Button.ButtonSound.close, "closeButtonClick")]
    [InlineData(NB_Button.ButtonSound.delete, "deleteButtonClick")]
    public void Each_button_sound_plays_its_own_clip(NB_Button.ButtonSound sound, string clip)
    {
        Button(b => b.buttonSound = sound);
        Down(0, 0);
        Up(0, 0);
        Assert.Contains(clip, Assert.Single(Played.Played).ClipName);
    }

    /// <summary>
    /// The old flags are turned into a buttonSound value: the special one becomes none and the
    /// smooth one becomes smooth.
    /// </summary>
    [Fact]
    public void Deprecated_sound_flags_are_logged_and_mapped()
    {
        var special = Button(b => b.playSpecialSound = true);
        var smooth = Place<NB_Button>("Smooth", b => b.playSmoothSound = true);
        Assert.Equal(NB_Button.ButtonSound.none, special.buttonSound);
        Assert.Equal(NB_Button.ButtonSound.smooth, smooth.buttonSound);
        Assert.Contains(LogLines.Errors, e => e.Contains("deprecated playSpecialSound"));
        // Both buttons were placed at the centre; moving this one away lets the tap reach the
        // special button alone, which must stay silent.
        smooth.Transform.AnchoredPosition = new System.Numerics.Vector2(400, 400);
        Down(0, 0);
        Up(0, 0);
        Assert.Empty(Played.Played);
    }

    [Fact]
    public void An_undefined_sound_plays_nothing_and_logs()
    {
        // 42 is not a defined sound, so the lookup takes its fallback: it returns null and logs
        // instead of throwing.
        Assert.Null(NB_SoundCollection_UI.I.GetClipByButtonSound((NB_Button.ButtonSound)42));
        Assert.True(LogLines.Contains("Undefined button sound <42>. Returning null"));
    }
}
