using System.Numerics;
using Engine;

namespace nimbrel.Core;

/// <summary>Helpers for anchored rectangles.</summary>
public static class RectTransformExtensions
{
    public static Vector2 GetMinRectAnchoredPosition(this RectTransform _rectTransform) => _rectTransform.AnchoredPosition - _rectTransform.Size / 2f;

    public static Vector2 GetMaxRectAnchoredPosition(this RectTransform _rectTransform) => _rectTransform.AnchoredPosition + _rectTransform.Size / 2f;
}
