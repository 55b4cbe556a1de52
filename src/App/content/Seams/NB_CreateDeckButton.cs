using nimbrel.Core;
using nimbrel.UI;

/// <summary>A new-deck button of the add menu, for one editor kind or the photo scan. Stands in until the dashboard's buttons are merged; replace this file then.</summary>
public class NB_CreateDeckButton : NB_Button
{
    public NB_EditDeckManager.ScreenType editDeckScreenType = NB_EditDeckManager.ScreenType.simple;

    public override void InvokeOnClickFinishedAction()
    {
        base.InvokeOnClickFinishedAction();
        NB_EventManager.TriggerEvent("CREATEDECK_BUTTON_INPUT", this);
    }
}
