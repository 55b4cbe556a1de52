using System.Text;
using System.Text.RegularExpressions;
using Engine;
using nimbrel.Core;

namespace nimbrel.Analytics;

/// <summary>
/// The app's front to the engine's analytics: senders clear the one shared <see cref="eventData"/>, fill it and
/// send it with <see cref="TrackCustomEvent(string, EventData)"/>. A small object lives for the whole run so that
/// pending events are flushed when it is destroyed; sending works with or without it.
/// </summary>
public sealed partial class NB_Analytics : Component
{
    public static readonly EventData eventData = new();

    public static readonly Regex alphaNumericRegex = AlphaNumeric();

    private static NB_Analytics? instance;
    private static GameWorld? quittingWorld;
    private static GameWorld? hookedWorld;

    [GeneratedRegex("[^a-zA-Z0-9_ -]", RegexOptions.CultureInvariant)]
    private static partial Regex AlphaNumeric();

    /// <summary>The living analytics object of the running world, or none.</summary>
    public static NB_Analytics? Instance => instance is { IsAlive: true } i && ReferenceEquals(i.SceneObject.World, GameWorld.Current) ? i : null;

    /// <summary>Set once the running world quits; from then on no object is made.</summary>
    public static bool applicationQuitting => quittingWorld is not null && ReferenceEquals(quittingWorld, GameWorld.CurrentOrNull);

    /// <summary>Sends one event with the pairs of <paramref name="data"/>; the event name is sent as it is.</summary>
    public static void TrackCustomEvent(string eventName, EventData data)
    {
        var analytics = NB_AnalyticsBackEnds.Current.EngineAnalytics;
        if (!analytics.Enabled) return;
        var pairs = data.ToList();
        var result = analytics.CustomEvent(eventName, pairs);
        if (result != NB_AnalyticsResult.Ok)
        {
            LogFailure(eventName, result);
            return;
        }
        var builder = new StringBuilder("Tracked analytics event : ").Append(eventName).Append("\n ");
        for (var i = 0; i < pairs.Count; i++)
        {
            if (i > 0) builder.Append("; ");
            builder.Append('[').Append(pairs[i].Key).Append(" = ").Append(ValueText(pairs[i].Value)).Append(']');
        }
        NB_Logger.Log(builder.ToString().Green());
    }

    /// <summary>Sends an event without parameters; logs nothing when it goes through.</summary>
    public static void TrackCustomEvent(string eventName)
    {
        var analytics = NB_AnalyticsBackEnds.Current.EngineAnalytics;
        if (!analytics.Enabled) return;
        var result = analytics.CustomEvent(eventName, []);
        if (result != NB_AnalyticsResult.Ok) LogFailure(eventName, result);
    }

    private static void LogFailure(string eventName, NB_AnalyticsResult result)
    {
        NB_Logger.LogWarning("Custom event " + eventName + " custom event failed because of " + result);
        if (result == NB_AnalyticsResult.UnsupportedPlatform) NB_Logger.Log("Platform: " + DeviceInfo.Current.Platform);
        else if (result == NB_AnalyticsResult.AnalyticsDisabled) NB_Logger.Log("Analytics is disabled");
    }

    internal static string ValueText(object? value) => value switch
    {
        null => "null",
        bool b => b ? "True" : "False",
        IFormattable f => f.ToString(null, System.Globalization.CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "null",
    };

    /// <summary>Makes the analytics object after the first scene has loaded.</summary>
    [StartupHook(StartupPhase.AfterFirstScene)]
    internal static void MakeAtStart() => AcquireInstance();

    /// <summary>The analytics object, made when missing; none while the app quits.</summary>
    public static NB_Analytics? AcquireInstance()
    {
        if (Instance is { } alive) return alive;
        if (applicationQuitting) return null;
        var made = new SceneObject(typeof(NB_Analytics).FullName!).AddComponent<NB_Analytics>();
        instance = made;
        return made;
    }

    protected override void OnCreated()
    {
        if (ReferenceEquals(instance, this)) return;
        if (Instance is not null)
        {
            SceneObject.Destroy();
            return;
        }
        instance = this;
        SceneObject.SurvivesSceneLoads = true;
        if (ReferenceEquals(hookedWorld, SceneObject.World)) return;
        hookedWorld = SceneObject.World;
        SceneObject.World.Scenes.SceneLoaded += AcquireAfterLoad;
    }

    private static void AcquireAfterLoad(string scene) => AcquireInstance();

    protected override void OnAppQuit() => quittingWorld = SceneObject.World;

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(instance, this)) instance = null;
        NB_AnalyticsBackEnds.Of(SceneObject.World).EngineAnalytics.FlushEvents();
    }
}
