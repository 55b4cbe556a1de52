using Engine;
using nimbrel.Core;

/// <summary>A press that reveals and hides a deck in turn, announcing each on the bus.</summary>
public sealed class Choose_Deck : Component
{
    public bool showDeck = true;

    public void OnDeckClicked()
    {
        if (showDeck)
        {
            NB_EventManager.TriggerEvent("DECK_REVEAL", this);
            NB_Logger.Log("Clicked");
        }
        else
        {
            NB_EventManager.TriggerEvent("DECK_HIDE", this);
        }
        showDeck = !showDeck;
    }
}
