/*
 * Checks how moving bodies bounce, above all when they cross more than their own size in a single
 * step. Each test builds a small scene with the fixture's helpers, advances it with Steps, then
 * compares velocity, position and the contacts that Heard returns for a name. A step lasts 0.02 s,
 * which the numbers rely on: 15,000 units per second move a ball 300 units. The third argument of
 * Ball is its radius.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class BounceTests : PhysicsFixture
{
    [Theory]
    [InlineData(300f, 0f)]
    [InlineData(700f, 450f)]
    [InlineData(20_000f, 3_000f)]
    public void A_ball_between_walls_keeps_its_speed_and_stays_inside(float vx, float vy)
    {
        Walls(800f, 600f);
        var ball = Ball("ball", Vector2.Zero, 20f, new Vector2(vx, vy));
        var speed = ball.Velocity.Length();

        for (var i = 0; i < 300; i++)
        {
            Steps();
            // The tolerance grows with the speed, from 0.03 at 300 units per second to about 2 at
            // 20,000, since float rounding is relative to the size of the value.
            Assert.Equal(speed, ball.Velocity.Length(), speed * 1e-4f);
            var p = ball.Position;
            // The walls are at ±400 and the radius is 20, so the centre may reach ±380; using 19
            // allows one unit of slack.
            Assert.InRange(p.X, -400f + 19f, 400f - 19f);
            Assert.InRange(p.Y, -300f + 19f, 300f - 19f);
        }
        Assert.NotEmpty(Heard("ball"));
    }

    /// <summary>
    /// One step carries the ball 400 units, ten times the brick's width, so testing only the end
    /// position would miss the hit. The ball must turn at x = -28, the brick's side at -20 less the
    /// radius 8. From -150 that leaves 278 units to travel back, ending near -306; from -350 it
    /// leaves 78, ending near -106.
    /// </summary>
    [Theory]
    [InlineData(-150f, 0f, false)] // the brick lies inside one step's travel
    [InlineData(-350f, 0f, false)] // near the end of the travel
    [InlineData(-150f, 15f, false)] // off centre
    [InlineData(-150f, 0f, true)] // a round obstacle
    public void A_ball_at_20000_units_per_second_does_not_tunnel_through_a_40_unit_brick(float startX, float startY, bool round)
    {
        if (round)
        {
            var post = Place("brick", Vector2.Zero, new Vector2(40f)).AddComponent<CircleCollider2D>();
            // Confirms the set-up: a size of 40 gives a radius of 20, so the round post reaches as
            // far left as the square brick.
            Assert.Equal(20f, post.WorldShape.Radius);
        }
        else Box("brick", Vector2.Zero, new Vector2(40f, 40f));
        var ball = Ball("ball", new Vector2(startX, startY), 8f, new Vector2(20_000f, 0f));

        Steps();

        Assert.True(ball.Position.X < -20f, $"ball at {ball.Position}");
        Assert.True(ball.Velocity.X < 0f);
        Assert.Equal(20_000f, ball.Velocity.Length(), 1f);
        Assert.Equal(["collision:brick"], Heard("ball"));
        Assert.Equal(["collision:ball"], Heard("brick"));
    }

    [Fact]
    public void A_fast_ball_bounces_off_two_walls_in_one_step_and_both_are_reported()
    {
        // The floor's top is at y = -40 and the wall's left side at x = -10. With radius 10 the
        // ball turns at y = -30 and x = -20, both within the 100 units it moves along each axis.
        Box("floor", new Vector2(0f, -60f), new Vector2(400f, 40f));
        Box("wall", new Vector2(10f, 0f), new Vector2(40f, 400f));
        var ball = Ball("ball", new Vector2(-100f, 60f), 10f, new Vector2(5_000f, -5_000f));

        Steps();

        // Sorted by name, so the test doesn't depend on which of the two contacts is reported
        // first.
        Assert.Equal(["collision:floor", "collision:wall"], Heard("ball").Order());
        Assert.True(ball.Velocity.X < 0f && ball.Velocity.Y > 0f, $"velocity {ball.Velocity}");
        // Wall met after 80 % of the step, floor after 90 %: it ends near (-40, -20).
        Assert.Equal(-40f, ball.Position.X, 0.5f);
        Assert.Equal(-20f, ball.Position.Y, 0.5f);
    }

    [Fact]
    public void Triggers_crossed_during_a_sweep_count_as_entered()
    {
        // The line covers x from 98 to 102 and the ball goes from 0 to 300, so they overlap
        // neither at the start nor at the end of the step. The far trigger lies beyond the travel
        // and must stay silent.
        Box("line", new Vector2(100f, 0f), new Vector2(4f, 200f), trigger: true);
        Box("far", new Vector2(500f, 0f), new Vector2(4f, 200f), trigger: true);
        var ball = Ball("ball", new Vector2(0f, 0f), 5f, new Vector2(15_000f, 0f));

        Steps();

        Assert.Equal(["trigger:line"], Heard("ball"));
        Assert.Equal(["trigger:ball"], Heard("line"));
        Assert.Equal(300f, ball.Position.X, 1e-2f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1000f)]
    public void A_body_frozen_in_y_hit_from_above_keeps_its_height(float paddleMass)
    {
        var paddle = BoxBody("paddle", new Vector2(0f, -100f), new Vector2(200f, 30f));
        paddle.Mass = paddleMass;
        // X stays free, yet the paddle mustn't slide: the ball meets its flat top at x = 30, so
        // the push is purely vertical. As Y is frozen, the ball gets its full 800 back whatever
        // the paddle's mass.
        paddle.Constraints = BodyConstraints.FreezePositionY | BodyConstraints.FreezeRotation;
        var ball = Ball("ball", new Vector2(30f, 0f), 10f, new Vector2(0f, -800f));

        Steps(20);

        Assert.Equal(-100f, paddle.Position.Y);
        Assert.Equal(0f, paddle.Velocity.Y);
        Assert.Equal(0f, paddle.Position.X);
        Assert.Equal(800f, ball.Velocity.Y, 1e-2f);
        Assert.Equal(["collision:paddle"], Heard("ball"));
    }

    /// <summary>
    /// The expected values follow from an elastic hit. For masses 1 and 1000, a gets 300 * (1 -
    /// 1000) / 1001 = -299.4 and b gets 300 * 2 / 1001 = 0.6.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0f, 300f)] // equal masses swap velocities
    [InlineData(1f, 1000f, -299.4f, 0.6f)] // a heavy paddle barely moves
    public void Two_dynamic_bodies_share_a_hit_by_mass(float massA, float massB, float expectedA, float expectedB)
    {
        var a = Ball("a", new Vector2(-50f, 0f), 10f, new Vector2(300f, 0f));
        a.Mass = massA;
        var b = Ball("b", new Vector2(0f, 0f), 10f, Vector2.Zero);
        b.Mass = massB;

        Steps(10);

        Assert.Equal(expectedA, a.Velocity.X, 0.1f);
        Assert.Equal(expectedB, b.Velocity.X, 0.1f);
        Assert.Equal(massA * 300f, massA * a.Velocity.X + massB * b.Velocity.X, 0.1f);
    }

    [Fact]
    public void A_pair_takes_the_larger_restitution_and_none_stops_dead()
    {
        Box("soft", new Vector2(0f, -100f), new Vector2(400f, 20f));
        var wall = Box("springy", new Vector2(0f, 100f), new Vector2(400f, 20f));
        wall.Restitution = 0.5f;
        var ball = Ball("ball", Vector2.Zero, 10f, new Vector2(0f, 400f));
        // The ball's own value has to go, or the larger of the two would hide the wall's. Now the
        // springy wall gives max(0, 0.5), turning 400 into -200, and the soft one gives 0, which
        // stops the ball.
        ball.SceneObject.GetComponent<CircleCollider2D>()!.Restitution = 0f;

        Steps(20);
        Assert.Equal(-200f, ball.Velocity.Y, 1e-2f);

        Steps(30);
        Assert.Equal(0f, ball.Velocity.Y, 1e-3f);
    }
}
