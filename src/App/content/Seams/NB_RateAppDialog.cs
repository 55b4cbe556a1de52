using nimbrel.Core;

/// <summary>Stand-in for the platform's rate-this-app dialog: the desktop app has no store page to rate, so it offers nothing.</summary>
public static class NB_RateAppDialog
{
    public static void Offer(string title, string message, string rateButton, string delayButton, string cancelButton) =>
        NB_Logger.Log("Rate dialog not available on this platform: " + title);
}
