/*
 * Moves a menu's anchored X between 0 and one canvas side: Push brings the incoming menu to 0, Pop
 * sends the outgoing one off, and the callback runs when the tween completes.
 */
using Engine.Tweening;
using nimbrel.Core;

namespace nimbrel.UI;

/// <summary>Sideways pages: the new menu comes in from the right; going back leaves to the right, going on to the left.</summary>
public class UITransition_Slide : UITransition
{
    public const float Duration = 0.4f;

    public override void Push(NB_UIMenu menuToShow, NB_UIMenu? menuToHide, bool tween, Action? callback)
    {
        var rt = menuToShow.Transform;
        // Without a menu to hide, the move starts from the X the menu already has.
        if (menuToHide is not null) rt.AnchoredPosition = rt.AnchoredPosition with { X = LargerCanvasSide(menuToShow) };
        NB_Logger.Log("Push Layer / " + menuToShow.Name + " / Start; " + rt.AnchoredPosition.X + " # EndPos: " + 0);
        rt.MoveAnchoredX(0f, Time(tween, Duration)).SetEase(Ease.InOutQuad).OnComplete(() => callback?.Invoke());
    }

    public override void Pop(NB_UIMenu menuToHide, NB_UIMenu? menuToShow, bool tween, Action? callback)
    {
        var rt = menuToHide.Transform;
        // With a side of 1000, a tweened pop that reveals a menu ends at 1000; otherwise the end
        // is -1000.
        var end = LargerCanvasSide(menuToHide) * (tween && menuToShow is not null ? 1f : -1f);
        NB_Logger.Log("Pop Layer / " + menuToHide.Name + " / Start: " + rt.AnchoredPosition.X + " # EndPos: " + end);
        rt.MoveAnchoredX(end, Time(tween, Duration)).SetEase(Ease.InOutQuad).OnComplete(() => callback?.Invoke());
    }
}
