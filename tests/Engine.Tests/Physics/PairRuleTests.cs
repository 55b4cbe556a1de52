/*
 * Checks which pairs of colliders may meet in the physics world and when a change to a collider or
 * body takes effect. Each test builds a small scene with the fixture's builders, runs whole steps
 * of 0.02 s, then reads the enter callbacks that ContactLog gathered in its static list. The
 * fixture's constructor empties that list and sets gravity to zero, so a test that needs gravity
 * sets it first.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class PairRuleTests : PhysicsFixture
{
    [Fact]
    public void An_ignored_pair_passes_through_silently_until_one_side_leaves_the_world()
    {
        // The wall covers x from -20 to 20 and the ball moves 500 * 0.02 = 10 units a step, so 12
        // steps carry it from -60 through the wall to 60.
        var wall = Box("wall", Vector2.Zero, new Vector2(40f, 400f));
        var ball = Ball("ball", new Vector2(-60f, 0f), 10f, new Vector2(500f, 0f));
        var circle = ball.GetComponent<CircleCollider2D>()!;
        Physics.IgnoreCollision(circle, wall);
        // The pair was ignored as circle and wall but is asked for as wall and circle, because the
        // order must not matter.
        Assert.True(Physics.IsIgnored(wall, circle));

        Steps(12);
        Assert.Empty(ContactLog.Lines);
        Assert.Equal(new Vector2(60f, 0f), ball.Position);
        Assert.Equal(500f, ball.Velocity.X);

        // Switched off and on, the ball is a new collider: the wall stops it again.
        ball.SceneObject.SetActive(false);
        ball.SceneObject.SetActive(true);
        Assert.False(Physics.IsIgnored(wall, circle));
        ball.Velocity = new Vector2(-500f, 0f);
        // The ball's edge is at 50 and the wall's face at 20, so the gap of 30 closes in the third
        // step. Restitution 1 then turns -500 into 500.
        Steps(3);
        Assert.Equal(["collision:wall"], Heard("ball"));
        Assert.Equal(500f, ball.Velocity.X);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_and_one_among_its_parents_never_meet(bool heldBallMovesWithPaddle)
    {
        var paddle = BoxBody("paddle", Vector2.Zero, new Vector2(200f, 30f));
        paddle.Constraints = BodyConstraints.FreezePositionY;
        paddle.Mass = 1000f;
        // The ball covers y from 0 to 20 and the paddle -15 to 15, so they overlap from the start
        // and only the parent link keeps them silent.
        var ball = Ball("ball", new Vector2(0f, 10f), 10f, Vector2.Zero, parent: paddle.SceneObject);
        ball.IsKinematic = true;
        if (heldBallMovesWithPaddle) paddle.Velocity = new Vector2(100f, 0f);

        Steps(10);

        Assert.Empty(ContactLog.Lines);
        Assert.Equal(paddle.Position + new Vector2(0f, 10f), ball.Position);
        // 100 units a second over 10 steps of 0.02 s is 20 units.
        Assert.Equal(heldBallMovesWithPaddle ? 20f : 0f, paddle.Position.X, 1e-3f);

        // Shot: moved to the paddle's parent and freed, it meets the paddle like anything else.
        ball.SceneObject.SetParent(null);
        ball.IsKinematic = false;
        ball.Velocity = new Vector2(0f, -200f);
        Steps();
        Assert.Equal(["collision:paddle"], Heard("ball"));
    }

    [Fact]
    public void Colliders_of_one_body_never_meet_each_other()
    {
        var body = Place("body", Vector2.Zero, new Vector2(40f, 40f)).AddComponent<Body2D>();
        body.SceneObject.AddComponent<BoxCollider2D>();
        // The part has a collider but no body of its own, so it counts towards its parent's body.
        // The two boxes overlap by 30 units in x, yet must neither report a contact nor push the
        // body.
        Box("part", new Vector2(10f, 0f), new Vector2(40f, 40f), parent: body.SceneObject);
        Steps(3);
        Assert.Empty(ContactLog.Lines);
        Assert.Equal(Vector2.Zero, body.Position);
    }

    [Fact]
    public void A_collider_switched_off_leaves_the_world_and_enters_anew_when_switched_on()
    {
        var zone = Box("zone", Vector2.Zero, new Vector2(100f, 100f), trigger: true);
        BoxBody("item", new Vector2(10f, 0f), new Vector2(20f, 20f), kinematic: true);
        Steps(2);
        Assert.Equal(["trigger:zone"], Heard("item"));
        Assert.Contains(zone, Physics.Colliders);

        zone.SceneObject.SetActive(false);
        // Leaving the world happens at once, without waiting for a step.
        Assert.DoesNotContain(zone, Physics.Colliders);
        Steps(2);
        zone.SceneObject.SetActive(true);
        Steps(2);
        Assert.Equal(["trigger:zone", "trigger:zone"], Heard("item"));

        // Disabling only the component must act like switching off the whole object: a third enter
        // is heard on return.
        zone.Enabled = false;
        Steps();
        zone.Enabled = true;
        Steps();
        Assert.Equal(3, Heard("item").Count);
    }

    [Fact]
    public void Switching_a_body_to_kinematic_and_back_takes_effect_at_the_next_step()
    {
        Physics.Gravity = new Vector2(0f, -1000f);
        var ball = Ball("ball", Vector2.Zero, 10f, Vector2.Zero);
        ball.IsKinematic = true;
        Steps(5);
        Assert.Equal(Vector2.Zero, ball.Position);
        ball.AddForce(new Vector2(100f, 0f), ForceKind.Impulse);
        Assert.Equal(Vector2.Zero, ball.Velocity);

        ball.IsKinematic = false;
        Steps();
        // One step adds -1000 * 0.02 = -20 to the velocity, and the position then moves by that
        // new velocity: -20 * 0.02 = -0.4. The impulse given while kinematic leaves no trace.
        Assert.Equal(-20f, ball.Velocity.Y, 1e-3f);
        Assert.Equal(-0.4f, ball.Position.Y, 1e-4f);
    }
}
