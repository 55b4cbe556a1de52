using nimbrel.Core;

namespace nimbrel.WebView;

/// <summary>Stand-in for the in-app web view until it is built: the page opens in the desktop's browser.</summary>
public static class NB_WebView
{
    /// <summary>How the web view is shown.</summary>
    public sealed class NB_WebViewSetupVO
    {
        public bool showIOSToolbar;
    }

    public static void ShowWebview(string url, NB_WebViewSetupVO setupVO) => NB_ExternalLinks.Open(url);
}
