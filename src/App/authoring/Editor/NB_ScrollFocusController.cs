using Engine;
using Engine.Tweening;
using Engine.UI;

/// <summary>Eases a scroll view to one of its focus points (the small cards of the editor's strip), in strip order.</summary>
public sealed class NB_ScrollFocusController : Component
{
    public const float EaseSeconds = 0.35f;

    public ScrollView? scrollView;
    public readonly List<RectTransform> focusPoints = [];
    public RectTransform? firstPoint;

    /// <summary>The point the strip was last eased to.</summary>
    public RectTransform? Target { get; private set; }

    public void EaseTo(RectTransform? point)
    {
        if (point is null || scrollView is not { IsAlive: true } view || !point.SceneObject.IsAlive) return;
        Target = point;
        view.ScrollTo(point, EaseSeconds, t => EaseFunctions.Evaluate(Ease.OutCubic, t));
    }

    public void EaseToLast()
    {
        if (focusPoints.Count > 0) EaseTo(focusPoints[^1]);
    }
}
