using System.Numerics;
using Engine;
using Engine.Tweening;

namespace nimbrel.UI;

/// <summary>Draws attention with a soft scale punch, after a short pause, again and again (on the physics step).</summary>
public sealed class NB_PulseAnimator : Component
{
    public float strength = 0.05f;
    public float duration = 2f;
    public int vibration = 2;
    public float elasticity = 2f;
    public float startDelay = 0.1f;
    public float loopPause = 0.1f;
    public bool loop = true;
    public bool playOnAwake = true;
    public bool playOnActivate = true;
    public Sequence? sequence;
    public DelayedCall? delayedCall;

    protected override void OnCreated()
    {
        if (playOnAwake) StartPulsing();
    }

    protected override void OnEnabled()
    {
        if (playOnActivate) StartPulsing();
    }

    protected override void OnDestroyed() => Stop(false);

    /// <summary>Starts (or restarts) the pulse after <see cref="startDelay"/>.</summary>
    public void StartPulsing()
    {
        Stop(true);
        var t = Transform;
        var punch = Tweens.Punch(() => t.LocalScale, v => t.LocalScale = v, new Vector3(strength), duration, vibration, elasticity).SetEase(Ease.InOutCirc);
        var s = Tweens.Sequence().AppendInterval(loopPause).Append(punch).SetLoops(loop ? -1 : 1).SetUpdate(UpdateType.Physics).SetLink(this);
        s.Pause();
        sequence = s;
        delayedCall = Tweens.DelayedCall(startDelay, () => s.Play(), ignoreTimeScale: true).SetLink(this);
    }

    /// <summary>Cancels a pending start and kills the pulse, jumping to its end when <paramref name="_complete"/>.</summary>
    public void Stop(bool _complete)
    {
        delayedCall?.Kill();
        delayedCall = null;
        sequence?.Kill(_complete);
        sequence = null;
        Tweens.Kill(Transform, _complete);
    }
}
