using System.Numerics;
using Engine;
using Engine.Physics;

/// <summary>
/// Something a game drops: it moves straight down by <see cref="fallingSpeed"/> in every physics step and is
/// picked up by a trigger contact with the child's figure. Every living item is in <see cref="CurrentItemsInGame"/>.
/// </summary>
public class NB_MinigameCollectableFallingItem : Component
{
    public Template? collectionParticleSystemPrefab;

    /// <summary>Scene units moved per physics step, whatever the step's length.</summary>
    public float fallingSpeed = 5f;

    public Body2D? rb;

    /// <summary>The living items of the current game world, in the order they were made.</summary>
    public static List<NB_MinigameCollectableFallingItem> CurrentItemsInGame => ItemsOf(GameWorld.Current);

    private static List<NB_MinigameCollectableFallingItem> ItemsOf(GameWorld world) => world.Service(static _ => new ItemList()).Items;

    public static int GetNumberOfCurrentlyFallingItems<T>() where T : NB_MinigameCollectableFallingItem =>
        CurrentItemsInGame.Count(item => item is T);

    protected override void OnCreated() => Setup();

    protected override void OnDestroyed() => TearDown();

    public virtual void Setup()
    {
        rb = GetComponent<Body2D>();
        ItemsOf(SceneObject.World).Add(this);
    }

    public virtual void TearDown() => ItemsOf(SceneObject.World).Remove(this);

    protected override void OnTriggerEnter(Contact2D contact) => OnTriggerContact(contact.Other);

    /// <summary>A contact with the child's figure picks the item up; any other is ignored.</summary>
    public virtual void OnTriggerContact(Collider2D other)
    {
        if (other.SceneObject.GetComponent<NB_PlayerController>() is { } player) OnPlayerCollectedItem(player);
    }

    public virtual void OnPlayerCollectedItem(NB_PlayerController player)
    {
        PlayCollectionParticleEffekt();
        DestroyItem();
    }

    public virtual void PlayCollectionParticleEffekt() => MinigameEffects.Play(collectionParticleSystemPrefab, Transform.Position, SceneObject.Parent);

    public virtual void DestroyItem() => SceneObject.Destroy();

    protected override void OnPhysicsStep() => PhysicsStep();

    public virtual void PhysicsStep()
    {
        if (rb is not null) rb.MoveTo(rb.Position + new Vector2(0f, -1f) * fallingSpeed);
    }

    private sealed class ItemList
    {
        public readonly List<NB_MinigameCollectableFallingItem> Items = [];
    }
}
