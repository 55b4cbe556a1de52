/*
 * Fades a menu in or out over 0.2 seconds while punching its scale, or over 0 seconds when tween
 * is false. The fade carries the completion callback; without a canvas group a delayed call of the
 * same length does. Stacking falls to the side that is given a partner: Push lifts the menu it
 * shows, Pop lifts the partner once the hidden menu is at the back.
 */
using System.Numerics;
using Engine.Tweening;
using Engine.UI;

namespace nimbrel.UI;

/// <summary>The menu pops up in place: a short scale punch while it fades in, and the same punch while it fades out.</summary>
public class UITransition_Popup : UITransition
{
    public const float Duration = 0.2f;
    public static readonly Vector3 Punch = new(0.05f, 0.05f, 0.05f);

    public override void Push(NB_UIMenu menuToShow, NB_UIMenu? menuToHide, bool tween, Action? callback)
    {
        if (menuToHide is null && tween) menuToShow.SetSortingOrder(NB_UIMenu.SlidingInSortingOrder);
        if (menuToHide is not null && menuToShow.SharesCanvasWithOtherMenus) ToFront(menuToShow);
        var duration = Time(tween, Duration);
        menuToShow.Transform.PunchScale(Punch, duration, 3, 1f);
        if (menuToShow.CanvasGroup is { } group)
        {
            group.Alpha = 0f;
            group.Fade(1f, duration).SetEase(Ease.Linear).OnComplete(() => callback?.Invoke());
        }
        else
        {
            // NB_UIMenu keeps Tweening set until the callback runs, so it has to come even with
            // nothing to fade.
            Tweens.DelayedCall(duration, () => callback?.Invoke()).SetTarget(menuToShow);
        }
    }

    public override void Pop(NB_UIMenu menuToHide, NB_UIMenu? menuToShow, bool tween, Action? callback)
    {
        var duration = Time(tween, Duration);
        menuToHide.Transform.PunchScale(Punch, duration, 3, 1f);
        void Done()
        {
            ToBack(menuToHide);
            callback?.Invoke();
            // The partner may have been destroyed during the fade or by the callback, so it is
            // checked only now.
            if (IsAlive(menuToShow)) ToFront(menuToShow!);
        }
        if (menuToHide.CanvasGroup is { } group) group.Fade(0f, duration).SetEase(Ease.Linear).OnComplete(Done);
        else Tweens.DelayedCall(duration, Done).SetTarget(menuToHide);
    }
}
