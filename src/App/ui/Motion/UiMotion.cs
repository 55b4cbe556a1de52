using System.Numerics;
using Engine;
using Engine.UI;

namespace nimbrel.UI;

/// <summary>
/// Runs the UI animations of one world, once a frame after the updates and routines, and makes the common
/// ones: moves of anchored positions, fades of canvas groups and graphics, fills, scale punches and delayed calls.
/// A tween of zero length ends at the next run.
/// </summary>
internal sealed class UiMotion
{
    private readonly GameWorld world;
    private readonly List<UiTween> running = [];
    private readonly List<UiTween> added = [];

    private UiMotion(GameWorld world)
    {
        this.world = world;
        world.AddSystem(FramePhase.Update, 100, Tick);
    }

    public static UiMotion Current => For(GameWorld.Current);

    public static UiMotion For(GameWorld world) => world.Service(static w => new UiMotion(w));

    public int RunningCount => running.Count(t => t.IsActive) + added.Count(t => t.IsActive);

    public UiTween Add(UiTween tween)
    {
        added.Add(tween);
        return tween;
    }

    /// <summary>Whether a tween on <paramref name="target"/> is still running.</summary>
    public bool IsTweening(object target) => running.Concat(added).Any(t => t.IsActive && ReferenceEquals(t.Target, target));

    /// <summary>Kills every tween on <paramref name="target"/>, optionally completing them.</summary>
    public void Kill(object target, bool complete = false)
    {
        foreach (var t in running.Concat(added).Where(t => ReferenceEquals(t.Target, target)).ToList()) t.Kill(complete);
    }

    private void Tick()
    {
        running.AddRange(added);
        added.Clear();
        var scaled = world.Clock.DeltaTime;
        var unscaled = world.Clock.UnscaledDeltaTime;
        // Index loop: a callback may add tweens (they wait for the next run) or kill others.
        for (var i = 0; i < running.Count; i++)
        {
            var t = running[i];
            if (!t.IsActive) continue;
            try
            {
                t.Advance(t.Unscaled ? unscaled : scaled);
            }
            catch (Exception e)
            {
                Log.Exception(e, "a UI animation step");
                t.Kill();
            }
        }
        running.RemoveAll(static t => !t.IsActive);
    }

    // ---- the common animations ----

    public static UiTween Value(object? target, Func<float> get, Action<float> set, float end, float duration, UiEase ease)
    {
        var start = 0f;
        return Current.Add(new UiTween(target, duration, ease, () => start = get(), p => set(start + (end - start) * p)));
    }

    public static UiTween MoveAnchored(RectTransform rt, Vector2 end, float duration, UiEase ease)
    {
        var start = Vector2.Zero;
        return Current.Add(new UiTween(rt, duration, ease, () => start = rt.AnchoredPosition, p => rt.AnchoredPosition = Vector2.Lerp(start, end, p)));
    }

    public static UiTween MoveAnchoredX(RectTransform rt, float end, float duration, UiEase ease) =>
        Value(rt, () => rt.AnchoredPosition.X, x => rt.AnchoredPosition = rt.AnchoredPosition with { X = x }, end, duration, ease);

    public static UiTween MoveAnchoredY(RectTransform rt, float end, float duration, UiEase ease) =>
        Value(rt, () => rt.AnchoredPosition.Y, y => rt.AnchoredPosition = rt.AnchoredPosition with { Y = y }, end, duration, ease);

    public static UiTween Fade(CanvasGroup group, float end, float duration, UiEase ease) =>
        Value(group, () => group.Alpha, a => group.Alpha = a, end, duration, ease);

    public static UiTween FadeGraphic(Graphic graphic, float end, float duration, UiEase ease) =>
        Value(graphic, () => graphic.Color.A, a => graphic.Color = graphic.Color.WithAlpha(a), end, duration, ease);

    public static UiTween Fill(Image image, float end, float duration, UiEase ease) =>
        Value(image, () => image.FillAmount, f => image.FillAmount = f, end, duration, ease);

    public static UiTween ScaleX(RectTransform rt, float end, float duration, UiEase ease) =>
        Value(rt, () => rt.LocalScale.X, x => rt.LocalScale = rt.LocalScale with { X = x }, end, duration, ease);

    public static UiTween ScaleY(RectTransform rt, float end, float duration, UiEase ease) =>
        Value(rt, () => rt.LocalScale.Y, y => rt.LocalScale = rt.LocalScale with { Y = y }, end, duration, ease);

    /// <summary>
    /// Shakes the scale around its value at the start by up to <paramref name="strength"/>, <paramref name="vibrato"/>
    /// swings that fade out, and returns to the start; <paramref name="elasticity"/> 0..1 sets how far it swings back.
    /// </summary>
    public static UiTween PunchScale(RectTransform rt, Vector3 strength, float duration, int vibrato, float elasticity)
    {
        var start = Vector3.One;
        var swings = Math.Max(1, vibrato);
        var back = Math.Clamp(elasticity, 0f, 1f);
        return Current.Add(new UiTween(rt, duration, UiEase.Linear, () => start = rt.LocalScale, p =>
        {
            var s = MathF.Sin(p * MathF.PI * 2f * swings);
            if (s < 0f) s *= back;
            rt.LocalScale = p >= 1f ? start : start + strength * (s * (1f - p));
        }));
    }

    /// <summary>Runs <paramref name="action"/> after <paramref name="delay"/> seconds; dies with <paramref name="target"/>.</summary>
    public static UiTween Delayed(object? target, float delay, Action action, bool unscaled)
    {
        var tween = new UiTween(target, 0f, UiEase.Linear, null, static _ => { }).SetDelay(delay).SetUnscaled(unscaled);
        tween.OnComplete(action);
        return Current.Add(tween);
    }
}
