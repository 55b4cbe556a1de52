using nimbrel.Core;

/// <summary>Stand-in for backup export and import of child profiles: it only registers its listener and names its events until the parent area builds backups.</summary>
public sealed class NB_UserBackupManager : NimbrelSingletonLazy<NB_UserBackupManager>
{
    public const string EVENT_PLAYER_BACKUP_EXPORT_FINISHED = "EVENT_PLAYER_BACKUP_EXPORT_FINISHED";
    public const string EVENT_PLAYER_BACKUP_IMPORT_FINISHED = "EVENT_PLAYER_BACKUP_IMPORT_FINISHED";

    protected override void AwakeSingleton() => NB_EventManager.StartListening("PLAYER_DELETED", OnPlayerDeleted);

    protected override void OnDestroySingleton() => NB_EventManager.StopListening("PLAYER_DELETED", OnPlayerDeleted);

    private void OnPlayerDeleted(object? player)
    {
        // Nothing yet: the parent area will keep the import history here.
    }
}
