/// <summary>
/// The one scheduled reminder as the desktop keeps it: its channel, its texts, its first firing by the local
/// wall clock with that moment's offset from UTC, and its repeat.
/// </summary>
public sealed class NB_ReminderRecord
{
    public string channelId = "";
    public string channelName = "";
    public string channelDescription = "";
    public bool channelShowsBadge = true;
    public bool channelBypassesDoNotDisturb;
    public bool channelLights;
    public bool channelVibration;
    public string title = "";
    public string text = "";

    /// <summary>Local date and time of the first firing with its UTC offset, as "yyyy-MM-ddTHH:mm:sszzz".</summary>
    public string firstFiring = "";

    /// <summary>Days between firings; 0 for a reminder that fires once.</summary>
    public int repeatEveryDays;

    public bool dismissedWhenTapped = true;
    public bool showsTimestamp = true;
}
