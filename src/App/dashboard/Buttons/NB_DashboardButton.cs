using nimbrel.Core;
using nimbrel.UI;

/// <summary>A back button that returns to the deck grid.</summary>
public class NB_DashboardButton : NB_BackButton
{
    public override void InvokeOnUpFinishedAction()
    {
        base.InvokeOnUpFinishedAction();
        NB_EventManager.TriggerEvent("DASHBOARD_BUTTON_INPUT", this);
    }
}
