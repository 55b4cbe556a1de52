using Engine;
using nimbrel.Core;

namespace nimbrel.Analytics;

/// <summary>
/// The two analytics back ends of a run, made on first use from the settings: "analytics.engine_enabled" (default
/// on) switches the engine analytics, "analytics.service_status" (a status name, default "Available") is what the
/// service's readiness check reports. Both feed one local record, which is also written when the app quits.
/// Tests put recording fakes in their place.
/// </summary>
public sealed class NB_AnalyticsBackEnds
{
    public const string EngineEnabledSetting = "analytics.engine_enabled";
    public const string ServiceStatusSetting = "analytics.service_status";

    private NB_AnalyticsBackEnds(NB_IEngineAnalytics engine, NB_IAnalyticsService service, NB_LocalAnalyticsRecord? record)
    {
        EngineAnalytics = engine;
        Service = service;
        Record = record;
    }

    public NB_IEngineAnalytics EngineAnalytics { get; }

    public NB_IAnalyticsService Service { get; }

    /// <summary>The local record both back ends write to; none when tests put fakes in.</summary>
    public NB_LocalAnalyticsRecord? Record { get; }

    /// <summary>The back ends of the running world.</summary>
    public static NB_AnalyticsBackEnds Current => Of(GameWorld.Current);

    public static NB_AnalyticsBackEnds Of(GameWorld world) => world.Service(Make);

    /// <summary>Puts other back ends in place for the running world (before anything used them).</summary>
    public static void Use(NB_IEngineAnalytics engine, NB_IAnalyticsService service)
    {
        if (GameWorld.Current.TryService<NB_AnalyticsBackEnds>() is not null) throw new InvalidOperationException("analytics back ends already in use");
        GameWorld.Current.Service(_ => new NB_AnalyticsBackEnds(engine, service, null));
    }

    private static NB_AnalyticsBackEnds Make(GameWorld world)
    {
        var record = new NB_LocalAnalyticsRecord(() => ContentClock.Now.ToUniversalTime());
        world.Quitting += record.Flush;
        var engine = new NB_LocalEngineAnalytics(record, AppSettings.GetBool(EngineEnabledSetting, true));
        return new NB_AnalyticsBackEnds(engine, new NB_LocalAnalyticsService(record, ReadStatus()), record);
    }

    private static NB_AnalyticsServiceStatus ReadStatus()
    {
        var text = AppSettings.Get(ServiceStatusSetting);
        if (text is null) return NB_AnalyticsServiceStatus.Available;
        if (Enum.TryParse<NB_AnalyticsServiceStatus>(text.Trim(), ignoreCase: true, out var status) && Enum.IsDefined(status)) return status;
        NB_Logger.LogWarning("Setting '" + ServiceStatusSetting + "' is not a status name; using Available");
        return NB_AnalyticsServiceStatus.Available;
    }
}
