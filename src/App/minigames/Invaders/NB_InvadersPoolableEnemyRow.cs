using System.Numerics;
using Engine;

/// <summary>
/// A row of enemies on the vertical strip: its template holds more enemy places than a pass shows; each time it
/// is handed out it shows a random number of them, between <see cref="minEnemyCount"/> and
/// <see cref="maxEnemyCount"/>, coloured in turn from the colour list, whose place carries on to the next pass.
/// </summary>
public sealed class NB_InvadersPoolableEnemyRow : NB_MinigamePoolableLevelSegment
{
    public int minEnemyCount = 1;
    public int maxEnemyCount = 1;
    public Color[] enemyColors = [];
    public int currentEnemyColorIndex;

    public override void Setup()
    {
        base.Setup();
        currentEnemyColorIndex = enemyColors.Length == 0 ? 0 : GameRandom.Range(0, enemyColors.Length);
    }

    public override void Init(NB_MinigameLevelSegmentSpawner spawner, Vector2 spawnPosition, float movementSpeed, float destructionDistance,
        bool verticalMovement, bool fastIntro)
    {
        base.Init(spawner, spawnPosition, movementSpeed, destructionDistance, verticalMovement, fastIntro);
        ClearLeftovers();
        var enemies = SceneObject.GetComponentsInChildren<NB_InvadersEnemy>(includeInactive: true);
        foreach (var enemy in enemies) enemy.SceneObject.SetActive(false);
        var count = Math.Min(GameRandom.Range(minEnemyCount, maxEnemyCount + 1), enemies.Count);
        // A partial shuffle draws count distinct places.
        var places = Enumerable.Range(0, enemies.Count).ToArray();
        for (var i = 0; i < count; i++)
        {
            var j = GameRandom.Range(i, places.Length);
            (places[i], places[j]) = (places[j], places[i]);
        }
        var chosen = places.Take(count).Order().ToArray();
        foreach (var index in chosen) enemies[index].SceneObject.SetActive(true);
        if (enemyColors.Length == 0) return;
        foreach (var index in chosen)
        {
            enemies[index].EnemyColor = enemyColors[currentEnemyColorIndex];
            currentEnemyColorIndex = (currentEnemyColorIndex + 1) % enemyColors.Length;
        }
    }

    // Shots and hearts made under the row on its last pass would come back with it; they go.
    private void ClearLeftovers()
    {
        foreach (var shot in SceneObject.GetComponentsInChildren<NB_InvadersProjectile>(includeInactive: true)) shot.SceneObject.Destroy();
        foreach (var item in SceneObject.GetComponentsInChildren<NB_MinigameCollectableFallingItem>(includeInactive: true)) item.DestroyItem();
    }
}
