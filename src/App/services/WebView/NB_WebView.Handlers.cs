/*
 * Receives the events that NewView wires up and turns them into a hide, an external link or a call
 * to the caller's callbacks. Those come from setupVO, which ShowWebview replaces at each opening,
 * so an event of an earlier or preloaded view also reaches the latest options. Closing goes
 * through HideWebview, which leaves the view in webViewByUrl for reuse; a terminated page process
 * instead removes and destroys it.
 */
using Engine.Tweening;
using nimbrel.Core;

namespace nimbrel.WebView;

// What the views report.
public sealed partial class NB_WebView
{
    private void OnMessageReceived(NB_IWebViewComponent view, NB_WebViewMessage message)
    {
        NB_Logger.Log("Web View Message Received : " + message.RawMessage, NB_PredefinedLogConfigs_WebView.Basic);
        // "close" and "datacollection_off" must equal the whole path, "storelink" only begin it;
        // what matches none of them goes to the caller.
        if (message.Path == "close")
            HideWebview();
        else if (message.Path == "datacollection_off")
        {
            // Handled by the page itself; nothing to pass on.
        }
        else if (message.Path.StartsWith("storelink", StringComparison.Ordinal))
            OpenStoreLink(message);
        else
            setupVO.OnReceivedMessageCallback?.Invoke(view, message);
    }

    private static void OpenStoreLink(NB_WebViewMessage message)
    {
        var prefix = message.Scheme + "://storelink/?target=";
        // Stricter than the path test that led here: another parameter ahead of target ends in the
        // warning.
        if (!message.RawMessage.StartsWith(prefix, StringComparison.Ordinal))
        {
            NB_Logger.LogWarning("web view storelink without a target: " + message.RawMessage, NB_PredefinedLogConfigs_WebView.Basic);
            return;
        }
        var target = message.RawMessage[prefix.Length..];
        NB_Logger.Log("web view storelink = " + target, NB_PredefinedLogConfigs_WebView.Basic);
        NB_ExternalLinks.Open("https://" + target);
    }

    /// <summary>
    /// ShowWebview also calls this with status 200 when it reuses a cached page without loading.
    /// The callback runs on failure too: 299 counts as loaded, 300 as an error.
    /// </summary>
    private void OnPageFinished(NB_IWebViewComponent view, int statusCode, string errorText)
    {
        if (statusCode < 200 || statusCode >= 300)
            NB_Logger.LogError("Something wrong in webview loading: " + errorText, NB_PredefinedLogConfigs_WebView.Basic);
        else
            NB_Logger.Log("Web View Loading Complete: " + view.Url, NB_PredefinedLogConfigs_WebView.Basic);
        setupVO.OnLoadCompleteCallback?.Invoke(view, statusCode, errorText);
    }

    private void OnPageStarted(NB_IWebViewComponent view, string url)
    {
        NB_Logger.Log("Web View Loading Started: " + url, NB_PredefinedLogConfigs_WebView.Basic);
        setupVO.OnLoadStartedCallback?.Invoke(view, url);
    }

    // The view stays cached, so it must not close itself.
    private bool OnShouldClose(NB_IWebViewComponent view)
    {
        NB_Logger.Log("Closing Web View", NB_PredefinedLogConfigs_WebView.Basic);
        HideWebview();
        return false;
    }

    private void OnKeyCode(NB_IWebViewComponent view, int keyCode)
    {
        if (keyCode == 4) HideWebview();
    }

    /// <summary>The view's page process ended: it is dropped, and made anew at the next request of its address.</summary>
    private void OnProcessTerminated(NB_IWebViewComponent view)
    {
        // Looked up by reference, because view.Url moves with navigation and may no longer equal
        // the key.
        var url = webViewByUrl.FirstOrDefault(p => ReferenceEquals(p.Value, view)).Key ?? "";
        NB_Logger.LogError("Process terminated by the ios system, because of memory issues.", NB_PredefinedLogConfigs_WebView.Basic);
        webViewByUrl.Remove(url);
        if (ReferenceEquals(view, currentWebView))
        {
            // Hidden at once, even mid-fade, so the blocker never outlives the view.
            NB_Logger.Log("Closing Web View", NB_PredefinedLogConfigs_WebView.Basic);
            // The fade writes view.Alpha, so it is stopped before the view is destroyed.
            Tweens.Kill(view);
            setupVO.OnWebviewHideCallback?.Invoke(view);
            SetBlocker(false);
            currentWebView = null;
        }
        view.Destroy();
    }
}
