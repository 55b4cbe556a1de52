/*
 * Checks when one message may show and what its showing leaves behind, without a server.
 * CheckIfAllowed reads the stored entry of the message's type and Displayed overwrites it; Pass
 * runs the two in that order. The entry is an app version for show-once messages, a UTC date for
 * day limits and empty for frequency -1. Dates are written and read in the device's culture, so
 * that culture and the movable clock decide the outcome.
 */
using System.Globalization;
using Engine;

namespace App.Tests.services.RemoteMessages;

/// <summary>The display rules of one message and the entry it leaves in the preferences, on a clock the test sets.</summary>
public sealed class RemoteMessageRulesTests : RemoteMessageFixture
{
    private static readonly CultureInfo English = CultureInfo.GetCultureInfo("en-US");
    private static readonly CultureInfo German = CultureInfo.GetCultureInfo("de-DE");

    /// <summary>
    /// The expected entries are spelled out in German form, day first, so a test starts from that
    /// culture unless it sets another.
    /// </summary>
    public RemoteMessageRulesTests() => Device.Culture = German;

    /// <summary>
    /// The fallback separates a missing entry from an empty one, which frequency -1 really stores.
    /// </summary>
    private static string Stored(string type = "tip") => Preferences.GetString(NB_RemoteMessage_VO._KEY + type, "<none>");

    /// <summary>Checks the rules and, when they allow, records the showing; answers whether it was allowed.</summary>
    private static bool Pass(NB_RemoteMessage_VO message)
    {
        var allowed = message.CheckIfAllowed();
        // A refused message must not touch the entry, or repeated checks would push the next
        // showing further and further away.
        if (allowed) message.Displayed();
        return allowed;
    }

    /// <summary>
    /// Last shown at 2.3, the step to 2.4 shows it again with no minimum or with minimum 2.3, but
    /// not with 2.2, which lies below 2.3. The clock stands still, so the frequency of 5 does not
    /// hold it back.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("2.3", true)]
    [InlineData("2.2", false)]
    public void Show_once_comes_once_per_app_version_and_after_an_update_when_its_minimum_reaches_the_last_shown(string min, bool atNext)
    {
        var message = new NB_RemoteMessage_VO { type = "release_notes", show_once = true, min_app_version = min, frequency = 5 };
        Device.AppVersion = "2.3";
        Assert.True(Pass(message));
        Assert.Equal("2.3", Stored("release_notes"));
        Assert.False(Pass(message));
        Assert.True(LogLines.Contains("RElease notes for version<" + min + "> to be shown for version(False): 2.3 // last version: 2.3"));

        Device.AppVersion = "2.4";
        Assert.Equal(atNext, Pass(message));
        Assert.Equal(atNext ? "2.4" : "2.3", Stored("release_notes"));
    }

    /// <summary>
    /// Whole elapsed days count: 23 * 3600 + 3599 is one second short of a day, so the second case
    /// is still 2 days and refused, while exactly 3 days is allowed.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(2, 23 * 3600 + 3599, false)]
    [InlineData(3, 0, true)]
    [InlineData(5, 0, true)]
    public void Frequency_three_shown_on_Monday_at_ten_comes_again_from_Thursday_at_ten(int days, int seconds, bool allowed)
    {
        var message = new NB_RemoteMessage_VO { type = "tip", frequency = 3 };
        Assert.True(Pass(message));
        Assert.Equal("28.12.2026 10:00:00", Stored());

        UtcNow = Monday.AddDays(days).AddSeconds(seconds);
        Assert.Equal(allowed, Pass(message));
        Assert.Equal(!allowed, LogLines.Contains("Remote Message<tip> will not be shown. Days(" + days + "): 28.12.2026 10:00:00"));
    }

    [Theory]
    [InlineData(0, false, "28.12.2026 10:00:00")]
    [InlineData(-1, false, "")]
    [InlineData(-1, true, "")]
    public void Frequency_zero_and_minus_one_allow_every_pass(int frequency, bool showOnce, string entry)
    {
        var message = new NB_RemoteMessage_VO { type = "tip", frequency = frequency, show_once = showOnce };
        for (var pass = 0; pass < 3; pass++)
        {
            Assert.True(Pass(message));
            UtcNow = UtcNow.AddSeconds(5);
        }
        // The passes run at 10:00:00, 10:00:05 and 10:00:10, so frequency 0 leaves the third time.
        // Frequency -1 leaves an empty entry and outranks show_once.
        Assert.Equal(entry.Length == 0 ? "" : "28.12.2026 10:00:10", Stored());
    }

    [Theory]
    [InlineData("not a date")]
    [InlineData("")]
    [InlineData("01.01.1970 00:00:00")]
    [InlineData("31.12.1969 23:59:59")]
    public void A_stored_entry_that_does_not_parse_or_is_not_after_1970_allows(string stored)
    {
        // An unusable entry counts as never shown, so even a limit of 30 days lets the message
        // through, and a good date replaces it.
        Preferences.SetString(NB_RemoteMessage_VO._KEY + "tip", stored);
        Assert.True(Pass(new NB_RemoteMessage_VO { type = "tip", frequency = 30 }));
        Assert.Equal("28.12.2026 10:00:00", Stored());
    }

    [Fact]
    public void The_entry_is_UTC_in_whole_seconds_in_the_systems_regional_format_whatever_the_threads_culture()
    {
        UtcNow = Monday.AddMilliseconds(999);
        var thread = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("ja-JP");
            Assert.True(Pass(new NB_RemoteMessage_VO { type = "tip" }));
        }
        finally
        {
            // Restored even when a check fails, so that later code on this thread does not format
            // with the Japanese culture.
            CultureInfo.CurrentCulture = thread;
        }
        Assert.Equal("28.12.2026 10:00:00", Stored());
        Assert.True(NB_RemoteMessage_VO.TryParse(Stored(), out var back));
        Assert.Equal((Monday, DateTimeKind.Utc), (back, back.Kind));
    }

    [Theory]
    // 28 December written in English has no month 28 in a German reading: the message may show at once.
    [InlineData(28, "en-US", "de-DE", 0, true)]
    // 5 January written in Britain is read in the US as 1 May, in the future: the message waits for months.
    [InlineData(5, "en-GB", "en-US", 3, false)]
    [InlineData(5, "de-DE", "de-DE", 1, false)]
    [InlineData(5, "de-DE", "de-DE", 2, true)]
    public void A_region_change_only_moves_the_next_showing(int day, string written, string read, int days, bool allowed)
    {
        UtcNow = new DateTime(day == 28 ? 2026 : 2027, day == 28 ? 12 : 1, day, 10, 0, 0, DateTimeKind.Utc);
        Device.Culture = CultureInfo.GetCultureInfo(written);
        var message = new NB_RemoteMessage_VO { type = "tip", frequency = 2 };
        Assert.True(Pass(message));

        // In the second case the entry of 5 January reads as 1 May on 8 January. The elapsed days
        // are negative, so three real days do not satisfy a frequency of 2.
        Device.Culture = CultureInfo.GetCultureInfo(read);
        UtcNow = UtcNow.AddDays(days);
        Assert.Equal(allowed, Pass(message));
    }

    [Fact]
    public void Messages_of_one_type_share_one_entry()
    {
        Device.Culture = English;
        Assert.True(Pass(new NB_RemoteMessage_VO { type = "tip", title = "First" }));
        // The title plays no part in the key, so the second tip meets the entry of the first.
        Assert.False(Pass(new NB_RemoteMessage_VO { type = "tip", title = "Second" }));
        Assert.True(Pass(new NB_RemoteMessage_VO { type = "news" }));
        Assert.Equal(Monday.ToString("G", English), Stored());
    }
}
