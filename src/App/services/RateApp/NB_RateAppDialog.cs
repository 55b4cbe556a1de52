using nimbrel.Core;

/// <summary>The desktop form of the platform's rate-this-app dialog: there is no store page to rate, so it only logs the offer.</summary>
public static class NB_RateAppDialog
{
    public static void Offer(string title, string message, string rateButton, string delayButton, string cancelButton) =>
        NB_Logger.Log("Rate dialog not available on this platform: " + title);
}
