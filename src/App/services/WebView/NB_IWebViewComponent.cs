namespace nimbrel.WebView;

/// <summary>
/// What the app needs of an in-app web view component. This desktop has none; tests script one.
/// The view reports on the main thread.
/// </summary>
public interface NB_IWebViewComponent
{
    bool ZoomEnabled { set; }
    bool UseWideViewPort { set; }
    bool LoadWithOverviewMode { set; }
    bool OpenLinksInExternalBrowser { set; }
    bool BackButtonEnabled { set; }
    float Alpha { get; set; }
    bool Active { get; set; }

    /// <summary>False once the view's object is destroyed.</summary>
    bool IsAlive { get; }

    /// <summary>The address the page shows now; it moves when the page navigates.</summary>
    string? Url { get; }

    void SetFrame(float x, float y, float width, float height);
    void Load(string url);
    void Show(bool fade, float duration);
    void ShowToolbar(bool animated);
    void EvaluateJavaScript(string script);
    void GoBack();
    void Destroy();

    event Action<NB_IWebViewComponent, string> PageStarted;

    /// <summary>(view, status code, error text).</summary>
    event Action<NB_IWebViewComponent, int, string> PageFinished;

    event Action<NB_IWebViewComponent, NB_WebViewMessage> MessageReceived;

    /// <summary>The view asks to close; the answer says whether it may close itself.</summary>
    event Func<NB_IWebViewComponent, bool> ShouldClose;

    event Action<NB_IWebViewComponent, int> KeyCodeReceived;

    event Action<NB_IWebViewComponent> ContentProcessTerminated;
}
