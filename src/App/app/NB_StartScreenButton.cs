using nimbrel.Core;
using nimbrel.UI;

/// <summary>The dashboard's way back to the start screen: it plays the back sound and, once released, asks to leave.</summary>
public class NB_StartScreenButton : NB_Button
{
    public override void PlaySound() => NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.BackButtonTouch);

    public override void InvokeOnClickFinishedAction()
    {
        base.InvokeOnClickFinishedAction();
        NB_EventManager.TriggerEvent("STARTSCREEN_BUTTON_INPUT", this);
    }
}
