/*
 * Keeps a list of backup entries as JSON in one preference. Load builds a new object from it, and
 * the add and remove methods change the list and write it back whole when something changed.
 * Objects from separate Load calls do not see each other's changes, and the last one saved
 * replaces what the others wrote.
 */
using System.Text.Json;
using Engine;
using nimbrel.Core;

/// <summary>
/// The backups this device registered or imported, kept in the preference "imported_backups_history" so that they are
/// not offered again. Every change is saved at once: a run that ends without a regular quit loses nothing.
/// </summary>
public sealed class NB_BackupImportHistory
{
    public const string _PLAYER_PREF_KEY = "imported_backups_history";

    public List<NB_BackupImportHistoryItem> backups = [];

    public static NB_BackupImportHistory Load()
    {
        var text = Preferences.GetString(_PLAYER_PREF_KEY, "");
        if (text.Length == 0) return new NB_BackupImportHistory();
        try
        {
            var history = ContentJson.Deserialize<NB_BackupImportHistory>(text) ?? new NB_BackupImportHistory();
            // The JSON may hold a null list or null entries; the lookups below read each entry's
            // members, so both are cleared out here.
            history.backups ??= [];
            history.backups.RemoveAll(b => b is null);
            return history;
        }
        catch (JsonException e)
        {
            // The unreadable text stays in the preference until the next Save overwrites it.
            NB_Logger.LogError("The history of imported backups could not be read; it starts empty: " + e.Message);
            return new NB_BackupImportHistory();
        }
    }

    public void Save()
    {
        Preferences.SetString(_PLAYER_PREF_KEY, ContentJson.Serialize(this));
        Preferences.Save();
    }

    public bool AddBackup(NB_CloudBackupInfos_Player_VO? descriptor)
    {
        if (descriptor is null || string.IsNullOrEmpty(descriptor.id)) return false;
        var item = NB_BackupImportHistoryItem.Create(descriptor);
        // Compares through the item's Equals, so a known backup id is refused even with another
        // code or player.
        if (backups.Contains(item)) return false;
        backups.Add(item);
        Save();
        return true;
    }

    public bool RemoveBackup(NB_CloudBackupInfos_Player_VO? descriptor)
    {
        if (descriptor is null || string.IsNullOrEmpty(descriptor.id)) return false;
        var removed = backups.RemoveAll(b => b.backupId == descriptor.id) > 0;
        if (removed) Save();
        return removed;
    }

    /// <summary>
    /// A player can have several entries; they go together, with one save.
    /// </summary>
    public bool RemoveBackupWithPlayerId(string? playerId)
    {
        var removed = backups.RemoveAll(b => b.playerId == playerId) > 0;
        if (removed) Save();
        return removed;
    }

    public bool Contains(NB_CloudBackupInfos_Player_VO? descriptor) =>
        descriptor is not null && !string.IsNullOrEmpty(descriptor.id) && backups.Exists(b => b.backupId == descriptor.id);
}
