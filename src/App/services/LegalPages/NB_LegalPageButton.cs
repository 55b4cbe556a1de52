using Engine;
using nimbrel.ChildProtection;
using nimbrel.Core;
using nimbrel.Localization;
using nimbrel.Notify;
using nimbrel.UI;
using nimbrel.WebView;

namespace nimbrel.LegalPages;

/// <summary>
/// A button that opens one of the makers' legal pages in the web view once its release has finished:
/// online only, behind the parental gate of in-app purchases. The makers' web host is a setting.
/// </summary>
public abstract class NB_LegalPageButton : NB_Button
{
    /// <summary>The makers' web host; not set means offline.</summary>
    public const string WebHostSetting = "pages.web_host";

    /// <summary>The page's path on the web host, chosen when the page opens.</summary>
    protected abstract string PagePath();

    public override void InvokeOnUpFinishedAction()
    {
        base.InvokeOnUpFinishedAction();
        Open(PagePath);
    }

    /// <summary>Opens the page the path names, after the gate; the banner when offline or no host is set.</summary>
    public static void Open(Func<string> pagePath)
    {
        if (!NB_Helper.IsInternetConnectionAvailable() || AppSettings.Get(WebHostSetting) is null)
        {
            NB_EventManager.TriggerEvent(NB_NotificationManager.NOTIFY_ERROR, TextLocalization.GetText("screen.general.info.no_network"));
            return;
        }
        NB_ParentalGatePopup.Show(NB_ChildProtectionType.IAP, () =>
        {
            if (PageAddress(pagePath()) is { } url)
                NB_WebView.I.ShowWebview(url, new NB_WebView.NB_WebViewSetupVO { showIOSToolbar = true });
        });
    }

    /// <summary>The path on the web host, or null when no host is set.</summary>
    public static string? PageAddress(string path) =>
        AppSettings.Get(WebHostSetting) is { } host ? host.TrimEnd('/') + path : null;
}
