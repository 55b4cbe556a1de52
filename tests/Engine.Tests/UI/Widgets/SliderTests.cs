/*
 * Checks how a slider turns presses, drags and direct sets into a value, and how its handle, fill
 * and change notice follow. MakeSlider leaves the handle's centre 700 of travel, so a pointer at x
 * on a left-to-right slider stands for (x + 350) / 700 of the range. A test that sets no range
 * works from 0 to 1, where Value and NormalizedValue agree.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI.Widgets;

public sealed class SliderTests : WidgetFixture
{
    /// <summary>A slider 800 long and 100 thick at the centre: the handle's centre travels from -350 to 350.</summary>
    private Slider MakeSlider(SliderDirection direction = SliderDirection.LeftToRight)
    {
        var vertical = direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        var slider = WidgetFactory.CreateSlider(Canvas, "Slider", vertical ? new Vector2(100, 800) : new Vector2(800, 100), direction);
        Step(Frame);
        return slider;
    }

    /// <summary>
    /// A press at 175 gives 525 / 700 = 0.75, or 0.25 when the direction is reversed. A press at
    /// 390 lies beyond the travel and is held to 1.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, -350f, 0f, 0f)]
    [InlineData(SliderDirection.LeftToRight, 175f, 0f, 0.75f)]
    [InlineData(SliderDirection.LeftToRight, 390f, 0f, 1f)]
    [InlineData(SliderDirection.RightToLeft, 175f, 0f, 0.25f)]
    [InlineData(SliderDirection.BottomToTop, 0f, -175f, 0.25f)]
    [InlineData(SliderDirection.TopToBottom, 0f, -175f, 0.75f)]
    public void A_press_sets_the_value_under_the_pointer(SliderDirection direction, float x, float y, float expected)
    {
        var slider = MakeSlider(direction);
        var reported = new List<float>();
        slider.ValueChanged += reported.Add;

        Down(x, y);

        Assert.Equal(expected, slider.NormalizedValue, 0.001f);
        // The slider starts at 0, so a press that lands on 0 changes nothing and must raise no
        // notice.
        Assert.Equal(expected == 0f ? [] : [slider.Value], reported);
        // The handle's centre sits under the pointer (clamped to the track).
        var handle = slider.HandleRect!.Position - Canvas.Transform.Position;
        var along = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? handle.X : handle.Y;
        Assert.Equal(Math.Clamp(direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? x : y, -350f, 350f), along, 0.01f);
    }

    /// <summary>
    /// The drag ends in the middle of the track, half way through a range of 10 to 20, which gives
    /// 15. The fill is anchored from the low end to the same fraction.
    /// </summary>
    [Fact]
    public void Dragging_moves_the_value_and_the_fill_follows()
    {
        var slider = MakeSlider();
        slider.MinValue = 10f;
        slider.MaxValue = 20f;

        Drag(new Vector2(-350, 0), new Vector2(0, 0), steps: 5);

        Assert.Equal(15f, slider.Value, 0.001f);
        Assert.Equal(0f, slider.FillRect!.AnchorMin.X);
        Assert.Equal(0.5f, slider.FillRect.AnchorMax.X, 0.001f);
    }

    /// <summary>
    /// The press keeps its offset of 30 from the handle's centre, and the move of 70 then adds 70 /
    /// 700 = 0.1. Without the offset the value would jump to (100 + 350) / 700, about 0.64.
    /// </summary>
    [Fact]
    public void Grabbing_the_handle_off_centre_does_not_make_it_jump()
    {
        var slider = MakeSlider();
        slider.Value = 0.5f;

        Down(30, 0); // on the handle (radius 50), 30 right of its centre
        Assert.Equal(0.5f, slider.Value, 0.001f);
        MoveTo(100, 0);
        Assert.Equal(0.6f, slider.Value, 0.001f);
    }

    /// <summary>
    /// Values inside 0 to 10 go to the nearest whole number, and values outside go to the end they
    /// passed.
    /// </summary>
    [Theory]
    [InlineData(3.4f, 3f)]
    [InlineData(3.6f, 4f)]
    [InlineData(-2f, 0f)]
    [InlineData(12f, 10f)]
    public void Whole_numbers_round_and_the_range_clamps(float set, float expected)
    {
        var slider = MakeSlider();
        slider.MaxValue = 10f;
        slider.WholeNumbers = true;

        slider.Value = set;

        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void Pointer_values_snap_to_whole_numbers()
    {
        var slider = MakeSlider();
        slider.MaxValue = 10f;
        slider.WholeNumbers = true;

        // This is 33 percent of the travel, or 3.3 in a range of 10. The value snaps to 3 and the
        // handle goes to 0.3, not to the exact point under the pointer.
        Down(-350 + 700 * 0.33f, 0);

        Assert.Equal(3f, slider.Value);
        Assert.Equal(0.3f, slider.HandleRect!.AnchorMin.X, 0.001f);
    }

    /// <summary>
    /// The silent set still stores the value, which is why assigning the same 0.25 afterwards
    /// counts as no change. The handle moves without a frame being stepped.
    /// </summary>
    [Fact]
    public void Setting_without_notice_raises_nothing_but_moves_the_handle()
    {
        var slider = MakeSlider();
        var count = 0;
        slider.ValueChanged += _ => count++;

        slider.SetValueWithoutNotify(0.25f);
        slider.Value = 0.25f; // unchanged: no notice either

        Assert.Equal(0, count);
        Assert.Equal(0.25f, slider.HandleRect!.AnchorMin.X);
    }

    [Fact]
    public void Narrowing_the_range_clamps_the_value_and_reports_it()
    {
        var slider = MakeSlider();
        slider.Value = 0.8f;
        // Subscribed after the value is set to 0.8, so the single entry can only come from the
        // narrowed range.
        var reported = new List<float>();
        slider.ValueChanged += reported.Add;

        // The old value of 0.8 no longer fits and drops to 0.5. That is the new top of the range,
        // so the normalised value becomes 1.
        slider.MaxValue = 0.5f;

        Assert.Equal([0.5f], reported);
        Assert.Equal(1f, slider.NormalizedValue);
    }
}
