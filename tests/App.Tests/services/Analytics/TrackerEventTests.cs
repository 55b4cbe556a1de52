/*
 * Drives the app's bus events through both trackers and compares the exact text that reaches the
 * engine back end (Engine.Lines) and the service back end (Service.Lines). StartTrackers has to
 * come before the events, because the service tracker adds its handlers only after the readiness
 * check is answered. Deck selection, account and current player live on the shared
 * NB_PlayerManager.I, so a test sets them before triggering the event that reads them. Whole lists
 * are compared, so an extra, missing or reordered event fails as well.
 */
using nimbrel.Analytics;
using nimbrel.Core;

namespace App.Tests.services.Analytics;

/// <summary>What the two trackers send for the app's events, in both back ends.</summary>
public sealed class TrackerEventTests : TrackerFixture
{
    [Fact]
    public void A_session_over_a_library_deck_and_one_without_a_name_sends_each_deck_then_the_count()
    {
        StartTrackers();
        Select(Library("Farm Animals"), Library(""));
        // The payload is an empty list, so the two names and the count of 2 can only come from
        // selectedDeckList, which Select filled.
        NB_EventManager.TriggerEvent("SESSION_END", new List<NB_Deck_VO>());

        // "Farm Animals" is lower-cased and joined with an underscore here, and an empty library
        // name becomes custom_deck.
        Assert.Equal(["DECKS_PLAYED deck_name=farm_animals", "DECKS_PLAYED deck_name=custom_deck", "NUMBER_OF_DECKS_PLAYED_SIMULTANEOUSLY deck_count=2"], Engine.Lines);
    }

    /// <summary>
    /// The player's flag is decided before the name is looked at: the empty name gives own_deck,
    /// not the custom_deck a library deck would get. A scanned deck also has createdByPlayer set,
    /// yet scanned_deck wins.
    /// </summary>
    [Theory]
    [InlineData("Mia's Pets", false, "own_deck")]
    [InlineData("Mia's Pets", true, "scanned_deck")]
    [InlineData("", false, "own_deck")]
    public void A_deck_a_child_made_goes_out_by_its_kind_never_by_its_name_in_both_back_ends(string name, bool scanned, string expected)
    {
        StartTrackers();
        UsePlayer(NB_Player_VO.Difficulty.pro);
        var deck = Own(name, scanned);
        Select(deck);
        NB_EventManager.TriggerEvent("T_SESSION_START", new List<NB_Deck_MetaInfo_VO> { deck });
        NB_EventManager.TriggerEvent("SESSION_END", new List<NB_Deck_VO>());
        // The deck is still named after SESSION_END, so ending a session must leave the selection
        // in place.
        NB_EventManager.TriggerEvent("INTERRUPT_SESSION", null);

        Assert.Equal(["DECKS_PLAYED deck_name=" + expected, "NUMBER_OF_DECKS_PLAYED_SIMULTANEOUSLY deck_count=1", "DECKS_CANCELLED deck_name=" + expected], Engine.Lines);
        Assert.Equal(["learning_session_started deck_name=" + expected + " skill_level=pro"], Service.Lines);
    }

    [Fact]
    public void A_special_deck_marked_as_made_by_the_player_goes_out_as_own_deck()
    {
        StartTrackers();
        var special = Own("Lieblingswörter von Mia");
        // Own has already set createdByPlayer, so both flags are on; the player's flag has to win,
        // or the child's own words would be sent.
        special.specialDeck = true;
        Select(special);
        NB_EventManager.TriggerEvent("INTERRUPT_SESSION", null);
        Assert.Equal(["DECKS_CANCELLED deck_name=own_deck"], Engine.Lines);
    }

    [Fact]
    public void A_new_profile_sends_its_goal_and_difficulty_to_both_back_ends()
    {
        StartTrackers();
        // The language is read from the parent account, while goal and difficulty come from the
        // player in the payload. No current player is set, so skill_level=beginner cannot come
        // from one.
        NB_PlayerManager.I.BigAccount().userLanguage = NB_Parent_VO.Language.Chinese_Simplified;
        var player = NB_Player_VO.NewPlayer();
        player.wordsPerDay = 10;
        player.difficulty = NB_Player_VO.Difficulty.beginner;
        player.name = "Mia";
        NB_EventManager.TriggerEvent("FINISH_CHILD_ACCOUNT_CREATION", player);

        Assert.Equal(["CHILD_ACCOUNT_CREATED daily_goal=10 selected_difficulty=beginner"], Engine.Lines);
        Assert.Equal(["user_created language=Chinese_Simplified words_per_day=10 skill_level=beginner"], Service.Lines);
        // Lines holds text only, where a number and the string "10" look alike; the type of
        // words_per_day, the second parameter, needs its own check.
        Assert.IsType<long>(Service.Events[0].Parameters[1].Value);
    }

    /// <summary>
    /// Each row is a bus event, its payload and the one line expected. Library names keep their
    /// capitals and spaces in this back end, and a session over Colours and Fruit reports just the
    /// first deck. Without a current player the skill level falls back to onboarding.
    /// </summary>
    public static TheoryData<string, object?, string> ServiceRows() => new()
    {
        { "T_USER_REPORT_SUBSCRIPTION", "parent@example.org", "daily_report_subscription skill_level=onboarding" },
        { "T_USER_REPORT_SUBSCRIPTION_SKIPPED", null, "daily_report_subscription_skipped skill_level=onboarding" },
        { "T_MINIGAME_START", NB_MinigameManager.MinigameType.tracer, "minigame_started minigame_type=tracer skill_level=onboarding" },
        { "ADD_NEW_DECK_TO_DASH", new NB_LibraryDeckEntry { ownDeck = new() { nameTargetLanguage = "Farm Animals" } }, "deck_added_to_dashboard deck_name=Farm Animals skill_level=onboarding" },
        { "T_SESSION_START", new List<NB_Deck_MetaInfo_VO> { new() { nameTargetLanguage = "Colours" }, new() { nameTargetLanguage = "Fruit" } }, "learning_session_started deck_name=Colours skill_level=onboarding" },
        { "T_DECK_MASTERED", new NB_Deck_MetaInfo_VO { nameTargetLanguage = "Colours" }, "learning_deck_mastered deck_name=Colours skill_level=onboarding" },
        { "T_SESSION_TRANSLATION_BUBBLE_OPENED", new WordToLearn { deckReference = new NB_Deck_VO { nameT = "Fruit" } }, "session_translation_bubble_opened deck_name=Fruit skill_level=onboarding" },
    };

    [Theory]
    [MemberData(nameof(ServiceRows))]
    public void Each_service_event_goes_out_once_with_its_parameters_and_the_skill_level_of_no_player(string busEvent, object? payload, string expected)
    {
        StartTrackers();
        NB_EventManager.TriggerEvent(busEvent, payload);

        Assert.Equal([expected], Service.Lines);
        Assert.Empty(Engine.Events);
    }

    [Fact]
    public void The_skill_level_is_the_current_players_difficulty_and_the_report_address_goes_nowhere()
    {
        StartTrackers();
        // The player arrives after the trackers have started, so the level must be looked up when
        // the event is sent, not kept from the start.
        UsePlayer(NB_Player_VO.Difficulty.advanced);
        NB_EventManager.TriggerEvent("T_USER_REPORT_SUBSCRIPTION", "parent@example.org");

        Assert.Equal(["daily_report_subscription skill_level=advanced"], Service.Lines);
        Assert.DoesNotContain(LogLines.Lines, l => l.Message.Contains("example.org", StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_deck_summary_goes_out_as_Null_with_an_error_log()
    {
        StartTrackers();
        // A payload of the wrong type is treated like a missing one: the event still goes out,
        // with the text Null as its deck name.
        NB_EventManager.TriggerEvent("T_DECK_MASTERED", "not a deck");
        Assert.Equal(["learning_deck_mastered deck_name=Null skill_level=onboarding"], Service.Lines);
        Assert.Contains("Deck meta info is null. This shouldn't happen.", LogLines.Errors.Single());
    }

    [Fact]
    public void The_service_tracker_registers_one_handler_per_row_once_ready_and_two_on_the_saved_own_deck()
    {
        string[] rows =
        [
            "T_USER_REPORT_SUBSCRIPTION", "T_USER_REPORT_SUBSCRIPTION_SKIPPED", "T_MINIGAME_START", "FINISH_CHILD_ACCOUNT_CREATION",
            "ADD_NEW_DECK_TO_DASH", "ADD_NEW_DECK_TO_DASH_FROM_EDS", "T_SESSION_START", "T_DECK_MASTERED", "EDS_INITIALIZED",
            "T_SESSION_TRANSLATION_BUBBLE_OPENED",
        ];
        // With no readiness answer the service tracker has not registered yet, so the counts taken
        // next hold the other listeners alone and serve as the baseline.
        StartTrackers(readiness: null);
        var before = rows.ToDictionary(r => r, NB_EventManager.ListenerCount);
        // The engine tracker hears sessions and new profiles only; the mastered deck is the service tracker's.
        Assert.Equal(0, before["T_DECK_MASTERED"]);

        Service.CompleteOnWorker(NB_AnalyticsServiceStatus.Available);
        // The answer was given on a worker, and a frame has to pass before the handlers are in
        // place.
        Step();
        // The row name is part of both compared tuples so that a failure tells which event has the
        // wrong count.
        foreach (var row in rows)
            Assert.Equal((row, before[row] + (row == "ADD_NEW_DECK_TO_DASH_FROM_EDS" ? 2 : 1)), (row, NB_EventManager.ListenerCount(row)));
    }
}
