using nimbrel.Core;

/// <summary>
/// The dashboard scene's controller as the navigator calls it: deck tiles and the buttons of the deck grid.
/// Stands in until the deck tiles are merged; replace this file then.
/// </summary>
public class NB_DashboardManager : NimbrelSingleton<NB_DashboardManager>
{
    /// <summary>Makes a tile for <paramref name="deck"/>; here there are no tiles yet, so the callback runs at once.</summary>
    public void CreateDeckCard(NB_Deck_MetaInfo_VO deck, int deckNo, bool updateSorting, Action? callback) => callback?.Invoke();

    /// <summary>The learning-report button.</summary>
    public void OnUserReportButton() => NB_EventManager.TriggerEvent("USER_REPORT_BUTTON_INPUT");

    /// <summary>The word-lists button.</summary>
    public void OnWordsMasteredButton() => NB_EventManager.TriggerEvent("WORDS_MASTERED_BUTTON_INPUT");
}
