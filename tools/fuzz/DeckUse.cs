using nimbrel.Core;

namespace Fuzz;

/// <summary>What the app does with a deck it has read: its dashboard summary, tile, preview, progress, the dashboard orders, and the save.</summary>
public static class DeckUse
{
    private static readonly NB_DeckSorter[] Orders =
        [new NB_DeckSorterAlphabetic(), new NB_DeckSorterDateAddedToDashboard(), new NB_DeckSorterProgress(), new NB_DeckSorterOwnDeck(), new NB_DeckSorterDifficulty_123()];

    /// <summary>Reads the player's decks as the dashboard does (stepping frames until they are read), then uses them.</summary>
    public static void ReadAndExercise(NB_Player_VO? player)
    {
        List<NB_Deck_VO>? decks = null;
        var read = false;
        NB_Deck_IO_local.I.ReadDecksForPlayerDashboard(player, d => (decks, read) = (d, true));
        Frames.RunUntil(() => read);
        if (decks is not null) Exercise(decks, player);
    }

    /// <summary>Uses the decks as the dashboard does, and saves each to the player.</summary>
    public static void Exercise(IReadOnlyList<NB_Deck_VO> decks, NB_Player_VO? player)
    {
        var summaries = decks.Select(d => new NB_Deck_MetaInfo_VO(d)).ToList();
        foreach (var order in Orders) summaries.Sort(order);
        foreach (var deck in decks)
        {
            _ = deck.CoverSprite;
            _ = deck.CoverSpriteGold;
            _ = deck.DeckPreview;
            _ = deck.GetLastModifiedTimeStamp();
            _ = deck.IsDeckTranslated();
            _ = deck.ToString();
            _ = NB_BrambloHelper.CalcDeckProgress(deck);
            deck.Clone();
            if (player is not null) NB_Deck_IO_local.I.TrySaveDeckToPlayer(deck, player);
        }
    }
}
