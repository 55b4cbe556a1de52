/*
 * Checks the joint that pulls a body towards a target point like a damped spring. Puck builds a
 * dynamic 40 by 40 box with such a joint, each test sets the target, and the steps do the pulling.
 * The tests cover stability, overshoot, obstacles, frozen axes and the force limit, mostly by
 * reading the body's position or velocity after stepping.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class TargetJointTests : PhysicsFixture
{
    private static (Body2D Body, TargetJoint2D Joint) Puck(float frequency, float damping, Vector2 at = default, float mass = 1f)
    {
        var body = BoxBody("puck", at, new Vector2(40f, 40f));
        body.Mass = mass;
        var joint = body.SceneObject.AddComponent<TargetJoint2D>();
        joint.Frequency = frequency;
        joint.DampingRatio = damping;
        return (body, joint);
    }

    [Theory]
    [InlineData(0.5f, 1f, 0.02f)]
    [InlineData(2f, 0.3f, 0.02f)]
    [InlineData(5f, 1f, 0.02f)]
    [InlineData(30f, 1f, 0.02f)]
    [InlineData(30f, 0.05f, 0.05f)] // stiff, barely damped, long steps: still no blow-up
    [InlineData(30f, 1f, 0.002f)]
    public void It_settles_on_its_target_at_any_frequency_and_step(float frequency, float damping, float step)
    {
        // The clock's fixed step is kept equal to the step passed to the world directly, so both
        // agree on the length.
        World.Clock.FixedDeltaTime = step;
        var (body, joint) = Puck(frequency, damping, mass: 1000f);
        joint.Target = new Vector2(400f, -250f);

        // The largest distance from the origin is tracked in each step, since a swing that later
        // dies down would not show in the final position. The target lies about 472 from the
        // start, and twice that is the limit.
        var largest = 0f;
        for (var t = 0f; t < 20f; t += step)
        {
            Physics.Step(step);
            largest = MathF.Max(largest, body.Position.Length());
        }

        Assert.Equal(400f, body.Position.X, 0.5f);
        Assert.Equal(-250f, body.Position.Y, 0.5f);
        Assert.True(body.Velocity.Length() < 1f, $"still moving at {body.Velocity}");
        Assert.True(largest < 2f * 472f, $"swung out to {largest}");
    }

    [Fact]
    public void With_damping_ratio_1_it_does_not_overshoot()
    {
        var (body, joint) = Puck(3f, 1f);
        joint.Target = new Vector2(300f, 0f);
        for (var i = 0; i < 300; i++)
        {
            Steps();
            // Checked after each step, because a brief overshoot would be gone by the end.
            Assert.True(body.Position.X <= 300f + 1e-3f, $"overshot to {body.Position.X} at step {i}");
        }
    }

    [Fact]
    public void It_stops_at_a_wall_in_the_way()
    {
        Box("wall", new Vector2(200f, 0f), new Vector2(40f, 400f));
        var (body, joint) = Puck(8f, 1f, mass: 1000f);
        body.SceneObject.GetComponent<BoxCollider2D>()!.Restitution = 0f;
        joint.Target = new Vector2(600f, 0f);

        Steps(150);

        // The wall's centre less both half widths: 200 - 20 - 20 = 160. The joint goes on pressing
        // for the rest of the 3 seconds, yet only one enter is heard.
        Assert.Equal(200f - 20f - 20f, body.Position.X, 0.5f);
        Assert.Equal(0f, body.Position.Y, 1e-3f);
        Assert.Single(Heard("puck"));
    }

    [Fact]
    public void A_frozen_axis_is_not_pulled_and_the_frequency_may_change_every_step()
    {
        var (body, joint) = Puck(0f, 1f);
        body.Constraints = BodyConstraints.FreezePositionY;
        joint.Target = new Vector2(200f, 500f);

        // Frequency 0 means no pull at all, although the target is far away.
        Steps(10);
        Assert.Equal(Vector2.Zero, body.Position);

        joint.Frequency = 4f;
        Steps(200);
        Assert.Equal(new Vector2(200f, 0f), body.Position, new Vector2Comparer(0.5f));
    }

    [Fact]
    public void Its_pull_is_limited_by_the_maximum_force()
    {
        var (body, joint) = Puck(30f, 1f, mass: 2f);
        joint.MaxForce = 100f;
        joint.Target = new Vector2(1000f, 0f);
        Steps();
        // At this stiffness and distance the limit decides the pull: 100 * 0.02 / 2 = 1 unit per
        // second after one step.
        Assert.Equal(100f * Dt / 2f, body.Velocity.X, 1e-4f);
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and equal values must share a hash code, so a
        /// constant is the one choice that keeps the rule.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
