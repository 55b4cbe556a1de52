using nimbrel.Analytics;

namespace App.Tests.services.Analytics;

/// <summary>An engine analytics that records what it is given and answers the result it is told.</summary>
public sealed class RecordingEngineAnalytics : NB_IEngineAnalytics
{
    public bool Enabled { get; set; } = true;

    public NB_AnalyticsResult Answer { get; set; } = NB_AnalyticsResult.Ok;

    public List<(string Name, KeyValuePair<string, object>[] Pairs)> Events { get; } = [];

    public int Flushes { get; private set; }

    public NB_AnalyticsResult CustomEvent(string eventName, IReadOnlyList<KeyValuePair<string, object>> pairs)
    {
        Events.Add((eventName, pairs.ToArray()));
        return Answer;
    }

    public void FlushEvents() => Flushes++;

    /// <summary>Each event as its name and its pairs, "name key=value key=value".</summary>
    public IEnumerable<string> Lines => Events.Select(e => string.Join(" ", e.Pairs.Select(p => p.Key + "=" + AnalyticsText.Of(p.Value)).Prepend(e.Name)));
}
