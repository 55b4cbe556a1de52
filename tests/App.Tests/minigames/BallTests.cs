/*
 * Exercises the ball on its own, with hand-placed boxes and one physics step at a time. Most tests
 * set a flight with Fly, trigger one rule by a contact or a direct call, and read the velocity and
 * spin afterwards. Timing matters: the ball corrects its speed in a physics step, so some values
 * are read right after a contact and others one step later. Log lines and played sounds serve as
 * evidence that a contact was or was not handled.
 */
using System.Numerics;
using Engine.Physics;
using Engine.UI;

namespace App.Tests.minigames;

/// <summary>The ball: its speed rule, the direction check and spin at contacts, paddle spin, the angle clamp and the held state.</summary>
public sealed class BallTests : BallFixture
{
    /// <summary>
    /// Puts the ball in flight without Shoot. Both values are set because the ball steers its
    /// velocity back to currentSpeed, so a mismatch would change the flight in a later step.
    /// </summary>
    private static void Fly(NB_MinigameBall ball, float speed, Vector2 velocity)
    {
        ball.currentSpeed = speed;
        ball.rb!.Velocity = velocity;
    }

    [Fact]
    public void A_shot_ball_keeps_still_one_step_then_flies_at_exactly_the_shot_speed_along_the_unnormalised_direction()
    {
        var ball = Ball(Vector2.Zero);
        ball.SetKinematic(true);
        ball.Shoot(800f, new Vector2(0.5f, 0.5f));
        Assert.False(ball.rb!.IsKinematic);
        Assert.True(ball.trailRenderer!.SceneObject.ActiveSelf);

        PhysicsStep();
        var first = ball.CurrentVelocity;
        // After the first step the velocity only has to be a number, since normalising a ball at
        // rest could give NaN. The speed is checked after the second step.
        Assert.False(float.IsNaN(first.X) || float.IsNaN(first.Y));
        PhysicsStep();
        // The direction (0.5, 0.5) has length 0.71, yet the speed must be 800 and not 566.
        Assert.Equal(800f, ball.CurrentVelocity.Length(), 2);
        Assert.Equal(Vector2.Normalize(Vector2.One), Vector2.Normalize(ball.CurrentVelocity));
        Assert.Equal(800f, ball.BallSpeed);
    }

    [Theory]
    [InlineData(true, 800f)]
    [InlineData(false, 1100f)]
    public void A_respawned_ball_forgets_its_paddle_speed_up_only_when_asked_to(bool reset, float expected)
    {
        var ball = Ball(Vector2.Zero, b =>
        {
            b.speedIncreasementOnPlayerTouch = 100f;
            b.resetSpeedOnRespawn = reset;
        });
        Fly(ball, 500f, new Vector2(0f, 500f));
        // Three touches at 100 each add 300. Without a reset the next shot flies at 800 + 300 =
        // 1100, with one at 800.
        for (var i = 0; i < 3; i++) ball.IncreaseBallspeed();
        ball.ApplySpin(Vector2.UnitX * 1000f); // no spin without enableSpin
        Assert.Equal(Vector2.Zero, ball.currentSpin);

        ball.SetKinematic(true);
        // Holding the ball clears speed, spin, velocity and drag together, so nothing of the old
        // flight leaks into the next shot.
        Assert.Equal((0f, Vector2.Zero, Vector2.Zero, 0f), (ball.currentSpeed, ball.currentSpin, ball.CurrentVelocity, ball.rb!.LinearDrag));
        Assert.False(ball.trailRenderer!.SceneObject.ActiveSelf);
        ball.Shoot(800f, new Vector2(0.5f, 0.5f));
        PhysicsStep();
        PhysicsStep();
        Assert.Equal(expected, ball.BallSpeed);
        Assert.Equal(expected, ball.CurrentVelocity.Length(), 1);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_horizontal_flight_with_a_least_y_movement_of_3_leaves_a_wall_or_a_brick_with_plus_3_and_the_log_line(bool wall)
    {
        var ball = Ball(new Vector2(-300f, 0f), b => b.forcedMinMovement = new Vector2(0f, 3f));
        Box(wall ? "Wall" : "Brick", new Vector2(-500f, 0f), new Vector2(40f, 1000f), wall);
        Fly(ball, 600f, new Vector2(-600f, 0f));
        // Stops on the very step that logs the adjustment, so the forced Y of 3 is read before the
        // speed is corrected again.
        StepUntil(() => LogLines.Lines.Any(l => l.Message == NB_MinigameBall.AdjustedLogLine));

        Assert.Equal(3f, ball.CurrentVelocity.Y);
        Assert.True(ball.CurrentVelocity.X > 0f, "bounced off the wall");
        Assert.Equal(wall ? 1 : 0, SoundsOf("ballHitWall"));
        PhysicsStep();
        // With Y at 3 and X at 600 the length would be about 600.0075, which fails at two
        // decimals, so this shows the speed rule at work after the bounce.
        Assert.Equal(600f, ball.CurrentVelocity.Length(), 2);
    }

    [Theory]
    [InlineData(true, 0.45f, 9000f, 1)]
    [InlineData(false, 0.6f, 12000f, 0)]
    public void A_paddle_at_half_the_full_spin_speed_gives_spin_0_6_and_12000_which_only_walls_wear_down_by_a_quarter(
        bool wall, float spinAfter, float spinSpeedAfter, int wallSounds)
    {
        var ball = Ball(new Vector2(0f, -200f), b => b.enableSpin = true);
        Fly(ball, 600f, new Vector2(0f, 600f));
        // The share is 1000 / 2000 = 0.5, so spin is 1.2 * 0.5 = 0.6 and the added speed 0.6 *
        // 20000 = 12000. A wall leaves three quarters, 0.45 and 9000, and a brick leaves both as
        // they are.
        ball.ApplySpin(new Vector2(1000f, 0f));
        Assert.Equal(0.6f, ball.currentSpin.Length(), 5);
        // The spin points against the paddle's movement: a paddle going right gives a spin to the
        // left.
        Assert.Equal(new Vector2(-1f, 0f), Vector2.Normalize(ball.currentSpin));
        Assert.Equal(12000f, ball.spinCausedSpeedIncreasement, 1);

        // The box is very wide because the paddle moves across the flight and so also pushes the
        // ball sideways.
        Box(wall ? "Wall" : "Brick", new Vector2(0f, 500f), new Vector2(3000f, 200f), wall);
        var contacts = 0;
        ball.SceneObject.AddComponent<ContactCounter>().Seen = () => contacts++;
        // Ends at the first contact, so the wear is measured exactly once.
        StepUntil(() => contacts > 0);

        Assert.Equal(1, contacts);
        Assert.Equal(spinAfter, ball.currentSpin.Length(), 4);
        Assert.Equal(spinSpeedAfter, ball.spinCausedSpeedIncreasement, 1);
        Assert.Equal(wallSounds, SoundsOf("ballHitWall"));
    }

    public static TheoryData<Vector2, bool> PaddleVelocities() => new()
    {
        // paddle velocity against a ball flying right; whether the paddle pushes the ball
        { new Vector2(1000f, 0f), false },   // with the ball: dot 1
        { new Vector2(600f, 800f), false },  // dot 0.6
        { new Vector2(400f, 916.515f), true }, // dot 0.4
        { new Vector2(0f, 1000f), true },    // across: dot 0
        { new Vector2(-300f, 0f), true },    // against: dot −1, below the impulse limit
        { new Vector2(-3000f, 0f), true },   // against, shortened to 500
        { Vector2.Zero, false },
    };

    [Theory]
    [MemberData(nameof(PaddleVelocities))]
    public void A_paddle_pushes_the_ball_only_when_it_moves_at_a_dot_product_below_one_half_and_never_harder_than_500(Vector2 paddle, bool pushes)
    {
        var ball = Ball(Vector2.Zero, b => b.enableSpin = true);
        Fly(ball, 600f, new Vector2(600f, 0f));
        ball.ApplySpin(paddle);
        // The push is cut to length 500 with its direction kept: (-3000, 0) becomes (-500, 0) and
        // leaves the ball at (100, 0), while (-300, 0) is under the limit and leaves (300, 0).
        var push = paddle.Length() > 500f ? paddle * (500f / paddle.Length()) : paddle;
        var expected = new Vector2(600f, 0f) + (pushes ? push : Vector2.Zero);
        Assert.Equal(expected.X, ball.CurrentVelocity.X, 2);
        Assert.Equal(expected.Y, ball.CurrentVelocity.Y, 2);
        // Spin does not depend on the push. A paddle at (1000, 0) moves with the ball and does not
        // push it, yet still gives spin 0.6. From 2000 upwards the share stays at 1, so 3000 gives
        // spin 1.2 and 24000.
        var share = Math.Clamp(paddle.Length() / 2000f, 0f, 1f);
        Assert.Equal(1.2f * share, ball.currentSpin.Length(), 4);
        Assert.Equal(1.2f * share * 20000f, ball.spinCausedSpeedIncreasement, 1);
    }

    public static TheoryData<float, float> Angles() => new()
    {
        // flight angle from straight up (counter-clockwise positive), the angle after the clamp to −85..85
        { 0f, 0f },
        { 30f, 30f },
        { -85f, -85f },
        { 89f, 85f },
        { -89f, -85f },
        { 120f, 85f },
        { -170f, -85f },
        { 180f, 85f },
    };

    [Theory]
    [MemberData(nameof(Angles))]
    public void The_angle_clamp_keeps_the_flight_within_the_range_around_the_normal_at_the_same_speed(float angle, float expected)
    {
        var ball = Ball(Vector2.Zero);
        var velocity = BallMath.Rotate(new Vector2(0f, 700f), angle);
        // Rotating by 180 degrees leaves a tiny X whose sign would decide the side. An exact
        // downward velocity removes that, and the clamp then has to choose +85.
        if (angle == 180f) velocity = new Vector2(0f, -700f);
        Fly(ball, 700f, velocity);
        // The normal has length 2 on purpose of the check: only its direction may count.
        ball.ClampDirectionAngle(-85f, 85f, new Vector2(0f, 2f));
        Assert.Equal(expected, BallMath.SignedAngle(Vector2.UnitY, ball.CurrentVelocity), 3);
        Assert.Equal(700f, ball.CurrentVelocity.Length(), 2);
    }

    [Fact]
    public void A_held_ball_ignores_physics_steps_and_contacts_no_speed_rule_no_direction_check_no_sound()
    {
        var ball = Ball(new Vector2(-300f, 0f), b =>
        {
            // Each rule would show if it ran: the flight has no Y movement, so a least movement of
            // 3 would change it, and currentSpeed 900 would stretch the velocity of 600.
            b.forcedMinMovement = new Vector2(3f, 3f);
            b.enableSpin = true;
        });
        Box("Wall", new Vector2(-500f, 0f), new Vector2(40f, 1000f));
        ball.SetKinematic(true);
        ball.currentSpeed = 900f;
        ball.rb!.Velocity = new Vector2(-600f, 0f); // moved by hand while held
        var contacts = 0;
        ball.SceneObject.AddComponent<ContactCounter>().Seen = () => contacts++;
        // The counter proves that the wall was really touched, so the missing sound and log line
        // mean the contact was ignored.
        StepUntil(() => contacts > 0);
        PhysicsStep();

        Assert.Equal(new Vector2(-600f, 0f), ball.CurrentVelocity);
        Assert.DoesNotContain(LogLines.Lines, l => l.Message == NB_MinigameBall.AdjustedLogLine);
        Assert.Equal(0, SoundsOf("ballHitWall"));
    }

    [Fact]
    public void The_respawn_pop_in_grows_from_nothing_in_0_35_s_restarting_a_running_one_and_calls_back_once()
    {
        var ball = Ball(Vector2.Zero);
        var done = 0;
        // Adds 10 where the second callback adds 1, so the final value tells which of them ran.
        ball.PlayRespawnAnimation(() => done += 10);
        Run(0.2f);
        ball.PlayRespawnAnimation(() => done++);
        Assert.Equal(0f, ball.Transform.LocalScale.X);
        Run(0.3f);
        // By now 0.5 s have passed since the first start, longer than 0.35 s, so a first animation
        // still running would have called back.
        Assert.Equal(0, done);
        Run(0.1f);
        Assert.Equal(1, done);
        Assert.Equal(1f, ball.Transform.LocalScale.X, 4);
        // The callback is optional, and the animation still has to end at full size.
        ball.PlayRespawnAnimation(null);
        Run(0.5f);
        Assert.Equal(1f, ball.Transform.LocalScale.Y, 4);
    }

    /// <summary>Counts the collision contacts its object hears.</summary>
    private sealed class ContactCounter : Engine.Component
    {
        /// <summary>
        /// Does nothing by default, because the component is added before its user assigns the
        /// action.
        /// </summary>
        public Action Seen = () => { };

        protected internal override void OnCollisionEnter(Contact2D contact) => Seen();
    }
}
