using Engine.Tweening;
using Engine.UI;
using nimbrel.Core;
using nimbrel.UI;

/// <summary>A new-deck button for one editor kind or the photo scan; after an accepted press it stays blocked until 2 s after its release.</summary>
public class NB_CreateDeckButton : NB_Button
{
    public const float BlockTime = 2f;

    public NB_EditDeckManager.ScreenType editDeckScreenType = NB_EditDeckManager.ScreenType.simple;
    public bool isBlocked;

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (isBlocked) return;
        isBlocked = true;
        base.OnPointerDown(eventData);
    }

    public override void CancelButtonPress()
    {
        base.CancelButtonPress();
        // A press turned into a drag has no finished release; the block is lifted after the same time.
        Unblock();
    }

    public override void InvokeOnUpFinishedAction()
    {
        base.InvokeOnUpFinishedAction();
        Unblock();
        NB_EventManager.TriggerEvent("CREATEDECK_BUTTON_INPUT", this);
    }

    private void Unblock() => Tweens.DelayedCall(BlockTime, () => isBlocked = false, ignoreTimeScale: true).SetTarget(this);
}
