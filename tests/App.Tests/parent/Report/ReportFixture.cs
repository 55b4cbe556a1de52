using System.Diagnostics;
using App.Tests.content;
using Engine;
using nimbrel.Core;
using ServiceStandIn;
using ServiceStandIn.Routes;

namespace App.Tests.parent.Report;

/// <summary>
/// The report keeper against the report service's stand-in: a parent account with an address held in memory, a
/// stored child player made current, a fixed local clock and zone, and a random access token the stand-in insists on.
/// </summary>
public abstract class ReportFixture : ContentFixture
{
    protected const string ParentEmail = "parent@example.org";

    protected readonly StandInServer Server = StandInServer.Start();
    protected readonly string Token = string.Concat(Enumerable.Range(0, 128).Select(i => "abcdefghijklmnopqrstuvwxyz0123456789"[Random.Shared.Next(36)]));

    protected ReportFixture()
    {
        AppSettings.ClearOverrides();
        AppSettings.Override(NB_WebService.HostSetting, Server.BaseUrl);
        AppSettings.Override(NB_WebService.DailyReport.CodeSetting, Token);
        Server.SetAccessCode(ReportRoutes.Path, "access_token", Token);
        Account = new NB_Parent_VO { accountId = "a_" + new string('7', 40), eMail = ParentEmail, timestampCreation = "2023-05-01T10:00:00", userLanguage = NB_Parent_VO.Language.German };
        NB_PlayerManager.I.SetParentAccount(Account);
    }

    protected NB_Parent_VO Account { get; }

    /// <summary>India's zone: +5:30 from UTC.</summary>
    protected static readonly TimeZoneInfo Kolkata = TimeZoneInfo.CreateCustomTimeZone("Test/Kolkata", new TimeSpan(5, 30, 0), "Kolkata", "India Standard Time");

    protected static NB_ReportingManager Reports => NB_ReportingManager.I;

    /// <summary>A stored player made current (the report keeper running), with the given values.</summary>
    protected NB_Player_VO StartPlayer(string name = "Ada", Action<NB_Player_VO>? shape = null)
    {
        var player = NB_Player_VO.NewPlayer();
        player.name = name;
        shape?.Invoke(player);
        NB_Player_IO_local.I.CreatePlayerAccount(player, overwriteExistingPlayer: true);
        Reports.zone = () => Kolkata;
        NB_PlayerManager.I.SetPlayer(player);
        return player;
    }

    protected static string ReportFile(NB_Player_VO player) =>
        Path.Combine(NB_Helper_IO.CreateReportsPath(player.player_ID), NB_ReportingManager.ReportFileName(player.player_ID));

    protected static NB_Report_VO StoredReport(NB_Player_VO player) => NB_Report_VO.FromJSON(File.ReadAllText(ReportFile(player)))!;

    protected IReadOnlyList<StandInServer.Request> Posts => Server.RequestsTo(ReportRoutes.Path);

    /// <summary>Steps frames until the stand-in holds <paramref name="count"/> report requests and their replies were handled.</summary>
    protected void WaitForPosts(int count)
    {
        WaitInRealTime(() => Posts.Count >= count, 15, () => "the report service got " + Posts.Count + " of " + count + " reports");
        for (var i = 0; i < 20; i++)
        {
            Thread.Sleep(5);
            Step();
        }
        Assert.Equal(count, Posts.Count);
    }

    /// <summary>A deck of <paramref name="cards"/> cards whose ranks give the progress asked (top rank: done).</summary>
    protected static NB_Deck_VO Deck(string id, int cards, bool done, int completed = 0)
    {
        var deck = new NB_Deck_VO { deck_ID = id, description = "about " + id, completedCount = completed };
        deck.nameIDE = "Stapel " + id;
        deck.nameT = "Deck " + id;
        for (var i = 0; i < cards; i++) deck.wordList.Add(new NB_Word_VO { Rank = done ? NB_BrambloHelper.maxRank : 0 });
        return deck;
    }

    protected static Session_VO Session(params NB_Deck_VO[] decks) => new(new NB_Level_VO(1, 30), 40, 0, [.. decks]);

    protected static void Trigger(string name, object? argument = null) => NB_EventManager.TriggerEvent(name, argument);

    protected List<string> Logged(string start) => LogLines.Lines.Select(l => l.Message).Where(m => m.StartsWith(start, StringComparison.Ordinal)).ToList();

    public override void Dispose()
    {
        Server.Dispose();
        AppSettings.ClearOverrides();
        base.Dispose();
    }
}
