/*
 * Moves a menu's anchored Y between 0 and one reference height below it, and changes the drawing
 * order around that move so the moving menu stays visible.
 */
using Engine.Tweening;

namespace nimbrel.UI;

/// <summary>The default menu transition: the menu rises from below to cover the screen and drops away when hidden.</summary>
public class UITransition_Stack : UITransition
{
    public const float Duration = 0.3f;

    public override void Push(NB_UIMenu menuToShow, NB_UIMenu? menuToHide, bool tween, Action? callback)
    {
        if (menuToHide is null && tween) menuToShow.SetSortingOrder(NB_UIMenu.SlidingInSortingOrder);
        if (menuToShow.SharesCanvasWithOtherMenus) ToFront(menuToShow);
        var rt = menuToShow.Transform;
        if (menuToHide is not null && tween) rt.AnchoredPosition = rt.AnchoredPosition with { Y = -ReferenceHeight(menuToShow) };
        rt.MoveAnchoredY(0f, Time(tween, Duration)).SetEase(Ease.OutCubic).OnComplete(() => callback?.Invoke());
    }

    public override void Pop(NB_UIMenu menuToHide, NB_UIMenu? menuToShow, bool tween, Action? callback)
    {
        // The order changes only after the drop: sending the menu back earlier could hide its
        // movement behind the other one.
        menuToHide.Transform.MoveAnchoredY(-ReferenceHeight(menuToHide), Time(tween, Duration)).SetEase(Ease.InCubic).OnComplete(() =>
        {
            ToBack(menuToHide);
            callback?.Invoke();
            // Tested after the callback, since the menu to show may be gone by then.
            if (IsAlive(menuToShow)) ToFront(menuToShow!);
        });
    }
}
