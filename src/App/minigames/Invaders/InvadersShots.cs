using System.Numerics;
using Engine;

/// <summary>What the enemies and both ships share: making a shot, and the ship's burst and end.</summary>
public static class InvadersShots
{
    /// <summary>A switched-on copy of the shot template under <paramref name="parent"/> at a scene point, started with its speed; none without a template.</summary>
    public static NB_InvadersProjectile? Fire(Template? template, SceneObject? parent, Vector2 at, float speed, bool fromEnemy, bool turned = false)
    {
        if (template is null) return null;
        var copy = template.Instantiate(parent);
        copy.Transform.Position = at;
        if (turned) copy.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f);
        copy.SetActive(true);
        var shot = copy.GetComponent<NB_InvadersProjectile>();
        shot?.Init(speed, fromEnemy);
        return shot;
    }

    /// <summary>An enemy shot on <paramref name="other"/>, or none.</summary>
    public static NB_InvadersProjectile? EnemyShot(Engine.Physics.Collider2D other) =>
        other.SceneObject.GetComponent<NB_InvadersProjectile>() is { IsEnemyBullet: true } shot ? shot : null;

    /// <summary>Counts the ship's cooldown down by a physics step and fires when it has run out and autofire is on.</summary>
    public static void Step(ref float cooldown, bool autofire, Action fire)
    {
        if (cooldown > 0f) cooldown -= Time.FixedDeltaTime;
        else if (autofire) fire();
    }

    /// <summary>A ship's shot from the ship's parent, turned to face up; the cooldown starts again.</summary>
    public static void FireFromShip(Component ship, Template? template, Vector2 offset, float speed, ref float cooldown, float cooldownTime)
    {
        if (cooldown > 0f) return;
        var at = ship.Transform.Position + offset;
        Fire(template, ship.SceneObject.Parent, at, speed, fromEnemy: false, turned: true);
        cooldown = cooldownTime;
    }

    /// <summary>
    /// An enemy shot on the ship: the shot goes (after the ship's burst, when one is given) and "player_hit" is
    /// announced with the ship; any other collider is ignored.
    /// </summary>
    public static void TakeHit(Component ship, Engine.Physics.Collider2D other, Template? burst = null)
    {
        if (EnemyShot(other) is not { } shot) return;
        MinigameEffects.Play(burst, ship.Transform.Position);
        shot.SceneObject.Destroy();
        nimbrel.Core.NB_EventManager.TriggerEvent(NB_AbsMinigame.PLAYER_HIT_EVENT, ship);
    }

    /// <summary>The ship bursts and is gone.</summary>
    public static void DestroyShip(Component ship, Template? burst)
    {
        MinigameEffects.Play(burst, ship.Transform.Position);
        ship.SceneObject.Destroy();
    }
}
