/*
 * Ties the dragged character to the collected-heart event and to the obstacles it touches.
 * Creation looks up the picture and subscribes, and destruction unsubscribes the same handler. A
 * contact goes to the base class first and then, if it is an obstacle, through OnHitLevelBlock to
 * the shared crash routine.
 */
using Engine;
using Engine.Physics;
using Engine.UI;
using nimbrel.Core;

/// <summary>Tracer's character: dragged like any drag figure, burst by an obstacle, its picture punched by a heart.</summary>
public sealed class NB_PlayerControllerTracer : NB_PlayerControllerDrag
{
    public Template? destructionParticleSystemPrefab;
    public Image? playerImage;

    protected override void OnCreated()
    {
        base.OnCreated();
        // Inactive children are searched too; when no image is found the field stays null.
        playerImage = SceneObject.GetComponentsInChildren<Image>(true).FirstOrDefault();
        NB_EventManager.StartListening(NB_AbsMinigame.HEART_COLLECTED_EVENT, HeartCollected);
    }

    protected override void OnDestroyed() => NB_EventManager.StopListening(NB_AbsMinigame.HEART_COLLECTED_EVENT, HeartCollected);

    private void HeartCollected(object? _) => RunnerCharacter.PunchPicture(playerImage);

    public override void OnTriggerContact(Collider2D other)
    {
        base.OnTriggerContact(other);
        if (RunnerCharacter.IsObstacle(other)) OnHitLevelBlock(other);
    }

    public void OnHitLevelBlock(Collider2D collider) =>
        RunnerCharacter.Crash(this, collider, destructionParticleSystemPrefab, RunnerCharacter.BurstDrift);
}
