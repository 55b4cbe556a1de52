using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.UI;
using nimbrel.Core;

/// <summary>
/// Bouncy's character: it hangs still until the run starts, then falls; a press lifts it along the jump curve until
/// it would start to sink, where it hovers while the press lasts (with <see cref="floatOnHold"/>) or falls at once.
/// An obstacle bursts it.
/// </summary>
public sealed class NB_PlayerControllerFlappy : NB_PlayerController
{
    public Template? destructionParticleSystemPrefab;
    public float jumpForce = 1f;
    public KeyframeCurve jumpVelocityCurve = KeyframeCurve.Constant(1f);
    public bool floatOnHold;
    public Image? playerImage;
    public Routine? jumpVelocityCO;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (Body is not null) Body.IsKinematic = true;
        playerImage = SceneObject.GetComponentsInChildren<Image>(true).FirstOrDefault();
        NB_EventManager.StartListening(NB_AbsMinigame.HEART_COLLECTED_EVENT, HeartCollected);
    }

    protected override void OnDestroyed() => NB_EventManager.StopListening(NB_AbsMinigame.HEART_COLLECTED_EVENT, HeartCollected);

    private void HeartCollected(object? _) => RunnerCharacter.PunchPicture(playerImage);

    /// <summary>Gravity takes the character from now on.</summary>
    public void StartMoving()
    {
        if (Body is not null) Body.IsKinematic = false;
    }

    public override void OnPointerDown(PointerEventData eventData) => Jump();

    /// <summary>A new jump from zero velocity.</summary>
    public void Jump()
    {
        NB_Sounds_Minigame.I.Play(NB_Sounds_Minigame.Minigame.flappyJump);
        StopRoutine(jumpVelocityCO);
        jumpVelocityCO = StartRoutine(JumpVelocity());
    }

    private IEnumerator JumpVelocity()
    {
        if (Body is not { } body) yield break;
        var t0 = Time.TimeSinceStart;
        body.Velocity = Vector2.Zero;
        while (true)
        {
            body.Velocity = new Vector2(body.Velocity.X, jumpForce * jumpVelocityCurve.Evaluate(Time.TimeSinceStart - t0));
            yield return null;
            if (body.Velocity.Y >= 0f) continue;
            body.Velocity = Vector2.Zero;
            if (floatOnHold) body.IsKinematic = true;
            jumpVelocityCO = null;
            yield break;
        }
    }

    /// <summary>The release: the jump ends and the character falls again.</summary>
    public void OnPointerUp(PointerEventData eventData) => Release();

    public void Release()
    {
        StopRoutine(jumpVelocityCO);
        jumpVelocityCO = null;
        if (Body is not null) Body.IsKinematic = false;
    }

    public override void OnTriggerContact(Collider2D other)
    {
        if (RunnerCharacter.IsObstacle(other)) OnHitLevelBlock(other);
    }

    public void OnHitLevelBlock(Collider2D collider)
    {
        NB_MinigameCamera.I?.StrongCameraShake();
        RunnerCharacter.Crash(this, collider, destructionParticleSystemPrefab, -RunnerCharacter.BurstDrift);
    }
}
