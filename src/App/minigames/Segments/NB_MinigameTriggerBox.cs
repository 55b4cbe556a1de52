using Engine;
using Engine.Physics;

/// <summary>Tells the listeners bound in the scene about every collider that enters its trigger area.</summary>
public sealed class NB_MinigameTriggerBox : Component
{
    public NB_MinigameCollider2DEvent onColliderEnter = new();

    protected override void OnTriggerEnter(Contact2D contact) => onColliderEnter.Invoke(contact.Other);
}
