using nimbrel.Core;

/// <summary>
/// Owns the daily reminder of the start screen: cancels it and, while it is switched on, schedules it anew for
/// the current child whenever the child changes, the switch moves or notification access was asked for.
/// Every scheduling moves the first firing to the next day.
/// </summary>
public sealed class NB_LocalPushNotificationManager : NimbrelSingleton<NB_LocalPushNotificationManager>
{
    public const string NoPlayerError = "Player is null. Returning here without creating or updating notifications!";
    public const string NoAccessError = "Access to the local notifications was not granted";

    /// <summary>Hour of the local day at which the reminder fires.</summary>
    public int fireHour = 17;

    public bool repeatDaily = true;

    /// <summary>Whether the reminder is switched on; changed only through <see cref="EnableLocalNotification"/>.</summary>
    public bool notificationsEnabled { get; private set; }

    public NB_ILocalNotificationService notificationService = null!;

    private readonly Action<object?> onSetPlayer;

    public NB_LocalPushNotificationManager() => onSetPlayer = UpdateNotification;

    protected override void AwakeSingleton() => notificationService = GetNotificationService();

    protected override void OnStarted() => NB_EventManager.StartListening("SET_PLAYER", onSetPlayer);

    protected override void OnDestroySingleton() => NB_EventManager.StopListening("SET_PLAYER", onSetPlayer);

    /// <summary>The platform service of this desktop.</summary>
    public NB_ILocalNotificationService GetNotificationService() => new NB_DesktopLocalNotificationService();

    public bool IsAccessGranted() => notificationService.IsAccessGranted;

    /// <summary>Switches the reminder on or off; the state it already has changes nothing.</summary>
    public void EnableLocalNotification(bool enable)
    {
        if (enable == notificationsEnabled) return;
        notificationsEnabled = enable;
        if (CurrentPlayer() is not null) UpdateNotification(null);
        // Without a child nothing is scheduled anew, but switching off still removes a reminder kept from before.
        else if (!enable) notificationService.CancelAllNotifications();
    }

    /// <summary>Asks the platform for access, reschedules, then calls <paramref name="callback"/> with the answer.</summary>
    public void AskUserToGrantAccess(Action<bool>? callback)
    {
        StartRoutine(notificationService.RequestAuthorization(granted =>
        {
            UpdateNotification(null);
            callback?.Invoke(granted);
        }));
    }

    /// <summary>Cancels the reminder and, while it is on, schedules it for the current child; the argument is ignored.</summary>
    public void UpdateNotification(object? _)
    {
        notificationService.CancelAllNotifications();
        if (!notificationsEnabled) return;
        if (CurrentPlayer() is null)
        {
            NB_Logger.LogError(NoPlayerError);
            return;
        }
        if (!IsAccessGranted())
        {
            NB_Logger.LogError(NoAccessError);
            return;
        }
        notificationService.CreateAndScheduleNotification(fireHour, repeatDaily);
    }

    private static NB_Player_VO? CurrentPlayer() => NB_PlayerManager.IsAvailable ? NB_PlayerManager.I.player : null;
}
