namespace Engine.Tweening;

/// <summary>The chainable settings of every kind of tween; each returns the tween itself.</summary>
public static class TweenSettings
{
    /// <summary>The curve, with the Back overshoot or Elastic amplitude and the Elastic period when given. Unset means the default ease (linear for sequences).</summary>
    public static T SetEase<T>(this T tween, Ease ease, float? overshootOrAmplitude = null, float? period = null) where T : Tween
    {
        tween.customEase = null;
        tween.ease = ease != Ease.Unset ? ease
            : tween is Sequence ? Ease.Linear
            : tween.manager?.DefaultEase ?? Ease.OutQuad;
        if (overshootOrAmplitude is { } s && float.IsFinite(s)) tween.overshoot = s;
        if (period is { } p && float.IsFinite(p)) tween.period = p;
        return tween;
    }

    /// <summary>A curve of one's own: progress 0 to 1 in, eased progress out.</summary>
    public static T SetEase<T>(this T tween, Func<float, float> curve) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(curve);
        tween.customEase = curve;
        return tween;
    }

    /// <summary>A wait before the tween starts (once, not per loop).</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        if (!tween.started && float.IsFinite(seconds)) tween.delay = Math.Max(0f, seconds);
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> passes (-1 for ever) of the given kind.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        if (tween.started) return tween;
        if (tween.owner is not null && loops < 0) loops = 1;
        tween.loops = loops < 0 ? -1 : Math.Max(1, loops);
        if (tween.duration <= 0f && tween.loops < 0) tween.loops = 1;
        tween.loopType = loopType;
        return tween;
    }

    public static T SetId<T>(this T tween, object? id) where T : Tween
    {
        tween.id = id;
        return tween;
    }

    /// <summary>The object the tween works on; when it can die (a scene object, component, transform or anything with IsAlive), the tween dies with it.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.target = target;
        if (!tween.linked) tween.alive = TargetLifetime.For(target);
        return tween;
    }

    /// <summary>Ties the tween's life to an object without making it the target.</summary>
    public static T SetLink<T>(this T tween, object link) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(link);
        tween.linked = true;
        tween.alive = TargetLifetime.For(link);
        return tween;
    }

    public static T SetUpdate<T>(this T tween, UpdateType updateType) where T : Tween
    {
        tween.updateType = updateType;
        return tween;
    }

    /// <summary>Unscaled time when <paramref name="ignoreTimeScale"/>, else game time.</summary>
    public static T SetUpdate<T>(this T tween, bool ignoreTimeScale) where T : Tween =>
        tween.SetUpdate(ignoreTimeScale ? UpdateType.Unscaled : UpdateType.Scaled);

    /// <summary>With false the tween stays alive after completing, so it can be restarted or jumped.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill = true) where T : Tween
    {
        tween.autoKill = autoKill;
        return tween;
    }

    public static T OnStart<T>(this T tween, Action? callback) where T : Tween
    {
        tween.onStart = callback;
        return tween;
    }

    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween
    {
        tween.onUpdate = callback;
        return tween;
    }

    /// <summary>Runs at the end of every loop.</summary>
    public static T OnStepComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.onStepComplete = callback;
        return tween;
    }

    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.onComplete = callback;
        return tween;
    }

    public static T OnKill<T>(this T tween, Action? callback) where T : Tween
    {
        tween.onKill = callback;
        return tween;
    }
}
