/*
 * Plays a session against a local report server and follows its figures to two places: the posted
 * report_json and the rows of the report screen. Host and token are set before the session starts,
 * so that the first report already goes to this server. Two reports are expected, one after the
 * email address is set and one after the session, and the journal is cleared between them so that
 * each wait counts its own.
 */
using System.Diagnostics;
using App.Tests.session;
using Engine;
using Engine.UI;
using ServiceStandIn;
using ServiceStandIn.Routes;

namespace App.Tests.parent.Report;

/// <summary>A session played from the dashboard reaches the report: the service gets it and the report screen shows it.</summary>
public sealed class ReportFlowTests : SessionFlowFixture
{
    private const string Animals = "deck_020119animals_1.json";
    private readonly StandInServer server = StandInServer.Start();

    public override void Dispose()
    {
        server.Dispose();
        AppSettings.ClearOverrides();
        base.Dispose();
    }

    [Fact]
    public void A_session_from_the_dashboard_is_posted_and_shown_on_the_report_screen()
    {
        // The settings and the server get the same token, since the server checks it on each
        // request.
        var token = new string('r', 64) + new string('7', 64);
        AppSettings.Override(NB_WebService.HostSetting, server.BaseUrl);
        AppSettings.Override(NB_WebService.DailyReport.CodeSetting, token);
        server.SetAccessCode(ReportRoutes.Path, "access_token", token);
        StartSessionOverLibraryDecks(Animals);
        NB_ReportingManager.I.UpdateReportsEmail("parent@example.org", null);
        WaitForPosts(1);
        server.ClearJournal();

        Play(AlwaysRight);
        // Counted from the session's events, so the test does not depend on how many questions
        // were asked.
        var rights = SessionEventNames.Count(n => n == "RIGHT_ANSWER");
        WaitForPosts(1);
        var post = server.RequestsTo(ReportRoutes.Path).Single();
        Assert.Equal(ReportRoutes.Fields, post.Fields.Select(f => f.Key));
        var sent = NB_Report_VO.FromJSON(post.Field("report_json")!)!;
        Assert.Equal((1, rights, 0, 6), (sent.sessions, sent.rightAnswers, sent.wrongAnswers, sent.dailyProgressCounter));
        Assert.Equal("020119animals_1", Assert.Single(sent.decksPlayed).deckID);
        Assert.Equal((PlayerId, "parent@example.org"), (post.Field("user_id"), post.Field("email")));

        LeaveEvaluation();
        // Waits for the button, the dashboard and the end of the fade together, as a click before
        // that could be lost.
        RunUntil(() => World.Find(Dash + "UserReportButton") is { ActiveInHierarchy: true } && Nav.dashboardHolder is { Showing: true } && !ScreenFade.For(World).IsFading, 300);
        Ui.Click(Dash + "UserReportButton");
        Run(1.2f);
        var screen = (NB_ReportUIMenu)Nav.userReportHolder!;
        // Destroyed rows can still be among the children, and counting them would shift the
        // indexes below.
        var rows = screen.rowContainer!.SceneObject.Children.Where(c => c.IsAlive).Select(c => c.GetComponent<NB_ReportDetailUI>()!.value!.Value).ToList();
        Assert.Equal(["1", rights.ToString(System.Globalization.CultureInfo.InvariantCulture), "0", "6"], rows.Take(4));
        // Each deck title in this row ends with a line break, even when only one deck was played.
        Assert.Equal(sent.decksPlayed[0].deckTitle + "\n", rows[12]);
    }

    private void WaitForPosts(int count)
    {
        // The server answers outside the frame loop, so the wait is in real time; the frames after
        // it let the app handle the reply.
        WaitInRealTime(() => server.RequestsTo(ReportRoutes.Path).Count >= count, 15, () => "no report reached the service: " + string.Join("\n", LogLines.Lines.Select(l => l.Message).Where(m => m.Contains("report", StringComparison.OrdinalIgnoreCase) || m.Contains("REPORT", StringComparison.Ordinal))));
        Step(frames: 5);
    }
}
