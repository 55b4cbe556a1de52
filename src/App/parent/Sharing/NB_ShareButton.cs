using nimbrel.Core;
using nimbrel.Localization;
using nimbrel.Notify;
using nimbrel.UI;

/// <summary>The deck editors' share button: shown for the user's own decks that are not special; opens the share popup.</summary>
public class NB_ShareButton : NB_Button
{
    // The editor announces itself in the frame it is made, before its buttons start: listen from creation.
    protected override void OnCreated()
    {
        base.OnCreated();
        NB_EventManager.StartListening("EDS_INITIALIZED", OnEditDeckScreenInitialized);
    }

    protected override void OnDestroyed()
    {
        NB_EventManager.StopListening("EDS_INITIALIZED", OnEditDeckScreenInitialized);
        base.OnDestroyed();
    }

    public void OnEditDeckScreenInitialized(object? editor)
    {
        var deck = NB_EditDeckManager.I?.Deck;
        SceneObject.SetActive(deck is { createdByPlayer: true, specialDeck: false });
    }

    public override void InvokeOnUpFinishedAction()
    {
        base.InvokeOnUpFinishedAction();
        OnTouchShareEDS();
    }

    public override void PlaySound() => NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.browse);

    /// <summary>Checks the deck first (the editor shows its own popup and may come back here); then opens the share popup.</summary>
    public void OnTouchShareEDS()
    {
        if (NB_EditDeckManager.I is not { } editor || !editor.CheckIfEverythingIsCorrect(false, OnTouchShareEDS)) return;
        if (NB_Helper.IsInternetConnectionAvailable())
            NB_EventManager.TriggerEvent(NB_PopUpCreator.CREATE_POPUP, new PopUpParam(NB_PopUp.PopUpType.EDS_ShareDeck, _useOneButton: true));
        else
            NB_EventManager.TriggerEvent(NB_NotificationManager.NOTIFY_ERROR, TextLocalization.GetText("screen.general.info.no_network") ?? "");
    }
}
