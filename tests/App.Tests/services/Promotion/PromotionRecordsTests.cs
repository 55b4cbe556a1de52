/*
 * Checks how the promotion's records are read from JSON and how an app's impressions and rest are
 * kept. Both are stored in preferences under the app's scheme, so two records with the same scheme
 * share them. The rest depends on a clock that the tests move forward through a field. The
 * remaining tests cover the rule for image names that may be used in the cache folder and the
 * record that switches the promotion on or off.
 */
using App.Tests.Support;
using Engine;
using nimbrel.CrossPromo;

namespace App.Tests.services.Promotion;

/// <summary>The promotion's configuration, app records, texts per language and the rest of an app, on a UTC clock the test sets.</summary>
public sealed class PromotionRecordsTests : NetFixture
{
    /// <summary>
    /// The clock reads this field through a lambda at each call, so assigning a new value moves the
    /// time for the code under test as well.
    /// </summary>
    private DateTime now = new(2026, 12, 27, 15, 0, 0, DateTimeKind.Utc);

    public PromotionRecordsTests() => NB_CrossPromoClock.SetForTests(() => now);

    public override void Dispose()
    {
        NB_CrossPromoClock.SetForTests(null);
        base.Dispose();
    }

    private static NB_MoreAppsPromotionApp App(string scheme) => new() { appscheme = scheme, playstore = "com.example." + scheme };

    [Theory]
    [InlineData("""{"configuration":{"enable":"yes","link_directly":"yes","force_webapp":"no","valid_for_hours":24},"a":{}}""", true, true, false, 24)]
    // Only the exact "yes" switches an option on.
    [InlineData("""{"configuration":{"enable":"Yes","link_directly":"yes ","force_webapp":"true"}}""", false, false, false, 0)]
    [InlineData("""{"configuration":{}}""", false, false, false, 0)]
    public void The_configuration_is_read_from_its_member_and_only_yes_switches_on(string json, bool enable, bool directly, bool webapp, int hours)
    {
        var configuration = NB_MoreAppsPromotionConfiguration.CreateConfigurationFromJson(json)!;

        Assert.Equal((enable, directly, webapp, hours), (configuration.Enable, configuration.Link_directly, configuration.Force_webapp, configuration.valid_for_hours));
        // None of the rows has this member, and it then reads as an empty text and not as null.
        Assert.Equal("", configuration.link_webview);
    }

    /// <summary>
    /// The rows fail at different depths: a missing member, a member of the wrong kind, one
    /// unreadable value, an array at the root, and text that is no JSON. One bad value discards the
    /// whole configuration, and none of them may throw.
    /// </summary>
    [Theory]
    [InlineData("""{"apps":{"enable":"yes"}}""")]
    [InlineData("""{"configuration":"yes"}""")]
    [InlineData("""{"configuration":{"valid_for_hours":"a day"}}""")]
    [InlineData("""[{"configuration":{}}]""")]
    [InlineData("not a document")]
    [InlineData("")]
    public void A_document_without_a_readable_configuration_gives_none(string json) =>
        Assert.Null(NB_MoreAppsPromotionConfiguration.CreateConfigurationFromJson(json));

    /// <summary>
    /// Case and the kind of separator do not matter, so "zh-TW" and "ZH_tw" both find zh_tw. "pl"
    /// has no field at all, while "ru" has one without a value. Both fall back to English but log
    /// different errors.
    /// </summary>
    [Theory]
    [InlineData("zh-TW", "台灣", "")]
    [InlineData("ZH_tw", "台灣", "")]
    [InlineData("de", "Zählen", "")]
    [InlineData("pl", "Count", "couldn't find language code field: pl")]
    [InlineData("ru", "Count", "couldn't find value for language code : ru")]
    [InlineData("", "Count", "couldn't find language code field: ")]
    public void A_text_is_read_by_its_language_code_else_the_English_one_with_the_error(string code, string expected, string error)
    {
        var app = NB_MoreAppsPromotionApp.CreateAppFromJson("""{"appscheme":"n","content":{"en":"Count","de":"Zählen","zh_tw":"台灣"}}""")!;

        Assert.Equal(expected, app.content.GetValue(code));
        if (error.Length == 0) Assert.Empty(LogLines.Errors);
        else Assert.Contains(LogLines.Errors, e => e.Contains(error, StringComparison.Ordinal));
    }

    [Fact]
    public void Without_an_English_text_the_fallback_is_empty() =>
        Assert.Equal("", new NB_MoreAppsPromotionApp.NB_MoreAppsPromotionAppContent_VO().GetValue("pl"));

    /// <summary>
    /// Only the date is stored, so a rest of 1 day begun at 15:00 ends at the next midnight, after
    /// 9 hours and not 24. With 0 days the stored midnight is already past and the app does not
    /// rest at all.
    /// </summary>
    [Theory]
    // days, the stored end, resting an hour later
    [InlineData(1, "12/28/2026", true)]
    [InlineData(0, "12/27/2026", false)]
    [InlineData(7, "01/03/2027", true)]
    public void A_rest_ends_at_midnight_at_the_start_of_its_end_day(int days, string stored, bool restingLater)
    {
        var app = App("numbers");
        app.CurrentAppImpressions = 2;
        app.SetOnCooldown(days);

        Assert.Equal(stored, Preferences.GetString(NB_MoreAppsPromotionApp.APP_COOLDOWN_END_DATE + "numbers"));
        // Starting a rest also sets the impressions back, here from 2 to 0, so counting begins
        // afresh afterwards.
        Assert.Equal(0, app.CurrentAppImpressions);
        now = now.AddHours(1);
        Assert.Equal(restingLater, app.IsOnCooldown);
        // The last second before the end day: for 7 days this is 01/02/2027 23:59:59. The Max
        // keeps the 0 day row on the same day, as the clock would otherwise go back to the evening
        // before.
        now = now.Date.AddDays(Math.Max(days, 1)).AddSeconds(-1);
        Assert.Equal(days > 0, app.IsOnCooldown);
        // Now exactly midnight, and the rest is over at that instant, not a moment after it.
        now = now.AddSeconds(1);
        Assert.False(app.IsOnCooldown);
    }

    /// <summary>
    /// The last row puts the day first. Dates are stored with the month first, and there is no
    /// month 31, so it does not read.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("someday")]
    [InlineData("31/12/2026")]
    public void An_end_date_that_does_not_read_is_no_rest(string stored)
    {
        Preferences.SetString(NB_MoreAppsPromotionApp.APP_COOLDOWN_END_DATE + "numbers", stored);
        var app = App("numbers");

        // An unreadable date becomes the earliest possible one, which lies before any clock value
        // and so ends the rest without a special case.
        Assert.Equal(DateTime.MinValue, app.CooldownEndDate);
        Assert.False(app.IsOnCooldown);
    }

    [Fact]
    public void Impressions_and_rests_are_kept_per_url_scheme()
    {
        // Each call to App builds a new record, so a value read back later has to come from the
        // preferences and not from the object.
        App("numbers").CurrentAppImpressions = 2;
        App("numbers").SetOnCooldown(3);
        App("stories").CurrentAppImpressions = 1;

        // The 2 impressions of "numbers" were reset by the rest that followed, while "stories"
        // keeps its own count.
        Assert.Equal((0, true), (App("numbers").CurrentAppImpressions, App("numbers").IsOnCooldown));
        Assert.Equal((1, false), (App("stories").CurrentAppImpressions, App("stories").IsOnCooldown));
        App("numbers").ClearCooldown();
        Assert.False(App("numbers").IsOnCooldown);
    }

    /// <summary>
    /// Separators of both kinds, a drive prefix, the dot names, a leading space and a control
    /// character are refused, on whatever system this runs. The name is joined to the cache
    /// folder's path, so it must not be able to point outside it.
    /// </summary>
    [Theory]
    [InlineData("numbers.jpg", true)]
    [InlineData("numbers_playstore.jpg", true)]
    [InlineData("../x.png", false)]
    [InlineData("a/b.png", false)]
    [InlineData("a\\b.png", false)]
    [InlineData("/etc/x.png", false)]
    [InlineData("C:x.png", false)]
    [InlineData("..", false)]
    [InlineData(".", false)]
    [InlineData("", false)]
    [InlineData(" x.png", false)]
    [InlineData("x\n.png", false)]
    public void Only_a_bare_file_name_may_name_a_cached_image(string name, bool safe) => Assert.Equal(safe, PromoImageName.IsSafe(name));

    /// <summary>
    /// The cap itself is still allowed, and one character more is not.
    /// </summary>
    [Fact]
    public void A_name_longer_than_the_cap_is_refused() =>
        Assert.Equal((true, false), (PromoImageName.IsSafe(new string('a', PromoImageName.MaxLength)), PromoImageName.IsSafe(new string('a', PromoImageName.MaxLength + 1))));

    [Fact]
    public void The_switch_record_reads_its_bool_and_shows_itself()
    {
        var record = nimbrel.Core.NB_AbsRemoteSettingsVO.CreateSettingsVOFromJson<NB_RemoteSettingsVO_CrossPromo>("""{"crosspromo_enabled":false}""");

        // A new record starts with true, as the last line shows, so false here proves that the
        // JSON value was read.
        Assert.False(record.crosspromo_enabled);
        Assert.Equal("RemoteSettings_MoreApps{\ncrosspromo_enabled = False\n}", record.ToString());
        Assert.True(new NB_RemoteSettingsVO_CrossPromo().crosspromo_enabled);
    }
}
