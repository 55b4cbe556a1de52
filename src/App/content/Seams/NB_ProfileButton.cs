using nimbrel.Core;
using nimbrel.UI;

/// <summary>The dashboard's profile button (it carries a pulse). Stands in until the dashboard's buttons are merged; replace this file then.</summary>
public class NB_ProfileButton : NB_Button
{
    public override void InvokeOnClickFinishedAction()
    {
        base.InvokeOnClickFinishedAction();
        NB_EventManager.TriggerEvent("PROFILE_BUTTON_INPUT", this);
    }
}
