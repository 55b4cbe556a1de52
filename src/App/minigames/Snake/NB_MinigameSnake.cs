using Engine;
using Engine.UI;
using nimbrel.Core;

/// <summary>
/// Snake: the child swipes to steer a snake of squares around a walled field; each free square eaten is a point.
/// A crash in the first seconds starts the run afresh; a later one ends it with the game-over card.
/// </summary>
public sealed class NB_MinigameSnake : NB_AbsMinigame
{
    public const string ELEMENT_EATEN_EVENT = "element_eaten";
    public const string InstructionKey = "minigames.instruction.swipe";

    /// <summary>A crash before this much game time restarts the run instead of ending it.</summary>
    public const double FreshStartSeconds = 6.0;

    public NB_SnakeController? snakeController;
    public NB_SnakeElementSpawner? elementSpawner;
    public Text? instructionText;
    public bool isGameRunning;

    public override void StartMinigame(Action? callback, bool resetPlayerStats)
    {
        base.StartMinigame(callback, resetPlayerStats);
        NB_MinigamePlayerStats.I?.EnableTimer(false);
        if (instructionText is not null) Bind(MinigameInstruction.Pulse(instructionText, InstructionKey));
    }

    /// <summary>The first touch on the field: the snake starts, the instruction goes, the first square comes after the spawn wait.</summary>
    public void OnFirstTouch()
    {
        if (isGameRunning || isFinished) return;
        isGameRunning = true;
        if (instructionText is not null) Bind(MinigameInstruction.Hide(instructionText));
        snakeController?.StartMoving();
        elementSpawner?.SpawnNewElement(false);
        NB_MinigamePlayerStats.I?.EnableTimer(true);
    }

    private void HitSomething(object? _)
    {
        NB_Sounds_Minigame.I.Play(NB_Sounds_Minigame.Minigame.snakeHit);
        NB_MinigameCamera.I?.LightCameraShake();
        var stats = NB_MinigamePlayerStats.I;
        if (stats is null || stats.GameTime.TotalSeconds < FreshStartSeconds) NB_MinigameManager.I?.RestartMiniGame(true);
        else EndMinigame(NB_MinigameManager.I is { } manager ? manager.GameOver : null);
    }

    private void ScoredPoint(object? _)
    {
        NB_Sounds_Minigame.I.Play(NB_Sounds_Minigame.Minigame.snakeElementCollected);
        NB_MinigamePlayerStats.I?.PointsUp(1);
    }

    public override void EndMinigame(Action? callback)
    {
        if (isFinished) return;
        base.EndMinigame(callback);
    }

    protected override (string Name, Action<object?> Handler)[] GameEvents =>
        [(PLAYER_HIT_EVENT, HitSomething), (ELEMENT_EATEN_EVENT, ScoredPoint)];
}
