using nimbrel.Core;
using nimbrel.UI;

/// <summary>The dashboard's play button: it sounds the session start and, once released, asks to play the selected decks.</summary>
public class NB_PlayButton : NB_Button
{
    public override void PlaySound() => NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.StartSession);

    public override void InvokeOnClickFinishedAction()
    {
        base.InvokeOnClickFinishedAction();
        NB_EventManager.TriggerEvent("PLAY_BUTTON_INPUT", this);
    }
}
