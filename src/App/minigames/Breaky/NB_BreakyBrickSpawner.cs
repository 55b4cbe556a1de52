using System.Numerics;
using Engine;
using Engine.Tweening;

/// <summary>
/// Brings Breaky's rows of bricks: each new row slides in from one row height above its resting place while every
/// earlier row steps down one row height; each row is one hue step further round the colour circle.
/// </summary>
public sealed class NB_BreakyBrickSpawner : Component
{
    public const float RowInterval = 0.4f;
    public const float SlideTime = 0.25f;

    public Template? brickRowPrefab;
    public RectTransform? spawnPosition;
    public float spawnOffset;
    public Color startColor = Color.Red;
    public float hueChangePerRow;
    public List<RectTransform> spawnedRows = [];
    public float lastHue, standardSaturation, standardValue;

    /// <summary>Bricks in play: active, and not broken earlier (a broken brick lives on until the frame ends).</summary>
    public int CurrentlySpawnedBricks => SceneObject.GetComponentsInChildren<NB_BreakyBrick>().Count(b => !b.SceneObject.IsBeingDestroyed);

    protected override void OnCreated() => (lastHue, standardSaturation, standardValue) = MinigameColors.ToHsv(startColor);

    /// <summary>Brings <paramref name="rowCount"/> rows, the first at once and the others 0.4 s apart, in scaled time.</summary>
    public void SpawnNewRows(float rowCount)
    {
        var sequence = Tweens.Sequence().SetLink(SceneObject);
        for (var i = 0; i < rowCount; i++)
        {
            sequence.AppendCallback(SpawnNewRow);
            sequence.AppendInterval(RowInterval);
        }
    }

    public void SpawnNewRow()
    {
        if (brickRowPrefab is null || spawnPosition is null) return;
        var row = brickRowPrefab.Instantiate(SceneObject).Transform;
        row.Position = spawnPosition.Position;
        var restY = spawnPosition.AnchoredPosition.Y;
        row.AnchoredPosition = row.AnchoredPosition with { Y = restY + spawnOffset };
        row.MoveAnchoredY(restY, SlideTime).SetLink(row.SceneObject);
        row.SceneObject.SetActive(true);
        var color = MinigameColors.FromHsv(lastHue, standardSaturation, standardValue);
        foreach (var brick in row.SceneObject.GetComponentsInChildren<NB_BreakyBrick>(true)) brick.BrickColor = color;
        lastHue += hueChangePerRow;
        if (lastHue < 0f) lastHue += 1f;
        else if (lastHue > 1f) lastHue -= 1f;
        foreach (var earlier in spawnedRows)
        {
            if (!earlier.SceneObject.IsAlive) continue;
            Tweens.Complete(earlier);
            earlier.MoveAnchoredY(earlier.AnchoredPosition.Y - spawnOffset, SlideTime).SetLink(earlier.SceneObject);
        }
        spawnedRows.Add(row);
    }
}
