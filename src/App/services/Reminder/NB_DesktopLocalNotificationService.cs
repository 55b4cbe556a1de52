using System.Collections;
using System.Globalization;
using Engine;
using nimbrel.Core;
using nimbrel.Localization;

/// <summary>
/// The reminder service of this desktop: it builds the channel and the notification for the current child and
/// keeps that one reminder in a small file of the data folder; cancelling removes the file. No desktop
/// scheduler fires it while the app is closed, so nothing is posted. Access always counts as granted.
/// </summary>
public sealed class NB_DesktopLocalNotificationService : NB_ILocalNotificationService
{
    public const string NotificationChannelID = "bramblo_english_notifications";
    public const string FileName = "reminder.json";

    private readonly TimeZoneInfo zone;

    /// <summary>A service on the local wall clock of <paramref name="zone"/> (the machine's zone when none).</summary>
    public NB_DesktopLocalNotificationService(TimeZoneInfo? zone = null) => this.zone = zone ?? TimeZoneInfo.Local;

    /// <summary>The file holding the scheduled reminder.</summary>
    public static string FilePath => Path.Combine(DataFolders.PrivateFolder, FileName);

    /// <summary>The scheduled reminder, or null when none is kept.</summary>
    public static NB_ReminderRecord? Scheduled() =>
        File.Exists(FilePath) ? RecordFile.Read(FilePath, ContentJson.Deserialize<NB_ReminderRecord>) : null;

    public bool IsAccessGranted => true;

    public void CancelAllNotifications()
    {
        try
        {
            if (File.Exists(FilePath)) File.Delete(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            NB_Logger.LogError("Could not cancel the reminder in " + LogText.OfPath(FilePath) + ": " + e.Message);
        }
    }

    public void CreateAndScheduleNotification(int fireHour, bool repeatDaily)
    {
        var player = NB_PlayerManager.IsAvailable ? NB_PlayerManager.I.player : null;
        if (player is null)
        {
            NB_Logger.LogError("No current player; the reminder is not scheduled");
            return;
        }
        var appTitle = TextLocalization.GetText("app.title") ?? "";
        var record = new NB_ReminderRecord
        {
            channelId = NotificationChannelID,
            channelName = appTitle,
            channelDescription = appTitle,
            title = appTitle,
            text = TextLocalization.GetText("notification.reminder.text", player.name, player.wordsPerDay.ToString(CultureInfo.InvariantCulture)) ?? "",
            firstFiring = FirstFiring(ContentClock.Now, fireHour, zone).ToString("yyyy-MM-dd'T'HH:mm:sszzz", CultureInfo.InvariantCulture),
            repeatEveryDays = repeatDaily ? 1 : 0,
        };
        RecordFile.Write(FilePath, () => ContentJson.Serialize(record));
    }

    public IEnumerator RequestAuthorization(Action<bool> callback)
    {
        yield return null;
        callback(true);
    }

    /// <summary>
    /// Tomorrow's local date plus <paramref name="fireHour"/> hours on the wall clock of <paramref name="zone"/>,
    /// with the offset that holds then; a time that a clock change skips fires at the first minute after the jump.
    /// </summary>
    public static DateTimeOffset FirstFiring(DateTime now, int fireHour, TimeZoneInfo zone)
    {
        var wall = DateTime.SpecifyKind(now.Date.AddDays(1).AddHours(fireHour), DateTimeKind.Unspecified);
        while (zone.IsInvalidTime(wall)) wall = wall.AddMinutes(1);
        return new DateTimeOffset(wall, zone.GetUtcOffset(wall));
    }
}
