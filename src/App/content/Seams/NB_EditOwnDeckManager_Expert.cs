using nimbrel.Core;
using nimbrel.UI;
using static nimbrel.UI.NB_PopUp;

/// <summary>The expert (table) deck editor. Stands in until the expert editor is merged; replace this file then.</summary>
public class NB_EditOwnDeckManager_Expert : NB_EditDeckManager
{
    public override void Init(NB_Deck_VO? exisitingDeck, bool deckWasScanned)
    {
        base.Init(exisitingDeck, deckWasScanned);
        Deck = exisitingDeck ?? NB_Deck_VO.CreateEmptyOwnDeck(true);
        DeckWasScanned = deckWasScanned;
        NB_EventManager.TriggerEvent("EDS_INITIALIZED", this);
    }

    /// <summary>A deck without cards may not be left as it is: removed when allowed, else a popup.</summary>
    public override bool CheckIfEverythingIsCorrect(bool canDeleteDecksWithoutPopup, Action? customContinueAction)
    {
        if (Deck is not { } deck || deck.wordList.Count > 0) return true;
        if (canDeleteDecksWithoutPopup && !deck.specialDeck) RemoveDeckSilently(deck);
        else NB_EventManager.TriggerEvent(NB_PopUpCreator.CREATE_POPUP, new PopUpParam(PopUpType.EDS_EmptyCardsPU, customContinueAction, _useOneButton: true));
        return false;
    }

    protected override bool NeedsRandomCover(NB_Deck_VO current) => base.NeedsRandomCover(current) && !current.specialDeck;
}
