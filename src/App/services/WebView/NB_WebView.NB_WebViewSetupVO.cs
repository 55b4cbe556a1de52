namespace nimbrel.WebView;

public sealed partial class NB_WebView
{
    /// <summary>The options of one opening.</summary>
    public sealed class NB_WebViewSetupVO
    {
        public bool setZoomEnabled = true;
        public bool setUseWideViewPort = true;
        public bool setLoadWithOverviewMode;
        public bool openLinksInExternalBrowser = true;

        /// <summary>A toolbar request; the legal page buttons set it.</summary>
        public bool showIOSToolbar;

        /// <summary>A cached view whose page moved elsewhere loads the requested address again.</summary>
        public bool forceReloadWhenURLMismatches;

        public bool addParamWhenWebviewNotSupported = true;
        public Action<NB_IWebViewComponent, NB_WebViewMessage>? OnReceivedMessageCallback;
        public Action<NB_IWebViewComponent, int, string>? OnLoadCompleteCallback;
        public Action<NB_IWebViewComponent, string>? OnLoadStartedCallback;
        public Action<NB_IWebViewComponent>? OnWebviewHideCallback;
    }
}
