namespace nimbrel.Analytics;

/// <summary>The engine analytics of the desktop build: its events go to the local record, which is written at each flush.</summary>
public sealed class NB_LocalEngineAnalytics(NB_LocalAnalyticsRecord record, bool enabled) : NB_IEngineAnalytics
{
    public const string BackEndName = "engine";

    public bool Enabled { get; } = enabled;

    public NB_AnalyticsResult CustomEvent(string eventName, IReadOnlyList<KeyValuePair<string, object>> pairs)
    {
        if (!Enabled) return NB_AnalyticsResult.AnalyticsDisabled;
        record.Add(BackEndName, eventName, pairs);
        return NB_AnalyticsResult.Ok;
    }

    public void FlushEvents() => record.Flush();
}
