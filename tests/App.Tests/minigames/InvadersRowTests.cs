/*
 * Builds a strip whose pool holds one template of enemies, lets the spawner place the first row
 * and then calls Init on that same row, each call standing for one more pass. RowTemplate makes
 * the template, Strip puts a pooler and a spawner around it, and Shown reads back the enemies left
 * active. Two of the tests reseed the shared GameRandom, so Dispose has to replace it before the
 * base teardown.
 */
using System.Numerics;
using App.Tests.Support;
using Engine;

namespace App.Tests.minigames;

/// <summary>Rows of enemies on a strip of their own: how many enemies a pass shows, which ones, and their colours from pass to pass.</summary>
public sealed class InvadersRowTests : AppFixture
{
    private static readonly Color[] Colors = [Color.FromHex("#ff0000"), Color.FromHex("#00ff00"), Color.FromHex("#0000ff")];

    public override void Dispose()
    {
        // The random source is static: without a new one, the last seed set here would also decide
        // the draws of later tests.
        GameRandom.Use(new Random());
        base.Dispose();
    }

    private static Template RowTemplate(int places, int min, int max, Color[] colors) => new("TestRow", root =>
    {
        root.Transform.SizeDelta = InvadersBuild.RowSize;
        var row = root.AddComponent<NB_InvadersPoolableEnemyRow>();
        (row.minEnemyCount, row.maxEnemyCount, row.enemyColors) = (min, max, colors);
        // Places run to the right from x −400. The minimum cooldown is far longer than these tests
        // run, so that shots of the enemies' own do not mix with the one fired by hand.
        for (var i = 0; i < places; i++)
            InvadersBuild.Enemy(root, InvadersBuild.EnemyKind.Scout, new Vector2(-400f + i * InvadersBuild.PlaceSpacing, 0f)).minShootCooldown = 1000f;
    }, active: false);

    private static NB_MinigameLevelSegmentSpawner Strip(Template template)
    {
        var strip = new SceneObject("Strip");
        // The strip stays inactive while it is put together, so that its components start with the
        // template list and the direction already set.
        strip.SetActive(false);
        strip.Transform.SizeDelta = new Vector2(1080f, 1920f);
        strip.AddComponent<NB_MinigameLevelSegmentPooler>().levelSegmentPrefabs.Add(template);
        var spawner = strip.AddComponent<NB_MinigameLevelSegmentSpawner>();
        spawner.verticalMovement = true;
        strip.SetActive(true);
        return spawner;
    }

    private static List<NB_InvadersEnemy> Shown(NB_InvadersPoolableEnemyRow row) => row.SceneObject.GetComponentsInChildren<NB_InvadersEnemy>();

    [Theory]
    [InlineData(6, 2, 4, new[] { 2, 3, 4 })]
    [InlineData(5, 5, 5, new[] { 5 })]
    [InlineData(4, 1, 9, new[] { 1, 2, 3, 4 })] // more than the row holds: every place at most
    public void A_pass_shows_between_the_least_and_the_most_enemies_each_place_at_most_once(int places, int min, int max, int[] counts)
    {
        GameRandom.InitState(11);
        var spawner = Strip(RowTemplate(places, min, max, Colors));
        spawner.StartSpawning(100f);
        var row = (NB_InvadersPoolableEnemyRow)spawner.lastSpawnedSegment!;
        var seen = new HashSet<int>();
        var placesSeen = new HashSet<string>();
        for (var pass = 0; pass < 200; pass++)
        {
            // No step runs between two passes, so the row does not move and only the choice made
            // by Init changes.
            row.Init(spawner, new Vector2(0f, 1070f), 100f, 2140f, true, false);
            var shown = Shown(row);
            seen.Add(shown.Count);
            Assert.Equal(shown.Count, shown.Distinct().Count());
            foreach (var enemy in shown) placesSeen.Add(enemy.SceneObject.Transform.AnchoredPosition.X.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        // The seen counts are distinct and sorted, so both a missing count and one out of range
        // fail. With 4 places and bounds 1 to 9 the result ends at 4.
        Assert.Equal(counts, seen.Order());
        // Places are told apart by their x. Each must have been used at least once, so a row that
        // filled only its first places would fail.
        Assert.Equal(places, placesSeen.Count);
    }

    [Fact]
    public void Colours_follow_the_list_in_child_order_from_a_random_start_and_go_on_in_the_next_pass()
    {
        var starts = new HashSet<int>();
        for (var seed = 0; seed < 12; seed++)
        {
            // Seeded before the strip is built, because the first row already draws its random
            // start while spawning.
            GameRandom.InitState(seed);
            var spawner = Strip(RowTemplate(6, 2, 4, Colors));
            spawner.StartSpawning(100f);
            var row = (NB_InvadersPoolableEnemyRow)spawner.lastSpawnedSegment!;
            // The spawn itself is the first pass, so its colours are collected before the three
            // further ones.
            var colours = new List<Color>(Shown(row).Select(e => e.EnemyColor));
            for (var pass = 0; pass < 3; pass++)
            {
                row.Init(spawner, new Vector2(0f, 1070f), 100f, 2140f, true, false);
                var shown = Shown(row).OrderBy(e => e.SceneObject.SiblingIndex).ToList();
                colours.AddRange(shown.Select(e => e.EnemyColor));
            }
            var start = Array.IndexOf(Colors, colours[0]);
            starts.Add(start);
            // With start 1 the expected run is green, blue, red, green and so on. If the first
            // pass shows two enemies, the second must begin with red.
            Assert.Equal(Enumerable.Range(0, colours.Count).Select(i => Colors[(start + i) % Colors.Length]), colours);
            spawner.SceneObject.Destroy();
            Step();
        }
        // The check above takes its start from the result, so a fixed start would pass it; this
        // one catches that.
        Assert.True(starts.Count > 1, "every row started with the same colour");
    }

    [Fact]
    public void A_row_without_colours_keeps_its_enemies_pictures_and_a_reused_row_drops_the_shots_and_hearts_of_its_last_pass()
    {
        // Least, most and places are all 3, so every enemy shows and index 0 below exists. The
        // empty colour list leaves nothing to step through, hence the index of 0.
        var spawner = Strip(RowTemplate(3, 3, 3, []));
        spawner.StartSpawning(100f);
        var row = (NB_InvadersPoolableEnemyRow)spawner.lastSpawnedSegment!;
        Assert.Equal(0, row.currentEnemyColorIndex);
        Assert.All(Shown(row), e => Assert.Equal(Color.White, e.EnemyColor));
        Shown(row)[0].ShootBullet();
        InvadersBuild.Heart.Instantiate(row.SceneObject).SetActive(true);
        row.Init(spawner, new Vector2(0f, 1070f), 100f, 2140f, true, false);
        // The shot and the heart are looked for after a step, and inactive ones count too, so
        // merely hiding them would not be enough.
        Step();

        Assert.Empty(row.SceneObject.GetComponentsInChildren<NB_InvadersProjectile>(includeInactive: true));
        Assert.Empty(row.SceneObject.GetComponentsInChildren<NB_MinigameCollectableFallingHeart>(includeInactive: true));
    }
}
