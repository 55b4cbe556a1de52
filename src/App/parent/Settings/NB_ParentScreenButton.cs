using nimbrel.ChildProtection;
using nimbrel.Core;
using nimbrel.UI;

/// <summary>
/// The start menu's parent and settings buttons: a click asks for the settings screen, or for the parent
/// screen once a grown-up has passed the parental gate.
/// </summary>
public sealed class NB_ParentScreenButton : NB_Button
{
    public NB_StartscreenManager.ScreenType screenType = NB_StartscreenManager.ScreenType.ParentScreen;

    public override void InvokeOnClickFinishedAction()
    {
        base.InvokeOnClickFinishedAction();
        if (screenType == NB_StartscreenManager.ScreenType.Settings)
            NB_EventManager.TriggerEvent("SETTINGSSCREEN_INPUT", this);
        else
            NB_ParentalGatePopup.Show(NB_ChildProtectionType.ForParents, () => NB_EventManager.TriggerEvent("PARENTSCREEN_INPUT", this));
    }
}
