using System.Text.Json;
using Engine;
using nimbrel.Core;

/// <summary>
/// The automatic backup queue: one entry per profile, in the order the profiles were first marked, kept in the
/// preference "backup_queue". Marks live in memory until the queue is saved (at pause, quit and load).
/// </summary>
[Serializable]
public sealed class NB_CloudBackupQueue_VO
{
    public const string _KEY_PLAYER_PREFS = "backup_queue";

    public List<NB_CloudBackupQueue_ItemVO> backupList = [];

    private NB_CloudBackupQueue_ItemVO? Find(string? id) =>
        string.IsNullOrEmpty(id) ? null : backupList.FirstOrDefault(e => e.playerId == id);

    /// <summary>Marks a change of the profile, making its entry at the end when it has none.</summary>
    public bool AddPlayer(string? id)
    {
        if (string.IsNullOrEmpty(id)) return false;
        var entry = Find(id);
        if (entry is null)
        {
            entry = new NB_CloudBackupQueue_ItemVO { playerId = id };
            backupList.Add(entry);
        }
        entry.hasUpdate = true;
        return true;
    }

    public void SignificantUpdateForPlayer(string? id)
    {
        if (Find(id) is { } entry) entry.hasSignificantUpdate = true;
    }

    public bool ReadyForBackup(string? id) => Find(id)?.ReadyForBackup() ?? false;

    public void StartBackup(string? id)
    {
        if (Find(id) is not { } entry) return;
        entry.backupInProgress = true;
        entry.hasSignificantUpdate = false;
    }

    /// <summary>Records the end of a backup; false when the profile has no entry (a backup started by hand).</summary>
    public bool FinishBackup(string? id, bool success)
    {
        if (Find(id) is not { } entry) return false;
        entry.FinishBackup(success);
        return true;
    }

    public List<string> GetPlayers() => backupList.Select(e => e.playerId ?? "").ToList();

    public bool RemovePlayer(string? id) => !string.IsNullOrEmpty(id) && backupList.RemoveAll(e => e.playerId == id) > 0;

    /// <summary>Forgets every mark and every last backup, then saves.</summary>
    public void ResetAll()
    {
        foreach (var entry in backupList)
        {
            entry.hasUpdate = false;
            entry.backupInProgress = false;
            entry.hasSignificantUpdate = false;
            entry.lastSync = 0;
        }
        Save();
    }

    public void Save()
    {
        Preferences.SetString(_KEY_PLAYER_PREFS, ContentJson.Serialize(this));
        Preferences.Save();
    }

    /// <summary>The stored queue with every entry reset; a new one when none is stored or the text does not parse.</summary>
    public static NB_CloudBackupQueue_VO Load()
    {
        var text = Preferences.GetString(_KEY_PLAYER_PREFS, "");
        if (text.Length == 0) return new NB_CloudBackupQueue_VO();
        NB_CloudBackupQueue_VO? queue;
        try
        {
            queue = ContentJson.Deserialize<NB_CloudBackupQueue_VO>(text);
        }
        catch (JsonException e)
        {
            NB_Logger.LogError("The backup queue could not be read; it starts empty: " + e.Message);
            return new NB_CloudBackupQueue_VO();
        }
        if (queue is null) return new NB_CloudBackupQueue_VO();
        queue.backupList ??= [];
        queue.backupList.RemoveAll(e => e is null);
        queue.ResetAll();
        return queue;
    }
}
