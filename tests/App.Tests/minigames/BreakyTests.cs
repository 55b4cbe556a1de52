/*
 * Checks how a Breaky run moves from level to level, by the clock and by clearing the last brick.
 * StartBreaky brings the game to three rows and a held ball, and the spawning countdown waits
 * until a ball is shot. Each new level shortens the spawn interval and brings three more rows.
 * Clearing the bricks goes through a delay of one second, which the tests step across to look at
 * the state on both sides.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using nimbrel.Core;

namespace App.Tests.minigames;

/// <summary>Breaky's rules: levels, the last brick, drops, extra balls, lost balls and the ends of a run.</summary>
public sealed class BreakyTests : BreakyFixture
{
    [Fact]
    public void A_run_starts_with_three_coloured_rows_and_the_ball_held_on_the_paddle_and_the_countdown_waits_for_the_shot()
    {
        var game = StartBreaky();
        Assert.Equal(3, game.brickSpawner!.spawnedRows.Count);
        Assert.Equal(3 * BreakyBuild.BricksPerRow, game.brickSpawner.CurrentlySpawnedBricks);
        var rows = game.brickSpawner.spawnedRows;
        // Rows are listed oldest first: rows[2] has just come in at the top, and rows[0] has been
        // pushed down by two row heights.
        Assert.Equal(BreakyBuild.SpawnY, rows[2].AnchoredPosition.Y, 2);
        Assert.Equal(BreakyBuild.SpawnY - BreakyBuild.RowHeight, rows[1].AnchoredPosition.Y, 2);
        Assert.Equal(BreakyBuild.SpawnY - 2f * BreakyBuild.RowHeight, rows[0].AnchoredPosition.Y, 2);
        var colours = rows.Select(r => r.SceneObject.GetComponentInChildren<NB_BreakyBrick>()!.BrickColor).ToList();
        Assert.Equal(BreakyBuild.StartColor.R, colours[0].R, 3);
        var hue = MinigameColors.ToHsv(BreakyBuild.StartColor).H;
        // Each row turns the hue one step further, so the third is two steps from the start
        // colour. Hue runs from 0 to 1 and wraps, hence the remainder.
        Assert.Equal((hue + 2f * BreakyBuild.HueStep) % 1f, MinigameColors.ToHsv(colours[2]).H, 3);

        Assert.True(Paddle.HasBall);
        Assert.Same(game.startBall, Assert.Single(game.ballsInPlay));
        Assert.True(game.startBall!.rb!.IsKinematic);
        Run(5f);
        Assert.False(game.isSpawningEnabled);
        Assert.Equal(60f, game.timeUntilNextSpawning);
        ShootHeldBall();
        Assert.True(game.isSpawningEnabled);
        Assert.False(Paddle.HasBall);
    }

    [Fact]
    public void Timed_levels_last_60_55_and_so_on_down_to_20_seconds_each_bringing_three_rows()
    {
        var game = StartBreaky();
        NB_EventManager.TriggerEvent(NB_AbsMinigame.BALL_SHOT_EVENT, game.startBall); // the countdown runs, the ball stays held
        Run(30f);
        Assert.Equal(0.5f, Stats.gameLevelProgress, 1);
        Assert.Equal(1, Stats.GameRound);
        // Together with the first 30 s this makes 60.2 s, just past the first interval of 60.
        Run(30.2f);
        Assert.Equal(2, Stats.GameRound);
        Assert.Equal(55f, game.spawnInterval);
        Run(1f);
        Assert.Equal(6, game.brickSpawner!.spawnedRows.Count);

        var lasting = new List<float> { 60f, 55f };
        // Ten more levels: seven calls go from 50 down to 20 in steps of 5, and the last three
        // stay at the floor of 20.
        for (var i = 0; i < 10; i++)
        {
            game.IncreaseLevel();
            lasting.Add(game.spawnInterval);
        }
        Assert.Equal(new[] { 60f, 55f, 50f, 45f, 40f, 35f, 30f, 25f, 20f, 20f, 20f, 20f }, lasting);
        Assert.Equal(game.spawnInterval, game.timeUntilNextSpawning);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void The_last_brick_gives_its_point_fills_the_bar_and_a_real_second_later_the_next_level_comes_even_during_a_pause(bool paused, bool ballHeld)
    {
        var game = StartBreaky();
        var shot = ShootHeldBall();
        var last = Assert.Single(KeepBricks(1));
        // Sets the bar well short of full, so that the 1 expected below can come only from
        // clearing the last brick.
        Stats.UpdateProgress(0.3f);
        var points = Stats.GamePoints;
        BallUnder(last);
        RunUntil(() => !last.IsAlive, 60);

        Assert.Equal(points + 1, Stats.GamePoints);
        Assert.Equal(1f, Stats.gameLevelProgress);
        Assert.False(game.isSpawningEnabled);
        if (ballHeld)
        {
            // With the ball back on the paddle, the new level must arrive without starting the
            // countdown, which waits for a shot.
            Paddle.LoadBall(shot, false);
        }
        if (paused) PauseMenu.Show();
        // Two steps of 0.45 s make 0.9 s, short of the one-second delay; the next 0.2 s crosses
        // it. The level rises even with the pause menu open.
        Step(0.45f, 2);
        Assert.Equal(1, Stats.GameRound);
        Step(0.2f, 1);
        Assert.Equal(2, Stats.GameRound);
        Assert.Equal(55f, game.spawnInterval);
        Assert.Equal(!ballHeld, game.isSpawningEnabled);
        if (paused)
        {
            // The new rows are counted only after the menu is closed and the game has had time to
            // bring them in.
            PauseMenu.OnContinueClicked();
            Run(0.4f);
        }
        Run(1.2f);
        Assert.Equal(3 * BreakyBuild.BricksPerRow, game.brickSpawner!.CurrentlySpawnedBricks);
    }

    [Fact]
    public void The_last_two_bricks_broken_in_one_step_raise_the_level_once()
    {
        var game = StartBreaky();
        ShootHeldBall();
        var lastTwo = KeepBricks(2);
        var first = BallUnder(lastTwo[0]);
        var second = BallUnder(lastTwo[1]);
        // The two balls may fly side by side; if they touched, they could be pushed off course and
        // miss the shared step.
        Physics2D.IgnoreCollision(first.GetComponent<Collider2D>()!, second.GetComponent<Collider2D>()!);
        var breaks = new List<int>();
        // Notes the physics step of each break, to prove below that both bricks really broke in
        // the same one.
        NB_EventManager.StartListening(NB_AbsMinigame.ENEMY_DESTROYED_EVENT, _ => breaks.Add(Engine.Physics.PhysicsWorld.Of(World).StepCount));
        RunUntil(() => lastTwo.All(b => !b.IsAlive), 60);
        Assert.Equal(2, breaks.Count);
        Assert.Equal(breaks[0], breaks[1]);
        Assert.Equal(1f, Stats.gameLevelProgress);
        Assert.False(game.isSpawningEnabled);

        var round = Stats.GameRound;
        Run(1.1f);
        Assert.Equal(round + 1, Stats.GameRound);
        // A level raised twice would show 50 here.
        Assert.Equal(55f, game.spawnInterval);
    }
}
