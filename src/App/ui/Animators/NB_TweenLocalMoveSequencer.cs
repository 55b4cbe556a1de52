/*
 * Builds the whole move sequence once in OnCreated, so later changes to the instructions or loop
 * settings have no effect. OnEnabled then starts it and OnDisabled pauses it; enabling again jumps
 * to a new start position rather than resuming.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;

namespace nimbrel.UI;

/// <summary>Plays a scripted list of moves in a loop; pauses while disabled.</summary>
public sealed class NB_TweenLocalMoveSequencer : Component
{
    public int loops = -1;
    public LoopType loopType = LoopType.Restart;
    public float startDelay;
    public bool independentUpdate;
    public bool prewarm;
    public float loopSequenceDuration;
    public List<TweenLocalMoveInstruction> instructions = [];
    public Sequence? sequence;

    protected override void OnCreated()
    {
        var t = Transform;
        var inner = Tweens.Sequence();
        foreach (var step in instructions)
        {
            inner.AppendInterval(step.delay);
            // Every object here sits in a UI rectangle, so the anchored position moves.
            inner.Append(Tweens.To(() => t.AnchoredPosition, v => t.AnchoredPosition = v, new Vector2(step.targetPoint.X, step.targetPoint.Y), step.duration).SetEase(step.ease));
        }
        // Read before the loops are set, so it holds the length of a single pass.
        loopSequenceDuration = inner.Duration;
        // Endless looping becomes a huge finite count because this sequence is nested in another.
        inner.SetLoops(loops == -1 ? int.MaxValue : loops, loopType);
        sequence = Tweens.Sequence().AppendInterval(startDelay).Append(inner).SetUpdate(independentUpdate).SetLink(this);
        sequence.Pause();
    }

    protected override void OnEnabled()
    {
        if (sequence is null || sequence.IsPlaying) return;
        var start = 0f;
        // Yoyo needs two passes to return, so with 3 s passes the start falls anywhere from 0 up
        // to 6 s, counted from before startDelay.
        if (prewarm) start = Random.Shared.NextSingle() * loopSequenceDuration * (loopType == LoopType.Yoyo ? 2f : 1f);
        sequence.Goto(start, andPlay: true);
    }

    protected override void OnDisabled()
    {
        if (sequence is { IsPlaying: true }) sequence.Pause();
    }
}
