using nimbrel.Core;
using nimbrel.UI;

/// <summary>The close button of the session: asks in a popup before the session is interrupted; does nothing once the end has begun.</summary>
public class NB_InterruptSessionButton : NB_Button
{
    public override void InvokeOnUpFinishedAction()
    {
        base.InvokeOnUpFinishedAction();
        if (NB_SessionManager_V2.I is { IsSessionEnding: true }) return;
        NB_EventManager.TriggerEvent(NB_PopUpCreator.CREATE_POPUP,
            new PopUpParam(NB_PopUp.PopUpType.LS_InterruptSession, () => NB_EventManager.TriggerEvent("INTERRUPT_SESSION", this), () => { }));
    }
}
