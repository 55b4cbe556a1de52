using System.Numerics;
using Engine;

/// <summary>
/// Fills a strip with level segments that scroll along one axis: a new one enters just outside the strip on the
/// side the segments come from whenever the last one has moved its own length (twice that with
/// <see cref="fastMoveIn"/>, where each new one is pushed in by one length at once), so they follow without gaps.
/// Positive speeds move right (horizontal) or down (vertical). Spawn points are in the strip's own frame, which
/// its segments, children of the pooler on the strip, share.
/// </summary>
public sealed class NB_MinigameLevelSegmentSpawner : Component
{
    public float defaultMovementSpeed = 300f;
    public bool verticalMovement;
    public bool fastMoveIn;
    public NB_MinigameLevelSegmentPooler? segmentPool;
    public RectTransform? rectTransform;
    public NB_MinigamePoolableLevelSegment? lastSpawnedSegment;
    public Vector2 lastSpawnPosition;
    public float currentMovementSpeed;
    public event Action<float> onSpeedChange = _ => { };
    public float _spawnThreshold;

    protected override void OnCreated()
    {
        segmentPool = GetComponent<NB_MinigameLevelSegmentPooler>();
        rectTransform = Transform;
    }

    public void StartSpawning() => StartSpawning(defaultMovementSpeed);

    public void StartSpawning(float movementSpeed)
    {
        currentMovementSpeed = movementSpeed;
        SpawnSegment();
    }

    /// <summary>Every segment on the strip takes the new speed at once, and so will the next ones.</summary>
    public void SetMovementSpeed(float newSpeedValue)
    {
        currentMovementSpeed = newSpeedValue;
        onSpeedChange(newSpeedValue);
    }

    public void SpawnSegment()
    {
        lastSpawnedSegment = segmentPool?.GetSegment();
        if (lastSpawnedSegment is not { } segment) return;
        var strip = (rectTransform ?? Transform).Rect.Size;
        var size = segment.RectTransform.Rect.Size;
        var forward = currentMovementSpeed > 0f;
        var at = verticalMovement
            ? new Vector2(0f, forward ? strip.Y / 2f + size.Y / 2f : -strip.Y / 2f - size.Y / 2f)
            : new Vector2(forward ? -strip.X / 2f - size.X / 2f : strip.X / 2f + size.X / 2f, 0f);
        segment.Init(this, at, currentMovementSpeed, 2f * at.Length(), verticalMovement, fastMoveIn);
        lastSpawnPosition = at;
    }

    protected override void OnUpdate()
    {
        if (lastSpawnedSegment is not { } last) return;
        var size = last.RectTransform.Rect.Size;
        _spawnThreshold = verticalMovement ? size.Y : size.X;
        var reach = fastMoveIn ? 2f * _spawnThreshold : _spawnThreshold;
        if (Vector2.Distance(last.RectTransform.AnchoredPosition, lastSpawnPosition) > reach) SpawnSegment();
    }
}
