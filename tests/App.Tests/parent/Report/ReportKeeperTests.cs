using System.Text.Json.Nodes;
using Engine;
using ServiceStandIn;
using ServiceStandIn.Routes;

namespace App.Tests.parent.Report;

/// <summary>The daily report keeper: what it counts, when it saves, what it writes and what it posts.</summary>
public sealed class ReportKeeperTests : ReportFixture
{
    /// <summary>
    /// Compared as a sequence with the top-level keys of the saved JSON, so an added, missing or
    /// reordered property fails the test just as a renamed one does.
    /// </summary>
    private static readonly string[] ReportKeys =
    [
        "playerID", "playerName", "timestampPlayerCreation", "timestampReport", "timezoneUtcOffset", "localReportsPath", "reportingEmail",
        "targetStore", "playerLanguageCode", "playerCountryCode", "sessions", "wordsMasteredOnStart", "wordsMasteredCounter", "wordsOwnEntered",
        "decksCompletedOnStart", "decksCompletedCounter", "dailyProgressOnStart", "dailyProgressCounter", "dailyProgressGoal", "rightAnswers",
        "wrongAnswers", "decksInProgress", "decksPlayed", "decksCreated",
    ];

    /// <summary>
    /// The same exact, ordered comparison for one entry of decksPlayed.
    /// </summary>
    private static readonly string[] DeckKeys = ["deckID", "deckTitle", "deckDescription", "deckFinished", "ownDeck", "deckProgress", "deckCompletedCount", "totalWords"];

    [Fact]
    public void A_session_writes_the_report_file_with_its_counters_and_posts_the_same_report()
    {
        // These values are set on the player as the starting state and must come back as the
        // OnStart numbers: 12 mastered words, 3 of 10 for the day, and 2 completed decks, the
        // count of the two ids.
        var player = StartPlayer(shape: p => (p.masteredWords, p.dayProgress, p.wordsPerDay, p.completedDecks) = (12, 3, 10, ["d1", "d2"]));
        foreach (var name in new[] { "RIGHT_ANSWER", "WRONG_ANSWER", "RIGHT_ANSWER", "RIGHT_ANSWER" }) Trigger(name);
        for (var i = 0; i < 4; i++) Trigger("PLAYED_WORD");
        Trigger("MASTERED_WORD");
        // This event carries the session and triggers the save. The answers and words before it
        // exist in memory until then, so it has to come last for the file to hold them.
        Trigger("SHOW_EVA_SCREEN", Session(Deck("animals", 4, done: false)));

        var json = File.ReadAllText(ReportFile(player));
        Assert.Equal(ReportKeys, TopKeys(json));
        var report = JsonNode.Parse(json)!.AsObject();
        // Values and names pair up by position: three RIGHT_ANSWER events give rightAnswers 3,
        // four PLAYED_WORD events give dailyProgressCounter 4, and one MASTERED_WORD gives
        // wordsMasteredCounter 1. The counters start at zero and do not include the OnStart
        // values.
        Assert.Equal([1, 3, 1, 4, 1, 12, 3, 10, 2, 0], new[] { "sessions", "rightAnswers", "wrongAnswers", "dailyProgressCounter", "wordsMasteredCounter",
            "wordsMasteredOnStart", "dailyProgressOnStart", "dailyProgressGoal", "decksCompletedOnStart", "decksInProgress" }.Select(k => (int)report[k]!));
        var deck = report["decksPlayed"]![0]!.AsObject();
        Assert.Equal(DeckKeys, deck.Select(p => p.Key));
        Assert.Equal(("Stapel animals", "about animals", false, 4), ((string)deck["deckTitle"]!, (string)deck["deckDescription"]!, (bool)deck["ownDeck"]!, (int)deck["totalWords"]!));
        Assert.Equal((player.player_ID, "Ada", ParentEmail, "de", "2023-05-01T10:00:00"),
            ((string)report["playerID"]!, (string)report["playerName"]!, (string)report["reportingEmail"]!, (string)report["playerLanguageCode"]!, (string)report["timestampPlayerCreation"]!));
        // The report's own time is stored as ticks, a number, whereas the player's creation time
        // above is stored as text.
        Assert.Equal(FixedNow.Ticks, (long)report["timestampReport"]!);
        // The folder is named below the data folder: no path of this device leaves it.
        Assert.Equal("accounts/" + player.player_ID, (string)report["localReportsPath"]!);
        Assert.DoesNotContain(DataFolder, json, StringComparison.Ordinal);

        // The file could be read at once, but the post travels to the server separately and has to
        // be waited for.
        WaitForPosts(1);
        var post = Posts[0];
        // The order of the form fields is part of the contract as well: the service looks for the
        // token in the first field.
        Assert.Equal(ReportRoutes.Fields, post.Fields.Select(f => f.Key));
        // The report_json field must equal the file's text character for character, so both have
        // to come from the same serialised form. India Standard Time is 5 hours 30 minutes ahead
        // of UTC, and utc_offset carries just the 5.
        Assert.Equal([Token, ParentEmail, player.player_ID, Account.accountId, json, "1", "de", "India Standard Time", "5"],
            new[] { "access_token", "email", "user_id", "account_id", "report_json", "api", "language", "timezone", "utc_offset" }.Select(k => post.Field(k)));
        // Posts shows that a request arrived; this shows that the service also admitted and kept
        // it.
        Assert.Single(Server.Reports.All);
    }

    [Fact]
    public void The_new_day_begins_when_reporting_begins_again_and_the_old_report_goes_out_once_more()
    {
        // The clock starts at 23:50, so the 20 minutes added below lead to 00:10 on the next day
        // without any pause in between.
        Now = FixedNow.Date.AddHours(23).AddMinutes(50);
        var player = StartPlayer(shape: p => (p.masteredWords, p.dayProgress) = (5, 2));
        Trigger("RIGHT_ANSWER");
        Now = Now.AddMinutes(20);
        // After midnight, before reporting begins again, the old report still counts.
        Trigger("RIGHT_ANSWER");
        Assert.Equal(2, Reports.reportToday!.rightAnswers);

        // Changed before the resume so that the new report's starting values reveal when they are
        // read: 9 and 0 come from the player at that moment, while 5 and 2 would be left over from
        // the old day.
        player.masteredWords = 9;
        player.dayProgress = 0;
        // The pause saves the running report; the resume begins reporting again, notices the
        // changed date and replaces the report.
        Host.RaisePause(true);
        Host.RaisePause(false);
        // Saved at the pause, and once more when the new day's report replaces it.
        WaitForPosts(2);
        var sent = Posts.Select(p => NB_Report_VO.FromJSON(p.Field("report_json")!)!).ToList();
        // Both posts carry the old day's report with its 2 right answers and its old date,
        // although both were sent after midnight.
        Assert.All(sent, old => Assert.Equal((2, FixedNow.Date.Day), (old.rightAnswers, old.TimeStamp.Day)));
        var today = Reports.reportToday!;
        Assert.Equal((0, 9, 0, Now.Ticks), (today.rightAnswers, today.wordsMasteredOnStart, today.dailyProgressOnStart, today.timestampReport));
        Assert.Single(Logged("Running report is old, CREATED new REPORT for player: Ada<" + player.player_ID + ">"));
    }

    [Fact]
    public void A_report_file_of_today_is_taken_up_again_and_one_of_an_earlier_day_is_not()
    {
        var player = StartPlayer();
        Trigger("WRONG_ANSWER");
        // A changed profile name saves the report without a session, which puts the wrong answer
        // into the file that is loaded below.
        Trigger("CHANGE_PROFILE_NAME");
        // Clearing both fields imitates a fresh start of the app. With the player still in place,
        // setting the same player again would do nothing and the file would not be read.
        Reports.reportToday = null;
        Reports.player = null;
        LogLines.Clear();

        NB_PlayerManager.I.SetPlayer(player);
        Assert.Equal(1, Reports.reportToday!.wrongAnswers);
        Assert.Single(Logged("LOADED running REPORT<01/09/2024 8:05 AM> for player: Ada<" + player.player_ID + ">"));

        Reports.reportToday = null;
        Reports.player = null;
        Now = FixedNow.AddDays(1);
        // The post from the first save has to arrive before the journal is cleared; arriving
        // later, it would be mistaken for one caused by the new day.
        WaitForPosts(1);
        Server.ClearJournal();
        NB_PlayerManager.I.SetPlayer(player);
        Assert.Equal(0, Reports.reportToday!.wrongAnswers);
        Assert.Single(Logged("NO saved report, CREATED new REPORT"));
        // A few frames give a post the chance to go out. Creating a report, unlike replacing a
        // running one, must not send anything.
        Step(frames: 5);
        Assert.Empty(Posts);
    }

    [Fact]
    public void The_same_player_again_does_nothing_and_a_switch_saves_the_previous_report_first()
    {
        var ada = StartPlayer("Ada");
        Trigger("RIGHT_ANSWER");
        var running = Reports.reportToday;
        NB_PlayerManager.I.SetPlayer(ada);
        // The event is raised without a payload while the same player is current; it too must
        // leave the running report alone.
        Trigger("SET_PLAYER", null);
        Assert.Same(running, Reports.reportToday);
        Assert.Same(ada, Reports.player);
        // RIGHT_ANSWER does not save, so a file here would mean that setting the same player again
        // had saved.
        Assert.False(File.Exists(ReportFile(ada)));

        // Choosing another player saves Ada's report before Ben's begins, so her counter is in her
        // file and the post carries her id, not his.
        var ben = StartPlayer("Ben");
        Assert.Equal(1, StoredReport(ada).rightAnswers);
        WaitForPosts(1);
        Assert.Equal(ada.player_ID, Posts[0].Field("user_id"));
        Assert.Equal((ben.player_ID, 0), (Reports.reportToday!.playerID, Reports.reportToday.rightAnswers));
    }

    [Fact]
    public void A_deck_at_full_progress_in_two_sessions_counts_twice_and_one_completion_is_not_finished()
    {
        var player = StartPlayer();
        // Full progress and being finished are separate: this deck is complete in the session but
        // has been completed just once.
        var full = Deck("colours", 3, done: true, completed: 1);
        Trigger("SHOW_EVA_SCREEN", Session(full, Deck("numbers", 2, done: false)));
        // The same deck object is changed between the sessions. The first stored entry must still
        // say not finished afterwards, so an entry keeps the state its deck had when it was
        // recorded.
        full.completedCount = 2;
        Trigger("SHOW_EVA_SCREEN", Session(full));

        var report = StoredReport(player);
        // The deck colours is at full progress in both sessions and adds one each time, giving 2;
        // numbers adds nothing.
        Assert.Equal((2, 2), (report.sessions, report.decksCompletedCounter));
        Assert.Equal(["colours", "numbers", "colours"], report.decksPlayed.Select(d => d.deckID));
        // The entries are colours at one completion, numbers, and colours at two completions. Just
        // the last counts as finished, while the progress check below is true for both colours
        // entries.
        Assert.Equal([false, false, true], report.decksPlayed.Select(d => d.deckFinished));
        Assert.Equal([true, false, true], report.decksPlayed.Select(d => d.deckProgress >= 1f));
    }

    [Fact]
    public void A_created_deck_is_listed_and_events_while_no_report_runs_are_dropped()
    {
        var player = StartPlayer();
        Trigger("A_EDS_DECK_CREATED", Deck("mine", 0, done: false));
        // No session is triggered in this test, yet the file is read next, so the save has to come
        // from these deck events.
        Trigger("NEW_WORD_ADDED_TO_OWNDECK", new NB_Word_VO());
        Assert.Equal(["mine"], StoredReport(player).decksCreated.Select(d => d.deckID));
        Assert.Equal(1, Reports.reportToday!.wordsOwnEntered);

        // The deletion of some other player's id must not end the running report; the matching id
        // below does.
        Trigger("PLAYER_DELETED", "u_" + new string('0', 40));
        Assert.NotNull(Reports.reportToday);
        LogLines.Clear();
        Trigger("PLAYER_DELETED", player.player_ID);
        Assert.Null(Reports.reportToday);
        // With no report running, each handler has to cope with the missing report: nothing may
        // throw, start a new report or save.
        foreach (var name in new[] { "RIGHT_ANSWER", "WRONG_ANSWER", "PLAYED_WORD", "MASTERED_WORD", "CHANGE_PROFILE_NAME" }) Trigger(name);
        Trigger("SHOW_EVA_SCREEN", Session());
        Assert.Null(Reports.reportToday);
        Assert.Empty(Logged("SAVING"));
    }

    public static TheoryData<string, StandInFault, string?> Replies() => new()
    {
        { FixtureReply.Defaults, StandInFault.None, null },
        { "true", StandInFault.None, null },
        { "other", StandInFault.None, "Error saving report remote. Result: not saved" },
        { "empty", StandInFault.None, "Error saving report remote. Result: " },
        { FixtureReply.Defaults, StandInFault.ServerError, "" },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void The_service_reply_is_only_logged(string variant, StandInFault fault, string? error)
    {
        Server.SetVariant(ReportRoutes.Service, variant);
        Server.SetFault(ReportRoutes.Path, fault);
        StartPlayer();
        // Cleared after the player has started, so that the errors looked at below come from the
        // session's save.
        LogLines.Clear();
        Trigger("SHOW_EVA_SCREEN", Session());
        WaitForPosts(1);

        var errors = LogLines.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
        if (error is null) Assert.Empty(errors);
        else Assert.Contains(errors, e => e.StartsWith(error, StringComparison.Ordinal));
        // A failed save on the service's side must not end reporting: the report keeps running
        // locally.
        Assert.NotNull(Reports.reportToday);
    }

    /// <summary>
    /// Status 201 is enough whatever the body says, even "false". With another status the body must
    /// be exactly "true": a capital letter, a trailing line break or JSON around it makes the
    /// comparison fail.
    /// </summary>
    [Theory]
    [InlineData(201, "", true)]
    [InlineData(201, "false", true)]
    [InlineData(200, "true", true)]
    [InlineData(200, "True", false)]
    [InlineData(200, "true\n", false)]
    [InlineData(200, "{\"result\":true}", false)]
    [InlineData(202, "saved", false)]
    public void Saved_means_201_or_the_body_true(long status, string body, bool saved) => Assert.Equal(saved, NB_ReportReply.IsSaved(status, body));

    [Theory]
    [InlineData("")]
    [InlineData("not an address")]
    [InlineData("parent@")]
    public void Without_a_valid_address_the_file_is_written_and_nothing_is_sent(string email)
    {
        // Set before the player starts, because the report takes its address from the account when
        // it is created.
        Account.eMail = email;
        var player = StartPlayer();
        Trigger("SHOW_EVA_SCREEN", Session());
        Trigger("CHANGE_PROFILE_NAME");

        Assert.Equal(1, StoredReport(player).sessions);
        // There is no post to wait for, so frames and a short real pause give a stray request time
        // to reach the server before the list is checked.
        Step(frames: 10);
        Thread.Sleep(50);
        Step(frames: 5);
        Assert.Empty(Posts);
    }

    /// <summary>
    /// The numerator is the starting value plus the counter: 3 + 4 = 7 of 10 is 70%. The result is
    /// rounded, so 2 of 3 gives 67%, and is not capped, so 15 of 10 gives 150%. A goal of zero or
    /// less gives 0% instead of a division, while the raw numbers still appear in the brackets.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 10, "70% (7/10)")]
    [InlineData(0, 6, 10, "60% (6/10)")]
    [InlineData(0, 0, 10, "0% (0/10)")]
    [InlineData(1, 1, 3, "67% (2/3)")]
    [InlineData(8, 7, 10, "150% (15/10)")]
    [InlineData(2, 3, 0, "0% (5/0)")]
    [InlineData(0, 0, 0, "0% (0/0)")]
    [InlineData(1, 0, -5, "0% (1/-5)")]
    public void The_daily_goal_line(int onStart, int counted, int goal, string text) =>
        Assert.Equal(text, new NB_Report_VO { dailyProgressOnStart = onStart, dailyProgressCounter = counted, dailyProgressGoal = goal }.DailyGoalProgress);

    /// <summary>
    /// Minutes are cut off towards zero, not rounded down: -3:30 becomes -3, not -4. Hours and
    /// minutes must carry the same sign in the data, since -3 hours and +30 minutes would make
    /// -2:30.
    /// </summary>
    [Theory]
    [InlineData(5, 30, 5)]
    [InlineData(-3, -30, -3)]
    [InlineData(0, 0, 0)]
    [InlineData(-10, 0, -10)]
    [InlineData(12, 45, 12)]
    public void The_zone_offset_is_its_whole_hours(int hours, int minutes, int expected)
    {
        var zone = TimeZoneInfo.CreateCustomTimeZone("Test/Zone", new TimeSpan(hours, minutes, 0), "Zone", "Zone Standard Time");
        // The account is created by hand here, which leaves room to replace the zone before
        // SetPlayer creates the report and reads the offset.
        var player = NB_Player_VO.NewPlayer();
        NB_Player_IO_local.I.CreatePlayerAccount(player, overwriteExistingPlayer: true);
        Reports.zone = () => zone;
        NB_PlayerManager.I.SetPlayer(player);
        Assert.Equal(expected, Reports.reportToday!.timezoneUtcOffset);
    }

    [Fact]
    public void A_report_without_address_takes_a_typed_one_and_the_next_post_goes_to_it()
    {
        Account.eMail = "";
        StartPlayer();
        var answers = new List<bool>();
        // The answer is expected before the call returns, as the list is checked straight
        // afterwards. The change also posts the report by itself, so the session's post below is
        // the second.
        Reports.UpdateReportsEmail("typed@example.org", answers.Add);
        Assert.Equal([true], answers);
        WaitForPosts(1);
        Trigger("SHOW_EVA_SCREEN", Session());
        WaitForPosts(2);
        Assert.Equal(["typed@example.org", "typed@example.org"], Posts.Select(p => p.Field("email")));
        // The account's own address is not changed here.
        Assert.Equal("", Account.eMail);
    }

    [Fact]
    public void A_login_with_another_address_replaces_it_and_saves_and_the_same_address_changes_nothing()
    {
        var player = StartPlayer();
        // The login's address equals the report's, so nothing changes and no file may appear.
        Trigger(NB_UserLoginManager.REMOTE_USER_ACCOUNT_ACTION_PROCESSED, new NB_UserCredentials_VO { email = ParentEmail });
        Assert.False(File.Exists(ReportFile(player)));

        // A different address is taken into the report, which is then saved and posted at once;
        // the post already goes to the new address.
        Trigger(NB_UserLoginManager.REMOTE_USER_ACCOUNT_ACTION_PROCESSED, new NB_UserCredentials_VO { email = "login@example.org" });
        Assert.Equal("login@example.org", StoredReport(player).reportingEmail);
        WaitForPosts(1);
        Assert.Equal("login@example.org", Posts[0].Field("email"));
    }

    [Fact]
    public void The_next_day_starts_from_the_account_address_again()
    {
        StartPlayer();
        // The typed address belongs to the running report and not to the account, so it ends with
        // that report. The callback may be null.
        Reports.UpdateReportsEmail("typed@example.org", null);
        Now = FixedNow.AddDays(1);
        // The pause and resume make the manager notice the new date and create the next report,
        // which reads the account's address afresh.
        Host.RaisePause(true);
        Host.RaisePause(false);
        Assert.Equal(ParentEmail, Reports.reportToday!.reportingEmail);
    }

    [Fact]
    public void Without_a_player_no_report_begins_and_the_address_is_not_taken()
    {
        var answers = new List<bool>();
        // Taking an address needs a running report, and without a player none can be started, so
        // the callback gets false and the reason is logged.
        Reports.UpdateReportsEmail("typed@example.org", answers.Add);
        Assert.Equal([false], answers);
        Assert.Null(Reports.reportToday);
        Assert.Single(Logged("Can't start reporting, Player hasn't been set yet."));
    }

    [Fact]
    public void A_wrong_token_is_turned_away_by_the_service()
    {
        // The setting is replaced before the player starts. The request still reaches the server
        // and appears in Posts, but the service keeps no report from it.
        AppSettings.Override(NB_WebService.DailyReport.CodeSetting, new string('x', 128));
        StartPlayer();
        Trigger("SHOW_EVA_SCREEN", Session());
        WaitForPosts(1);
        Assert.Empty(Server.Reports.All);
    }
}
