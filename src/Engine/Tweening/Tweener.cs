using System.Numerics;

namespace Engine.Tweening;

/// <summary>A tween of one value, read and written through a getter and a setter.</summary>
public sealed class Tweener<T> : Tween
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly ITweenMath<T> math;
    private readonly T givenEnd;
    private T start = default!;
    private T end = default!;
    private T change = default!;
    private bool relative;
    private bool isFrom;
    private T fromEnd = default!;

    /// <summary>Turns the given end into the real one once the start is known (rotation modes).</summary>
    internal Func<T, T, T>? endResolver;

    /// <summary>For punches and shakes: the offset from the start at an eased progress; the value returns to the start.</summary>
    internal Func<float, Vector3>? offsetCurve;

    internal Tweener(Func<T> getter, Action<T> setter, T end, float duration, ITweenMath<T> math)
    {
        this.getter = getter;
        this.setter = setter;
        this.math = math;
        givenEnd = end;
        this.duration = duration;
    }

    /// <summary>The value the tween starts from (known once it started).</summary>
    public T StartValue => start;

    /// <summary>The value the tween ends at (known once it started).</summary>
    public T EndValue => end;

    /// <summary>The end is read as an offset from the start value. Set it before the tween starts.</summary>
    public Tweener<T> SetRelative(bool isRelative = true)
    {
        if (!started) relative = isRelative;
        return this;
    }

    /// <summary>
    /// Plays backwards: the value jumps to the given end now (an offset from the current value when relative)
    /// and tweens to what it was.
    /// </summary>
    public Tweener<T> From(bool isRelative = false)
    {
        if (!active || started || offsetCurve is not null) return this;
        try
        {
            var current = getter();
            var from = isRelative ? math.Add(current, givenEnd) : givenEnd;
            isFrom = true;
            relative = false;
            fromEnd = current;
            start = from;
            setter(from);
        }
        catch (Exception e)
        {
            Log.Exception(e, "tween From");
            KillNow(false);
        }
        return this;
    }

    private protected override void StartValues()
    {
        if (isFrom)
        {
            end = fromEnd;
        }
        else
        {
            start = getter();
            if (offsetCurve is not null) end = start;
            else if (relative) end = math.Add(start, givenEnd);
            else end = endResolver is null ? givenEnd : endResolver(start, givenEnd);
        }
        change = math.Subtract(end, start);
    }

    private protected override void Render(float timeInLoop, int loop, bool fire)
    {
        if (owner is not null && !IsTargetAlive) return;
        var f = duration > 0f ? timeInLoop / duration : 1f;
        if (loopType == LoopType.Yoyo && (loop & 1) == 1) f = 1f - f;
        var eased = EaseAt(f);
        T value;
        if (offsetCurve is not null)
        {
            value = math.Add(start, math.FromOffset(offsetCurve(eased)));
        }
        else if (loopType == LoopType.Incremental && loop > 0)
        {
            var shift = math.Scale(change, loop);
            value = math.Lerp(math.Add(start, shift), math.Add(end, shift), eased);
        }
        else
        {
            value = math.Lerp(start, end, eased);
        }
        Apply(value);
        if (fire && active) Fire(onUpdate, "OnUpdate");
    }

    private void Apply(T value)
    {
        try
        {
            setter(value);
        }
        catch (Exception e)
        {
            Log.Exception(e, "tween setter");
            if (owner is null) KillNow(false);
            else active = false;
        }
    }

    internal override void ShiftBy(int passes)
    {
        if (offsetCurve is not null || !started) return;
        var shift = math.Scale(change, passes);
        start = math.Add(start, shift);
        end = math.Add(end, shift);
    }

    internal override void Extrapolate(float time)
    {
        if (!started || duration <= 0f || offsetCurve is not null || loops > 1) return;
        if (owner is not null && !IsTargetAlive) return;
        Apply(math.Lerp(start, end, (time - delay) / duration));
    }
}
