/*
 * Drives the promotion view through FakeWebView instances and checks its address, its blocking
 * background and its handling of links. The constructor installs a view factory and a link
 * launcher, both static, and overrides the web host setting before the component is added; Dispose
 * puts all three back so that later tests do not inherit them. The tests act on the views
 * collected in made and read the addresses collected in opened.
 */
using App.Tests.Support;
using Engine;
using Engine.UI;
using nimbrel.Core;
using nimbrel.LegalPages;
using nimbrel.WebView;

namespace App.Tests.services.WebView;

/// <summary>The older promotion view with a scripted view: one load per showing, a fresh view after hiding, store pages outside.</summary>
public sealed class NB_MoreAppsWebViewTests : AppFixture
{
    private readonly List<FakeWebView> made = [];
    private readonly List<string> opened = [];
    private readonly NB_MoreAppsWebView more;

    public NB_MoreAppsWebViewTests()
    {
        NB_WebView.ViewFactory = FakeWebView.MakerInto(made);
        NB_ExternalLinks.Launcher = opened.Add;
        AppSettings.Override(NB_LegalPageButton.WebHostSetting, "https://example.org");
        var o = new SceneObject("MoreApps");
        o.AddComponent<Image>().Enabled = false;
        more = o.AddComponent<NB_MoreAppsWebView>();
        Step();
    }

    public override void Dispose()
    {
        NB_WebView.ViewFactory = null;
        NB_ExternalLinks.Reset();
        AppSettings.Override(NB_LegalPageButton.WebHostSetting, null);
        base.Dispose();
    }

    [Theory]
    [InlineData("app://close")]
    [InlineData("key")]
    [InlineData("close request")]
    public void Hiding_drops_the_view_and_the_next_showing_loads_a_fresh_one(string how)
    {
        more.ShowWebview();
        // Showing again while the view is up must neither make a second view nor load again, which
        // Single on made and on Loads checks.
        more.ShowWebview();
        var first = made.Single();
        Assert.Single(first.Loads);
        Assert.StartsWith("https://example.org/index.html?", first.Loads[0], StringComparison.Ordinal);
        Assert.EndsWith("&topbanner=true&orientation=landscape", first.Loads[0], StringComparison.Ordinal);
        Assert.True(more.blockBackground!.Enabled);

        if (how == "key") first.Key(4);
        else if (how == "close request") Assert.False(first.AskToClose());
        else first.Message(how);

        Assert.True(first.Destroyed);
        Assert.False(more.blockBackground.Enabled);
        more.ShowWebview();
        Assert.Equal(2, made.Count);
        Assert.Single(made[1].Loads);
    }

    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=org.example", true)]
    [InlineData("https://example.org/other.html", false)]
    public void A_store_page_goes_back_and_opens_outside(string address, bool store)
    {
        more.ShowWebview();
        // No finish is reported, so a store address has to be caught when the page starts.
        made[0].Start(address);
        Assert.Equal(store ? [address] : [], opened);
        Assert.Equal(store ? 1 : 0, made[0].BackSteps);
    }
}
