using System.Numerics;
using Engine;
using Engine.Physics;

namespace App.Tests.minigames;

/// <summary>
/// Invaders on its own template in the minigame scene, with a seeded random source; helpers that place enemies
/// and shots on the field and count what the run played and showed.
/// </summary>
public abstract class InvadersFixture : MinigameFixture
{
    protected const float FarFuture = 1000f;

    protected NB_MinigameInvaders StartInvaders(int seed = 5, ScreenProfile? screen = null)
    {
        GameRandom.InitState(seed);
        BootDashboard(screen);
        LoadGameScene(NB_MinigameManager.MinigameType.invaders);
        RunUntil(() => EventNames.Contains("MINIGAME_FADE_IN_FINISH"), 60);
        return Invaders;
    }

    public override void Dispose()
    {
        GameRandom.Use(new Random());
        base.Dispose();
    }

    protected NB_MinigameInvaders Invaders => (NB_MinigameInvaders)Manager.CurrentMiniGame!;

    protected static SceneObject FieldOf(NB_MinigameInvaders game) => game.SceneObject.FindChild("Field")!;

    protected static List<NB_InvadersPoolableEnemyRow> RowsOnStrip(NB_MinigameInvaders game) =>
        game.enemySpawner!.SceneObject.GetComponentsInChildren<NB_InvadersPoolableEnemyRow>();

    protected static List<NB_InvadersProjectile> Shots(NB_MinigameInvaders game) =>
        game.SceneObject.GetComponentsInChildren<NB_InvadersProjectile>();

    protected int PlayedCount(string clip) => Played.Played.Count(p => p.ClipName.StartsWith(clip, StringComparison.Ordinal));

    /// <summary>A still enemy of a kind at a point of the field (the field's middle is 0, 0) under a holder of its own, as a row holds it.</summary>
    protected static NB_InvadersEnemy EnemyAt(NB_MinigameInvaders game, InvadersBuild.EnemyKind kind, Vector2 at, int? lives = null,
        float heartProbability = 0f)
    {
        var holder = new SceneObject("Holder", FieldOf(game));
        holder.SetActive(false);
        holder.Transform.SizeDelta = InvadersBuild.RowSize;
        var enemy = InvadersBuild.Enemy(holder, kind, Vector2.Zero);
        holder.Transform.AnchoredPosition = at;
        enemy.minShootCooldown = enemy.maxShootCooldown = FarFuture;
        enemy.heartProbability = heartProbability;
        if (lives is { } n) enemy.lives = n;
        enemy.SceneObject.SetActive(true);
        holder.SetActive(true);
        enemy.EnemyColor = Color.FromHex("#63cfff");
        return enemy;
    }

    /// <summary>A shot from <paramref name="at"/> (a field point) moving by <paramref name="speed"/> a physics step.</summary>
    protected static NB_InvadersProjectile ShotAt(NB_MinigameInvaders game, Vector2 at, float speed, bool fromEnemy)
    {
        var field = FieldOf(game);
        return InvadersShots.Fire(InvadersBuild.Shot, field, field.Transform.LocalToWorldPoint(at), speed, fromEnemy)!;
    }

    /// <summary>The camera's place now.</summary>
    protected static Vector2 CameraAt => NB_MinigameCamera.I!.Transform.Position;

    /// <summary>The largest distance the camera stood from its resting place (its place now unless given) over <paramref name="seconds"/>.</summary>
    protected float LargestShake(float seconds, Vector2? restingPlace = null)
    {
        var camera = NB_MinigameCamera.I!.Transform;
        var rest = restingPlace ?? camera.Position;
        var largest = 0f;
        for (var t = 0f; t < seconds; t += 1f / 60f)
        {
            Step();
            largest = MathF.Max(largest, Vector2.Distance(camera.Position, rest));
        }
        return largest;
    }
}
