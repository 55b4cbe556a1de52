using nimbrel.Core;
using nimbrel.UI;

/// <summary>The session's close button: asks in a popup, and only "yes" interrupts the session; once the end has begun it does nothing.</summary>
public class NB_InterruptSessionButton : NB_Button
{
    public override void InvokeOnUpFinishedAction()
    {
        base.InvokeOnUpFinishedAction();
        if (NB_SessionManager_V2.I is { IsSessionEnding: true }) return;
        NB_EventManager.TriggerEvent(NB_PopUpCreator.CREATE_POPUP, new PopUpParam(NB_PopUp.PopUpType.LS_InterruptSession,
            () => NB_EventManager.TriggerEvent("INTERRUPT_SESSION", this), () => { }));
    }
}
