using nimbrel.Core;

/// <summary>Base of the deck stores: the nine deck operations as virtual ones that do nothing and never call back; <see cref="NB_Deck_IO_local"/> overrides all nine.</summary>
public abstract class NB_Deck_IO_abstract<T> : NimbrelSingletonLazy<T> where T : NB_Deck_IO_abstract<T>
{
    public virtual void ReadCompleteDecksForLibrary(Action<List<NB_Deck_VO>?> callback, string specialLibraryPath = "") { }

    public virtual void ReadDecksForLibrary(Action<List<NB_Deck_MetaInfo_VO>?> callback, string specialLibraryPath = "") { }

    public virtual void ReadDecksForPlayerDashboard(NB_Player_VO? player, Action<List<NB_Deck_VO>?> callback) { }

    public virtual void ReadDeckForPlayerDashboardById(string deckId, NB_Player_VO? player, Action<NB_Deck_VO?> callback) { }

    public virtual void ReadLibraryDeckById(string deckId, Action<NB_Deck_VO?> callback) { }

    public virtual void SaveDecksForPlayer(List<NB_Deck_VO> decks, NB_Player_VO? player) { }

    public virtual void SaveDeckToPlayer(NB_Deck_VO deck, NB_Player_VO? player) { }

    public virtual void SaveLibraryDeckToPlayer(NB_Deck_MetaInfo_VO deck, NB_Player_VO? player, Action<bool>? callback = null) { }

    public virtual void DeleteDeckForPlayer(NB_Deck_MetaInfo_VO deck, NB_Player_VO? player) { }
}
