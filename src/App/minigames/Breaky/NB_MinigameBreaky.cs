using System.Collections;
using Engine;
using Engine.Physics;
using nimbrel.Core;

/// <summary>
/// Breaky, the brick breaker: the child drags a paddle and taps to shoot; rows of bricks come in from the top on a
/// timer that shortens with every level, and clearing the field also raises the level. Each broken brick is a point
/// and may drop a heart or an extra ball. The run ends when the last ball is lost with no life left, or at once when
/// a brick reaches the paddle's zone.
/// </summary>
public sealed class NB_MinigameBreaky : NB_AbsMinigame
{
    public const string BRICK_REACHED_PLAYER_EVENT = "brick_reached_player";
    public const string EXTRA_BALL_COLLECTED_EVENT = NB_MinigameCollectableFallingExtraBall.EXTRA_BALL_COLLECTED_EVENT;

    /// <summary>Real seconds between a cleared field and the next level's rows.</summary>
    public const float ClearedFieldDelay = 1f;

    public NB_PlayerControllerBreaky_Swipe? player;
    public NB_BreakyBrickSpawner? brickSpawner;
    public NB_MinigameBall? startBall;
    public float spawnInterval = 60f;
    public float minSpawnInterval = 20f;
    public float spawnIntervalDecreasementPerSpawn = 5f;
    public int rowsAtStart = 3;
    public int newRowsOnLevelUp = 3;
    public int maxSimultaneousBallsInPlay = 2;
    public Template? ballLostParticleEffectPrefab;
    public List<NB_MinigameBall> ballsInPlay = [];
    public float timeUntilNextSpawning;
    public bool isSpawningEnabled;

    /// <summary>The template the start ball was made from; extra balls are new copies of it.</summary>
    public Template? ballPrefab;


    /// <summary>Room for one more ball: balls in play and extra balls still falling stay below the limit.</summary>
    public bool CanSpawnExtraBalls =>
        NB_MinigameCollectableFallingItem.GetNumberOfCurrentlyFallingItems<NB_MinigameCollectableFallingExtraBall>() + ballsInPlay.Count
        < maxSimultaneousBallsInPlay;

    private static NB_MinigamePlayerStats? Stats => NB_MinigamePlayerStats.I;

    private static Action? GameOver => NB_MinigameManager.I is { } manager ? manager.GameOver : null;

    public override void StartMinigame(Action? callback, bool resetPlayerStats)
    {
        base.StartMinigame(callback, resetPlayerStats);
        brickSpawner?.SpawnNewRows(rowsAtStart);
        timeUntilNextSpawning = spawnInterval;
        if (startBall is null) return;
        player?.LoadBall(startBall, false);
        ballsInPlay.Add(startBall);
    }

    protected override void OnUpdate()
    {
        if (!isSpawningEnabled || isFinished) return;
        timeUntilNextSpawning -= Time.DeltaTime;
        Stats?.UpdateProgress(1f - timeUntilNextSpawning / spawnInterval);
        if (timeUntilNextSpawning > 0f) return;
        IncreaseLevel();
        brickSpawner?.SpawnNewRows(newRowsOnLevelUp);
    }

    public void IncreaseLevel()
    {
        spawnInterval = MathF.Max(minSpawnInterval, spawnInterval - spawnIntervalDecreasementPerSpawn);
        timeUntilNextSpawning = spawnInterval;
        Stats?.IncreaseGameLevel();
    }

    private void OnBlockDestroyed(object? _)
    {
        Stats?.PointsUp(1);
        NB_Sounds_Minigame.I.Play(NB_Sounds_Minigame.Minigame.brickHit);
        // The breaking brick still counts, bricks broken earlier in the step do not: the last one alone sees the field cleared.
        if (brickSpawner is null || brickSpawner.CurrentlySpawnedBricks > 1) return;
        Stats?.UpdateProgress(1f);
        isSpawningEnabled = false;
        // Real time, so it comes during a pause too; bound to this copy and void once the run has ended.
        After(ClearedFieldDelay, () =>
        {
            if (isFinished) return;
            isSpawningEnabled = player is not { HasBall: true };
            IncreaseLevel();
            brickSpawner.SpawnNewRows(newRowsOnLevelUp);
        }, unscaled: true);
    }

    private void ShotBall(object? _) => isSpawningEnabled = true;

    private void CollectedHeart(object? _)
    {
        NB_Sounds_Minigame.I.Play(NB_Sounds_Minigame.Minigame.heartCollected);
        Stats?.RestoreLife();
    }

    private void CollectedExtraBall(object? _)
    {
        if (ballPrefab is null || player is null || ballsInPlay.Count == 0) return;
        var copy = ballPrefab.Instantiate(ballsInPlay[0].SceneObject.Parent);
        copy.SetActive(true);
        var ball = copy.GetComponent<NB_MinigameBall>()!;
        player.LoadBall(ball, true);
        var collider = copy.GetComponent<Collider2D>();
        foreach (var other in ballsInPlay)
            if (collider is not null && other.GetComponent<Collider2D>() is { } c) Physics2D.IgnoreCollision(collider, c);
        ballsInPlay.Add(ball);
    }

    /// <summary>The paddle's zone: a brick there has come down to the child.</summary>
    public void OnBrickHitPlayerZone(Collider2D collider)
    {
        if (collider.GetComponent<NB_BreakyBrick>() is not { } brick) return;
        NB_Logger.LogError(brick.SceneObject.Name);
        OnBrickReachedPlayer(brick);
    }

    private void OnBrickReachedPlayer(object? _)
    {
        if (isFinished) return;
        Stats?.LooseAllHearts();
        NB_Sounds_Minigame.I.Play(NB_Sounds_Minigame.Minigame.lostBall);
        EndMinigame(GameOver);
    }

    /// <summary>Below the paddle: a flying ball there is lost.</summary>
    public void OnBallEnteredDeathzone(Collider2D collider)
    {
        if (isFinished || collider.GetComponent<NB_MinigameBall>() is not { IsKinematic: false } ball) return;
        LostBall(ball);
    }

    public void LostBall(NB_MinigameBall ball)
    {
        var burst = MinigameEffects.Play(ballLostParticleEffectPrefab, ball.Transform.Position);
        if (ballsInPlay.Count > 1)
        {
            ballsInPlay.Remove(ball);
            ball.SceneObject.Destroy();
            return;
        }
        isSpawningEnabled = false;
        NB_Sounds_Minigame.I.Play(NB_Sounds_Minigame.Minigame.lostBall);
        NB_MinigameCamera.I?.LightCameraShake();
        if (Stats is not { } stats || stats.PlayerDead())
        {
            player?.LoadBall(ballsInPlay.Count > 0 ? ballsInPlay[0] : ball, false);
            return;
        }
        ball.SceneObject.SetActive(false);
        if (burst is null) EndMinigame(GameOver);
        else StartRoutine(EndAfterBurst(MinigameEffects.LifetimeOf(burst) / 2f));
    }

    // Real time after the last ball's burst; the card waits while the pause menu is open, and nothing comes once the run has ended.
    private IEnumerator EndAfterBurst(float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        while (NB_MinigameManager.I?.pauseMenu is { IsVisible: true }) yield return null;
        if (!isFinished) EndMinigame(GameOver);
    }

    /// <summary>The clean-up zone: a falling item there is gone.</summary>
    public void DestroyCollectableItem(Collider2D collider) =>
        collider.SceneObject.GetComponentInParent<NB_MinigameCollectableFallingItem>()?.DestroyItem();

    public override void EndMinigame(Action? callback)
    {
        if (isFinished) return;
        base.EndMinigame(callback);
    }

    protected override (string Name, Action<object?> Handler)[] GameEvents =>
    [
        (ENEMY_DESTROYED_EVENT, OnBlockDestroyed), (BALL_SHOT_EVENT, ShotBall), (HEART_COLLECTED_EVENT, CollectedHeart),
        (EXTRA_BALL_COLLECTED_EVENT, CollectedExtraBall), (BRICK_REACHED_PLAYER_EVENT, OnBrickReachedPlayer),
    ];
}
