/*
 * Keeps one looping tween on Target, which OnCreated sets to the component's own transform.
 * OnStarted schedules Play after the delay when PlayOnStart is set, and ShakeRotation picks the
 * kind of motion at each Play.
 */
using Engine;
using Engine.Tweening;

namespace nimbrel.UI;

/// <summary>Shakes its element (a small turn, or a jiggle of the position) every 1.4 s without end.</summary>
public sealed class NB_ShakeAnimator : Component
{
    public float delay = 0.2f;
    public bool PlayOnStart = true;
    public bool ShakeRotation = true;
    public RectTransform? Target;
    public Tween? runningTween;

    protected override void OnCreated() => Target = Transform;

    protected override void OnStarted()
    {
        if (PlayOnStart) Tweens.DelayedCall(delay, Play, ignoreTimeScale: true).SetLink(this);
    }

    public void Play()
    {
        // Completes the old tween before replacing it, so the new one does not take a half-turned
        // pose as its rest.
        runningTween?.Kill(true);
        var t = Target ?? Transform;
        Tween shake = ShakeRotation
            ? t.PunchRotation(new System.Numerics.Vector3(0f, 0f, 4f), 1.4f, 5, 1f)
            : t.ShakePosition(12f, 1.6f, 5, 90f, fadeOut: true);
        runningTween = shake.SetDelay(1.4f).SetLoops(-1).SetLink(this);
    }

    public void Stop()
    {
        runningTween?.Kill(true);
        runningTween = null;
    }
}
