/*
 * Checks how finished sessions are counted and when a day's total is sent. SESSION_END raises a
 * count in the preferences, stored beside the text of the current day. When that text no longer
 * matches today's, at a start, a session end or a call of CheckSessionDate, the old total is sent,
 * the count is reset and the new day stored. Tests move Now to change the day and call Forget to
 * drop earlier lines.
 */
using System.Globalization;
using Engine;

namespace App.Tests.services.Analytics;

/// <summary>The count of finished sessions per calendar day, kept in the preferences and reported once the day has passed.</summary>
public sealed class SessionsPerDayTests : TrackerFixture
{
    /// <summary>
    /// An empty list is enough, because the count rises with the event and not with its decks.
    /// </summary>
    private static void FinishSession() => nimbrel.Core.NB_EventManager.TriggerEvent("SESSION_END", new List<NB_Deck_VO>());

    private IEnumerable<string> DayReports => Engine.Lines.Where(l => l.StartsWith("SESSIONS_PER_DAY", StringComparison.Ordinal));

    [Fact]
    public void A_fresh_install_stores_today_and_sends_nothing_and_a_later_day_reports_three_sessions_and_resets()
    {
        StartTrackers();
        Assert.Equal(Monday.Date.ToString("G", DeviceInfo.Current.Culture), Preferences.GetString(NB_BrambloEventTracker.CURRENT_DATE));
        Assert.Empty(Engine.Events);

        FinishSession();
        FinishSession();
        FinishSession();
        Assert.Equal(3, Preferences.GetInt(NB_BrambloEventTracker.SESSIONS_PER_DAY));
        Assert.Empty(DayReports);

        // Only 15 hours after Monday's 09:30, so it is the calendar date that counts, not a span
        // of 24 hours.
        Now = Monday.AddDays(1).AddHours(-9); // Tuesday, 00:30
        Forget();
        Tracker.CheckSessionDate();
        Assert.Equal(["SESSIONS_PER_DAY session_count=3"], Engine.Lines);
        Assert.Equal(0, Preferences.GetInt(NB_BrambloEventTracker.SESSIONS_PER_DAY));
        Assert.Equal(Now.Date.ToString("G", DeviceInfo.Current.Culture), Tracker.CurrentDate);

        FinishSession();
        Assert.Equal(1, Tracker.CurrentSessionsPerDay);
        Assert.Single(DayReports);
    }

    [Fact]
    public void A_session_that_ends_on_a_new_day_first_reports_the_old_day_then_counts_as_the_first_of_the_new_one()
    {
        StartTrackers();
        FinishSession();
        FinishSession();
        Now = Monday.AddDays(2);
        Forget();

        FinishSession();
        // The old day's 2 is sent before the new session is counted, which leaves 1 stored and not
        // 3.
        Assert.Equal(["NUMBER_OF_DECKS_PLAYED_SIMULTANEOUSLY deck_count=0", "SESSIONS_PER_DAY session_count=2"], Engine.Lines);
        Assert.Equal(1, Preferences.GetInt(NB_BrambloEventTracker.SESSIONS_PER_DAY));
    }

    [Fact]
    public void A_start_on_a_later_day_reports_at_once_and_the_count_is_reset_even_when_the_report_fails()
    {
        Preferences.SetString(NB_BrambloEventTracker.CURRENT_DATE, Monday.Date.ToString("G", DeviceInfo.Current.Culture));
        Preferences.SetInt(NB_BrambloEventTracker.SESSIONS_PER_DAY, 4);
        Now = Monday.AddDays(1);
        // Set before the trackers start, because the report goes out during the start. The fake
        // records the event and then answers with the failure.
        Engine.Answer = nimbrel.Analytics.NB_AnalyticsResult.TooManyRequests;

        StartTrackers();
        Assert.Equal(["SESSIONS_PER_DAY session_count=4"], Engine.Lines);
        Assert.Equal(0, Preferences.GetInt(NB_BrambloEventTracker.SESSIONS_PER_DAY));
        Assert.True(LogLines.Contains("Custom event SESSIONS_PER_DAY custom event failed because of TooManyRequests"));
    }

    /// <summary>
    /// Days are compared as text for equality, not as earlier or later. An earlier date, or the
    /// same date in German format, therefore counts as new. The second check finds the text just
    /// stored and sends nothing.
    /// </summary>
    [Theory]
    [InlineData(-1)] // the clock put back a day
    [InlineData(0)] // the same day written by another region's format
    public void Any_other_text_of_the_day_counts_as_a_new_day_once(int days)
    {
        DeviceInfo.Current = new DeviceProfile { Culture = CultureInfo.GetCultureInfo("en-US") };
        StartTrackers();
        FinishSession();
        Now = Monday.AddDays(days);
        if (days == 0) DeviceInfo.Current = new DeviceProfile { Culture = CultureInfo.GetCultureInfo("de-DE") };
        Forget();

        Tracker.CheckSessionDate();
        Tracker.CheckSessionDate();
        Assert.Equal(["SESSIONS_PER_DAY session_count=1"], Engine.Lines);
    }
}
