using Engine;
using nimbrel.Core;

namespace nimbrel.Notify;

/// <summary>
/// The banner service: listens for the six "NOTIFY_*" events and shows them on the scene's banner, which it makes
/// from "prefabs/NotifyCanvas" when the first banner of a scene is to show (a scene load takes the old one away).
/// The banner starts hidden, so making it waits until it is needed.
/// </summary>
public sealed class NB_NotificationManager : NimbrelSingletonLazy<NB_NotificationManager>
{
    public static readonly string NOTIFY_SUCCESS = "NOTIFY_SUCCESS";
    public static readonly string NOTIFY_ERROR = "NOTIFY_ERROR";
    public static readonly string NOTIFY_INFO = "NOTIFY_INFO";
    public static readonly string NOTIFY_SPINNING = "NOTIFY_SPINNING";
    public static readonly string NOTIFY_SPINNING_LOOP = "NOTIFY_SPINNING_LOOP";
    public static readonly string NOTIFY_HIDE = "NOTIFY_HIDE";

    public const string PrefabNotificationName = "prefabs/NotifyCanvas";

    public NB_NotifyPopup_UI? notifyPopup;

    /// <summary>A banner exists in this scene and shows.</summary>
    public static bool IsShowing => IsAvailable && I.notifyPopup is { IsAlive: true, IsShowing: true };

    /// <summary>A modal banner shows: its dimming image is up. The back key is held back meanwhile.</summary>
    public static bool IsBlockingBackground =>
        IsShowing && I.notifyPopup!.BackgroundModal is { } dim && dim.SceneObject.ActiveInHierarchy;

    /// <summary>Makes the service before the first scene.</summary>
    [StartupHook(StartupPhase.BeforeFirstScene)]
    public static void CreateAtStart() => _ = I;

    protected override void AwakeSingleton()
    {
        NotifyTemplates.Register();
        nimbrel.UI.NB_AndroidBackButtonHandler_Bramblo.IsNotificationBlockingBackground = static () => IsBlockingBackground;
        NB_EventManager.StartListening(NOTIFY_SUCCESS, OnSuccess);
        NB_EventManager.StartListening(NOTIFY_ERROR, OnError);
        NB_EventManager.StartListening(NOTIFY_INFO, OnInfo);
        NB_EventManager.StartListening(NOTIFY_SPINNING, OnSpinning);
        NB_EventManager.StartListening(NOTIFY_SPINNING_LOOP, OnSpinningLoop);
        NB_EventManager.StartListening(NOTIFY_HIDE, OnHide);
    }

    protected override void OnDestroySingleton()
    {
        NB_EventManager.StopListening(NOTIFY_SUCCESS, OnSuccess);
        NB_EventManager.StopListening(NOTIFY_ERROR, OnError);
        NB_EventManager.StopListening(NOTIFY_INFO, OnInfo);
        NB_EventManager.StopListening(NOTIFY_SPINNING, OnSpinning);
        NB_EventManager.StopListening(NOTIFY_SPINNING_LOOP, OnSpinningLoop);
        NB_EventManager.StopListening(NOTIFY_HIDE, OnHide);
    }

    /// <summary>This scene's banner, made the first time it is asked for.</summary>
    internal NB_NotifyPopup_UI? View()
    {
        if (notifyPopup is { IsAlive: true }) return notifyPopup;
        notifyPopup = Resources.Instantiate(PrefabNotificationName)?.GetComponentInChildren<NB_NotifyPopup_UI>(includeInactive: true);
        if (notifyPopup is null) NB_Logger.LogError("Banner template missing: " + PrefabNotificationName);
        return notifyPopup;
    }

    private static NB_NotifyMessage MessageOf(object? payload, bool modal, bool autoHide) =>
        payload as NB_NotifyMessage ?? new NB_NotifyMessage(payload?.ToString() ?? "", null, modal) { autoHide = autoHide };

    private void OnSuccess(object? payload)
    {
        NB_Logger.Log("Success: " + payload);
        View()?.Success(MessageOf(payload, false, true));
    }

    private void OnError(object? payload)
    {
        NB_Logger.Log("Error: " + payload);
        View()?.Error(MessageOf(payload, false, true));
    }

    private void OnInfo(object? payload)
    {
        NB_Logger.Log("Info: " + payload);
        View()?.Info(MessageOf(payload, false, true));
    }

    private void OnSpinning(object? payload)
    {
        NB_Logger.Log("Info: " + payload);
        View()?.Spinning(MessageOf(payload, true, true));
    }

    private void OnSpinningLoop(object? payload)
    {
        NB_Logger.Log("Info: " + payload);
        View()?.Spinning(MessageOf(payload, true, false));
    }

    private void OnHide(object? _)
    {
        NB_Logger.Log("Notify Hide");
        if (notifyPopup is not { IsAlive: true } view) return;
        // An explicit hide also drops a banner waiting to replace this one; queued banners keep waiting.
        view.CancelPendingReplacement();
        view.Hide(true, null);
    }
}
