using nimbrel.Core;
using nimbrel.UI;

/// <summary>The library's back button; the library decides where it leads.</summary>
public class NB_LibraryBackButton : NB_BackButton
{
    public override void InvokeOnUpFinishedAction()
    {
        base.InvokeOnUpFinishedAction();
        NB_EventManager.TriggerEvent("LIBRARY_BACK_BUTTON_CLICKED", this);
    }
}
