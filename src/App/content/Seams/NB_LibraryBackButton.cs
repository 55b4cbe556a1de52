using nimbrel.Core;
using nimbrel.UI;

/// <summary>The library's back button; the library decides where it leads. Stands in until the library is merged; replace this file then.</summary>
public class NB_LibraryBackButton : NB_BackButton
{
    public override void InvokeOnClickFinishedAction()
    {
        base.InvokeOnClickFinishedAction();
        NB_EventManager.TriggerEvent("LIBRARY_BACK_BUTTON_CLICKED");
    }
}
