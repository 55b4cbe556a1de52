/*
 * Checks how a scrollbar turns drags, presses and direct sets into a value from 0 to 1. MakeBar
 * gives the shared geometry for the four directions: a handle a quarter of the bar long, whose
 * centre travels 600, so a move of 300 changes the value by 0.5. Along places a distance on the
 * bar's axis, and the comparer allows for rounding in handle positions.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI.Widgets;

public sealed class ScrollbarTests : WidgetFixture
{
    /// <summary>A bar 800 long with a handle a quarter of it (200): the handle's centre travels 600, from -300 to 300.</summary>
    private Scrollbar MakeBar(ScrollbarDirection direction)
    {
        var vertical = direction is ScrollbarDirection.BottomToTop or ScrollbarDirection.TopToBottom;
        var bar = WidgetFactory.CreateScrollbar(Canvas, "Bar", vertical ? new Vector2(60, 800) : new Vector2(800, 60), direction);
        bar.Size = 0.25f;
        Step(Frame);
        return bar;
    }

    private static Vector2 Along(ScrollbarDirection direction, float d) =>
        direction is ScrollbarDirection.BottomToTop or ScrollbarDirection.TopToBottom ? new Vector2(0, d) : new Vector2(d, 0);

    /// <summary>
    /// The handle is grabbed 20 off its centre and must keep that offset; a jump to the pointer
    /// would shift the value by 20 / 600. In the third case 450 / 600 gives 0.75.
    /// </summary>
    [Theory]
    [InlineData(ScrollbarDirection.LeftToRight, -300f, 300f, 0.5f)]
    [InlineData(ScrollbarDirection.RightToLeft, 300f, -300f, 0.5f)]
    [InlineData(ScrollbarDirection.BottomToTop, -300f, 450f, 0.75f)]
    [InlineData(ScrollbarDirection.TopToBottom, 300f, -600f, 1f)]
    public void Dragging_the_handle_moves_the_value_by_the_share_of_the_free_travel(ScrollbarDirection direction, float handleAt, float moveBy, float expected)
    {
        var bar = MakeBar(direction);
        var reported = new List<float>();
        bar.ValueChanged += reported.Add;

        Drag(Along(direction, handleAt + 20), Along(direction, handleAt + 20 + moveBy), steps: 6);

        Assert.Equal(expected, bar.Value, 0.001f);
        Assert.Equal(expected, reported[^1], 0.001f);
        var handleCentre = bar.HandleRect!.Position - Canvas.Transform.Position;
        var reversed = direction is ScrollbarDirection.RightToLeft or ScrollbarDirection.TopToBottom;
        // The centre is at -300 + 600 * value, with the sign turned for the reversed directions: a
        // TopToBottom bar at 1 has its handle at -300.
        Assert.Equal(Along(direction, (reversed ? -1 : 1) * (-300 + 600 * expected)), handleCentre, new Vec2Comparer(0.01f));
    }

    /// <summary>
    /// The handle rests at -300 and reaches only to -200, so 150 is bare track. The value becomes
    /// (150 + 300) / 600 = 0.75 on the press itself.
    /// </summary>
    [Fact]
    public void Pressing_the_track_brings_the_handle_under_the_pointer()
    {
        var bar = MakeBar(ScrollbarDirection.BottomToTop);

        Down(0, 150);

        Assert.Equal(0.75f, bar.Value, 0.001f);
    }

    /// <summary>
    /// Three steps allow 0, 0.5 and 1. The nearest one wins, so 0.7 becomes 0.5 and 0.8 becomes 1.
    /// </summary>
    [Fact]
    public void Steps_snap_the_value_and_setting_without_notice_raises_nothing()
    {
        var bar = MakeBar(ScrollbarDirection.LeftToRight);
        bar.NumberOfSteps = 3;
        var count = 0;
        bar.ValueChanged += _ => count++;

        bar.SetValueWithoutNotify(0.7f);
        Assert.Equal(0.5f, bar.Value);
        Assert.Equal(0, count);

        bar.Value = 0.8f;
        Assert.Equal(1f, bar.Value);
        Assert.Equal(1, count);
    }
}

/// <summary>Compares vectors within a tolerance.</summary>
internal sealed class Vec2Comparer(float tolerance) : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

    /// <summary>
    /// Vectors that count as equal may differ slightly in their numbers, so a hash made from those
    /// numbers could break the rule that equal values share a hash. A constant keeps it.
    /// </summary>
    public int GetHashCode(Vector2 v) => 0;
}
