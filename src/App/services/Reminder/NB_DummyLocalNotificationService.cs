using System.Collections;

/// <summary>The reminder service of a platform without local notifications: access granted, nothing scheduled.</summary>
public sealed class NB_DummyLocalNotificationService : NB_ILocalNotificationService
{
    public bool IsAccessGranted => true;

    public void CancelAllNotifications() { }

    public void CreateAndScheduleNotification(int fireHour, bool repeatDaily) { }

    public IEnumerator RequestAuthorization(Action<bool> callback)
    {
        yield return null;
        callback(true);
    }
}
