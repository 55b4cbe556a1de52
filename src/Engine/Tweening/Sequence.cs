namespace Engine.Tweening;

/// <summary>
/// A timeline of tweens and callbacks that plays as one tween. The tweens put into it belong to it: they are no
/// longer moved on their own and die with it. Build it before it first plays (the frame after creation).
/// The sequence's own ease bends its whole timeline; it is linear unless set.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<SequenceEntry> entries = [];
    private float lastStart;
    private float shownTime = float.NegativeInfinity;

    internal Sequence()
    {
        ease = Ease.Linear;
    }

    /// <summary>Adds a tween at the current end.</summary>
    public Sequence Append(Tween tween) => Place(duration, tween);

    /// <summary>Adds a tween that starts with the one added last.</summary>
    public Sequence Join(Tween tween) => Place(lastStart, tween);

    /// <summary>Adds a tween at a time from the sequence's start.</summary>
    public Sequence Insert(float time, Tween tween) => Place(Math.Max(0f, time), tween);

    /// <summary>Adds a tween at the start, moving everything else later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        if (!CanTake(tween)) return this;
        ShiftAll(tween.Span);
        return Place(0f, tween);
    }

    /// <summary>Adds a pause at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (!CanBuild() || !IsLength(seconds)) return this;
        duration += seconds;
        return this;
    }

    /// <summary>Adds a pause at the start.</summary>
    public Sequence PrependInterval(float seconds)
    {
        if (!CanBuild() || !IsLength(seconds)) return this;
        ShiftAll(seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback) => PlaceCallback(duration, callback);

    public Sequence JoinCallback(Action callback) => PlaceCallback(lastStart, callback);

    public Sequence InsertCallback(float time, Action callback) => PlaceCallback(Math.Max(0f, time), callback);

    public Sequence PrependCallback(Action callback) => PlaceCallback(0f, callback);

    private Sequence Place(float time, Tween tween)
    {
        if (!CanTake(tween)) return this;
        if (tween.loops < 0)
        {
            Log.Warning("an endless tween inside a sequence plays once");
            tween.loops = 1;
        }
        tween.owner = this;
        tween.manager?.MarkDirty();
        Add(new SequenceEntry(time, tween, null));
        lastStart = time;
        duration = Math.Max(duration, time + tween.Span);
        return this;
    }

    private Sequence PlaceCallback(float time, Action callback)
    {
        if (!CanBuild()) return this;
        ArgumentNullException.ThrowIfNull(callback);
        Add(new SequenceEntry(time, null, callback));
        lastStart = time;
        duration = Math.Max(duration, time);
        return this;
    }

    /// <summary>Keeps the entries ordered by start; equal starts keep the order they were added in.</summary>
    private void Add(SequenceEntry entry)
    {
        var i = entries.Count;
        while (i > 0 && entries[i - 1].Start > entry.Start) i--;
        entries.Insert(i, entry);
    }

    private void ShiftAll(float by)
    {
        foreach (var e in entries) e.Start += by;
        duration += by;
        lastStart = 0f;
    }

    private bool CanBuild()
    {
        if (!active) return false;
        if (started)
        {
            Log.Warning("a sequence cannot change once it has started");
            return false;
        }
        return true;
    }

    private bool CanTake(Tween? tween)
    {
        if (!CanBuild() || tween is null) return false;
        // A refused tween (a NaN end, say) already logged its error and is simply left out.
        if (!tween.active) return false;
        if (ReferenceEquals(tween, this) || tween.owner is not null || tween.started)
        {
            Log.Warning("a tween can join one sequence only, before it has started");
            return false;
        }
        return true;
    }

    private static bool IsLength(float seconds)
    {
        if (float.IsFinite(seconds) && seconds >= 0f) return true;
        Log.Warning($"sequence interval {seconds} ignored");
        return false;
    }

    // ---- playing ----

    private protected override void StartValues()
    {
        var end = 0f;
        foreach (var e in entries) end = Math.Max(end, e.End);
        duration = Math.Max(duration, end);
        shownTime = float.NegativeInfinity;
    }

    private protected override void Render(float timeInLoop, int loop, bool fire)
    {
        var f = duration > 0f ? timeInLoop / duration : 1f;
        if (loopType == LoopType.Yoyo && (loop & 1) == 1) f = 1f - f;
        var time = (ease is Ease.Linear or Ease.Unset && customEase is null ? f : EaseAt(f)) * duration;
        ShowChildren(shownTime, time, fire);
        shownTime = time;
        if (fire && active) Fire(onUpdate, "OnUpdate");
    }

    private protected override void EnterLoop(int loop, bool forward)
    {
        if (loopType == LoopType.Yoyo) return;
        if (loopType == LoopType.Incremental)
        {
            foreach (var e in entries) e.Tween?.ShiftBy(forward ? 1 : -1);
        }
        else if (forward)
        {
            ShowChildren(shownTime, 0f, false); // back to every start value
        }
        else
        {
            ShowChildren(float.NegativeInfinity, duration, false); // every end value
        }
        shownTime = forward ? float.NegativeInfinity : duration;
    }

    /// <summary>
    /// Moves the timeline from <paramref name="from"/> to <paramref name="to"/>: forwards in order, backwards in
    /// reverse order, so tweens of the same value hand over correctly. Callbacks run when the time passes them.
    /// </summary>
    private void ShowChildren(float from, float to, bool fire)
    {
        if (to >= from)
        {
            for (var i = 0; i < entries.Count && active; i++)
            {
                var e = entries[i];
                if (e.Callback is not null)
                {
                    if (fire && from < e.Start && e.Start <= to) Fire(e.Callback, "sequence callback");
                    continue;
                }
                var t = e.Tween!;
                if (!t.active || e.Start > to) continue;
                var local = to - e.Start;
                var span = t.Span;
                if (local <= span)
                {
                    t.SetFromParent(local, fire);
                    continue;
                }
                var overshoots = to > duration && e.End >= duration - 1e-5f;
                if (t.complete && !overshoots && from > e.End) continue;
                t.SetFromParent(span, fire);
                if (overshoots && t.active) t.Extrapolate(local);
            }
        }
        else
        {
            for (var i = entries.Count - 1; i >= 0 && active; i--)
            {
                var e = entries[i];
                if (e.Callback is not null)
                {
                    if (fire && to <= e.Start && e.Start < from) Fire(e.Callback, "sequence callback");
                    continue;
                }
                var t = e.Tween!;
                if (!t.active || !t.started) continue;
                var local = to - e.Start;
                if (local >= 0f)
                {
                    t.SetFromParent(Math.Min(local, t.Span), fire);
                    if (local > t.Span && to > duration && e.End >= duration - 1e-5f && t.active) t.Extrapolate(local);
                    continue;
                }
                if (from <= e.Start && t.position <= 0f) continue;
                t.SetFromParent(0f, fire);
                if (e.Start <= 0f && t.active) t.Extrapolate(local);
            }
        }
    }

    private protected override void OnKilled()
    {
        foreach (var e in entries) e.Tween?.KillNow(true);
    }

    internal override void ShiftBy(int passes)
    {
        foreach (var e in entries) e.Tween?.ShiftBy(passes);
    }
}
