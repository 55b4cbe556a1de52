using Engine.Tweening;

namespace nimbrel.UI;

/// <summary>
/// One UI animation on the engine's tweens: after an optional delay it feeds eased progress 0..1 to its step over
/// its duration, on game or unscaled time. It dies with its target and can be killed, with or without completing.
/// </summary>
internal sealed class UiTween
{
    private readonly Tween inner;
    private bool yoyo;
    private Action? completed;
    private Action? ended;

    internal UiTween(object? target, float duration, UiEase ease, Action? begin, Action<float> step)
    {
        Target = target;
        var progress = 0f;
        inner = Tweens.To(() => progress, p =>
            {
                progress = p;
                step(p);
            }, 1f, float.IsFinite(duration) ? Math.Max(0f, duration) : 0f)
            .SetEase(Map(ease))
            .SetTarget(target)
            .OnComplete(() => completed?.Invoke())
            .OnKill(() => ended?.Invoke());
        if (begin is not null) inner.OnStart(begin);
    }

    /// <summary>Wraps a tween made by the engine's shortcuts.</summary>
    internal UiTween(object? target, Tween tween)
    {
        Target = target;
        inner = tween.SetTarget(target).OnComplete(() => completed?.Invoke()).OnKill(() => ended?.Invoke());
    }

    public object? Target { get; }

    public bool IsActive => inner.IsActive;

    public UiTween SetDelay(float seconds)
    {
        inner.SetDelay(float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f);
        return this;
    }

    public UiTween SetUnscaled(bool unscaled = true)
    {
        inner.SetUpdate(unscaled);
        return this;
    }

    /// <summary>Plays forward and back without end (until killed).</summary>
    public UiTween SetYoyoForever()
    {
        yoyo = true;
        inner.SetLoops(-1, LoopType.Yoyo);
        return this;
    }

    /// <summary>Runs when the tween reaches its end (also when killed with completion).</summary>
    public UiTween OnComplete(Action action)
    {
        completed += action;
        return this;
    }

    /// <summary>Runs when the tween stops for any reason: completed or killed.</summary>
    public UiTween OnEnd(Action action)
    {
        ended += action;
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and runs its completion.</summary>
    public void Kill(bool complete = false) => inner.Kill(complete && !yoyo);

    private static Ease Map(UiEase ease) => ease switch
    {
        UiEase.InQuad => Ease.InQuad,
        UiEase.OutQuad => Ease.OutQuad,
        UiEase.InOutQuad => Ease.InOutQuad,
        UiEase.InCubic => Ease.InCubic,
        UiEase.OutCubic => Ease.OutCubic,
        UiEase.InOutCubic => Ease.InOutCubic,
        UiEase.InBack => Ease.InBack,
        UiEase.OutBack => Ease.OutBack,
        UiEase.OutCirc => Ease.OutCirc,
        UiEase.InOutCirc => Ease.InOutCirc,
        UiEase.OutExpo => Ease.OutExpo,
        _ => Ease.Linear,
    };
}
