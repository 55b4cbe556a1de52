using nimbrel.Core;

/// <summary>Stand-in for the cloud backup scheduler: it only registers its listeners at start-up until the parent area builds backups.</summary>
public sealed class NB_RemoteCloudSyncScheduler : NimbrelSingletonLazy<NB_RemoteCloudSyncScheduler>
{
    internal static readonly string[] Events =
    [
        "USER_LOGIN_LOADED", "REMOTE_USER_ACCOUNT_ACTION_PROCESSED", "SET_PLAYER", "PLAYER_DELETED", "DASHBOARD_BUTTON_INPUT",
        "SESSION_END", "ADD_NEW_DECK_TO_DASH_FROM_EDS", "UPDATED_DECK_FROM_EDS", "ADD_NEW_DECK_TO_DASH", "REMOVE_DECK_FROM_DASH",
        "CHANGE_PROFILE_NAME", NB_UserBackupManager.EVENT_PLAYER_BACKUP_EXPORT_FINISHED, NB_UserBackupManager.EVENT_PLAYER_BACKUP_IMPORT_FINISHED,
    ];

    protected override void AwakeSingleton()
    {
        NB_EventManager.StartListening(Events, OnEvent);
    }

    protected override void OnDestroySingleton()
    {
        NB_EventManager.StopListening(Events, OnEvent);
    }

    private void OnEvent(object? payload)
    {
        // Nothing yet: the parent area will mark profiles for backup here.
    }
}
