using System.Numerics;
using Engine;
using Engine.Tweening;

/// <summary>
/// A piece of level that scrolls across the strip at its spawner's speed and goes back to its pool (switched off)
/// once it has left the strip on the far side. Switched on again, it brings back every coin on it.
/// </summary>
public class NB_MinigamePoolableLevelSegment : Component
{
    public const float FastIntroTime = 0.4f;

    public NB_MinigameLevelSegmentSpawner? segmentSpawner;
    public float movementSpeed = 300f;
    public Vector2 spawnPoint;
    public float destructionDistance;
    public bool verticalMovement;

    public RectTransform RectTransform { get; private set; } = null!;

    protected override void OnCreated() => Setup();

    protected override void OnEnabled() => SwitchedOn();

    /// <summary>Set-up when the copy is first switched on; a derived segment calls this first.</summary>
    public virtual void Setup() => RectTransform = Transform;

    /// <summary>Switches on every coin below it, those collected on an earlier pass included.</summary>
    public virtual void SwitchedOn()
    {
        foreach (var coin in SceneObject.GetComponentsInChildren<NB_MinigameCollectableCoin>(includeInactive: true))
            coin.SceneObject.SetActive(true);
    }

    public virtual void Init(NB_MinigameLevelSegmentSpawner spawner, Vector2 spawnPosition, float movementSpeed, float destructionDistance,
        bool verticalMovement, bool fastIntro)
    {
        RectTransform ??= Transform;
        segmentSpawner = spawner;
        spawnPoint = spawnPosition;
        RectTransform.AnchoredPosition = spawnPosition;
        this.movementSpeed = movementSpeed;
        this.destructionDistance = destructionDistance;
        spawner.onSpeedChange -= SetMovementSpeed;
        spawner.onSpeedChange += SetMovementSpeed;
        this.verticalMovement = verticalMovement;
        if (!fastIntro) return;
        var way = MathF.Sign(movementSpeed);
        var size = RectTransform.Rect.Size;
        var end = verticalMovement ? spawnPosition - new Vector2(0f, size.Y * way) : spawnPosition + new Vector2(size.X * way, 0f);
        RectTransform.MoveAnchored(end, FastIntroTime).SetLink(SceneObject);
    }

    /// <summary>True when every game condition on the segment is met (none means true).</summary>
    public bool IsSpawnable()
    {
        foreach (var condition in SceneObject.GetComponents<NB_MinigameGameCondition>())
            if (!condition.IsMet()) return false;
        return true;
    }

    public void SetMovementSpeed(float speed) => movementSpeed = speed;

    protected override void OnUpdate()
    {
        var way = verticalMovement ? new Vector2(0f, -1f) : new Vector2(1f, 0f);
        Transform.Position += way * (Time.DeltaTime * movementSpeed);
        if (Vector2.Distance(RectTransform.AnchoredPosition, spawnPoint) <= destructionDistance) return;
        SceneObject.SetActive(false);
        if (segmentSpawner is not null) segmentSpawner.onSpeedChange -= SetMovementSpeed;
    }
}
