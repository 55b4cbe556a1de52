using System.Collections;
using Engine;

namespace nimbrel.Core;

/// <summary>
/// Keeps a current answer to whether the internet can be reached: tests in a loop (every 10 s while
/// connected, every 3 s while not, on real time so a stopped game clock does not stop it), raises its events
/// after every test and on every change, and runs actions that wait for the connection when it returns.
/// </summary>
public sealed class NB_Connectivity : NimbrelSingletonLazy<NB_Connectivity>
{
    public enum ConnectivityState
    {
        Unknown = 0,
        Disconnected = 1,
        Connected = 2,
    }

    private ConnectivityState _currentConnectivityState = ConnectivityState.Unknown;

    public NB_AbsConnectitivyChecker connectivityChecker = new NB_ConnectitivyCheckerPing();

    public Routine? connectivityLoop;

    public readonly List<Action> WaitingActionsWithoutID = [];

    public readonly Dictionary<string, Action> WaitingActionsByID = [];

    /// <summary>Raised after every completed test.</summary>
    public event Action OnConnectivityRefresh = delegate { };

    /// <summary>Raised with the new state when the state changes.</summary>
    public event Action<ConnectivityState> OnConnectivityStateChange = delegate { };

    public ConnectivityState CurrentConnectivityState
    {
        get => _currentConnectivityState;
        internal set
        {
            var old = _currentConnectivityState;
            _currentConnectivityState = value;
            if (old == value) return;
            NB_Logger.Log("Connectivity: Connectivity status changed from " + old + " to " + value);
            foreach (var handler in OnConnectivityStateChange.GetInvocationList()) Guarded(() => ((Action<ConnectivityState>)handler)(value), "a state listener");
        }
    }

    [StartupHook(StartupPhase.BeforeFirstScene)]
    internal static void RequestAtStartup() => _ = I;

    protected override void AwakeSingleton()
    {
        connectivityChecker = new NB_ConnectitivyCheckerPing();
        StartLoop();
        OnConnectivityStateChange += ReleaseWaitingActions;
    }

    public bool IsInternetConnectionAvailable() => CurrentConnectivityState == ConnectivityState.Connected;

    /// <summary>Runs the action now when connected, else when the connection next returns; a non-empty id replaces an action waiting under it.</summary>
    public void WhenInternetConnectionAvailable(Action action, string id = "")
    {
        ArgumentNullException.ThrowIfNull(action);
        id ??= "";
        WaitingActionsByID.Remove(id);
        if (IsInternetConnectionAvailable())
        {
            action();
            return;
        }
        if (id.Length != 0) WaitingActionsByID[id] = action;
        else WaitingActionsWithoutID.Add(action);
    }

    public void RemoveWaitingAction(Action action) => WaitingActionsWithoutID.Remove(action);

    public void RemoveWaitingAction(string id)
    {
        if (id is not null) WaitingActionsByID.Remove(id);
    }

    /// <summary>Restarts the loop, which tests at once.</summary>
    public void ForceRefresh()
    {
        StopRoutine(connectivityLoop);
        StartLoop();
    }

    /// <summary>Uses another checker from now on; the loop restarts with it at once.</summary>
    public void ForceConcreteConnectivityChecker(NB_AbsConnectitivyChecker connectivityChecker)
    {
        ArgumentNullException.ThrowIfNull(connectivityChecker);
        this.connectivityChecker = connectivityChecker;
        ForceRefresh();
    }

    /// <summary>One test over frames: sets the state from the checker's answer, then calls the completion action.</summary>
    public IEnumerator RefreshInternetConnectivityAsync(Action? onRefreshComplete)
    {
        var result = false;
        yield return connectivityChecker.GetInternetConnectionAsync(r => result = r);
        CurrentConnectivityState = result ? ConnectivityState.Connected : ConnectivityState.Disconnected;
        onRefreshComplete?.Invoke();
    }

    protected override void OnAppPause(bool paused)
    {
        if (!paused) ForceRefresh();
    }

    private void StartLoop() => connectivityLoop = StartRoutine(ConnectivityLoop());

    private IEnumerator ConnectivityLoop()
    {
        var whenConnected = connectivityChecker.UpdateIntervalWhenConnected;
        var whenDisconnected = connectivityChecker.UpdateIntervalWhenDisconnected;
        while (true)
        {
            yield return RefreshInternetConnectivityAsync(null);
            foreach (var handler in OnConnectivityRefresh.GetInvocationList()) Guarded((Action)handler, "a refresh listener");
            yield return new WaitForSecondsRealtime(IsInternetConnectionAvailable() ? whenConnected : whenDisconnected);
        }
    }

    // Both collections are emptied before any action runs, so an action that queues again or throws
    // cannot make another run twice; one that throws is logged and the rest still run.
    private void ReleaseWaitingActions(ConnectivityState state)
    {
        if (state != ConnectivityState.Connected) return;
        var byId = WaitingActionsByID.Values.ToList();
        var withoutId = WaitingActionsWithoutID.ToList();
        WaitingActionsByID.Clear();
        WaitingActionsWithoutID.Clear();
        foreach (var action in byId.Concat(withoutId)) Guarded(action, "a waiting action");
    }

    // A listener that throws is logged and must not end the test loop or keep the others from hearing.
    private static void Guarded(Action action, string what)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            NB_Logger.LogError("Connectivity: " + what + " failed: " + e);
        }
    }
}
