using System.Numerics;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Core;

namespace nimbrel.UI;

/// <summary>
/// How a menu moves when shown (<see cref="Push"/>) and hidden (<see cref="Pop"/>). Holds no state: it reads the
/// menus' canvas, scaler and canvas group and moves their anchored positions. The callback runs once, when the
/// movement that carries it ends. The base kind slides in sideways and fades out.
/// </summary>
public class UITransition
{
    public const float PushDuration = 0.4f;
    public const float PopDuration = 0.3f;

    public virtual void Push(NB_UIMenu menuToShow, NB_UIMenu? menuToHide, bool tween, Action? callback)
    {
        if (menuToShow.CanvasGroup is { } group)
        {
            Tweens.Kill(group, complete: true);
            group.Alpha = 1f;
        }
        menuToShow.Transform.MoveAnchoredX(0f, Time(tween, PushDuration)).SetEase(Ease.InOutQuad).OnComplete(() => callback?.Invoke());
    }

    public virtual void Pop(NB_UIMenu menuToHide, NB_UIMenu? menuToShow, bool tween, Action? callback)
    {
        var duration = Time(tween, PopDuration);
        if (menuToHide.CanvasGroup is { } group) group.Fade(0f, duration).SetEase(Ease.InOutCirc);
        menuToHide.Transform.MoveAnchoredX(ReferenceWidth(menuToHide), duration).SetEase(Ease.InOutQuad).OnComplete(() => callback?.Invoke());
    }

    protected static float Time(bool tween, float seconds) => tween ? seconds : 0f;

    /// <summary>The reference height of the menu's canvas scaler.</summary>
    public static float ReferenceHeight(NB_UIMenu menu) => (menu.CanvasScaler?.ReferenceResolution ?? new Vector2(1080, 1920)).Y;

    /// <summary>The reference width; in landscape the reference height squared over the reference width.</summary>
    public static float ReferenceWidth(NB_UIMenu menu)
    {
        var reference = menu.CanvasScaler?.ReferenceResolution ?? new Vector2(1080, 1920);
        var screen = Engine.UI.ScreenMetrics.Current;
        return screen.Width > screen.Height ? reference.Y * reference.Y / reference.X : reference.X;
    }

    /// <summary>The larger side of the menu's canvas rectangle.</summary>
    public static float LargerCanvasSide(NB_UIMenu menu)
    {
        var size = menu.Canvas?.Transform.Size ?? Vector2.Zero;
        return MathF.Max(size.X, size.Y);
    }

    /// <summary>Puts the menu on top of its siblings (drawn last).</summary>
    protected static void ToFront(NB_UIMenu menu) => menu.SceneObject.SetAsLastSibling();

    protected static void ToBack(NB_UIMenu menu) => menu.SceneObject.SetAsFirstSibling();

    protected static bool IsAlive(NB_UIMenu? menu) => menu is { IsAlive: true };

    protected static void Warn(string text) => NB_Logger.LogWarning(text);
}
