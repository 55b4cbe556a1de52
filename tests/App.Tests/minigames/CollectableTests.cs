/*
 * Checks coins, falling hearts and falling extra balls against a simple player figure, without a
 * minigame around them. The constructor sets up the player stats with three lives and records the
 * three pick-up events with their arguments in one list. Helpers build a coin, a figure or a
 * falling item at a given place; the tests then fix the random draw where it matters, run the
 * physics and compare the recorded events. The lives and the draw together decide whether a coin
 * shows as a heart.
 */
using System.Numerics;
using App.Tests.Support;
using Engine;
using Engine.Physics;
using Engine.UI;
using nimbrel.Core;

namespace App.Tests.minigames;

/// <summary>Coins that may come as hearts, falling items and what picks them up.</summary>
public sealed class CollectableTests : AppFixture
{
    private readonly NB_MinigamePlayerStats stats;
    private readonly List<(string Name, object? Argument)> heard = [];

    public CollectableTests()
    {
        var hud = new SceneObject("Hud");
        stats = hud.AddComponent<NB_MinigamePlayerStats>();
        // One heart object for each of the three lives, added before GameLifes is set.
        for (var i = 0; i < 3; i++) stats.gameLifesGO.Add(new SceneObject("Heart" + i, hud));
        stats.GameLifes = 3;
        foreach (var name in new[] { "coin_collected", "heart_collected", "extra_ball_collected" })
            NB_EventManager.StartListening(name, a => heard.Add((name, a)));
    }

    public override void Dispose()
    {
        // The random source is static and outlives the test, so a fixed draw left in place would
        // leak into later tests.
        GameRandom.Use(new Random());
        base.Dispose();
    }

    private static NB_MinigameCollectableCoin Coin(Vector2 at, float heartProbability)
    {
        var o = new SceneObject("Coin");
        // Returned switched off: the choice between coin and heart is made when the object is
        // switched on, so the caller can set lives and draw first.
        o.SetActive(false);
        o.Transform.SizeDelta = new Vector2(80f, 80f);
        o.Transform.Position = at;
        o.AddComponent<CircleCollider2D>().IsTrigger = true;
        var coin = o.AddComponent<NB_MinigameCollectableCoin>();
        coin.coinImage = new SceneObject("CoinImage", o).AddComponent<Image>();
        coin.heartImage = new SceneObject("HeartImage", o).AddComponent<Image>();
        coin.heartSize = new Vector3(1.4f, 1.4f, 1f);
        coin.heartProbability = heartProbability;
        return coin;
    }

    private static NB_PlayerController Figure(Vector2 at, bool controller = true)
    {
        var o = new SceneObject("Figure");
        o.Transform.SizeDelta = new Vector2(100f, 100f);
        o.Transform.Position = at;
        o.AddComponent<Body2D>().IsKinematic = true;
        o.AddComponent<BoxCollider2D>();
        // Without a controller the body and collider still exist, but the caller gets null and
        // must not use the result.
        return controller ? o.AddComponent<NB_PlayerController>() : null!;
    }

    /// <summary>
    /// Unlike Coin, the item is live at once and counts as falling as soon as it is made.
    /// </summary>
    private static T Falling<T>(Vector2 at) where T : NB_MinigameCollectableFallingItem, new()
    {
        var o = new SceneObject(typeof(T).Name);
        o.Transform.SizeDelta = new Vector2(60f, 60f);
        o.Transform.Position = at;
        o.AddComponent<Body2D>().IsKinematic = true;
        o.AddComponent<BoxCollider2D>().IsTrigger = true;
        return o.AddComponent<T>();
    }

    /// <summary>
    /// A draw wins when it is at most the probability divided by 100, with the limit included: at
    /// 50 %, 0.5 gives a heart and 0.5001 does not. The same rule lets 0 % win on a draw of exactly
    /// 0. Above two lives the draw does not matter.
    /// </summary>
    [Theory]
    [InlineData(3, 100f, 0.0, false)] // full lives: never a heart
    [InlineData(2, 100f, 0.9999, true)]
    [InlineData(2, 100f, 1.0, true)]
    [InlineData(2, 0f, 0.0, true)] // 0 % still takes a draw of exactly 0
    [InlineData(2, 0f, 0.0001, false)]
    [InlineData(1, 50f, 0.5, true)]
    [InlineData(1, 50f, 0.5001, false)]
    [InlineData(0, 30f, 0.2, true)]
    public void A_coin_is_a_heart_only_at_two_lives_or_fewer_and_by_its_probability(int lives, float probability, double draw, bool heart)
    {
        stats.GameLifes = lives;
        GameRandom.Use(new FixedDraw(draw));
        var coin = Coin(Vector2.Zero, probability);
        coin.SceneObject.SetActive(true);

        Assert.Equal(heart, coin.isHeart);
        Assert.Equal(heart, coin.heartImage!.SceneObject.ActiveSelf);
        Assert.Equal(!heart, coin.coinImage!.SceneObject.ActiveSelf);
        // The size is applied whether or not the heart is shown, so this holds for every row.
        Assert.Equal(new Vector3(1.4f, 1.4f, 1f), coin.heartImage.Transform.LocalScale);
    }

    [Fact]
    public void A_coin_rolls_again_each_time_it_is_switched_on()
    {
        stats.GameLifes = 2;
        var coin = Coin(Vector2.Zero, 50f);
        GameRandom.Use(new FixedDraw(0.2));
        coin.SceneObject.SetActive(true);
        Assert.True(coin.isHeart);
        coin.SceneObject.SetActive(false);
        // The draw changes while the coin is off: 0.2 was within 50 % and 0.9 is not, so an answer
        // kept from the first time would fail.
        GameRandom.Use(new FixedDraw(0.9));
        coin.SceneObject.SetActive(true);
        Assert.False(coin.isHeart);
    }

    [Theory]
    [InlineData(3, "coin_collected")]
    [InlineData(2, "heart_collected")]
    public void The_figure_picks_a_coin_or_a_heart_once_and_the_coin_switches_off(int lives, string expected)
    {
        stats.GameLifes = lives;
        // This draw with 100 % would win each time, which leaves the number of lives to decide
        // between the two events.
        GameRandom.Use(new FixedDraw(0.0));
        var coin = Coin(Vector2.Zero, 100f);
        coin.SceneObject.SetActive(true);
        // The coin is 80 wide, the figure 100, and their centres are 30 apart, so they overlap
        // from the start.
        var figure = Figure(new Vector2(30f, 0f));
        Run(0.1f);

        Assert.Equal([(expected, (object?)figure)], heard);
        Assert.False(coin.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_coin_ignores_a_body_without_a_player_controller()
    {
        var coin = Coin(Vector2.Zero, 0f);
        coin.SceneObject.SetActive(true);
        Figure(new Vector2(30f, 0f), controller: false);
        Run(0.1f);
        Assert.Empty(heard);
        Assert.True(coin.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_picked_falling_heart_is_heard_once_and_the_count_of_falling_hearts_drops_by_one()
    {
        var picked = Falling<NB_MinigameCollectableFallingHeart>(new Vector2(0f, 200f));
        // This heart and the extra ball below fall 600 to either side of the figure. They stay in
        // the list and show that one pick-up removes one item.
        Falling<NB_MinigameCollectableFallingHeart>(new Vector2(600f, 200f));
        Falling<NB_MinigameCollectableFallingExtraBall>(new Vector2(-600f, 200f));
        Assert.Equal(2, NB_MinigameCollectableFallingItem.GetNumberOfCurrentlyFallingItems<NB_MinigameCollectableFallingHeart>());
        // Asking for the base type counts hearts and extra balls together.
        Assert.Equal(3, NB_MinigameCollectableFallingItem.GetNumberOfCurrentlyFallingItems<NB_MinigameCollectableFallingItem>());
        // The figure's top is at 150 and the heart's lower edge at 170, so the heart has to fall
        // 20 before it is picked up.
        var figure = Figure(new Vector2(0f, 100f));
        Run(1f);

        Assert.Equal([("heart_collected", (object?)figure)], heard);
        Assert.False(picked.IsAlive);
        Assert.Equal(1, NB_MinigameCollectableFallingItem.GetNumberOfCurrentlyFallingItems<NB_MinigameCollectableFallingHeart>());
        Assert.Equal(2, NB_MinigameCollectableFallingItem.CurrentItemsInGame.Count);
    }

    [Fact]
    public void A_picked_extra_ball_announces_itself()
    {
        var ball = Falling<NB_MinigameCollectableFallingExtraBall>(new Vector2(0f, 150f));
        var figure = Figure(new Vector2(0f, 100f));
        Run(0.1f);
        Assert.Equal([("extra_ball_collected", (object?)figure)], heard);
        Assert.False(ball.IsAlive);
    }

    [Fact]
    public void A_falling_item_moves_its_speed_each_physics_step_and_falls_through_a_wall()
    {
        var item = Falling<NB_MinigameCollectableFallingHeart>(new Vector2(0f, 300f));
        item.fallingSpeed = 7f;
        var wall = new SceneObject("Wall");
        wall.Transform.SizeDelta = new Vector2(400f, 40f);
        wall.Transform.Position = new Vector2(0f, 200f);
        wall.AddComponent<BoxCollider2D>();
        var physics = PhysicsWorld.Of(World);
        var steps = physics.StepCount;
        Run(2f);

        // From here the variable holds the number of steps that passed during the run, no longer
        // the starting count.
        steps = physics.StepCount - steps;
        Assert.True(steps > 50, $"{steps} steps");
        // The path is 7 per physics step whatever the frame rate. More than 50 steps put the item
        // below -50, well under the wall, which spans 180 to 220.
        Assert.Equal(300f - 7f * steps, item.Transform.Position.Y, 2f);
        Assert.True(item.IsAlive);
        Assert.Empty(heard);
    }

    private sealed class FixedDraw(double value) : Random
    {
        /// <summary>
        /// Gives the same value on each call, and may also give 1.0, which the real NextDouble does
        /// not reach.
        /// </summary>
        public override double NextDouble() => value;
    }
}
