using Engine;
using nimbrel.Analytics;
using nimbrel.Core;

/// <summary>
/// Feeds the engine analytics from the event bus: the decks of finished and cancelled sessions and new child
/// profiles. It also counts the sessions of each calendar day in the preferences and reports the count once the
/// day has passed.
/// </summary>
public sealed class NB_BrambloEventTracker : NimbrelSingletonLazy<NB_BrambloEventTracker>
{
    public const string SESSIONS_PER_DAY = "SESSIONS_PER_DAY";
    public const string CURRENT_DATE = "CURRENT_DATE";

    /// <summary>The day being counted, as stored; empty when none is stored.</summary>
    public string CurrentDate => Preferences.GetString(CURRENT_DATE, "");

    /// <summary>Sessions finished on the counted day; reading first checks for a new day.</summary>
    public int CurrentSessionsPerDay
    {
        get
        {
            CheckSessionDate();
            return Preferences.GetInt(SESSIONS_PER_DAY, 0);
        }
        set => Preferences.SetInt(SESSIONS_PER_DAY, value);
    }

    protected override void OnStarted()
    {
        CheckSessionDate();
        NB_EventManager.StartListening("SESSION_END", OnSessionCompleted);
        NB_EventManager.StartListening("INTERRUPT_SESSION", OnSessionCancelled);
        NB_EventManager.StartListening("FINISH_CHILD_ACCOUNT_CREATION", OnAccountCreated);
    }

    /// <summary>Today's local midnight in the computer's general date-and-time format (its culture at start, not the app language's).</summary>
    private static string Today() => ContentClock.Today.ToString("G", DeviceInfo.Current.Culture);

    /// <summary>On a new day: stores it, reports the previous day's count and resets the count.</summary>
    public void CheckSessionDate()
    {
        var today = Today();
        if (!Preferences.HasKey(CURRENT_DATE))
        {
            Preferences.SetString(CURRENT_DATE, today);
            return;
        }
        if (CurrentDate == today) return;
        Preferences.SetString(CURRENT_DATE, today);
        NB_Analytics.eventData.Clear().AddIntParameter("session_count", CurrentSessionsPerDay);
        NB_Analytics.TrackCustomEvent(SESSIONS_PER_DAY, NB_Analytics.eventData);
        CurrentSessionsPerDay = 0;
    }

    public void OnSessionCompleted(object? decks)
    {
        var selected = NB_PlayerManager.I.selectedDeckList;
        foreach (var deck in selected) SendDeck("DECKS_PLAYED", deck);
        NB_Analytics.eventData.Clear().AddIntParameter("deck_count", selected.Count);
        NB_Analytics.TrackCustomEvent("NUMBER_OF_DECKS_PLAYED_SIMULTANEOUSLY", NB_Analytics.eventData);
        CurrentSessionsPerDay = CurrentSessionsPerDay + 1;
    }

    public void OnSessionCancelled(object? sender)
    {
        foreach (var deck in NB_PlayerManager.I.selectedDeckList) SendDeck("DECKS_CANCELLED", deck);
    }

    public void OnAccountCreated(object? param)
    {
        if (param is not NB_Player_VO player) return;
        NB_Analytics.eventData.Clear()
            .AddIntParameter("daily_goal", player.wordsPerDay)
            .AddStringParameter("selected_difficulty", player.difficulty.ToString());
        NB_Analytics.TrackCustomEvent("CHILD_ACCOUNT_CREATED", NB_Analytics.eventData);
    }

    private static void SendDeck(string eventName, NB_Deck_MetaInfo_VO deck)
    {
        NB_Analytics.eventData.Clear().AddStringParameter("deck_name", DeckName(deck));
        NB_Analytics.TrackCustomEvent(eventName, NB_Analytics.eventData);
    }

    /// <summary>
    /// A name a child typed never goes out: scanned and own decks (special ones too) go by their kind, a deck
    /// without a name as "custom_deck", a library deck by its learnt-language name.
    /// </summary>
    internal static string DeckName(NB_Deck_MetaInfo_VO deck)
    {
        var name = NB_AnalyticsServiceEventTracker_Bramblo.DeckNameOf(deck);
        return name == "" ? "custom_deck" : name;
    }
}
