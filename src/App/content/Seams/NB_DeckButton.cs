using Engine;
using Engine.UI;

/// <summary>A deck tile filled from a deck summary: its name on the tile. Stands in until the deck tiles are merged; replace this file then.</summary>
public class NB_DeckButton : Component
{
    public NB_Deck_MetaInfo_VO? ownDeck;
    public Text? deckName;

    public void Init(NB_Deck_MetaInfo_VO ownDeck)
    {
        this.ownDeck = ownDeck;
        if (deckName is not null) deckName.Value = ownDeck.displayName ?? "";
    }
}
