/*
 * Feeds pointer moves to a swipe handler on a full-screen area and compares the directions it
 * reports. The constructor builds the screen, event system and area and collects each onSwipe call
 * in the swipes list, which the tests read after Down, Move and Release. Distances are given in
 * pixels or as shares of 1080 by 1920, because the handler measures a move against the side of the
 * screen it runs along.
 */
using System.Numerics;
using App.Tests.Support;
using Engine;
using Engine.UI;

namespace App.Tests.minigames;

/// <summary>The swipe handler on a full-screen area of a 1080 x 1920 screen; points from the middle, y up.</summary>
public sealed class SwipeInputTests : AppFixture
{
    private readonly NB_MinigameSwipeInputHandler swipe;
    private readonly List<Vector2> swipes = [];

    public SwipeInputTests()
    {
        UseScreen();
        AddEventSystem();
        var area = new SceneObject("Area", AddCanvas());
        area.Transform.StretchToParent();
        area.AddComponent<Image>().Color = Color.White;
        swipe = area.AddComponent<NB_MinigameSwipeInputHandler>();
        swipe.onSwipe.AddListener(swipes.Add);
        Step();
    }

    // Moves pointer 0 by (dx, dy) pixels in equal frames.
    private void Move(float dx, float dy, int frames = 2)
    {
        // Starts from the pointer's present place, so successive moves add up: Move(100, 0) goes
        // to 50 and then to 100 pixels from there.
        var from = Ui.Pointer;
        for (var i = 1; i <= frames; i++) Ui.MoveTo(from + new Vector2(dx, dy) * i / frames);
    }

    [Fact]
    public void A_quick_move_reports_its_direction_once_and_a_turn_within_the_touch_reports_the_new_one()
    {
        Down(0f, 0f);
        // 64.8 pixels, above the 54 that make 5 % of the width.
        Move(0.06f * 1080f, 0f);
        Assert.Equal([Vector2.UnitX], swipes);
        Move(0.06f * 1080f, 0f);
        Move(0.06f * 1080f, 0f);
        Assert.Equal([Vector2.UnitX], swipes);
        Move(0f, -0.08f * 1920f);
        Assert.Equal([Vector2.UnitX, -Vector2.UnitY], swipes);
        Assert.Equal(-Vector2.UnitY, swipe.lastSwipeDirection);
        Ui.Release();
        Assert.False(swipe.checkSwiping);
        Assert.Equal(Vector2.Zero, swipe.lastSwipeDirection);
    }

    /// <summary>
    /// In the third row 115 pixels up beat 22 sideways and exceed 96, which is 5 % of the height.
    /// In the last row 77 pixels up would pass the width's limit of 54 but not the height's.
    /// </summary>
    [Theory]
    [InlineData(0.04f, 0f, 0f, 0f)] // too short
    [InlineData(-0.07f, 0.02f, -1f, 0f)]
    [InlineData(0.02f, 0.06f, 0f, 1f)] // up and down are measured against the height
    [InlineData(0.02f, 0.04f, 0f, 0f)]
    public void A_move_counts_along_its_larger_axis_against_that_side_of_the_screen(float shareX, float shareY, float x, float y)
    {
        Down(0f, 0f);
        Move(shareX * 1080f, shareY * 1920f);
        Assert.Equal(x == 0f && y == 0f ? [] : [new Vector2(x, y)], swipes);
    }

    [Fact]
    public void A_slow_drag_whose_reference_point_keeps_up_reports_nothing()
    {
        Down(0f, 0f);
        Move(300f, 0f, frames: 600); // half a pixel a frame: the point trails by about 30 pixels, under 5 % of the width
        Assert.Empty(swipes);
    }

    [Fact]
    public void After_the_finger_lifts_the_same_direction_reports_again()
    {
        Down(0f, 0f);
        Move(100f, 0f);
        // Lifting sets the last direction back to zero; without that the second move to the right
        // would count as a repeat and stay silent.
        Ui.Release();
        Down(0f, 0f);
        Move(100f, 0f);
        Assert.Equal([Vector2.UnitX, Vector2.UnitX], swipes);
    }

    [Fact]
    public void A_second_finger_neither_steers_nor_ends_the_first_ones_touch()
    {
        Down(0f, 0f);
        var second = Ui.FromCentre(-300f, 300f);
        // The host counts y from the top while FromCentre counts it upwards, hence the flip. The
        // 400 pixels subtracted below move the finger up, far enough for a swipe had it been the
        // first one.
        Host.PointerDown(1, second.X, 1920f - second.Y);
        Step();
        Host.PointerMove(1, second.X, 1920f - second.Y - 400f);
        Step();
        Step();
        Assert.Empty(swipes);
        Host.PointerUp(1, second.X, 1920f - second.Y - 400f);
        Step();
        Assert.True(swipe.checkSwiping);
        Move(100f, 0f);
        Assert.Equal([Vector2.UnitX], swipes);
    }
}
