using System.Globalization;
using Engine;
using nimbrel.Core;

/// <summary>
/// One message of the makers' messaging service: its fields are the keys of a message in the reply. It knows its
/// display rules (once per app version, or whole days between two showings, or no limit) and records a showing
/// under the preference "_REMOTE_MSG_" plus its type, which all messages of one type share.
/// </summary>
public sealed class NB_RemoteMessage_VO
{
    /// <summary>The kind of message: "update" has default texts; every other kind needs its own title and description.</summary>
    public string type = "";

    /// <summary>True: two buttons and the user may dismiss it; false: one button, and every way of closing opens the link.</summary>
    public bool closable = true;

    /// <summary>Once shown, the rest of the list waits for a later pass.</summary>
    public bool block_other_messages;

    /// <summary>Shown once per app version instead of by <see cref="frequency"/>.</summary>
    public bool show_once;

    /// <summary>Whole days between two showings; -1 means no limit.</summary>
    public int frequency = 1;

    /// <summary>The yes button's label; empty keeps the popup's own.</summary>
    public string btn_label = "";

    /// <summary>The address the buttons open (only absolute http and https addresses are opened).</summary>
    public string action_link = "";

    public string title = "";

    public string description = "";

    /// <summary>The lowest app version that gets the message (dot-separated numbers); empty: any.</summary>
    public string min_app_version = "";

    /// <summary>The highest app version that gets the message; empty: any.</summary>
    public string max_app_version = "";

    /// <summary>Prefix of the preference entries, one per message type.</summary>
    public static readonly string _KEY = "_REMOTE_MSG_";

    // What Displayed stores; prepared by CheckIfAllowed.
    private string valueToSaveWhenDisplayed = "";

    /// <summary>The preference key of this message's type.</summary>
    public string PreferenceKey => _KEY + type;

    /// <summary>Whether the display rules let the message show now; also prepares what <see cref="Displayed"/> stores.</summary>
    public bool CheckIfAllowed()
    {
        if (frequency == -1)
        {
            valueToSaveWhenDisplayed = "";
            return true;
        }
        var appVersion = DeviceInfo.Current.AppVersion;
        var stored = Preferences.GetString(PreferenceKey, "");
        if (show_once)
        {
            valueToSaveWhenDisplayed = appVersion;
            if (stored.Length == 0) return true;
            var allowed = stored != appVersion && NB_Helper.IsSupportedByCurrentAppVersion(stored, min_app_version);
            NB_Logger.Log("RElease notes for version<" + LogText.Of(min_app_version) + "> to be shown for version(" + (allowed ? "True" : "False") + "): "
                          + appVersion + " // last version: " + LogText.Of(stored));
            return allowed;
        }

        var now = WholeSeconds(NB_RemoteMessageClock.UtcNow);
        valueToSaveWhenDisplayed = Format(now);
        if (!Preferences.HasKey(PreferenceKey)) return true;
        if (!TryParse(stored, out var shown) || shown <= DateTime.UnixEpoch) return true;
        var days = (int)(now - shown).TotalDays;
        if (days >= frequency) return true;
        NB_Logger.Log("Remote Message<" + LogText.Of(type) + "> will not be shown. Days(" + days.ToString(CultureInfo.InvariantCulture) + "): " + Format(shown));
        return false;
    }

    /// <summary>Records the showing prepared by <see cref="CheckIfAllowed"/> and saves the preferences at once.</summary>
    public void Displayed()
    {
        Preferences.SetString(PreferenceKey, valueToSaveWhenDisplayed);
        Preferences.Save();
    }

    /// <summary>A UTC moment as the entry keeps it: the device's general date-and-time form, in its regional format.</summary>
    public static string Format(DateTime utc) => utc.ToString("G", DeviceInfo.Current.Culture);

    /// <summary>Reads an entry written by <see cref="Format"/> in the device's regional format, as UTC.</summary>
    public static bool TryParse(string text, out DateTime utc) =>
        DateTime.TryParse(text, DeviceInfo.Current.Culture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out utc);

    private static DateTime WholeSeconds(DateTime utc) =>
        new(utc.Ticks - utc.Ticks % TimeSpan.TicksPerSecond, DateTimeKind.Utc);

    public override string ToString() => "type: " + type + " // action_link: " + action_link;
}
