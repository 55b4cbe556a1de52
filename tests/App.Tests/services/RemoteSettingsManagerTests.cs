/*
 * Follows remote settings from the cached or empty document, through the download, to the record
 * in use. A manager builds its first record on first use; a successful download replaces that
 * record, is stored as the new cache and raises OnUpdateSettings. The probe types give a small
 * record whose adjustments can be counted, and the child protection types bring a second address
 * and cache key. Online or Offline has to run before the manager is first used, since that use
 * sets the download going.
 */
using App.Tests.Support;
using Engine;
using nimbrel.Core;
using ServiceStandIn;
using ServiceStandIn.Routes;

namespace App.Tests.services;

/// <summary>A record over the shared app-config document that notes every adjustment it gets.</summary>
public sealed class ProbeSettingsVO : NB_AbsRemoteSettingsVO
{
    /// <summary>
    /// Static because the records are created out of the test's reach. It outlives a single test,
    /// so the test class clears it in its constructor.
    /// </summary>
    public static readonly List<string> Adjusted = [];

    /// <summary>
    /// Neither default occurs in the JSON of the Documents table, so finding one there proves that
    /// the member was not taken over.
    /// </summary>
    public string crosspromo_enabled = "unset";
    public int count = 7;

    public override void MakeAdjustments(string json) => Adjusted.Add(json);
}

/// <summary>
/// Naming itself as the type argument gives the manager its own singleton, and with nothing
/// overridden it uses the default address and cache key.
/// </summary>
public sealed class ProbeSettingsManager : NB_AbsRemoteSettingsManager<ProbeSettingsManager, ProbeSettingsVO>;

public sealed class RemoteSettingsManagerTests : NetFixture
{
    private const string ChildKey = NB_RemoteSettingsManager_ChildProtection.CacheKey;
    private readonly StandInServer server = StandInServer.Start();

    public RemoteSettingsManagerTests() => ProbeSettingsVO.Adjusted.Clear();

    public override void Dispose()
    {
        server.Dispose();
        base.Dispose();
    }

    private void Online()
    {
        AppSettings.Override(NB_AppConfigService.HostSetting, server.BaseUrl);
        UseChecker(connected: true);
    }

    private void Offline() => AppSettings.Override(NB_AppConfigService.HostSetting, "");

    /// <summary>Ends this run's service and forgets the preferences in memory, as a new start would.</summary>
    private void Restart<T>() where T : NimbrelSingletonLazy<T>
    {
        NimbrelSingletonLazy<T>.I.SceneObject.Destroy();
        Step();
        Preferences.Reset();
    }

    [Fact]
    public void First_run_offline_keeps_the_defaults_adjusted_once_with_the_empty_document()
    {
        Offline();
        var manager = ProbeSettingsManager.I;
        var updates = 0;
        manager.OnUpdateSettings += _ => updates++;
        Step(frames: 10);

        Assert.Equal(("unset", 7), (manager.SettingsVO.crosspromo_enabled, manager.SettingsVO.count));
        // Without a cache the first record still goes through the adjustments, with an empty
        // object. Defaults raise no update and are not written to the cache.
        Assert.Equal(["{}"], ProbeSettingsVO.Adjusted);
        Assert.Equal(0, updates);
        Assert.Empty(server.Requests);
        Assert.False(Preferences.HasKey(NB_AbsRemoteSettingsManager<ProbeSettingsManager, ProbeSettingsVO>.DefaultPlayerPrefsKey));
    }

    [Fact]
    public void Online_the_download_is_the_second_record_and_the_next_offline_run_starts_from_it()
    {
        Online();
        server.SetVariant(ChildProtectionRoutes.Service, "multi");
        var manager = NB_RemoteSettingsManager_ChildProtection.I;
        Assert.Equal("birth", manager.SettingsVO.parental_gate_version);
        var seen = new List<NB_RemoteSettingsVO_ChildProtection>();
        // The first record exists before the handler is attached, so the handler sees just the
        // download. The ten further frames would reveal a second update or request.
        manager.OnUpdateSettings += seen.Add;
        RunUntil(() => seen.Count == 1);
        Step(frames: 10);

        Assert.Equal("multi", Assert.Single(seen).parental_gate_version);
        Assert.Same(manager.SettingsVO, seen[0]);
        Assert.Equal(1, server.Count(ChildProtectionRoutes.Path));
        Assert.StartsWith("?bundle-id=", server.Requests.Single().Query);
        Assert.Contains("\"parental_gate_version\":\"multi\"", Preferences.GetString(ChildKey), StringComparison.Ordinal);

        Restart<NB_RemoteSettingsManager_ChildProtection>();
        Offline();
        Assert.Equal("multi", NB_RemoteSettingsManager_ChildProtection.I.SettingsVO.parental_gate_version);
        Assert.Equal(1, server.Count(ChildProtectionRoutes.Path));
    }

    [Fact]
    public void The_shared_document_is_read_at_its_own_address_and_key()
    {
        Online();
        server.SetVariant(AppConfigRoutes.Service, "no");
        var manager = ProbeSettingsManager.I;
        // The first adjustment belongs to the empty document at the start and the second to the
        // download, so index 1 holds the text that must reach the cache unchanged.
        RunUntil(() => ProbeSettingsVO.Adjusted.Count == 2);

        Assert.Equal("no", manager.SettingsVO.crosspromo_enabled);
        Assert.Equal(1, server.Count(AppConfigRoutes.Path));
        Assert.Equal(ProbeSettingsVO.Adjusted[1], Preferences.GetString("cached_remote_settings_json"));
        Assert.False(Preferences.HasKey(ChildKey));
    }

    [Theory]
    [InlineData("404")]
    [InlineData("error")]
    [InlineData("empty")]
    public void An_error_reply_changes_neither_the_record_nor_the_cache(string variant)
    {
        const string cached = """{"ia":"no","parental_gate_version":"multi"}""";
        Preferences.SetString(ChildKey, cached);
        Online();
        server.SetVariant(ChildProtectionRoutes.Service, variant);
        var manager = NB_RemoteSettingsManager_ChildProtection.I;
        var updates = 0;
        manager.OnUpdateSettings += _ => updates++;
        // Waiting for the request and then for the logged failure matters: otherwise the checks
        // below would pass before the reply had been handled. The value of em comes from the
        // defaults, because the cached document lacks it.
        RunUntil(() => server.Count(ChildProtectionRoutes.Path) == 1);
        RunUntil(() => LogLines.Contains("Remote settings: download for " + ChildKey));
        Step(frames: 10);

        Assert.Equal(0, updates);
        Assert.Equal(("no", "multi", "yes"), (manager.SettingsVO.ia, manager.SettingsVO.parental_gate_version, manager.SettingsVO.em));
        Assert.Equal(cached, Preferences.GetString(ChildKey));
    }

    [Fact]
    public void A_download_of_the_wrong_type_keeps_those_defaults_and_the_rest_of_the_document()
    {
        Online();
        server.SetVariant(ChildProtectionRoutes.Service, "wrongtype");
        var manager = NB_RemoteSettingsManager_ChildProtection.I;
        // The gate version is a member that can be read, so its change marks the moment the
        // downloaded record is in place.
        RunUntil(() => manager.SettingsVO.parental_gate_version == "multi");

        var record = manager.SettingsVO;
        Assert.Equal(("yes", "no", "yes", "no"), (record.em, record.ia, record.pc, record.rate_app_enabled));
        Assert.True(LogLines.Contains("member 'em' of NB_RemoteSettingsVO_ChildProtection"));
    }

    /// <summary>
    /// Values are not converted: "3" and 2.5 do not become an int, and null does not become text. A
    /// bad member leaves the others and the adjustment intact, while text that is no JSON object
    /// yields pure defaults and no adjustment.
    /// </summary>
    public static TheoryData<string, string, int, string, int> Documents => new()
    {
        // document, then crosspromo_enabled, count, the logged text (or ""), adjustments
        { """{"count":3}""", "unset", 3, "", 1 },
        { """{"crosspromo_enabled":"no","other":1}""", "no", 7, "", 1 },
        { """{"crosspromo_enabled":false,"count":"3"}""", "unset", 7, "member 'crosspromo_enabled'", 1 },
        { """{"crosspromo_enabled":null,"count":2}""", "unset", 2, "member 'crosspromo_enabled'", 1 },
        { """{"count":2.5}""", "unset", 7, "member 'count'", 1 },
        { "", "unset", 7, "General Settings Json is null or empty", 0 },
        { "[1,2]", "unset", 7, "is not a JSON object", 0 },
        { "{broken", "unset", 7, "is not JSON", 0 },
    };

    [Theory]
    [MemberData(nameof(Documents))]
    public void A_record_takes_the_members_it_can_read_and_keeps_the_other_defaults(string json, string crosspromo, int count, string logged, int adjustments)
    {
        var record = NB_AbsRemoteSettingsVO.CreateSettingsVOFromJson<ProbeSettingsVO>(json);

        Assert.Equal((crosspromo, count), (record.crosspromo_enabled, record.count));
        Assert.Equal(adjustments, ProbeSettingsVO.Adjusted.Count);
        if (logged.Length > 0) Assert.True(LogLines.Contains(logged), logged);
    }

    [Fact]
    public void A_cached_member_of_the_wrong_type_still_gives_a_record_at_start()
    {
        Preferences.SetString(ChildKey, """{"rate_app_enabled":false,"em":"no"}""");
        Offline();
        var record = NB_RemoteSettingsManager_ChildProtection.I.SettingsVO;

        // The default of rate_app_enabled is "no" as well, so its value alone proves nothing; the
        // log line shows that false was rejected.
        Assert.Equal(("no", "no", "birth"), (record.rate_app_enabled, record.em, record.parental_gate_version));
        Assert.True(LogLines.Contains("member 'rate_app_enabled'"));
    }

    [Fact]
    public void The_record_text_lists_every_field_in_order()
    {
        // One field differs from its default, which shows that the text prints current values; the
        // comparison also fixes the field order and the line breaks.
        var text = new NB_RemoteSettingsVO_ChildProtection { ia = "no" }.ToString();

        Assert.Equal(
            "ChildProtectionSettings {\nother = yes\nma = yes\ntw = yes\nfb = yes\nem = yes\npromo = yes\nrev = yes\nia = no\npc = yes\n" +
            "feedback = yes\nparental_gate_version = birth\nrate_app_enabled = no\n}", text);
    }
}
