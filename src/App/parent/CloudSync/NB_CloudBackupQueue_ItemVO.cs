using nimbrel.Core;

/// <summary>One profile's place in the automatic backup queue: when it was last backed up and which changes wait.</summary>
[Serializable]
public sealed class NB_CloudBackupQueue_ItemVO
{
    /// <summary>A change that matters much waits this long after the last backup.</summary>
    public const double SignificantWaitSeconds = 15.0;

    /// <summary>Any other change waits this long after the last backup.</summary>
    public const double PlainWaitSeconds = 120.0;

    public string? playerId;

    /// <summary>The last successful backup in this run as a UTC file time; 0 for none.</summary>
    public long lastSync;

    public bool backupInProgress;
    public bool hasSignificantUpdate;
    public bool hasUpdate;

    /// <summary>Whether a backup of this profile may start now.</summary>
    public bool ReadyForBackup()
    {
        if (backupInProgress)
        {
            NB_Logger.LogError("Syncing to remote NOT allowed(backup in progress) for user: " + playerId);
            return false;
        }
        if (!hasUpdate && !hasSignificantUpdate) return false;
        if (lastSync <= 0)
        {
            NB_Logger.Log("Syncing to remote allowed(no backups yet) for user: " + playerId);
            return true;
        }
        var elapsed = (NB_CloudSyncClock.UtcNow - DateTime.FromFileTimeUtc(lastSync)).TotalSeconds;
        var threshold = hasSignificantUpdate ? SignificantWaitSeconds : PlainWaitSeconds;
        var whole = ((long)elapsed).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (elapsed > threshold)
        {
            NB_Logger.Log("Syncing to remote allowed+(time-wise " + whole + ") for user: " + playerId);
            return true;
        }
        NB_Logger.LogError("Syncing to remote NOT allowed+(time-wise " + whole + "s) for user: " + playerId);
        return false;
    }

    /// <summary>Records the end of a backup: a success clears every mark and stamps the time, a failure leaves the marks for the next pass.</summary>
    public void FinishBackup(bool success)
    {
        backupInProgress = false;
        if (success)
        {
            hasSignificantUpdate = false;
            hasUpdate = false;
            lastSync = NB_CloudSyncClock.UtcNow.ToFileTimeUtc();
        }
        else lastSync = 0;
    }

    /// <summary>An entry equals its profile id as text and, so that lists find it, an entry of the same profile.</summary>
    public override bool Equals(object? obj) =>
        !string.IsNullOrEmpty(playerId) && obj is not null && playerId == (obj is NB_CloudBackupQueue_ItemVO item ? item.playerId : obj.ToString());

    public override int GetHashCode() => playerId is null ? base.GetHashCode() : playerId.GetHashCode(StringComparison.Ordinal);

    public override string ToString() => string.IsNullOrEmpty(playerId) ? "player-id NULL or EMPTY" : "player-id: " + playerId;
}
