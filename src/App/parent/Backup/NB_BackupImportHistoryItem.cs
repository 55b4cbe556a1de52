/// <summary>One backup this device registered or imported. Items are equal by a non-empty backup id only.</summary>
public sealed class NB_BackupImportHistoryItem : IEquatable<NB_BackupImportHistoryItem>
{
    /// <summary>
    /// Starts empty, and Create turns null into "", so an absent id is handled as empty.
    /// </summary>
    public string backupId = "";
    public string backupCode = "";
    public string playerId = "";

    public static NB_BackupImportHistoryItem Create(NB_CloudBackupInfos_Player_VO descriptor)
    {
        ArgumentNullException.ThrowIfNull(descriptor);
        return new NB_BackupImportHistoryItem { backupId = descriptor.id ?? "", backupCode = descriptor.backupCode ?? "", playerId = descriptor.playerId ?? "" };
    }

    /// <summary>
    /// Two items with id "a1" are equal even if their codes differ; two with empty ids are equal
    /// only when they are the same object.
    /// </summary>
    public bool Equals(NB_BackupImportHistoryItem? other) =>
        other is not null && (ReferenceEquals(this, other) || (!string.IsNullOrEmpty(backupId) && !string.IsNullOrEmpty(other.backupId) && backupId == other.backupId));

    public override bool Equals(object? obj) => Equals(obj as NB_BackupImportHistoryItem);

    /// <summary>
    /// Follows Equals: by id when there is one, else by object. Changing backupId changes the hash,
    /// so do not do it while the item is a key in a hash set.
    /// </summary>
    public override int GetHashCode() => string.IsNullOrEmpty(backupId) ? System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this) : StringComparer.Ordinal.GetHashCode(backupId);
}
