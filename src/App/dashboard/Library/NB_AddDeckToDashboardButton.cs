using Engine;
using Engine.UI;
using nimbrel.Core;

/// <summary>An entry's add button: asks once per binding to put the deck on the dashboard, and not while another add runs.</summary>
public sealed class NB_AddDeckToDashboardButton : Component
{
    public Image? bgImg;
    public NB_LibraryDeckEntry? deckEntry;
    public bool isClicked;

    public void SetData(NB_LibraryDeckEntry? entry)
    {
        deckEntry = entry;
        isClicked = false;
        if (bgImg is not null && entry?.ownDeck is { } deck) bgImg.Color = NB_Helper.HexaToRGBA(deck.secondaryColor) is { A: > 0f } c ? c : bgImg.Color;
    }

    public void OnClick()
    {
        var deck = deckEntry?.ownDeck;
        NB_EventManager.TriggerEvent("T_ADD_DECK_FROM_LIBRARY_ATTEMPT", deck);
        if (isClicked || deck is null) return;
        // One add at a time: the dashboard hears the add on its own, so a second one must not be sent at all.
        if (SceneObject.GetComponentInParent<NB_LibraryManager>() is { IsAddRunning: true }) return;
        isClicked = true;
        NB_EventManager.TriggerEvent("ADD_NEW_DECK_TO_DASH", deckEntry);
    }

    protected override void OnDestroyed() => deckEntry = null;
}
