using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.UI;

/// <summary>
/// A shot of the ship or of an enemy: a kinematic trigger that moves <see cref="speed"/> scene units along the
/// world's up direction in every physics step (negative moves down), coloured by whose shot it is.
/// </summary>
public sealed class NB_InvadersProjectile : Component
{
    public Color playerColor = Color.White;
    public Color enemyColor = Color.White;
    public Body2D? rb;
    public float speed;

    public bool IsEnemyBullet { get; private set; }

    protected override void OnCreated() => rb = GetComponent<Body2D>();

    public void Init(float speed, bool fromEnemy)
    {
        this.speed = speed;
        IsEnemyBullet = fromEnemy;
        NB_Sounds_Minigame.I.Play(fromEnemy ? NB_Sounds_Minigame.Minigame.enemyLaserShot : NB_Sounds_Minigame.Minigame.playerLaserShot);
        if (SceneObject.GetComponentInChildren<Image>(true) is { } image) image.Color = fromEnemy ? enemyColor : playerColor;
    }

    protected override void OnPhysicsStep()
    {
        if (rb is not null) rb.MoveTo(rb.Position + Vector2.UnitY * speed);
    }
}
