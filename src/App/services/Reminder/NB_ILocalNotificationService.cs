using System.Collections;

/// <summary>The platform side of the daily reminder: access, cancelling and scheduling of the app's notification.</summary>
public interface NB_ILocalNotificationService
{
    /// <summary>Whether the app may post notifications.</summary>
    bool IsAccessGranted { get; }

    /// <summary>Cancels every scheduled notification of the app.</summary>
    void CancelAllNotifications();

    /// <summary>Schedules the reminder for the current child, first tomorrow at <paramref name="fireHour"/> local time.</summary>
    void CreateAndScheduleNotification(int fireHour, bool repeatDaily);

    /// <summary>A routine that ends by calling <paramref name="callback"/> with whether access is granted.</summary>
    IEnumerator RequestAuthorization(Action<bool> callback);
}
