using System.Numerics;
using Engine;
using Engine.Physics;
using TestKit;

namespace App.Tests.minigames;

/// <summary>Breaky on its own template in the minigame scene, with helpers that break bricks with real balls.</summary>
public abstract class BreakyFixture : MinigameFixture
{
    protected NB_MinigameBreaky StartBreaky(ScreenProfile? screen = null)
    {
        BootDashboard(screen);
        LoadGameScene(NB_MinigameManager.MinigameType.breaky);
        RunUntil(() => EventNames.Contains("MINIGAME_FADE_IN_FINISH"), 60);
        Run(1.2f); // the start rows are in
        return Breaky;
    }

    protected NB_MinigameBreaky Breaky => (NB_MinigameBreaky)Manager.CurrentMiniGame!;

    protected NB_PlayerControllerBreaky_Swipe Paddle => Breaky.player!;

    protected List<NB_BreakyBrick> Bricks => Breaky.brickSpawner!.SceneObject.GetComponentsInChildren<NB_BreakyBrick>();

    protected int Sounds(string kind) => Played.Played.Count(p => p.ClipName.StartsWith(kind, StringComparison.Ordinal));

    /// <summary>Takes every brick away but <paramref name="keep"/> (the first ones of the list), then lets the frame end.</summary>
    protected List<NB_BreakyBrick> KeepBricks(int keep)
    {
        var all = Bricks;
        foreach (var brick in all.Skip(keep)) brick.SceneObject.Destroy();
        Step();
        return all.Take(keep).ToList();
    }

    /// <summary>A new flying ball just below <paramref name="brick"/>, moving straight up at it.</summary>
    protected NB_MinigameBall BallUnder(NB_BreakyBrick brick, float gap = 30f)
    {
        var o = BreakyBuild.BallTemplate.Instantiate(Breaky.SceneObject);
        o.Transform.Position = brick.Transform.Position - new Vector2(0f, BreakyBuild.BrickSize.Y / 2f + BallGameBuild.BallSize / 2f + gap);
        o.SetActive(true);
        var ball = o.GetComponent<NB_MinigameBall>()!;
        ball.Shoot(600f, Vector2.UnitY);
        return ball;
    }

    /// <summary>Shoots the held ball and lets it fly up for a moment.</summary>
    protected NB_MinigameBall ShootHeldBall()
    {
        var ball = Paddle.attachedBall!;
        Paddle.ShootBall();
        Run(0.1f);
        return ball;
    }

    /// <summary>Sends a flying ball into the death zone.</summary>
    protected void Lose(NB_MinigameBall ball)
    {
        ball.Transform.Position = new Vector2(ball.Transform.Position.X, -1100f) + Breaky.SceneObject.Transform.Position * 0f;
        Breaky.OnBallEnteredDeathzone(ball.GetComponent<Collider2D>()!);
    }
}
