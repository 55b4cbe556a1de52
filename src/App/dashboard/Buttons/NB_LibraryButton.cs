using nimbrel.Core;
using nimbrel.UI;

/// <summary>A button that opens the deck library, as soon as a press is released over it.</summary>
public class NB_LibraryButton : NB_Button
{
    public override void InvokeOnClickStartedAction()
    {
        base.InvokeOnClickStartedAction();
        ToLibrary();
    }

    public void ToLibrary() => NB_EventManager.TriggerEvent("LIBRARY_BUTTON_INPUT", this);
}
