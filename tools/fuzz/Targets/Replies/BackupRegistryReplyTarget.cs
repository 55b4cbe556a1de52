namespace Fuzz.Targets.Replies;

/// <summary>
/// The backup registry's reply: read as a registration's answer, and as a listing whose backups are filtered by this
/// device's history and its own backups and described in the restore list.
/// </summary>
public sealed class BackupRegistryReplyTarget : IFuzzTarget
{
    public string Name => "backup-registry-reply";

    public void Run(ReadOnlySpan<byte> data)
    {
        var reply = NB_UserBackupManager.ReadReply(data.ToArray());
        _ = reply is { } root && NB_UserBackupManager.Result(root);
        if (NB_UserBackupManager.ReadListing(reply) is not { } listed) return;
        var manager = NB_UserBackupManager.I;
        listed.RemoveAll(manager.backupHistory.Contains);
        foreach (var backup in manager.FilterLocalBackupsFromRemotes(listed, null) ?? [])
        {
            backup.GetFormatedBackupDetails();
            backup.HasInCompleteInfos();
        }
        // A chosen backup goes into the history, which is stored and read back at the next start.
        if (listed.Count > 0 && manager.backupHistory.AddBackup(listed[0])) NB_BackupImportHistory.Load();
    }
}
