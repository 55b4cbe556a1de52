using nimbrel.Core;
using nimbrel.UI;
using static nimbrel.UI.NB_PopUp;

/// <summary>
/// The open deck editor as the dashboard navigator drives it: it holds the deck, checks it before leaving and,
/// on "FINISH_EDIT", hands it back with "EDITDECK_SaveDeck". Stands in for the deck editors' base until they are
/// merged; replace this file then.
/// </summary>
public class NB_EditDeckManager : NimbrelSingleton<NB_EditDeckManager>
{
    public enum ScreenType
    {
        simple = 0,
        expert = 1,
        scan = 2,
    }

    protected NB_Deck_VO? deck;
    protected bool deckWasScanned;

    public virtual NB_Deck_VO? Deck => deck;

    public bool DeckWasScanned => deckWasScanned;

    /// <summary>The expert editor exists on tablets only, from app version 3.1.</summary>
    public static bool IsExpertViewAvailable() => NB_Helper.IsSupportedByCurrentAppVersion("3.1") && !NB_DeviceManager.I.IsPhone();

    protected virtual bool IsExpertEditor => false;

    /// <summary>Starts editing <paramref name="deck"/>; without one a new empty own deck.</summary>
    public virtual void Init(NB_Deck_VO? deck, bool deckWasScanned)
    {
        this.deck = deck ?? NB_Deck_VO.CreateEmptyOwnDeck(IsExpertEditor);
        this.deckWasScanned = deckWasScanned;
    }

    protected override void AwakeSingleton() => NB_EventManager.StartListening("FINISH_EDIT", OnFinishEdit);

    protected override void OnDestroySingleton() => NB_EventManager.StopListening("FINISH_EDIT", OnFinishEdit);

    /// <summary>
    /// True when the deck may be left as it is. A deck without cards is not: with
    /// <paramref name="canDeleteDecksWithoutPopup"/> a non-special one is removed from the dashboard, otherwise a
    /// popup says what is missing.
    /// </summary>
    public virtual bool CheckIfEverythingIsCorrect(bool canDeleteDecksWithoutPopup, Action? customContinueAction)
    {
        if (deck is null) return true;
        if (deck.wordList.Count > 0) return true;
        if (canDeleteDecksWithoutPopup && !deck.specialDeck)
            NB_EventManager.TriggerEvent("REMOVE_DECK_FROM_DASH", deck);
        else
            NB_EventManager.TriggerEvent(NB_PopUpCreator.CREATE_POPUP, new PopUpParam(PopUpType.EDS_EmptyCardsPU, customContinueAction, _useOneButton: true));
        return false;
    }

    private void OnFinishEdit(object? sender)
    {
        if (deck is not null) NB_EventManager.TriggerEvent("EDITDECK_SaveDeck", deck);
    }
}
