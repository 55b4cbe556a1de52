namespace Engine.Tweening;

/// <summary>
/// Something that plays over time: a value tween, a sequence or a delayed call. Root tweens are moved by the
/// world's <see cref="TweenManager"/>; tweens inside a sequence are moved by their sequence only.
/// Position runs from 0 to <see cref="FullDuration"/> after the delay; every loop lasts <see cref="Duration"/>.
/// </summary>
public abstract class Tween
{
    internal TweenManager? manager;
    internal Sequence? owner;

    internal object? id;
    internal object? target;
    internal Func<bool>? alive;
    internal bool linked;
    internal float delay;
    internal float duration;
    internal int loops = 1;
    internal LoopType loopType;
    internal Ease ease;
    internal float overshoot = EaseFunctions.DefaultOvershoot;
    internal float period;
    internal Func<float, float>? customEase;
    internal UpdateType updateType;
    internal bool autoKill = true;
    internal Action? onStart, onUpdate, onStepComplete, onComplete, onKill;

    internal bool active = true;
    internal bool playing = true;
    internal bool started;
    internal bool complete;
    internal float delayElapsed;
    internal float position;
    private TaskCompletionSource? completion;

    /// <summary>The id given with SetId (a string, a number or any object), or null.</summary>
    public object? Id => id;

    /// <summary>The object this tween works on, used by kill and lookup by target.</summary>
    public object? Target => target;

    public float Delay => delay;

    /// <summary>The length of one loop, delay not included.</summary>
    public float Duration => duration;

    /// <summary>The number of loops; -1 loops for ever.</summary>
    public int Loops => loops;

    public LoopType LoopType => loopType;

    public Ease Ease => ease;

    public UpdateType UpdateType => updateType;

    /// <summary>The length of all loops, delay not included; infinite for endless loops.</summary>
    public float FullDuration => loops < 0 ? float.PositiveInfinity : duration * loops;

    /// <summary>False once the tween was killed (a finished tween is killed unless auto-kill was turned off).</summary>
    public bool IsActive => active;

    public bool IsPlaying => active && playing && !complete;

    public bool IsComplete => complete;

    /// <summary>True when the tween lives inside a sequence, which then owns it.</summary>
    public bool IsNested => owner is not null;

    /// <summary>The time played past the delay, all loops counted.</summary>
    public float Elapsed => position;

    /// <summary>The number of loops that have finished.</summary>
    public int CompletedLoops => duration <= 0f ? (complete ? Math.Max(loops, 1) : 0)
        : complete && loops > 0 ? loops : (int)(position / duration);

    /// <summary>The share of the current loop that has played, from 0 to 1.</summary>
    public float ElapsedPercentage
    {
        get
        {
            if (complete) return 1f;
            if (duration <= 0f) return 0f;
            var inLoop = position - CompletedLoops * duration;
            return Math.Clamp(inLoop / duration, 0f, 1f);
        }
    }

    // ---- control ----

    /// <summary>Stops the tween for good; with <paramref name="complete"/> it first jumps to its end, callbacks included.</summary>
    public void Kill(bool complete = false)
    {
        if (!active) return;
        if (owner is not null)
        {
            Log.Warning("a tween inside a sequence lives and dies with its sequence");
            return;
        }
        if (complete && loops >= 0) Complete();
        if (active) KillNow(true);
    }

    /// <summary>Jumps to the end (start, update, step and complete callbacks run; sequence callbacks run in order). Endless tweens cannot complete.</summary>
    public void Complete()
    {
        if (!active || owner is not null || loops < 0 || complete) return;
        delayElapsed = delay;
        if (!EnsureStarted(true)) return;
        SetPosition(FullDuration, true);
    }

    public void Pause()
    {
        if (active) playing = false;
    }

    public void Play()
    {
        if (active) playing = true;
    }

    /// <summary>Back to the start values and playing again, the delay too unless told otherwise.</summary>
    public void Restart(bool includeDelay = true)
    {
        if (!active || owner is not null) return;
        delayElapsed = includeDelay ? 0f : delay;
        if (started) SetPosition(0f, false);
        complete = false;
        playing = true;
    }

    /// <summary>Jumps to a time after the delay (loops counted) without running callbacks; reaching the end completes the tween.</summary>
    public void Goto(float time, bool andPlay = false)
    {
        if (!active || owner is not null || float.IsNaN(time)) return;
        delayElapsed = delay;
        if (!EnsureStarted(false)) return;
        playing = andPlay;
        SetPosition(time, false);
    }

    /// <summary>A wait for routines that ends when the tween completes or dies.</summary>
    public IYieldInstruction WaitForCompletion() => new TweenCompletion(this);

    /// <summary>A task that finishes when the tween completes or dies; it never faults.</summary>
    public Task AsTask()
    {
        if (!active || complete) return Task.CompletedTask;
        completion ??= new TaskCompletionSource();
        return completion.Task;
    }

    // ---- stepping ----

    /// <summary>One update of a root tween by <paramref name="dt"/> seconds of its clock.</summary>
    internal void Advance(float dt)
    {
        if (alive is not null && !alive())
        {
            // The target is gone: end quietly, no callbacks touch it any more.
            KillNow(false);
            return;
        }
        if (!playing || complete) return;
        if (delayElapsed < delay)
        {
            delayElapsed += dt;
            if (delayElapsed < delay) return;
            dt = delayElapsed - delay;
            delayElapsed = delay;
        }
        if (!EnsureStarted(true)) return;
        SetPosition(position + dt, true);
    }

    /// <summary>Called by the owning sequence with the time since this tween's place in it, delay included.</summary>
    internal void SetFromParent(float time, bool fire)
    {
        if (time < delay)
        {
            if (started) SetPosition(0f, fire);
            return;
        }
        if (!EnsureStarted(fire)) return;
        SetPosition(time - delay, fire);
    }

    /// <summary>Reads the start values once, when the tween first plays.</summary>
    internal bool EnsureStarted(bool fire)
    {
        if (started) return true;
        started = true;
        try
        {
            StartValues();
        }
        catch (Exception e)
        {
            Log.Exception(e, "tween start");
            if (owner is null) KillNow(false);
            else active = false;
            return false;
        }
        if (fire) Fire(onStart, "OnStart");
        return active;
    }

    /// <summary>Moves to a position, crossing loop ends one by one, and completes at the end.</summary>
    internal void SetPosition(float to, bool fire)
    {
        if (duration <= 0f)
        {
            position = 0f;
            Render(0f, Math.Max(loops, 1) - 1, fire);
            if (active) Finish(fire);
            return;
        }
        var full = FullDuration;
        if (to < 0f) to = 0f;
        if (to > full) to = full;
        var fromLoop = LoopAt(position, full);
        var toLoop = LoopAt(to, full);
        while (fromLoop < toLoop)
        {
            position = (fromLoop + 1) * duration;
            Render(duration, fromLoop, fire);
            if (fire) Fire(onStepComplete, "OnStepComplete");
            if (!active) return;
            fromLoop++;
            EnterLoop(fromLoop, true);
        }
        while (fromLoop > toLoop)
        {
            position = fromLoop * duration;
            Render(0f, fromLoop, false);
            fromLoop--;
            EnterLoop(fromLoop, false);
        }
        position = to;
        Render(to - toLoop * duration, toLoop, fire);
        if (!active) return;
        if (to >= full) Finish(fire);
        else complete = false;
    }

    private int LoopAt(float pos, float full)
    {
        if (pos >= full) return loops - 1;
        return (int)(pos / duration);
    }

    private void Finish(bool fire)
    {
        if (complete) return;
        complete = true;
        // Root tweens always report their completion, also after a jump; nested ones only while played.
        var notify = fire || owner is null;
        OnCompleting(notify);
        if (notify) Fire(onStepComplete, "OnStepComplete");
        if (notify) Fire(onComplete, "OnComplete");
        // A callback may have killed, restarted or jumped the tween; then it is no longer this completion's to end.
        if (!active || !complete) return;
        completion?.TrySetResult();
        if (owner is null && autoKill) KillNow(true);
    }

    /// <summary>Ends the tween now; nested tweens die with it.</summary>
    internal void KillNow(bool withCallback)
    {
        if (!active) return;
        active = false;
        playing = false;
        OnKilled();
        if (withCallback) Fire(onKill, "OnKill");
        completion?.TrySetResult();
        manager?.MarkDirty();
    }

    internal float EaseAt(float t)
    {
        if (customEase is not null)
        {
            try
            {
                return customEase(t);
            }
            catch (Exception e)
            {
                Log.Exception(e, "custom ease");
                return t;
            }
        }
        return EaseFunctions.Evaluate(ease, t, overshoot, period);
    }

    /// <summary>Runs a user callback; its exception is logged and ends only that call.</summary>
    internal static void Fire(Action? callback, string what)
    {
        if (callback is null) return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"tween {what}");
        }
    }

    /// <summary>The span this tween takes inside a sequence: delay and all loops (an endless tween counts once).</summary>
    internal float Span => delay + duration * Math.Max(loops, 1);

    internal bool IsTargetAlive => alive is null || alive();

    // ---- what the kinds of tween fill in ----

    /// <summary>Reads the values the tween starts from.</summary>
    private protected abstract void StartValues();

    /// <summary>Shows the state at <paramref name="timeInLoop"/> (0 to Duration) of loop <paramref name="loop"/>.</summary>
    private protected abstract void Render(float timeInLoop, int loop, bool fire);

    /// <summary>A new loop begins (forwards) or the previous one is re-entered at its end (backwards).</summary>
    private protected virtual void EnterLoop(int loop, bool forward)
    {
    }

    /// <summary>Just before the complete callback.</summary>
    private protected virtual void OnCompleting(bool fire)
    {
    }

    private protected virtual void OnKilled()
    {
    }

    /// <summary>Moves start and end by whole changes, for an incremental loop of the sequence around it.</summary>
    internal virtual void ShiftBy(int passes)
    {
    }

    /// <summary>Shows a time beyond either end of the tween, for the overshoot of an eased sequence.</summary>
    internal virtual void Extrapolate(float time)
    {
    }
}
