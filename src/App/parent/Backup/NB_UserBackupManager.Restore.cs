using System.Collections;
using System.Security.Cryptography;
using Engine;
using nimbrel.Core;
using nimbrel.Localization;
using nimbrel.Notify;
using nimbrel.UI;

// Restoring: download, decode, ask, merge, then write the profile whole beside the accounts and swap it in.
public sealed partial class NB_UserBackupManager
{
    /// <summary>Where a restored profile is written whole before it replaces the one in "accounts".</summary>
    public const string RestoreFolderName = "restoring";

    /// <summary>A restore runs: a second one fails at once, and the rows and import buttons hold still.</summary>
    public bool IsRestoring { get; private set; }

    public static string RestoreFolder => Path.Combine(DataFolders.PrivateFolder, RestoreFolderName);

    public void ImportUserBackupByCode(string? code, bool forceMerge, Action<NB_Player_VO?, NB_Player_VO?, bool>? callback) =>
        ImportUserBackup(NB_CloudBackupInfos_Player_VO.Create(code ?? ""), forceMerge, callback);

    /// <summary>
    /// Restores the backup the descriptor names (by file name, else by code). The callback runs once with the backup's
    /// player, the local profile it met (or none) and whether the profile is now restored and current; (none, none,
    /// true) when this very backup is on the device already.
    /// </summary>
    public void ImportUserBackup(NB_CloudBackupInfos_Player_VO? descriptor, bool forceMerge, Action<NB_Player_VO?, NB_Player_VO?, bool>? callback)
    {
        if (IsRestoring)
        {
            NB_Logger.LogWarning("A restore is running; another one waits for it to end");
            callback?.Invoke(null, null, false);
            return;
        }
        if (descriptor is null)
        {
            callback?.Invoke(null, null, false);
            return;
        }
        IsRestoring = true;
        _ImportUserBackup(descriptor, forceMerge, (imported, other, ok) =>
        {
            IsRestoring = false;
            callback?.Invoke(imported, other, ok);
        });
    }

    private void _ImportUserBackup(NB_CloudBackupInfos_Player_VO descriptor, bool forceMerge, Action<NB_Player_VO?, NB_Player_VO?, bool> done)
    {
        if (!NB_Helper_IO.CheckIfParentAccountExists())
        {
            NB_Logger.Log("Import User: Parent-Account DOES NOT exists");
            done(null, null, false);
            return;
        }
        if (!string.IsNullOrEmpty(descriptor.id) && NB_Player_IO_local.I.ReadAllBackupInfos().Exists(b => b.id == descriptor.id))
        {
            done(null, null, true);
            return;
        }
        if (!string.IsNullOrEmpty(descriptor.filename) && !IsBackupFileName(descriptor.filename))
        {
            NB_Logger.LogError("A backup entry names no plain file; nothing is restored");
            done(null, null, false);
            return;
        }
        NB_EventManager.TriggerEvent(NB_NotificationManager.NOTIFY_SPINNING_LOOP, TextLocalization.GetText("notification.general.job_inprogress"));
        Action<byte[]?> downloaded = bytes =>
        {
            if (bytes is null)
            {
                done(null, null, false);
                return;
            }
            NB_UserBackup_VO.FromByteArray(bytes, payload => Restore(descriptor, payload, forceMerge, done));
        };
        if (string.IsNullOrEmpty(descriptor.filename)) NB_AmazonAWS.I.DownloadUserBackupFileByCode(descriptor.backupCode, downloaded);
        else NB_AmazonAWS.I.DownloadUserBackupFile(descriptor.filename, downloaded);
    }

    private void Restore(NB_CloudBackupInfos_Player_VO descriptor, NB_UserBackup_VO? payload, bool forceMerge, Action<NB_Player_VO?, NB_Player_VO?, bool> done)
    {
        if (payload is null)
        {
            NB_EventManager.TriggerEvent(EVENT_PLAYER_BACKUP_IMPORT_FINISHED, descriptor);
            done(null, null, false);
            return;
        }
        if (descriptor.HasInCompleteInfos()) descriptor.CompleteInfos(payload.player.player_ID, payload.player.name, payload.jsonBackupTimeStamp);
        var sameId = NB_Player_IO_local.I.ReadProfile(payload.player.player_ID);
        if (sameId is null && !forceMerge && NB_Player_IO_local.I.FindPlayersByName(payload.player) is [var sameName, ..])
        {
            AskToMergeUserBeforeImportBackup(payload.player, merge =>
            {
                if (!merge)
                {
                    backupHistory.AddBackup(descriptor);
                    done(payload.player, sameName, false);
                    return;
                }
                SaveLocalUserFromBackup(payload, ok =>
                {
                    if (ok) backupHistory.AddBackup(descriptor);
                    NB_EventManager.TriggerEvent(EVENT_PLAYER_BACKUP_IMPORT_FINISHED, descriptor);
                    done(payload.player, sameName, ok);
                }, sameName);
            });
            return;
        }
        SaveLocalUserFromBackup(payload, ok =>
        {
            if (ok) backupHistory.AddBackup(descriptor);
            NB_EventManager.TriggerEvent(NB_NotificationManager.NOTIFY_HIDE, "");
            NB_EventManager.TriggerEvent(EVENT_PLAYER_BACKUP_IMPORT_FINISHED, descriptor);
            done(payload.player, sameId, ok);
        }, sameId);
    }

    /// <summary>Asks whether the backup may replace the local profile of the same name.</summary>
    public void AskToMergeUserBeforeImportBackup(NB_Player_VO player, Action<bool> answer)
    {
        NB_EventManager.TriggerEvent(NB_NotificationManager.NOTIFY_HIDE, "");
        var title = TextLocalization.GetText("popup.import_user.user_backup.warning.duplicate_player.title") ?? "";
        var message = TextLocalization.GetText("popup.import_user.user_backup.warning.duplicate_player.message", StringExtensions.Bold(player.name)) ?? "";
        NB_EventManager.TriggerEvent(NB_PopUpCreator.CREATE_POPUP, new PopUpParam(NB_PopUp.PopUpType.GENERAL_TWO_BUTTON, () => answer(true), () => answer(false), title,
            _messageDetails: message));
    }

    /// <summary>Checks the version, merges with the profile to overwrite, writes the restored profile and makes it current.</summary>
    public void SaveLocalUserFromBackup(NB_UserBackup_VO payload, Action<bool> callback, NB_Player_VO? overwrite)
    {
        if (!NB_Helper.IsSupportedByCurrentAppVersion(payload.version))
        {
            NB_EventManager.TriggerEvent(NB_NotificationManager.NOTIFY_HIDE, "");
            NB_EventManager.TriggerEvent(NB_PopUpCreator.CREATE_POPUP, new PopUpParam(NB_PopUp.PopUpType.GENERAL_TWO_BUTTON,
                () =>
                {
                    NB_StorePage.Open();
                    callback(false);
                },
                () => callback(false),
                TextLocalization.GetText("popup.import_user.backup_incompatible.title"),
                _messageDetails: TextLocalization.GetText("popup.import_user.backup_incompatible.desc")));
            return;
        }
        NB_PlayerManager.I.BigAccount(false);
        if (NB_PlayerManager.I.player is { } current) NB_Player_IO_local.I.SavePlayer(current);
        if (overwrite is null)
        {
            callback(SaveLocalUserFromBackup_Continue(payload, null));
            return;
        }
        StartRoutine(MergePlayerWithBackup_CO(payload, overwrite, merged => callback(SaveLocalUserFromBackup_Continue(merged, overwrite))));
    }

    /// <summary>
    /// Writes the restored profile whole into a folder beside "accounts" and swaps it in; only then does the replaced
    /// profile go, with its own last registry entry. A failed write changes nothing. Answers whether it was restored.
    /// </summary>
    public bool SaveLocalUserFromBackup_Continue(NB_UserBackup_VO payload, NB_Player_VO? overwrite)
    {
        var replacedInfo = overwrite is null ? null : NB_Player_IO_local.I.ReadBackupInfoForPlayer(overwrite);
        if (!WriteAndSwapIn(payload))
        {
            NB_Logger.LogError("The restored profile could not be written; the device keeps what it had");
            return false;
        }
        if (overwrite is not null)
        {
            UnregisterBackupFromCloud(replacedInfo, null);
            if (overwrite.player_ID != payload.player.player_ID) NB_Player_IO_local.I.DeletePlayer(overwrite);
            NB_EventManager.TriggerEvent("PLAYER_DELETED", overwrite.player_ID);
        }
        NB_PlayerManager.I.SetPlayer(payload.player);
        NB_EventManager.TriggerEvent("FINISH_CHILD_ACCOUNT_CREATION", payload.player);
        return true;
    }

    private static bool WriteAndSwapIn(NB_UserBackup_VO payload)
    {
        var id = payload.player.player_ID;
        if (!NB_Helper_IO.TryGetPlayerFolder(id, out var target)) return false;
        var fresh = Path.Combine(RestoreFolder, id + "." + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(6)));
        var aside = fresh + ".old";
        try
        {
            AtomicFile.WriteAllText(Path.Combine(fresh, NB_Player_IO_local.CreateUserFilename(payload.player)), payload.player.ToJSON());
            foreach (var deck in payload.decksOnDashboard)
            {
                deck.UpdateLastModifiedTimeStamp();
                AtomicFile.WriteAllBytes(Path.Combine(fresh, NB_Deck_IO_local.DeckFileName(deck.deck_ID)), deck.ToByteArray());
            }
            DataFolderLinks.EnsureNone(target);
            Directory.CreateDirectory(NB_Helper_IO.AccountsFolder);
            var hadOld = Directory.Exists(target);
            if (hadOld) Directory.Move(target, aside);
            try
            {
                Directory.Move(fresh, target);
            }
            catch (Exception) when (hadOld)
            {
                Directory.Move(aside, target);
                throw;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or LinkRefusedException)
        {
            NB_Logger.LogError("Restore: " + e.Message);
            TryDelete(fresh);
            return false;
        }
        TryDelete(aside);
        return true;
    }

    private static void TryDelete(string folder)
    {
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            NB_Logger.LogWarning("Restore: a folder could not be cleared: " + e.Message);
        }
    }

    /// <summary>
    /// The union of both profiles' decks: a deck on both sides is the local one when it was changed later (judged
    /// only when the backup's carries a stamp) or has more progress. Local decks the backup lacks join its own decks.
    /// </summary>
    public IEnumerator MergePlayerWithBackup_CO(NB_UserBackup_VO payload, NB_Player_VO local, Action<NB_UserBackup_VO> callback)
    {
        List<NB_Deck_VO>? localDecks = null;
        var arrived = false;
        NB_Deck_IO_local.I.ReadDecksForPlayerDashboard(local, decks =>
        {
            localDecks = decks;
            arrived = true;
        });
        while (!arrived) yield return null;
        var own = payload.player.ownDecks ??= [];
        foreach (var mine in localDecks ?? [])
        {
            var matches = payload.decksOnDashboard.Where(b => b.deck_ID == mine.deck_ID).ToList();
            if (matches.Count == 0)
            {
                payload.decksOnDashboard.Add(mine);
                if (!own.Contains(mine.deck_ID)) own.Add(mine.deck_ID);
                continue;
            }
            foreach (var theirs in matches)
            {
                var laterHere = !string.IsNullOrEmpty(theirs.lastModifiedTimeStamp) && theirs.GetLastModifiedTimeStamp() < mine.GetLastModifiedTimeStamp();
                if (!laterHere && theirs.progress >= mine.progress) continue;
                payload.decksOnDashboard.Remove(theirs);
                if (!payload.decksOnDashboard.Contains(mine)) payload.decksOnDashboard.Add(mine);
            }
        }
        callback(payload);
        yield return null;
    }

    /// <summary>A registry entry's file name as the cloud client makes them: plain, with no folder and no "..".</summary>
    public static bool IsBackupFileName(string? name) =>
        !string.IsNullOrEmpty(name) && !name.Contains("..", StringComparison.Ordinal) && NB_AmazonAWS.IsPlainName(name);
}
