using System.Collections;
using Engine;
using Engine.Physics;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Core;

/// <summary>
/// Invaders: the child drags a ship that fires by itself after the first touch; rows of coloured enemies scroll
/// down on it, faster over the game time, and shoot back. Each destroyed enemy is a point; an enemy shot costs a
/// life with a red flash; the run ends when the lives are gone, or at once when an enemy reaches the ship's zone.
/// The ship is destroyed once: after that, further hits and enemies in the zone are ignored, so there is only one
/// pending end, which the pause menu's exit kills.
/// </summary>
public sealed class NB_MinigameInvaders : NB_AbsMinigame
{
    public const string ENEMY_REACHED_PLAYER_EVENT = "enemy_reached_player";
    public const string InstructionKey = "minigames.instruction.tap";

    /// <summary>Seconds of scaled time between two readings of the speed curve.</summary>
    public const float SpeedInterval = 1f;

    public NB_MinigameLevelSegmentSpawner? enemySpawner;
    public NB_PlayerControllerInvaders_Swipe? player;
    public Text? instructionText;
    public float waitingTimeAfterDeath = 2f;
    public KeyframeCurve speedOverTime = KeyframeCurve.Constant(100f);
    public Color playerHitScreenFlashColor = new(1f, 0.427451f, 0.4470588f, 1f);
    public DelayedCall? restartTween;
    public bool isGameRunning;

    /// <summary>True from the ship's destruction on: the run is dying or over.</summary>
    public bool IsPlayerDestroyed { get; private set; }

    public override void StartMinigame(Action? callback, bool resetPlayerStats)
    {
        base.StartMinigame(callback, resetPlayerStats);
        if (instructionText is not null) Bind(MinigameInstruction.Pulse(instructionText, InstructionKey));
        NB_MinigamePlayerStats.I?.EnableTimer(false);
        player?.EnableAutofire(false);
        callback?.Invoke();
    }

    /// <summary>The first touch on the field: rows come, the clock and the speed loop run, the ship fires.</summary>
    public void OnFirstTouch(PointerEventData? _ = null)
    {
        if (isGameRunning || isFinished) return;
        isGameRunning = true;
        if (instructionText is not null) Bind(MinigameInstruction.Hide(instructionText));
        enemySpawner?.StartSpawning(speedOverTime.Evaluate(0f));
        NB_MinigamePlayerStats.I?.EnableTimer(true);
        StartRoutine(SpeedLoop());
        if (player is { IsAlive: true } ship) ship.EnableAutofire(true);
    }

    // Reads the curve at the game time at once and then every second of scaled time.
    private IEnumerator SpeedLoop()
    {
        while (true)
        {
            var seconds = NB_MinigamePlayerStats.I?.GameTime.TotalSeconds ?? 0.0;
            enemySpawner?.SetMovementSpeed(speedOverTime.Evaluate((float)seconds));
            yield return new WaitForSeconds(SpeedInterval);
        }
    }

    private void OnEnemyDestroyed(object? _) => NB_MinigamePlayerStats.I?.PointsUp(1);

    private void OnPlayerHit(object? _)
    {
        if (IsPlayerDestroyed || isFinished) return;
        NB_EventManager.TriggerEvent(SCREEN_FLASH_EVENT, playerHitScreenFlashColor);
        var livesLeft = NB_MinigamePlayerStats.I?.PlayerDead() ?? false;
        if (livesLeft)
        {
            NB_Sounds_Minigame.I.Play(NB_Sounds_Minigame.Minigame.playerHit);
            NB_MinigameCamera.I?.LightCameraShake();
            return;
        }
        DestroyShip(strongShake: false);
    }

    /// <summary>A collider entered the ship's zone: an enemy there has reached the ship.</summary>
    public void OnEnemyHitPlayerZone(Collider2D other)
    {
        if (other.SceneObject.GetComponent<NB_InvadersEnemy>() is { } enemy) NB_EventManager.TriggerEvent(ENEMY_REACHED_PLAYER_EVENT, enemy);
    }

    private void OnEnemyReachedPlayer(object? _)
    {
        if (IsPlayerDestroyed || isFinished) return;
        NB_MinigamePlayerStats.I?.LooseAllHearts();
        DestroyShip(strongShake: true);
    }

    // The one end of a run: the ship bursts, and the game-over card comes after the wait.
    private void DestroyShip(bool strongShake)
    {
        IsPlayerDestroyed = true;
        if (player is { IsAlive: true } ship) ship.DestroyPlayer();
        NB_Sounds_Minigame.I.Play(NB_Sounds_Minigame.Minigame.playerDestroyed);
        if (strongShake) NB_MinigameCamera.I?.StrongCameraShake();
        else NB_MinigameCamera.I?.LightCameraShake();
        restartTween = After(waitingTimeAfterDeath, () =>
        {
            restartTween = null;
            EndMinigame(NB_MinigameManager.I is { } manager ? manager.GameOver : null);
        });
    }

    private void CollectedHeart(object? _)
    {
        NB_Sounds_Minigame.I.Play(NB_Sounds_Minigame.Minigame.heartCollected);
        NB_MinigamePlayerStats.I?.RestoreLife();
    }

    /// <summary>A collider left the field: a shot on it is destroyed.</summary>
    public void CleanUpLaserProjectile(Collider2D other)
    {
        if (other.SceneObject.GetComponent<NB_InvadersProjectile>() is not null) other.SceneObject.Destroy();
    }

    /// <summary>A collider fell below the field: a heart on it is destroyed.</summary>
    public void DestroyCollectableHeart(Collider2D other) => other.SceneObject.GetComponent<NB_MinigameCollectableFallingHeart>()?.DestroyItem();

    public override void CancelMinigame(Action? callback)
    {
        restartTween?.Kill();
        restartTween = null;
        base.CancelMinigame(callback);
    }

    public override void EndMinigame(Action? callback)
    {
        if (isFinished) return;
        base.EndMinigame(callback);
    }

    protected override (string Name, Action<object?> Handler)[] GameEvents =>
    [
        (ENEMY_DESTROYED_EVENT, OnEnemyDestroyed), (PLAYER_HIT_EVENT, OnPlayerHit), (HEART_COLLECTED_EVENT, CollectedHeart),
        (ENEMY_REACHED_PLAYER_EVENT, OnEnemyReachedPlayer),
    ];
}
