/*
 * Plays Pong inside the booted minigame scene and checks scores, rounds, sounds, speeds and the
 * opponent's joint. All but the banner-language test begin with StartPong, which leaves the ball
 * held on the child's paddle. Serve then sends it off, and IntoGoal drops it into a goal zone so
 * that the physics reports the touch. Serve must come before IntoGoal, since a held ball counts
 * nothing. Simulated time moves on through Run and RunUntil, so the seconds between assertions are
 * part of what is tested.
 */
using System.Numerics;
using Engine;
using Engine.Physics;

namespace App.Tests.minigames;

/// <summary>Pong's rules: goals and the round change with its banner, the end of a run, the serve and the opponent's following.</summary>
public sealed class PongTests : MinigameFixture
{
    /// <summary>
    /// Waits for the end of the fade-in, with 60 as the limit of the wait, then lets another half
    /// second pass so that the tests start from a settled game.
    /// </summary>
    private NB_MinigamePong StartPong()
    {
        BootDashboard();
        LoadGameScene(NB_MinigameManager.MinigameType.pong);
        RunUntil(() => EventNames.Contains("MINIGAME_FADE_IN_FINISH"), 60);
        Run(0.5f);
        return Pong;
    }

    /// <summary>
    /// Looked up at each access, so it follows the manager's current game; the cast throws if a
    /// game of another type is running.
    /// </summary>
    private NB_MinigamePong Pong => (NB_MinigamePong)Manager.CurrentMiniGame!;

    private NB_MinigameBall Ball => Pong.ball!;

    /// <summary>
    /// Counts by the beginning of the clip name and over the whole test so far, so later assertions
    /// expect running totals and not the sounds since the last check.
    /// </summary>
    private int Sounds(string kind) => Played.Played.Count(p => p.ClipName.StartsWith(kind, StringComparison.Ordinal));

    /// <summary>
    /// Stands for a tap on the child's paddle. The click handler gets null as its event data, so it
    /// has to work without reading it.
    /// </summary>
    private void Serve()
    {
        Pong.player!.OnPointerClick(null!);
        Run(0.1f);
    }

    /// <summary>Puts the flying ball into a goal and lets the physics find it there.</summary>
    private void IntoGoal(string goal)
    {
        var zone = Pong.SceneObject.FindChild(goal)!;
        Ball.Transform.Position = zone.Transform.Position;
        // Without this the ball could fly out of the zone again before the physics step that
        // should find it there.
        Ball.rb!.Velocity = Vector2.Zero;
        Run(0.05f);
    }

    /// <summary>
    /// The opponent's score comes first: a lead of 3 to 2 for the child reads ("2", "3").
    /// </summary>
    private (string Opponent, string Child) ScoreTexts => (Stats.score1Text!.Value, Stats.score2Text!.Value);

    /// <summary>
    /// The times add up from the goal: IntoGoal runs 0.05 s, so the old score must still stand at
    /// 1.15 s and be reset at 1.30 s, which places the change between the two. By 2.80 s the new
    /// opponent is there and the ball is back on the paddle.
    /// </summary>
    [Fact]
    public void At_2_2_a_goal_of_the_child_shows_3_2_until_the_banner_is_in_the_middle_then_0_0_and_round_2_comes_with_a_new_opponent()
    {
        var game = StartPong();
        Assert.True(Pong.player!.HasBall);
        Assert.Equal((false, true, true), (Stats.heartContainer!.ActiveSelf, Stats.gameRoundText!.SceneObject.ActiveSelf, Stats.gameVersusScoreIndicator!.ActiveSelf));
        // Kept in a local because the game's own reference is null between the rounds, while the
        // test still has to see that this opponent is gone.
        var first = game.currentEnemy!;
        // Setting the round scores directly leaves GamePoints at 0, so the goal below brings it to
        // exactly 1.
        Stats.IncreasePlayerScore(2);
        Stats.IncreaseEnemyScore(2);
        Serve();
        IntoGoal("EnemyGoal");

        Assert.Equal(("2", "3"), ScoreTexts);
        Assert.Equal(1, Stats.GamePoints);
        Assert.Equal(1, Sounds("pongPlayerPoint"));
        Assert.False(first.IsAlive);
        Assert.False(Ball.SceneObject.ActiveSelf);
        Run(1.1f);
        Assert.Equal(("2", "3"), ScoreTexts);
        Assert.Equal(1, Stats.GameRound);
        Run(0.15f);
        Assert.Equal(("0", "0"), ScoreTexts);
        Assert.Equal(2, Stats.GameRound);
        Assert.Equal("Runde 2", Stats.gameRoundText.Value);
        Assert.Null(game.currentEnemy);

        Run(1.5f);
        Assert.NotNull(game.currentEnemy);
        Assert.Equal(2, game.currentEnemy!.currentRound);
        Assert.True(Ball.SceneObject.ActiveSelf);
        Assert.True(Pong.player.HasBall);
        Assert.True(Ball.rb!.IsKinematic);
        Assert.Equal(0f, game.nextRoundDisplay!.Alpha, 3);
    }

    /// <summary>
    /// The expected texts depend on the language's own casing: Turkish turns i into a dotted İ,
    /// where culture-neutral capitals would give a plain I. The French text also keeps a no-break
    /// space before its exclamation mark.
    /// </summary>
    [Theory]
    [InlineData(NB_Parent_VO.Language.German, "NÄCHSTE RUNDE!")]
    [InlineData(NB_Parent_VO.Language.Turkish, "SONRAKİ TUR!")]
    [InlineData(NB_Parent_VO.Language.French, "MANCHE SUIVANTE\u00a0!")]
    public void The_banner_reads_the_next_round_in_capitals_as_the_app_language_writes_them(NB_Parent_VO.Language language, string banner)
    {
        CopyFixtureFolder("startup");
        SetAccountLanguage(language);
        // The data folder was copied above and the language written into it, so the boot must not
        // copy it once more.
        BootDashboard(copyData: false);
        LoadGameScene(NB_MinigameManager.MinigameType.pong);
        RunUntil(() => EventNames.Contains("MINIGAME_FADE_IN_FINISH"), 60);
        Assert.Equal(banner, Pong.nextRoundText!.SceneObject.GetComponentInChildren<Engine.UI.Text>()!.Value);
    }

    [Fact]
    public void The_ball_is_switched_off_during_the_banner_so_it_scores_nothing_in_either_goal()
    {
        StartPong();
        Stats.IncreasePlayerScore(2);
        Serve();
        IntoGoal("EnemyGoal");
        // Each pass takes 0.55 s, so the three together cover 1.65 s of the banner's time, with
        // both goals tried.
        foreach (var goal in new[] { "PlayerGoal", "EnemyGoal", "PlayerGoal" })
        {
            IntoGoal(goal);
            Run(0.5f);
        }
        Assert.Equal(0, Stats.EnemyScore);
        Assert.Equal(1, Stats.GamePoints);
        Assert.Equal(0, Sounds("pongEnemyPoint"));
        Assert.Equal(1, Sounds("pongPlayerPoint"));
        // Brings the total since the goal to about 2.9 s, by when the next round has begun and the
        // paddle holds the ball again.
        Run(1.2f);
        Assert.True(Pong.player!.HasBall);
    }

    [Fact]
    public void The_opponents_third_goal_ends_the_run_even_after_two_of_the_child_and_the_card_shows_all_the_childs_goals()
    {
        StartPong();
        // PointsUp raises the run's total but not the round score, which is why the card shows 4
        // although the round score is set to 2.
        Stats.PointsUp(4); // goals of earlier rounds
        Stats.IncreasePlayerScore(2);
        for (var goal = 1; goal <= 3; goal++)
        {
            Serve();
            Assert.False(Card.IsVisible);
            IntoGoal("PlayerGoal");
            Assert.Equal(goal, Stats.EnemyScore);
            // After the first and second goal the ball is already back on the paddle, which the
            // next Serve relies on; after the third it is not given back.
            Assert.Equal(goal < 3, Pong.player!.HasBall);
        }
        Run(5f);
        Assert.True(Pong.IsFinished);
        Assert.True(Card.IsVisible);
        Assert.Equal("4", Card.reachedPointsText!.Value);
        Assert.Equal(3, Sounds("pongEnemyPoint"));
    }

    [Fact]
    public void A_goal_touched_by_the_ball_held_on_the_paddle_or_by_anything_else_counts_nothing()
    {
        var game = StartPong();
        var held = Ball.GetComponent<Collider2D>()!;
        var paddle = game.player!.GetComponent<Collider2D>()!;
        // Calls the goal handlers directly with two colliders that must be turned away for
        // different reasons: the first is the ball, but held; the second is no ball at all.
        foreach (var collider in new[] { held, paddle })
        {
            game.ScoredPoint(collider);
            game.LostBall(collider);
        }
        Assert.Equal((0, 0, 0), (Stats.PlayerScore, Stats.EnemyScore, Stats.GamePoints));
        Assert.Equal(0, Sounds("pongPlayerPoint") + Sounds("pongEnemyPoint"));
        Assert.True(game.player.HasBall);
    }

    [Fact]
    public void In_round_2_the_serve_takes_the_curves_speed_at_2_and_the_opponent_is_one_fourteenth_round_the_hue_circle_back()
    {
        var game = StartPong();
        var standard = MinigameColors.ToHsv(PongBuild.EnemyColor).H;
        Assert.Equal(standard, MinigameColors.ToHsv(game.currentEnemy!.EnemyColor).H, 3);
        Serve();
        Assert.Equal(PongBuild.ServeSpeed.Evaluate(1), Ball.currentSpeed);
        Stats.IncreasePlayerScore(2);
        IntoGoal("EnemyGoal");
        Run(2.8f);

        // The hue runs from 0 to 1 and wraps: a hue of 0.05 less 1/14 (about 0.071) gives -0.021,
        // which becomes 0.979.
        var expected = standard - 1f / 14f;
        if (expected < 0f) expected += 1f;
        Assert.Equal(expected, MinigameColors.ToHsv(game.currentEnemy!.EnemyColor).H, 3);
        Serve();
        Assert.Equal(PongBuild.ServeSpeed.Evaluate(2), Ball.currentSpeed);
        // Guards the line above: if the curve had the same value at 1 and 2, that check would pass
        // without the round having any effect.
        Assert.NotEqual(PongBuild.ServeSpeed.Evaluate(1), Ball.currentSpeed);
    }

    [Fact]
    public void The_opponent_follows_only_a_ball_coming_at_it_and_stiffens_as_the_ball_comes_level()
    {
        var game = StartPong();
        var enemy = game.currentEnemy!;
        // The opponent's right direction points down, so a ball with negative y velocity flies
        // away from it and one with positive y velocity comes at it.
        Assert.Equal(new Vector2(0f, -1f).Y, enemy.Right.Y, 4);
        Serve();
        var joint = enemy.targetJoint!;

        // Flying away (along its right direction, down): the target stays.
        var before = joint.Target;
        Ball.Transform.Position = new Vector2(300f, 0f);
        Ball.rb!.Velocity = new Vector2(0f, -600f);
        Ball.currentSpeed = 600f;
        Run(0.1f);
        Assert.Equal(before, joint.Target);

        // Coming at it: the target follows the ball's x on the opponent's line.
        Ball.rb.Velocity = new Vector2(0f, 600f);
        Ball.Transform.Position = new Vector2(-250f, 0f);
        Run(0.05f);
        Assert.Equal(Ball.Transform.Position.X, joint.Target.X, 0);
        Assert.Equal(enemy.Position.Y, joint.Target.Y, 2);

        // Lies 50 beyond the distance at which stiffening starts, so the joint must be at its
        // lowest frequency.
        var far = enemy.Position.X + PongBuild.EnemyStartMovingDistance + 50f;
        Ball.Transform.Position = new Vector2(far, 0f);
        // Stepping the opponent by hand keeps the ball exactly where it was put; a full Run would
        // move it before the frequency is read.
        enemy.PhysicsStep();
        Assert.Equal(PongBuild.EnemyMinFrequency, joint.Frequency, 4);
        Ball.Transform.Position = new Vector2(enemy.Position.X, 0f);
        enemy.PhysicsStep();
        Assert.Equal(PongBuild.EnemyMaxFrequency.Evaluate(1), joint.Frequency, 4);
    }

    [Fact]
    public void The_childs_paddle_speeds_the_ball_up_and_spins_it_against_its_motion_and_the_opponent_takes_the_spin_away()
    {
        var game = StartPong();
        Serve();
        var paddle = game.player!;
        var speed = Ball.BallSpeed;
        // Sends the paddle to the right so that it is moving when the ball lands; that motion is
        // what gives the spin its negative x.
        paddle.UpdateTargetJoint(paddle.Position + new Vector2(400f, 0f));
        Run(0.05f);
        Ball.Transform.Position = paddle.Position + new Vector2(0f, 70f);
        Ball.rb!.Velocity = new Vector2(0f, -Ball.BallSpeed);
        RunUntil(() => Sounds("ballHitPlayer") > 0, 30);
        Assert.Equal(speed + Ball.speedIncreasementOnPlayerTouch + Ball.spinCausedSpeedIncreasement, Ball.BallSpeed, 2);
        Assert.True(Ball.currentSpin.X < 0f, "the spin points against the paddle's motion");
        Assert.True(Ball.spinCausedSpeedIncreasement > 0f);

        var enemy = game.currentEnemy!;
        var withSpin = Ball.BallSpeed;
        Ball.Transform.Position = enemy.Position + new Vector2(0f, -80f);
        Ball.rb.Velocity = new Vector2(0f, 300f);
        RunUntil(() => Sounds("ballHitEnemy") > 0, 30);
        Assert.Equal((Vector2.Zero, 0f), (Ball.currentSpin, Ball.spinCausedSpeedIncreasement));
        // Only the spin's share is lost at the opponent: speed + touch + spin falls back to speed
        // + touch, so the gain from the paddle's touch stays.
        Assert.Equal(speed + Ball.speedIncreasementOnPlayerTouch, Ball.BallSpeed, 2);
        Assert.True(withSpin > Ball.BallSpeed);
    }
}
