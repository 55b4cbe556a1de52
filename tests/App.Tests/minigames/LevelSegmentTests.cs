/*
 * Runs the spawner, the pooler and the segments on a bare strip, without the minigame scene.
 * Segment makes a template, Strip puts a pooler and a spawner around the templates, OnStrip lists
 * the active segments and RunTo steps to a given time. StartSpawning places the first segment, the
 * next follows once the last has moved far enough, and one that has travelled its destruction
 * distance is deactivated. An inactive copy is free for the pool to hand out again, so the pool
 * tests call GetSegment directly and deactivate copies by hand.
 */
using System.Numerics;
using App.Tests.Support;
using Engine;

namespace App.Tests.minigames;

/// <summary>
/// Level segments on a strip 1000 wide (x 0) with segments 400 wide: where they enter and leave, when the next one
/// comes, speed changes, templates with conditions, pools and coins that come back.
/// </summary>
public sealed class LevelSegmentTests : AppFixture
{
    /// <summary>
    /// A negative minPoints adds no condition at all, so such a template can come at any score.
    /// </summary>
    private static Template Segment(string name, float minPoints = -1f, bool coin = false) => new(name, root =>
    {
        root.Transform.SizeDelta = new Vector2(400f, 600f);
        root.AddComponent<NB_MinigamePoolableLevelSegment>();
        if (minPoints >= 0f) root.AddComponent<NB_MinigameGamePointsCondition>().minPoints = minPoints;
        if (!coin) return;
        var c = new SceneObject("Coin", root);
        c.Transform.SizeDelta = new Vector2(60f, 60f);
        c.AddComponent<NB_MinigameCollectableCoin>();
    }, active: false);

    private static NB_MinigameLevelSegmentSpawner Strip(bool fastMoveIn = false, bool vertical = false, params Template[] templates)
    {
        var strip = new SceneObject("Strip");
        // Inactive until templates and directions are set, so that the components do not start on
        // an unfinished strip.
        strip.SetActive(false);
        strip.Transform.SizeDelta = new Vector2(1000f, 1000f);
        var pooler = strip.AddComponent<NB_MinigameLevelSegmentPooler>();
        // Without templates the strip gets a single one named A; a test that needs an empty pooler
        // has to build its own strip.
        pooler.levelSegmentPrefabs.AddRange(templates.Length > 0 ? templates : [Segment("A")]);
        var spawner = strip.AddComponent<NB_MinigameLevelSegmentSpawner>();
        spawner.fastMoveIn = fastMoveIn;
        spawner.verticalMovement = vertical;
        strip.SetActive(true);
        return spawner;
    }

    /// <summary>
    /// Inactive copies are left out, so a pooled segment that waits for its next turn does not
    /// count as being on the strip.
    /// </summary>
    private static List<NB_MinigamePoolableLevelSegment> OnStrip(NB_MinigameLevelSegmentSpawner spawner) =>
        spawner.SceneObject.GetComponentsInChildren<NB_MinigamePoolableLevelSegment>().ToList();

    /// <summary>
    /// Takes a time since the start, not a duration, so that the calls in one test do not add up
    /// their rounding. The small margin keeps a float sum just short of the target from costing an
    /// extra step.
    /// </summary>
    private void RunTo(float seconds)
    {
        while (Time.TimeSinceStart < seconds - 1e-4f) Step();
    }

    [Fact]
    public void A_segment_enters_at_x_700_the_next_follows_after_400_and_it_leaves_below_minus_700()
    {
        var spawner = Strip();
        spawner.StartSpawning(-300f);
        var first = Assert.Single(OnStrip(spawner));
        // Half the strip plus half the segment, 500 + 200, puts it just outside the edge. Leaving
        // at −700 makes the distance 1400.
        Assert.Equal(new Vector2(700f, 0f), first.RectTransform.AnchoredPosition);
        Assert.Equal(1400f, first.destructionDistance);

        RunTo(1.3f); // moved 390
        Assert.Single(OnStrip(spawner));
        RunTo(1.4f); // moved 420
        Assert.Equal(2, OnStrip(spawner).Count);
        Assert.Equal(new Vector2(700f, 0f), spawner.lastSpawnPosition);

        RunTo(4.6f); // moved 1380: x −680
        Assert.Contains(first, OnStrip(spawner));
        RunTo(4.75f); // moved 1425: x −725
        Assert.DoesNotContain(first, OnStrip(spawner));
        // The segment is only switched off, not destroyed, so that the pool can use it again.
        Assert.False(first.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(300f, false, -700f, 0f)]
    [InlineData(-300f, true, 0f, -800f)] // segments are 600 tall
    [InlineData(300f, true, 0f, 800f)]
    public void Segments_enter_on_the_side_they_move_away_from(float speed, bool vertical, float x, float y)
    {
        // Across, the start is 500 + 200 = 700 from the middle; upright it is 500 + 300 = 800. The
        // sign is opposite to the movement, so a segment moving down enters at the top, at 800.
        var spawner = Strip(vertical: vertical);
        spawner.StartSpawning(speed);
        Assert.Equal(new Vector2(x, y), Assert.Single(OnStrip(spawner)).RectTransform.AnchoredPosition);
        Run(1f);
        // One second moves it 300, less than either length, so there is still just one segment.
        var moved = Assert.Single(OnStrip(spawner)).RectTransform.AnchoredPosition;
        // Positive speeds move right or down.
        Assert.Equal(vertical ? new Vector2(x, y - speed) : new Vector2(x + speed, y), moved, new Vector2Near(2f));
    }

    [Fact]
    public void With_fast_move_in_a_segment_is_pushed_in_by_its_length_and_the_next_waits_for_twice_that()
    {
        var spawner = Strip(fastMoveIn: true);
        spawner.StartSpawning(-300f);
        var first = Assert.Single(OnStrip(spawner));
        RunTo(0.4f);
        // The push covers its 400 in the first 0.4 s, from 700 to 300; movement at the strip's
        // speed comes after it.
        Assert.Equal(300f, first.RectTransform.AnchoredPosition.X, 1f);
        RunTo(1.65f); // 400 pushed, about 375 moved
        Assert.Single(OnStrip(spawner));
        // 400 pushed and about 435 moved make 835, past the 800 the next segment waits for.
        RunTo(1.85f);
        Assert.Equal(2, OnStrip(spawner).Count);
    }

    [Fact]
    public void Speed_0_stops_every_segment_at_once_and_a_later_speed_moves_them_all_on()
    {
        var spawner = Strip();
        spawner.StartSpawning(-300f);
        // Moved 600, so the second segment has come and a third is not due before 800.
        RunTo(2f);
        var segments = OnStrip(spawner);
        Assert.Equal(2, segments.Count);
        spawner.SetMovementSpeed(0f);
        // The list fixes the positions now. A lazy query would read them again later and compare
        // the segments with themselves.
        var stopped = segments.Select(s => s.RectTransform.AnchoredPosition).ToList();
        Run(1f);
        Assert.Equal(stopped, segments.Select(s => s.RectTransform.AnchoredPosition));
        Assert.Equal(2, OnStrip(spawner).Count);

        spawner.SetMovementSpeed(150f);
        Run(1f);
        // The new speed is positive, so segments that came in moving left now go right, by 150 in
        // the one second.
        for (var i = 0; i < segments.Count; i++) Assert.Equal(stopped[i].X + 150f, segments[i].RectTransform.AnchoredPosition.X, 2f);
    }

    [Theory]
    [InlineData(0, "AAAAAAAA")]
    [InlineData(9, "AAAAAAAA")]
    [InlineData(10, "ABABABAB")]
    [InlineData(25, "ABABABAB")]
    public void A_template_needing_10_points_comes_only_from_10_points_on_and_then_they_alternate(int points, string expected)
    {
        // Created before the pooler is asked, because the points condition reads its score from
        // these statistics.
        var stats = new SceneObject("Stats").AddComponent<NB_MinigamePlayerStats>();
        stats.GamePoints = points;
        var a = Segment("A");
        var b = Segment("B", minPoints: 10f);
        var pooler = Strip(false, false, a, b).segmentPool!;
        var seen = "";
        for (var i = 0; i < expected.Length; i++)
        {
            var segment = pooler.GetSegment()!;
            seen += pooler.lastInstantiatedSegmentPrefab!.Name;
            // Frees the copy, so each round chooses between templates and not between copies still
            // in use.
            segment.SceneObject.SetActive(false);
        }
        // The first of two may be either; after it they take turns.
        Assert.True(seen == expected || (points >= 10 && seen == new string(expected.Select(c => c == 'A' ? 'B' : 'A').ToArray())), seen);
    }

    [Fact]
    public void Pools_grow_only_when_every_copy_is_on_the_strip()
    {
        var template = Segment("A");
        var pooler = Strip(false, false, template).segmentPool!;
        var pool = pooler.currentSegmentPoolByLevelSegment[template];
        // The pool starts with one copy, so the second request below has to create another.
        Assert.Single(pool);
        var one = pooler.GetSegment()!;
        var two = pooler.GetSegment()!;
        Assert.NotSame(one, two);
        Assert.Equal(2, pool.Count);
        one.SceneObject.SetActive(false);
        // With one copy free again the pool must hand that one out and not make a third.
        Assert.Same(one, pooler.GetSegment());
        Assert.Equal(2, pool.Count);
    }

    [Fact]
    public void A_collected_coin_is_back_when_its_segment_comes_round_again()
    {
        var pooler = Strip(false, false, Segment("A", coin: true)).segmentPool!;
        var segment = pooler.GetSegment()!;
        var coin = segment.SceneObject.GetComponentInChildren<NB_MinigameCollectableCoin>()!;
        // Stands for collecting the coin, which is hidden and not destroyed.
        coin.SceneObject.SetActive(false);
        segment.SceneObject.SetActive(false);

        Assert.Same(segment, pooler.GetSegment());
        // Checks the whole chain: the coin must be switched on itself, and its segment too.
        Assert.True(coin.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Without_any_template_the_strip_stays_empty_with_an_error()
    {
        // Built by hand because Strip would fill in a template.
        var strip = new SceneObject("Strip");
        strip.SetActive(false);
        strip.AddComponent<NB_MinigameLevelSegmentPooler>();
        var spawner = strip.AddComponent<NB_MinigameLevelSegmentSpawner>();
        strip.SetActive(true);
        spawner.StartSpawning();
        Run(1f);
        Assert.Null(spawner.lastSpawnedSegment);
        // The list must match exactly, so an error repeated during the second of running would
        // fail as well.
        Assert.Equal([NB_MinigameLevelSegmentPooler.NoSegmentsError], LogLines.Errors);
    }

    [Fact]
    public void A_trigger_box_tells_its_live_listeners_of_each_collider_that_enters()
    {
        var box = new SceneObject("Box");
        box.Transform.SizeDelta = new Vector2(200f, 200f);
        box.AddComponent<Engine.Physics.BoxCollider2D>().IsTrigger = true;
        var trigger = box.AddComponent<NB_MinigameTriggerBox>();
        var gone = new SceneObject("Gone").AddComponent<Listener>();
        var kept = new SceneObject("Kept").AddComponent<Listener>();
        trigger.onColliderEnter.AddListener(gone.Heard);
        trigger.onColliderEnter.AddListener(kept.Heard);
        // Destroyed after it was added and before anything enters, so the event still holds a
        // listener whose component is gone.
        gone.SceneObject.Destroy();
        var ball = new SceneObject("Ball");
        ball.Transform.SizeDelta = new Vector2(50f, 50f);
        ball.AddComponent<Engine.Physics.Body2D>().IsKinematic = true;
        var collider = ball.AddComponent<Engine.Physics.CircleCollider2D>();
        // Both objects are left at their default position and so overlap from the start, which
        // already counts as entering.
        Run(0.1f);

        Assert.Equal([collider], kept.seen);
        Assert.Empty(gone.seen);
    }

    private sealed class Listener : Component
    {
        public readonly List<Engine.Physics.Collider2D> seen = [];

        public void Heard(Engine.Physics.Collider2D c) => seen.Add(c);
    }

    private sealed class Vector2Near(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and so must share a hash code; a constant is
        /// the one value that keeps this for every pair.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
