using System.Numerics;
using Engine.UI;
using SkiaSharp;

namespace Engine.Tests.UI.Effects;

public sealed class TrailAndLineTests : RenderTestBase
{
    [Fact]
    public void Trail_keeps_points_only_for_its_time()
    {
        var ball = new SceneObject("ball", CanvasRoot);
        var trail = ball.AddComponent<TrailRenderer>();
        trail.Time = 0.25f;
        trail.StartColor = Color.Green;
        trail.EndColor = Color.Green;
        trail.StartWidth = trail.EndWidth = 20;
        for (var i = 0; i < 30; i++)
        {
            ball.Transform.AnchoredPosition = new Vector2(-300 + 20 * i, 0);
            Step(0.05f);
        }
        // A point a frame, every 0.05 s, kept for 0.25 s: the newest six.
        Assert.InRange(trail.PointCount, 5, 6);
        var oldest = trail.Points.First();
        Assert.True(oldest.X >= 540 - 300 + 20 * 23, $"oldest point {oldest} is too old"); // world x of step 23

        var s = Render();
        Assert.Equal(SKColors.Lime, PixelAt(s, 270, 0));   // along the recent path
        Assert.NotEqual(SKColors.Lime, PixelAt(s, 100, 0)); // the older path is gone

        // Standing still, the trail shrinks to nothing; a jump after Clear draws no streak.
        Step(0.05f, 10);
        Assert.Equal(1, trail.PointCount);
        trail.Clear();
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void Line_goes_through_local_points_with_y_up_and_can_loop()
    {
        var o = new SceneObject("line", CanvasRoot);
        o.Transform.SizeDelta = new Vector2(400, 400);
        var line = o.AddComponent<LineRenderer>();
        line.Color = Color.Red;
        line.Width = 20;
        line.SetPoints([new(-200, -200), new(200, -200), new(200, 200)]);
        var s = Render();
        Assert.Equal(SKColors.Red, PixelAt(s, 0, -200));
        Assert.Equal(SKColors.Red, PixelAt(s, 200, 150));       // the second leg goes up
        Assert.Equal(SKColors.Red, PixelAt(s, 205, -205));      // round join fills the corner
        Assert.NotEqual(SKColors.Red, PixelAt(s, 0, 0));

        line.Loop = true;
        Assert.Equal(SKColors.Red, PixelAt(Render(), 0, 0));    // closing leg along the diagonal
    }
}
