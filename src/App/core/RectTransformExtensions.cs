using System.Numerics;
using Engine;
using Engine.Tweening;

namespace nimbrel.Core;

/// <summary>Helpers for anchored rectangles.</summary>
public static class RectTransformExtensions
{
    public static Vector2 GetMinRectAnchoredPosition(this RectTransform _rectTransform) => _rectTransform.AnchoredPosition - _rectTransform.Size / 2f;

    public static Vector2 GetMaxRectAnchoredPosition(this RectTransform _rectTransform) => _rectTransform.AnchoredPosition + _rectTransform.Size / 2f;

    /// <summary>Moves the local position along y only; the tween has the transform as its target.</summary>
    public static Tweener<float> TweenLocalY(this RectTransform rt, float end, float duration) =>
        Tweens.To(() => rt.LocalPosition.Y, v => rt.LocalPosition = rt.LocalPosition with { Y = v }, end, duration).SetTarget(rt);
}
