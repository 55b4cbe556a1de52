/*
 * Tests the player controllers on single figures, without a minigame around them. Figure builds a
 * body, a collider, an optional joint and the controller; a test then steers it by calling the
 * drag methods, through the virtual buttons or by setting the accelerometer. Tests about forces
 * between bodies step the physics world directly, while those that need input or destruction at
 * the frame's end use Run and Step. Expected speeds come from one formula: input factor x fixed
 * step x movement force. The last tests cover the game area, which passes pointer events on to
 * bound figures and listeners.
 */
using System.Numerics;
using App.Tests.Support;
using Engine;
using Engine.Physics;
using Engine.UI;

namespace App.Tests.minigames;

/// <summary>The player controllers on bodies of their own: axis locks, both drag kinds, the buttons' and the tilt's velocity, the touch marker, the game area's bindings.</summary>
public sealed class PlayerControllerTests : AppFixture
{
    /// <summary>
    /// Stepping this directly moves the bodies by an exact number of fixed steps, without running
    /// whole frames.
    /// </summary>
    private PhysicsWorld Physics => PhysicsWorld.Of(World);

    /// <summary>A figure of 100 x 100 at <paramref name="at"/> with a dynamic body and a box collider, then the controller.</summary>
    private static T Figure<T>(Vector2 at, NB_PlayerController.MovementDirection direction, float gravityScale = 0f, bool joint = false,
        Action<T>? before = null) where T : NB_PlayerController, new()
    {
        var o = new SceneObject("Figure");
        // The object stays inactive until it is complete, so that the controller wakes up with its
        // direction, joint and the settings from `before` in place.
        o.SetActive(false);
        o.Transform.SizeDelta = new Vector2(100f, 100f);
        o.Transform.Position = at;
        o.AddComponent<Body2D>().GravityScale = gravityScale;
        o.AddComponent<BoxCollider2D>();
        // Added before the controller, which picks the joint up as its targetJoint.
        if (joint) o.AddComponent<TargetJoint2D>().Frequency = 8f;
        var controller = o.AddComponent<T>();
        controller.movementDirection = direction;
        // The last chance to set fields before the controller wakes; settings that are read on
        // waking belong here and not after the call.
        before?.Invoke(controller);
        o.SetActive(true);
        return controller;
    }

    [Fact]
    public void A_horizontal_figure_hit_from_above_keeps_its_height_and_only_its_x_changes()
    {
        var figure = Figure<NB_PlayerController>(Vector2.Zero, NB_PlayerController.MovementDirection.horizontal, gravityScale: 1f);
        var block = new SceneObject("Block");
        block.Transform.SizeDelta = new Vector2(100f, 100f);
        // 40 to the side still overlaps the figure by 60, and the gap between the boxes is 160 -
        // 100 = 60. At 900 per second, or 18 per step, the block hits in the fourth of the 50
        // steps.
        block.Transform.Position = new Vector2(40f, 160f);
        block.AddComponent<Body2D>().Velocity = new Vector2(0f, -900f);
        block.AddComponent<BoxCollider2D>();

        for (var i = 0; i < 50; i++) Physics.Step(0.02f);

        // Exact zeros: the locked axis may not give way at all, neither to the hit nor to the
        // gravity the body has.
        Assert.Equal(0f, figure.Position.Y);
        Assert.Equal(0f, figure.Velocity.Y);
        // Two boxes of 100 rest with their centres 100 apart; 90 leaves room for a little overlap
        // in the solver.
        Assert.True(block.Transform.Position.Y > 90f, "the block rests on the figure instead of passing through it");
    }

    [Theory]
    [InlineData(NB_PlayerController.MovementDirection.horizontal, 30f, 0f)]
    [InlineData(NB_PlayerController.MovementDirection.vertical, 0f, 40f)]
    [InlineData(NB_PlayerController.MovementDirection.both, 30f, 40f)]
    public void The_velocity_is_the_bodys_along_the_movement_axes(NB_PlayerController.MovementDirection direction, float x, float y)
    {
        var figure = Figure<NB_PlayerController>(Vector2.Zero, direction);
        // The body gets speed on both axes, so a locked axis must be left out by the controller's
        // property.
        figure.GetComponent<Body2D>()!.Velocity = new Vector2(30f, 40f);
        Assert.Equal(new Vector2(x, y), figure.Velocity);
    }

    /// <summary>
    /// A relative drag adds the finger's way to the figure's position: from 50 to 150 gives 0 +
    /// 100. A direct drag aims at the finger itself, 150. On a locked axis the target keeps the
    /// figure's own 0, whatever the finger does there.
    /// </summary>
    public static TheoryData<NB_PlayerControllerDrag.DragType, NB_PlayerController.MovementDirection, Vector2, Vector2, Vector2> Drags() => new()
    {
        // kind, axes, finger down, finger dragged to, the joint's target (the figure stands at 0, 0)
        { NB_PlayerControllerDrag.DragType.relative, NB_PlayerController.MovementDirection.both, new(50f, 0f), new(150f, 0f), new(100f, 0f) },
        { NB_PlayerControllerDrag.DragType.relative, NB_PlayerController.MovementDirection.horizontal, new(50f, 30f), new(150f, 80f), new(100f, 0f) },
        { NB_PlayerControllerDrag.DragType.direct, NB_PlayerController.MovementDirection.both, new(50f, 0f), new(150f, 20f), new(150f, 20f) },
        { NB_PlayerControllerDrag.DragType.direct, NB_PlayerController.MovementDirection.horizontal, new(50f, 0f), new(150f, 20f), new(150f, 0f) },
        { NB_PlayerControllerDrag.DragType.direct, NB_PlayerController.MovementDirection.vertical, new(50f, 0f), new(150f, 20f), new(0f, 20f) },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void A_drag_aims_the_joint_at_the_finger_or_keeps_the_offset_along_the_moving_axes(NB_PlayerControllerDrag.DragType kind,
        NB_PlayerController.MovementDirection direction, Vector2 down, Vector2 to, Vector2 target)
    {
        var figure = Figure<NB_PlayerControllerDrag>(Vector2.Zero, direction, joint: true, before: c => c.dragType = kind);
        figure.PressAt(down);
        figure.DragTo(to);
        Assert.Equal(target, figure.targetJoint!.Target);
        figure.EndDragAt(to);
        // Letting go leaves the target where it was, so the figure doesn't jump, and only the
        // remembered start of the touch is cleared for the next drag.
        Assert.Equal(target, figure.targetJoint.Target);
        Assert.Equal(Vector2.Zero, figure.touchStartPosition);
    }

    [Fact]
    public void A_relative_drag_moves_the_figure_by_the_fingers_way_not_under_the_finger()
    {
        var figure = Figure<NB_PlayerControllerDrag>(new Vector2(200f, 100f), NB_PlayerController.MovementDirection.both, joint: true,
            before: c => c.dragType = NB_PlayerControllerDrag.DragType.relative);
        // The finger goes down 50 to the right of the figure and travels 100, to 350. The figure
        // must end at 200 + 100 = 300; at 350 it would have jumped under the finger.
        figure.PressAt(new Vector2(250f, 100f));
        for (var x = 260f; x <= 350f; x += 10f)
        {
            figure.DragTo(new Vector2(x, 100f));
            Physics.Step(0.02f);
        }
        // The joint pulls like a spring, so the figure lags behind the finger; three more seconds
        // let it settle to within half a unit.
        for (var i = 0; i < 150; i++) Physics.Step(0.02f);
        Assert.Equal(300f, figure.Position.X, 0.5f);
        Assert.Equal(100f, figure.Position.Y, 0.5f);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(50f, -20f, 50f, -20f)]
    [InlineData(5000f, 30f, 100f, 30f)]
    [InlineData(-5000f, -5000f, -100f, -50f)]
    [InlineData(90f, 9000f, 90f, 50f)]
    public void The_touch_marker_stays_inside_the_rectangle_of_its_two_markers(float x, float y, float expectedX, float expectedY)
    {
        var marker = new SceneObject("Marker").AddComponent<NB_PlayerTouchIndicator>();
        // Given crosswise, the two markers still span the rectangle.
        marker.minPosition = new SceneObject("Min");
        marker.minPosition.Transform.Position = new Vector2(-100f, 50f);
        marker.maxPosition = new SceneObject("Max");
        marker.maxPosition.Transform.Position = new Vector2(100f, -50f);
        // Each axis is limited on its own: (90, 9000) becomes (90, 50). The z of 7 must have no
        // influence.
        marker.UpdatePosition(new Vector3(x, y, 7f));
        Assert.Equal(new Vector2(expectedX, expectedY), marker.Transform.Position);
    }

    [Fact]
    public void A_drag_moves_the_touch_marker_with_the_finger()
    {
        var marker = new SceneObject("Marker").AddComponent<NB_PlayerTouchIndicator>();
        var figure = Figure<NB_PlayerControllerDrag>(Vector2.Zero, NB_PlayerController.MovementDirection.horizontal, joint: true,
            before: c => c.touchIndicator = marker);
        // The figure moves only sideways, yet the marker follows the finger on both axes; the
        // figure's lock doesn't apply to it.
        figure.DragTo(new Vector2(120f, 80f));
        Assert.Equal(new Vector2(120f, 80f), marker.Transform.Position);
    }

    [Theory]
    [InlineData(1f, 500f, 10f)]
    [InlineData(0.5f, 500f, 5f)]
    [InlineData(1f, 0f, 0f)]
    public void Full_right_steering_gives_the_curves_factor_times_the_step_times_the_force(float factorAtOne, float force, float expected)
    {
        UseScreen();
        AddEventSystem();
        var layout = ControlsBuild.LeftRightButtons.Instantiate(AddCanvas()).GetComponent<NB_MinigameVirtualButtonInputHandler>()!;
        var figure = Figure<NB_PlayerControllerButtons>(Vector2.Zero, NB_PlayerController.MovementDirection.horizontal, gravityScale: 1f, before: c =>
        {
            c.movementForce = force;
            // A straight line through the origin, so full input gives factorAtOne. A factor of 0.5
            // with a force of 500 yields 0.5 x 0.02 x 500 = 5.
            c.inputSensitivity = KeyframeCurve.Line(-1f, -factorAtOne, 1f, factorAtOne);
            c.Layout = layout;
        });
        // The expected speeds are worked out with this step; another fixed step should fail here
        // and not as an unexplained speed.
        Assert.Equal(0.02f, World.Clock.FixedDeltaTime);
        // Only the target is set. The current input moves towards it over time, and after 1.2 s it
        // has arrived, as the check on CurrentInput shows.
        layout.targetInput = new Vector2(1f, 0f);
        Run(1.2f);

        Assert.Equal(new Vector2(1f, 0f), layout.CurrentInput);
        Assert.Equal(new Vector2(factorAtOne, 0f), figure._evaluatedInput);
        // The speed is still one step's worth after 1.2 s, so it is set anew and not added up step
        // by step.
        Assert.Equal(expected, figure.Velocity.X, 4);
        Assert.Equal(0f, figure.Position.Y);
    }

    [Fact]
    public void The_action_button_reaches_the_figures_own_handlers_until_the_figure_is_destroyed()
    {
        UseScreen();
        AddEventSystem();
        var layout = ControlsBuild.LeftRightButtonsWithAction.Instantiate(AddCanvas()).GetComponent<NB_MinigameVirtualButtonInputHandler>()!;
        // The layout may have listeners of its own, so the test compares with the count before the
        // figure and not with zero.
        var downsBefore = layout.OnActionButtonDown.ListenerCount;
        var figure = Figure<CountingButtonsController>(Vector2.Zero, NB_PlayerController.MovementDirection.horizontal, before: c => c.Layout = layout);
        Step();
        Ui.Click(layout.actionButton!.SceneObject);
        Assert.Equal((1, 1), (figure.downs, figure.clicks));

        figure.SceneObject.Destroy();
        // Destruction takes effect at the end of the frame, and only then must the figure's
        // listener be gone. One left behind would keep calling a dead controller.
        Step();
        Assert.Equal(downsBefore, layout.OnActionButtonDown.ListenerCount);
        // The button itself outlives the figure and can still be clicked; the counts have to stay
        // as they were.
        Ui.Click(layout.actionButton.SceneObject);
        Assert.Equal((1, 1), (figure.downs, figure.clicks));
    }

    [Fact]
    public void The_tilt_controller_reads_no_tilt_on_the_desktop_and_a_set_one_in_tests()
    {
        var figure = Figure<NB_PlayerControllerTilt>(Vector2.Zero, NB_PlayerController.MovementDirection.horizontal, before: c => c.movementForce = 500f);
        Step();
        Assert.Equal(Vector2.Zero, figure.Velocity);
        DeviceAccelerometer.Of(World).Acceleration = new Vector3(-0.5f, 0.3f, 0f);
        Step();
        // Half a tilt to the left gives -0.5 x 0.02 x 500 = -5, the same formula as for the
        // buttons.
        Assert.Equal(-5f, figure.Velocity.X, 4);
    }

    /// <summary>A game area over a 1080 x 1920 screen with its event system.</summary>
    private NB_MinigamePlayArea PlayArea()
    {
        UseScreen();
        AddEventSystem();
        var area = new SceneObject("Area", AddCanvas());
        // The area covers the whole canvas, so the presses the tests make on the screen land on
        // it.
        area.Transform.StretchToParent();
        area.AddComponent<Image>();
        return area.AddComponent<NB_MinigamePlayArea>();
    }

    [Fact]
    public void A_press_on_the_game_area_is_a_drag_at_once_unless_told_otherwise()
    {
        var play = PlayArea();
        var seen = new List<string>();
        play.onPointerDown.AddListener(_ => seen.Add("down"));
        play.onDrag.AddListener(_ => seen.Add("drag"));
        play.onEndDrag.AddListener(_ => seen.Add("end"));
        play.onPointerUp.AddListener(_ => seen.Add("up"));
        play.onPointerClick.AddListener(_ => seen.Add("click"));
        Down(0f, 0f);
        MoveTo(3f, 0f);
        Up(3f, 0f);
        // Three pixels are enough to drag with the default setting. Repeated drag events are
        // folded by Distinct, and the release is reported before the drag's end. A press that was
        // a drag must not count as a click as well.
        Assert.Equal(["down", "drag", "up", "end"], seen.Distinct());
        Assert.DoesNotContain("click", seen);

        seen.Clear();
        // With the usual threshold back, the same three pixels are too short for a drag, and the
        // press ends as a click.
        play.dragsFromFirstPixel = false;
        Down(0f, 0f);
        MoveTo(3f, 0f);
        Up(3f, 0f);
        Assert.Equal(["down", "up", "click"], seen);
    }

    [Fact]
    public void The_game_area_skips_a_destroyed_figure_but_still_runs_its_other_bindings()
    {
        var play = PlayArea();
        // Otherwise the tap would be taken for a drag and the figure would get no click.
        play.dragsFromFirstPixel = false;
        var figure = Figure<CountingButtonsController>(Vector2.Zero, NB_PlayerController.MovementDirection.horizontal);
        play.Bind(figure);
        var touches = 0;
        play.onPointerDown.AddListener(_ => touches++);
        Tap(0f, 0f);
        Assert.Equal((1, 1, 1), (figure.downs, figure.clicks, touches));

        // Destroyed this frame: already skipped before the object dies at the frame's end.
        figure.SceneObject.Destroy();
        // Invoked directly, with no step in between, because the test is about the time between
        // Destroy and the end of the frame. The other listener must still be called, which takes
        // touches to 2.
        play.onPointerDown.Invoke(new PointerEventData());
        Assert.Equal((1, 2), (figure.downs, touches));
        Step();
        Tap(0f, 0f);
        Assert.Equal((1, 1, 3), (figure.downs, figure.clicks, touches));
        Assert.Empty(LogLines.Errors);
    }

    /// <summary>
    /// Counts the calls in place of the base handlers, which it doesn't run, so the numbers show
    /// only what was delivered to the figure.
    /// </summary>
    private sealed class CountingButtonsController : NB_PlayerControllerButtons
    {
        public int downs, clicks;

        public override void OnPointerDown(PointerEventData eventData) => downs++;

        public override void OnPointerClick(PointerEventData eventData) => clicks++;
    }
}
