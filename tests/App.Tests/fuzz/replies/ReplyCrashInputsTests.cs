/*
 * Replays stored crash inputs through the readers of settings, messages, promotions, backups, text
 * recognition, accounts and speech, and pins down how each one refuses or limits them. CrashInput
 * supplies the fixture as raw bytes or decoded text, whichever the reader takes. Several tests go
 * through static state, namely Preferences and the promotion cache, so they seed it first and then
 * check what a download left there. The promotion tests share Chosen, which carries a document
 * from download to the app picked for display.
 */
using App.Tests.Support;
using Engine;
using nimbrel.Core;
using nimbrel.CrossPromo;

namespace App.Tests.fuzz.replies;

/// <summary>
/// The service replies the fuzz targets once failed on: each now takes its service's own way for a reply that
/// does not read (defaults kept, the cache as it was, the request counted as failed), and nothing escapes.
/// </summary>
public sealed class ReplyCrashInputsTests : NetFixture
{
    /// <summary>
    /// Written without spaces because the stored cache is compared with it character by character.
    /// </summary>
    private const string CachedChildProtection = """{"parental_gate_version":"multi"}""";

    [Theory]
    [InlineData("child-protection-reply", "repeated-key.json")]
    [InlineData("app-config-reply", "repeated-key.json")]
    [InlineData("app-config-reply", "lone-surrogate-document.json")]
    public void A_settings_document_that_does_not_read_keeps_the_record_and_the_cache(string target, string name)
    {
        var text = CrashInput.Text(target, name);
        Assert.Equal(new NB_RemoteSettingsVO_ChildProtection().ToString(), NB_AbsRemoteSettingsVO.CreateSettingsVOFromJson<NB_RemoteSettingsVO_ChildProtection>(text).ToString());
        Assert.True(NB_AbsRemoteSettingsVO.CreateSettingsVOFromJson<NB_RemoteSettingsVO_CrossPromo>(text).crosspromo_enabled);

        var loader = new NB_RemoteSettingsLoader("", NB_RemoteSettingsManager_ChildProtection.CacheKey);
        // Seeds the cache with a known document, so that an overwrite by the download below would
        // show.
        loader.CachedSettingsJSON = System.Text.Json.Nodes.JsonNode.Parse(CachedChildProtection)!;
        var delivered = new List<string>();
        // The list's Add method is the delivery callback, so an empty list proves that nothing was
        // delivered.
        loader.TakeDownload(text, delivered.Add);
        Assert.Empty(delivered);
        Assert.Equal(CachedChildProtection, Preferences.GetString(NB_RemoteSettingsManager_ChildProtection.CacheKey, ""));

        // A cache that an earlier version stored from such a download starts the next run on the defaults.
        Preferences.SetString(NB_RemoteSettingsManager_ChildProtection.CacheKey, text);
        Assert.Equal("{}", new NB_RemoteSettingsLoader("", NB_RemoteSettingsManager_ChildProtection.CacheKey).CachedSettingsJSON.ToJsonString());
    }

    /// <summary>
    /// The reader gets raw bytes, since decoding to a string first would replace invalid UTF-8 and
    /// hide the problem.
    /// </summary>
    [Theory]
    [InlineData("not-utf8.json")]
    [InlineData("lone-surrogate-key.json")]
    public void A_message_reply_that_does_not_read_is_a_failed_request(string name) =>
        Assert.Null(NB_RemoteMessageManager.ReadReply(CrashInput.Bytes("remote-message-reply", name)));

    [Theory]
    [InlineData("repeated-key.json")]
    public void A_promotion_document_that_does_not_read_leaves_the_cache(string name)
    {
        var text = CrashInput.Text("promotion-reply", name);
        Assert.Null(NB_MoreAppsPromotionConfiguration.CreateConfigurationFromJson(text));

        // The cached text is static, so it is set here and read back from the type after the
        // refused download.
        NB_MoreAppPromotionLoader.CachedConfigJson = """{"configuration":{"enable":"yes"}}""";
        var loader = new SceneObject("promotion").AddComponent<NB_MoreAppPromotionLoader>();
        Assert.False(loader.TakeDownload(text));
        Assert.Equal("""{"configuration":{"enable":"yes"}}""", NB_MoreAppPromotionLoader.CachedConfigJson);
        Assert.False(loader.IsJsonLoaded);
    }

    [Fact]
    public void A_promotion_valid_past_the_calendar_is_kept_until_its_last_second()
    {
        var loader = new SceneObject("promotion").AddComponent<NB_MoreAppPromotionLoader>();

        Assert.True(loader.TakeDownload(CrashInput.Text("promotion-reply", "hours-past-the-calendar.json")));
        // DateTime.MaxValue is 23:59:59.9999999 on 31 December 9999. Its remainder of 9,999,999
        // ticks is subtracted, which leaves 23:59:59 as the expected expiry.
        Assert.Equal(DateTime.MaxValue.AddTicks(-(DateTime.MaxValue.Ticks % TimeSpan.TicksPerSecond)), NB_MoreAppPromotionLoader.CachedConfigExpirationDate);
        // int.MinValue hours reach about 245,000 years back, far before year 1, so the result must
        // stop at DateTime.MinValue.
        Assert.Equal(DateTime.MinValue, NB_CrossPromoClock.HoursAfter(new DateTime(2026, 12, 27, 0, 0, 0, DateTimeKind.Utc), int.MinValue));
    }

    [Fact]
    public void An_app_resting_past_the_calendar_rests_until_its_last_day()
    {
        var (app, _) = Chosen("rest-past-the-calendar.json");

        // The expected end is midnight at the start of 31 December 9999, without a time of day.
        Assert.Equal(DateTime.MaxValue.Date, app.CooldownEndDate);
        Assert.True(app.IsOnCooldown);
    }

    [Fact]
    public void Null_texts_of_a_promotion_read_as_empty_so_the_image_and_the_link_are_refused()
    {
        var (named, _) = Chosen("null-image-name.json");
        Assert.Equal("", named.image_filename);
        Assert.False(PromoImageName.IsSafe(named.image_filename));

        var (linked, configuration) = Chosen("null-link.json");
        // The link is built from the configuration and the app together, so the check covers the
        // finished address and not just the null field.
        Assert.False(NB_MoreAppsPromotionUI.IsWebAddress(NB_MoreAppsPromotionUI.StoreLink(configuration, linked)));
    }

    // The app the start screen's button would show for a promotion document.
    private static (NB_MoreAppsPromotionApp App, NB_MoreAppsPromotionConfiguration Configuration) Chosen(string name)
    {
        var loader = new SceneObject("promotion").AddComponent<NB_MoreAppPromotionLoader>();
        // The download has to be accepted first, because LoadConfiguration takes no document and
        // relies on what the loader holds.
        Assert.True(loader.TakeDownload(CrashInput.Text("promotion-reply", name)));
        var configuration = loader.LoadConfiguration()!;
        return (NB_MoreAppsPromotionUI.ChooseApp(loader, configuration)!, configuration);
    }

    [Theory]
    [InlineData("not-utf8-entry.json")]
    [InlineData("lone-surrogate-key.json")]
    public void A_registry_reply_that_does_not_read_is_a_failed_request(string name)
    {
        var reply = NB_UserBackupManager.ReadReply(CrashInput.Bytes("backup-registry-reply", name));

        Assert.Null(reply);
        // The null reply is passed on to the listing reader, which must accept it and give null as
        // well.
        Assert.Null(NB_UserBackupManager.ReadListing(reply));
    }

    /// <summary>
    /// This parser signals an unreadable reply by throwing, and Assert.Throws accepts
    /// FormatException itself but no type derived from it.
    /// </summary>
    [Theory]
    [InlineData("repeated-key.json")]
    public void A_recognition_reply_that_does_not_read_fails_the_scan(string name) =>
        Assert.Throws<FormatException>(() => NB_ImageToDeckResult.Parse(CrashInput.Text("text-recognition-reply", name)));

    [Theory]
    [InlineData(NB_UserManagementForm.Login)]
    [InlineData(NB_UserManagementForm.Register)]
    public void An_account_reply_with_a_text_that_does_not_decode_is_a_failed_request(string action) =>
        Assert.Equal(NB_UserManagementReply.Failure, NB_UserManagementReply.Parse(CrashInput.Bytes("account-reply", "lone-surrogate.json"), action));

    /// <summary>
    /// Decoding runs on another thread because a stall on the test's own thread would never reach
    /// WaitAsync. After two minutes WaitAsync throws a TimeoutException, though the stalled thread
    /// itself is not stopped.
    /// </summary>
    [Fact]
    public async Task A_spoken_reply_whose_recording_claims_to_outlast_any_clip_is_refused_before_it_is_decoded()
    {
        var reply = NB_TextToSpeech.Read(CrashInput.Text("text-to-speech-reply", "end-past-any-recording.json"))!;
        var bytes = NB_BrambloHelper.VoiceOverBytes(reply.audio)!;

        // The decoder once stalled on this recording for good; a stall now fails here (a time-out) instead of holding the run.
        var (clip, error) = await Task.Run(() => NB_BrambloHelper.Decode(bytes)).WaitAsync(TimeSpan.FromMinutes(2));
        Assert.Null(clip);
        Assert.Contains("more than", error, StringComparison.Ordinal);
    }
}
