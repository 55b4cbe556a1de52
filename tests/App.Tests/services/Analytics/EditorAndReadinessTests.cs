/*
 * Checks what the trackers send when deck editors open and save, and what happens to events while
 * the analytics service is not ready. Events go through NB_EventManager to the trackers, which
 * pass them to the recording Service and Engine, whose Lines the tests compare. StartTrackers
 * comes first in each test, since an event raised before a tracker listens is lost. Without
 * UsePlayer the skill level reads onboarding.
 */
using Engine;
using nimbrel.Analytics;
using nimbrel.Core;

namespace App.Tests.services.Analytics;

/// <summary>The deck editors' events, and the service that becomes ready on a worker thread or never.</summary>
public sealed class EditorAndReadinessTests : TrackerFixture
{
    /// <summary>
    /// The typed-looking name is there so that a test can prove it does not leave the app.
    /// </summary>
    private static NB_Deck_VO DeckWith(int cards, bool special = false)
    {
        var deck = NB_Deck_VO.CreateEmptyOwnDeck(false);
        deck.nameT = "Mia's Pets";
        deck.specialDeck = special;
        for (var i = 0; i < cards; i++) deck.wordList.Add(new NB_Word_VO { targetLanguage = "cat" + i });
        return deck;
    }

    /// <summary>An editor of a kind the analytics does not know.</summary>
    private sealed class OtherEditor : NB_EditDeckManager
    {
        public override void Init(NB_Deck_VO? exisitingDeck, bool deckWasScanned)
        {
            base.Init(exisitingDeck, deckWasScanned);
            // Deck is set before the event is raised, because listeners receive the editor itself
            // and may read its deck.
            Deck = exisitingDeck ?? NB_Deck_VO.CreateEmptyOwnDeck(false);
            NB_EventManager.TriggerEvent("EDS_INITIALIZED", this);
        }

        public override bool CheckIfEverythingIsCorrect(bool canDeleteDecksWithoutPopup, Action? customContinueAction) => true;
    }

    /// <summary>Opens an editor of <paramref name="kind"/> on the deck; the editor announces its set-up itself.</summary>
    private static NB_EditDeckManager OpenEditor(string kind, NB_Deck_VO? deck, bool scanned)
    {
        var holder = new SceneObject("Editor");
        NB_EditDeckManager editor = kind switch
        {
            "simple" => holder.AddComponent<NB_EditDeckManager_Simple>(),
            "expert" => holder.AddComponent<NB_EditOwnDeckManager_Expert>(),
            _ => holder.AddComponent<OtherEditor>(),
        };
        editor.Init(deck, scanned);
        return editor;
    }

    /// <summary>
    /// The columns are kind, card count, special, scanned and expected line; a count of -1 means no
    /// deck is passed at all. No deck or an empty one counts as new, while five existing cards mean
    /// editing and send nothing. Scanning sends a start even with seven cards, and the type becomes
    /// scan whatever the editor. A special deck sends nothing, whether it is empty or scanned.
    /// </summary>
    public static TheoryData<string, int, bool, bool, string?> EditorStarts() => new()
    {
        { "simple", -1, false, false, "eds_new_deck_started eds_type=simple skill_level=beginner" },
        { "expert", 0, false, false, "eds_new_deck_started eds_type=expert skill_level=beginner" },
        { "simple", 5, false, false, null },
        { "expert", 0, true, false, null },
        { "simple", 7, false, true, "eds_new_deck_started eds_type=scan skill_level=beginner" },
        { "expert", 3, true, true, null },
    };

    [Theory]
    [MemberData(nameof(EditorStarts))]
    public void An_editor_that_set_up_sends_its_start_for_a_new_empty_or_a_scanned_deck_only(string kind, int cards, bool special, bool scanned, string? expected)
    {
        StartTrackers();
        UsePlayer(NB_Player_VO.Difficulty.beginner);
        OpenEditor(kind, cards < 0 ? null : DeckWith(cards, special), scanned);

        // A null expectation demands an empty list, so those rows fail if anything at all is sent.
        Assert.Equal(expected is null ? [] : [expected], Service.Lines);
    }

    [Theory]
    [InlineData("simple", false, "own_deck", "simple")]
    [InlineData("expert", false, "own_deck", "expert")]
    [InlineData("simple", true, "scanned_deck", "scan")]
    public void Saving_a_new_own_deck_sends_it_added_then_saved_with_the_cards_of_the_deck_it_carries(string kind, bool scanned, string name, string type)
    {
        StartTrackers();
        UsePlayer(NB_Player_VO.Difficulty.pro);
        // The editor is opened on one card but the event below carries a deck of four, so
        // word_count=4 proves that the count comes from the event's deck.
        OpenEditor(kind, DeckWith(1), scanned);
        // Drops the start event that opening a scanned deck has just sent, leaving the lines of
        // the save alone.
        Forget();
        var saved = DeckWith(4);
        saved.scannedDeck = scanned;
        NB_EventManager.TriggerEvent("ADD_NEW_DECK_TO_DASH_FROM_EDS", saved);

        Assert.Equal(["deck_added_to_dashboard deck_name=" + name + " skill_level=pro", "eds_new_deck_saved eds_type=" + type + " word_count=4 skill_level=pro"], Service.Lines);
        Assert.DoesNotContain(Service.Events.SelectMany(e => e.Parameters), p => p.Text?.Contains("Mia", StringComparison.Ordinal) == true);
    }

    [Fact]
    public void A_deck_saved_with_no_editor_open_still_goes_out_as_unknown_with_its_own_card_count()
    {
        // With neither an editor nor a player, the type falls back to unknown and the level to
        // onboarding. The event is still sent, and the missing type is logged as an error.
        StartTrackers();
        NB_EventManager.TriggerEvent("ADD_NEW_DECK_TO_DASH_FROM_EDS", DeckWith(2));

        Assert.Equal(["deck_added_to_dashboard deck_name=own_deck skill_level=onboarding", "eds_new_deck_saved eds_type=unknown word_count=2 skill_level=onboarding"], Service.Lines);
        Assert.Contains(LogLines.Errors, e => e.Contains("deck editor type", StringComparison.Ordinal));
    }

    [Fact]
    public void An_editor_of_another_kind_gives_unknown()
    {
        StartTrackers();
        OpenEditor("other", null, false);
        Assert.Equal(["eds_new_deck_started eds_type=unknown skill_level=onboarding"], Service.Lines);
    }

    [Fact]
    public void Readiness_reported_on_a_worker_thread_subscribes_the_tracker_on_the_main_thread_at_the_next_frame()
    {
        // A null readiness leaves the check open until the test completes it.
        StartTrackers(readiness: null);
        var mainThread = Environment.CurrentManagedThreadId;
        int? subscribedOn = null;
        NB_AnalyticsServiceManager.I.OnSuccessfullyInitialized += () => subscribedOn = Environment.CurrentManagedThreadId;

        // The worker has been joined when this returns, so the result is already in. The manager
        // must still be uninitialised and without a listener, as the switch belongs to the main
        // thread's next frame.
        Service.CompleteOnWorker(NB_AnalyticsServiceStatus.Available);
        Assert.NotEqual(mainThread, Service.CompletedOnThread);
        Assert.False(NB_AnalyticsServiceManager.I.IsInitialized);
        Assert.Equal(0, NB_EventManager.ListenerCount("T_MINIGAME_START"));

        Step();
        Assert.True(NB_AnalyticsServiceManager.I.IsInitialized);
        Assert.Equal(mainThread, subscribedOn);
        Assert.Equal(1, NB_EventManager.ListenerCount("T_MINIGAME_START"));
        Assert.True(LogLines.Contains("Analytics service initialized"));
    }

    [Theory]
    [InlineData(NB_AnalyticsServiceStatus.UnavailableMissing)]
    [InlineData(NB_AnalyticsServiceStatus.UnavailableDisabled)]
    public void A_service_that_never_becomes_ready_sends_nothing_while_the_engine_events_still_flow(NB_AnalyticsServiceStatus status)
    {
        StartTrackers(status);
        Assert.Contains(LogLines.Errors, e => e.Contains(status.ToString(), StringComparison.Ordinal));

        // The deck is selected first because the session events below work from the selected
        // decks.
        Select(Library("Farm Animals"));
        NB_EventManager.TriggerEvent("T_SESSION_START", NB_PlayerManager.I.selectedDeckList);
        NB_EventManager.TriggerEvent("T_MINIGAME_START", NB_MinigameManager.MinigameType.snake);
        NB_EventManager.TriggerEvent("SESSION_END", new List<NB_Deck_VO>());
        // Calls the manager directly, past the tracker, to show that it drops events itself and
        // names them in the log.
        NB_AnalyticsServiceManager.I.LogEvent("minigame_started", [new NB_AnalyticsParameter("minigame_type", "snake")]);
        Step(frames: 3);

        Assert.Empty(Service.Events);
        Assert.False(NB_AnalyticsServiceManager.I.IsInitialized);
        // SESSION_END carried an empty list, yet deck_count is 1: the number follows the selected
        // deck, not the event's payload.
        Assert.Equal(["DECKS_PLAYED deck_name=farm_animals", "NUMBER_OF_DECKS_PLAYED_SIMULTANEOUSLY deck_count=1"], Engine.Lines);
        Assert.True(LogLines.Contains("Analytics service is not initialized yet; event minigame_started dropped"));
    }

    [Fact]
    public void Events_before_the_service_is_ready_are_not_kept_for_later()
    {
        // One event goes through the event manager, where nobody listens yet, and one straight to
        // the service manager. If either were queued, it would appear before the bouncy line after
        // the Step.
        StartTrackers(readiness: null);
        NB_EventManager.TriggerEvent("T_MINIGAME_START", NB_MinigameManager.MinigameType.pong);
        NB_AnalyticsServiceManager.I.LogEvent("minigame_started", []);
        Service.CompleteOnWorker(NB_AnalyticsServiceStatus.Available);
        Step();
        NB_EventManager.TriggerEvent("T_MINIGAME_START", NB_MinigameManager.MinigameType.bouncy);

        Assert.Equal(["minigame_started minigame_type=bouncy skill_level=onboarding"], Service.Lines);
    }
}
