/*
 * A finished tap asks through the event manager for the report popup or, when offline, for a
 * no-network notification. The button passes no card along: the popup reads the current word from
 * the session when it sends.
 */
using nimbrel.Core;
using nimbrel.Localization;
using nimbrel.Notify;
using nimbrel.UI;

/// <summary>The session's word-error button: online it opens the report popup for the current card.</summary>
public class NB_ShareErrorInDeckButton : NB_Button
{
    protected override void OnCreated() => base.OnCreated();

    public override void InvokeOnUpFinishedAction()
    {
        base.InvokeOnUpFinishedAction();
        OnTouchShareError();
    }

    public override void PlaySound() => NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.browse);

    public static void OnTouchShareError()
    {
        // Offline the popup stays shut, so no report is typed that could not go out.
        if (NB_Helper.IsInternetConnectionAvailable())
            NB_EventManager.TriggerEvent(NB_PopUpCreator.CREATE_POPUP, new PopUpParam(NB_PopUp.PopUpType.LS_ShareErrorInDeck, _useOneButton: true));
        else
            NB_EventManager.TriggerEvent(NB_NotificationManager.NOTIFY_ERROR, TextLocalization.GetText("screen.general.info.no_network") ?? "");
    }
}
