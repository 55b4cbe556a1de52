using nimbrel.Core;
using nimbrel.UI;

/// <summary>
/// The editor's back button: leaves only when the open editor accepts its deck, then finishes the edit.
/// Stands in until the deck editors are merged; replace this file then.
/// </summary>
public class NB_CheckEditBack2DashButton : NB_BackButton
{
    public override void InvokeOnClickFinishedAction()
    {
        base.InvokeOnClickFinishedAction();
        if (NB_EditDeckManager.I is not { } editor)
        {
            // No editor yet (its deck is still loading): back to the deck grid.
            NB_EventManager.TriggerEvent("DASHBOARD_BUTTON_INPUT");
            return;
        }
        if (editor.CheckIfEverythingIsCorrect(true, null)) NB_EventManager.TriggerEvent("FINISH_EDIT");
    }
}
