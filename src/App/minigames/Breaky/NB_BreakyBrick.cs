using Engine;
using Engine.Physics;
using Engine.UI;
using nimbrel.Core;

/// <summary>
/// A brick of Breaky: a ball that hits it breaks it (a burst in its colour, "enemy_destroyed", maybe a falling heart
/// or extra ball); touching the button paddle means the bricks have come down to the child.
/// </summary>
public sealed class NB_BreakyBrick : Component
{
    public Template? destructionParicleEffect;
    public Template? heartPrefab;
    public float heartProbability;
    public Template? extraBallPrefab;
    public float extraBallProbability;
    public Image? image;

    public Color BrickColor
    {
        get => image?.Color ?? Color.White;
        set
        {
            if (image is not null) image.Color = value;
        }
    }

    protected override void OnCreated() => image = SceneObject.GetComponentInChildren<Image>(true);

    protected override void OnCollisionEnter(Contact2D contact)
    {
        var other = contact.Other.SceneObject;
        if (other.GetComponent<NB_PlayerControllerBreaky>() is not null)
        {
            NB_EventManager.TriggerEvent(NB_MinigameBreaky.BRICK_REACHED_PLAYER_EVENT, this);
            return;
        }
        if (SceneObject.IsBeingDestroyed || other.GetComponent<NB_MinigameBall>() is null) return;
        Break();
    }

    private void Break()
    {
        NB_Sounds_Minigame.I.Play(NB_Sounds_Minigame.Minigame.enemyDestroyed);
        BurstTint.Apply(MinigameEffects.Play(destructionParicleEffect, Transform.Position), BrickColor);
        // Counted while it still exists: the game tests for the last brick with the count at most 1.
        NB_EventManager.TriggerEvent(NB_AbsMinigame.ENEMY_DESTROYED_EVENT, this);
        SceneObject.Destroy();
        Drop();
    }

    private void Drop()
    {
        var lives = NB_MinigamePlayerStats.I?.GameLifes ?? 0;
        if (lives <= 2 && heartProbability >= 100f * GameRandom.Value) Release(heartPrefab);
        else if (NB_MinigameManager.I?.CurrentMiniGame is NB_MinigameBreaky { CanSpawnExtraBalls: true }
                 && extraBallProbability >= 100f * GameRandom.Value) Release(extraBallPrefab);
    }

    // The item falls from where the brick was, under the brick's row.
    private void Release(Template? template)
    {
        if (template is null || SceneObject.Parent is not { } row) return;
        var item = template.Instantiate(row);
        item.Transform.Position = Transform.Position;
        item.SetActive(true);
    }
}
