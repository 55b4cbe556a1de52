namespace nimbrel.UI;

/// <summary>
/// One running animation of the UI: after an optional delay it feeds eased progress 0..1 to its step over
/// its duration, on game or unscaled time. It dies with its target and can be killed, with or without completing.
/// </summary>
internal sealed class UiTween
{
    private readonly Action? begin;
    private readonly Action<float> step;
    private bool begun;
    private float elapsed;
    private float waited;
    private bool forward = true;

    internal UiTween(object? target, float duration, UiEase ease, Action? begin, Action<float> step)
    {
        Target = target;
        Duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
        Ease = ease;
        this.begin = begin;
        this.step = step;
    }

    public object? Target { get; }

    public float Duration { get; }

    public UiEase Ease { get; }

    public float Delay { get; private set; }

    public bool Unscaled { get; private set; }

    /// <summary>Plays forward and back without end (until killed).</summary>
    public bool YoyoForever { get; private set; }

    public bool IsActive { get; private set; } = true;

    private Action? completed;
    private Action? ended;

    public UiTween SetDelay(float seconds)
    {
        Delay = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
        return this;
    }

    public UiTween SetUnscaled(bool unscaled = true)
    {
        Unscaled = unscaled;
        return this;
    }

    public UiTween SetYoyoForever()
    {
        YoyoForever = true;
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
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete && !YoyoForever)
        {
            Finish();
            return;
        }
        IsActive = false;
        ended?.Invoke();
    }

    internal bool TargetGone => Target switch
    {
        Engine.Component c => !c.IsAlive,
        Engine.SceneObject o => !o.IsAlive,
        _ => false,
    };

    /// <summary>Advances by <paramref name="dt"/> seconds; false once the tween has ended.</summary>
    internal bool Advance(float dt)
    {
        if (!IsActive) return false;
        if (TargetGone)
        {
            IsActive = false;
            return false;
        }
        if (waited < Delay)
        {
            waited += dt;
            if (waited < Delay) return true;
            dt = waited - Delay;
        }
        if (!begun)
        {
            begun = true;
            begin?.Invoke();
        }
        elapsed += dt;
        if (YoyoForever && Duration > 0f)
        {
            while (elapsed >= Duration)
            {
                elapsed -= Duration;
                forward = !forward;
            }
            var p = elapsed / Duration;
            step(UiEasing.Apply(Ease, forward ? p : 1f - p));
            return true;
        }
        if (elapsed >= Duration)
        {
            Finish();
            return false;
        }
        step(UiEasing.Apply(Ease, elapsed / Duration));
        return true;
    }

    private void Finish()
    {
        if (!begun)
        {
            begun = true;
            begin?.Invoke();
        }
        IsActive = false;
        step(1f);
        try
        {
            completed?.Invoke();
        }
        finally
        {
            ended?.Invoke();
        }
    }
}
