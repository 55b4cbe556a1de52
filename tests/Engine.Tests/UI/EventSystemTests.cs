/*
 * Feeds pointer samples into a world frame by frame and checks which components receive press,
 * click and drag events, and in what order. Most tests build a canvas with elements, move the
 * pointer through the test input, and read what the small handler components noted. Others ask the
 * raycaster directly which element is on top, or check how a pointer feed stores its samples. On
 * the default screen the canvas centre, where most elements sit, is pixel (540, 960).
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class EventSystemTests : WorldFixture
{
    /// <summary>
    /// Writes all six events to one list, so a test can check their order across the handler
    /// interfaces and not just that they came.
    /// </summary>
    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Events { get; } = [];
        public void OnPointerDown(PointerEventData e) => Events.Add("down");
        public void OnPointerUp(PointerEventData e) => Events.Add("up");
        public void OnPointerClick(PointerEventData e) => Events.Add("click");
        public void OnBeginDrag(PointerEventData e) => Events.Add("begin");
        public void OnDrag(PointerEventData e) => Events.Add("drag");
        public void OnEndDrag(PointerEventData e) => Events.Add("end");
    }

    /// <summary>
    /// Takes clicks but no drags, so a drag that starts on it has to look for a handler further up
    /// the hierarchy.
    /// </summary>
    private sealed class ClickOnly : Component, IPointerClickHandler
    {
        public int Clicks;
        public void OnPointerClick(PointerEventData e) => Clicks++;
    }

    private SceneObject Setup()
    {
        UseScreen();
        AddEventSystem();
        return AddCanvas();
    }

    /// <summary>
    /// The position counts from the canvas centre: with zero and a size of 200 x 200, the element
    /// covers x 440 to 640 and y 860 to 1060 on the default screen.
    /// </summary>
    private static SceneObject Element(SceneObject parent, Vector2 pos, Vector2 size)
    {
        var o = new SceneObject("element", parent);
        o.Transform.AnchoredPosition = pos;
        o.Transform.SizeDelta = size;
        o.AddComponent<Image>();
        return o;
    }

    /// <summary>Pointer 0 at screen pixels (y up): pressed, moved while held, or lifted; one frame each.</summary>
    private void Pointer(float x, float y, bool down)
    {
        var at = new Vector2(x, y);
        // The held state picks the call: the first down is a press, further downs are moves, and
        // any up is a release at the given point. A press needs a release before the next press,
        // or it turns into a move.
        if (!down) Ui.ReleaseAt(at);
        else if (Ui.PointerIsDown) Ui.MoveTo(at);
        else Ui.PressAt(at);
    }

    [Fact]
    public void Press_and_release_inside_clicks_and_outside_does_not()
    {
        var canvas = Setup();
        var rec = Element(canvas, Vector2.Zero, new(200, 200)).AddComponent<Recorder>();
        Pointer(540, 960, true);
        // A move of 5 by 2 pixels is too short to begin a drag, so the click survives; the drag
        // test below moves 20 pixels.
        Pointer(545, 962, true);
        Pointer(545, 962, false);
        Assert.Equal(["down", "up", "click"], rec.Events);

        rec.Events.Clear();
        Pointer(540, 960, true);
        Pointer(900, 100, false); // jumped out without a move frame: no drag, no click
        Assert.DoesNotContain("click", rec.Events);
    }

    [Fact]
    public void Pointers_set_by_hand_take_over_from_the_host_input()
    {
        var canvas = Setup();
        var clicks = Element(canvas, Vector2.Zero, new(200, 200)).AddComponent<ClickOnly>();
        var feed = PointerFeed.For(World);
        feed.Set(7, new Vector2(540, 960), down: true, isTouch: true);
        // Each sample needs its own frame. A second Set for pointer 7 before the step would
        // replace the press, and no click could be seen.
        Step();
        feed.Set(7, new Vector2(540, 960), down: false, isTouch: true);
        Step();
        Assert.Equal(1, clicks.Clicks);
        Assert.False(feed.FollowsInput);

        Pointer(540, 960, true); // the host's mouse is not read any more
        Pointer(540, 960, false);
        Assert.Equal(1, clicks.Clicks);
    }

    [Fact]
    public void A_started_drag_cancels_the_click()
    {
        var canvas = Setup();
        var rec = Element(canvas, Vector2.Zero, new(400, 400)).AddComponent<Recorder>();
        Pointer(540, 960, true);
        Pointer(560, 960, true);
        Pointer(560, 960, false);
        // One move of 20 pixels gives both begin and drag. On release, up comes before end, and
        // the click is left out although the pointer is still inside the element.
        Assert.Equal(["down", "begin", "drag", "up", "end"], rec.Events);
    }

    [Fact]
    public void Drag_goes_to_the_nearest_parent_that_takes_it_and_the_child_gets_no_click()
    {
        var canvas = Setup();
        var scroller = Element(canvas, Vector2.Zero, new(800, 800));
        var rec = scroller.AddComponent<Recorder>();
        var child = Element(scroller, Vector2.Zero, new(200, 200)).AddComponent<ClickOnly>();
        Pointer(540, 960, true);
        // The pointer moves 40 pixels but stays inside the child, which reaches 100 up from its
        // centre. The missing click is thus due to the drag, not to leaving the child.
        Pointer(540, 1000, true);
        Pointer(540, 1000, false);
        Assert.Equal(0, child.Clicks);
        Assert.Contains("begin", rec.Events);
    }

    [Fact]
    public void Groups_that_do_not_block_let_the_pointer_through_and_topmost_wins()
    {
        var canvas = Setup();
        var below = Element(canvas, Vector2.Zero, new(400, 400)).AddComponent<ClickOnly>();
        // Same place and size as the one below; being the later sibling puts it on top.
        var above = Element(canvas, Vector2.Zero, new(400, 400));
        var aboveClicks = above.AddComponent<ClickOnly>();
        Pointer(540, 960, true);
        Pointer(540, 960, false);
        Assert.Equal((0, 1), (below.Clicks, aboveClicks.Clicks));

        above.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        Pointer(540, 960, true);
        Pointer(540, 960, false);
        Assert.Equal((1, 1), (below.Clicks, aboveClicks.Clicks));
    }

    [Fact]
    public void Hit_testing_follows_a_sorting_order_changed_at_run_time()
    {
        var canvas = Setup();
        var second = new SceneObject("Canvas2");
        second.AddComponent<CanvasScaler>();
        var secondCanvas = second.AddComponent<Canvas>();
        var a = Element(canvas, Vector2.Zero, new(100, 100));
        var b = Element(second, Vector2.Zero, new(100, 100));
        // Before any sorting order is set here, the canvas added later wins. Order -1 then puts it
        // beneath the first, with no step in between.
        Assert.Same(b, UIRaycaster.Raycast(World, new(540, 960))!.Value.SceneObject);
        secondCanvas.SortingOrder = -1;
        Assert.Same(a, UIRaycaster.Raycast(World, new(540, 960))!.Value.SceneObject);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1536, 2048)]
    [InlineData(2400, 1080)]
    public void Pointers_hit_the_same_element_at_any_window_size(int width, int height)
    {
        var canvas = Setup();
        ScreenMetrics.Current.Width = width;
        ScreenMetrics.Current.Height = height;
        var corner = new SceneObject("corner", canvas);
        // Anchors and pivot at the top-right corner make the element reach 200 units inwards from
        // that corner, whatever the window's shape.
        corner.Transform.AnchorMin = corner.Transform.AnchorMax = Vector2.One;
        corner.Transform.Pivot = Vector2.One;
        corner.Transform.SizeDelta = new(200, 200);
        corner.AddComponent<Image>();
        var clicks = corner.AddComponent<ClickOnly>();
        var scale = canvas.GetComponent<Canvas>()!;
        // A frame has to pass after the size change, so that the scale factor read below belongs
        // to the new window.
        Step();
        // 100 canvas units in from the top-right corner, in pixels of this screen.
        var inset = 100f * scale.ScaleFactor;
        Pointer(width - inset, height - inset, true);
        Pointer(width - inset, height - inset, false);
        Assert.Equal(1, clicks.Clicks);
        // 300 units in from the corner lies outside the 200-unit element, so the count must stay
        // at 1.
        Pointer(width - 3 * inset, height - 3 * inset, true);
        Pointer(width - 3 * inset, height - 3 * inset, false);
        Assert.Equal(1, clicks.Clicks);
    }

    [Fact]
    public void The_feed_keeps_one_sample_per_pointer_in_id_order()
    {
        var feed = new PointerFeed();
        feed.Set(5, new(1, 1), false);
        feed.Set(2, new(2, 2), false);
        feed.Set(9, new(3, 3), true);
        feed.Set(2, new(4, 4), true); // replaces pointer 2
        feed.Remove(5);
        feed.Remove(7); // not there: nothing happens

        // Pointers were set in the order 5, 2, 9; the result is sorted by id, and the second Set
        // for 2 overwrote its position and state.
        Assert.Equal([(2, new Vector2(4, 4), true), (9, new Vector2(3, 3), true)], feed.Pointers.Select(p => (p.Id, p.Position, p.Down)));
    }
}
