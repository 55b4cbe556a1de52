/*
 * Checks a trail that keeps its points newest first, with the leading point at index 0 and one
 * spawn time for each further point. Trail builds an object with a line child and a drift; the
 * tests then run frames, move the object or stop the time scale and look at points and spawnTimes.
 */
using System.Numerics;
using App.Tests.Support;
using Engine;
using Engine.UI;

namespace App.Tests.minigames;

/// <summary>The trail behind Tracer's character: points that age out, drift, and come only when the object has moved far enough.</summary>
public sealed class TrailTests : AppFixture
{
    private static TrailController Trail(Vector3 drift)
    {
        var o = new SceneObject("Runner");
        // Kept inactive while it is put together, so the controller wakes with its line child and
        // drift already set.
        o.SetActive(false);
        new SceneObject("Line", o).AddComponent<LineRenderer>();
        var trail = o.AddComponent<TrailController>();
        trail.velocity = drift;
        o.SetActive(true);
        return trail;
    }

    [Fact]
    public void A_still_object_without_drift_adds_no_point_after_its_first()
    {
        var trail = Trail(Vector3.Zero);
        Step();
        Assert.Equal(2, trail.points.Count);
        Run(3f);
        Assert.Equal(2, trail.points.Count);
        Assert.Single(trail.spawnTimes);
    }

    [Fact]
    public void With_a_drift_a_point_is_added_as_soon_as_the_newest_has_drifted_more_than_the_minimum_distance()
    {
        // 4 units a second at 60 frames: 0.067 after one frame, 0.133 after two.
        var trail = Trail(new Vector3(4f, 0f, 0f));
        Step();
        Assert.Equal(2, trail.points.Count);
        Step();
        Assert.Equal(2, trail.points.Count);
        Step();
        Assert.Equal(3, trail.points.Count);
        // The points drift against the given velocity: a positive x carries them towards negative
        // x, while the leading point stays with the object.
        Assert.True(trail.points[2].X < -0.1f, $"the older point drifted to {trail.points[2]}");
        Assert.Equal(Vector3.Zero, trail.points[0]);
    }

    [Fact]
    public void A_moving_object_lays_points_newest_first_and_each_goes_when_older_than_its_lifetime()
    {
        var trail = Trail(Vector3.Zero);
        // 30 moves of 0.2 s make 6 s. A lifetime of 5 s leaves 5 / 0.2 = 25 points, with a little
        // room for frame rounding at both ends.
        for (var i = 1; i <= 30; i++)
        {
            trail.Transform.Position = new Vector2(10f * i, 0f);
            Run(0.2f);
        }
        // 6 s of moving: points older than 5 s are gone, the newest come first.
        var xs = trail.points.Skip(1).Select(p => p.X).ToList();
        Assert.Equal(xs.OrderByDescending(x => x), xs);
        Assert.Equal(300f, xs[0]);
        Assert.InRange(xs.Count, 25, 27);
        Assert.Equal(trail.spawnTimes.Count, xs.Count);
        // The queue's head is the oldest entry, so checking it alone covers the rest.
        Assert.True(trail.spawnTimes.Peek() + trail.lifetime >= Time.TimeSinceStart);
        Assert.Equal(trail.points.Count, trail.line!.Points.Count);
    }

    [Fact]
    public void The_trail_stands_still_in_a_pause()
    {
        var trail = Trail(new Vector3(300f, 0f, 0f));
        Run(1f);
        var before = trail.points.ToList();
        Time.TimeScale = 0f;
        // Longer than the 5 s lifetime, so points that still aged in a pause would be gone by now.
        Run(6f);
        Assert.Equal(before, trail.points);
        // The time scale is static and would otherwise stay at zero after this test.
        Time.TimeScale = 1f;
    }
}
