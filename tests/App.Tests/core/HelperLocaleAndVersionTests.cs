/*
 * Covers the static helper's version check, language choice, common web query, first launch flag
 * and time stamp conversion. The tests set the simulated Device and Platform values first and then
 * read the helper's answers, which in part also end up in Preferences. The first launch test
 * drives the helper through pause, focus and quit events of the world, and their order matters
 * there.
 */
using App.Tests.Support;
using Engine;
using nimbrel.Core;

namespace App.Tests.core;

public sealed class HelperLocaleAndVersionTests : NetFixture
{
    /// <summary>
    /// Parts are compared as numbers, so 2.9 is below 2.10. If all shared parts are equal, the
    /// version with more parts is the higher one, even when the extra part is 0: 2.3.0 is not
    /// supported by 2.3. An empty reference does not switch the check off, as 2.3.1 passes and 2.4
    /// fails.
    /// </summary>
    [Theory]
    [InlineData("2.9", "2.10", true)]
    [InlineData("2.3", "2.3.1", true)]
    [InlineData("2.3.1", "2.3", false)]
    [InlineData("2.3.0", "2.3", false)]
    [InlineData("2.3", "2.3", true)]
    [InlineData("3", "2.9.9", false)]
    [InlineData("2.x", "2.3", true)]
    [InlineData("", "1.0", true)]
    [InlineData("9.9", "..", true)]
    [InlineData("2..4", "2.4", true)]
    [InlineData("2.4", "", false)]
    [InlineData("2.3.1", "", true)]
    public void Version_comparison_follows_its_rules(string minVersion, string reference, bool supported) =>
        Assert.Equal(supported, NB_Helper.IsSupportedByCurrentAppVersion(minVersion, reference));

    /// <summary>
    /// For Chinese the country decides between the two scripts, in either letter case: TW and hk
    /// give zh-TW, CN gives zh. Other codes are put in lower case, and while en-GB is cut to en,
    /// uk-UA keeps its region.
    /// </summary>
    [Theory]
    [InlineData("en-GB", "GB", "en", "German")]
    [InlineData("DE", "DE", "de", "German")]
    [InlineData("zh", "TW", "zh-TW", "Chinese_Traditional")]
    [InlineData("zh", "hk", "zh-TW", "Chinese_Traditional")]
    [InlineData("zh", "CN", "zh", "Chinese_Simplified")]
    [InlineData("nb", "NO", "nb", "German")]
    [InlineData("uk-UA", "UA", "uk-ua", "German")]
    public void Language_code_and_name_come_from_the_device(string deviceCode, string country, string code, string name)
    {
        Platform.LanguageCode = deviceCode;
        Platform.CountryCode = country;
        // The same in every row, to show that the name follows the system language except for
        // Chinese, where it follows code and country.
        Device.SystemLanguage = "German";
        Assert.Equal(code, NB_Helper.GetLanguageCode());
        Assert.Equal(name, NB_Helper.GetLanguageName(false));
        Assert.Equal(country, NB_Helper.GetCountryCode());
    }

    /// <summary>
    /// Names are matched with regard to case. An unknown name is still stored, but with an empty
    /// code.
    /// </summary>
    [Theory]
    [InlineData("Chinese", "zh")]
    [InlineData("Chinese_Traditional", "zh-TW")]
    [InlineData("Norwegian", "nb")]
    [InlineData("Klingon", "")]
    [InlineData("english", "")]
    public void Forced_language_is_stored_with_its_code(string name, string code)
    {
        NB_Helper.ForceLanguage(name, false);
        Assert.Equal(name, Preferences.GetString("_user_language"));
        Assert.Equal(code, Preferences.GetString("_user_language_code"));
        Assert.Equal(name, NB_Helper.GetLanguage());
        Assert.NotEqual(name, NB_Helper.GetLanguageName(true));

        // Blank text with false leaves the forced language alone, while empty text with true
        // deletes both keys.
        NB_Helper.ForceLanguage("  ", false);
        Assert.Equal(name, NB_Helper.GetLanguage());
        NB_Helper.ForceLanguage("", true);
        Assert.False(Preferences.HasKey("_user_language"));
        Assert.False(Preferences.HasKey("_user_language_code"));
    }

    private sealed class Provider(params string[] parts) : NB_IRemoteWebcallParameterProvider
    {
        public string[] GetParameters() => parts;
    }

    [Fact]
    public void Common_query_keeps_its_order_escapes_values_and_takes_provider_parts_as_they_are()
    {
        Device.ApplicationId = "com.bramblo.english";
        Device.StoreName = "GooglePlay";
        Device.DeviceModel = "Pixel 7 Pro&Co";
        Platform.LanguageCode = "zh";
        Platform.CountryCode = "TW";
        NB_Helper.I.AdditionalWebcallParameterProviders.Add(new Provider("promo=a%20b", "x=1"));
        // A provider without parts must not leave a stray "&" in the query.
        NB_Helper.I.AdditionalWebcallParameterProviders.Add(new Provider());
        NB_Helper.I.AdditionalWebcallParameterProviders.Add(new Provider("last=z"));

        // Blanks in the model become dashes before escaping, so only "&" turns into %26. Provider
        // parts are already escaped; doing it again would turn a%20b into a%2520b.
        Assert.Equal(
            "?bundle-id=com.bramblo.english&app-id=bramblo-en&lang=zh-TW&country=TW&target-store=GooglePlay&model=Pixel-7-Pro%26Co&promo=a%20b&x=1&last=z",
            NB_Helper.GetRemoteWebcallParameters());
        Assert.True(NB_Helper.IsGooglePlayStore());
        Assert.False(NB_Helper.IsAmazonAppStore());
    }

    [Fact]
    public void First_launch_lasts_the_first_run_and_ends_at_quit()
    {
        // Creates the helper before the world's events are raised, so that it is there to receive
        // them.
        var helper = NB_Helper.I;
        Assert.True(NB_Helper.IsFirstTimeLaunched());

        // Paused: stored as launched, in case the run ends in the background; back in focus it is a first launch again.
        World.SetPaused(true);
        Assert.False(NB_Helper.IsFirstTimeLaunched());
        World.SetFocus(false);
        World.SetFocus(true);
        Assert.True(NB_Helper.IsFirstTimeLaunched());
        // A second round shows that losing and regaining focus does not use up the first launch.
        World.SetFocus(false);
        World.SetFocus(true);
        Assert.True(NB_Helper.IsFirstTimeLaunched());

        World.Quit();
        Assert.False(NB_Helper.IsFirstTimeLaunched());
        Assert.NotNull(helper);
    }

    /// <summary>
    /// Zero and negative stamps mean no date. 86400.5 is one day and half a second, so the fraction
    /// is kept, and the closing Z appears only if the result is marked as UTC.
    /// </summary>
    [Theory]
    [InlineData(0d, null)]
    [InlineData(-5d, null)]
    [InlineData(86400.5d, "1970-01-02T00:00:00.5000000Z")]
    public void Unix_time_stamps_become_utc_dates(double stamp, string? expected) =>
        Assert.Equal(expected, NB_Helper.UnixTimeStampToDateTime(stamp)?.ToString("o", System.Globalization.CultureInfo.InvariantCulture));
}
