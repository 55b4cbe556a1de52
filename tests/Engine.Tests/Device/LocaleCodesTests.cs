/*
 * Checks how locale values from the environment and .NET cultures become a language code, a
 * country code and an English language name. TryParse reads a single value, Resolve combines
 * several sources into one pair, and LanguageName turns a culture or a fallback code into a name.
 */
using System.Collections;
using System.Globalization;

namespace Engine.Tests.Device;

public sealed class LocaleCodesTests
{
    [Theory]
    [InlineData("de_DE.UTF-8", "de", "DE")]
    [InlineData("en_GB", "en", "GB")]
    [InlineData("pt_BR.utf8", "pt", "BR")]
    [InlineData("sr_RS@latin", "sr", "RS")]
    [InlineData("de-AT", "de", "AT")]
    [InlineData("zh-Hant-TW", "zh", "TW")]
    [InlineData("es_419", "es", null)]
    [InlineData("DA", "da", null)]
    [InlineData("C", null, null)]
    [InlineData("C.UTF-8", null, null)]
    [InlineData("POSIX", null, null)]
    [InlineData("", null, null)]
    [InlineData("  ", null, null)]
    [InlineData(null, null, null)]
    public void Locale_values_give_lower_case_language_and_upper_case_country(string? value, string? language, string? country)
    {
        // One part is enough for success: "es_419" returns true with "es" and a null country,
        // while "C" gives neither part and returns false.
        Assert.Equal(language is not null || country is not null, LocaleCodes.TryParse(value, out var l, out var c));
        Assert.Equal(language, l);
        Assert.Equal(country, c);
    }

    [Theory]
    [InlineData("fr_CA.UTF-8", "de_DE.UTF-8", "", "fr", "CA")]
    [InlineData("", "de_DE.UTF-8", "", "de", "DE")]
    [InlineData("C", "C.UTF-8", "", "en", "US")]
    [InlineData(null, null, "", "en", "US")]
    [InlineData("ja", null, "", "ja", "US")]
    [InlineData(null, "C", "it-CH", "it", "CH")]
    [InlineData("nl", null, "de-BE", "nl", "BE")]
    public void Each_part_comes_from_the_first_source_that_has_it(string? lcAll, string? lang, string culture, string language, string country)
    {
        // A null argument leaves the key out altogether, whereas "" stores an empty value. Both
        // must fall through to the next source.
        var environment = new Hashtable();
        if (lcAll is not null) environment["LC_ALL"] = lcAll;
        if (lang is not null) environment["LANG"] = lang;
        // An empty name gives the invariant culture, which supplies neither part here, so the
        // defaults "en" and "US" show.
        var info = CultureInfo.GetCultureInfo(culture);

        // The parts are looked up separately, in the order LC_ALL, LANG, culture, default. "nl"
        // with de-BE takes the language from the variable and BE from the culture.
        Assert.Equal((language, country), LocaleCodes.Resolve(environment, info, info));
    }

    [Theory]
    [InlineData("de-DE", "en", "German")]
    [InlineData("fr", "en", "French")]
    [InlineData("zh-CN", "en", "Chinese")]
    [InlineData("zh-TW", "en", "Chinese")]
    [InlineData("nb-NO", "en", "Norwegian")]
    [InlineData("", "pl", "Polish")]
    [InlineData("", "qq", "English")]
    public void The_system_language_is_an_english_name(string culture, string fallbackCode, string expected)
    {
        // The region is dropped, so zh-CN and zh-TW share a name. The invariant culture uses the
        // fallback code, and an unknown code such as "qq" ends in "English".
        Assert.Equal(expected, LocaleCodes.LanguageName(CultureInfo.GetCultureInfo(culture), fallbackCode));
    }
}
