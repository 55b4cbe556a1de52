using nimbrel.Core;
using nimbrel.UI;

/// <summary>A back button that returns to the deck grid. Stands in until the dashboard's buttons are merged; replace this file then.</summary>
public class NB_DashboardButton : NB_BackButton
{
    public override void InvokeOnClickFinishedAction()
    {
        base.InvokeOnClickFinishedAction();
        NB_EventManager.TriggerEvent("DASHBOARD_BUTTON_INPUT", this);
    }
}
