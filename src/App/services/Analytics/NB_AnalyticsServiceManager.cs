using Engine;
using nimbrel.Analytics;
using nimbrel.Core;

/// <summary>
/// Starts the analytics service, tells when it is ready and passes events on to it. The readiness check may finish
/// on a worker thread; its outcome is handed to the main thread before <see cref="app"/> is set and
/// <see cref="OnSuccessfullyInitialized"/> is raised. A service that does not become ready stays unused for the run.
/// </summary>
public sealed class NB_AnalyticsServiceManager : NimbrelSingletonLazy<NB_AnalyticsServiceManager>
{
    /// <summary>The service, once it reported itself available; none before.</summary>
    public NB_IAnalyticsService? app;

    /// <summary>Raised once, on the main thread, when the service is ready.</summary>
    public event Action OnSuccessfullyInitialized = static () => { };

    public bool IsInitialized => app is not null;

    [StartupHook(StartupPhase.BeforeFirstScene)]
    internal static void CreateAtStart() => _ = I;

    protected override void AwakeSingleton()
    {
        var service = NB_AnalyticsBackEnds.Of(SceneObject.World).Service;
        service.CheckAndFixDependenciesAsync().ContinueWith(
            task =>
            {
                var status = task.IsCompletedSuccessfully ? task.Result : NB_AnalyticsServiceStatus.UnavailableOther;
                NB_MainThreadDispatcher.Enqueue(() => OnDependenciesChecked(service, status));
            },
            CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private void OnDependenciesChecked(NB_IAnalyticsService service, NB_AnalyticsServiceStatus status)
    {
        // Work of an earlier run (tests start a new world each) finds its world gone.
        if (!IsAlive || !ReferenceEquals(SceneObject.World, GameWorld.CurrentOrNull)) return;
        if (status != NB_AnalyticsServiceStatus.Available)
        {
            NB_Logger.LogError("Could not resolve all analytics service dependencies: " + status);
            return;
        }
        app = service;
        NB_Logger.Log("Analytics service initialized");
        OnSuccessfullyInitialized();
    }

    /// <summary>Sends one event; before the service is ready the event is dropped with a warning.</summary>
    public void LogEvent(string eventName, IReadOnlyList<NB_AnalyticsParameter> parameters)
    {
        if (app is null)
        {
            NB_Logger.LogWarning("Analytics service is not initialized yet; event " + eventName + " dropped");
            return;
        }
        NB_Logger.Log("Event logged: " + eventName);
        app.LogEvent(eventName, parameters);
    }
}
