using Engine;
using Engine.Physics;

/// <summary>
/// A pedestal under Bouncy's character at the start. The first thing that runs into it (a pillar of the first
/// segment) takes it along, and when that thing is switched off, back to its pool, the pedestal is gone for good.
/// Coins and the character itself do not take it (Bouncy has no ball).
/// </summary>
public sealed class NB_BouncyHelperPlatform : Component
{
    protected override void OnTriggerEnter(Contact2D contact)
    {
        var other = contact.Other.SceneObject;
        if (other.GetComponent<NB_MinigameCollectableCoin>() is not null || other.GetComponent<NB_PlayerController>() is not null) return;
        SceneObject.SetParent(other, worldPositionStays: true);
    }

    protected override void OnDisabled() => SceneObject.Destroy();
}
