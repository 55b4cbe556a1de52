using nimbrel.Core;

/// <summary>
/// Backs child profiles up to cloud storage under a six-digit code, registers them for a logged-in parent, and
/// restores them: by code or by a registry entry, with the library's media put back, merged with a local profile of
/// the same id (or, when the parent agrees, of the same name) and made current. One restore runs at a time.
/// </summary>
public sealed partial class NB_UserBackupManager : NimbrelSingletonLazy<NB_UserBackupManager>
{
    public const string _URL = "/school/user-management/manage_backup.php";
    public const string _ACTION_REGISTER_BACKUP = "register_backup";
    public const string _ACTION_UNREGISTER_BACKUP = "unregister_backup";
    public const string _ACTION_LIST_BACKUPS = "list_backups";
    public const string EVENT_PLAYER_BACKUP_EXPORT_FINISHED = "EVENT_PLAYER_BACKUP_EXPORT_FINISHED";
    public const string EVENT_PLAYER_BACKUP_IMPORT_FINISHED = "EVENT_PLAYER_BACKUP_IMPORT_FINISHED";

    /// <summary>How often a new code is drawn when the drawn one is taken in storage.</summary>
    public const int CodeDraws = 5;

    public NB_BackupImportHistory backupHistory = new();

    protected override void AwakeSingleton()
    {
        backupHistory = NB_BackupImportHistory.Load();
        NB_EventManager.StartListening("PLAYER_DELETED", OnPlayerDeleted);
        // A restore cut short leaves its half-written profile beside the accounts; it never reached them.
        TryDelete(RestoreFolder);
    }

    protected override void OnDestroySingleton() => NB_EventManager.StopListening("PLAYER_DELETED", OnPlayerDeleted);

    // Each change is saved when made; the quit saves once more, as before.
    protected override void OnApplicationQuitSingleton() => backupHistory.Save();

    private void OnPlayerDeleted(object? playerId)
    {
        if (playerId is string id) backupHistory.RemoveBackupWithPlayerId(id);
    }

    public NB_CloudBackupInfos_Player_VO? GetBackupInfoForPlayer(NB_Player_VO? player) => NB_Player_IO_local.I.ReadBackupInfoForPlayer(player);

    public bool BackupHasAlreadyBeenImportedLocally(NB_CloudBackupInfos_Player_VO? descriptor) => backupHistory.Contains(descriptor);

    // ---- backup ----

    /// <summary>Starts a backup and returns at once.</summary>
    public void BackupUserAsync(NB_Player_VO? player, string? email) => StartRoutine(BackupUser_CO(player, email, _ => { }));

    /// <summary>Runs a backup and ends one frame after its callback.</summary>
    public System.Collections.IEnumerator BackupUser_CO(NB_Player_VO? player, string? email, Action<NB_CloudBackupInfos_Player_VO?> callback)
    {
        var done = false;
        BackupUser(player, email, descriptor =>
        {
            done = true;
            callback(descriptor);
        });
        while (!done) yield return null;
        yield return null;
    }

    /// <summary>
    /// Backs the profile up; the callback runs once, with the descriptor when the backup was stored and, for a
    /// logged-in parent, registered, else with none. Every attempt with a profile is announced with its descriptor.
    /// </summary>
    public void BackupUser(NB_Player_VO? player, string? email, Action<NB_CloudBackupInfos_Player_VO?>? callback)
    {
        if (player is null)
        {
            NB_Logger.LogError("Error - backing up user is NULL.");
            callback?.Invoke(null);
            return;
        }
        try
        {
            NB_Deck_IO_local.I.ReadDecksForPlayerDashboard(player, decks => Upload(player, email, decks ?? [], callback));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
        {
            NB_Logger.LogError("Error backing up user<" + player.name + ">: " + e.Message);
            Announce(NB_CloudBackupInfos_Player_VO.Error(player.player_ID), null, callback);
        }
    }

    private void Upload(NB_Player_VO player, string? email, List<NB_Deck_VO> decks, Action<NB_CloudBackupInfos_Player_VO?>? callback)
    {
        var bytes = NB_UserBackup_VO.Create(player, decks).ToByteArray();
        ChooseCode(player, code =>
        {
            if (code is null)
            {
                var failed = NB_CloudBackupInfos_Player_VO.Create(player.player_ID, "", null, player.name);
                failed.Failed();
                Announce(failed, null, callback);
                return;
            }
            NB_AmazonAWS.I.UploadUserBackupFile(email, player.name, bytes, code, fileName =>
            {
                var descriptor = NB_CloudBackupInfos_Player_VO.Create(player.player_ID, code, fileName, player.name);
                if (string.IsNullOrEmpty(fileName))
                {
                    descriptor.Failed();
                    Announce(descriptor, null, callback);
                    return;
                }
                descriptor.Succeeded();
                NB_Player_IO_local.I.SaveBackupInfoForPlayer(descriptor);
                if (NB_UserLoginManager.I.GetLogin() is null)
                {
                    Announce(descriptor, descriptor, callback);
                    return;
                }
                RegisterBackupToCloud(descriptor, registered =>
                {
                    if (registered)
                    {
                        Announce(descriptor, descriptor, callback);
                        return;
                    }
                    descriptor.Failed();
                    Announce(descriptor, null, callback);
                });
            });
        });
    }

    /// <summary>
    /// The profile's code: the one of its last backup on this device, else a new one that no stored backup uses yet
    /// (a few draws; none when the store cannot be asked or every draw was taken).
    /// </summary>
    public void ChooseCode(NB_Player_VO player, Action<string?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var last = NB_Player_IO_local.I.ReadBackupInfoForPlayer(player);
        if (last is not null && last.deviceName == NB_Helper.DeviceName() && NB_AmazonAWS.IsBackupCode(last.backupCode))
        {
            callback(last.backupCode);
            return;
        }
        Draw(CodeDraws, callback);
    }

    private static void Draw(int left, Action<string?> callback)
    {
        if (left == 0)
        {
            NB_Logger.LogError("Every backup code drawn is taken; the backup is not made");
            callback(null);
            return;
        }
        var code = NB_Helper.RandomNumber(100000, 999999).ToString(System.Globalization.CultureInfo.InvariantCulture);
        NB_AmazonAWS.I.QueryFiles("bru_" + code, keys =>
        {
            if (keys is null)
            {
                NB_Logger.LogError("The store could not tell whether a backup code is free; the backup is not made");
                callback(null);
            }
            else if (keys.Count == 0) callback(code);
            else Draw(left - 1, callback);
        }, NB_AmazonAWS._BACKUP_SUBFOLDER);
    }

    private static void Announce(NB_CloudBackupInfos_Player_VO descriptor, NB_CloudBackupInfos_Player_VO? result, Action<NB_CloudBackupInfos_Player_VO?>? callback)
    {
        NB_EventManager.TriggerEvent(EVENT_PLAYER_BACKUP_EXPORT_FINISHED, descriptor);
        callback?.Invoke(result);
    }
}
