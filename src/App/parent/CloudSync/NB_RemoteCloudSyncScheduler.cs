/*
 * Turns app events into marks in the backup queue and turns those marks into backups. Events, the
 * per-frame check and delayed calls all end in SyncBackupQueueToRemote, whose coroutine asks each
 * queue entry whether its wait has passed and then starts the backup engine. The engine answers
 * through the export-finished event, which closes the entry; until then the entry counts as in
 * progress and is not started again. Restoring runs the other way, from a loaded login or a newly
 * set profile through a listing and an import to OnRestored. Two flags keep a second start loop or
 * a second restore from overlapping the first.
 */
using System.Collections;
using Engine;
using Engine.Tweening;
using nimbrel.Core;
using nimbrel.Localization;
using nimbrel.Notify;
using nimbrel.UI;

/// <summary>
/// Backs every child profile up by itself while a parent is logged in: marks a profile when it changes, and in a
/// check at most every 5 s starts the backup of each marked profile whose wait has passed. After a login it brings
/// the current profile's newest backup back and offers the family's other backups.
/// </summary>
public sealed class NB_RemoteCloudSyncScheduler : NimbrelSingletonLazy<NB_RemoteCloudSyncScheduler>
{
    public const string SyncEnabledKey = "_nb_cloud_sync_enabled";
    public const string USER_CLOUD_SYNC_ACTIVATION_CHANGED = "USER_CLOUD_SYNC_ACTIVATION_CHANGED";

    /// <summary>At most this long between two passes of the per-frame check.</summary>
    public const double CheckSeconds = 5.0;

    /// <summary>Wait after a significant change or a login before its pass, and between two starts of one pass.</summary>
    public const float MarkPassDelay = 2f, StartGap = 0.1f, ImportOfferDelay = 1f, InvitationDelay = 1f;

    public NB_CloudBackupQueue_VO backupQueue = new();
    /// <summary>
    /// Time of the last pass or the last successful export, whichever came later. The minimum value
    /// makes the first frame's check due at once.
    /// </summary>
    public DateTime lastSyncToRemote = DateTime.MinValue;
    /// <summary>
    /// True only while the start loop runs, not while the backups themselves run; those are tracked
    /// per entry by backupInProgress.
    /// </summary>
    public bool syncingToRemote;
    /// <summary>
    /// Held from the listing of a profile's backups until the import has answered, so every way out
    /// of that chain has to clear it.
    /// </summary>
    public bool syncingFromRemote;

    /// <summary>Starts one profile's backup; the backup engine's, replaceable in tests.</summary>
    internal Action<NB_Player_VO?, string?> startBackup = static (player, email) => NB_UserBackupManager.I.BackupUserAsync(player, email);

    /// <summary>Keeps the scheduler from listening and checking, for tests of the account and backup screens alone.</summary>
    internal static bool QuietForTests { get; set; }

    /// <summary>
    /// Keeps the very delegates that were registered, so that the same instances can be handed to
    /// StopListening at the end.
    /// </summary>
    private readonly List<(string Name, Action<object?> Handler)> listeners = [];
    /// <summary>
    /// Set by the first profile seen in this run; that one gets no invitation to register, later
    /// ones may.
    /// </summary>
    private bool hadFirstProfile;

    protected override void AwakeSingleton()
    {
        // Loading resets every mark and last-backup time, so only the list of profiles survives a
        // restart and a profile waits for a new change before it is backed up. This comes before
        // the test switch, so the queue is loaded in quiet mode too.
        backupQueue = NB_CloudBackupQueue_VO.Load();
        if (QuietForTests) return;
        listeners.AddRange(
        [
            ("SESSION_END", _ => SignificantChangeOfCurrent()),
            ("ADD_NEW_DECK_TO_DASH_FROM_EDS", _ => SignificantChangeOfCurrent()),
            ("UPDATED_DECK_FROM_EDS", _ => PlainChangeOfCurrent()),
            ("ADD_NEW_DECK_TO_DASH", _ => PlainChangeOfCurrent()),
            ("REMOVE_DECK_FROM_DASH", _ => PlainChangeOfCurrent()),
            ("CHANGE_PROFILE_NAME", _ => PlainChangeOfCurrent()),
            (NB_UserLoginManager.REMOTE_USER_ACCOUNT_ACTION_PROCESSED, _ => SignificantChangeOfAll()),
            ("DASHBOARD_BUTTON_INPUT", OnDashboardButton),
            (NB_UserLoginManager.USER_LOGIN_LOADED, _ => OnUserLoginLoaded()),
            ("SET_PLAYER", p => OnSetPlayer(p as NB_Player_VO)),
            ("PLAYER_DELETED", OnPlayerDeleted),
            (NB_UserBackupManager.EVENT_PLAYER_BACKUP_EXPORT_FINISHED, p => OnExportFinished(p as NB_CloudBackupInfos_Player_VO)),
            (NB_UserBackupManager.EVENT_PLAYER_BACKUP_IMPORT_FINISHED, p => OnImportFinished(p as NB_CloudBackupInfos_Player_VO)),
        ]);
        foreach (var (name, handler) in listeners) NB_EventManager.StartListening(name, handler);
        // A profile that was set before the listeners existed raised its event unheard, so it is
        // handled here by hand. It then counts as the first profile.
        if (NB_PlayerManager.IsAvailable && NB_PlayerManager.I.player is { } current) OnSetPlayer(current);
    }

    protected override void OnDestroySingleton()
    {
        foreach (var (name, handler) in listeners) NB_EventManager.StopListening(name, handler);
        listeners.Clear();
    }

    protected override void OnAppPause(bool paused)
    {
        base.OnAppPause(paused);
        if (paused) backupQueue.Save();
    }

    protected override void OnApplicationQuitSingleton() => backupQueue.Save();

    protected override void OnUpdate()
    {
        // A pass stamps lastSyncToRemote, so passes started elsewhere push this check back too.
        // Example: a backup ends at 0 s and a significant change comes at 4 s. The check at 5 s
        // and the delayed pass at 6 s are refused, as is the check at 11 s; the one at about 16 s
        // exceeds the 15 s wait and starts the backup.
        if (!QuietForTests && (NB_CloudSyncClock.UtcNow - lastSyncToRemote).TotalSeconds >= CheckSeconds) SyncBackupQueueToRemote();
    }

    // ---- the switch ----

    /// <summary>Whether a parent is logged in and the automatic sync switch is on.</summary>
    public bool IsCloudSyncEnabled() =>
        NB_UserLoginManager.I.IsLoggedIn() && Preferences.GetInt(SyncEnabledKey, 1) != 0;

    public void EnableCloudSync(bool enable)
    {
        Preferences.SetInt(SyncEnabledKey, enable ? 1 : 0);
        Preferences.Save();
        NB_EventManager.TriggerEvent(USER_CLOUD_SYNC_ACTIVATION_CHANGED, enable);
    }

    // ---- backing up ----

    /// <summary>One pass: starts the backup of every marked profile whose wait has passed.</summary>
    public void SyncBackupQueueToRemote()
    {
        // Stamped before the tests below, so that being offline or logged out costs one attempt
        // per 5 s and not one per frame.
        lastSyncToRemote = NB_CloudSyncClock.UtcNow;
        if (!IsCloudSyncEnabled() || !NB_Connectivity.I.IsInternetConnectionAvailable()) return;
        if (backupQueue.backupList.Count == 0)
        {
            NB_Logger.Log("Syncing backup-queue TO remote: NO Backups available");
            return;
        }
        NB_Logger.Log("Syncing backup-queue TO remote: Backups available: " + backupQueue.backupList.Count);
        StartRoutine(SyncRoutine());
    }

    private IEnumerator SyncRoutine()
    {
        if (syncingToRemote)
        {
            NB_Logger.Log("Cancel syncing start - currently syncing backup-queue to remote.");
            yield break;
        }
        syncingToRemote = true;
        // GetPlayers returns a new list, so profiles may be added or removed during the pauses
        // without breaking the loop. An id removed meanwhile has no entry and is reported as not
        // ready.
        foreach (var id in backupQueue.GetPlayers())
        {
            if (!backupQueue.ReadyForBackup(id)) continue;
            // Marked before the engine is called, so that even an immediate finish event finds the
            // entry in progress and closes it. hasUpdate stays set until a success, which lets a
            // failed backup be tried again.
            backupQueue.StartBackup(id);
            startBackup(NB_Player_IO_local.I.ReadProfile(id), NB_UserLoginManager.I.GetLoginEmail());
            yield return new WaitForSeconds(StartGap);
        }
        syncingToRemote = false;
        yield return null;
    }

    private void SignificantChangeOfCurrent()
    {
        if (CurrentPlayer() is not { } player) return;
        // The entry must exist first, because SignificantUpdateForPlayer ignores a profile without
        // one.
        backupQueue.AddPlayer(player.player_ID);
        backupQueue.SignificantUpdateForPlayer(player.player_ID);
        PassLater();
    }

    private void PlainChangeOfCurrent()
    {
        // No pass is requested here; the per-frame check picks the mark up once the 120 s wait is
        // over, or at its next pass when there was no backup yet.
        if (CurrentPlayer() is { } player) backupQueue.AddPlayer(player.player_ID);
    }

    private void SignificantChangeOfAll()
    {
        if (!NB_PlayerManager.IsAvailable || NB_PlayerManager.I.playerList is not { } players) return;
        foreach (var player in players)
        {
            backupQueue.AddPlayer(player.player_ID);
            backupQueue.SignificantUpdateForPlayer(player.player_ID);
        }
        PassLater();
    }

    /// <summary>
    /// Each call schedules its own pass, so several quick changes give several passes. The later
    /// ones do no harm to a running backup, since its entry refuses while in progress.
    /// </summary>
    private void PassLater() => Tweens.DelayedCall(MarkPassDelay, SyncBackupQueueToRemote, ignoreTimeScale: true).SetTarget(this);

    private void OnDashboardButton(object? sender)
    {
        if (sender is NB_LibraryManager) SyncBackupQueueToRemote();
    }

    private void OnPlayerDeleted(object? id)
    {
        var removed = backupQueue.RemovePlayer(id?.ToString());
        NB_Logger.Log("Player removed from backup-queue: " + (removed ? "True" : "False"));
    }

    private void OnExportFinished(NB_CloudBackupInfos_Player_VO? d)
    {
        if (d is null) return;
        NB_Logger.Log("EXPORT player-backup finished: " + (d.success ? "(SUCCESS) - " : "(ERROR) - ") + d.playerName + " (" + d.playerId + ")");
        // Only a success delays the next check. After a failure the entry's last-backup time is 0,
        // so the next pass may retry without the 15 s or 120 s wait.
        if (d.success) lastSyncToRemote = NB_CloudSyncClock.UtcNow;
        // Backups started by hand arrive here as well. If the profile has an entry, their success
        // clears its marks and restarts its wait.
        if (!backupQueue.FinishBackup(d.playerId, d.success))
            NB_Logger.LogError("Backup Finish FAILED - couldn't find any backup-item in Queue: " + d.playerId + " (might happen, if backup has been started manually by user)");
        else if (d.success) NB_Logger.Log("Backup Finish SUCCEEDED: " + d.playerId);
        else NB_Logger.LogError("Backup Finish FAILED: " + d.playerId);
    }

    private void OnImportFinished(NB_CloudBackupInfos_Player_VO? d)
    {
        if (d is null) return;
        NB_Logger.Log("IMPORT player-backup finished: " + d.playerName + " (" + d.playerId + ")");
        SyncBackupQueueToRemote();
    }

    // ---- logins and profiles ----

    private void OnUserLoginLoaded()
    {
        // Offline, the rest of the login is left for when a connection is there. ContinueLogin
        // therefore asks for the login state itself.
        if (NB_Connectivity.I.IsInternetConnectionAvailable()) ContinueLogin();
        else NB_Connectivity.I.WhenInternetConnectionAvailable(ContinueLogin, "check_backups_to_import");
    }

    private void ContinueLogin()
    {
        if (!NB_UserLoginManager.I.IsLoggedIn())
        {
            EnableCloudSync(false);
            return;
        }
        // Has to precede the check below, whose pass stops when the switch is off. It also turns
        // the switch on again after a parent had turned it off.
        EnableCloudSync(true);
        CheckSyncStatusWithRemote();
        Tweens.DelayedCall(ImportOfferDelay, CheckBackupsToImport, ignoreTimeScale: true).SetTarget(this);
    }

    private void OnSetPlayer(NB_Player_VO? player)
    {
        if (player is null) return;
        var first = !hadFirstProfile;
        hadFirstProfile = true;
        CheckProfile(player, first);
    }

    private void CheckProfile(NB_Player_VO player, bool first)
    {
        if (NB_UserLoginManager.I.GetLogin() is not null)
        {
            if (NB_Connectivity.I.IsInternetConnectionAvailable()) CheckSyncStatusWithRemote();
            else NB_Connectivity.I.WhenInternetConnectionAvailable(CheckSyncStatusWithRemote, "check_sync_status_with_remote");
        }
        else if (!first) InviteToBackups(player);
    }

    /// <summary>Brings the current profile's backup back when there is a newer one, then runs a pass.</summary>
    public void CheckSyncStatusWithRemote()
    {
        // The pass that follows does not wait for the restore's callbacks; the import-finished
        // event runs another one.
        SyncFromRemote_ForPlayer(CurrentPlayer());
        SyncBackupQueueToRemote();
    }

    /// <summary>Restores the first backup of the profile the registry offers and the device does not hold yet.</summary>
    public void SyncFromRemote_ForPlayer(NB_Player_VO? player)
    {
        if (player is null || NB_UserLoginManager.I.GetLogin() is null) return;
        if (syncingFromRemote)
        {
            NB_Logger.Log("Cancel syncing from remote start - currently syncing from remote.");
            return;
        }
        syncingFromRemote = true;
        try
        {
            NB_UserBackupManager.I.ListUserBackups(player, NB_UserLoginManager.I.GetLoginEmail(), true, list =>
            {
                // Nothing to restore ends the chain here, so the flag is released. Otherwise it
                // stays set until OnRestored.
                if (list is not { Count: > 0 })
                {
                    syncingFromRemote = false;
                    return;
                }
                NB_UserBackupManager.I.ImportUserBackup(list[0], false, OnRestored);
            });
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or ArgumentException)
        {
            NB_Logger.LogError("ERROR syncing player from remote: " + e.Message);
            syncingFromRemote = false;
        }
    }

    private void OnRestored(NB_Player_VO? player, NB_Player_VO? other, bool success)
    {
        // Released before anything else, so that failure, a missing player and whatever SetPlayer
        // sets off all find the way free for another restore.
        syncingFromRemote = false;
        if (!success)
        {
            NB_EventManager.TriggerEvent(NB_NotificationManager.NOTIFY_HIDE, "");
            return;
        }
        if (player is null) return;
        NB_PlayerManager.I.SetPlayer(player);
        NB_EventManager.TriggerEvent(NB_NotificationManager.NOTIFY_SUCCESS,
            TextLocalization.GetText("popup.user_registration.notification.player_synced", (player.name ?? "").Bold()));
    }

    /// <summary>Offers every other backup of the parent's account in the backup list, or runs a pass when there are none.</summary>
    public void CheckBackupsToImport()
    {
        NB_UserBackupManager.I.ListAllUserBackups(NB_UserLoginManager.I.GetLoginEmail(), true, list =>
        {
            if (list is not { Count: > 0 })
            {
                SyncBackupQueueToRemote();
                return;
            }
            NB_EventManager.TriggerEvent(NB_PopUpCreator.CREATE_POPUP,
                new PopUpParam(NB_PopUp.PopUpType.P_ListAvailableBackups, _additionalContent: list, _useOneButton: true));
        });
    }

    private void InviteToBackups(NB_Player_VO player)
    {
        // Profiles without a level or below level 2 are not invited.
        if (player.level is null || player.level.level < 2) return;
        Tweens.DelayedCall(InvitationDelay, () => NB_EventManager.TriggerEvent(NB_NotificationManager.NOTIFY_INFO, NB_NotifyMessage.ActionMessage(
            TextLocalization.GetText("popup.export_user.backups_disabled"),
            TextLocalization.GetText("popup.export_user.backups_disabled.action"),
            () => NB_EventManager.TriggerEvent(NB_PopUpCreator.CREATE_POPUP, new PopUpParam(NB_PopUp.PopUpType.P_RegisterAccount, _useOneButton: true)))),
            ignoreTimeScale: true).SetTarget(this);
    }

    /// <summary>
    /// Null when there is no player manager or no current profile; callers take that as nothing to
    /// do.
    /// </summary>
    private static NB_Player_VO? CurrentPlayer() => NB_PlayerManager.IsAvailable ? NB_PlayerManager.I.player : null;
}
