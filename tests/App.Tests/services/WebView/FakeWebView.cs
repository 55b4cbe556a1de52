/*
 * Plays a platform web view so that tests can run without one. Calls from the app land in public
 * lists, counters and flags, while Start, Finish, Message, AskToClose, Key and EndProcess raise
 * the component's events with this view as sender. The two sides are not linked: Load raises no
 * page event, so a test must report each step of a page itself. MakerInto supplies the factory
 * through which a test gets hold of the views the app creates.
 */
using nimbrel.WebView;

namespace App.Tests.services.WebView;

/// <summary>A scripted view: records what the app asks of it and reports what a test tells it to.</summary>
public sealed class FakeWebView : NB_IWebViewComponent
{
    public readonly List<string> Loads = [];
    public readonly List<string> Scripts = [];
    public int Shows;
    public bool Destroyed;
    public string? CurrentUrl;

    public bool ZoomEnabled { get; set; }
    public bool UseWideViewPort { get; set; }
    public bool LoadWithOverviewMode { get; set; }
    public bool OpenLinksInExternalBrowser { get; set; }
    public bool BackButtonEnabled { get; set; } = true;
    public float Alpha { get; set; } = 1f;
    public bool Active { get; set; }
    /// <summary>
    /// Turns false as soon as Destroy has run, though a test can still raise events on the view.
    /// </summary>
    public bool IsAlive => !Destroyed;
    public string? Url => CurrentUrl;
    public bool ToolbarShown;
    public int BackSteps;

    /// <summary>A view maker that keeps every view it makes in <paramref name="made"/>.</summary>
    public static Func<Engine.SceneObject, NB_IWebViewComponent> MakerInto(List<FakeWebView> made) => _ =>
    {
        var view = new FakeWebView();
        made.Add(view);
        return view;
    };

    public void SetFrame(float x, float y, float width, float height) { }

    public void Load(string url)
    {
        Loads.Add(url);
        // Kept apart from Loads so that a test can change the address without a load, as when a
        // page moves on by itself.
        CurrentUrl = url;
    }

    public void Show(bool fade, float duration) => Shows++;
    public void ShowToolbar(bool animated) => ToolbarShown = true;
    public void EvaluateJavaScript(string script) => Scripts.Add(script);
    public void GoBack() => BackSteps++;
    public void Destroy() => Destroyed = true;

    public event Action<NB_IWebViewComponent, string>? PageStarted;
    public event Action<NB_IWebViewComponent, int, string>? PageFinished;
    public event Action<NB_IWebViewComponent, NB_WebViewMessage>? MessageReceived;
    public event Func<NB_IWebViewComponent, bool>? ShouldClose;
    public event Action<NB_IWebViewComponent, int>? KeyCodeReceived;
    public event Action<NB_IWebViewComponent>? ContentProcessTerminated;

    public void Start(string url) => PageStarted?.Invoke(this, url);
    public void Finish(int status, string error = "") => PageFinished?.Invoke(this, status, error);
    public void Message(string raw) => MessageReceived?.Invoke(this, NB_WebViewMessage.Parse(raw));
    /// <summary>
    /// Null means that no handler is attached; with several attached, the last one's answer is
    /// returned.
    /// </summary>
    public bool? AskToClose() => ShouldClose?.Invoke(this);
    public void Key(int code) => KeyCodeReceived?.Invoke(this, code);
    public void EndProcess() => ContentProcessTerminated?.Invoke(this);
}
