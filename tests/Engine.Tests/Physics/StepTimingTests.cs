/*
 * Checks when physics steps run and in what order a step does its work. Most tests go through the
 * fixture's frames, where the scaled clock decides how many steps of 0.02 s are due, while the
 * reference scene calls the world's Step directly. The expected numbers follow one scheme: a
 * step's hooks run first, forces and gravity then change the velocity, the new velocity moves the
 * body, and contact callbacks come last.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class StepTimingTests : PhysicsFixture
{
    /// <summary>
    /// Gravity, a joint and a waiting force would all move the ball if a single step ran during the
    /// 120 frames.
    /// </summary>
    [Fact]
    public void Nothing_steps_while_the_time_scale_is_0()
    {
        Physics.Gravity = new Vector2(0f, -500f);
        var ball = Ball("ball", Vector2.Zero, 10f, new Vector2(100f, 0f));
        var joint = ball.SceneObject.AddComponent<TargetJoint2D>();
        joint.Target = new Vector2(300f, 0f);
        ball.AddForce(new Vector2(50f, 0f));
        Time.TimeScale = 0f;

        Step(1f / 60f, 120);

        Assert.Equal(0, Physics.StepCount);
        Assert.Equal(Vector2.Zero, ball.Position);
        Assert.Equal(new Vector2(100f, 0f), ball.Velocity);

        Time.TimeScale = 1f;
        Steps();
        // Exactly one step shows that the paused frames left no time saved up to be caught up on.
        Assert.Equal(1, Physics.StepCount);
        Assert.NotEqual(Vector2.Zero, ball.Position);
    }

    [Theory]
    [InlineData(30, 1f)]
    [InlineData(60, 1f)]
    [InlineData(144, 1f)]
    [InlineData(60, 0.5f)]
    public void One_second_of_scaled_time_gives_the_same_steps_and_positions_at_any_frame_rate(int fps, float timeScale)
    {
        Physics.Gravity = new Vector2(0f, -500f);
        Walls(400f, 400f);
        var ball = Ball("ball", new Vector2(0f, 100f), 10f, new Vector2(170f, 0f));
        Time.TimeScale = timeScale;

        // The frame count makes up for the time scale: at 60 frames a second and scale 0.5, 120
        // frames give one scaled second, which is 50 steps. At 144 a second a frame is shorter
        // than a step, so some frames run none; at 30 some run two.
        Step(1f / fps, (int)MathF.Round(fps / timeScale));

        Assert.Equal(50, Physics.StepCount);
        var reference = Reference();
        Assert.Equal(reference.X, ball.Position.X, 1e-3f);
        Assert.Equal(reference.Y, ball.Position.Y, 1e-3f);
    }

    /// <summary>The same scene stepped 50 times directly.</summary>
    private static Vector2 Reference()
    {
        var world = new GameWorld(new ManualClock());
        var previous = GameWorld.CurrentOrNull;
        // The scene builders take no world, so the new one must be current while they run. The
        // finally block puts the fixture's world back even when building or stepping throws.
        GameWorld.Current = world;
        try
        {
            var physics = PhysicsWorld.Of(world);
            physics.Gravity = new Vector2(0f, -500f);
            Walls(400f, 400f);
            var ball = Ball("ball", new Vector2(0f, 100f), 10f, new Vector2(170f, 0f));
            for (var i = 0; i < 50; i++) physics.Step(Dt);
            return ball.Position;
        }
        finally
        {
            GameWorld.Current = previous!;
        }
    }

    [Fact]
    public void A_force_lands_in_the_next_step_and_an_impulse_at_once()
    {
        var pushed = Ball("pushed", new Vector2(-300f, 0f), 10f, Vector2.Zero);
        pushed.Mass = 2f;
        var kicked = Ball("kicked", new Vector2(300f, 0f), 10f, Vector2.Zero);
        kicked.Mass = 2f;

        pushed.AddForce(new Vector2(1000f, 0f));
        kicked.AddForce(new Vector2(1000f, 0f), ForceKind.Impulse);
        Assert.Equal(Vector2.Zero, pushed.Velocity);
        Assert.Equal(new Vector2(500f, 0f), kicked.Velocity);

        Steps();
        // Force * time / mass is 1000 * 0.02 / 2 = 10, whereas the impulse is divided by the mass
        // alone: 1000 / 2 = 500.
        Assert.Equal(1000f * Dt / 2f, pushed.Velocity.X, 1e-4f);
        Assert.Equal(500f, kicked.Velocity.X);

        // A force acts for one step only.
        Steps();
        Assert.Equal(10f, pushed.Velocity.X, 1e-4f);
    }

    /// <summary>
    /// The drag row divides the velocity by 1 + drag * step: with drag 5 that is 1 + 5 * 0.02 =
    /// 1.1, so -20 becomes about -18.18. The position then uses the slowed velocity.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, -20f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(-0.5f, 0f, 10f)]
    [InlineData(1f, 5f, -20f / 1.1f)]
    public void Gravity_acts_by_the_gravity_scale_and_drag_slows(float gravityScale, float drag, float expectedVy)
    {
        Physics.Gravity = new Vector2(0f, -1000f);
        var ball = Ball("ball", Vector2.Zero, 10f, Vector2.Zero);
        ball.GravityScale = gravityScale;
        ball.LinearDrag = drag;
        Steps();
        Assert.Equal(expectedVy, ball.Velocity.Y, 1e-3f);
        Assert.Equal(expectedVy * Dt, ball.Position.Y, 1e-4f);
    }

    [Fact]
    public void A_kinematic_body_moves_by_its_velocity_and_by_move_to_and_nothing_else()
    {
        Physics.Gravity = new Vector2(0f, -1000f);
        Box("wall", new Vector2(30f, 0f), new Vector2(20f, 200f));
        var shot = BoxBody("shot", Vector2.Zero, new Vector2(10f, 10f), kinematic: true);
        shot.Velocity = new Vector2(500f, 0f);
        shot.AddForce(new Vector2(0f, 1000f));
        Steps(10);
        // The wall covers x from 20 to 40, yet the body travels the full 10 * 10 units through it.
        // It still reports the contact, once, and the force adds nothing.
        Assert.Equal(new Vector2(100f, 0f), shot.Position);
        Assert.Equal(["collision:wall"], Heard("shot"));

        shot.Velocity = Vector2.Zero;
        shot.MoveTo(new Vector2(0f, 50f));
        Assert.Equal(new Vector2(100f, 0f), shot.Position);
        Steps();
        Assert.Equal(new Vector2(0f, 50f), shot.Position);
        Steps();
        // A move lasts for one step and leaves no velocity behind, so the body stays put
        // afterwards.
        Assert.Equal(new Vector2(0f, 50f), shot.Position);
    }

    [Fact]
    public void The_step_runs_hooks_then_forces_then_contacts_then_callbacks()
    {
        Box("wall", new Vector2(100f, 0f), new Vector2(40f, 400f));
        var ball = Ball("ball", Vector2.Zero, 10f, Vector2.Zero);
        var rule = ball.SceneObject.AddComponent<SpeedRule>();
        // 15000 over one step of 0.02 s gives the ball a speed of 300.
        ball.AddForce(new Vector2(300f * 50f, 0f));

        Steps(3);

        // The hook kept the zero velocity at zero before the force landed, then kept the speed.
        Assert.Equal([0f, 300f, 300f], rule.SpeedsSeenInHook);
        Assert.Empty(rule.VelocitiesSeenOnHit);

        // At 6 units a step the ball's centre has to cover 70 to touch the wall's face at 80, so
        // the hit falls in the twelfth step. The callback already sees the velocity after the
        // bounce.
        Steps(20);
        Assert.Equal([-300f], rule.VelocitiesSeenOnHit);
    }

    /// <summary>Imposes 300 units per second in its physics-step hook, and notes what it sees.</summary>
    private sealed class SpeedRule : Component
    {
        public List<float> SpeedsSeenInHook { get; } = [];

        public List<float> VelocitiesSeenOnHit { get; } = [];

        protected internal override void OnPhysicsStep()
        {
            var body = GetComponent<Body2D>()!;
            var v = body.Velocity;
            // Rounding lets the test compare whole lists of speeds exactly.
            SpeedsSeenInHook.Add(MathF.Round(v.Length(), 3));
            // A zero vector is left alone, because normalising it would give NaN and spoil the
            // body's velocity.
            if (v != Vector2.Zero) body.Velocity = Vector2.Normalize(v) * 300f;
        }

        protected internal override void OnCollisionEnter(Contact2D contact) =>
            VelocitiesSeenOnHit.Add(MathF.Round(GetComponent<Body2D>()!.Velocity.X, 3));
    }
}
