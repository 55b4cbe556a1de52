using Engine;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Core;

namespace nimbrel.WebView;

/// <summary>
/// Shows web pages full screen on top of the app, one cached view per address; where no in-app view
/// component exists (this desktop), the page opens in the system browser instead.
/// </summary>
public sealed partial class NB_WebView : NimbrelSingletonLazy<NB_WebView>
{
    public const float FadeDuration = 0.4f;
    public const string UnsupportedParam = "webview-unsupported=true";

    /// <summary>The query key that tells a page it may answer through message links.</summary>
    public const string MessageLinksQueryKey = "message_links";

    /// <summary>Makes a view component under the given object; null where the platform has none (this desktop).</summary>
    public static Func<SceneObject, NB_IWebViewComponent>? ViewFactory { get; set; }

    public NB_IWebViewComponent? currentWebView;
    public Image? blockBackground;
    public readonly Dictionary<string, NB_IWebViewComponent> webViewByUrl = new(StringComparer.Ordinal);
    public NB_WebViewSetupVO setupVO = new();

    /// <summary>Whether the in-app view can be used: a view component exists.</summary>
    public static bool IsSupported => ViewFactory is not null;

    protected override void AwakeSingleton()
    {
        blockBackground = GetComponent<Image>();
        if (blockBackground is not null) blockBackground.Enabled = false;
    }

    public void ShowWebview(string url, NB_WebViewSetupVO? setup)
    {
        setupVO = setup ?? new NB_WebViewSetupVO();
        if (!IsSupported)
        {
            NB_Logger.LogWarning("The in-app web view is not available on this device; the address opens in the external browser", NB_PredefinedLogConfigs_WebView.Basic);
            NB_ExternalLinks.Open(setupVO.addParamWhenWebviewNotSupported ? WithUnsupportedParam(url) : url);
            return;
        }

        NB_IWebViewComponent view;
        if (webViewByUrl.TryGetValue(url, out var cached))
        {
            view = cached;
            currentWebView = view;
            if (!setupVO.forceReloadWhenURLMismatches || view.Url == url)
            {
                view.EvaluateJavaScript("window.scrollTo(0,0);");
                OnPageFinished(view, 200, "");
            }
            else
                view.Load(url);
        }
        else
        {
            view = NewView();
            currentWebView = view;
            view.Load(url);
            webViewByUrl[url] = view;
            NB_Logger.Log("first time url opened: " + url, NB_PredefinedLogConfigs_WebView.Basic);
        }

        // A fade-out still running would deactivate the view just shown when it ends.
        Tweens.Kill(view);
        view.OpenLinksInExternalBrowser = setupVO.openLinksInExternalBrowser;
        view.Active = true;
        view.Show(true, FadeDuration);
        SetBlocker(true);
        Tweens.To(() => view.Alpha, a => view.Alpha = a, 1f, FadeDuration).SetId(view).SetUpdate(true);
    }

    public void PreloadWebview(string url)
    {
        if (!IsSupported)
        {
            NB_Logger.LogWarning("Preloading web views is disabled on this device", NB_PredefinedLogConfigs_WebView.Basic);
            return;
        }
        if (webViewByUrl.ContainsKey(url))
        {
            NB_Logger.LogWarning("webview already preloaded: " + url, NB_PredefinedLogConfigs_WebView.Basic);
            return;
        }
        var view = NewView();
        view.Load(url);
        webViewByUrl[url] = view;
        NB_Logger.Log("preloading webview : " + url, NB_PredefinedLogConfigs_WebView.Basic);
    }

    /// <summary>Fades the current view out; does nothing while a fade of it runs.</summary>
    public void HideWebview()
    {
        var view = currentWebView;
        if (view is null || Tweens.IsTweening(view)) return;
        Tweens.To(() => view.Alpha, a => view.Alpha = a, 0f, FadeDuration).SetId(view).SetUpdate(true).OnComplete(() =>
        {
            if (view.IsAlive) view.Active = false;
        });
        setupVO.OnWebviewHideCallback?.Invoke(view);
        SetBlocker(false);
    }

    /// <summary>Whether the blocker behind the view takes touches now.</summary>
    public bool IsBlocking => blockBackground is { Enabled: true };

    public static string WithUnsupportedParam(string url) =>
        url + (url.Contains('?', StringComparison.Ordinal) ? "&" : "?") + UnsupportedParam;

    private NB_IWebViewComponent NewView()
    {
        var view = ViewFactory!(SceneObject);
        view.ZoomEnabled = setupVO.setZoomEnabled;
        view.UseWideViewPort = setupVO.setUseWideViewPort;
        view.LoadWithOverviewMode = setupVO.setLoadWithOverviewMode;
        view.SetFrame(0f, 0f, Screen.Width, Screen.Height);
        view.MessageReceived += OnMessageReceived;
        view.PageFinished += OnPageFinished;
        view.PageStarted += OnPageStarted;
        view.ShouldClose += OnShouldClose;
        view.KeyCodeReceived += OnKeyCode;
        view.ContentProcessTerminated += OnProcessTerminated;
        view.Alpha = 0f;
        view.BackButtonEnabled = false;
        return view;
    }

    private void SetBlocker(bool on)
    {
        if (blockBackground is not null) blockBackground.Enabled = on;
    }
}
