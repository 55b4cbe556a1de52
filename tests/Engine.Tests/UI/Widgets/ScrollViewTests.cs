/*
 * Drives a scroll view through simulated pointer, wheel and frame steps and checks where its
 * content ends up. MakeView builds the view with a content height, the pointer helpers and Step
 * play the input, and Scrolled reads the result as units moved down from the top. The scroll range
 * is the content height less the 768 of the viewport, so 2000 of content scrolls from 0 to 1232.
 * Normalised positions run the other way: 1 is the top and 0 the bottom.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI.Widgets;

public sealed class ScrollViewTests : WidgetFixture
{
    // A vertical view 600 x 800 at the centre; its viewport (inset 16) is 568 x 768.
    private const float ViewHeight = 768f;

    /// <summary>
    /// The content height decides what a test can reach: 3000 leaves 2232 to scroll, 1200 leaves
    /// 432, and 300 leaves nothing because it is shorter than the viewport.
    /// </summary>
    private ScrollView MakeView(float contentHeight, ScrollMovementType movement = ScrollMovementType.Elastic)
    {
        var view = WidgetFactory.CreateScrollView(Canvas, "View", new Vector2(600, 800));
        view.MovementType = movement;
        view.Content!.SizeDelta = new Vector2(0, contentHeight);
        // One frame passes with the movement type and height in place before a test sends input or
        // reads a position.
        Step(Frame);
        return view;
    }

    /// <summary>How far the content is scrolled down from its top (content moved up).</summary>
    private static float Scrolled(ScrollView view) => view.Content!.AnchoredPosition.Y;

    /// <summary>Steps frames one at a time, recording the scroll after each.</summary>
    private List<float> Run(ScrollView view, int frames)
    {
        var track = new List<float>();
        for (var i = 0; i < frames; i++)
        {
            // Stepping singly matters here: a multi-frame step would show only the last position
            // and hide an overshoot in between.
            Step(Frame);
            track.Add(Scrolled(view));
        }
        return track;
    }

    /// <summary>
    /// The pointer travels 300 in ten steps of 30. The first step only starts the drag, so the
    /// content follows the other nine and stands at 270.
    /// </summary>
    [Fact]
    public void Dragging_moves_the_content_with_the_pointer_once_the_drag_started()
    {
        var view = MakeView(3000);

        Drag(new Vector2(0, -200), new Vector2(0, 100), steps: 10, release: false);

        // The drag starts at the first 30-unit step (past the 10-pixel threshold) and follows from there.
        Assert.True(view.IsDragging);
        Assert.Equal(270f, Scrolled(view), 0.01f);
        // Moving the pointer back down by 50 takes the same 50 off the scroll, so the drag follows
        // one to one in both directions.
        MoveTo(0, 50);
        Assert.Equal(220f, Scrolled(view), 0.01f);
    }

    /// <summary>
    /// The content is 100,000 tall so that the glide cannot reach an end, where the spring would
    /// spoil the measured slowing.
    /// </summary>
    [Fact]
    public void After_a_fling_the_content_glides_on_and_slows_by_the_deceleration_rate_per_second()
    {
        var view = MakeView(100_000);

        Drag(new Vector2(0, -300), new Vector2(0, 300), steps: 10);
        Assert.False(view.IsDragging);
        var speed = view.Velocity.Y;
        Assert.True(speed > 1000f, $"fling speed {speed}");

        var track = Run(view, 60);
        // The 60 frames make up one second, after which 0.135 of the release speed should be left.
        // The tolerance is one percent of that release speed.
        Assert.Equal(speed * 0.135f, view.Velocity.Y, speed * 0.01f);
        // Pairs each position with the next to get the distance covered per frame. Each distance
        // must be positive, so the glide never turns back, and the last must be under a fifth of
        // the first.
        var steps = track.Zip(track.Skip(1), (a, b) => b - a).ToList();
        Assert.All(steps, s => Assert.True(s > 0f));
        Assert.True(steps[^1] < steps[0] * 0.2f);

        view.StopMovement();
        var rest = Scrolled(view);
        Step(Frame, 5);
        // Compared without a tolerance: after StopMovement not even a small remainder of the glide
        // may move the content.
        Assert.Equal(rest, Scrolled(view));
    }

    /// <summary>
    /// The same 600-unit fling as in the glide test, but with inertia off the position at the
    /// release must hold exactly for ten more frames.
    /// </summary>
    [Fact]
    public void Without_inertia_the_content_stops_at_the_release()
    {
        var view = MakeView(3000);
        view.Inertia = false;

        Drag(new Vector2(0, -300), new Vector2(0, 300), steps: 10);
        var released = Scrolled(view);

        Step(Frame, 10);
        Assert.Equal(released, Scrolled(view));
    }

    /// <summary>
    /// The pointer goes down 500 in steps of 50, and the step that starts the drag leaves 450 of
    /// pull. Past the top the scroll is negative, so a result above -450 shows that the content
    /// gave less than the pull.
    /// </summary>
    [Fact]
    public void Elastic_content_pulled_past_the_top_gives_less_than_the_pull_and_springs_back_without_overshoot()
    {
        var view = MakeView(3000);

        Drag(new Vector2(0, 200), new Vector2(0, -300), steps: 10, release: false);
        var pulled = Scrolled(view);
        Assert.InRange(pulled, -449f, -100f); // the finger moved 450 after the threshold

        Up(0, -300);
        var track = Run(view, 60);
        // The spring moves the scroll up from a negative value towards 0, so a value above the
        // small slack would mean it went past the top.
        Assert.All(track, y => Assert.True(y <= 0.001f, $"overshot to {y}"));
        Assert.True(track[5] > pulled / 2f, "springs back quickly");
        Assert.Equal(0f, track[^1], 0.5f);
        // The speed is exactly 0, not merely small, because free motion sets a speed under 1 to
        // zero.
        Assert.Equal(0f, view.Velocity.Y);
    }

    /// <summary>
    /// The end is at 1200 - 768 = 432. Of the four 100-unit steps the first starts the drag, so the
    /// release comes at 300 and the remaining 132 and the overshoot are covered by the glide alone.
    /// </summary>
    [Fact]
    public void A_fling_into_the_bottom_end_overshoots_and_settles_at_the_end()
    {
        var view = MakeView(1200);
        var end = 1200 - ViewHeight;

        Drag(new Vector2(0, -300), new Vector2(0, 100), steps: 4);
        var track = Run(view, 120);

        Assert.True(track.Max() > end + 1f, "elastic lets it pass the end");
        Assert.Equal(end, track[^1], 0.5f);
    }

    /// <summary>
    /// Both ends are tried in one run: a held pull past the top, then a fling whose drag alone asks
    /// for 450 where only 432 is available.
    /// </summary>
    [Fact]
    public void Clamped_content_never_passes_either_end()
    {
        var view = MakeView(1200, ScrollMovementType.Clamped);
        var end = 1200 - ViewHeight;
        var seen = new List<float>();

        Drag(new Vector2(0, 200), new Vector2(0, -300), steps: 6, release: false); // pull past the top
        seen.Add(Scrolled(view));
        Up(0, -300);
        Drag(new Vector2(0, -300), new Vector2(0, 300), steps: 4); // fling into the bottom
        seen.AddRange(Run(view, 120));

        Assert.All(seen, y => Assert.InRange(y, -0.001f, end + 0.001f));
        Assert.Equal(end, seen[^1], 0.001f);
    }

    /// <summary>
    /// The pointer is moved over the view first so that the wheel has a target. Two steps of 120
    /// give 240; five steps up would give -360 and stop at 0. Both are read without a frame in
    /// between, so even an elastic view takes the wheel at once and without a spring.
    /// </summary>
    [Fact]
    public void The_mouse_wheel_scrolls_by_the_sensitivity_and_stops_at_the_ends()
    {
        var view = MakeView(3000);
        view.ScrollSensitivity = 120f;
        MoveTo(0, 0);

        Ui.Scroll(-2); // two steps down
        Assert.Equal(240f, Scrolled(view), 0.01f);

        Ui.Scroll(5); // up, past the top
        Assert.Equal(0f, Scrolled(view), 0.01f);
    }

    /// <summary>
    /// With 1232 to scroll, a normalised 0.25 lies three quarters of the way down: 0.75 * 1232 =
    /// 924. Setting the position acts at once, with no frame needed before it is read.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 1232f)]
    [InlineData(0.25f, 924f)]
    public void Normalized_position_maps_to_the_scroll_and_back(float normalized, float scrolled)
    {
        var view = MakeView(2000);

        view.VerticalNormalizedPosition = normalized;

        Assert.Equal(scrolled, Scrolled(view), 0.01f);
        Assert.Equal(normalized, view.NormalizedPosition.Y, 0.0001f);
    }

    /// <summary>
    /// With no range to scroll, neither asking for the bottom nor a fling may leave the content
    /// away from the top. The 90 frames give the spring time to bring it back.
    /// </summary>
    [Fact]
    public void Content_shorter_than_the_view_stays_at_the_top()
    {
        var view = MakeView(300);

        view.VerticalNormalizedPosition = 0f;
        Drag(new Vector2(0, -200), new Vector2(0, 200), steps: 5);
        Run(view, 90);

        Assert.Equal(0f, Scrolled(view), 0.5f);
    }

    [Fact]
    public void Value_changes_reach_the_linked_scrollbar_and_the_scrollbar_moves_the_content()
    {
        var view = MakeView(3072); // the view shows a quarter
        var bar = WidgetFactory.CreateScrollbar(Canvas, "Bar", new Vector2(40, 800));
        view.VerticalScrollbar = bar;
        var reported = new List<Vector2>();
        // Subscribed after the view and bar are set up, so the list holds only what the moves
        // below report.
        view.ValueChanged += reported.Add;

        view.VerticalNormalizedPosition = 0.5f;
        Step(Frame);
        Assert.Equal(0.25f, bar.Size, 0.001f);
        Assert.Equal(0.5f, bar.Value, 0.001f);
        Assert.Equal(0.5f, Assert.Single(reported).Y, 0.001f);
        Step(Frame);
        Assert.Single(reported); // nothing moved: no notice

        // This is the opposite direction: writing the bar moves the content at once, and 0 on the
        // bar means the bottom, at 2304.
        bar.Value = 0f;
        Assert.Equal(3072f - ViewHeight, Scrolled(view), 0.01f);
    }

    /// <summary>Twenty rows of 100 stacked from the content's top.</summary>
    private (ScrollView View, RectTransform[] Rows) MakeRows()
    {
        var view = MakeView(2000);
        var rows = new RectTransform[20];
        for (var i = 0; i < rows.Length; i++)
        {
            // The anchors stretch the row across the content's top edge and the pivot sits on its
            // own top edge, so row i covers i * 100 to i * 100 + 100 below the top and has its
            // centre at i * 100 + 50.
            var row = new SceneObject("Row" + i, view.Content!.SceneObject).Transform;
            row.AnchorMin = new Vector2(0, 1);
            row.AnchorMax = new Vector2(1, 1);
            row.Pivot = new Vector2(0.5f, 1);
            row.SizeDelta = new Vector2(0, 100);
            row.AnchoredPosition = new Vector2(0, -i * 100);
            rows[i] = row;
        }
        return (view, rows);
    }

    /// <summary>
    /// Centring row 10 needs a scroll of 1050 - 384 = 666. Half way through the time the ease has
    /// covered 1 - 0.5 cubed = 0.875 of it, about 583.
    /// </summary>
    [Fact]
    public void ScrollTo_eases_out_until_the_item_is_centred()
    {
        var (view, rows) = MakeRows();
        var target = 1050f - ViewHeight / 2f; // row 10's centre is 1050 below the top
        var done = 0;

        view.ScrollTo(rows[10], 0.3f, completed: () => done++);
        Step(0.15f);
        Assert.Equal(target * 0.875f, Scrolled(view), 0.5f); // out-cubic at half time
        Assert.Equal(0, done);
        Step(0.15f);
        Assert.Equal(target, Scrolled(view), 0.01f);
        Assert.Equal(1, done);
        Assert.False(view.IsAnimating);

        // Checks the result by a second route: the row's centre is taken through world space into
        // the viewport's own space, without relying on the arithmetic for the target.
        var centre = view.Viewport.WorldToLocalPoint(rows[10].LocalToWorldPoint(rows[10].Rect.Center));
        Assert.Equal(0f, centre.Y, 0.01f);
    }

    /// <summary>
    /// Centring would need -334 for row 0, -234 for row 1 and 1566 for row 19, so the ends at 0 and
    /// 1232 take over. Starting from the middle makes each case a real move, and a duration of 0
    /// finishes it without a frame.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 0f)]
    [InlineData(19, 2000f - ViewHeight)]
    public void ScrollTo_stops_at_the_ends(int row, float expected)
    {
        var (view, rows) = MakeRows();
        view.VerticalNormalizedPosition = 0.5f;

        view.ScrollTo(rows[row], 0f);

        Assert.Equal(expected, Scrolled(view), 0.01f);
    }

    /// <summary>
    /// The press comes a tenth of the way into a one-second scroll. No pointer move follows, so the
    /// press alone must end the animation.
    /// </summary>
    [Fact]
    public void Touching_the_view_stops_a_running_scroll()
    {
        var (view, rows) = MakeRows();
        view.ScrollTo(rows[15], 1f);
        Step(0.1f);
        Down(0, 0);
        var at = Scrolled(view);

        Step(0.5f);

        Assert.False(view.IsAnimating);
        Assert.Equal(at, Scrolled(view));
    }

    /// <summary>
    /// A target of -3 is held to 0, the bottom, and the two steps of 0.1 add up to the full
    /// duration.
    /// </summary>
    [Fact]
    public void ScrollToNormalized_goes_to_the_given_position_clamped()
    {
        var view = MakeView(2000);

        view.ScrollToNormalized(new Vector2(0, -3f), 0.2f);
        Step(0.1f, 2);

        Assert.Equal(0f, view.VerticalNormalizedPosition, 0.0001f);
    }

    /// <summary>
    /// The press lands on the button's centre at y 184 and moves up 200 in steps of 40. The first
    /// step starts the drag, which leaves about 160 of scroll.
    /// </summary>
    [Fact]
    public void A_drag_that_starts_on_a_button_in_the_content_scrolls_and_does_not_click()
    {
        var view = MakeView(3000);
        var button = WidgetFactory.CreateButton(view.Content!.SceneObject, "Button", "Go", new Vector2(400, 200), UITheme.Current.Accent);
        button.Transform.AnchorMin = button.Transform.AnchorMax = new Vector2(0.5f, 1f);
        button.Transform.AnchoredPosition = new Vector2(0, -200); // centre 200 below the viewport top (at y 384)
        var clicks = 0;
        button.Clicked += () => clicks++;
        Step(Frame);

        Drag(new Vector2(0, 184), new Vector2(0, 384), steps: 5);
        Assert.Equal(0, clicks);
        Assert.InRange(Scrolled(view), 100f, 200f);
        Assert.Equal(SelectionState.Selected, button.CurrentState); // the press ended without a click

        // The release leaves the content gliding, so it is stopped first. The plain click then
        // shows that the button still works and that the zero above came from the drag.
        view.StopMovement();
        Ui.Click(button.SceneObject);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// The content starts in the middle, with room to move both ways, so a stray move would show.
    /// The three frames give a bad velocity the chance to act, and the refusal must leave a warning
    /// in the log.
    /// </summary>
    [Fact]
    public void A_distance_or_speed_that_is_not_finite_is_ignored()
    {
        var view = MakeView(3000);
        view.VerticalNormalizedPosition = 0.5f;
        var at = Scrolled(view);

        view.ScrollBy(new Vector2(0, float.NaN), 0f);
        view.Velocity = new Vector2(0, float.PositiveInfinity);
        Step(Frame, 3);

        Assert.Equal(at, Scrolled(view));
        Assert.Contains(LogLines.Lines, l => l.Level == LogLevel.Warning);
    }
}
