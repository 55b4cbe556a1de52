using System.Globalization;
using Engine;
using nimbrel.Core;

/// <summary>What the cloud backup knows of one player's last backup; kept as "b_" + player id + ".json" in the player's folder.</summary>
[Serializable]
public class NB_CloudBackupInfos_Player_VO
{
    public string id = "";
    public string playerId = "";
    public string playerName = "";
    public string backupCode = "";
    public string lastBackupTimeStamp = "";
    public string appVersion = "";
    public string deviceName = "";
    public string filename = "";
    public string app = "";
    public bool success;

    /// <summary>A descriptor holding only a code, to restore by code.</summary>
    public static NB_CloudBackupInfos_Player_VO Create(string backupCode) => new() { backupCode = backupCode ?? "" };

    /// <summary>A full descriptor of a backup made now on this device.</summary>
    public static NB_CloudBackupInfos_Player_VO Create(string playerId, string backupCode, string? fileName, string playerName)
    {
        var stamp = new JsonDateTime(ContentClock.Now).ToJson();
        return new NB_CloudBackupInfos_Player_VO
        {
            playerId = playerId ?? "",
            backupCode = backupCode ?? "",
            playerName = playerName ?? "",
            lastBackupTimeStamp = stamp,
            id = IdOf(backupCode, playerId, stamp),
            deviceName = NB_Helper.DeviceName(),
            appVersion = DeviceInfo.Current.AppVersion,
            app = DeviceInfo.Current.ApplicationId,
            filename = fileName ?? "",
        };
    }

    /// <summary>Announces a backup that could not even start.</summary>
    public static NB_CloudBackupInfos_Player_VO Error(string playerId) => new() { playerId = playerId ?? "", success = false };

    /// <summary>The backup id: SHA-1 of code, profile id and time-stamp text, joined.</summary>
    public static string IdOf(string? backupCode, string? playerId, string? stamp) => NB_HashUtiliy.GetHash_SHA1((backupCode ?? "") + (playerId ?? "") + (stamp ?? ""));

    public bool HasInCompleteInfos() => string.IsNullOrEmpty(id) || string.IsNullOrEmpty(playerId);

    /// <summary>Fills the profile and the time from a downloaded payload and makes the id from them.</summary>
    public void CompleteInfos(string playerId, string name, string jsonBackupTimeStamp)
    {
        this.playerId = playerId ?? "";
        playerName = name ?? "";
        lastBackupTimeStamp = jsonBackupTimeStamp ?? "";
        id = IdOf(backupCode, this.playerId, lastBackupTimeStamp);
    }

    public void Succeeded() => success = true;

    public void Failed() => success = false;

    /// <summary>The backup time as a local time; an empty or unreadable stamp is first set to now.</summary>
    public DateTime GetBackupTimeStamp()
    {
        if (TryReadTime(out var time)) return time;
        var now = new JsonDateTime(ContentClock.Now);
        lastBackupTimeStamp = now.ToJson();
        return now.ToDateTime();
    }

    /// <summary>The line under a backup: device name, "  -  " and the time; the time alone without a device name; empty without a readable time.</summary>
    public string GetFormatedBackupDetails()
    {
        if (!TryReadTime(out var stamp)) return "";
        var time = stamp.ToString("g", CultureInfo.CurrentCulture);
        return string.IsNullOrEmpty(deviceName) ? time : deviceName + "  -  " + time;
    }

    // A stamp that is not a JSON date, or a file time out of range, is no time at all.
    private bool TryReadTime(out DateTime time)
    {
        time = default;
        if (!JsonDateTime.TryParse(lastBackupTimeStamp, out var stamp)) return false;
        try
        {
            time = stamp.ToDateTime();
            return true;
        }
        catch (ArgumentOutOfRangeException)
        {
            return false;
        }
    }
}
