using Engine;
using nimbrel.Core;

/// <summary>Opens the app's page in the app store: the setting "store.page_prefix" followed by the app's id; without the setting it only logs.</summary>
public static class NB_StorePage
{
    public const string PrefixSetting = "store.page_prefix";

    public static bool Open()
    {
        var prefix = AppSettings.Get(PrefixSetting);
        if (string.IsNullOrEmpty(prefix))
        {
            NB_Logger.LogWarning("No store page is set ('" + PrefixSetting + "'); the app's page is not opened");
            return false;
        }
        return NB_ExternalLinks.Open(prefix + NB_AppInfoExtension.I.PlatformSpecificAppID);
    }
}
