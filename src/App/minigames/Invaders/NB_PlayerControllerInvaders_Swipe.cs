using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Core;

/// <summary>
/// The ship the child drags: it follows the finger on its joint and, with autofire on, fires at a fixed rate
/// counted in physics steps. An enemy shot on it announces "player_hit"; a picked heart makes it bounce.
/// </summary>
public sealed class NB_PlayerControllerInvaders_Swipe : NB_PlayerControllerDrag
{
    public Template? projectilePrefab;
    public Template? bulletHitParticleSystemPrefab;
    public Vector2 bulletSpawnOffset;
    public float shootSpeed = 6f;
    public float shootCooldownTime = 0.3f;
    public Image? playerImage;
    public bool isAutofireEnabled;
    public float currentShootCooldown;

    protected override void OnCreated()
    {
        base.OnCreated();
        playerImage = SceneObject.GetComponentInChildren<Image>(true);
        NB_EventManager.StartListening(NB_AbsMinigame.HEART_COLLECTED_EVENT, OnHeartCollected);
    }

    protected override void OnDestroyed() => NB_EventManager.StopListening(NB_AbsMinigame.HEART_COLLECTED_EVENT, OnHeartCollected);

    private void OnHeartCollected(object? _)
    {
        if (playerImage is not { IsAlive: true } picture) return;
        Tweens.Complete(picture.Transform);
        picture.Transform.PunchScale(new Vector3(0.25f), 0.5f, 1, 0f).SetLink(SceneObject);
    }

    public override void PhysicsStep() => InvadersShots.Step(ref currentShootCooldown, isAutofireEnabled, FireProjectile);

    public void FireProjectile() =>
        InvadersShots.FireFromShip(this, projectilePrefab, bulletSpawnOffset, shootSpeed, ref currentShootCooldown, shootCooldownTime);

    public override void OnPointerClick(PointerEventData eventData) => isAutofireEnabled = true;

    public override void OnTriggerContact(Collider2D other) => InvadersShots.TakeHit(this, other);

    public void EnableAutofire(bool enable) => isAutofireEnabled = enable;

    /// <summary>The ship bursts and is gone.</summary>
    public void DestroyPlayer() => InvadersShots.DestroyShip(this, bulletHitParticleSystemPrefab);
}
