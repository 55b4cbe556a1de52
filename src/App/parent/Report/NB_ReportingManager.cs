using Engine;
using System.Globalization;
using nimbrel.Core;

/// <summary>
/// Keeps the current child's learning report of the day: counts the day's learning events into it, writes it to the
/// player's folder at every save and posts it to the makers' report service for the address it is meant for. A new
/// day is noticed when reporting begins (a player switch, the app's resume, an address change without a report).
/// </summary>
public sealed class NB_ReportingManager : NimbrelSingletonLazy<NB_ReportingManager>
{
    internal static readonly string[] Events =
    [
        "MASTERED_WORD", "PLAYED_WORD", "NEW_WORD_ADDED_TO_OWNDECK", "WRONG_ANSWER", "RIGHT_ANSWER", "SHOW_EVA_SCREEN",
        "A_EDS_DECK_CREATED", "SET_PLAYER", "CHANGE_PROFILE_NAME", "PLAYER_DELETED", "REMOTE_USER_ACCOUNT_ACTION_PROCESSED",
    ];

    public NB_Report_VO? reportToday;
    public NB_Player_VO? player;
    public NB_Parent_VO? parent;

    /// <summary>The local time zone whose standard name and base offset a report carries; replaceable in tests.</summary>
    public Func<TimeZoneInfo> zone = static () => TimeZoneInfo.Local;

    private readonly List<(string Name, Action<object?> Handler)> listeners = [];

    /// <summary>The name of a player's report file.</summary>
    public static string ReportFileName(string playerId) => "r_" + playerId + ".json";

    /// <summary>The player's folder as the report names it: below the data folder, so no path of the device leaves it.</summary>
    public static string ReportsPathOf(string playerId) => NB_Helper_IO.AccountsFolderName + "/" + playerId;

    protected override void AwakeSingleton()
    {
        listeners.AddRange(
        [
            ("MASTERED_WORD", _ => Count(r => r.wordsMasteredCounter++)),
            ("PLAYED_WORD", _ => Count(r => r.dailyProgressCounter++)),
            ("NEW_WORD_ADDED_TO_OWNDECK", _ => Count(r => r.wordsOwnEntered++)),
            ("WRONG_ANSWER", _ => Count(r => r.wrongAnswers++)),
            ("RIGHT_ANSWER", _ => Count(r => r.rightAnswers++)),
            ("SHOW_EVA_SCREEN", OnSessionFinished),
            ("A_EDS_DECK_CREATED", OnDeckCreated),
            ("SET_PLAYER", p => OnSetPlayer(p as NB_Player_VO)),
            ("CHANGE_PROFILE_NAME", OnProfileNameChanged),
            ("PLAYER_DELETED", OnPlayerDeleted),
            (NB_UserLoginManager.REMOTE_USER_ACCOUNT_ACTION_PROCESSED, OnLogin),
        ]);
        foreach (var (name, handler) in listeners) NB_EventManager.StartListening(name, handler);
        if (NB_PlayerManager.IsAvailable && NB_PlayerManager.I.player is { } current) OnSetPlayer(current);
    }

    protected override void OnDestroySingleton()
    {
        foreach (var (name, handler) in listeners) NB_EventManager.StopListening(name, handler);
        listeners.Clear();
    }

    protected override void OnAppPause(bool paused)
    {
        base.OnAppPause(paused);
        if (paused && reportToday is not null) Save();
        // Without a child there is nothing to report yet; the next player switch begins.
        else if (player is not null) BeginReporting(player);
    }

    protected override void OnApplicationQuitSingleton()
    {
        if (reportToday is not null) Save();
        player = null;
        parent = null;
    }

    // ---- for the report screen ----

    /// <summary>The running report with the current player's picture; called only while a report runs.</summary>
    public NB_Report_VO GenerateReportToday()
    {
        var report = reportToday ?? throw new InvalidOperationException("No report is running");
        report.avatarImage = player?.AvatarSprite;
        return report;
    }

    /// <summary>
    /// Sets the address the running report goes to and saves it when it changed (also when the report had none).
    /// The callback gets false only when no report could be begun, so the address was not taken.
    /// </summary>
    public void UpdateReportsEmail(string? email, Action<bool>? callback)
    {
        if (reportToday is null)
        {
            player = NB_PlayerManager.I.player;
            parent = NB_PlayerManager.I.BigAccount();
            BeginReporting(player);
        }
        if (reportToday is not { } report)
        {
            callback?.Invoke(false);
            return;
        }
        var address = email ?? "";
        if (!string.Equals(report.reportingEmail, address, StringComparison.Ordinal))
        {
            report.reportingEmail = address;
            parent = NB_PlayerManager.I.BigAccount();
            Save();
        }
        callback?.Invoke(true);
    }

    // ---- events ----

    // Events while no report runs have nothing to count into.
    private void Count(Action<NB_Report_VO> change)
    {
        if (reportToday is { } report) change(report);
    }

    private void OnSessionFinished(object? payload)
    {
        if (reportToday is not { } report) return;
        if (payload is Session_VO session)
        {
            foreach (var deck in session.learnedDecks)
            {
                if (deck is null) continue;
                var entry = NB_Report_Deck_VO.Of(deck);
                report.decksPlayed.Add(entry);
                if (entry.deckProgress >= 1f) report.decksCompletedCounter++;
            }
        }
        report.sessions++;
        Save();
    }

    private void OnDeckCreated(object? payload)
    {
        if (reportToday is not { } report || payload is not NB_Deck_VO deck) return;
        report.decksCreated.Add(NB_Report_Deck_VO.Of(deck));
        Save();
    }

    private void OnProfileNameChanged(object? payload)
    {
        if (reportToday is not { } report || player is null) return;
        report.playerName = player.name ?? "";
        Save();
    }

    private void OnPlayerDeleted(object? payload)
    {
        if (player is null || payload is not string id || id != player.player_ID) return;
        reportToday = null;
        player = null;
    }

    private void OnLogin(object? payload)
    {
        var login = payload as NB_UserCredentials_VO;
        if (login is null && reportToday is null) return;
        UpdateReportsEmail(login?.email, null);
    }

    // An announcement without a player switches to nobody: the held player's report keeps running.
    private void OnSetPlayer(NB_Player_VO? next)
    {
        if (next is null || ReferenceEquals(next, player)) return;
        if (player is not null && reportToday is not null && parent is not null) Save();
        player = next;
        parent = NB_PlayerManager.I.BigAccount();
        reportToday = null;
        BeginReporting(next);
    }

    // ---- the report's day ----

    private void BeginReporting(NB_Player_VO? who)
    {
        if (who is null)
        {
            NB_Logger.LogError("Can't start reporting, Player hasn't been set yet.");
            return;
        }
        var now = ContentClock.Now;
        if (reportToday is null && LoadRunningReport(who, now) is { } found)
        {
            found.avatarImage = who.AvatarSprite;
            reportToday = found;
            NB_Logger.Log("LOADED running REPORT<" + found.TimeStamp.ToString("MM/dd/yyyy H:mm tt", CultureInfo.InvariantCulture) + "> for player: " + Who(who));
        }
        if (reportToday is { } report && report.IsRunningOn(now)) return;
        if (reportToday is not null)
        {
            // The day has passed: the old report goes out once more before the new day's begins.
            Save();
            reportToday = NewReport(who, now);
            NB_Logger.Log("Running report is old, CREATED new REPORT for player: " + Who(who));
            return;
        }
        reportToday = NewReport(who, now);
        NB_Logger.Log("NO saved report, CREATED new REPORT for player: " + Who(who));
    }

    private static string Who(NB_Player_VO who) => LogText.Of(who.name) + "<" + who.player_ID + ">";

    // The first of the player's report files that began today; an earlier day's file is left alone.
    private static NB_Report_VO? LoadRunningReport(NB_Player_VO who, DateTime now)
    {
        if (!NB_Helper_IO.TryGetPlayerFolder(who.player_ID, out var folder) || !Directory.Exists(folder)) return null;
        foreach (var file in NB_Helper_IO.ListFiles(folder, ReportFileName(who.player_ID)))
        {
            if (RecordFile.Read(file, NB_Report_VO.FromJSON) is { } report && report.IsRunningOn(now)) return report;
        }
        return null;
    }

    private NB_Report_VO NewReport(NB_Player_VO who, DateTime now)
    {
        var account = parent;
        return new NB_Report_VO
        {
            playerID = who.player_ID,
            playerName = who.name ?? "",
            avatarImage = who.AvatarSprite,
            timestampPlayerCreation = account?.timestampCreation ?? "",
            playerLanguageCode = account is null ? "" : NB_LanguageExtension.GetCurrentAppLanguage(account).languageCode ?? "",
            playerCountryCode = NB_Helper.GetCountryCode(),
            targetStore = NB_Helper.GetTargetIAPStoreName(),
            reportingEmail = account?.eMail ?? "",
            decksCompletedOnStart = who.completedDecks?.Count ?? 0,
            wordsMasteredOnStart = who.masteredWords,
            dailyProgressOnStart = who.dayProgress,
            dailyProgressGoal = who.wordsPerDay,
            timestampReport = now.Ticks,
            timezoneUtcOffset = zone().BaseUtcOffset.Hours,
            localReportsPath = ReportsPathOf(who.player_ID),
        };
    }

    // ---- saving ----

    private void Save()
    {
        if (reportToday is not { } report)
        {
            NB_Logger.LogError("Can't save report. Report is NULL.");
            return;
        }
        if (player is not { } who)
        {
            NB_Logger.LogError("Can't save report. Player is NULL.");
            return;
        }
        if (parent is not { } account)
        {
            NB_Logger.LogError("Can't save report. Parent is NULL.");
            return;
        }
        NB_Logger.Log("SAVING player's report local and remote");
        try
        {
            var json = report.ToJSON();
            var folder = NB_Helper_IO.CreateReportsPath(who.player_ID);
            Directory.CreateDirectory(folder);
            RecordFile.Write(Path.Combine(folder, ReportFileName(who.player_ID)), () => json);
            Send(report, who.player_ID, account.accountId ?? "", json);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException or NotSupportedException)
        {
            NB_Logger.LogError("Eror saving player's report locally: " + e.Message);
        }
    }

    private void Send(NB_Report_VO report, string playerId, string accountId, string json)
    {
        var email = report.reportingEmail;
        // While the app quits no request can finish any more; the file keeps the report.
        if (applicationQuitting || string.IsNullOrEmpty(email) || !NB_EmailProvider.ValidateEmail(email)) return;
        var service = NB_WebService.DailyReport;
        var address = service.Address;
        if (address.Length == 0)
        {
            NB_Logger.LogWarning("The report service has no host or access token; the report was kept locally only");
            return;
        }
        var fields = NB_ReportForm.Build(report, email, playerId, accountId, json, zone());
        NB_Logger.Log("-> Calling Remote reporting database:" + LogText.Of(email));
        var request = Engine.Net.WebRequest.PostMultipart(address, fields);
        StartRoutine(NB_Helper_IO.I.WaitForWebRequest_CO(request, finished =>
        {
            if (NB_ReportReply.Problem(finished) is { } problem) NB_Logger.LogError(problem);
            request.Dispose();
        }, (int)service.TimeoutSeconds));
    }
}
