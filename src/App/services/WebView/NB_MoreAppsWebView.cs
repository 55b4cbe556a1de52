/*
 * Keeps one web view for the promotion page and swaps it for a fresh one at each hiding. Starting
 * obtains a view, subscribes to it and builds the address once; ShowWebview loads that address
 * only at a view's first showing, which wasLoaded tracks. The view's own events lead back to Hide,
 * which destroys it and prepares an unloaded successor. With no view, showing returns before the
 * background image is touched.
 */
using Engine;
using Engine.UI;
using nimbrel.Core;
using nimbrel.LegalPages;

namespace nimbrel.WebView;

/// <summary>
/// The older view of the makers' promotion page, for a scene binding; a fresh view replaces the old one at
/// every hiding. Where no view component exists it shows nothing.
/// </summary>
public sealed class NB_MoreAppsWebView : Component
{
    public const string PromotionPath = "/index.html";
    public const string PageOptions = "&topbanner=true&orientation=landscape";

    public NB_IWebViewComponent? messageDelegate;
    public Image? blockBackground;
    public string url = "";
    public bool wasLoaded;

    protected override void OnStarted()
    {
        blockBackground = GetComponent<Image>();
        // A view assigned beforehand is kept; the factory is asked only when there is none.
        messageDelegate ??= NB_WebView.ViewFactory?.Invoke(SceneObject);
        if (messageDelegate is not null) Subscribe(messageDelegate);
        url = (NB_LegalPageButton.PageAddress(PromotionPath) ?? "") + NB_Helper.GetRemoteWebcallParameters() + PageOptions;
    }

    public void ShowWebview()
    {
        if (messageDelegate is null) return;
        if (!wasLoaded)
        {
            messageDelegate.Load(url);
            wasLoaded = true;
        }
        messageDelegate.Show(true, NB_WebView.FadeDuration);
        messageDelegate.ShowToolbar(true);
        if (blockBackground is not null) blockBackground.Enabled = true;
    }

    private void Hide()
    {
        messageDelegate?.Destroy();
        // Reset with the destroyed view, so the next showing loads the address into the new one,
        // which also needs its own handlers.
        wasLoaded = false;
        messageDelegate = NB_WebView.ViewFactory?.Invoke(SceneObject);
        if (messageDelegate is not null) Subscribe(messageDelegate);
        if (blockBackground is not null) blockBackground.Enabled = false;
    }

    private void Subscribe(NB_IWebViewComponent view)
    {
        view.MessageReceived += (_, message) =>
        {
            if (message.Path == "close") Hide();
        };
        view.ShouldClose += _ =>
        {
            Hide();
            // Hide has already destroyed the view, so it must not close itself as well.
            return false;
        };
        view.KeyCodeReceived += (_, code) =>
        {
            if (code == 4) Hide();
        };
        view.PageStarted += (v, address) =>
        {
            if (!IsPlayStore(address)) return;
            v.GoBack();
            NB_ExternalLinks.Open(address);
        };
        view.PageFinished += (_, status, error) =>
        {
            if (status < 200 || status >= 300) NB_Logger.LogError("Something wrong in webview loading: " + error);
            else NB_Logger.Log("More Apps Web View Loading Complete");
        };
        view.BackButtonEnabled = false;
    }

    private static bool IsPlayStore(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Host.Equals("play.google.com", StringComparison.OrdinalIgnoreCase);
}
