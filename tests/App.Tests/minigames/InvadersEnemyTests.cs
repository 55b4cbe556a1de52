/*
 * Places single enemies on a running Invaders field and checks what hits and explosions do to
 * them. Start boots the game and begins recording destroyed enemies, in order; tests then hit
 * enemies directly or with shots and step time forward. An explosion reaches its neighbours a
 * tenth of a second later, so the lengths of the steps decide which link of a chain has been
 * reached. Results are read from the destroyed list, the points, the clips played, the bursts in
 * the world and the lives left.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.Core;

namespace App.Tests.minigames;

/// <summary>Invaders' enemies on the field: what hits them, explosions and their chains, each enemy counted once, and heart drops.</summary>
public sealed class InvadersEnemyTests : InvadersFixture
{
    /// <summary>
    /// Keeps duplicates and order on purpose: an enemy announced twice would appear twice, and
    /// chain tests rely on who came first.
    /// </summary>
    private readonly List<NB_InvadersEnemy> destroyed = [];

    private NB_MinigameInvaders Start()
    {
        var game = StartInvaders();
        NB_EventManager.StartListening(NB_AbsMinigame.ENEMY_DESTROYED_EVENT, e => destroyed.Add((NB_InvadersEnemy)e!));
        // Drops the clips played while the game was starting, so PlayedCount sees only what the
        // test causes.
        Played.Clear();
        return game;
    }

    private static int Hearts(NB_MinigameInvaders game) => game.SceneObject.GetComponentsInChildren<NB_MinigameCollectableFallingHeart>().Count;

    private int Bursts(string name) => World.FindComponents<ParticleEmitter>().Count(e => e.SceneObject.Name.StartsWith(name, StringComparison.Ordinal));

    [Theory]
    [InlineData(false, 1, 0)] // the ship's shot: one hit, the enemy is gone
    [InlineData(true, 0, 1)] // an enemy shot passes through
    public void Only_the_ships_shots_hit_enemies_and_enemy_shots_pass_through_them(bool fromEnemy, int points, int shotsLeft)
    {
        var game = Start();
        var enemy = EnemyAt(game, InvadersBuild.EnemyKind.Scout, new Vector2(0f, 300f));
        // Either shot starts 120 units from the enemy and flies at it, the enemy's from above and
        // the ship's from below. The enemy shot therefore does cross its target, and the one shot
        // left shows it was not used up.
        ShotAt(game, new Vector2(0f, fromEnemy ? 420f : 180f), fromEnemy ? -InvadersBuild.EnemyShotSpeed : InvadersBuild.EnemyShotSpeed, fromEnemy);
        Run(0.3f);

        Assert.Equal(points, Stats.GamePoints);
        Assert.Equal(points == 0, enemy.SceneObject.ActiveSelf);
        Assert.Equal(shotsLeft, Shots(game).Count);
    }

    [Fact]
    public void A_guard_takes_three_hits_with_a_small_burst_for_each_hit_that_does_not_destroy_it_in_its_own_colour()
    {
        var game = Start();
        var guard = EnemyAt(game, InvadersBuild.EnemyKind.Guard, new Vector2(0f, 300f));
        var seen = new List<(int Lives, int Hits, int Destroyed, bool Active)>();
        for (var i = 0; i < 3; i++)
        {
            guard.HitEnemy(1);
            seen.Add((guard.currentLives, PlayedCount("enemyHit"), PlayedCount("enemyDestroyed"), guard.SceneObject.ActiveSelf));
        }
        // The third hit destroys the guard: it plays the destroyed clip instead of another hit
        // clip, and its lives go back to 3 as the object is switched off.
        Assert.Equal([(2, 1, 0, true), (1, 2, 0, true), (3, 2, 1, false)], seen);
        var burst = World.FindComponents<ParticleEmitter>().First(e => e.SceneObject.Name.StartsWith("InvadersHitBurst", StringComparison.Ordinal));
        Assert.Equal(guard.EnemyColor, burst.StartColorA);
        Assert.Equal(Color.Lerp(guard.EnemyColor, Color.White, 0.75f), burst.StartColorB);
        Assert.Equal(1, Stats.GamePoints);
    }

    /// <summary>
    /// An explosion takes 10 lives. With 10 or 1 the neighbour dies and its lives return to the
    /// starting value; with 11 it survives with 1 and gives no point.
    /// </summary>
    [Theory]
    [InlineData(10, true)]
    [InlineData(1, true)]
    [InlineData(11, false)]
    public void An_exploding_enemy_destroys_each_neighbour_in_its_radius_with_10_lives_or_fewer_a_tenth_of_a_second_later(int lives, bool destroyedToo)
    {
        var game = Start();
        var spark = EnemyAt(game, InvadersBuild.EnemyKind.Spark, new Vector2(0f, 300f));
        var near = EnemyAt(game, InvadersBuild.EnemyKind.Scout, new Vector2(InvadersBuild.PlaceSpacing, 300f), lives);
        // Stands 80 units beyond the radius, so it must stay untouched.
        var far = EnemyAt(game, InvadersBuild.EnemyKind.Scout, new Vector2(InvadersBuild.ExplosionRadius + 80f, 300f));
        spark.HitEnemy(1);
        // Stops at 0.05 s, before the blast reaches the neighbour; the next step brings the total
        // to 0.11 s, just past the tenth of a second.
        Step(0.05f);
        Assert.Equal([spark], destroyed);
        Assert.True(near.SceneObject.ActiveSelf);
        Step(0.06f);

        Assert.Equal(!destroyedToo, near.SceneObject.ActiveSelf);
        Assert.Equal(destroyedToo ? lives : lives - 10, near.currentLives);
        Assert.True(far.SceneObject.ActiveSelf);
        Assert.Equal(destroyedToo ? 2 : 1, Stats.GamePoints);
        Assert.Equal(1, PlayedCount("enemyExploded"));
        Assert.Equal(1, Bursts("InvadersExplosion"));
    }

    [Fact]
    public void Exploding_neighbours_carry_the_chain_on_even_during_a_pause_and_an_enemy_reached_twice_counts_once()
    {
        var game = Start();
        // A spark with a scout beside it, a second spark above it, and a scout above that only the second reaches.
        var first = EnemyAt(game, InvadersBuild.EnemyKind.Spark, new Vector2(0f, 0f));
        var beside = EnemyAt(game, InvadersBuild.EnemyKind.Scout, new Vector2(InvadersBuild.PlaceSpacing, 0f));
        var second = EnemyAt(game, InvadersBuild.EnemyKind.Spark, new Vector2(0f, 220f));
        var top = EnemyAt(game, InvadersBuild.EnemyKind.Scout, new Vector2(0f, 440f));
        // Game time stands still for both links of the chain, so the delay has to run on unscaled
        // time. Each step of 0.11 s covers one link.
        Time.TimeScale = 0f;
        first.HitEnemy(1);
        Step(0.11f);
        Assert.Same(first, destroyed[0]);
        // Compared as a set because beside and second fall in the same link, and their order is
        // not part of the rule.
        Assert.Equal(new HashSet<NB_InvadersEnemy> { first, beside, second }, destroyed.ToHashSet());
        Step(0.11f);
        Time.TimeScale = 1f;
        Run(0.3f);

        Assert.Equal(4, destroyed.Count);
        // The second spark's blast can reach enemies that are already gone; equal totals with and
        // without duplicates show that none was counted again.
        Assert.Equal(4, destroyed.Distinct().Count());
        Assert.Same(top, destroyed[^1]);
        Assert.Equal(4, Stats.GamePoints);
        Assert.Equal(2, PlayedCount("enemyExploded"));
    }

    [Fact]
    public void Two_explosions_that_reach_one_neighbour_give_one_point_one_burst_one_heart_and_one_further_explosion()
    {
        var game = Start();
        // With one life left and a heart probability of 100, the middle spark is sure to drop a
        // heart, so a double destruction would show as two.
        Stats.GameLifes = 1;
        var left = EnemyAt(game, InvadersBuild.EnemyKind.Spark, new Vector2(-InvadersBuild.PlaceSpacing, 0f));
        var right = EnemyAt(game, InvadersBuild.EnemyKind.Spark, new Vector2(InvadersBuild.PlaceSpacing, 0f));
        var middle = EnemyAt(game, InvadersBuild.EnemyKind.Spark, Vector2.Zero, heartProbability: 100f);
        // Starts with 25 lives so that it outlives the blasts and records how many arrived: 15
        // means one, 5 would mean two.
        var above = EnemyAt(game, InvadersBuild.EnemyKind.Guard, new Vector2(0f, 300f), lives: 25);
        left.HitEnemy(1);
        right.HitEnemy(1);
        Run(0.5f);

        Assert.Equal([left, right, middle], destroyed);
        Assert.Equal(3, Stats.GamePoints);
        Assert.Equal(3, Bursts("InvadersExplosion"));
        Assert.Equal(1, Hearts(game));
        Assert.Equal(15, above.currentLives); // one explosion reached it, not two
        Assert.Equal(3, PlayedCount("enemyExploded"));
    }

    [Theory]
    [InlineData(3, 100f, 0)]
    [InlineData(2, 100f, 1)]
    [InlineData(1, 100f, 1)]
    [InlineData(1, 0f, 0)]
    public void A_destroyed_enemy_drops_a_heart_at_its_place_only_while_the_child_has_2_lives_or_fewer(int lives, float probability, int hearts)
    {
        var game = Start();
        Stats.GameLifes = lives;
        var enemy = EnemyAt(game, InvadersBuild.EnemyKind.Scout, new Vector2(100f, 300f), heartProbability: probability);
        // Read before the hit, so the heart is compared with the place where the enemy stood when
        // it was destroyed.
        var at = enemy.Transform.Position;
        enemy.HitEnemy(1);

        var dropped = game.SceneObject.GetComponentsInChildren<NB_MinigameCollectableFallingHeart>();
        Assert.Equal(hearts, dropped.Count);
        if (hearts == 0) return;
        // The heart hangs under the enemy's holder, so it belongs to the same row object as the
        // enemy did.
        Assert.Same(enemy.SceneObject.Parent, dropped[0].SceneObject.Parent);
        Assert.Equal(at, dropped[0].Transform.Position);
    }

    [Fact]
    public void A_heart_picked_by_the_ship_gives_a_life_back_and_one_that_falls_past_is_cleaned_up()
    {
        var game = Start();
        game.OnFirstTouch();
        // One life allows both drops, since hearts fall only at 2 lives or fewer, and leaves room
        // to see the gain: 1 + 1 = 2.
        Stats.GameLifes = 1;
        var ship = game.player!;
        var above = EnemyAt(game, InvadersBuild.EnemyKind.Scout, new Vector2(ship.Transform.AnchoredPosition.X, InvadersBuild.ShipY + 300f), heartProbability: 100f);
        // Set 400 units to the side, so its heart falls past the ship. Both hearts gone with only
        // one collected clip means this one was cleaned up.
        var aside = EnemyAt(game, InvadersBuild.EnemyKind.Scout, new Vector2(ship.Transform.AnchoredPosition.X + 400f, InvadersBuild.ShipY + 300f), heartProbability: 100f);
        above.HitEnemy(1);
        aside.HitEnemy(1);
        Assert.Equal(2, Hearts(game));
        Run(4f);

        Assert.Equal(2, Stats.GameLifes);
        Assert.Equal(1, PlayedCount("heartCollected"));
        Assert.Equal(0, Hearts(game));
    }
}
