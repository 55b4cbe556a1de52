namespace nimbrel.Analytics;

/// <summary>The analytics service: a readiness check that may finish on a worker thread, and events with ordered parameters.</summary>
public interface NB_IAnalyticsService
{
    /// <summary>Checks, and where it can repairs, what the service needs; the task may complete on any thread.</summary>
    Task<NB_AnalyticsServiceStatus> CheckAndFixDependenciesAsync();

    /// <summary>Takes one event; call only once the check reported the service available.</summary>
    void LogEvent(string eventName, IReadOnlyList<NB_AnalyticsParameter> parameters);
}
