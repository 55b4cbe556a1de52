/*
 * Tests the per-frame input state and the screen state directly, without going through a host's
 * input methods. Post calls queue raw events, and Step turns them into what the getters report for
 * that frame. Touches and pointer buttons show a press and its release in separate frames, so a
 * quick tap isn't lost, while keys may show both edges in one frame. The last test covers how
 * ScreenState limits the safe area.
 */
using System.Numerics;

namespace Engine.Tests.Hosting;

public sealed class InputStateTests : WorldFixture
{
    private InputState State => InputState.Of(World);

    /// <summary>
    /// Gives the phase of a touch in the current frame, or "-" when the id has no touch.
    /// </summary>
    private string Phases(int id)
    {
        var touch = State.FindTouch(id);
        return touch is null ? "-" : touch.Value.Phase.ToString();
    }

    [Fact]
    public void A_tap_inside_one_frame_still_begins_and_ends_in_frames_of_its_own()
    {
        // All three events arrive before the first step. The release waits for the second frame,
        // because a touch that began and ended in one frame would hide one of its phases.
        State.PostTouchDown(1, new Vector2(5, 5));
        State.PostTouchMove(1, new Vector2(6, 6));
        State.PostTouchUp(1, new Vector2(8, 8));

        var seen = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            Step();
            seen.Add(Phases(1));
        }

        Assert.Equal(["Began", "Ended", "-"], seen);
    }

    [Fact]
    public void A_lift_and_press_again_inside_one_frame_keeps_the_new_press_for_the_next_frame()
    {
        State.PostTouchDown(2, new Vector2(1, 1));
        Step();
        // The lift takes this frame, so the new press of touch 2 waits for the next one. Touch 4
        // has nothing pending and begins at once; the wait applies per touch.
        State.PostTouchUp(2, new Vector2(1, 1));
        State.PostTouchDown(2, new Vector2(50, 50));
        State.PostTouchDown(4, new Vector2(9, 9));

        Step();
        Assert.Equal(("Ended", "Began"), (Phases(2), Phases(4)));
        Step();
        Assert.Equal("Began", Phases(2));
        // The start position comes from the new press, not from the earlier one at (1, 1).
        Assert.Equal(new Vector2(50, 50), State.FindTouch(2)!.Value.StartPosition);
        Assert.Equal("Stationary", Phases(4));
    }

    // "d"/"u" a left button press/release, a digit a move to (digit, digit); one string per frame, one letter per frame read back.
    [Theory]
    [InlineData("du", "H0 U0 -0")]
    [InlineData("1d2u3", "H2 U3 -3")]
    [InlineData("dudu", "H0 U0 H0 U0 -0")]
    [InlineData("d|ud", "H0 U0 H0 h0")]
    [InlineData("d|u|d|u", "H0 U0 H0 U0 -0")]
    public void A_click_inside_one_frame_is_held_in_one_frame_and_released_in_the_next(string posted, string seen)
    {
        var frames = new List<string>();
        var script = posted.Split('|');
        // Runs for as many frames as are expected, not as many as are scripted, so delayed edges
        // can still come out. In "d|ud" the second frame shows the release, the third the new
        // press (H) and the fourth the button simply held (h).
        for (var frame = 0; frames.Count < seen.Split(' ').Length; frame++)
        {
            foreach (var c in frame < script.Length ? script[frame] : "")
            {
                if (c == 'd') State.PostButtonDown(PointerButton.Left);
                else if (c == 'u') State.PostButtonUp(PointerButton.Left);
                else State.PostPointerPosition(new Vector2(c - '0', c - '0'));
            }
            Step();
            // The letter is the button edge and the number is the pointer's X. For "1d2u3" the
            // first frame stops at 2, the last position before the release, and the move to 3
            // appears together with the release.
            var edge = State.GetPointerDown(PointerButton.Left) ? "H" : State.GetPointerUp(PointerButton.Left) ? "U" : State.GetPointer(PointerButton.Left) ? "h" : "-";
            frames.Add(edge + State.PointerPosition.X.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        Assert.Equal(seen, string.Join(' ', frames));
    }

    [Fact]
    public void Touch_events_for_unknown_or_lifted_ids_are_ignored_and_cancel_ends_a_touch()
    {
        // Touch 9 was never pressed, so neither event may create a touch.
        State.PostTouchMove(9, new Vector2(1, 1));
        State.PostTouchUp(9, new Vector2(1, 1));
        State.PostTouchDown(3, new Vector2(0, 0));
        Step();
        State.PostTouchCancel(3);
        Step();

        Assert.Equal(("-", "Canceled"), (Phases(9), Phases(3)));
        // A cancelled touch can still be found in the frame that reports it, but no longer counts
        // as down.
        Assert.False(State.FindTouch(3)!.Value.IsDown);
    }

    [Fact]
    public void A_key_down_and_up_between_two_frames_shows_both_edges()
    {
        // Keys aren't spread over frames: down and up are both true in the same frame while GetKey
        // is already false. B was never down, so its release leaves no edge.
        State.PostKeyDown(Key.A);
        State.PostKeyUp(Key.A);
        State.PostKeyUp(Key.B);
        Step();

        Assert.Equal((true, true, false), (State.GetKeyDown(Key.A), State.GetKeyUp(Key.A), State.GetKey(Key.A)));
        Assert.False(State.GetKeyUp(Key.B));
        Step();
        Assert.False(State.GetKeyDown(Key.A) || State.GetKeyUp(Key.A));
    }

    [Fact]
    public void Key_repeats_count_only_while_the_key_is_held()
    {
        // The key isn't down yet, so this repeat is dropped and doesn't surface later.
        State.PostKeyRepeat(Key.Backspace);
        Step();
        Assert.False(State.GetKeyRepeat(Key.Backspace));

        State.PostKeyDown(Key.Backspace);
        Step();
        // The press itself counts as the first repeat. Later ones set GetKeyRepeat without another
        // down edge.
        Assert.True(State.GetKeyRepeat(Key.Backspace));
        Step();
        Assert.False(State.GetKeyRepeat(Key.Backspace));
        State.PostKeyRepeat(Key.Backspace);
        Step();
        Assert.True(State.GetKeyRepeat(Key.Backspace));
        Assert.False(State.GetKeyDown(Key.Backspace));
    }

    [Fact]
    public void Wheel_adds_up_within_a_frame_and_the_mouse_delta_is_per_frame()
    {
        State.PostPointerPosition(new Vector2(10, 10));
        Step();
        // The scrolls add up to 1 + 2 = 3, and the pointer delta is (13 - 10, 6 - 10) = (3, -4).
        // Both return to zero in a frame without events.
        State.PostScroll(new Vector2(0, 1));
        State.PostScroll(new Vector2(0, 2));
        State.PostPointerPosition(new Vector2(13, 6));
        Step();

        Assert.Equal(new Vector2(0, 3), State.ScrollDelta);
        Assert.Equal(new Vector2(3, -4), State.PointerDelta);
        Step();
        Assert.Equal((Vector2.Zero, Vector2.Zero), (State.ScrollDelta, State.PointerDelta));
    }

    [Fact]
    public void Non_finite_positions_are_refused()
    {
        Assert.Throws<ArgumentException>(() => State.PostTouchDown(0, new Vector2(float.NaN, 0)));
        Assert.Throws<ArgumentException>(() => State.PostPointerPosition(new Vector2(0, float.PositiveInfinity)));
    }

    [Fact]
    public void The_safe_area_is_cut_to_the_screen()
    {
        var screen = ScreenState.Of(World);
        var changes = 0;
        screen.Changed += () => changes++;

        // The rectangle spans X from -10 to 1990 and is cut to 0 to 1000. The second call passes
        // the already cut rectangle, so nothing differs and Changed is raised once.
        screen.Set(1000, 2000, safeArea: new Rect(-10, 100, 2000, 1850));
        screen.Set(1000, 2000, safeArea: new Rect(0, 100, 1000, 1850));

        Assert.Equal(new Rect(0, 100, 1000, 1850), screen.SafeArea);
        Assert.Equal(1, changes);
        Assert.Throws<ArgumentOutOfRangeException>(() => screen.Set(0, 100));
    }
}
