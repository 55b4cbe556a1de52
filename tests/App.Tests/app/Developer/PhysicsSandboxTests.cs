/*
 * Boots the brick sandbox, runs a set number of frames and then reads bodies and queries from the
 * world. Open must come first in each test, because it sizes the screen and registers the scene
 * before booting it. The later tests either let the ball and paddle move on their own or steer the
 * pointer.
 */
using BrambloEnglish;
using Engine;
using Engine.Physics;

namespace App.Tests.app.Developer;

public sealed class PhysicsSandboxTests : WorldFixture
{
    /// <summary>
    /// The default is a tablet size. The query and mouse tests ask for 1080 x 1920 instead, and the
    /// paddle positions expected below rest on that width.
    /// </summary>
    private void Open(int width = 1536, int height = 2048)
    {
        UseScreen(width, height);
        PhysicsSandboxScene.Register(World);
        Assert.True(Host.Boot([], PhysicsSandboxScene.Name));
    }

    [Fact]
    public void The_ball_breaks_bricks_flashes_triggers_and_stays_in_the_field_at_its_speed()
    {
        Open();
        var ball = World.Find("Ball")!.GetComponent<Body2D>()!;
        var field = World.Find("Field")!.Transform;
        var bricks = SandboxBricks.Columns * SandboxBricks.Rows;

        // At 60 frames a second this is ten seconds of play, time enough to hit bricks and pass
        // through the zones.
        Host.RunFrames(600);

        Assert.True(World.FindComponents<SandboxBrick>().Count < bricks);
        Assert.Contains(World.FindComponents<SandboxFlash>(), f => f.Entries > 0);
        // A fresh component supplies the default speed, so the check follows that default if it is
        // changed.
        Assert.Equal(new SandboxBall().speed, ball.Velocity.Length(), 1f);
        // In the field's own space the middle is zero, so half the size bounds the distance on
        // either side.
        var inField = field.WorldToLocalPoint(ball.Position);
        Assert.InRange(MathF.Abs(inField.X), 0f, PhysicsSandboxScene.FieldSize.X / 2f);
        Assert.InRange(MathF.Abs(inField.Y), 0f, PhysicsSandboxScene.FieldSize.Y / 2f);
        Assert.Empty(LogLines.Errors);
    }

    [Fact]
    public void The_paddle_follows_the_ball_on_its_joint_and_keeps_its_height()
    {
        Open();
        var paddle = World.Find("Paddle")!.GetComponent<Body2D>()!;
        var ball = World.Find("Ball")!.GetComponent<Body2D>()!;
        var height = paddle.Position.Y;
        var gaps = new List<float>();
        // Takes 40 samples ten frames apart. The height must match exactly in each, but the paddle
        // trails the ball, so only the average gap is bounded and a single sample may exceed 200.
        for (var i = 0; i < 40; i++)
        {
            Host.RunFrames(10);
            Assert.Equal(height, paddle.Position.Y);
            gaps.Add(MathF.Abs(paddle.Position.X - ball.Position.X));
        }
        Assert.True(gaps.Average() < 200f, $"gaps {string.Join(", ", gaps)}");
    }

    [Fact]
    public void The_queries_outline_what_lies_under_the_probe()
    {
        Open(1080, 1920);
        Host.RunFrames(2);
        var probe = World.FindComponents<SandboxQueries>().Single();
        Assert.Contains(probe.CircleFinds, c => c.Name.StartsWith("Brick", StringComparison.Ordinal));
        Assert.Contains(probe.CircleFinds, c => c.Name == "WallRight");
        Assert.NotNull(probe.BoxFind);
        // The box query's single find must also be among the circle query's finds, so the two look
        // at the same place.
        Assert.Contains(probe.BoxFind, probe.CircleFinds);
        Assert.Equal(12f, probe.BoxFind!.GetComponent<Engine.UI.Image>()!.OutlineWidth);
        var found = probe.CircleFinds.Select(c => c.GetComponent<Engine.UI.Image>()!).Where(i => i.OutlineWidth > 0f).Count();
        Assert.Equal(probe.CircleFinds.Count, found);
    }

    [Fact]
    public void The_mouse_drags_the_paddle_and_carries_the_queries()
    {
        Open(1080, 1920);
        Host.RunFrames(2);
        var paddle = World.Find("Paddle")!.GetComponent<Body2D>()!;
        var probe = World.FindComponents<SandboxQueries>().Single();

        // Moving without pressing carries the queries along and leaves the drag for the next step.
        MoveTo(-300f, -150f); // over the left zone
        Host.RunFrames(1);
        Assert.Equal("ZoneLeft", probe.BoxFind?.Name);
        Assert.Contains(probe.CircleFinds, c => c.Name == "ZoneLeft");

        Down(250f, -700f);
        Host.RunFrames(60);
        // Pointer coordinates count from the middle of the screen, which is 540 on a width of
        // 1080, so a pointer at 250 puts the paddle at 790 and one at -250 puts it at 290.
        Assert.Equal(540f + 250f, paddle.Position.X, 2f);
        MoveTo(-250f, -700f);
        Host.RunFrames(60);
        Assert.Equal(540f - 250f, paddle.Position.X, 2f);
        Up(-250f, -700f);
    }
}
