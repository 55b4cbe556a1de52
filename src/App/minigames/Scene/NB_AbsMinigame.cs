using Engine;
using Engine.Tweening;
using nimbrel.Core;

/// <summary>
/// Base of every minigame: what the scene reads of a game (type, orientation, controls, colour) and the three steps
/// of a run. A game binds its delayed calls and tweens to its copy with <see cref="Bind"/> and <see cref="After"/>, and
/// starts its routines on itself, so nothing of a run outlives the copy.
/// </summary>
public abstract class NB_AbsMinigame : Component
{
    public const string ENEMY_DESTROYED_EVENT = "enemy_destroyed";
    public const string PLAYER_HIT_EVENT = "player_hit";
    public const string COIN_COLLECTED_EVENT = "coin_collected";
    public const string HEART_COLLECTED_EVENT = "heart_collected";
    public const string BALL_SHOT_EVENT = "ball_shot";
    public const string SCREEN_FLASH_EVENT = "screen_flash";

    public NB_MinigameManager.MinigameType gameType;
    public NB_MinigameManager.MinigameOrientation gameOrientation;
    public Template? virtualButtonInputHandlerPrefab;
    public Color gameColor = Color.White;
    public bool isFinished;

    public NB_MinigameManager.MinigameType GameType => gameType;

    public NB_MinigameManager.MinigameOrientation GameOrientation => gameOrientation;

    public Template? VirtualButtonInputHandlerPrefab => virtualButtonInputHandlerPrefab;

    public Color GameColor => gameColor;

    public bool IsFinished => isFinished;

    private bool listening;

    /// <summary>The events a run of this game hears, with their handlers: from its start until it ends or the copy goes.</summary>
    protected virtual (string Name, Action<object?> Handler)[] GameEvents => [];

    /// <summary>Ends the run, then calls <paramref name="callback"/> when one is given.</summary>
    public virtual void EndMinigame(Action? callback)
    {
        StopListeningToGameEvents();
        isFinished = true;
        callback?.Invoke();
    }

    public virtual void CancelMinigame(Action? callback) => EndMinigame(callback);

    /// <summary>Begins a run; with <paramref name="resetPlayerStats"/> the HUD shows this game's indicators from zero.</summary>
    public virtual void StartMinigame(Action? callback, bool resetPlayerStats)
    {
        isFinished = false;
        if (resetPlayerStats && NB_MinigamePlayerStats.I is { } stats)
        {
            stats.Init(gameType);
            stats.Reset();
        }
        if (listening) return;
        listening = true;
        foreach (var (name, handler) in GameEvents) NB_EventManager.StartListening(name, handler);
    }

    protected override void OnDestroyed() => StopListeningToGameEvents();

    private void StopListeningToGameEvents()
    {
        if (!listening) return;
        listening = false;
        foreach (var (name, handler) in GameEvents) NB_EventManager.StopListening(name, handler);
    }

    /// <summary>Ties a tween or delayed call to this game copy: it dies with the copy.</summary>
    protected T Bind<T>(T tween) where T : Tween => tween.SetLink(SceneObject);

    /// <summary>A delayed call on scaled time (or real time when <paramref name="unscaled"/>) that dies with this game copy.</summary>
    protected DelayedCall After(float seconds, Action action, bool unscaled = false) => Bind(Tweens.DelayedCall(seconds, action, unscaled));
}
