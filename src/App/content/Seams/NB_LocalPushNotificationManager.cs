using nimbrel.Core;

/// <summary>
/// Stand-in for the daily reminder of the start screen until reminders are built: it only keeps the state
/// the settings switch gives it.
/// </summary>
public sealed class NB_LocalPushNotificationManager : NimbrelSingleton<NB_LocalPushNotificationManager>
{
    public bool enabled;

    public void EnableLocalNotification(bool enable) => enabled = enable;
}
