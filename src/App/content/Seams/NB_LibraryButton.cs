using nimbrel.Core;
using nimbrel.UI;

/// <summary>The add menu's library button. Stands in until the dashboard's buttons are merged; replace this file then.</summary>
public class NB_LibraryButton : NB_Button
{
    public override void InvokeOnClickFinishedAction()
    {
        base.InvokeOnClickFinishedAction();
        NB_EventManager.TriggerEvent("LIBRARY_BUTTON_INPUT", this);
    }
}
