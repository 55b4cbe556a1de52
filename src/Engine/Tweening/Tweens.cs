using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// The entry points of the tween library, acting on the current world's <see cref="TweenManager"/>.
/// Lookups by target or id see root tweens and sequences, not the tweens nested inside a sequence.
/// </summary>
public static class Tweens
{
    public static TweenManager Manager => TweenManager.For(GameWorld.Current);

    /// <summary>The ease of tweens made from now on; OutQuad at first.</summary>
    public static Ease DefaultEase
    {
        get => Manager.DefaultEase;
        set => Manager.DefaultEase = value == Ease.Unset ? Ease.OutQuad : value;
    }

    /// <summary>The Back overshoot (and Elastic amplitude) of tweens made from now on.</summary>
    public static float DefaultOvershoot
    {
        get => Manager.DefaultOvershoot;
        set => Manager.DefaultOvershoot = value;
    }

    /// <summary>Makes shakes repeatable.</summary>
    public static void SeedRandom(int seed) => Manager.Random = new Random(seed);

    /// <summary>
    /// Tweens a value read by <paramref name="getter"/> and written by <paramref name="setter"/> to
    /// <paramref name="end"/> over <paramref name="duration"/> seconds, for float, int, Vector2, Vector3 and Color.
    /// A NaN end or duration is refused: the error is logged and the tween returned is already dead.
    /// </summary>
    public static Tweener<T> To<T>(Func<T> getter, Action<T> setter, T end, float duration)
    {
        var math = TweenMath<T>.Default ?? throw new ArgumentException($"no tween arithmetic for {typeof(T).Name}; pass an ITweenMath");
        return To(getter, setter, end, duration, math);
    }

    /// <summary>Tweens a value of any type, with the arithmetic given.</summary>
    public static Tweener<T> To<T>(Func<T> getter, Action<T> setter, T end, float duration, ITweenMath<T> math)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        ArgumentNullException.ThrowIfNull(math);
        var tween = new Tweener<T>(getter, setter, end, Math.Max(0f, duration), math);
        if (math.HasNaN(end) || !float.IsFinite(duration))
        {
            Log.Error($"tween refused: end value {end} over {duration} s is not a number");
            tween.active = false;
            return tween;
        }
        Manager.Add(tween);
        return tween;
    }

    /// <summary>An empty sequence; fill it before the next frame, or pause it.</summary>
    public static Sequence Sequence()
    {
        var sequence = new Sequence();
        Manager.Add(sequence);
        return sequence;
    }

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds of game time, or of real time when told to ignore the time scale.</summary>
    public static DelayedCall DelayedCall(float delay, Action callback, bool ignoreTimeScale = false)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var call = new DelayedCall(Math.Max(0f, delay), callback);
        if (!float.IsFinite(delay))
        {
            Log.Error($"delayed call refused: delay {delay} is not a number");
            call.active = false;
            return call;
        }
        Manager.Add(call);
        if (ignoreTimeScale) call.updateType = UpdateType.Unscaled;
        return call;
    }

    // ---- punches and shakes of plain values ----

    /// <summary>Pushes the value by <paramref name="strength"/> and lets it swing back to where it was.</summary>
    public static Tweener<float> Punch(Func<float> getter, Action<float> setter, float strength, float duration, int vibrato = 10, float elasticity = 1f) =>
        Oscillate(getter, setter, new Vector3(strength, 0f, 0f), duration, s => Oscillation.Punch(s, vibrato, elasticity));

    public static Tweener<Vector2> Punch(Func<Vector2> getter, Action<Vector2> setter, Vector2 strength, float duration, int vibrato = 10, float elasticity = 1f) =>
        Oscillate(getter, setter, new Vector3(strength, 0f), duration, s => Oscillation.Punch(s, vibrato, elasticity));

    public static Tweener<Vector3> Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 strength, float duration, int vibrato = 10, float elasticity = 1f) =>
        Oscillate(getter, setter, strength, duration, s => Oscillation.Punch(s, vibrato, elasticity));

    /// <summary>Jolts the value at random around where it was and brings it back there.</summary>
    public static Tweener<float> Shake(Func<float> getter, Action<float> setter, float strength, float duration, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Oscillate(getter, setter, new Vector3(strength, strength, 0f), duration, ShakeCurve(vibrato, randomness, fadeOut));

    public static Tweener<Vector2> Shake(Func<Vector2> getter, Action<Vector2> setter, Vector2 strength, float duration, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Oscillate(getter, setter, new Vector3(strength, 0f), duration, ShakeCurve(vibrato, randomness, fadeOut));

    public static Tweener<Vector3> Shake(Func<Vector3> getter, Action<Vector3> setter, Vector3 strength, float duration, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Oscillate(getter, setter, strength, duration, ShakeCurve(vibrato, randomness, fadeOut));

    private static Func<Vector3, Func<float, Vector3>> ShakeCurve(int vibrato, float randomness, bool fadeOut)
    {
        var random = Manager.Random;
        return s => Oscillation.Shake(s, vibrato, randomness, fadeOut, random);
    }

    private static Tweener<T> Oscillate<T>(Func<T> getter, Action<T> setter, Vector3 strength, float duration, Func<Vector3, Func<float, Vector3>> curve)
    {
        var math = TweenMath<T>.Default!;
        var tween = new Tweener<T>(getter, setter, math.FromOffset(Vector3.Zero), Math.Max(0f, duration), math) { ease = Ease.Linear };
        if (float.IsNaN(strength.X) || float.IsNaN(strength.Y) || float.IsNaN(strength.Z) || !float.IsFinite(duration))
        {
            Log.Error($"punch or shake refused: strength {strength} over {duration} s is not a number");
            tween.active = false;
            return tween;
        }
        tween.offsetCurve = curve(strength);
        Manager.Add(tween);
        return tween;
    }

    // ---- by target or id ----

    /// <summary>Kills the tweens whose target or id is <paramref name="targetOrId"/>, completing them first when asked. Returns how many.</summary>
    public static int Kill(object targetOrId, bool complete = false)
    {
        var found = Manager.Matching(targetOrId);
        foreach (var t in found) t.Kill(complete);
        return found.Count;
    }

    /// <summary>Kills every tween of the world, completing them first when asked. Returns how many.</summary>
    public static int KillAll(bool complete = false)
    {
        var found = Manager.Running().ToList();
        foreach (var t in found) t.Kill(complete);
        return found.Count;
    }

    /// <summary>Jumps the tweens of a target or id to their end. Returns how many.</summary>
    public static int Complete(object targetOrId)
    {
        var found = Manager.Matching(targetOrId);
        foreach (var t in found) t.Complete();
        return found.Count;
    }

    public static int Pause(object targetOrId)
    {
        var found = Manager.Matching(targetOrId);
        foreach (var t in found) t.Pause();
        return found.Count;
    }

    public static int Play(object targetOrId)
    {
        var found = Manager.Matching(targetOrId);
        foreach (var t in found) t.Play();
        return found.Count;
    }

    /// <summary>True while a tween of this target or id is alive and not finished; paused ones count unless <paramref name="onlyPlaying"/>.</summary>
    public static bool IsTweening(object targetOrId, bool onlyPlaying = false)
    {
        foreach (var t in Manager.Matching(targetOrId))
            if (!t.complete && (!onlyPlaying || t.playing)) return true;
        return false;
    }
}
