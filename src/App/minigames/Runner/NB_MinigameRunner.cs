using System.Collections;
using Engine;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Core;

/// <summary>
/// What the two runners share: the pulsing instruction until the first touch, the scrolling level whose speed a
/// curve gives by the game time (set again every second), a point per coin and a life per heart, and the crash:
/// one life less and, after a wait, a fresh copy of the game with the statistics kept or the game-over card.
/// </summary>
public abstract class NB_MinigameRunner : NB_AbsMinigame
{
    public const string InstructionKey = "minigames.instruction.tap";
    public const float SpeedInterval = 1f;

    public Text? instructionText;
    public NB_MinigameLevelSegmentSpawner? levelSegmentSpawner;
    public float waitingTimeAfterDeath = 2f;
    public KeyframeCurve speedOverTime = KeyframeCurve.Constant(-300f);
    public bool isGameRunning;
    public DelayedCall? restartTween;

    /// <summary>True from a crash until the copy goes: a second hit in that time changes nothing.</summary>
    public bool HasCrashed => restartTween is not null;

    public override void StartMinigame(Action? callback, bool resetPlayerStats)
    {
        base.StartMinigame(callback, resetPlayerStats);
        NB_MinigamePlayerStats.I?.EnableTimer(false);
        if (instructionText is not null) Bind(MinigameInstruction.Pulse(instructionText, InstructionKey));
    }

    /// <summary>The first touch on the play field starts the level, the clock and the speed loop; later touches do nothing here.</summary>
    public void OnFirstTouch()
    {
        if (isGameRunning || isFinished) return;
        isGameRunning = true;
        if (instructionText is not null) Bind(MinigameInstruction.Hide(instructionText));
        OnRunStarts();
        levelSegmentSpawner?.StartSpawning(CurrentSpeed);
        NB_MinigamePlayerStats.I?.EnableTimer(true);
        StartRoutine(SpeedLoop());
    }

    /// <summary>What the game's character does at the first touch.</summary>
    protected virtual void OnRunStarts()
    {
    }

    /// <summary>What the game itself does at a crash, besides the sound and the life.</summary>
    protected virtual void OnCrash()
    {
    }

    /// <summary>The speed the curve gives for the game time reached.</summary>
    public float CurrentSpeed => speedOverTime.Evaluate((float)(NB_MinigamePlayerStats.I?.GameTime.TotalSeconds ?? 0));

    private IEnumerator SpeedLoop()
    {
        while (true)
        {
            levelSegmentSpawner?.SetMovementSpeed(CurrentSpeed);
            yield return new WaitForSeconds(SpeedInterval);
        }
    }

    private void ScoredPoint(object? _)
    {
        NB_Sounds_Minigame.I.Play(NB_Sounds_Minigame.Minigame.coinCollected);
        NB_MinigamePlayerStats.I?.PointsUp(1);
    }

    private void CollectedHeart(object? _)
    {
        NB_Sounds_Minigame.I.Play(NB_Sounds_Minigame.Minigame.heartCollected);
        NB_MinigamePlayerStats.I?.RestoreLife();
    }

    private void OnPlayerHitBlock(object? _)
    {
        if (HasCrashed || isFinished) return;
        NB_Sounds_Minigame.I.Play(NB_Sounds_Minigame.Minigame.playerDestroyed);
        OnCrash();
        var stillAlive = NB_MinigamePlayerStats.I?.PlayerDead() ?? false;
        restartTween = After(waitingTimeAfterDeath, () =>
        {
            if (NB_MinigameManager.I is not { } manager) return;
            if (stillAlive) manager.RestartMiniGame(false);
            else EndMinigame(manager.GameOver);
        });
    }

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
        [(COIN_COLLECTED_EVENT, ScoredPoint), (HEART_COLLECTED_EVENT, CollectedHeart), (PLAYER_HIT_EVENT, OnPlayerHitBlock)];
}
