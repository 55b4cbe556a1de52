using nimbrel.Core;
using nimbrel.UI;

/// <summary>Leaves the child-profile wizard without making a profile, once its release has played.</summary>
public sealed class NB_ExitAccountCreationButton : NB_Button
{
    public override void InvokeOnUpFinishedAction()
    {
        base.InvokeOnUpFinishedAction();
        NB_EventManager.TriggerEvent("EXIT_ACCOUNT_CREATION", this);
    }

    public override void PlaySound() => NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.BackButtonTouch);
}
