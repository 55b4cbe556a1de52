using System.Text.Json.Nodes;
using Engine;
using Engine.UI;
using nimbrel.Analytics;
using nimbrel.Core;
using nimbrel.CrossPromo;
using ServiceStandIn.Routes;

namespace App.Tests.services.Promotion;

/// <summary>The promotion button on the start screen against the stand-in: showing, tapping, both roads and the rests.</summary>
public sealed class PromotionFlowTests : PromotionFixture
{
    [Fact]
    public void The_button_slides_in_with_the_name_and_picture_and_a_passed_gate_opens_the_store_link()
    {
        BootOnline();
        CountShowsAndHides();
        WaitUntilShown();

        Assert.Equal("Zählen mit Bramblo", TextOf(ButtonPath + "/Label"));
        Assert.Equal(96, Ui.Find(ButtonPath + "/Picture").GetComponent<Image>()!.Sprite!.Width);
        Assert.True(Button.canvasGroup!.Interactable);
        Assert.Equal(1, Button.currentlyPromotedApp!.CurrentAppImpressions);

        Tap();
        Assert.Equal(1, Played.CountOf("moreAppsButtonTouch"));
        Assert.Equal(1, Shows);
        Assert.NotNull(Live);
        PassGate();

        Assert.Equal([StoreLinkOfNumbers], OpenedLinks);
        Assert.Equal(1, Hides);
        Assert.True(Button.currentlyPromotedApp.IsOnCooldown);
        // The clock stands at 27 December 2026, and seven days on is 3 January 2027, stored with
        // the month first.
        Assert.Equal("01/03/2027", Preferences.GetString(NB_MoreAppsPromotionApp.APP_COOLDOWN_END_DATE + "brambloNumbers"));
        Assert.True(LogLines.Contains("Promo button clicked: brambloNumbers"));
        Assert.Equal([NumbersClicked], ClickRecords());
    }

    // The click on the numbers app as the record keeps it: the names and values in their normalised form.
    private static readonly string NumbersClicked = "engine MORE_APPS_BUTTON_CLICKED app_name=" + NB_Analytics.EventData.ValidateString("brambloNumbers")
        + " app_id=" + NB_Analytics.EventData.ValidateString("bramblo-numbers");

    // The click events in the local analytics record, written out when the app quits.
    private List<string> ClickRecords()
    {
        // The record reaches the disk on quitting, so a test calls this after its other steps and
        // checks on the running app.
        Host.Quit();
        // A missing file counts as no clicks, not as a failure.
        if (!File.Exists(NB_LocalAnalyticsRecord.FilePath)) return [];
        // Each line of the file is one JSON object. The two Prepend calls put the backend first
        // and the event name second, followed by the parameters as key=value, which is the layout
        // of NumbersClicked.
        return File.ReadAllLines(NB_LocalAnalyticsRecord.FilePath).Select(l => JsonNode.Parse(l)!.AsObject())
            .Where(o => (string)o["name"]! == NB_MoreAppsPromotionUI.ClickEvent)
            .Select(o => string.Join(" ", o["parameters"]!.AsObject().Select(p => p.Key + "=" + (string)p.Value!).Prepend((string)o["name"]!).Prepend((string)o["backend"]!)))
            .ToList();
    }

    [Fact]
    public void The_opened_app_rests_at_later_starts_and_the_cached_document_is_not_fetched_again()
    {
        BootOnline();
        WaitUntilShown();
        Tap();
        PassGate();

        StartAgain();
        WaitUntilShown();

        // The numbers app was opened before the restart and is resting now, so the picker has to
        // pass it over.
        Assert.NotEqual("brambloNumbers", Button.currentlyPromotedApp!.appscheme);
        Assert.NotEqual("brambloEnglish", Button.currentlyPromotedApp.appscheme);
        // The clock does not move between the two starts, so the stored document is still valid
        // and the count stays at the one request of the first start.
        Assert.Equal(1, DocumentRequests);
        Assert.Equal(1, Server.Count(PromotionRoutes.ImagePrefix + "numbers_playstore.jpg"));
    }

    [Fact]
    public void A_failed_gate_ends_the_road_without_a_rest_or_a_link()
    {
        BootOnline();
        CountShowsAndHides();
        WaitUntilShown();
        Tap();
        Run(1.2f);
        // A birth year this recent fails the gate, where the 1980 typed by PassGate gets through.
        Type("2020");
        Run(2f);

        Assert.Empty(OpenedLinks);
        // The hide event also comes after a failed gate, so Hides alone does not tell whether a
        // link was opened.
        Assert.Equal((1, 1), (Shows, Hides));
        Assert.False(Button.currentlyPromotedApp!.IsOnCooldown);
    }

    [Fact]
    public void A_second_tap_during_the_punch_is_ignored_and_one_after_it_starts_a_new_road()
    {
        BootOnline();
        CountShowsAndHides();
        WaitUntilShown();
        // Clicks directly instead of through Tap, because Tap runs 0.6 seconds and would let the
        // punch end before the second click.
        Ui.Click(ButtonPath);
        Run(0.1f);
        Ui.Click(ButtonPath);
        Run(0.6f);

        Assert.Equal((1, 1), (Shows, Played.CountOf("moreAppsButtonTouch")));
        Assert.False(Button.isBlocked);
        // The first road has to be finished here, so that the next tap begins a new one and raises
        // Shows to 2.
        PassGate();
        Tap();
        Assert.Equal(2, Shows);
    }

    [Theory]
    // variant, the page's address before its query, what joins the query, the error line of the fallback
    [InlineData("webroad", "{host}/index.html", "?", false)]
    [InlineData("neither", "{host}/index.html", "?", true)]
    [InlineData("webquery", PromotionRoutes.PageWithQuery, "&", false)]
    public void The_page_road_opens_the_page_with_the_common_query_and_the_page_options(string variant, string page, string join, bool errorLine)
    {
        Server.SetVariant(PromotionRoutes.Service, variant);
        BootOnline();
        WaitUntilShown();
        Tap();
        PassGate();

        var opened = Assert.Single(OpenedLinks);
        // For webroad this gives the server's address plus "/index.html?bundle-id=". The webquery
        // page already has a query, so "&" joins the rest and the address keeps a single question
        // mark.
        var expected = page.Replace("{host}", Server.BaseUrl, StringComparison.Ordinal) + join + "bundle-id=";
        Assert.StartsWith(expected, opened, StringComparison.Ordinal);
        Assert.EndsWith("&topbanner=true&orientation=landscape&message_links=true&webview-unsupported=true", opened, StringComparison.Ordinal);
        Assert.Equal(1, opened.Count(c => c == '?'));
        Assert.Equal(errorLine, LogLines.Errors.Any(e => e.Contains("Both link_directly and force_webapp are false. Opening webview as fallback", StringComparison.Ordinal)));
        Assert.True(Button.currentlyPromotedApp!.IsOnCooldown);
    }

    [Fact]
    public void Offline_at_the_tap_shows_the_banner_and_opens_nothing()
    {
        BootOnline();
        WaitUntilShown();
        // The connection drops only after the button is on screen, so the document and picture are
        // already loaded and just the tap meets the offline state.
        Online(false);
        Tap();

        Assert.Null(Live);
        Assert.Empty(OpenedLinks);
        // The log line is written even offline, while the analytics click is not, so the two
        // cannot stand in for each other.
        Assert.True(LogLines.Contains("Promo button clicked: brambloNumbers"));
        Assert.Empty(ClickRecords());
    }

    [Fact]
    public void A_failed_gate_still_records_the_click()
    {
        BootOnline();
        WaitUntilShown();
        Tap();
        Run(1.2f);
        Type("2020");
        Run(2f);

        // The click is recorded whatever the gate's outcome, so the record counts taps made online
        // and not opened links.
        Assert.Equal([NumbersClicked], ClickRecords());
    }
}
