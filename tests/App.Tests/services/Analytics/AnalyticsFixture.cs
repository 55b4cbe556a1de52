using App.Tests.Support;
using nimbrel.Analytics;

namespace App.Tests.services.Analytics;

/// <summary>A fresh world whose analytics back ends are recording fakes, with an empty shared parameter record.</summary>
public abstract class AnalyticsFixture : AppFixture
{
    protected AnalyticsFixture()
    {
        NB_AnalyticsBackEnds.Use(Engine, Service);
        NB_Analytics.eventData.Clear();
    }

    protected RecordingEngineAnalytics Engine { get; } = new();

    protected RecordingAnalyticsService Service { get; } = new();
}
