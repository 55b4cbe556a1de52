using nimbrel.Analytics;

namespace App.Tests.services.Analytics;

/// <summary>An analytics service whose readiness check completes when the test says, with the status it says, and that records its events.</summary>
public sealed class RecordingAnalyticsService : NB_IAnalyticsService
{
    private readonly TaskCompletionSource<NB_AnalyticsServiceStatus> check = new();

    public List<(string Name, NB_AnalyticsParameter[] Parameters)> Events { get; } = [];

    public Task<NB_AnalyticsServiceStatus> CheckAndFixDependenciesAsync() => check.Task;

    /// <summary>The thread that completed the check.</summary>
    public int CompletedOnThread { get; private set; }

    /// <summary>Completes the check on a worker thread; its continuation runs there before this returns.</summary>
    public void CompleteOnWorker(NB_AnalyticsServiceStatus status)
    {
        // A thread of its own: a waited-for task could run inline on the caller's thread.
        var worker = new Thread(() =>
        {
            CompletedOnThread = Environment.CurrentManagedThreadId;
            check.SetResult(status);
        });
        worker.Start();
        worker.Join();
    }

    public void LogEvent(string eventName, IReadOnlyList<NB_AnalyticsParameter> parameters) => Events.Add((eventName, parameters.ToArray()));

    /// <summary>Each event as "name key=value key=value".</summary>
    public IEnumerable<string> Lines => Events.Select(e => string.Join(" ", e.Parameters.Select(p => p.Name + "=" + AnalyticsText.Of(p.Value)).Prepend(e.Name)));
}
