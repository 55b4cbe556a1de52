using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI.Widgets;

/// <summary>The scroll view's motion maths on plain numbers: a view from 0 to 200 unless a case says otherwise.</summary>
public sealed class ScrollMotionTests
{
    private const float Tolerance = 1e-3f;

    [Theory]
    [InlineData(-100f, 300f, 0f, false, 0f)] // within both ends
    [InlineData(10f, 410f, 0f, false, -10f)] // pulled past the low end
    [InlineData(-300f, 150f, 0f, false, 50f)] // pulled past the high end
    [InlineData(-100f, 300f, 150f, false, -50f)] // the move takes it past the low end
    [InlineData(0.0005f, 400.0005f, 0f, false, 0f)] // within the slack
    [InlineData(50f, 150f, 0f, false, -50f)] // smaller than the view: the low end wins...
    [InlineData(50f, 150f, 0f, true, 50f)] // ...unless the high end is looked at first
    public void End_offset_brings_the_content_back_within_the_ends(float contentMin, float contentMax, float delta, bool highEndFirst, float expected) =>
        Assert.Equal(expected, ScrollMotion.EndOffset(contentMin, contentMax, 0f, 200f, delta, highEndFirst), Tolerance);

    [Theory]
    [InlineData(100f, 200f, 43.137255f)]
    [InlineData(-100f, 200f, -43.137255f)]
    [InlineData(0f, 200f, 0f)]
    [InlineData(100f, 0f, 0f)] // a view of no size shows no pull
    [InlineData(1e6f, 200f, 199.92732f)] // never more than the view, however far
    public void A_pull_past_an_end_shows_less_and_less(float overStretch, float viewSize, float expected) =>
        Assert.Equal(expected, ScrollMotion.RubberDelta(overStretch, viewSize), Tolerance);

    [Theory]
    [InlineData(30f, 0f, 30f)] // within the ends the drag shows in full
    [InlineData(30f, -100f, -26.862745f)] // past an end: the content sits at the end plus the rubber band of the pull
    public void An_elastic_drag_shows_the_rubber_band(float move, float endOffset, float expected) =>
        Assert.Equal(expected, ScrollMotion.ElasticDragMove(move, endOffset, 200f), Tolerance);

    public static TheoryData<float, float, ScrollMovementType, bool, float, float, float> FreeSteps => new()
    {
        // end offset, speed, movement, inertia, dt, expected move, expected speed
        { 50f, 0f, ScrollMovementType.Elastic, true, 1f / 60f, 2.2229595f, 238.8852f }, // springs back towards the end
        { -50f, 0f, ScrollMovementType.Elastic, false, 1f / 60f, -2.2229595f, -238.8852f }, // springs without inertia too
        { 1f, 10000f, ScrollMovementType.Elastic, true, 1f / 60f, 1f, 0f }, // never overshoots the end
        { 0.01f, 0f, ScrollMovementType.Elastic, true, 1f / 60f, 0.00044459f, 0f }, // a spring slower than 1 stops
        { 0f, 1000f, ScrollMovementType.Elastic, true, 1f, 135f, 135f }, // inertia keeps 0.135 of the speed per second
        { 50f, 1000f, ScrollMovementType.Clamped, true, 1f, 135f, 135f }, // a clamped view has no spring
        { 0f, 5f, ScrollMovementType.Unrestricted, true, 1f, 0f, 0f }, // speeds under 1 stop
        { 0f, 1000f, ScrollMovementType.Elastic, false, 1f, 0f, 0f }, // no inertia: no free motion
    };

    [Theory]
    [MemberData(nameof(FreeSteps))]
    public void Free_motion_springs_back_past_an_end_and_glides_within(float endOffset, float speed, ScrollMovementType type, bool inertia, float dt, float expectedMove, float expectedSpeed)
    {
        var (move, newSpeed) = ScrollMotion.FreeStep(endOffset, speed, type, inertia, elasticity: 0.1f, decelerationRate: 0.135f, dt);
        Assert.Equal(expectedMove, move, Tolerance);
        Assert.Equal(expectedSpeed, newSpeed, Tolerance);
    }

    [Theory]
    [InlineData(10f, 1f / 60f, 100f)] // follows a sixth of the way at 60 frames a second
    [InlineData(10f, 0.2f, 50f)] // a long frame takes the new velocity whole
    public void Drag_velocity_follows_the_last_frames_move(float moved, float dt, float expected) =>
        Assert.Equal(expected, ScrollMotion.DragVelocity(Vector2.Zero, new Vector2(0f, moved), dt).Y, Tolerance);

    [Theory]
    [InlineData(0f, 400f, 0f)] // at the low end
    [InlineData(-200f, 200f, 1f)] // at the high end
    [InlineData(-100f, 300f, 0.5f)]
    [InlineData(-300f, 100f, 1.5f)] // pulled past the high end
    [InlineData(0f, 200f, 0f)] // no larger than the view
    [InlineData(-5f, 195f, 1f)] // no larger, and moved past the low end
    public void Normalised_position_runs_from_the_low_to_the_high_end(float contentMin, float contentMax, float expected) =>
        Assert.Equal(expected, ScrollMotion.Normalized(contentMin, contentMax, 0f, 200f), Tolerance);

    [Theory]
    [InlineData(0.5f, true, -100f)]
    [InlineData(1f, true, -200f)]
    [InlineData(2f, true, -200f)]
    [InlineData(2f, false, -400f)]
    [InlineData(-1f, true, 0f)]
    [InlineData(float.NaN, true, 0f)]
    public void Normalised_move_takes_content_of_twice_the_view_there(float value, bool clamp, float expected)
    {
        var move = ScrollMotion.NormalizedMove(value, 0f, 400f, 0f, 200f, clamp);
        Assert.Equal(expected, move, Tolerance);
        if (!float.IsNaN(value)) Assert.Equal(clamp ? Math.Clamp(value, 0f, 1f) : value, ScrollMotion.Normalized(move, 400f + move, 0f, 200f), Tolerance);
    }

    [Theory]
    [InlineData(0.5f, -100f, 200f)]
    [InlineData(0f, 0f, 300f)]
    [InlineData(1f, -200f, 100f)]
    public void Content_smaller_than_the_view_grows_about_its_pivot(float pivot, float expectedMin, float expectedMax)
    {
        Assert.Equal((expectedMin, expectedMax), ScrollMotion.Pad(0f, 100f, 0f, 300f, pivot));
        Assert.Equal((0f, 500f), ScrollMotion.Pad(0f, 500f, 0f, 300f, pivot)); // larger content keeps its size
    }
}
