using Engine.Physics;

/// <summary>A collider that entered a trigger box, handed to the listeners bound on a game template.</summary>
public sealed class NB_MinigameCollider2DEvent : SceneBoundEvent<Collider2D>
{
}
