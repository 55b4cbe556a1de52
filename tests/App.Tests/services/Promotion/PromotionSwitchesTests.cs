using nimbrel.Core;
using nimbrel.CrossPromo;
using ServiceStandIn;
using ServiceStandIn.Routes;
using Engine;

namespace App.Tests.services.Promotion;

/// <summary>What keeps the promotion button away, when it waits for the connection or its picture, and its impressions over starts.</summary>
public sealed class PromotionSwitchesTests : PromotionFixture
{
    private const string Valid = "12/28/2026 15:00:00";

    /// <summary>
    /// Document and expiry are written together and before the boot, so the loader takes the test's
    /// own links and image name instead of the server's.
    /// </summary>
    private static void CacheDocument(string json)
    {
        Preferences.SetString(NB_MoreAppPromotionLoader.CACHED_CONFIG_JSON, json);
        Preferences.SetString(NB_MoreAppPromotionLoader.CACHED_CONFIG_EXPIRATION_DATE, Valid);
    }

    /// <summary>
    /// The values are joined into the JSON unescaped, so a quote or backslash in an argument would
    /// break the document. With a single app in it, the pick is certain.
    /// </summary>
    private static string Document(string link, string directly, string webview, string image = "numbers.jpg") =>
        "{\"configuration\":{\"link\":\"" + link + "\",\"enable\":\"yes\",\"link_directly\":\"" + directly + "\",\"force_webapp\":\"yes\",\"link_webview\":\""
        + webview + "\",\"app_cooldown_days\":7,\"app_impressions_before_cooldown\":3},"
        + "\"numbers\":{\"appid\":\"n\",\"playstore\":\"com.bramblo.numbers\",\"appscheme\":\"brambloNumbers\",\"image_filename\":\"" + image + "\",\"content\":{\"en\":\"Count\"}}}";

    /// <summary>
    /// The first three switches are known from Preferences before any request. The fourth stands in
    /// the document itself, so that has to be fetched once before the app can obey it.
    /// </summary>
    public static TheoryData<string, bool> Switches => new()
    {
        // what is switched, whether the document is asked for
        { "first launch", false },
        { "preference off", false },
        { "remote switch off", false },
        { "enable no", true },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_switch_that_is_off_keeps_the_button_away(string which, bool asked)
    {
        // There is no default case: a row whose name matches nothing here would switch nothing
        // off, so a new row needs its own case.
        switch (which)
        {
            case "first launch": Preferences.SetInt(NB_Helper.FIRST_TIME_LAUNCHED_KEY, 1); break;
            case "preference off": Preferences.SetString(NB_MoreAppsPromotionUI.MORE_APPS_BUTTON_ENBLED, "off"); break;
            case "remote switch off": Preferences.SetString(NB_AbsRemoteSettingsManager<NB_RemoteSettingsManager_CrossPromo, NB_RemoteSettingsVO_CrossPromo>.DefaultPlayerPrefsKey, """{"crosspromo_enabled":false}"""); break;
            case "enable no": Server.SetVariant(PromotionRoutes.Service, "disabled"); break;
        }
        BootOnline();
        if (asked) WaitFor(() => DocumentRequests == 1);
        Run(2f);

        Assert.False(Button.isAvailable);
        Assert.True(IsOffScreen);
        Assert.Equal(asked ? 1 : 0, DocumentRequests);
        Assert.Empty(Server.RequestsTo(PromotionRoutes.ImagePrefix + "numbers_playstore.jpg"));
    }

    [Fact]
    public void The_end_of_the_first_launch_is_kept_so_the_next_start_may_show_the_button()
    {
        Preferences.SetInt(NB_Helper.FIRST_TIME_LAUNCHED_KEY, 1);
        BootOnline();
        Run(1f);
        Assert.False(Button.isAvailable);
        Host.Quit();

        // Read from disk after Quit, because the next start depends on what was written, not on
        // values in memory. This proves only that the key was kept; the helper call below checks
        // its meaning.
        Assert.Contains("\"" + NB_Helper.FIRST_TIME_LAUNCHED_KEY + "\"", File.ReadAllText(Path.Combine(DataFolders.PrivateFolder, Preferences.FileName)));
        Assert.False(NB_Helper.IsFirstTimeLaunched());
    }

    [Fact]
    public void The_remote_switch_turning_off_later_keeps_the_button_from_sliding_in()
    {
        // Holding the picture stops the load between document and image. Once one request is held,
        // the checks before it have passed, so only another look at the switch can keep the button
        // away.
        Server.SetFault(PromotionRoutes.ImagePrefix + "numbers_playstore.jpg", StandInFault.Held);
        BootOnline();
        WaitFor(() => Server.HeldCount == 1);
        NB_RemoteSettingsManager_CrossPromo.I.SettingsVO.crosspromo_enabled = false;
        Server.ReleaseHeld();
        Run(2f);

        Assert.False(Button.isAvailable);
        Assert.True(IsOffScreen);
    }

    [Fact]
    public void Offline_at_start_the_load_waits_for_the_connection_and_is_dropped_with_the_button()
    {
        Boot();
        Online(false);
        // Other actions may be waiting too, so the count serves as a baseline: with 3 waiting now,
        // 2 must remain after the start screen is left.
        var waiting = NB_Connectivity.I.WaitingActionsWithoutID.Count;
        Assert.True(waiting >= 1);
        Assert.False(Button.isAvailable);

        NB_AppSetup.LoadScene(NB_AppSetup.SCENE_DASHBOARD);
        Run(2f);
        Assert.Equal(waiting - 1, NB_Connectivity.I.WaitingActionsWithoutID.Count);
        Online();
        Run(1f);
        Assert.Equal(0, DocumentRequests);
    }

    [Fact]
    public void Offline_at_start_the_button_comes_once_the_connection_is_back()
    {
        Boot();
        Online(false);
        Run(1f);
        Assert.Equal(0, DocumentRequests);

        Online();
        WaitUntilShown();
        Assert.Equal(1, DocumentRequests);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_slide_in_asked_for_before_the_picture_comes_when_it_arrives_unless_the_button_was_sent_out(bool sentOut)
    {
        Server.SetFault(PromotionRoutes.ImagePrefix + "numbers_playstore.jpg", StandInFault.Held);
        BootOnline();
        WaitFor(() => Server.HeldCount == 1);
        // The picture is still held during this second, so the slide-in is asked for with nothing
        // to show yet. Opening Settings must then cancel it, although isAvailable turns true in
        // both rows.
        Run(1f);
        if (sentOut) Manager.MakeVisible(NB_StartscreenManager.ScreenType.Settings);
        Server.ReleaseHeld();
        WaitFor(() => Button.isAvailable);
        Run(1f);

        Assert.Equal(sentOut, IsOffScreen);
        Assert.Equal(!sentOut, Button.canvasGroup!.Interactable);
    }

    [Fact]
    public void The_button_leaves_when_a_menu_opens_and_comes_back_with_the_start_menu()
    {
        BootOnline();
        WaitUntilShown();
        Manager.MakeVisible(NB_StartscreenManager.ScreenType.ParentScreen);
        Run(1f);
        Assert.True(IsOffScreen);
        Assert.False(Button.canvasGroup!.Interactable);

        Manager.MakeVisible(NB_StartscreenManager.ScreenType.StartScreen);
        Run(2f);
        Assert.False(IsOffScreen);
    }

    [Fact]
    public void Three_impressions_put_an_app_to_rest_for_seven_days_and_another_app_follows()
    {
        var picked = new List<string>();
        BootOnline();
        WaitUntilShown();
        picked.Add(Button.currentlyPromotedApp!.appscheme);
        // Index 0 of the list comes from the first boot, 1 to 3 from this loop. Starts 1 to 3 use
        // up the three impressions, so picked[3] is the first choice made during the rest.
        for (var start = 2; start <= 4; start++)
        {
            StartAgain();
            WaitUntilShown();
            picked.Add(Button.currentlyPromotedApp!.appscheme);
        }

        Assert.Equal(["brambloNumbers", "brambloNumbers", "brambloNumbers"], picked.Take(3));
        Assert.NotEqual("brambloNumbers", picked[3]);
        // Seven days after 27 December 2026: 27 + 7 = 34, less December's 31 days, gives 3
        // January. The count is back at 0, ready for a new round.
        Assert.Equal("01/03/2027", Preferences.GetString(NB_MoreAppsPromotionApp.APP_COOLDOWN_END_DATE + "brambloNumbers"));
        Assert.Equal(0, Preferences.GetInt(NB_MoreAppsPromotionApp.CURRENT_APP_IMPRESSION_COUNT + "brambloNumbers"));
        Assert.Equal(1, DocumentRequests);
    }

    [Fact]
    public void When_only_the_resting_app_is_left_its_rest_ends_and_it_shows_again()
    {
        // With these three installed, brambloNumbers is the only app left to promote. Three
        // showings put it to rest, and the fourth start clears that rest and counts as impression
        // 1, not 4.
        Platform.InstalledApps.AddRange(["com.bramblo.stories", "com.bramblo.letters", "com.bramblo.colours"]);
        UtcNow = UtcNow.AddHours(1);
        BootOnline();
        WaitUntilShown();
        for (var start = 2; start <= 4; start++)
        {
            StartAgain();
            WaitUntilShown();
        }

        Assert.Equal("brambloNumbers", Button.currentlyPromotedApp!.appscheme);
        Assert.True(LogLines.Contains("All promo apps are on cooldown. Clearing cooldown of all apps"));
        Assert.Equal(1, Preferences.GetInt(NB_MoreAppsPromotionApp.CURRENT_APP_IMPRESSION_COUNT + "brambloNumbers"));
    }

    [Theory]
    [InlineData("javascript:alert(appid)", "yes", "")]
    [InlineData("appid", "yes", "")]
    [InlineData("mailto:appid@example.org", "yes", "")]
    [InlineData("", "no", "file:///etc/passwd")]
    [InlineData("", "no", "intent://more")]
    public void A_link_that_is_not_an_absolute_web_address_is_logged_and_dropped(string link, string directly, string webview)
    {
        CacheDocument(Document(link, directly, webview));
        BootOnline();
        // The button still shows with such a link, so the test has to tap it and pass the gate
        // before an empty list of opened links proves anything.
        WaitUntilShown();
        Tap();
        PassGate();

        Assert.Empty(OpenedLinks);
        Assert.True(LogLines.Contains("is not an absolute http or https address and was dropped"));
    }

    /// <summary>
    /// A parent path, a subfolder and an empty name: the last assertion shows that the refusal
    /// comes before any image request is sent.
    /// </summary>
    [Theory]
    [InlineData("../numbers.jpg")]
    [InlineData("sub/numbers.jpg")]
    [InlineData("")]
    public void A_refused_image_name_leaves_the_button_hidden(string image)
    {
        CacheDocument(Document("https://store.example.org/?id=appid", "yes", "", image));
        BootOnline();
        Run(2f);

        Assert.False(Button.isAvailable);
        Assert.True(IsOffScreen);
        Assert.Contains(LogLines.Errors, e => e.Contains("Refused a promotion image name", StringComparison.Ordinal));
        Assert.DoesNotContain(Server.Requests, r => r.Path.StartsWith(PromotionRoutes.ImagePrefix, StringComparison.Ordinal));
    }
}
