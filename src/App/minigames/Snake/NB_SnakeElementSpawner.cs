using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using nimbrel.Core;

/// <summary>
/// Puts the free square on a random cell of the play field that no snake square covers, after a wait; each square
/// eaten asks for the next. A taken cell is drawn again in the next frame.
/// </summary>
public sealed class NB_SnakeElementSpawner : Component
{
    public Template? snakeElementPrefab;
    public float spawnInterval = 1f;
    public NB_SnakeController? snakeController;
    public RectTransform? rectTransform;

    /// <summary>Draws a cell as (x, y) with x from −L to L − 1 for the limits L; tests replace it to choose cells.</summary>
    public Func<int, int, (int X, int Y)> drawCell = (limitX, limitY) => (Random.Shared.Next(-limitX, limitX), Random.Shared.Next(-limitY, limitY));

    protected override void OnCreated() => rectTransform = Transform;

    public void SpawnNewElement(bool instantSpawn) => StartRoutine(Spawn(instantSpawn));

    /// <summary>The field's half extent in cells: the integer parts of (half width, half height) ÷ the square's size.</summary>
    public (int X, int Y) Limits(float size)
    {
        var half = (rectTransform ?? Transform).Rect.Size / 2f;
        return ((int)(half.X / size), (int)(half.Y / size));
    }

    private IEnumerator Spawn(bool instantSpawn)
    {
        if (!instantSpawn) yield return new WaitForSeconds(spawnInterval);
        if (snakeElementPrefab is null || SceneObject.Parent is not { } field) yield break;
        var size = SizeOf(snakeElementPrefab);
        var (limitX, limitY) = Limits(size);
        while (true)
        {
            var (x, y) = drawCell(limitX, limitY);
            var at = new Vector2(x, y) * size;
            var world = field.Transform.LocalToWorldPoint(at);
            var cellWorld = Vector2.Abs(field.Transform.LocalToWorldPoint(at + new Vector2(size, size)) - world);
            var found = Physics2D.OverlapBox(world, cellWorld);
            if (found?.GetComponent<NB_SnakeElement>() is null)
            {
                var copy = snakeElementPrefab.Instantiate(field);
                copy.Transform.AnchoredPosition = at;
                copy.SetActive(true);
                var element = copy.GetComponent<NB_SnakeElement>()!;
                element.PlaySpawningAnimation();
                NB_Sounds_Minigame.I.Play(NB_Sounds_Minigame.Minigame.snakeElementSpawned);
                element.onWasEaten += () => SpawnNewElement(false);
                yield break;
            }
            NB_Logger.LogWarning("Field is already occupied. Searching new spawn position for snake element.");
            yield return null;
        }
    }

    private float sizeCache = -1f;

    // The square's size as its template makes it, read once from a copy that stays inactive (the template is built so).
    private float SizeOf(Template template)
    {
        if (sizeCache > 0f) return sizeCache;
        var probe = template.Instantiate(SceneObject);
        probe.SetActive(false);
        sizeCache = probe.GetComponent<NB_SnakeElement>()?.Size ?? probe.Transform.SizeDelta.X;
        probe.Destroy();
        return sizeCache;
    }
}
