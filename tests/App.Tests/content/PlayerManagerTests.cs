/*
 * Exercises NB_PlayerManager together with the player, deck and preference storage beneath it.
 * Tests that depend on stored data place it before they first read NB_PlayerManager.I, because
 * that read picks the current player from the files and raises SET_PLAYER. The other tests mostly
 * go through ManagerWithPlayer, which starts from an empty store and then installs a fresh player.
 * Results are checked in three places: the live player object, the events collected in lists, and
 * the files or preferences read back. Time comes from FixedNow and Now, so the day-based rules
 * give the same result on any date.
 */
using System.Text.Json.Nodes;
using nimbrel.Core;

namespace App.Tests.content;

public sealed class PlayerManagerTests : ContentFixture
{
    /// <summary>
    /// Holds the payload of each SET_PLAYER event. xUnit builds a new instance of the class for
    /// every test case, so the list starts empty each time.
    /// </summary>
    private readonly List<object?> setPlayer = [];

    /// <summary>
    /// Subscribes before the test body runs; a listener added after the first read of
    /// NB_PlayerManager.I would miss the event raised during startup.
    /// </summary>
    public PlayerManagerTests() => NB_EventManager.StartListening("SET_PLAYER", setPlayer.Add);

    /// <summary>
    /// Returns a live list that fills as events arrive. Events raised before the call are missing
    /// from it, so call it ahead of the action under test.
    /// </summary>
    private List<object?> Heard(string name)
    {
        var heard = new List<object?>();
        NB_EventManager.StartListening(name, heard.Add);
        return heard;
    }

    /// <summary>
    /// Parses the raw file instead of going through the store, so that defaults filled in while
    /// loading cannot hide a value missing on disk.
    /// </summary>
    private static JsonNode StoredJson(string relativePath, string root) => JsonNode.Parse(File.ReadAllText(Path.Combine(root, relativePath)))!;

    /// <summary>
    /// Reads the manager first, while no player is stored, then saves the new player and makes it
    /// current. The file therefore holds the state at creation, and changes a test makes to
    /// manager.player stay in memory until something saves them.
    /// </summary>
    private NB_PlayerManager ManagerWithPlayer(int level = 1, int ep = 30)
    {
        var manager = NB_PlayerManager.I;
        var player = NB_Player_VO.NewPlayer();
        player.level = new NB_Level_VO(level, ep);
        NB_Player_IO_local.I.CreatePlayerAccount(player);
        manager.player = player;
        return manager;
    }

    [Fact]
    public void At_start_the_last_used_player_becomes_current_once_stamped_and_saved()
    {
        CopyFixtureFolder("startup");

        var manager = NB_PlayerManager.I;

        Assert.Equal("u_9f8e7d", manager.player!.player_ID);
        // Checks two things: the event came exactly once, and it carried the manager's own player
        // object, not a copy.
        Assert.Same(manager.player, Assert.Single(setPlayer));
        Assert.Equal(2, manager.TotalPlayers());
        // The expected stamp is the date at midnight, so the login time of day is not part of what
        // is stored.
        var today = new JsonDateTime(FixedNow.Date).ToJson();
        var stored = StoredJson("accounts/u_9f8e7d/u_9f8e7d.json", DataFolder);
        Assert.Equal(today, (string?)stored["lastTimeLoggedIn"]);
        Assert.Equal(0, (int)stored["dayProgress"]!);
        Assert.Equal("u_9f8e7d", (string?)StoredJson("accounts/account.json", DataFolder)["lastPlayerLoggedIn_ID"]);
        // The player that was not chosen keeps its progress of 6; the daily reset touches the
        // current player only.
        Assert.Equal(6, (int)StoredJson("accounts/u_0a1b2c/u_0a1b2c.json", DataFolder)["dayProgress"]!);
    }

    [Fact]
    public void Without_the_last_player_the_first_player_in_file_order_is_taken_and_written_back()
    {
        CopyFixtureFolder("startup");
        // The account file still names u_9f8e7d, so its last-player id now points to nothing.
        Directory.Delete(Path.Combine(AccountsFolder, "u_9f8e7d"), recursive: true);

        var manager = NB_PlayerManager.I;

        Assert.Equal("u_0a1b2c", manager.player!.player_ID);
        Assert.Single(setPlayer);
        Assert.Contains(LogLines.Lines, l => l.Message == "player u_9f8e7d doesn't exist. Taking first Player in list...");
        Assert.Equal("u_0a1b2c", (string?)StoredJson("accounts/account.json", DataFolder)["lastPlayerLoggedIn_ID"]);
    }

    /// <summary>
    /// All three situations must end alike: player folders without a readable account do not count
    /// as players to choose from, even though two of the cases copy them in.
    /// </summary>
    [Theory]
    [InlineData("empty")]
    [InlineData("players without account")]
    [InlineData("damaged account")]
    public void A_start_without_account_and_players_chooses_nobody(string situation)
    {
        if (situation != "empty") CopyFixtureFolder("startup");
        if (situation == "players without account") File.Delete(Path.Combine(AccountsFolder, "account.json"));
        // The JSON stops after the colon, so parsing has to fail.
        if (situation == "damaged account") File.WriteAllText(Path.Combine(AccountsFolder, "account.json"), "{\"accountId\":");

        var manager = NB_PlayerManager.I;

        Assert.Null(manager.player);
        Assert.Empty(setPlayer);
        // In the damaged case the file existed before the start, so its absence shows that it was
        // moved away. In the other two it shows that a start creates no account by itself.
        Assert.False(File.Exists(Path.Combine(AccountsFolder, "account.json")));
        var firstStart = Heard("FIRST_APP_START");
        Assert.True(manager.CheckIfOnBoardingShouldStart());
        Assert.Same(manager, Assert.Single(firstStart));
    }

    /// <summary>
    /// The return value is true here as well as on a first start, so the two cases can be told
    /// apart only by the missing FIRST_APP_START event and the log line.
    /// </summary>
    [Fact]
    public void An_account_without_players_opens_the_child_profile_wizard_not_the_first_start()
    {
        NB_Player_IO_local.I.SaveBigAccount(new NB_Parent_VO());
        var firstStart = Heard("FIRST_APP_START");

        Assert.True(NB_PlayerManager.I.CheckIfOnBoardingShouldStart());
        Assert.Empty(firstStart);
        Assert.Contains(LogLines.Lines, l => l.Message == "no child BUT parent");
    }

    /// <summary>
    /// The first check sees yesterday's stamp, resets the progress of 9 and stamps today. The
    /// second finds today's stamp and leaves the new progress of 3 alone. Both change only the
    /// object in memory, which is why the file text must stay identical.
    /// </summary>
    [Fact]
    public void The_new_day_check_resets_the_day_once_and_saves_nothing()
    {
        var manager = ManagerWithPlayer();
        var player = manager.player!;
        player.lastTimeLoggedIn = new JsonDateTime(FixedNow.Date.AddDays(-1)).ToJson();
        player.dayProgress = 9;
        var resets = Heard("RESET_DAILY_GOAL_PROGRESS");
        var file = Path.Combine(AccountsFolder, player.player_ID, player.player_ID + ".json");
        var before = File.ReadAllText(file);

        manager.CheckLastTimeLoggedInForPlayer();
        // Ten hours later must still be the same date, so this step relies on FixedNow lying
        // before 14:00.
        Now = FixedNow.AddHours(10);
        player.dayProgress = 3;
        manager.CheckLastTimeLoggedInForPlayer();

        Assert.Single(resets);
        Assert.Equal(3, player.dayProgress);
        Assert.Equal(new JsonDateTime(FixedNow.Date).ToJson(), player.lastTimeLoggedIn);
        Assert.Equal(before, File.ReadAllText(file));

        manager.player = null;
        manager.CheckLastTimeLoggedInForPlayer();
        Assert.Contains(LogLines.Lines, l => l.Message == "Player is NULL. No need to check for updates.");
    }

    /// <summary>
    /// Unlike the direct check above, the path through pause and resume also writes the player. The
    /// next day's stamp in the file can only come from a save made after the clock moved.
    /// </summary>
    [Fact]
    public void Resuming_on_a_new_day_resets_and_saves_the_player()
    {
        var manager = ManagerWithPlayer();
        manager.player!.dayProgress = 5;
        manager.player.lastTimeLoggedIn = new JsonDateTime(FixedNow.Date).ToJson();
        Now = FixedNow.AddDays(1);

        World.SetPaused(true);
        World.SetPaused(false);
        Step();

        var stored = NB_Player_IO_local.I.ReadProfile(manager.player.player_ID)!;
        Assert.Equal(0, stored.dayProgress);
        Assert.Equal(new JsonDateTime(FixedNow.Date.AddDays(1)).ToJson(), stored.lastTimeLoggedIn);
    }

    /// <summary>
    /// From level 0 upward the values fit 35 * level * level + 30: level 4 gives 560 + 30 = 590. A
    /// negative level gives 0, and a result too large for an int is held at int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 30)]
    [InlineData(1, 65)]
    [InlineData(4, 590)]
    [InlineData(10, 3530)]
    [InlineData(29, 29465)]
    [InlineData(100000, int.MaxValue)]
    public void Experience_thresholds(int level, int ep) => Assert.Equal(ep, NB_PlayerManager.CalcEP(level));

    /// <summary>
    /// A level is gained when the points reach CalcEP of the current level. From level 1 the
    /// threshold is 65, so 64 points stay and 65 rise. With 530 points the thresholds 65, 170 and
    /// 345 are passed but 590 is not, which ends at level 4. Adding int.MaxValue to 30 stops at
    /// int.MaxValue instead of wrapping round.
    /// </summary>
    [Theory]
    [InlineData(1, 30, 500, 4, 530)]
    [InlineData(1, 30, 34, 1, 64)]
    [InlineData(1, 30, 35, 2, 65)]
    [InlineData(3, 300, 0, 3, 300)]
    [InlineData(1, 30, 100000000, 52, 100000030)]
    [InlineData(1, 30, int.MaxValue, 52, int.MaxValue)]
    public void Levels_rise_while_the_points_reach_the_next_threshold_at_most_51_a_call(int level, int ep, int add, int newLevel, int newEp)
    {
        var manager = ManagerWithPlayer(level, ep);
        manager.UpdateLevel(add);
        Assert.Equal((newLevel, newEp), (manager.player!.level.level, manager.player.level.EP));
        // The log line must appear exactly when the cap was hit, as in going from 1 to 52, and
        // must be absent in the other cases.
        Assert.Equal(newLevel - level == 51, LogLines.Contains("infinite loop."));
    }

    [Fact]
    public void The_session_result_adds_its_points_and_a_mastered_word_is_counted_and_saved()
    {
        var manager = ManagerWithPlayer();
        // The manager handles this as an event listener, with no direct call. The 40 points raise
        // 30 to 70, which passes 65 but not 170, so the level becomes 2.
        NB_EventManager.TriggerEvent("SHOW_EVA_SCREEN", new Session_VO(manager.player!.level, 40, 0, []));
        // The null payload shows that the event itself is counted, whatever it carries.
        NB_EventManager.TriggerEvent("MASTERED_WORD", null);

        Assert.Equal((2, 70), (manager.player.level.level, manager.player.level.EP));
        Assert.Equal(1, NB_Player_IO_local.I.ReadProfile(manager.player.player_ID)!.masteredWords);
    }

    // Days since the stored day (null: none stored), progress, streak before, streak after, events heard.
    [Theory]
    [InlineData(null, 0.5f, 4, 4, "")]
    [InlineData(null, 1f, 4, 5, "True")]
    [InlineData(1, 1f, 4, 5, "True")]
    [InlineData(1, 0.9f, 4, 4, "")]
    [InlineData(0, 1f, 4, 4, "")]
    [InlineData(2, 0.2f, 4, 0, "False")]
    [InlineData(3, 1f, 4, 1, "False,True")]
    public void Daily_goal_streak(int? daysSince, float progress, int before, int after, string events)
    {
        // A gap of more than one day breaks the streak before today's progress is judged. With
        // three days and full progress the streak falls from 4 to 0, raising False, then rises to
        // 1, raising True. A stored date of today means the goal was already counted, so nothing
        // happens.
        var manager = ManagerWithPlayer();
        // The day the goal was last reached lives in the preferences under this key, not in the
        // player file, so the key must match the one the manager builds.
        var key = manager.player!.player_ID + "dailyGoal";
        if (daysSince is { } days) Engine.Preferences.SetString(key, new JsonDateTime(FixedNow.Date.AddDays(-days)).ToJson());
        manager.player.dailyGoalInARow = before;
        var heard = Heard("A_DASH_REACHED_GOAL_3_TIMES_INAROW");

        manager.UpdateDailyGoal(progress);

        Assert.Equal(after, manager.player.dailyGoalInARow);
        Assert.Equal(events, string.Join(",", heard));
        var storedToday = Engine.Preferences.GetString(key) == new JsonDateTime(FixedNow.Date).ToJson();
        // The case with zero days is seeded with today's date, so the stored value equals today
        // without any event. The second condition keeps that case from looking like a newly
        // reached goal.
        Assert.Equal(events.EndsWith("True", StringComparison.Ordinal), storedToday && (daysSince is null or > 0));
    }

    [Fact]
    public void Reaching_the_goal_twice_on_one_day_counts_once()
    {
        var manager = ManagerWithPlayer();
        manager.UpdateDailyGoal(1f);
        manager.UpdateDailyGoal(1.5f);
        Assert.Equal(1, manager.player!.dailyGoalInARow);
    }

    /// <summary>
    /// A new player has 2 coins, so the change of -1 leaves 1. Taking queued coins adds up the
    /// entries of one source, 1 + 2 = 3, and removes them, but does not credit them to the wallet
    /// or announce a change; the quiz entry stays queued.
    /// </summary>
    [Fact]
    public void Coins_change_announce_and_save_and_queued_coins_are_taken_by_source()
    {
        var manager = ManagerWithPlayer();
        var changed = Heard("USER_MINIGAME_COIN_AMOUNT_CHANGED");
        manager.player!.coinWallet.AddToQueue("", 1);
        manager.player.coinWallet.AddToQueue("quiz", 3);
        manager.player.coinWallet.AddToQueue("", 2);

        manager.ChangeMinigameCoins(-1);
        Assert.Equal(3, manager.GetAndRemoveQueuedCoins(""));
        Assert.Equal(0, manager.GetAndRemoveQueuedCoins("none"));

        Assert.Equal(1, manager.GetCurrentCoins());
        Assert.Same(manager.player, Assert.Single(changed));
        var stored = NB_Player_IO_local.I.ReadProfile(manager.player.player_ID)!;
        Assert.Equal(1, stored.coinWallet.currentCoins);
        Assert.Equal(["quiz"], stored.coinWallet.coinTransactionsQueue.Select(t => t.dictateID));
    }

    /// <summary>
    /// Scores for invaders are stored under breakyHighscore and those for breaky under
    /// invadersHighscore, while bouncy uses flappyHighscore. Existing player files depend on this
    /// mapping; changing it would show their scores under another game.
    /// </summary>
    [Theory]
    [InlineData(NB_MinigameManager.MinigameType.invaders, "breakyHighscore")]
    [InlineData(NB_MinigameManager.MinigameType.breaky, "invadersHighscore")]
    [InlineData(NB_MinigameManager.MinigameType.pong, "pongHighscore")]
    [InlineData(NB_MinigameManager.MinigameType.snake, "snakeHighscore")]
    [InlineData(NB_MinigameManager.MinigameType.tracer, "tracerHighscore")]
    [InlineData(NB_MinigameManager.MinigameType.bouncy, "flappyHighscore")]
    public void Highscores_are_kept_in_the_holders_stored_files_use(NB_MinigameManager.MinigameType game, string key)
    {
        var manager = ManagerWithPlayer();
        var file = Path.Combine(AccountsFolder, manager.player!.player_ID, manager.player.player_ID + ".json");

        manager.UpdateHighscore((int)game, 12);
        // The write time is taken after the first score so that the equal score 12 and the lower
        // score 5 can be shown to cause no further write.
        var written = File.GetLastWriteTimeUtc(file);
        manager.UpdateHighscore((int)game, 12);
        manager.UpdateHighscore((int)game, 5);

        Assert.Equal(12, manager.GetHighscoreOfCurrentUser((int)game));
        Assert.Equal(12, (int)JsonNode.Parse(File.ReadAllText(file))!["minigameHighscores"]![key]!["value"]!);
        Assert.Equal(written, File.GetLastWriteTimeUtc(file));
    }

    /// <summary>
    /// A number with no matching score holder is logged and reads as 0; neither the update nor the
    /// query throws.
    /// </summary>
    [Fact]
    public void An_unknown_game_has_no_highscore()
    {
        var manager = ManagerWithPlayer();
        manager.UpdateHighscore(9, 100);
        Assert.Equal(0, manager.GetHighscoreOfCurrentUser(9));
        Assert.Contains(LogLines.Errors, e => e == "couldn't find highscore of the gametype: 9");
    }

    [Fact]
    public void A_completed_deck_is_recorded_and_announced_once()
    {
        var manager = ManagerWithPlayer();
        var completed = Heard("A_DASH_COMPLETED_DECK");
        var mastered = Heard("T_DECK_MASTERED");
        var summary = new NB_Deck_MetaInfo_VO { deck_ID = "fruit" };

        manager.player!.AddCompletedDeck(summary);
        manager.player.AddCompletedDeck(summary);

        Assert.Equal(1, Assert.Single(completed));
        Assert.Same(summary, Assert.Single(mastered));
    }

    [Fact]
    public void A_login_copies_the_e_mail_in_lower_case_into_the_saved_account()
    {
        // Read only for its effect: the manager has to exist before it can hear the login event.
        _ = NB_PlayerManager.I;
        NB_EventManager.TriggerEvent("USER_LOGIN_LOADED", new NB_UserCredentials_VO { email = "Parent@Example.ORG" });
        // A login without credentials must leave the address stored by the previous event in
        // place.
        NB_EventManager.TriggerEvent("USER_LOGIN_LOADED", null);
        Assert.Equal("parent@example.org", NB_Player_IO_local.I.ReadBigAccount()!.eMail);
    }

    /// <summary>
    /// The filter applies to the summaries only. The callback gets one deck, since the others are
    /// empty or hidden, while the event carries all three decks that were read.
    /// </summary>
    [Fact]
    public void The_dashboard_keeps_visible_decks_with_cards_and_announces_all_decks_read()
    {
        var manager = ManagerWithPlayer();
        UseLanguage(NB_Parent_VO.Language.English);
        var store = NB_Deck_IO_local.I;
        store.SaveDeckToPlayer(new NB_Deck_VO { deck_ID = "full", nameT = "Full", wordList = [new NB_Word_VO { targetLanguage = "dog" }] }, manager.player);
        store.SaveDeckToPlayer(new NB_Deck_VO { deck_ID = "empty", nameT = "Empty" }, manager.player);
        store.SaveDeckToPlayer(new NB_Deck_VO { deck_ID = "hidden", nameT = "Hidden", hideOnDashboard = true, wordList = [new NB_Word_VO { targetLanguage = "cat" }] }, manager.player);
        var loaded = Heard("PLAYER_DASHBOARD_LOADED");
        List<NB_Deck_MetaInfo_VO>? summaries = null;

        manager.LoadDashboardFromPlayer(s => summaries = s);
        // The result arrives through the callback, so the test has to keep the engine running
        // until the list is set.
        RunUntil(() => summaries is not null);

        Assert.Equal(["full"], summaries!.Select(s => s.deck_ID));
        Assert.Same(summaries, manager.dashboard.decksAdded);
        Assert.Equal(3, Assert.IsType<List<NB_Deck_VO>>(Assert.Single(loaded)).Count);
    }

    [Fact]
    public void The_native_speaker_and_app_language_follow_the_account_else_the_device()
    {
        // The code xx matches no supported language, and the manager then answers as it does for
        // English. Later the English account takes precedence over the German device.
        Engine.DeviceInfo.Current.LanguageCode = "xx";
        var manager = NB_PlayerManager.I;
        Assert.True(manager.IsNativeSpeaker());
        Assert.False(manager.HasLoadedAccount);

        Engine.DeviceInfo.Current.LanguageCode = "de";
        Assert.Equal(NB_Parent_VO.Language.German, NB_PlayerManager.SystemLanguage());
        Assert.True(NB_PlayerManager.SystemLanguageSupported());
        Assert.False(manager.IsNativeSpeaker());

        UseLanguage(NB_Parent_VO.Language.English);
        Assert.True(manager.IsNativeSpeaker());
        Assert.Equal("en", manager.PlayerLanguage().languageCode);
    }

    /// <summary>
    /// Without an account the choice is still written to the preferences and the missing account is
    /// only logged. Once an account exists, the same call also updates its file.
    /// </summary>
    [Fact]
    public void Changing_the_language_saves_the_account_and_forces_the_app_language()
    {
        var manager = NB_PlayerManager.I;
        manager.UpdateUserLanguage(NB_Parent_VO.Language.French);
        Assert.Contains(LogLines.Lines, l => l.Message == "Can not update Accounts language. Account is NULL");
        Assert.Equal("French", Engine.Preferences.GetString("_user_language"));
        Assert.Equal("fr", Engine.Preferences.GetString("_user_language_code"));

        manager.BigAccount(persistIfNotExists: true);
        manager.UpdateUserLanguage(NB_Parent_VO.Language.Polish);
        Assert.Equal(NB_Parent_VO.Language.Polish, NB_Player_IO_local.I.ReadBigAccount()!.userLanguage);
    }
}
