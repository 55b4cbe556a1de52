/*
 * Raises PROFILE_BUTTON_INPUT with the button itself once the button's release action has
 * finished.
 */
using nimbrel.Core;
using nimbrel.UI;

/// <summary>The dashboard's profile button.</summary>
public class NB_ProfileButton : NB_Button
{
    public override void InvokeOnUpFinishedAction()
    {
        base.InvokeOnUpFinishedAction();
        NB_EventManager.TriggerEvent("PROFILE_BUTTON_INPUT", this);
    }
}
