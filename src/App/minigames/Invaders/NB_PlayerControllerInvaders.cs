using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.UI;

/// <summary>
/// A ship steered by the on-screen controls: the side buttons or the joystick move it, the action button fires one
/// shot, and autofire, when switched on, fires at the ship's rate. An enemy shot bursts on it and announces
/// "player_hit"; an enemy that runs into it announces "enemy_reached_player".
/// </summary>
public sealed class NB_PlayerControllerInvaders : NB_PlayerControllerButtons
{
    public Template? projectilePrefab;
    public Template? bulletHitParticleSystemPrefab;
    public Vector2 bulletSpawnOffset;
    public float shootSpeed = 6f;
    public float shootCooldownTime = 0.3f;
    public bool isAutofireEnabled;
    public float currentShootCooldown;

    public override void PhysicsStep()
    {
        base.PhysicsStep();
        InvadersShots.Step(ref currentShootCooldown, isAutofireEnabled, FireProjectile);
    }

    public void FireProjectile() =>
        InvadersShots.FireFromShip(this, projectilePrefab, bulletSpawnOffset, shootSpeed, ref currentShootCooldown, shootCooldownTime);

    public override void OnPointerClick(PointerEventData eventData) => FireProjectile();

    public override void OnTriggerContact(Collider2D other) => InvadersShots.TakeHit(this, other, bulletHitParticleSystemPrefab);

    public void EnableAutofire(bool enable) => isAutofireEnabled = enable;

    /// <summary>The ship bursts and is gone.</summary>
    public void DestroyPlayer() => InvadersShots.DestroyShip(this, bulletHitParticleSystemPrefab);
}
