namespace nimbrel.Analytics;

/// <summary>
/// The analytics service of the desktop build: its readiness check answers the configured status from a worker
/// thread, and its events go to the local record. Nothing leaves the computer.
/// </summary>
public sealed class NB_LocalAnalyticsService(NB_LocalAnalyticsRecord record, NB_AnalyticsServiceStatus status) : NB_IAnalyticsService
{
    public const string BackEndName = "service";

    public Task<NB_AnalyticsServiceStatus> CheckAndFixDependenciesAsync() => Task.Run(() => status);

    public void LogEvent(string eventName, IReadOnlyList<NB_AnalyticsParameter> parameters) =>
        record.Add(BackEndName, eventName, parameters.Select(p => new KeyValuePair<string, object>(p.Name, p.Value)));
}
