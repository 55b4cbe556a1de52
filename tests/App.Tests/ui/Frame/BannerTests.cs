/*
 * Drives the notification manager through named events and reads the result from the single banner
 * view. The constructor creates the manager, keeps its view and then stops the game clock, so a
 * banner that still moves and times out proves it does not depend on that clock. Tests raise an
 * event, let a span of time run, and compare title, colour, icon and modal state. The spans are
 * chosen to fall between phases (appearing, shown, hiding, replaced), so changing a banner
 * duration means working these sums out again. The last two tests load a scene, which destroys the
 * kept view, and therefore read the view from the manager again.
 */
using Engine;
using nimbrel.Core;
using nimbrel.Notify;

namespace App.Tests.ui.Frame;

/// <summary>Banners run on real time, so every case here runs with the game time stopped.</summary>
public sealed class BannerTests : FrameFixture
{
    /// <summary>
    /// The view as it was at construction; a scene load destroys it, so tests that load a scene
    /// must fetch the current one from the manager.
    /// </summary>
    private readonly NB_NotifyPopup_UI view;

    public BannerTests()
    {
        NB_NotificationManager.CreateAtStart();
        view = NB_NotificationManager.I.View()!;
        Step();
        // Stopped after the first step, so the setup frame still runs with the normal time scale.
        World.Clock.TimeScale = 0f;
    }

    private static void Raise(string name, object? payload = null) => NB_EventManager.TriggerEvent(name, payload);

    private string Title => view.title!.Value;

    [Theory]
    [InlineData("NOTIFY_ERROR", 3.5f, false)]
    [InlineData("NOTIFY_SUCCESS", 3.5f, false)]
    [InlineData("NOTIFY_INFO", 3.5f, false)]
    [InlineData("NOTIFY_SPINNING", 7f, true)]
    public void A_plain_text_banner_hides_after_its_display_time(string name, float displayTime, bool modal)
    {
        Raise(name, "Saved");
        Run(0.3f);
        Assert.True(NB_NotificationManager.IsShowing);
        Assert.Equal("Saved", Title);
        Assert.Equal(modal, NB_NotificationManager.IsBlockingBackground);

        // Total time is 0.3 + (3.5 - 0.2) = 3.6 s here and 4.4 s after the next run, or 7.1 s and
        // 7.9 s for the 7 s banner. The time spent appearing and hiding is why the banner outlasts
        // its bare display time.
        Run(displayTime - 0.2f);
        Assert.True(view.IsShowing, "still showing just before its time is up");
        Run(0.8f);
        Assert.False(view.IsShowing);
        Assert.False(view.BackgroundModal!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_error_banner_is_red_and_a_tap_closes_it()
    {
        Raise("NOTIFY_ERROR", "No network");
        Run(0.6f);
        Assert.Equal(NB_NotifySettings.I.colorError, view.Background!.Color);
        Assert.Equal(1, Played.CountOf("notifyError"));
        view.OnTouch();
        Run(0.5f);
        Assert.False(view.IsShowing);
    }

    [Fact]
    public void A_spinning_loop_ignores_taps_and_stays_until_hidden()
    {
        Raise("NOTIFY_SPINNING_LOOP", "Saving");
        Run(0.5f);
        view.OnTouch();
        // Far longer than the 7 s of the plain spinning banner, so a loop that had picked up a
        // display time would be gone by now.
        Run(30f);
        Assert.True(NB_NotificationManager.IsBlockingBackground);
        Raise("NOTIFY_HIDE");
        Run(0.5f);
        Assert.False(view.IsShowing);
        Assert.False(NB_NotificationManager.IsBlockingBackground);
    }

    [Fact]
    public void A_banner_that_does_not_queue_replaces_the_one_on_screen_after_it_has_gone()
    {
        Raise("NOTIFY_ERROR", "Oops");
        Run(1f);
        Raise("NOTIFY_SUCCESS", "Done");
        Run(0.3f);
        // At 0.3 s the old text is already cleared but the new one is not yet set, because the
        // replacement waits for the hide and the pause after it; by 0.7 s the new banner is up.
        Assert.Equal("", Title);
        Assert.True(view.IsShowing, "the hide's pause still counts as showing");
        Run(0.4f);
        Assert.Equal("Done", Title);
        Assert.Equal(NB_NotifySettings.I.colorSuccess, view.Background!.Color);
    }

    [Fact]
    public void A_queued_action_banner_waits_stays_and_its_button_acts_and_hides_it()
    {
        var acted = 0;
        Raise("NOTIFY_INFO", "First");
        Run(0.5f);
        // The action message makes this banner queue, whereas a plain text payload replaces the
        // one on screen.
        Raise("NOTIFY_INFO", NB_NotifyMessage.ActionMessage("Undo?", "Deck deleted", () => acted++));
        Run(1f);
        Assert.Equal("First", Title);
        // First was raised 5 s ago by now, past its 3.5 s display time, so the queue has moved on
        // without a hide event.
        Run(3.5f);
        Assert.Equal("Undo?", Title);
        Assert.True(view.actionButton!.ActiveSelf);
        // An action banner has no display time and waits for its button.
        Run(20f);
        Assert.True(view.IsShowing);

        view.OnTouch_ActionButton();
        Assert.Equal(1, acted);
        Run(0.5f);
        Assert.False(view.IsShowing);
    }

    [Fact]
    public void A_banner_with_no_texts_shows_only_its_icon()
    {
        Raise("NOTIFY_SUCCESS", new NB_NotifyMessage(""));
        Run(0.6f);
        Assert.False(view.textContainer!.ActiveSelf);
        Assert.True(view.notifyIcon!.SceneObject.ActiveSelf);
        Assert.Equal(1f, view.notifyIcon.IconSuccess!.FillAmount);
    }

    [Fact]
    public void A_hide_while_a_replacement_waits_cancels_it()
    {
        Raise("NOTIFY_INFO", "Working");
        Run(1f);
        Raise("NOTIFY_SPINNING_LOOP", "Uploading");
        // Short enough that the replacement is still waiting for the old banner to leave, so the
        // hide has to cancel the waiting one as well.
        Run(0.1f);
        Raise("NOTIFY_HIDE");
        Run(10f);
        Assert.False(view.IsShowing);
        Assert.False(NB_NotificationManager.IsBlockingBackground);
    }

    [Fact]
    public void A_banner_hidden_while_it_appears_never_gets_its_texts_or_icon()
    {
        Raise("NOTIFY_SPINNING_LOOP", "Uploading");
        Run(0.1f);
        Raise("NOTIFY_HIDE");
        Run(5f);
        Assert.False(view.IsShowing);
        Assert.Equal("", Title);
        // The hide came 0.1 s in, before the texts and icon are filled; a late fill would show up
        // here after 5 s.
        Assert.Equal(0f, view.notifyIcon!.IconSpinner!.FillAmount);
        Assert.False(view.BackgroundModal!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_hide_with_nothing_on_screen_leaves_the_next_banner_alone()
    {
        // With nothing to hide, this must not be remembered and applied to the banner raised next.
        Raise("NOTIFY_HIDE");
        Raise("NOTIFY_INFO", "Hello");
        Run(1f);
        Assert.True(view.IsShowing);
        Assert.Equal("Hello", Title);
        Run(3.5f);
        Assert.False(view.IsShowing);
    }

    [Fact]
    public void Queued_banners_keep_waiting_through_a_hide()
    {
        Raise("NOTIFY_INFO", "First");
        Run(0.5f);
        Raise("NOTIFY_INFO", NB_NotifyMessage.ActionMessage("Second", null, null));
        Raise("NOTIFY_HIDE");
        // Well under First's display time, so Second can be on screen this early because the hide
        // removed First and left the queue intact.
        Run(1f);
        Assert.True(view.IsShowing);
        Assert.Equal("Second", Title);
    }

    [Fact]
    public void The_banner_is_made_again_after_a_scene_load()
    {
        World.Scenes.Register("Next", static () => _ = new SceneObject("Next"));
        World.Scenes.Load("Next");
        Step(1f / 60f, 3);
        Raise("NOTIFY_INFO", "After the load");
        Run(0.3f);
        var fresh = NB_NotificationManager.I.notifyPopup;
        Assert.NotNull(fresh);
        Assert.True(fresh!.IsAlive);
        Assert.NotSame(view, fresh);
        Assert.Equal("After the load", fresh.title!.Value);
    }

    [Fact]
    public void The_banner_is_made_when_the_first_one_is_to_show_and_then_kept()
    {
        World.Scenes.Register("Next", static () => _ = new SceneObject("Next"));
        World.Scenes.Load("Next");
        Step(1f / 60f, 3);
        Assert.False(view.IsAlive);
        Assert.DoesNotContain(World.Roots, r => r.Name == "NotifyCanvas");
        Assert.False(NB_NotificationManager.IsShowing);

        // A hide has nothing to show and so must not build the canvas.
        Raise("NOTIFY_HIDE");
        Assert.DoesNotContain(World.Roots, r => r.Name == "NotifyCanvas");

        Raise("NOTIFY_SUCCESS", "One");
        var made = NB_NotificationManager.I.notifyPopup;
        // No frame runs between the two events, so the view has to be made inside the first one
        // and reused by the second.
        Raise("NOTIFY_ERROR", "Two");
        Assert.Same(made, NB_NotificationManager.I.notifyPopup);
        Assert.Single(World.Roots, r => r.Name == "NotifyCanvas");
    }
}
