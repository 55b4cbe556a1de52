using System.Text.Json;
using Engine;
using Engine.Net;
using nimbrel.Core;

// The backup registry: which backups belong to a parent's e-mail, and which of them are worth offering here.
public sealed partial class NB_UserBackupManager
{
    /// <summary>Registers a backup for the logged-in parent; it goes into the import history first, so it is never offered back here.</summary>
    public void RegisterBackupToCloud(NB_CloudBackupInfos_Player_VO? descriptor, Action<bool>? callback)
    {
        var login = NB_UserLoginManager.I.GetLogin();
        if (descriptor is null || login is null)
        {
            callback?.Invoke(false);
            return;
        }
        backupHistory.AddBackup(descriptor);
        BackupRequest(_ACTION_REGISTER_BACKUP, login.email, descriptor, callback);
    }

    /// <summary>Unregisters a backup for the logged-in parent; it leaves the import history first.</summary>
    public void UnregisterBackupFromCloud(NB_CloudBackupInfos_Player_VO? descriptor, Action<bool>? callback)
    {
        var login = NB_UserLoginManager.I.GetLogin();
        if (descriptor is null || login is null)
        {
            callback?.Invoke(false);
            return;
        }
        backupHistory.RemoveBackup(descriptor);
        BackupRequest(_ACTION_UNREGISTER_BACKUP, login.email, descriptor, callback);
    }

    public void ListAllUserBackups(string? email, bool filterLocals, Action<List<NB_CloudBackupInfos_Player_VO>?>? callback) =>
        ListUserBackups(null, email, filterLocals, callback);

    /// <summary>
    /// The backups registered for the e-mail (of one profile when given) that this device has not registered or
    /// imported, through the local filter when asked; none when the listing failed or the filter left nothing.
    /// </summary>
    public void ListUserBackups(NB_Player_VO? player, string? email, bool filterLocals, Action<List<NB_CloudBackupInfos_Player_VO>?>? callback)
    {
        if (string.IsNullOrEmpty(email) || NB_UserLoginManager.I.GetLogin() is null)
        {
            callback?.Invoke(null);
            return;
        }
        var fields = new List<KeyValuePair<string, string>> { new("action", _ACTION_LIST_BACKUPS), AccessCode(), new("email", email) };
        if (player is not null) fields.Add(new("player_id", player.player_ID));
        AddAppFields(fields);
        Send(fields, reply =>
        {
            if (ReadListing(reply) is not { } listed)
            {
                callback?.Invoke(null);
                return;
            }
            listed.RemoveAll(backupHistory.Contains);
            callback?.Invoke(filterLocals ? FilterLocalBackupsFromRemotes(listed, player) : listed);
        });
    }

    /// <summary>The backup descriptions of a listing reply in reply order, without entries that are none; null when the listing failed.</summary>
    public static List<NB_CloudBackupInfos_Player_VO>? ReadListing(JsonElement? reply)
    {
        if (reply is not { } root || !Result(root) || !root.TryGetProperty("backup_infos", out var infos) || infos.ValueKind != JsonValueKind.Array) return null;
        var listed = new List<NB_CloudBackupInfos_Player_VO>();
        foreach (var element in infos.EnumerateArray())
        {
            var descriptor = ReadDescriptor(element);
            if (descriptor is null)
            {
                NB_Logger.LogWarning("Backup registry: an entry that is no backup description was skipped");
                continue;
            }
            listed.Add(descriptor);
        }
        return listed;
    }

    /// <summary>Hides remote backups that this device holds in the same or a newer state; none when nothing is left.</summary>
    public List<NB_CloudBackupInfos_Player_VO>? FilterLocalBackupsFromRemotes(List<NB_CloudBackupInfos_Player_VO>? remotes, NB_Player_VO? player)
    {
        if (remotes is null) return null;
        var left = new List<NB_CloudBackupInfos_Player_VO>(remotes);
        var own = player is null ? null : NB_Player_IO_local.I.ReadBackupInfoForPlayer(player);
        var locals = own is not null ? [own] : NB_Player_IO_local.I.ReadAllBackupInfos();
        foreach (var local in locals)
        {
            left.RemoveAll(remote => remote.id == local.id
                || (remote.playerId == local.playerId && local.GetBackupTimeStamp() >= remote.GetBackupTimeStamp())
                || (remote.playerId != local.playerId && remote.playerName == local.playerName && remote.deviceName != local.deviceName
                    && local.GetBackupTimeStamp() >= remote.GetBackupTimeStamp()));
        }
        return left.Count == 0 ? null : left;
    }

    /// <summary>Unregisters, for the logged-in parent, every backup the registry offers; the stored files stay.</summary>
    public void DeleteAllBackups()
    {
        var login = NB_UserLoginManager.I.GetLogin();
        if (login is null) return;
        ListAllUserBackups(login.email, false, list =>
        {
            foreach (var descriptor in list ?? []) UnregisterBackupFromCloud(descriptor, null);
        });
    }

    // ---- requests ----

    private void BackupRequest(string action, string? email, NB_CloudBackupInfos_Player_VO descriptor, Action<bool>? callback)
    {
        if (string.IsNullOrEmpty(email))
        {
            callback?.Invoke(false);
            return;
        }
        var fields = new List<KeyValuePair<string, string>>
        {
            new("action", action), AccessCode(), new("email", email), new("backup_code", descriptor.backupCode ?? ""),
            new("json_backup_info", ContentJson.Serialize(descriptor)),
        };
        if (!string.IsNullOrEmpty(descriptor.id))
        {
            fields.Add(new("player_id", descriptor.playerId ?? ""));
            fields.Add(new("backup_id", descriptor.id));
        }
        AddAppFields(fields);
        Send(fields, reply =>
        {
            var ok = reply is { } root && Result(root);
            NB_Logger.Log("Backup registry: " + action + (ok ? " done" : " failed"));
            callback?.Invoke(ok);
        });
    }

    private static KeyValuePair<string, string> AccessCode() => new(NB_WebService.BackupRegistry.CodeField, NB_WebService.BackupRegistry.AccessCode);

    private static void AddAppFields(List<KeyValuePair<string, string>> fields)
    {
        fields.Add(new("app", DeviceInfo.Current.ApplicationId));
        fields.Add(new("platform", NB_AutomaticTranslationManager.PlatformName));
        fields.Add(new("app_version", DeviceInfo.Current.AppVersion));
    }

    // Sends the form; the callback gets the reply's root object, or none when the request or its reply failed.
    private void Send(List<KeyValuePair<string, string>> fields, Action<JsonElement?> done)
    {
        var service = NB_WebService.BackupRegistry;
        if (service.Address.Length == 0)
        {
            NB_Logger.LogWarning("The backup registry has no host or access code; nothing was sent");
            done(null);
            return;
        }
        var request = WebRequest.PostForm(service.Address, fields);
        StartRoutine(NB_Helper_IO.I.WaitForWebRequest_CO(request, finished =>
        {
            JsonElement? root = null;
            if (finished.IsDone && finished.Error is null && finished.Result == WebRequestResult.Success && finished.ResponseCode < 400) root = ReadReply(finished.Bytes);
            request.Dispose();
            done(root);
        }, (int)service.TimeoutSeconds));
    }

    /// <summary>The root object of a reply body; none (logged) when the body is not a JSON object that reads to its last text.</summary>
    public static JsonElement? ReadReply(ReadOnlyMemory<byte> body)
    {
        try
        {
            using var document = OutsideJson.ParseDocument(body);
            if (document.RootElement.ValueKind == JsonValueKind.Object) return document.RootElement.Clone();
        }
        catch (JsonException e)
        {
            NB_Logger.LogError("Backup registry: the reply could not be read: " + e.Message);
        }
        return null;
    }

    /// <summary>Whether a reply's root says the request was done: a "result" of true.</summary>
    public static bool Result(JsonElement root) => root.TryGetProperty("result", out var result) && result.ValueKind == JsonValueKind.True;

    private static NB_CloudBackupInfos_Player_VO? ReadDescriptor(JsonElement element)
    {
        var text = element.ValueKind == JsonValueKind.String ? element.GetString() : element.ValueKind == JsonValueKind.Object ? element.GetRawText() : null;
        if (string.IsNullOrEmpty(text)) return null;
        try
        {
            return ContentJson.Deserialize<NB_CloudBackupInfos_Player_VO>(text);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
