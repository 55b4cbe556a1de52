using App.Tests.Support;
using Engine;
using Engine.UI;
using nimbrel.Core;
using nimbrel.CrossPromo;
using ServiceStandIn;
using ServiceStandIn.Routes;

namespace App.Tests.services.Promotion;

/// <summary>The promotion document's cache and the image cache against the stand-in, on a UTC clock the test sets.</summary>
public sealed class PromotionLoaderTests : NetFixture
{
    private const string Cached = """{"configuration":{"enable":"yes","valid_for_hours":5},"cached":{"appscheme":"c","playstore":"com.example.c"}}""";
    private readonly StandInServer server = StandInServer.Start();
    private readonly DateTime now = new(2026, 12, 27, 15, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// Holds each callback's value, null included, so its count tells that the callback ran even
    /// when the load failed.
    /// </summary>
    private readonly List<string?> delivered = [];
    private readonly List<Sprite> pictures = [];

    public PromotionLoaderTests()
    {
        NB_CrossPromoClock.SetForTests(() => now);
        AppSettings.Override(NB_AppConfigService.HostSetting, server.BaseUrl);
        UseChecker(connected: true);
    }

    public override void Dispose()
    {
        NB_CrossPromoClock.SetForTests(null);
        server.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Gives a component with no loaded state of its own. Preferences and the image folder are
    /// shared by all loaders within a test.
    /// </summary>
    private static NB_MoreAppPromotionLoader NewLoader() => new SceneObject("Promotion").AddComponent<NB_MoreAppPromotionLoader>();

    private NB_MoreAppPromotionLoader Load(bool force = false)
    {
        var loader = NewLoader();
        loader.LoadFromCacheOrDownload(force, delivered.Add);
        // Waits for exactly one delivery in the whole test, so this helper fits a single load per
        // test.
        RunUntil(() => delivered.Count == 1);
        return loader;
    }

    /// <summary>
    /// Plants both preferences as given. The expiry is not checked here, which lets tests store
    /// dates that do not read.
    /// </summary>
    private void CacheDocument(string expiration)
    {
        Preferences.SetString(NB_MoreAppPromotionLoader.CACHED_CONFIG_JSON, Cached);
        Preferences.SetString(NB_MoreAppPromotionLoader.CACHED_CONFIG_EXPIRATION_DATE, expiration);
    }

    [Fact]
    public void A_valid_cache_is_delivered_at_once_without_a_request()
    {
        // One second after the fixed clock, the shortest remaining time that this format can
        // express.
        CacheDocument("12/27/2026 15:00:01");
        var loader = NewLoader();
        loader.LoadFromCacheOrDownload(false, delivered.Add);

        // No frame has been stepped yet, so a valid cache has to be delivered inside the call
        // itself.
        Assert.Equal([Cached], delivered);
        Assert.True(loader.IsJsonLoaded);
        Assert.Equal(["c"], loader.LoadApps()!.Select(a => a.appscheme));
        Assert.Equal(0, server.Count(PromotionRoutes.Path));
    }

    /// <summary>
    /// The first row equals the clock exactly, which already counts as expired. The last row would
    /// still be valid for days, so only the force flag makes it download.
    /// </summary>
    [Theory]
    [InlineData("12/27/2026 15:00:00", false)]
    [InlineData("not a date", false)]
    [InlineData("", false)]
    [InlineData("12/30/2026 00:00:00", true)]
    public void An_expired_or_unreadable_expiry_or_a_forced_load_downloads_and_stores_the_document(string expiration, bool force)
    {
        CacheDocument(expiration);
        var loader = Load(force);

        var body = Assert.Single(delivered);
        Assert.Equal(PromotionRoutes.Fixtures[FixtureReply.Defaults], body);
        Assert.Equal(body, NB_MoreAppPromotionLoader.CachedConfigJson);
        // The new expiry is 24 hours after the fixed clock. The 5 hours of the planted document
        // would have given 12/27/2026 20:00:00 instead.
        Assert.Equal("12/28/2026 15:00:00", Preferences.GetString(NB_MoreAppPromotionLoader.CACHED_CONFIG_EXPIRATION_DATE));
        Assert.Equal(["brambloNumbers", "brambloEnglish", "brambloStories", "brambloLetters", "brambloColours"], loader.LoadApps()!.Select(a => a.appscheme));
        var request = Assert.Single(server.RequestsTo(PromotionRoutes.Path));
        Assert.StartsWith("?bundle-id=", request.Query, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("404")]
    [InlineData("error")]
    [InlineData("empty")]
    [InlineData("noconfig")]
    [InlineData("notjson")]
    public void A_failed_download_or_a_body_without_its_configuration_gives_null_and_keeps_the_cache(string variant)
    {
        // Lies in the past, so the loader has to try the server and cannot answer from the cache.
        CacheDocument("12/01/2026 10:00:00");
        server.SetVariant(PromotionRoutes.Service, variant);
        var loader = Load();

        // The callback still runs, once and with null, so a caller is not left waiting after a
        // failure. The expired document is not delivered in its place.
        Assert.Equal([null], delivered);
        Assert.False(loader.IsJsonLoaded);
        Assert.Null(loader.LoadConfiguration());
        Assert.Null(loader.LoadApps());
        // Both preferences stay as planted, since a bad reply must not overwrite the last good
        // document or move its expiry.
        Assert.Equal(Cached, NB_MoreAppPromotionLoader.CachedConfigJson);
        Assert.Equal("12/01/2026 10:00:00", Preferences.GetString(NB_MoreAppPromotionLoader.CACHED_CONFIG_EXPIRATION_DATE));
    }

    [Fact]
    public void Without_a_host_the_load_gives_null_and_sends_nothing()
    {
        AppSettings.Override(NB_AppConfigService.HostSetting, "");
        Load();

        // Load waits for a delivery, so the null also shows that the callback runs when nothing is
        // sent.
        Assert.Equal([null], delivered);
        Assert.Empty(server.Requests);
    }

    [Fact]
    public void An_app_member_that_is_not_a_record_is_skipped_with_its_error()
    {
        CacheDocument("12/28/2026 00:00:00");
        // Replaces only the text that CacheDocument has just stored and keeps its valid expiry, so
        // the order of these two lines matters.
        Preferences.SetString(NB_MoreAppPromotionLoader.CACHED_CONFIG_JSON, """{"configuration":{},"a":{"appscheme":"a"},"b":"text","c":null,"d":{"appscheme":"d"}}""");
        var loader = NewLoader();
        loader.LoadFromCacheOrDownload(false, delivered.Add);

        Assert.Equal(["a", "d"], loader.LoadApps()!.Select(a => a.appscheme));
        // One error comes from the text under "b" and one from the null under "c". The
        // configuration member is not taken for an app and adds none.
        Assert.Equal(2, LogLines.Errors.Count(e => e.Contains("Promotion app to load from json was null!", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The expected number is the total in pictures, not the number of new ones, so a second load
    /// in the same test passes 2.
    /// </summary>
    private void LoadPicture(NB_MoreAppPromotionLoader loader, string name, int expected = 1)
    {
        loader.LoadPromoSpriteFromCacheOrDownload(new NB_MoreAppsPromotionApp { appscheme = "x", image_filename = name }, pictures.Add);
        RunUntil(() => pictures.Count == expected);
    }

    private static string CachedFile(string name) => Path.Combine(NB_MoreAppPromotionLoader.ImageFolder, name);

    [Fact]
    public void A_downloaded_picture_is_cached_as_png_and_then_read_without_a_request()
    {
        var loader = NewLoader();
        LoadPicture(loader, "numbers_playstore.jpg");
        LoadPicture(loader, "numbers_playstore.jpg", expected: 2);

        Assert.Equal(1, server.Count(PromotionRoutes.ImagePrefix + "numbers_playstore.jpg"));
        Assert.Equal(96, pictures[1].Width);
        // These four bytes open every PNG file. The cached file keeps its .jpg name although its
        // content is PNG, so its type must not be judged by the extension.
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47 }, File.ReadAllBytes(CachedFile("numbers_playstore.jpg"))[..4]);
        // The folder holds this one file, so no temporary or second copy is left behind.
        Assert.Equal(CachedFile("numbers_playstore.jpg"), Assert.Single(Directory.GetFiles(NB_MoreAppPromotionLoader.ImageFolder)));
    }

    [Fact]
    public void The_plain_jpg_name_is_the_second_try_and_is_cached_under_the_name_asked_for()
    {
        var loader = NewLoader();
        LoadPicture(loader, "colours_playstore.jpg");
        // A new loader has no memory of the first download, so this picture comes from the file on
        // disk and both request counts stay at one.
        LoadPicture(NewLoader(), "colours_playstore.jpg", expected: 2);

        Assert.Equal((1, 1), (server.Count(PromotionRoutes.ImagePrefix + "colours_playstore.jpg"), server.Count(PromotionRoutes.ImagePrefix + "colours.jpg")));
        // Storing under the asked name lets the next lookup succeed without knowing which of the
        // two addresses had answered.
        Assert.True(File.Exists(CachedFile("colours_playstore.jpg")));
        Assert.False(File.Exists(CachedFile("colours.jpg")));
    }

    [Fact]
    public void A_cached_file_under_the_plain_name_serves_the_store_name()
    {
        Directory.CreateDirectory(NB_MoreAppPromotionLoader.ImageFolder);
        // Only the name without "_playstore" is on disk, so the loader has to try that name there
        // before it turns to the server.
        File.WriteAllBytes(CachedFile("letters.jpg"), PromotionRoutes.Picture(1, 2, 3));
        LoadPicture(NewLoader(), "letters_playstore.jpg");

        Assert.Empty(server.Requests);
    }

    [Fact]
    public void A_damaged_cached_file_is_deleted_and_fetched_again()
    {
        Directory.CreateDirectory(NB_MoreAppPromotionLoader.ImageFolder);
        // Text in place of image data makes decoding fail, as a file cut off while being written
        // might.
        File.WriteAllText(CachedFile("stories_playstore.jpg"), "half a picture");
        LoadPicture(NewLoader(), "stories_playstore.jpg");

        Assert.Equal(1, server.Count(PromotionRoutes.ImagePrefix + "stories_playstore.jpg"));
        // The file decodes now, so the fresh download has replaced the damaged one and the next
        // load can use it.
        Assert.NotNull(Sprite.FromEncoded(File.ReadAllBytes(CachedFile("stories_playstore.jpg"))));
        Assert.True(LogLines.Contains("A cached promo image does not decode"));
    }

    [Fact]
    public void A_picture_that_cannot_be_had_delivers_nothing_and_caches_nothing()
    {
        // A picture that does exist is loaded first, which shows that the server and the loader
        // work, and the empty list below is then a real result.
        LoadPicture(NewLoader(), "numbers_playstore.jpg");
        pictures.Clear();
        var loader = NewLoader();
        loader.LoadPromoSpriteFromCacheOrDownload(new NB_MoreAppsPromotionApp { image_filename = "missing_playstore.jpg" }, pictures.Add);
        // There is no callback to wait for on failure, so the test waits for the request of the
        // second name and then gives a late delivery ten frames to appear.
        RunUntil(() => server.Count(PromotionRoutes.ImagePrefix + "missing.jpg") == 1);
        Step(frames: 10);

        Assert.Empty(pictures);
        Assert.False(File.Exists(CachedFile("missing_playstore.jpg")));
    }

    [Theory]
    [InlineData("../x.png")]
    [InlineData("a/b.png")]
    [InlineData("/images/x.png")]
    [InlineData("..")]
    [InlineData("")]
    public void A_refused_name_is_logged_delivers_nothing_and_asks_nothing(string name)
    {
        NewLoader().LoadPromoSpriteFromCacheOrDownload(new NB_MoreAppsPromotionApp { image_filename = name }, pictures.Add);
        // Leaves time for a request or delivery that should not happen, as an empty list straight
        // after the call would prove little.
        Step(frames: 10);

        Assert.Empty(pictures);
        Assert.Empty(server.Requests);
        Assert.Contains(LogLines.Errors, e => e.Contains("Refused a promotion image name", StringComparison.Ordinal));
        Assert.False(File.Exists(Path.Combine(DataFolders.PrivateFolder, "x.png")));
    }

    [Fact]
    public void A_name_with_characters_of_a_query_is_escaped_in_the_request()
    {
        NewLoader().LoadPromoSpriteFromCacheOrDownload(new NB_MoreAppsPromotionApp { image_filename = "a b?c=1#d.jpg" }, pictures.Add);
        RunUntil(() => server.Requests.Count >= 1);

        // Left unescaped, the path would end at "a b", with "c=1" as its query and the rest lost
        // as a fragment. The empty query and the full name show that each character stayed in the
        // path.
        var request = server.Requests.First();
        Assert.Equal((PromotionRoutes.ImagePrefix + "a b?c=1#d.jpg", ""), (Uri.UnescapeDataString(request.Path), request.Query));
    }
}
