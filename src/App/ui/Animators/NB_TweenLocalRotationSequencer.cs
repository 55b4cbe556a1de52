/*
 * Builds one nested sequence from the instruction list at creation, then only restarts or pauses
 * it as the component is enabled and disabled, so later changes to these fields do not reach it.
 */
using Engine;
using Engine.Tweening;

namespace nimbrel.UI;

/// <summary>Plays a scripted list of turns in a loop; pauses while disabled and starts over when enabled.</summary>
public sealed class NB_TweenLocalRotationSequencer : Component
{
    public int loops = -1;
    public LoopType loopType = LoopType.Restart;
    public float startDelay;
    public bool independentUpdate;
    public List<TweenLocalRotationInstruction> instructions = [];
    public Sequence? sequence;

    protected override void OnCreated()
    {
        var inner = Tweens.Sequence();
        foreach (var step in instructions)
        {
            inner.AppendInterval(step.delay);
            inner.Append(Transform.Rotate(step.targetRotation, step.duration, step.rotateMode).SetEase(step.ease));
        }
        // A count of -1 becomes int.MaxValue, a finite number for the nested sequence. The
        // startDelay sits in the outer sequence, so it is waited once per restart, not on each
        // loop.
        inner.SetLoops(loops == -1 ? int.MaxValue : loops, loopType);
        sequence = Tweens.Sequence().AppendInterval(startDelay).Append(inner).SetUpdate(independentUpdate).SetLink(this);
        sequence.Pause();
    }

    protected override void OnEnabled()
    {
        if (sequence is null || sequence.IsPlaying) return;
        sequence.Restart(includeDelay: true);
    }

    protected override void OnDisabled()
    {
        if (sequence is { IsPlaying: true }) sequence.Pause();
    }
}
