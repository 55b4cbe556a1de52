using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace nimbrel.UI;

/// <summary>
/// Makes the common UI animations on the engine's tweens: moves of anchored positions, fades of canvas groups and
/// graphics, fills, scale punches and delayed calls, each bound to the object it moves.
/// </summary>
internal sealed class UiMotion
{
    private static readonly UiMotion Instance = new();

    public static UiMotion Current => Instance;

    public UiTween Add(UiTween tween) => tween;

    /// <summary>Whether a tween on <paramref name="target"/> is still running.</summary>
    public bool IsTweening(object target) => Tweens.IsTweening(target);

    /// <summary>Kills every tween on <paramref name="target"/>, optionally completing them.</summary>
    public void Kill(object target, bool complete = false) => Tweens.Kill(target, complete);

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

    /// <summary>Shakes the scale around its value at the start and returns to it (<paramref name="vibrato"/> swings).</summary>
    public static UiTween PunchScale(RectTransform rt, Vector3 strength, float duration, int vibrato, float elasticity) =>
        new(rt, rt.PunchScale(strength, duration, vibrato, elasticity));

    /// <summary>Runs <paramref name="action"/> after <paramref name="delay"/> seconds; dies with <paramref name="target"/>.</summary>
    public static UiTween Delayed(object? target, float delay, Action action, bool unscaled)
    {
        var tween = new UiTween(target, 0f, UiEase.Linear, null, static _ => { }).SetDelay(delay).SetUnscaled(unscaled);
        tween.OnComplete(action);
        return Current.Add(tween);
    }
}
