/*
 * Checks what setting ScreenState.Orientation does to the screen size. The first three tests work
 * on the fixture's headless host, where the width and height swap immediately. The last two run a
 * WindowHost over a fake window, where the host asks the window to turn and the screen takes the
 * size the window then reports.
 */
using Engine.Hosting;

namespace Engine.Tests.Hosting;

/// <summary>A forced orientation turns the screen (headless) or the window; automatic rotation turns it back once allowed.</summary>
public sealed class ScreenTurnTests : WorldFixture
{
    /// <summary>
    /// Hides the static Screen class within these tests, so the name means the state of the
    /// fixture's host.
    /// </summary>
    private ScreenState Screen => Host.Screen;

    /// <summary>
    /// Sets both variants of a shape together. The tests assign Orientation afterwards and check
    /// the size from there.
    /// </summary>
    private void Allow(bool portrait, bool landscape)
    {
        Screen.AutorotateToPortrait = Screen.AutorotateToPortraitUpsideDown = portrait;
        Screen.AutorotateToLandscapeLeft = Screen.AutorotateToLandscapeRight = landscape;
    }

    [Fact]
    public void Forcing_landscape_swaps_the_screen_and_automatic_rotation_keeps_it_until_portrait_is_allowed_again()
    {
        Screen.Apply(ScreenProfile.Phone);
        Screen.Orientation = ScreenOrientation.LandscapeLeft;
        Assert.Equal((1920, 1080), (Screen.Width, Screen.Height));
        Allow(portrait: false, landscape: true);
        // Portrait isn't allowed here, so the forced 1920 x 1080 has to stay.
        Screen.Orientation = ScreenOrientation.AutoRotation;
        Assert.Equal((1920, 1080), (Screen.Width, Screen.Height));
        // The screen is already wide, so going from one landscape side to the other must not swap
        // it back.
        Screen.Orientation = ScreenOrientation.LandscapeRight;
        Assert.Equal((1920, 1080), (Screen.Width, Screen.Height));

        Allow(portrait: true, landscape: true);
        // Portrait is allowed again and the screen had been turned by force, so it returns to 1080
        // x 1920. Repeating the assignment must not turn it a second time.
        Screen.Orientation = ScreenOrientation.AutoRotation;
        Assert.Equal((1080, 1920), (Screen.Width, Screen.Height));
        Screen.Orientation = ScreenOrientation.AutoRotation;
        Assert.Equal((1080, 1920), (Screen.Width, Screen.Height));
    }

    [Fact]
    public void Forcing_portrait_turns_a_turned_screen_back_and_leaves_an_upright_one_alone()
    {
        Screen.Apply(ScreenProfile.Phone);
        // The phone is upright already, so forcing portrait changes nothing.
        Screen.Orientation = ScreenOrientation.Portrait;
        Assert.Equal((1080, 1920), (Screen.Width, Screen.Height));
        Screen.Orientation = ScreenOrientation.LandscapeLeft;
        Screen.Orientation = ScreenOrientation.Portrait;
        Assert.Equal((1080, 1920), (Screen.Width, Screen.Height));
    }

    [Fact]
    public void A_screen_that_was_not_turned_stays_as_it_is_under_automatic_rotation()
    {
        // This screen is wide by its own profile and not through a forced turn. Automatic rotation
        // undoes just such a turn, so the size stays even though portrait alone is allowed.
        Screen.Apply(new ScreenProfile("wide", 2048, 1536, 264f));
        Allow(portrait: true, landscape: false);
        Screen.Orientation = ScreenOrientation.AutoRotation;
        Assert.Equal((2048, 1536), (Screen.Width, Screen.Height));
    }

    [Fact]
    public void In_the_window_a_forced_orientation_turns_the_window_and_the_screen_follows_its_new_size()
    {
        var window = new FakeWindowPlatform();
        var host = new WindowHost(window, new ManualClock(), ScreenProfile.Phone) { MaxFrames = 2 };
        window.BeforeInput = frame =>
        {
            // The change is made during the first frame, once the window is open, and a second
            // frame follows for the new size to arrive.
            if (frame == 1) host.Screen.Orientation = ScreenOrientation.LandscapeLeft;
        };
        Assert.True(host.Open());
        Assert.Equal(0, host.Run());
        Assert.Equal(1, window.Calls.Count(c => c == "turn"));
        // These are the fake window's 540 x 960 pixels turned, not the profile's 1080 x 1920,
        // because the screen follows the window.
        Assert.Equal((960, 540), (host.Screen.Width, host.Screen.Height));
    }

    [Fact]
    public void In_the_window_a_game_forcing_landscape_in_one_frame_turns_the_window_once_though_its_size_comes_later()
    {
        var window = new FakeWindowPlatform();
        var host = new WindowHost(window, new ManualClock(), ScreenProfile.Phone) { MaxFrames = 3 };
        window.BeforeInput = frame =>
        {
            if (frame != 1) return;
            // What a landscape game does on start: force the shape, allow only it, then hand back to auto-rotation.
            host.Screen.Orientation = ScreenOrientation.LandscapeLeft;
            host.Screen.AutorotateToPortrait = host.Screen.AutorotateToPortraitUpsideDown = false;
            // The window has been asked to turn but hasn't reported its new size yet, so the
            // screen still looks upright. Judging by that size alone would ask for a second turn.
            host.Screen.Orientation = ScreenOrientation.AutoRotation;
        };
        Assert.True(host.Open());
        Assert.Equal(0, host.Run());
        Assert.Equal(1, window.Calls.Count(c => c == "turn"));
        Assert.Equal((960, 540), (host.Screen.Width, host.Screen.Height));
    }
}
