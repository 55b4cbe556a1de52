using nimbrel.Core;

/// <summary>Backup export and import of child profiles; for now its place in the start-up and its event names.</summary>
public sealed class NB_UserBackupManager : NimbrelSingletonLazy<NB_UserBackupManager>
{
    public const string EVENT_PLAYER_BACKUP_EXPORT_FINISHED = "EVENT_PLAYER_BACKUP_EXPORT_FINISHED";
    public const string EVENT_PLAYER_BACKUP_IMPORT_FINISHED = "EVENT_PLAYER_BACKUP_IMPORT_FINISHED";

    protected override void AwakeSingleton() => NB_EventManager.StartListening("PLAYER_DELETED", OnPlayerDeleted);

    protected override void OnDestroySingleton() => NB_EventManager.StopListening("PLAYER_DELETED", OnPlayerDeleted);

    private void OnPlayerDeleted(object? player)
    {
        // The import history is kept by the parent area.
    }
}
