/*
 * Checks what the on-screen controls report as steering when buttons are pressed, held, combined
 * or dragged. The constructor prepares the screen, the event system and a canvas, and Make puts
 * one layout template on it for each test. Simulated touches go in through Ui, or through Host for
 * a second finger, and the result is read from CurrentInput. For side buttons that value eases
 * towards targetInput, while the joystick follows the finger directly.
 */
using System.Numerics;
using App.Tests.Support;
using Engine;
using Engine.UI;

namespace App.Tests.minigames;

/// <summary>The on-screen control layouts on a 1080 x 1920 screen: side buttons' eased steering, the joystick, the hints.</summary>
public sealed class ControlsTests : AppFixture
{
    private readonly SceneObject canvas;

    public ControlsTests()
    {
        UseScreen();
        AddEventSystem();
        canvas = AddCanvas();
    }

    private NB_MinigameVirtualButtonInputHandler Make(Template layout)
    {
        var handler = layout.Instantiate(canvas).GetComponent<NB_MinigameVirtualButtonInputHandler>()!;
        Step();
        return handler;
    }

    [Fact]
    public void Side_buttons_ease_the_steering_up_in_one_second_and_drop_it_at_once_on_release_or_reversal()
    {
        var controls = Make(ControlsBuild.LeftRightButtons);
        Ui.Press(controls.rightButton!.SceneObject);
        Run(0.5f);
        // Half a second into a one-second rise gives about 0.5; the margin allows for the length
        // of a frame. After 1.1 s in all, the value must be exactly 1.
        Assert.InRange(controls.CurrentInput.X, 0.45f, 0.55f);
        Run(0.6f);
        Assert.Equal(new Vector2(1f, 0f), controls.CurrentInput);
        Ui.Release();
        // Read without a frame in between: letting go drops the steering at once instead of easing
        // it down.
        Assert.Equal(Vector2.Zero, controls.CurrentInput);

        Ui.Press(controls.rightButton.SceneObject);
        Run(1f);
        Ui.Release();
        Ui.Press(controls.leftButton!.SceneObject);
        // The new direction starts again from zero. Easing over from the old value of 1 would
        // still show a positive number here.
        Assert.InRange(controls.CurrentInput.X, -0.02f, 0f);
        Run(1.1f);
        Assert.Equal(new Vector2(-1f, 0f), controls.CurrentInput);
    }

    [Fact]
    public void Holding_both_sides_and_letting_one_go_leaves_the_other_ones_way()
    {
        var controls = Make(ControlsBuild.LeftRightButtonsWithAction);
        var left = Ui.ScreenPointOf(controls.leftButton!.SceneObject);
        var right = Ui.ScreenPointOf(controls.rightButton!.SceneObject);
        Ui.PressAt(left);
        // A second finger, pointer 1, joins the one already on the left button. Its Y is turned
        // over on the 1920 high screen, because the points from Ui count from the opposite edge.
        Host.PointerDown(1, right.X, 1920f - right.Y);
        Step();
        // Read from targetInput, which changes without easing. The side pressed last wins, and
        // when it is let go the side still held takes over.
        Assert.Equal(1f, controls.targetInput.X);
        Host.PointerUp(1, right.X, 1920f - right.Y);
        Step();
        Assert.Equal(-1f, controls.targetInput.X);
        Ui.Release();
        Assert.Equal(0f, controls.targetInput.X);
    }

    /// <summary>
    /// Input is twice the finger's share of the width from the centre, kept within -1 and 1: -0.25
    /// gives -0.5, and 0.9 would give 1.8 but stops at 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(0f, 0f)]
    [InlineData(-0.25f, -0.5f)]
    [InlineData(0.9f, 1f)] // beyond the edge
    public void The_joystick_gives_the_fingers_place_across_its_background(float shareOfWidth, float input)
    {
        var controls = Make(ControlsBuild.JoystickWithAction);
        var stick = controls.joystick!;
        var rect = Ui.ScreenRectOf(stick.SceneObject);
        Ui.PressAt(rect.Center);
        Ui.MoveTo(rect.Center + new Vector2(shareOfWidth * rect.Width, 0f));
        Assert.Equal(input, controls.CurrentInput.X, 3);
        Assert.Equal(0f, controls.CurrentInput.Y);
        var knob = stick.joystickImage!.Transform;
        // At full input the knob moves by half the difference between the two widths, so its edge
        // meets the background's edge and does not pass it.
        Assert.Equal(stick.bgRect!.AnchoredPosition.X + input * (ControlsBuild.JoystickSize.X - ControlsBuild.KnobSide) / 2f, knob.AnchoredPosition.X, 2);
        Ui.Release();
        Assert.Equal(Vector2.Zero, controls.CurrentInput);
    }

    [Fact]
    public void The_first_press_of_any_button_fades_the_hints_and_the_action_button_raises_its_events()
    {
        var controls = Make(ControlsBuild.LeftRightButtonsWithAction);
        var heard = new List<string>();
        controls.OnActionButtonDown.AddListener(_ => heard.Add("down"));
        controls.OnActionButtonUp.AddListener(_ => heard.Add("up"));
        controls.OnActionButtonClick.AddListener(_ => heard.Add("click"));
        controls.OnAnyButtonDown.AddListener(_ => heard.Add("any down"));
        controls.OnAnyButtonClick.AddListener(_ => heard.Add("any click"));
        Assert.All(controls.tutorialElements, h => Assert.Equal(1f, h.Alpha));

        Ui.Click(controls.actionButton!.SceneObject);
        Run(0.5f);
        // The order matters: the action button's own event comes before the general one, and the
        // release comes before the click.
        Assert.Equal(["down", "any down", "up", "click", "any click"], heard);
        Assert.All(controls.tutorialElements, h => Assert.Equal(0f, h.Alpha));
        // A press on another button must leave the faded hints hidden.
        Ui.Click(controls.leftButton!.SceneObject);
        Run(0.5f);
        Assert.All(controls.tutorialElements, h => Assert.Equal(0f, h.Alpha));
    }

    [Fact]
    public void A_layout_whose_type_does_not_match_its_parts_steers_with_nothing_and_says_so()
    {
        var controls = Make(ControlsBuild.JoystickWithAction);
        // The joystick layout now claims to have side buttons, so the matching input method finds
        // no parts to read. The answer is zero steering and a line in the error log, not an
        // exception.
        controls.controlType = NB_MinigameVirtualButtonInputHandler.ControlType.LeftRightButtons;
        Assert.Equal(Vector2.Zero, controls.CurrentInput);
        Assert.Contains("no input method specified!", LogLines.Errors);
    }
}
