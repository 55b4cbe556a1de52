/*
 * Checks the button-steered paddle on a bare field, without a running Breaky game. The constructor
 * builds the controls, the paddle and a ball held on it, and records each shot event in a list
 * that the tests read. Input comes either from simulated presses on the on-screen buttons or from
 * a direct call to OnPointerClick. The physics tests place a ball or a row of bricks by hand and
 * step until contact.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.UI;
using nimbrel.Core;
using nimbrel.UI;

namespace App.Tests.minigames;

/// <summary>Breaky's paddle for the on-screen buttons, with the layout of side buttons and an action button.</summary>
public sealed class BreakyButtonPaddleTests : BallFixture
{
    private readonly NB_MinigameVirtualButtonInputHandler controls;
    private readonly NB_PlayerControllerBreaky paddle;
    private readonly NB_MinigameBall ball;
    private readonly List<object?> shots = [];

    public BreakyButtonPaddleTests()
    {
        AddEventSystem();
        controls = ControlsBuild.LeftRightButtonsWithAction.Instantiate(Field.Parent).GetComponent<NB_MinigameVirtualButtonInputHandler>()!;
        var o = UiBuild.Node("Paddle", Field, new Vector2(0f, -600f), BreakyBuild.PaddleSize);
        // The paddle stays switched off while its body, ball and controls are attached, so it
        // wakes with all of them in place. Switching it on earlier would start it without a ball
        // or a layout.
        o.SetActive(false);
        BallGameBuild.PaddleBody(o, null);
        var ballObject = BreakyBuild.BallTemplate.Instantiate(o);
        ballObject.Transform.AnchoredPosition = new Vector2(0f, 42f);
        ballObject.SetActive(true);
        ball = ballObject.GetComponent<NB_MinigameBall>()!;
        ball.SetKinematic(true);
        paddle = o.AddComponent<NB_PlayerControllerBreaky>();
        paddle.movementDirection = NB_PlayerController.MovementDirection.horizontal;
        paddle.movementForce = 20000f;
        paddle.ball = ball;
        paddle.Layout = controls;
        o.SetActive(true);
        NB_EventManager.StartListening(NB_AbsMinigame.BALL_SHOT_EVENT, shots.Add);
        Step();
    }

    [Theory]
    [InlineData("ActionButton")]
    [InlineData("LeftButton")]
    public void A_click_of_the_action_or_any_other_button_shoots_the_held_ball_once(string button)
    {
        Assert.True(paddle.HasBall);
        Ui.Click(controls.SceneObject.FindChild(button)!);
        Step();
        Assert.Same(ball, Assert.Single(shots));
        Assert.False(paddle.HasBall);
        Assert.Same(Field, ball.SceneObject.Parent);
        Assert.False(ball.rb!.IsKinematic);
        Assert.Equal(1, SoundsOf("ballStartingShot"));

        // With the paddle empty, a second click must not add another shot to the list.
        Ui.Click(controls.SceneObject.FindChild(button)!);
        Assert.Single(shots);
    }

    [Fact]
    public void Holding_the_right_button_steers_the_paddle_right_at_its_own_height_carrying_the_ball_and_letting_go_shoots()
    {
        var start = paddle.Position;
        Ui.Press(controls.rightButton!.SceneObject);
        Run(1f);
        Assert.True(paddle.Position.X > start.X + 50f, $"the paddle stands at {paddle.Position}");
        // Compared exactly: steering may change X only, and any drift in height would fail.
        Assert.Equal(start.Y, paddle.Position.Y);
        Assert.True(paddle.HasBall);
        Assert.Equal(paddle.Position.X, ball.Transform.Position.X, 2);
        Assert.Empty(shots);
        Ui.Release(); // a press and release on one button is a click, and any button's click shoots
        Assert.Same(ball, Assert.Single(shots));
    }

    [Fact]
    public void A_respawned_ball_sits_where_it_sat_when_the_paddle_was_made_and_held_still()
    {
        // Noted before the shot, because RespawnBall must bring back this very offset from the
        // paddle.
        var local = ball.Transform.LocalPosition;
        paddle.OnPointerClick(null!);
        Run(0.5f);
        paddle.RespawnBall();
        Assert.True(paddle.HasBall);
        Assert.Equal(local, ball.Transform.LocalPosition);
        Assert.True(ball.rb!.IsKinematic);
        // Read with no step after the respawn, so this is the scale at the moment the ball
        // returns.
        Assert.Equal(0f, ball.Transform.LocalScale.X);
    }

    [Fact]
    public void A_ball_hitting_the_paddle_flat_leaves_it_faster_and_within_85_degrees_of_up()
    {
        // Takes the forced minimum movement out of play, so that the angle measured below is the
        // paddle's own doing.
        ball.forcedMinMovement = Vector2.Zero;
        paddle.OnPointerClick(null!);
        ball.Transform.Position = paddle.Position + new Vector2(-160f, 45f);
        // About 3.6 degrees below the horizontal (50 / 800). A plain mirror bounce would leave at
        // roughly 86.4 degrees from up, just past the limit, so the result must be pulled in to
        // 85.
        ball.rb!.Velocity = new Vector2(800f, -50f);
        var speed = ball.BallSpeed;
        StepUntil(() => SoundsOf("ballHitPlayer") > 0);

        Assert.Equal(speed + ball.speedIncreasementOnPlayerTouch, ball.BallSpeed);
        Assert.Equal(85f, BallMath.SignedAngle(ball.CurrentVelocity, Vector2.UnitY), 2);
    }

    [Fact]
    public void A_brick_that_comes_down_onto_the_paddle_reports_that_the_bricks_reached_the_child()
    {
        var reached = new List<object?>();
        NB_EventManager.StartListening(NB_MinigameBreaky.BRICK_REACHED_PLAYER_EVENT, reached.Add);
        ball.SceneObject.Destroy(); // a ball would break the brick
        var row = BreakyBuild.RowTemplate.Instantiate(Field);
        row.Transform.Position = paddle.Position + new Vector2(0f, 300f);
        row.SetActive(true);
        // Leaves Brick4 alone in the row, so that a single contact gives a single report.
        foreach (var other in row.GetComponentsInChildren<NB_BreakyBrick>().Where(b => b.SceneObject.Name != "Brick4")) other.SceneObject.Destroy();
        PhysicsStep();
        Assert.Empty(reached);
        // First 300 above the paddle, where nothing may be reported, then 40 above, where brick
        // and paddle touch. The brick must survive the contact and make no sound of breaking.
        row.Transform.Position = paddle.Position + new Vector2(0f, 40f);
        PhysicsStep();
        var brick = Assert.IsType<NB_BreakyBrick>(Assert.Single(reached));
        Assert.True(brick.IsAlive);
        Assert.Equal(0, SoundsOf("enemyDestroyed"));
    }
}
