using Engine;
using nimbrel.Analytics;
using nimbrel.Core;

/// <summary>
/// Feeds the analytics service from the event bus once the service is ready: report sign-ups, game starts, new
/// profiles, decks added, sessions started, decks mastered, the deck editors and the translation bubble. Every
/// event carries the current skill level. A name a child typed never goes out, nor the report's e-mail address.
/// </summary>
public sealed class NB_AnalyticsServiceEventTracker_Bramblo : NimbrelSingletonLazy<NB_AnalyticsServiceEventTracker_Bramblo>
{
    [StartupHook(StartupPhase.BeforeFirstScene)]
    internal static void CreateAtStart() => _ = I;

    protected override void OnStarted()
    {
        var manager = NB_AnalyticsServiceManager.I;
        if (manager.IsInitialized) SubscribeToEvents();
        else manager.OnSuccessfullyInitialized += SubscribeToEvents;
    }

    /// <summary>Registers every handler, in this order.</summary>
    public void SubscribeToEvents()
    {
        NB_EventManager.StartListening("T_USER_REPORT_SUBSCRIPTION", OnUserReportSubscription);
        NB_EventManager.StartListening("T_USER_REPORT_SUBSCRIPTION_SKIPPED", OnUserReportSubscriptionSkipped);
        NB_EventManager.StartListening("T_MINIGAME_START", OnMinigameStarted);
        NB_EventManager.StartListening("FINISH_CHILD_ACCOUNT_CREATION", OnUserCreated);
        NB_EventManager.StartListening("ADD_NEW_DECK_TO_DASH", OnDeckAddedFromLibrary);
        NB_EventManager.StartListening("ADD_NEW_DECK_TO_DASH_FROM_EDS", OnDeckAddedToDashboard);
        NB_EventManager.StartListening("T_SESSION_START", OnSessionStarted);
        NB_EventManager.StartListening("T_DECK_MASTERED", OnDeckMastered);
        NB_EventManager.StartListening("EDS_INITIALIZED", OnEditDeckManagerInitialized);
        NB_EventManager.StartListening("ADD_NEW_DECK_TO_DASH_FROM_EDS", OnNewDeckSaved);
        NB_EventManager.StartListening("T_SESSION_TRANSLATION_BUBBLE_OPENED", OnSessionTranslationBubbleOpened);
    }

    private static void Send(string eventName, params NB_AnalyticsParameter[] parameters) => NB_AnalyticsServiceManager.I.LogEvent(eventName, parameters);

    // The address itself is never read.
    public void OnUserReportSubscription(object? email) => Send("daily_report_subscription", CreateSkillLevelParam());

    public void OnUserReportSubscriptionSkipped(object? popup) => Send("daily_report_subscription_skipped", CreateSkillLevelParam());

    public void OnMinigameStarted(object? type)
    {
        var name = type is NB_MinigameManager.MinigameType game ? game.ToString() : "unknown";
        Send("minigame_started", new NB_AnalyticsParameter("minigame_type", name), CreateSkillLevelParam());
    }

    public void OnUserCreated(object? param)
    {
        if (param is not NB_Player_VO player) return;
        Send("user_created",
            new NB_AnalyticsParameter("language", NB_PlayerManager.I.BigAccount().userLanguage.ToString()),
            new NB_AnalyticsParameter("words_per_day", player.wordsPerDay),
            new NB_AnalyticsParameter("skill_level", player.difficulty.ToString()));
    }

    public void OnDeckAddedFromLibrary(object? param) =>
        Send("deck_added_to_dashboard", CreateDeckNameParam((param as NB_LibraryDeckEntry)?.ownDeck), CreateSkillLevelParam());

    public void OnDeckAddedToDashboard(object? deck) =>
        Send("deck_added_to_dashboard", CreateDeckNameParam(NB_Deck_MetaInfo_VO.Cast(deck)), CreateSkillLevelParam());

    public void OnSessionStarted(object? param)
    {
        var first = param is IEnumerable<NB_Deck_MetaInfo_VO> decks ? decks.FirstOrDefault() : null;
        Send("learning_session_started", CreateDeckNameParam(first), CreateSkillLevelParam());
    }

    public void OnDeckMastered(object? param) =>
        Send("learning_deck_mastered", CreateDeckNameParam(NB_Deck_MetaInfo_VO.Cast(param)), CreateSkillLevelParam());

    /// <summary>"eds_new_deck_started" for a new empty deck or a scanned one; nothing for a special deck or a deck with cards.</summary>
    public void OnEditDeckManagerInitialized(object? sender)
    {
        var editor = NB_EditDeckManager.I;
        var deck = editor?.Deck;
        if (deck is not null && deck.specialDeck) return;
        if (deck is not null && !editor!.DeckWasScanned && deck.wordList.Count > 0) return;
        Send("eds_new_deck_started", CreateEditDeckScreenTypeParam(editor), CreateSkillLevelParam());
    }

    /// <summary>Counts the cards of the deck the event carries; the editor only tells the editor kind.</summary>
    public void OnNewDeckSaved(object? param)
    {
        var words = (param as NB_Deck_VO)?.wordList.Count ?? NB_EditDeckManager.I?.Deck?.wordList.Count ?? 0;
        Send("eds_new_deck_saved", CreateEditDeckScreenTypeParam(NB_EditDeckManager.I), new NB_AnalyticsParameter("word_count", words), CreateSkillLevelParam());
    }

    public void OnSessionTranslationBubbleOpened(object? param) =>
        Send("session_translation_bubble_opened", CreateDeckNameParam(NB_Deck_MetaInfo_VO.Cast((param as WordToLearn)?.deckReference)), CreateSkillLevelParam());

    /// <summary>The current player's difficulty, or "onboarding" while there is none.</summary>
    public static NB_AnalyticsParameter CreateSkillLevelParam()
    {
        var player = NB_PlayerManager.IsAvailable ? NB_PlayerManager.I.player : null;
        return new NB_AnalyticsParameter("skill_level", player?.difficulty.ToString() ?? "onboarding");
    }

    public static NB_AnalyticsParameter CreateDeckNameParam(NB_Deck_MetaInfo_VO? deck)
    {
        if (deck is null)
        {
            NB_Logger.LogError("Deck meta info is null. This shouldn't happen.");
            return new NB_AnalyticsParameter("deck_name", "Null");
        }
        return new NB_AnalyticsParameter("deck_name", DeckNameOf(deck));
    }

    /// <summary>"scanned_deck", else "own_deck" for a deck a player made, else the library deck's learnt-language name.</summary>
    internal static string DeckNameOf(NB_Deck_MetaInfo_VO deck)
    {
        if (deck.scannedDeck) return "scanned_deck";
        if (deck.createdByPlayer) return "own_deck";
        return deck.nameTargetLanguage ?? "";
    }

    /// <summary>"scan" for a scanned deck, else the editor's kind; "unknown" (with an error log) for any other editor or none.</summary>
    public static NB_AnalyticsParameter CreateEditDeckScreenTypeParam(NB_EditDeckManager? editor)
    {
        var type = editor switch
        {
            { DeckWasScanned: true } => "scan",
            NB_EditDeckManager_Simple => "simple",
            NB_EditOwnDeckManager_Expert => "expert",
            _ => null,
        };
        if (type is null) NB_Logger.LogError("Unknown deck editor type: " + (editor?.GetType().Name ?? "none"));
        return new NB_AnalyticsParameter("eds_type", type ?? "unknown");
    }
}
