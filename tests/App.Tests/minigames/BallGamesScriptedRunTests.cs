/*
 * Plays whole runs of both ball games frame by frame, with a script in place of the player. Each
 * frame the script launches a held ball, aims the paddle at the ball or away from it, and advances
 * one step. The loop ends when the game-over card shows or the frame limit is reached, so the
 * card's visibility is asserted first afterwards. Scores, lives and log are then compared with
 * what was counted on the way.
 */
using Engine;
using nimbrel.Core;

namespace App.Tests.minigames;

/// <summary>
/// Both ball games played headless from the serve to the game-over card with a seeded random source: a scripted
/// child keeps the paddle under the ball for a while, then lets it pass until the run is over.
/// </summary>
public sealed class BallGamesScriptedRunTests : BreakyFixture
{
    /// <summary>
    /// 14,400 frames, the upper bound that keeps a run which never ends from hanging the test.
    /// </summary>
    private const int Frames = 60 * 240;

    [Fact]
    public void A_breaky_run_breaks_bricks_while_the_paddle_follows_the_ball_and_ends_on_the_card_when_it_stops()
    {
        // A fixed seed makes the game's random choices repeat from run to run.
        GameRandom.InitState(2026);
        var game = StartBreaky();
        var broken = 0;
        NB_EventManager.StartListening(NB_AbsMinigame.ENEMY_DESTROYED_EVENT, _ => broken++);
        var paddle = Paddle;
        for (var frame = 0; frame < Frames && !Card.IsVisible; frame++)
        {
            var following = frame < 60 * 40;
            if (paddle.HasBall) paddle.ShootBall();
            // Aims at the lowest ball in free flight, the next one to reach the paddle. Held balls
            // are kinematic and are left out.
            var ball = game.ballsInPlay.Where(b => b.IsAlive && !b.IsKinematic).OrderBy(b => b.Transform.Position.Y).FirstOrDefault();
            if (ball is not null)
                paddle.UpdateTargetJoint(following ? ball.Transform.Position : ball.Transform.Position + new System.Numerics.Vector2(ball.Transform.Position.X > 0f ? -400f : 400f, 0f));
            Step();
        }

        Assert.True(Card.IsVisible, "the run did not end");
        Assert.True(broken > 5, $"only {broken} bricks broke");
        // Each destroyed brick has to be worth exactly one point.
        Assert.Equal(broken, Stats.GamePoints);
        Assert.Equal(broken.ToString(System.Globalization.CultureInfo.InvariantCulture), Card.reachedPointsText!.Value);
        Assert.Equal(0, Stats.GameLifes);
        Assert.Empty(LogLines.Errors);
    }

    [Fact]
    public void A_pong_run_scores_while_the_paddle_follows_the_ball_and_ends_on_the_card_after_three_goals_against()
    {
        GameRandom.InitState(2026);
        BootDashboard();
        LoadGameScene(NB_MinigameManager.MinigameType.pong);
        RunUntil(() => EventNames.Contains("MINIGAME_FADE_IN_FINISH"), 60);
        var game = (NB_MinigamePong)Manager.CurrentMiniGame!;
        var paddle = game.player!;
        var ball = game.ball!;
        var hits = 0;
        for (var frame = 0; frame < Frames && !Card.IsVisible; frame++)
        {
            var following = frame < 60 * 60;
            if (paddle.HasBall && ball.SceneObject.ActiveInHierarchy) paddle.OnPointerClick(null!);
            if (ball.SceneObject.ActiveInHierarchy && !ball.IsKinematic)
            {
                var x = ball.Transform.Position.X;
                // Once following stops, the target lies 400 units to the other side: a ball at x =
                // 100 gives -300, one at x = -100 gives 300.
                paddle.UpdateTargetJoint(following ? ball.Transform.Position : ball.Transform.Position + new System.Numerics.Vector2(x > 0f ? -400f : 400f, 0f));
            }
            var before = Played.Played.Count;
            Step();
            // Only sounds added during this step are looked at, so each return is counted once.
            hits += Played.Played.Skip(before).Count(p => p.ClipName.StartsWith("ballHitEnemy", StringComparison.Ordinal));
        }

        Assert.True(Card.IsVisible, "the run did not end");
        Assert.Equal(3, Stats.EnemyScore);
        Assert.True(hits > 0, "the opponent never returned the ball");
        Assert.Equal(Stats.GamePoints.ToString(System.Globalization.CultureInfo.InvariantCulture), Card.reachedPointsText!.Value);
        Assert.Empty(LogLines.Errors);
    }
}
