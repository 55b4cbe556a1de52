using Engine;
using nimbrel.Core;

/// <summary>
/// The link the app was opened with: read from the launch data, remembered for the run (a link holding
/// "temporal=false" also across runs), sorted into its import kind with its payload, and forgotten once handled
/// or when the app goes to the background (unless the start-up blocks that while no child profile exists).
/// </summary>
public sealed class NB_DeepLinkManager : NimbrelSingletonLazy<NB_DeepLinkManager>
{
    public const string PrefKeepLink = "_deep_link";
    public const string KeepMarker = "temporal=false";
    public const string MarkerS3 = "decks3=";
    public const string MarkerDeck = "deck=";
    public const string MarkerNb = "decknb=";
    public const string MarkerBase64 = "deckbase64=";

    /// <summary>The current link came from this run's launch data, not from the kept preference.</summary>
    public bool AppOpenedWithDeepLink;

    /// <summary>While true, the launch link stays when the app is paused instead of being cleared.</summary>
    public bool BlockOnApplicationPauseDeepLinkClearing;

    public string? currentDeepLink;

    /// <summary>The launch data of this run; empty when the app was started normally or the link was cleared.</summary>
    public static string _GetDeepLinkURL() => NB_LaunchData.Current;

    /// <summary>The link of this run: the launch data, the link remembered for the run, or the kept link.</summary>
    public string GetDeepLinkURL()
    {
        var launch = _GetDeepLinkURL();
        string result;
        if (!string.IsNullOrEmpty(launch))
        {
            AppOpenedWithDeepLink = true;
            if (currentDeepLink is not null && string.Equals(currentDeepLink, launch, StringComparison.Ordinal)) return currentDeepLink;
            Preferences.SetString(PrefKeepLink, "");
            currentDeepLink = launch;
            if (launch.Contains(KeepMarker, StringComparison.Ordinal)) Preferences.SetString(PrefKeepLink, launch);
            result = launch;
        }
        else
        {
            result = currentDeepLink ?? "";
            if (currentDeepLink is null)
            {
                result = Preferences.GetString(PrefKeepLink, "");
                AppOpenedWithDeepLink = false;
            }
        }
        currentDeepLink = result;
        return result;
    }

    public bool AppStartedWithImportDeckS3DeepLink() =>
        OpenedWith(link => link.Contains(MarkerS3, StringComparison.Ordinal) || link.Contains(MarkerDeck, StringComparison.Ordinal));

    public bool AppStartedWithImportDeckNbDeepLink() => OpenedWith(link => link.Contains(MarkerNb, StringComparison.Ordinal));

    public bool AppStartedWithImportDeckBase64DeepLink() => OpenedWith(link => link.Contains(MarkerBase64, StringComparison.Ordinal));

    /// <summary>The text after "decks3=", else after "deck="; none when neither occurs.</summary>
    public string? GetDeckImportS3()
    {
        var link = GetDeepLinkURL();
        return PayloadAfter(link, MarkerS3) ?? PayloadAfter(link, MarkerDeck);
    }

    public string? GetDeckImportNb() => PayloadAfter(GetDeepLinkURL(), MarkerNb);

    public string? GetDeckImportBase64() => PayloadAfter(GetDeepLinkURL(), MarkerBase64);

    /// <summary>The link of an opened file ("file" or "content" at its start), else an empty text.</summary>
    public string GetDeckImportPath()
    {
        var link = GetDeepLinkURL();
        if (link.StartsWith("file", StringComparison.Ordinal) || link.StartsWith("content", StringComparison.Ordinal)) return link;
        NB_Logger.Log("no decks to import");
        return "";
    }

    /// <summary>Forgets the link of this run and empties the launch data; the kept link stays stored.</summary>
    public void ClearDeepLink()
    {
        AppOpenedWithDeepLink = false;
        currentDeepLink = null;
        NB_Logger.Log("Clear deep link");
        NB_LaunchData.Clear();
    }

    protected override void OnAppPause(bool paused)
    {
        if (!paused) return;
        if (BlockOnApplicationPauseDeepLinkClearing) NB_Logger.Log("deep link clearing is blocked");
        else ClearDeepLink();
    }

    /// <summary>The text between the marker's first and second occurrence, or up to the end; none without the marker.</summary>
    public static string? PayloadAfter(string? link, string marker)
    {
        if (string.IsNullOrEmpty(link)) return null;
        var start = link.IndexOf(marker, StringComparison.Ordinal);
        if (start < 0) return null;
        start += marker.Length;
        var end = link.IndexOf(marker, start, StringComparison.Ordinal);
        return end < 0 ? link[start..] : link[start..end];
    }

    private bool OpenedWith(Func<string, bool> test)
    {
        var link = GetDeepLinkURL();
        return AppOpenedWithDeepLink && !string.IsNullOrEmpty(link) && test(link);
    }
}
