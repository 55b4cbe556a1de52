using nimbrel.Core;
using nimbrel.UI;

/// <summary>The session's close button: asks in a popup, and only "yes" interrupts the session.</summary>
public class NB_InterruptSessionButton : NB_Button
{
    public override void InvokeOnUpFinishedAction()
    {
        base.InvokeOnUpFinishedAction();
        NB_EventManager.TriggerEvent("CREATE_POPUP", new PopUpParam(NB_PopUp.PopUpType.LS_InterruptSession,
            () => NB_EventManager.TriggerEvent("INTERRUPT_SESSION", this)));
    }
}
