/*
 * Checks how the connectivity singleton decides between Unknown, Disconnected and Connected, and
 * what it does with actions that wait for a connection. Some tests run the web request and ping
 * checkers against a loopback HTTP server and step frames with RunUntil until a result is in. The
 * others call UseChecker for a checker whose Answer they set and whose Tests count they read, so
 * no network timing is involved. There, changing Answer has no effect until a refresh, a resume or
 * the loop runs the next test.
 */
using System.Net;
using System.Net.Sockets;
using App.Tests.Support;
using Engine;
using nimbrel.Core;
using State = nimbrel.Core.NB_Connectivity.ConnectivityState;

namespace App.Tests.core;

public sealed class ConnectivityTests : NetFixture
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case starts with its
    /// own server and an empty request list.
    /// </summary>
    private readonly LoopbackHttpServer server = new();

    public override void Dispose()
    {
        server.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Points the reachability host at the loopback server and sets its reply. Paths other than
    /// /reachability.php get 404, so a checker that asked for a wrong path could not pass as
    /// connected. A test that skips this call runs with no host set.
    /// </summary>
    private void ReachabilityAnswers(int status, int delayMs = 0)
    {
        AppSettings.Override("net.reachability_host", server.BaseUrl);
        server.Handler = r => r.Path == "/reachability.php" ? new LoopbackHttpServer.Reply(status, "", delayMs) : new LoopbackHttpServer.Reply(404);
    }

    /// <summary>
    /// Only 202 means connected; even 200 does not. The last row sends the right status after 2600
    /// ms, which is too late and must count as offline.
    /// </summary>
    [Theory]
    [InlineData(202, 0, State.Connected)]
    [InlineData(200, 0, State.Disconnected)]
    [InlineData(500, 0, State.Disconnected)]
    [InlineData(202, 2600, State.Disconnected)]
    public void Web_request_checker_counts_only_a_timely_202(int status, int delayMs, State expected)
    {
        ReachabilityAnswers(status, delayMs);
        var connectivity = NB_Connectivity.I;
        // The checker has to be in place before the first frames run, as the loop below stops at
        // the first state other than Unknown.
        connectivity.ForceConcreteConnectivityChecker(new NB_ConnectitivyCheckerWebrequest());

        RunUntil(() => connectivity.CurrentConnectivityState != State.Unknown);
        Assert.Equal(expected, connectivity.CurrentConnectivityState);
        // Shows that a Disconnected result came from a real HEAD request and not from a checker
        // that never asked.
        Assert.True(server.Count("HEAD", "/reachability.php") >= 1);
    }

    [Fact]
    public void Without_any_host_the_default_checker_reports_offline_and_sends_nothing()
    {
        var connectivity = NB_Connectivity.I;
        RunUntil(() => connectivity.CurrentConnectivityState != State.Unknown);
        Assert.Equal(State.Disconnected, connectivity.CurrentConnectivityState);
        Assert.False(NB_Helper.IsInternetConnectionAvailable());
        Assert.Empty(server.Requests);
    }

    [Fact]
    public void Ping_checker_uses_the_ping_when_it_answers_and_falls_back_otherwise()
    {
        ReachabilityAnswers(202);
        // Port 0 lets the system pick a free port, which is read back below. The system completes
        // TCP connections to a started listener by itself, so no Accept call is needed for the
        // ping to succeed.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        try
        {
            AppSettings.Override("net.ping_host", "127.0.0.1");
            AppSettings.Override("net.ping_port", ((IPEndPoint)listener.LocalEndpoint).Port.ToString(System.Globalization.CultureInfo.InvariantCulture));
            // Null means that the routine has not called back yet, which keeps a false answer
            // apart from no answer.
            bool? answer = null;
            NB_Connectivity.I.StartRoutine(new NB_ConnectitivyCheckerPing().GetInternetConnectionAsync(r => answer = r));
            RunUntil(() => answer is not null);
            Assert.True(answer);
            // Zero requests prove that the ping alone decided; the web server would have answered
            // 202 too.
            Assert.Equal(0, server.Count("HEAD", "/reachability.php"));

            // In China the other host is asked; it is not set, so the web request decides.
            Platform.CountryCode = "CN";
            // Without this reset the old true would end RunUntil at once, and the second routine
            // would not be tested.
            answer = null;
            NB_Connectivity.I.StartRoutine(new NB_ConnectitivyCheckerPing().GetInternetConnectionAsync(r => answer = r));
            RunUntil(() => answer is not null);
            Assert.True(answer);
            Assert.Equal(1, server.Count("HEAD", "/reachability.php"));
        }
        finally
        {
            listener.Stop();
        }
    }

    [Fact]
    public void Change_is_logged_once_and_releases_waiting_actions_once_by_id_first()
    {
        var checker = UseChecker(connected: false);
        var connectivity = NB_Connectivity.I;
        var ran = new List<string>();
        connectivity.WhenInternetConnectionAvailable(() => ran.Add("plain 1"));
        connectivity.WhenInternetConnectionAvailable(() => ran.Add("old sync"), "check_sync_status_with_remote");
        // An empty id counts as no id: this action lands behind "plain 1" and replaces nothing.
        connectivity.WhenInternetConnectionAvailable(() => ran.Add("plain 2"), "");
        // A second action with the same id takes the place of the first, so "old sync" must not
        // appear in the result.
        connectivity.WhenInternetConnectionAvailable(() => ran.Add("new sync"), "check_sync_status_with_remote");
        Assert.Empty(ran);

        checker.Answer = true;
        connectivity.ForceRefresh();
        // Actions with an id run before those without one, although "plain 1" was registered
        // first.
        Assert.Equal(["new sync", "plain 1", "plain 2"], ran);
        Assert.Single(LogLines.Lines, l => l.Message.Contains("Connectivity: Connectivity status changed from Disconnected to Connected", StringComparison.Ordinal));

        // Off and on again: nothing runs twice.
        checker.Answer = false;
        connectivity.ForceRefresh();
        checker.Answer = true;
        connectivity.ForceRefresh();
        Assert.Equal(3, ran.Count);
    }

    [Fact]
    public void Action_while_connected_runs_at_once_and_is_not_kept()
    {
        UseChecker(connected: true);
        var runs = 0;
        NB_Helper.WhenInternetConnectionAvailable(() => runs++, 5f, "check_backups_to_import");
        Assert.Equal(1, runs);
        Assert.Empty(NB_Connectivity.I.WaitingActionsByID);
        Assert.Empty(NB_Connectivity.I.WaitingActionsWithoutID);
    }

    [Fact]
    public void Removed_actions_do_not_run()
    {
        var checker = UseChecker(connected: false);
        var connectivity = NB_Connectivity.I;
        var runs = 0;
        // Held in a variable because removal has to be given the same delegate; another lambda
        // with the same body would not be equal to it.
        Action promotion = () => runs++;
        connectivity.WhenInternetConnectionAvailable(promotion);
        connectivity.WhenInternetConnectionAvailable(() => runs++, "check_backups_to_import");
        connectivity.RemoveWaitingAction(promotion);
        connectivity.RemoveWaitingAction("check_backups_to_import");
        checker.Answer = true;
        connectivity.ForceRefresh();
        Assert.Equal(0, runs);
    }

    [Fact]
    public void A_throwing_action_is_logged_and_the_others_still_run_once()
    {
        var checker = UseChecker(connected: false);
        var connectivity = NB_Connectivity.I;
        var ran = new List<string>();
        // Given an id so that it runs before the action without one; both later entries then show
        // that the exception did not end the run.
        connectivity.WhenInternetConnectionAvailable(() => throw new InvalidOperationException("broken"), "first");
        connectivity.WhenInternetConnectionAvailable(() => ran.Add("after by id"), "second");
        connectivity.WhenInternetConnectionAvailable(() => ran.Add("without id"));
        checker.Answer = true;
        connectivity.ForceRefresh();

        Assert.Equal(["after by id", "without id"], ran);
        Assert.True(LogLines.Contains("broken"));
        // The failed action is dropped as well, so it is not tried again at the next connection.
        Assert.Empty(connectivity.WaitingActionsByID);
        Assert.Empty(connectivity.WaitingActionsWithoutID);
        Assert.Equal(State.Connected, connectivity.CurrentConnectivityState);
    }

    [Fact]
    public void Resume_tests_at_once()
    {
        var checker = UseChecker(connected: true);
        // Read after UseChecker, so that tests made while setting up do not count.
        var before = checker.Tests;
        World.SetPaused(true);
        World.SetPaused(false);
        Assert.Equal(before + 1, checker.Tests);
    }

    [Theory]
    [InlineData(true, 10f)]
    [InlineData(false, 3f)]
    public void Loop_waits_its_interval_on_real_time_even_when_the_game_clock_stands_still(bool connected, float interval)
    {
        var checker = UseChecker(connected);
        var refreshes = 0;
        NB_Connectivity.I.OnConnectivityRefresh += () => refreshes++;
        Time.TimeScale = 0f;
        var before = checker.Tests;

        // Stops just short of the interval and then steps just past it. For 10 s that is 98 steps,
        // or 9.8 s, with no new test, then 3 more to 10.1 s with exactly one. For 3 s it is 2.8 s
        // and 3.1 s. The margin also absorbs float rounding in the summed steps.
        Step(0.1f, (int)(interval * 10) - 2);
        Assert.Equal(before, checker.Tests);
        Step(0.1f, 3);
        Assert.Equal(before + 1, checker.Tests);
        Assert.Equal(1, refreshes);
    }

    [Fact]
    public void State_is_unknown_until_the_first_test_and_a_waiting_action_waits_for_it()
    {
        // The 300 ms delay keeps the first test open long enough to look at the Unknown state.
        ReachabilityAnswers(202, delayMs: 300);
        var connectivity = NB_Connectivity.I;
        Assert.Equal(State.Unknown, connectivity.CurrentConnectivityState);
        Assert.False(connectivity.IsInternetConnectionAvailable());
        var runs = 0;
        // Unknown is treated like offline here: the action is queued, not run, and the first
        // successful test releases it.
        connectivity.WhenInternetConnectionAvailable(() => runs++);
        Assert.Equal(0, runs);

        RunUntil(() => connectivity.IsInternetConnectionAvailable());
        Assert.Equal(1, runs);
        Assert.True(LogLines.Contains("Connectivity: Connectivity status changed from Unknown to Connected"));
    }
}
