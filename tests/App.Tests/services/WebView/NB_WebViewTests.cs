/*
 * Exercises the shared NB_WebView through FakeWebView instances: its cache by address, its fades,
 * its hiding and its fallback to the browser. The constructor resets the lazy singleton and
 * installs the static factory and launcher, which Dispose clears again. Options routes the
 * callbacks into completes, passedOn and hides, and ShowFaded shows a page and lets time run until
 * the fade-in is over. Tests then raise events on the fake and compare these records with
 * IsBlocking and the fake's own state.
 */
using Engine;
using Engine.UI;
using nimbrel.Core;
using nimbrel.WebView;
using App.Tests.Support;

namespace App.Tests.services.WebView;

/// <summary>The web view driven through a scripted view: caching, fades, the browser fallback and page messages.</summary>
public sealed class NB_WebViewTests : AppFixture
{
    private const string Page = "https://example.org/page";
    private const string Other = "https://example.org/other";
    private readonly List<FakeWebView> made = [];
    private readonly List<string> opened = [];
    private readonly List<(int Status, string Error)> completes = [];
    private readonly List<string> passedOn = [];
    private int hides;

    public NB_WebViewTests()
    {
        // Comes before the first use of Web, or the background below would be set on the instance
        // of an earlier test.
        NimbrelSingletonLazy<NB_WebView>.ResetForTests();
        Step();
        NB_WebView.ViewFactory = FakeWebView.MakerInto(made);
        NB_ExternalLinks.Launcher = opened.Add;
        Web.blockBackground = Web.SceneObject.AddComponent<Image>();
        Web.blockBackground.Enabled = false;
    }

    public override void Dispose()
    {
        NB_WebView.ViewFactory = null;
        NB_ExternalLinks.Reset();
        base.Dispose();
    }

    private static NB_WebView Web => NB_WebView.I;

    private NB_WebView.NB_WebViewSetupVO Options(bool forceReload = false) => new()
    {
        forceReloadWhenURLMismatches = forceReload,
        OnLoadCompleteCallback = (_, status, error) => completes.Add((status, error)),
        OnReceivedMessageCallback = (_, m) => passedOn.Add(m.RawMessage),
        OnWebviewHideCallback = _ => hides++,
    };

    private FakeWebView ShowFaded(string url = Page, bool forceReload = false)
    {
        Web.ShowWebview(url, Options(forceReload));
        // Half a second outlasts the fade-in; at 0.2 s the back key is still ignored, as a test
        // below shows.
        Run(0.5f);
        // This is the view made last, not always the one on show: showing a cached address adds
        // nothing to made.
        return made[^1];
    }

    [Fact]
    public void An_address_shown_twice_loads_once_and_the_second_show_scrolls_up_and_reports_200_at_once()
    {
        var view = ShowFaded();
        Assert.Equal([Page], view.Loads);
        // The fake never finishes a page by itself, so the single 200 expected further down can
        // come only from the second showing.
        Assert.Empty(completes);
        Assert.Equal((1f, true, false), (view.Alpha, view.Active, view.BackButtonEnabled));
        view.Key(4);
        Run(0.5f);

        Web.ShowWebview(Page, Options());
        Assert.Single(made);
        Assert.Equal([Page], view.Loads);
        Assert.Equal(["window.scrollTo(0,0);"], view.Scripts);
        Assert.Equal([(200, "")], completes);
        Assert.Empty(opened);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void A_page_that_moved_reloads_only_when_asked(bool forceReload, int loads)
    {
        var view = ShowFaded();
        // The cache still holds the view under Page while its Url now gives Other. Without
        // forceReload the view is shown as it is and scrolled up, so Loads stays at 1; with it
        // Page is loaded again into the same view, giving 2 and no scroll script.
        view.CurrentUrl = Other;
        view.Key(4);
        Run(0.5f);

        ShowFaded(Page, forceReload);
        Assert.Equal(loads, view.Loads.Count);
        Assert.Equal(forceReload ? [] : ["window.scrollTo(0,0);"], view.Scripts);
    }

    [Fact]
    public void The_back_key_is_ignored_during_the_fade_in_and_then_fades_the_page_out_and_frees_the_touches()
    {
        Web.ShowWebview(Page, Options());
        var view = made.Single();
        Run(0.2f);
        view.Key(4);
        Assert.True(Web.IsBlocking);
        Assert.Equal(0, hides);

        Run(0.3f);
        // A key code other than 4 must leave the page up.
        view.Key(7);
        Assert.True(Web.IsBlocking);
        view.Key(4);
        // Blocking ends and the hide callback runs at once, while Alpha and Active change only
        // after the fade-out has had its time.
        Assert.False(Web.IsBlocking);
        Assert.Equal(1, hides);
        Run(0.5f);
        Assert.Equal((0f, false), (view.Alpha, view.Active));
    }

    [Fact]
    public void Showing_a_view_whose_fade_out_still_runs_keeps_it_shown_and_blocking()
    {
        var view = ShowFaded();
        view.Key(4);
        Run(0.2f);
        Web.ShowWebview(Page, Options());
        // Runs well past the end of the interrupted fade-out, whose last step would otherwise
        // switch the view off again.
        Run(1f);

        Assert.Equal((1f, true), (view.Alpha, view.Active));
        Assert.True(Web.IsBlocking);
    }

    /// <summary>
    /// The parameter is joined with "?" when the address has no query yet and with "&amp;" when it
    /// has one.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/en/privacy", true, "https://example.org/en/privacy?webview-unsupported=true")]
    [InlineData("https://example.org/page?lang=en", true, "https://example.org/page?lang=en&webview-unsupported=true")]
    [InlineData("https://example.org/page?lang=en", false, "https://example.org/page?lang=en")]
    public void Without_a_view_component_the_page_opens_in_the_browser(string url, bool addParam, string expected)
    {
        NB_WebView.ViewFactory = null;
        Web.ShowWebview(url, new NB_WebView.NB_WebViewSetupVO { addParamWhenWebviewNotSupported = addParam });
        Assert.Equal([expected], opened);
        Assert.False(Web.IsBlocking);
        Assert.True(LogLines.Contains("opens in the external browser"));
    }

    [Theory]
    [InlineData("app://close", false, null, null)]
    [InlineData("app://datacollection_off", true, null, null)]
    [InlineData("app://storelink/?target=play.example.org/store/apps?id=org.example.game&hl=de", true, "https://play.example.org/store/apps?id=org.example.game&hl=de", null)]
    [InlineData("app://Close", true, null, "app://Close")]
    [InlineData("app://rate?stars=5", true, null, "app://rate?stars=5")]
    public void Page_messages(string raw, bool staysShown, string? opens, string? passed)
    {
        var view = ShowFaded();
        view.Message(raw);

        Assert.Equal(staysShown, Web.IsBlocking);
        Assert.Equal(opens is null ? [] : [opens], opened);
        Assert.Equal(passed is null ? [] : [passed], passedOn);
        if (opens is not null) Assert.True(LogLines.Contains("web view storelink = " + opens["https://".Length..]));
    }

    [Fact]
    public void A_close_request_hides_the_view_and_keeps_it_cached()
    {
        var view = ShowFaded();
        Assert.False(view.AskToClose());
        Assert.False(Web.IsBlocking);
        // Hiding keeps the view under its address, unlike an ended page process, which removes the
        // entry.
        Assert.Same(view, Web.webViewByUrl[Page]);
    }

    [Fact]
    public void A_load_outside_200_to_299_logs_the_error_and_still_calls_back()
    {
        var view = ShowFaded();
        view.Finish(404, "not found");
        view.Finish(299);
        Assert.Contains(LogLines.Errors, e => e.EndsWith("Something wrong in webview loading: not found", StringComparison.Ordinal));
        Assert.Equal([(404, "not found"), (299, "")], completes);
    }

    [Fact]
    public void An_ended_page_process_hides_only_the_current_view_and_the_next_show_makes_a_new_one()
    {
        var first = ShowFaded(Page);
        first.Key(4);
        Run(0.5f);
        var second = ShowFaded(Other);

        // The first view is hidden but still cached, so its end must destroy it without touching
        // the page on show; hides stays at the 1 from its back key.
        first.EndProcess();
        Assert.True(first.Destroyed);
        Assert.True(Web.IsBlocking);
        Assert.Equal(0 + 1, hides);
        Assert.Same(second, Web.currentWebView);

        second.EndProcess();
        Assert.False(Web.IsBlocking);
        Assert.Equal(2, hides);
        Assert.Empty(Web.webViewByUrl);

        // Page was shown before, but its cache entry went with the ended process, so a third view
        // has to be made.
        ShowFaded(Page);
        Assert.Equal(3, made.Count);
    }
}
