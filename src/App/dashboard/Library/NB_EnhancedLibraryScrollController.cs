/*
 * Holds the full deck list and the filtered one, and acts as the recycling list's source. New data
 * or a new filter replaces the filtered list and reloads the view, which then asks for counts,
 * sizes and cells. A cell gets its deck when the list reports it visible, and is reset when the
 * list recycles it. Indices here refer to the filtered list.
 */
using Engine;
using Engine.UI;

/// <summary>Feeds the library's recycling list with deck summaries and filters them by search terms.</summary>
public sealed class NB_EnhancedLibraryScrollController : Component, IRecyclingListSource
{
    public const float CellSize = 320f;

    public List<NB_Deck_MetaInfo_VO> deckList = [];
    public List<NB_Deck_MetaInfo_VO> deckListFiltered = [];
    public RecyclingListView? enhancedScroller;
    public Template? libraryDeckCellViewPrefab;

    /// <summary>
    /// Needs enhancedScroller to be set beforehand; without it nothing is subscribed and the list
    /// gets no source.
    /// </summary>
    protected override void OnCreated()
    {
        if (enhancedScroller is null) return;
        enhancedScroller.CellBecameVisible += CellViewVisibilityChanged;
        enhancedScroller.CellRecycled += CellViewWillRecycle;
        enhancedScroller.Source = this;
    }

    protected override void OnDestroyed()
    {
        if (enhancedScroller is null) return;
        enhancedScroller.CellBecameVisible -= CellViewVisibilityChanged;
        enhancedScroller.CellRecycled -= CellViewWillRecycle;
    }

    public void SetData(List<NB_Deck_MetaInfo_VO> list)
    {
        deckList = list;
        // A copy, so the shown list is separate from the caller's, which deckList goes on
        // referring to.
        deckListFiltered = [.. list];
        Refresh();
    }

    public void SetFilter(string[]? terms)
    {
        if (deckList is null) return;
        // Null or empty terms bring back the whole list. The filter starts from deckList each
        // time, so a new search is not narrowed by the one before.
        deckListFiltered = terms is { Length: > 0 } ? deckList.Where(d => d.MatchesSearchStrings(terms)).ToList() : [.. deckList];
        Refresh();
    }

    public int GetNumberOfData() => deckListFiltered.Count;

    public void CleanUp()
    {
        // New lists are assigned instead of clearing the old ones, which would also empty the list
        // that the caller passed to SetData.
        deckList = [];
        deckListFiltered = [];
        enhancedScroller?.ReloadData(true);
    }

    /// <summary>The index of the cell at the list's scroll position.</summary>
    public int CurrentDataIndex()
    {
        if (enhancedScroller is null || enhancedScroller.ItemCount == 0) return 0;
        var position = enhancedScroller.ScrollPosition;
        // Searches from the end for the last cell that starts at or before the position. With
        // starts at 0, 320 and 640, position 700 gives 2; a position before the first start gives
        // 0.
        for (var i = enhancedScroller.ItemCount - 1; i >= 0; i--)
            if (enhancedScroller.ItemStart(i) <= position) return i;
        return 0;
    }

    public void Refresh() => enhancedScroller?.ReloadData(true);

    // ---- the list's source ----

    public int ItemCount => deckListFiltered.Count;

    public float SizeOfItem(int index) => CellSize;

    public SceneObject CreateCell(int index, SceneObject parent)
    {
        var cell = libraryDeckCellViewPrefab!.Instantiate(parent);
        cell.Name = index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return cell;
    }

    /// <summary>
    /// Left empty because binding happens in CellViewVisibilityChanged, once the cell is visible.
    /// </summary>
    public void BindCell(SceneObject cell, int index) { }

    private void CellViewVisibilityChanged(int index, SceneObject cell)
    {
        var view = cell.GetComponent<NB_EnhancedLibraryCell>();
        if (view is null) return;
        view.dataIndex = index;
        if (index >= 0 && index < deckListFiltered.Count)
        {
            var deck = deckListFiltered[index];
            cell.Name = "DeckCell_" + deck.deck_ID;
            // SetData starts a routine on the cell, so an inactive cell is only renamed and given
            // its index.
            if (cell.ActiveSelf) view.SetData(deck);
            return;
        }
        view.ClearUp();
    }

    private void CellViewWillRecycle(int index, SceneObject cell) => cell.GetComponent<NB_EnhancedLibraryCell>()?.WillRecycle();
}
