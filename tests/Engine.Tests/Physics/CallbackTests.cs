/*
 * Pins down when contact callbacks run and what they may do to the scene. A step first finds and
 * answers its contacts, and only then calls the listeners, so a callback sees velocities from
 * after the bounce. Tests hook in through the static ContactLog.React, which runs for every logged
 * contact on any object and therefore filters by name or tag. Removing an object in a callback
 * must silence its remaining contacts of that step.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class CallbackTests : PhysicsFixture
{
    public enum Removal { DestroySelf, DestroyParent, SwitchOffSelf, SwitchOffParent, DisableCollider }

    /// <summary>A row holding one brick, and two balls that hit the brick in the same step.</summary>
    private (BoxCollider2D Brick, Body2D Left, Body2D Right) TwoBallsOnOneBrick()
    {
        var row = new SceneObject("row");
        var brick = Box("brick", Vector2.Zero, new Vector2(40f, 40f), parent: row);
        // The ball's edge is 5 units from the brick and one step moves it 10, and the same holds
        // on the right, so both hits fall into the first step.
        var left = Ball("left", new Vector2(-35f, 0f), 10f, new Vector2(500f, 0f));
        var right = Ball("right", new Vector2(35f, 0f), 10f, new Vector2(-500f, 0f));
        return (brick, left, right);
    }

    /// <summary>
    /// The two parent cases need a collider whose object has a parent, which is why the set-ups put
    /// it under "row" or "level".
    /// </summary>
    private static void Remove(Collider2D brick, Removal how)
    {
        switch (how)
        {
            case Removal.DestroySelf: brick.SceneObject.Destroy(); break;
            case Removal.DestroyParent: brick.SceneObject.Parent!.Destroy(); break;
            case Removal.SwitchOffSelf: brick.SceneObject.SetActive(false); break;
            case Removal.SwitchOffParent: brick.SceneObject.Parent!.SetActive(false); break;
            case Removal.DisableCollider: brick.Enabled = false; break;
        }
    }

    [Theory]
    [InlineData(Removal.DestroySelf)]
    [InlineData(Removal.DestroyParent)]
    [InlineData(Removal.SwitchOffSelf)]
    [InlineData(Removal.SwitchOffParent)]
    [InlineData(Removal.DisableCollider)]
    public void A_brick_hit_by_two_balls_at_once_breaks_once_and_only_the_ball_that_broke_it_hears_it(Removal how)
    {
        var (brick, left, right) = TwoBallsOnOneBrick();
        var breaks = 0;
        ContactLog.React = (log, contact) =>
        {
            if (log.Name != "brick") return;
            breaks++;
            Remove(brick, how);
        };

        Steps();

        Assert.Equal(1, breaks);
        Assert.Equal(["collision:left"], Heard("brick"));
        // The contact that broke the brick reaches both of its sides. The one with the right ball
        // reaches neither, although that ball did bounce.
        Assert.Equal(["collision:brick"], Heard("left"));
        Assert.Empty(Heard("right"));
        // Both bounced: the response came before any callback.
        Assert.True(left.Velocity.X < 0f && right.Velocity.X > 0f);
    }

    [Theory]
    [InlineData(Removal.DestroySelf)]
    [InlineData(Removal.SwitchOffParent)]
    public void A_figure_touching_two_obstacles_at_once_is_hit_once(Removal how)
    {
        var level = new SceneObject("level");
        var figure = Box("figure", new Vector2(0f, 300f), new Vector2(40f, 40f), parent: level);
        figure.SceneObject.AddComponent<Body2D>().IsKinematic = true;
        Box("upper", new Vector2(0f, 30f), new Vector2(100f, 40f), trigger: true);
        Box("lower", new Vector2(0f, -30f), new Vector2(100f, 40f), trigger: true);
        var hits = 0;
        ContactLog.React = (log, _) =>
        {
            if (log.Name != "figure") return;
            hits++;
            Remove(figure, how);
        };
        // A step with the figure far above the obstacles, so that the move below is what brings
        // about the contacts.
        Steps();

        // At the origin the figure spans y from -20 to 20 and overlaps the upper obstacle (10 to
        // 50) and the lower one (-50 to -10) by 10 each. Both contacts thus begin in the same
        // step.
        figure.Transform.Position = Vector2.Zero;
        Steps();

        Assert.Equal(1, hits);
        Assert.Single(Heard("figure"));
        // Which obstacle wins is left open; only one of the two may hear of the figure.
        Assert.Single(Heard("upper").Concat(Heard("lower")));
    }

    [Fact]
    public void Callbacks_run_after_every_contact_of_the_step_is_found()
    {
        var (_, _, right) = TwoBallsOnOneBrick();
        var seen = new List<float>();
        ContactLog.React = (log, _) =>
        {
            if (log.Name == "left") seen.Add(right.Velocity.X);
        };
        Steps();
        // The right ball started at -500. Reading +500 in the left ball's callback shows that the
        // right one had already bounced.
        Assert.Equal([500f], seen);
    }

    [Fact]
    public void A_callback_that_throws_ends_only_itself()
    {
        var (brick, _, _) = TwoBallsOnOneBrick();
        brick.SceneObject.AddComponent<Thrower>();
        var second = brick.SceneObject.AddComponent<ContactLog>();
        Steps();
        // The brick has two contacts, so the thrower fails twice and two errors are logged. The
        // log beside it on the same object still gets both, and so does the ball on the right.
        Assert.Equal(2, second.Heard.Count);
        Assert.Equal(2, LogLines.Errors.Count(e => e.Contains("broken brick", StringComparison.Ordinal)));
        Assert.Equal(["collision:brick"], Heard("right"));
    }

    [Fact]
    public void A_scripted_run_repeats_exactly()
    {
        // Both runs use the same world, so this also shows that nothing left from the first
        // affects the second.
        Assert.Equal(ScriptedRun(), ScriptedRun());
    }

    /// <summary>Three balls among bricks that break on contact, for two seconds; the log of every callback.</summary>
    private List<string> ScriptedRun()
    {
        // Copied first, because destroying a root may change the list being walked. The log is
        // cleared after the step, so that lines written during the clean-up don't count.
        foreach (var root in World.Roots.ToArray()) root.Destroy();
        Steps();
        ContactLog.Lines.Clear();
        Walls(600f, 600f);
        // Makes 9 columns of 6 bricks, 54 in all, with gaps of 4 units that a ball of radius 8
        // can't slip through.
        for (var x = -200f; x <= 200f; x += 50f)
            for (var y = 100f; y <= 250f; y += 30f)
                Box($"brick{x},{y}", new Vector2(x, y), new Vector2(46f, 26f)).SceneObject.Tag = "brick";
        Ball("a", new Vector2(-100f, -200f), 8f, new Vector2(900f, 2400f));
        Ball("b", new Vector2(0f, -200f), 8f, new Vector2(-1300f, 3100f));
        Ball("c", new Vector2(100f, -200f), 8f, new Vector2(400f, 5000f));
        ContactLog.React = (log, _) =>
        {
            if (log.SceneObject.Tag == "brick") log.SceneObject.Destroy();
        };
        Steps(100);
        // Guards against an empty success: two runs in which no brick was hit would match as well.
        Assert.Contains(ContactLog.Lines, l => l.StartsWith("brick", StringComparison.Ordinal));
        // The surviving roots and their positions are added, so a difference in movement shows
        // even when the callbacks came in the same order.
        return [.. ContactLog.Lines, .. World.Roots.Where(r => r.IsAlive).Select(r => $"{r.Name}@{r.Transform.Position}")];
    }

    private sealed class Thrower : Component
    {
        /// <summary>
        /// The message is what the test counts in the error log, so the two texts must change
        /// together.
        /// </summary>
        protected internal override void OnCollisionEnter(Contact2D contact) => throw new InvalidOperationException("broken brick");
    }
}
