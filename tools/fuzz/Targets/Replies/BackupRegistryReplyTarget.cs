namespace Fuzz.Targets.Replies;

/// <summary>
/// The backup registry's reply: read as a registration's answer, and as a listing whose backups are filtered by this
/// device's history and its own backups and described in the restore list.
/// </summary>
public sealed class BackupRegistryReplyTarget : IFuzzTarget
{
    private const string LocalPlayer = "u_3f786850e387550fdab836ed7e6dc881de23001b";

    // This device's own last backup of a child named as the stand-in's listed one, so that the filter compares times.
    private static readonly byte[] LocalBackup = System.Text.Encoding.UTF8.GetBytes(
        """{"id":"bk_1","playerId":"u_3f786850e387550fdab836ed7e6dc881de23001b","playerName":"Mia","backupCode":"K7P2","lastBackupTimeStamp":"{\"value\":133800000000000000}","deviceName":"Desktop","success":true}""");

    public string Name => "backup-registry-reply";

    public void Run(ReadOnlySpan<byte> data)
    {
        DataFiles.Put(Path.Combine("accounts", LocalPlayer, "b_" + LocalPlayer + ".json"), LocalBackup);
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
