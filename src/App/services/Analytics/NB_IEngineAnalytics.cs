namespace nimbrel.Analytics;

/// <summary>The engine's own analytics: an on/off flag, custom events with their pairs, and a flush of what is pending.</summary>
public interface NB_IEngineAnalytics
{
    bool Enabled { get; }

    /// <summary>Takes one event with its pairs (values are texts, 32-bit integers or booleans) in their order.</summary>
    NB_AnalyticsResult CustomEvent(string eventName, IReadOnlyList<KeyValuePair<string, object>> pairs);

    /// <summary>Hands on the events taken so far.</summary>
    void FlushEvents();
}
