using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Core;

/// <summary>
/// One enemy of a row: it shoots down at random intervals, takes the ship's shots (enemy shots pass through it),
/// needs <see cref="lives"/> hits, may explode and damage its neighbours a moment later, and while the child has
/// two lives or fewer may drop a heart. Destroyed, it is switched off until its row is handed out again; a delayed
/// hit that arrives after that does nothing, so an enemy reached by two explosions counts once.
/// </summary>
public sealed class NB_InvadersEnemy : Component
{
    /// <summary>At or below this many lives a destroyed enemy may drop a heart.</summary>
    public const int HeartLives = 2;

    public Template? projectilePrefab;
    public Template? bulletHitParticleSystemPrefab;
    public Template? nonCriticalHitParticleSystemPrefab;
    public Template? heartPrefab;
    public float minShootCooldown = 3f, maxShootCooldown = 6f;
    public Vector2 bulletSpawnOffset;
    public bool isShootSecondBullet;
    public Vector2 secondBulletSpawnOffset;
    public float shootSpeed = 6f;
    public int lives = 1;
    public float heartProbability;
    public bool explodeOnDestroy;
    public float explosionRadius;
    public int explosionDamage = 10;
    public float explosionChainDelay = 0.1f;
    public Template? explosionParticleSystemPrefab;
    public Image? image;
    public float currentShootCooldown;
    public int currentLives;

    public Color EnemyColor
    {
        get => image?.Color ?? Color.White;
        set
        {
            if (image is not null) image.Color = value;
        }
    }

    protected override void OnCreated()
    {
        currentShootCooldown = GameRandom.Range(minShootCooldown, maxShootCooldown);
        image = SceneObject.GetComponentInChildren<Image>(true);
        currentLives = lives;
    }

    protected override void OnUpdate()
    {
        currentShootCooldown -= Time.DeltaTime;
        if (currentShootCooldown > 0f) return;
        ShootBullet();
        currentShootCooldown = GameRandom.Range(minShootCooldown, maxShootCooldown);
    }

    public void ShootBullet()
    {
        var at = Transform.Position;
        InvadersShots.Fire(projectilePrefab, SceneObject.Parent, at + bulletSpawnOffset, -shootSpeed, fromEnemy: true);
        if (isShootSecondBullet) InvadersShots.Fire(projectilePrefab, SceneObject.Parent, at + secondBulletSpawnOffset, -shootSpeed, fromEnemy: true);
    }

    protected override void OnTriggerEnter(Contact2D contact)
    {
        if (contact.Other.SceneObject.GetComponent<NB_InvadersProjectile>() is not { IsEnemyBullet: false } shot) return;
        shot.SceneObject.Destroy();
        HitEnemy(1);
    }

    protected override void OnCollisionEnter(Contact2D contact)
    {
        if (contact.Other.SceneObject.GetComponentInParent<NB_PlayerControllerInvaders>() is not null)
            NB_EventManager.TriggerEvent(NB_MinigameInvaders.ENEMY_REACHED_PLAYER_EVENT, this);
    }

    public void HitEnemy(int damage)
    {
        // Already destroyed (or its row gone): a late chain hit finds nothing to hurt.
        if (!SceneObject.ActiveInHierarchy) return;
        currentLives -= damage;
        if (currentLives > 0)
        {
            NB_Sounds_Minigame.I.Play(NB_Sounds_Minigame.Minigame.enemyHit);
            TintedBurst(nonCriticalHitParticleSystemPrefab);
            return;
        }
        if (explodeOnDestroy) Explode();
        else
        {
            NB_Sounds_Minigame.I.Play(NB_Sounds_Minigame.Minigame.enemyDestroyed);
            TintedBurst(bulletHitParticleSystemPrefab);
        }
        currentLives = lives;
        NB_EventManager.TriggerEvent(NB_AbsMinigame.ENEMY_DESTROYED_EVENT, this);
        SceneObject.SetActive(false);
        if (NB_MinigamePlayerStats.I is { } stats && stats.GameLifes <= HeartLives && heartProbability >= 100f * GameRandom.Value) SpawnHeart();
    }

    // The neighbours in the radius take the damage a moment later, on real time; each is hit once per explosion.
    private void Explode()
    {
        if (explosionParticleSystemPrefab is not null) MinigameEffects.Play(explosionParticleSystemPrefab, Transform.Position);
        else TintedBurst(bulletHitParticleSystemPrefab);
        NB_Sounds_Minigame.I.Play(NB_Sounds_Minigame.Minigame.enemyExploded);
        var hit = new HashSet<NB_InvadersEnemy>();
        foreach (var collider in Physics2D.OverlapCircleAll(Transform.Position, explosionRadius))
        {
            if (collider.SceneObject.GetComponent<NB_InvadersEnemy>() is not { } other || ReferenceEquals(other, this) || !hit.Add(other)) continue;
            var damage = explosionDamage;
            Tweens.DelayedCall(explosionChainDelay, () => other.HitEnemy(damage), ignoreTimeScale: true).SetLink(other.SceneObject);
        }
    }

    public void SpawnHeart()
    {
        if (heartPrefab is null || SceneObject.Parent is not { } parent) return;
        var heart = heartPrefab.Instantiate(parent);
        heart.Transform.Position = Transform.Position;
        heart.SetActive(true);
    }

    // A burst in the enemy's colour, from the colour itself to the colour three quarters of the way to white.
    private void TintedBurst(Template? template)
    {
        if (MinigameEffects.Play(template, Transform.Position) is not { } copy) return;
        var color = EnemyColor;
        foreach (var emitter in copy.GetComponentsInChildren<ParticleEmitter>(true))
        {
            emitter.StartColorA = color;
            emitter.StartColorB = Color.Lerp(color, Color.White, 0.75f);
        }
    }
}
