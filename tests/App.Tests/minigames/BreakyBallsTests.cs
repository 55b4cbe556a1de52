/*
 * Plays Breaky runs through the fixture and checks what happens to balls and falling items: what a
 * broken brick drops, what a caught or missed drop does, and how a run ends. Each test begins with
 * StartBreaky, and those that need a flying ball call ShootHeldBall next, since the game treats
 * held and flying balls differently. Causes are real collisions, events sent through
 * NB_EventManager or direct calls such as Lose; Run or Step then passes time where the effect
 * needs it. Falling items are counted in a static list, so tests compare counts before and after
 * or expect the list to be empty.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using nimbrel.Core;

namespace App.Tests.minigames;

/// <summary>Breaky's drops, extra balls and lost balls, and the ends of a run: bricks at the paddle and the last ball's burst.</summary>
public sealed class BreakyBallsTests : BreakyFixture
{
    private static int Falling<T>() where T : NB_MinigameCollectableFallingItem => NB_MinigameCollectableFallingItem.GetNumberOfCurrentlyFallingItems<T>();

    /// <summary>
    /// Draws are used in order, the heart's first. At 2 lives and 50 % each, [0.6, 0.3] misses the
    /// heart and then wins the ball, while [0.6, 0.7] misses both. At 3 lives even a 100 % heart is
    /// passed over. The row with 1 life and 0 % still drops a heart, because a draw of exactly 0
    /// counts as a win. The last two rows have a 100 % ball refused for lack of room.
    /// </summary>
    public static TheoryData<int, float, float, double[], int, bool, string> Drops() => new()
    {
        // lives, heart %, extra ball %, random draws, balls in play, an extra ball already falling, what drops
        { 3, 100f, 0f, [0.5], 1, false, "none" },
        { 3, 100f, 100f, [0.99], 1, false, "ball" },
        { 2, 50f, 50f, [0.4], 1, false, "heart" },
        { 2, 50f, 50f, [0.6, 0.3], 1, false, "ball" },
        { 2, 50f, 50f, [0.6, 0.7], 1, false, "none" },
        { 1, 0f, 0f, [0.0, 0.0], 1, false, "heart" },
        { 3, 0f, 100f, [0.0], 2, false, "none" },
        { 3, 0f, 100f, [0.0], 1, true, "none" },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void A_broken_brick_drops_a_heart_only_at_2_lives_or_fewer_else_maybe_an_extra_ball_while_there_is_room_for_one(
        int lives, float heart, float extraBall, double[] draws, int balls, bool alreadyFalling, string drops)
    {
        var game = StartBreaky();
        ShootHeldBall();
        var brick = KeepBricks(2)[0];
        brick.heartProbability = heart;
        brick.extraBallProbability = extraBall;
        Stats.GameLifes = lives;
        // BallUnder does not put its ball into ballsInPlay, so the second ball is added by hand.
        // It starts 600 below the other brick, far enough to stay clear of the brick under test.
        if (balls == 2) game.ballsInPlay.Add(BallUnder(KeepBricks(2)[1], 600f));
        if (alreadyFalling) BreakyBuild.ExtraBallItem.Instantiate(game.SceneObject).SetActive(true);
        // Counted after the optional item above was placed, so in that case "none" means the count
        // of extra balls stays at one.
        var (hearts, extraBalls) = (Falling<NB_MinigameCollectableFallingHeart>(), Falling<NB_MinigameCollectableFallingExtraBall>());
        // The script goes in last, so that nothing in the set-up can use up a draw meant for the
        // brick.
        GameRandom.Use(new ScriptedRandom(draws));
        BallUnder(brick);
        RunUntil(() => !brick.IsAlive, 60);

        Assert.Equal(drops == "heart" ? hearts + 1 : hearts, Falling<NB_MinigameCollectableFallingHeart>());
        Assert.Equal(drops == "ball" ? extraBalls + 1 : extraBalls, Falling<NB_MinigameCollectableFallingExtraBall>());
        // The newest item is at the end of the list. When nothing drops, this may be null or the
        // extra ball placed beforehand, which is why the parent is compared only for a real drop.
        var item = NB_MinigameCollectableFallingItem.CurrentItemsInGame.LastOrDefault();
        if (drops != "none") Assert.Same(brick.SceneObject.Parent, item!.SceneObject.Parent);
    }

    [Fact]
    public void An_extra_ball_caught_while_a_ball_is_held_shoots_the_held_one_and_holds_the_new_one_which_passes_through_the_others()
    {
        var game = StartBreaky();
        var held = game.startBall!;
        var shots = new List<object?>();
        NB_EventManager.StartListening(NB_AbsMinigame.BALL_SHOT_EVENT, shots.Add);
        // Sending the event directly stands for the catch, so no item has to fall; the paddle is
        // passed as the one who caught it.
        NB_EventManager.TriggerEvent(NB_MinigameBreaky.EXTRA_BALL_COLLECTED_EVENT, Paddle);
        Run(0.1f);

        Assert.Equal(2, game.ballsInPlay.Count);
        // The start ball keeps index 0 and the extra ball is appended behind it; other tests here
        // rely on the same order.
        var extra = game.ballsInPlay[1];
        Assert.Same(held, Assert.Single(shots));
        Assert.False(held.rb!.IsKinematic);
        Assert.Same(extra, Paddle.attachedBall);
        Assert.True(extra.rb!.IsKinematic);
        // The pair must be ignored by the physics, or the new ball on the paddle could knock
        // against the one just shot from there.
        Assert.True(PhysicsWorld.Of(World).IsIgnored(held.GetComponent<Collider2D>()!, extra.GetComponent<Collider2D>()!));
        Assert.Equal(held.speedIncreasementOnPlayerTouch, extra.speedIncreasementOnPlayerTouch);
    }

    [Fact]
    public void Items_falling_onto_the_paddle_are_caught_a_heart_gives_a_life_back_and_bounces_the_paddle_an_extra_ball_comes_into_play()
    {
        var game = StartBreaky();
        ShootHeldBall();
        Stats.GameLifes = 2;
        var picture = Paddle.playerImage!.Transform;
        // The heart comes first, which lets the bounce be sampled before the extra ball is caught.
        foreach (var template in new[] { BreakyBuild.HeartItem, BreakyBuild.ExtraBallItem })
        {
            var item = template.Instantiate(game.SceneObject);
            item.Transform.Position = Paddle.Position + new Vector2(0f, 200f);
            item.SetActive(true);
            RunUntil(() => !item.IsAlive, 120);
            // The bounce is a passing change of scale: 0.1 s after the catch the picture is off
            // its normal size, and the later 0.6 s bring it back to 1.
            if (template == BreakyBuild.HeartItem) Run(0.1f);
            if (template == BreakyBuild.HeartItem) Assert.NotEqual(1f, picture.LocalScale.X);
        }
        Assert.Equal(3, Stats.GameLifes);
        Assert.Equal(1, Sounds("heartCollected"));
        Assert.Equal(2, game.ballsInPlay.Count);
        Run(0.6f);
        Assert.Equal(1f, picture.LocalScale.X, 3);
        Assert.Empty(NB_MinigameCollectableFallingItem.CurrentItemsInGame);
    }

    [Fact]
    public void An_item_that_misses_the_paddle_is_cleared_away_below_it()
    {
        var game = StartBreaky();
        var item = BreakyBuild.HeartItem.Instantiate(game.SceneObject);
        // Level with the paddle but 400 to the side, so the item falls past it. The silent heart
        // sound below proves that it vanished without being caught.
        item.Transform.Position = Paddle.Position + new Vector2(400f, 0f);
        item.SetActive(true);
        RunUntil(() => !item.IsAlive, 120);
        Assert.Equal(0, Sounds("heartCollected"));
        Assert.Empty(NB_MinigameCollectableFallingItem.CurrentItemsInGame);
    }

    [Fact]
    public void An_extra_ball_caught_with_no_ball_held_is_shot_at_once()
    {
        var game = StartBreaky();
        // The paddle is empty from here on, which is the condition that makes the extra ball fly
        // at once instead of being held.
        var first = ShootHeldBall();
        NB_EventManager.TriggerEvent(NB_MinigameBreaky.EXTRA_BALL_COLLECTED_EVENT, Paddle);
        Run(0.1f);
        var extra = game.ballsInPlay[1];
        Assert.False(Paddle.HasBall);
        Assert.False(extra.rb!.IsKinematic);
        Assert.True(extra.CurrentVelocity.Length() > 0f);
        Assert.False(first.rb!.IsKinematic);
    }

    [Fact]
    public void Losing_one_of_two_balls_removes_it_without_costing_a_life_or_stopping_the_countdown()
    {
        var game = StartBreaky();
        ShootHeldBall();
        NB_EventManager.TriggerEvent(NB_MinigameBreaky.EXTRA_BALL_COLLECTED_EVENT, Paddle);
        Run(0.1f);
        var extra = game.ballsInPlay[1];
        Lose(extra);
        // The frame has to end before the lost ball counts as destroyed.
        Step();
        Assert.False(extra.IsAlive);
        Assert.Single(game.ballsInPlay);
        Assert.Equal(3, Stats.GameLifes);
        Assert.True(game.isSpawningEnabled);
        Assert.Equal(0, Sounds("lostBall"));
    }

    [Fact]
    public void Losing_the_last_ball_costs_a_life_stops_the_countdown_and_puts_the_ball_back_on_the_paddle_and_a_held_ball_never_dies()
    {
        var game = StartBreaky();
        // The held ball is reported to the death zone before any shot, and the three lives must
        // survive that.
        game.OnBallEnteredDeathzone(game.startBall!.GetComponent<Collider2D>()!);
        Assert.Equal(3, Stats.GameLifes);
        var ball = ShootHeldBall();
        Lose(ball);
        Assert.Equal(2, Stats.GameLifes);
        Assert.False(game.isSpawningEnabled);
        Assert.Same(ball, Paddle.attachedBall);
        Assert.True(ball.rb!.IsKinematic);
        Assert.Equal(1, Sounds("lostBall"));
        Assert.False(Card.IsVisible);
        // Losing the ball stopped the countdown; the next shot is what starts it again.
        ShootHeldBall();
        Assert.True(game.isSpawningEnabled);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(1)]
    public void A_brick_in_the_paddles_zone_ends_the_run_at_once_with_all_hearts_gone_and_a_second_report_does_nothing(int lives)
    {
        var game = StartBreaky();
        Stats.GameLifes = lives;
        var row = game.brickSpawner!.spawnedRows[0];
        // Moves the oldest and lowest row to the height of the paddle's zone. That height is local
        // to the row's parent, so it is turned into a world position first, and X stays as it was.
        row.Position = new Vector2(row.Position.X, row.Parent!.LocalToWorldPoint(new Vector2(0f, BreakyBuild.PaddleZoneY)).Y);
        Run(0.1f);

        Assert.True(game.IsFinished);
        Assert.Equal(0, Stats.GameLifes);
        Assert.Equal(1, Sounds("lostBall"));
        Assert.Contains(LogLines.Errors, e => e.StartsWith("Brick", StringComparison.Ordinal));
        Run(1f);
        Assert.True(Card.IsVisible);
        // Reports a brick again after the run has ended. A second "lostBall" sound would show that
        // the ending ran twice.
        NB_EventManager.TriggerEvent(NB_MinigameBreaky.BRICK_REACHED_PLAYER_EVENT, game.brickSpawner.SceneObject.GetComponentInChildren<NB_BreakyBrick>());
        Assert.Equal(1, Sounds("lostBall"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_card_comes_half_a_burst_after_the_last_ball_and_waits_while_the_pause_menu_is_open(bool paused)
    {
        var game = StartBreaky();
        Stats.GameLifes = 1;
        var ball = ShootHeldBall();
        Lose(ball);
        Assert.False(ball.SceneObject.ActiveSelf);
        Assert.False(game.IsFinished);
        // The pause begins after the ball is lost, so the delay before the card is already under
        // way. Unpaused, the run is still open at 0.2 s and finished by 0.7 s; paused, it stays
        // open until the menu closes.
        if (paused) Manager.OnPauseClicked();
        Run(0.2f);
        Assert.False(game.IsFinished);
        Run(0.5f);
        Assert.Equal(!paused, game.IsFinished);
        Assert.Equal(!paused, Card.IsVisible);
        if (!paused) return;
        Run(3f);
        Assert.False(Card.IsVisible);
        PauseMenu.OnContinueClicked();
        Run(0.5f);
        Assert.True(game.IsFinished);
        Assert.True(Card.IsVisible);
        Assert.False(PauseMenu.IsVisible);
    }

    [Fact]
    public void Delays_of_a_run_that_has_ended_do_nothing_the_level_up_and_the_card_after_the_burst()
    {
        var game = StartBreaky();
        ShootHeldBall();
        var last = Assert.Single(KeepBricks(1));
        BallUnder(last);
        RunUntil(() => !last.IsAlive, 60);
        Stats.GameLifes = 1;
        // Two delays are now pending: the level-up from the last brick and the card from the last
        // ball, which costs the last life. Cancelling must disarm both, and the 2 s that follow
        // outlast them.
        Lose(game.ballsInPlay[0]);
        game.CancelMinigame(null);
        Run(2f);

        Assert.True(game.IsFinished);
        Assert.Equal(1, Stats.GameRound);
        Assert.Equal(0, game.brickSpawner!.CurrentlySpawnedBricks);
        Assert.False(Card.IsVisible);
    }
}
