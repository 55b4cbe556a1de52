using System.Collections;
using Engine;
using nimbrel.Core;

/// <summary>A recycled cell of the library list; it binds its entry to a deck when it shows one.</summary>
public sealed class NB_EnhancedLibraryCell : Component
{
    public NB_LibraryDeckEntry? deckUI;
    public Routine? refreshDataCo;
    public int dataIndex = -1;

    public void SetData(NB_Deck_MetaInfo_VO deck)
    {
        StopRefresh();
        refreshDataCo = StartRoutine(RefreshData_CO(deck));
    }

    private IEnumerator RefreshData_CO(NB_Deck_MetaInfo_VO deck)
    {
        if (deckUI is not null)
        {
            deckUI.ownDeck = deck;
            deckUI.Refresh(true);
        }
        yield return null;
        refreshDataCo = null;
    }

    /// <summary>Empties the cell: default cover, preview closed at once.</summary>
    public void ClearUp()
    {
        deckUI?.ClearCover();
        deckUI?.ShowDetails(false, false);
    }

    public void WillRecycle()
    {
        NB_Logger.Log("Will Recycle Cell: " + Name);
        deckUI?.Reset();
        StopRefresh();
    }

    private void StopRefresh()
    {
        if (refreshDataCo is not null) StopRoutine(refreshDataCo);
        refreshDataCo = null;
    }

    protected override void OnDestroyed() => StopRefresh();
}
