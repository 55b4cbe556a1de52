/*
 * Checks that the app keeps one daily reminder, dated from a clock the test sets, and cancels or
 * replaces it when the switch, the child or the access changes. Most tests boot on a Monday
 * morning, which already schedules a reminder, then move Now or alter the manager and compare the
 * record that the desktop service has kept. The clock-change rows call FirstFiring directly with a
 * named time zone and need no boot.
 */
using System.Collections;
using System.Globalization;
using App.Tests.app.Startscreen;
using nimbrel.Core;

namespace App.Tests.services.Reminder;

/// <summary>The daily reminder on the start screen with Ben (10 words a day) as the current child, on a fixed local clock.</summary>
public sealed class DailyReminderTests : StartscreenFixture
{
    private static readonly DateTime MondayMorning = new(2024, 1, 8, 9, 0, 0, DateTimeKind.Local);

    private NB_LocalPushNotificationManager Reminder => NB_LocalPushNotificationManager.I!;

    /// <summary>
    /// Read anew at each use, so it shows what is kept after the latest call; null means that no
    /// reminder is scheduled.
    /// </summary>
    private static NB_ReminderRecord? Kept => NB_DesktopLocalNotificationService.Scheduled();

    /// <summary>
    /// The first 19 characters are date and time, as in 2024-01-09T17:00:00. Cutting off the offset
    /// keeps the result the same in whatever time zone the tests run.
    /// </summary>
    private static string FirstFiringOnTheWallClock(NB_ReminderRecord record) => record.firstFiring[..19];

    /// <summary>
    /// The clock and the account come before Boot, because the start screen schedules from them:
    /// the date from Now, the name and word count from the child.
    /// </summary>
    private void BootOnMonday()
    {
        Now = MondayMorning;
        UseFixtureAccount(email: "parent@example.org");
        Boot();
    }

    [Fact]
    public void The_start_screen_on_a_Monday_morning_keeps_one_reminder_for_Tuesday_at_five_repeating_daily()
    {
        BootOnMonday();

        var record = Assert.IsType<NB_ReminderRecord>(Kept);
        Assert.Equal("2024-01-09T17:00:00", FirstFiringOnTheWallClock(record));
        Assert.Equal(1, record.repeatEveryDays);
        Assert.Equal((NB_DesktopLocalNotificationService.NotificationChannelID, "Bramblo English", "Bramblo English", "Bramblo English"),
            (record.channelId, record.channelName, record.channelDescription, record.title));
        Assert.Equal("It is time to learn, Ben! Your 10 words for today are waiting.", record.text);
        // The pattern also matches leftovers beside the reminder's own file, so a temporary or
        // second file would fail this.
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(NB_DesktopLocalNotificationService.FilePath)!, "reminder*"));
        Assert.Empty(UnexpectedErrors(MissingAchievements));
    }

    [Fact]
    public void Off_cancels_on_again_moves_the_first_firing_to_the_next_day_and_the_same_state_changes_nothing()
    {
        BootOnMonday();
        Reminder.EnableLocalNotification(false);
        Assert.Null(Kept);
        Assert.False(File.Exists(NB_DesktopLocalNotificationService.FilePath));
        Reminder.EnableLocalNotification(false);
        Assert.Null(Kept);

        Now = new DateTime(2024, 1, 9, 23, 59, 0, DateTimeKind.Local);
        Reminder.EnableLocalNotification(true);
        Assert.Equal("2024-01-10T17:00:00", FirstFiringOnTheWallClock(Kept!));

        // The state it has already: not even a rescheduling.
        Now = new DateTime(2024, 1, 12, 9, 0, 0, DateTimeKind.Local);
        // A rescheduling on 12 January would give 13 January, so the unchanged 10 January proves
        // that the call did nothing.
        Reminder.EnableLocalNotification(true);
        Assert.Equal("2024-01-10T17:00:00", FirstFiringOnTheWallClock(Kept!));
    }

    [Fact]
    public void A_new_current_child_while_the_reminder_is_off_cancels_a_kept_reminder_and_schedules_none()
    {
        BootOnMonday();
        Reminder.EnableLocalNotification(false);
        // Goes past the manager, which is off, to plant a record. Without it the final null would
        // hold even if changing the child cancelled nothing.
        new NB_DesktopLocalNotificationService().CreateAndScheduleNotification(17, true);
        Assert.NotNull(Kept);

        NB_PlayerManager.I.SetPlayer(NB_PlayerManager.I.playerList.Single(p => p.name == "Ada"));

        Assert.Null(Kept);
        Assert.Contains(Events, e => e.Name == "SET_PLAYER");
    }

    [Fact]
    public void Without_a_current_child_the_error_is_logged_and_nothing_is_kept()
    {
        BootOnMonday();
        NB_PlayerManager.I.player = null;

        // The boot has left a reminder for Ben, so the null below means that the old one is
        // cancelled even though no new text can be made.
        Reminder.UpdateNotification(null);

        Assert.Null(Kept);
        Assert.Contains(NB_LocalPushNotificationManager.NoPlayerError, LogLines.Errors);
    }

    [Fact]
    public void Switching_off_without_a_current_child_still_removes_the_kept_reminder()
    {
        BootOnMonday();
        NB_PlayerManager.I.player = null;

        Reminder.EnableLocalNotification(false);

        Assert.Null(Kept);
    }

    [Fact]
    public void Asking_for_access_answers_true_after_one_frame_having_rescheduled_first()
    {
        BootOnMonday();
        Now = new DateTime(2024, 1, 10, 8, 0, 0, DateTimeKind.Local);
        var answers = new List<(bool Granted, string? FirstFiring)>();

        // The callback notes the kept date at the moment it runs. The boot's record said 9
        // January; seeing 11 January here proves that the rescheduling came before the answer.
        Reminder.AskUserToGrantAccess(granted => answers.Add((granted, Kept?.firstFiring[..19])));
        Assert.Empty(answers);
        Step();

        Assert.Equal([(true, "2024-01-11T17:00:00")], answers);
        Assert.True(Reminder.IsAccessGranted());
    }

    [Fact]
    public void Without_access_the_error_is_logged_and_nothing_is_scheduled()
    {
        BootOnMonday();
        var refused = new RefusingService();
        Reminder.notificationService = refused;

        Reminder.UpdateNotification(null);

        // One cancel and no schedule: the old reminder goes even when access is refused. The
        // service is swapped in after the boot, so the counts cover this one call.
        Assert.Equal((1, 0), (refused.Cancels, refused.Schedules));
        Assert.Contains(NB_LocalPushNotificationManager.NoAccessError, LogLines.Errors);
    }

    [Fact]
    public void An_hour_set_on_the_scene_object_replaces_five_o_clock()
    {
        BootOnMonday();
        Reminder.fireHour = 8;
        Reminder.repeatDaily = false;

        Reminder.UpdateNotification(null);

        Assert.Equal("2024-01-09T08:00:00", FirstFiringOnTheWallClock(Kept!));
        Assert.Equal(0, Kept!.repeatEveryDays);
    }

    /// <summary>
    /// The firing falls on the next calendar day even if the hour is still ahead today: 00:00 with
    /// hour 17 gives tomorrow at 17:00, not today.
    /// </summary>
    [Theory]
    [InlineData("2024-01-08 09:00", 17, "2024-01-09T17:00:00+01:00")]
    [InlineData("2024-01-08 09:00", 8, "2024-01-09T08:00:00+01:00")]
    [InlineData("2024-01-08 00:00", 17, "2024-01-09T17:00:00+01:00")]
    [InlineData("2024-01-08 23:59", 0, "2024-01-09T00:00:00+01:00")]
    [InlineData("2024-12-31 18:00", 17, "2025-01-01T17:00:00+01:00")]
    [InlineData("2024-02-28 12:00", 17, "2024-02-29T17:00:00+01:00")]
    // The night the clocks go forward: five o'clock by the wall clock, with summer time's offset.
    [InlineData("2024-03-30 09:00", 17, "2024-03-31T17:00:00+02:00")]
    // A time the clocks skip fires when they have jumped past it.
    [InlineData("2024-03-30 09:00", 2, "2024-03-31T03:00:00+02:00")]
    // The night the clocks go back.
    [InlineData("2024-10-26 09:00", 17, "2024-10-27T17:00:00+01:00")]
    public void The_first_firing_is_tomorrow_at_the_hour_by_the_local_wall_clock(string now, int fireHour, string expected)
    {
        var zone = TimeZoneInfo.FindSystemTimeZoneById("Europe/Berlin");
        var at = DateTime.ParseExact(now, "yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);

        // DateTimeOffset equality compares instants only, so 17:00+01:00 would equal 18:00+02:00.
        // The text comparison on the next line pins down the wall-clock hour and the offset as
        // well.
        Assert.Equal(DateTimeOffset.Parse(expected, CultureInfo.InvariantCulture), NB_DesktopLocalNotificationService.FirstFiring(at, fireHour, zone));
        Assert.Equal(expected, NB_DesktopLocalNotificationService.FirstFiring(at, fireHour, zone).ToString("yyyy-MM-dd'T'HH:mm:sszzz", CultureInfo.InvariantCulture));
    }

    [Fact]
    public void The_kept_reminder_of_a_clock_change_night_carries_the_new_offset()
    {
        BootOnMonday();
        Now = new DateTime(2024, 3, 30, 9, 0, 0, DateTimeKind.Local);
        // A service with a fixed zone makes the offset predictable, so here the whole string can
        // be compared, offset included.
        Reminder.notificationService = new NB_DesktopLocalNotificationService(TimeZoneInfo.FindSystemTimeZoneById("Europe/Berlin"));

        Reminder.UpdateNotification(null);

        Assert.Equal("2024-03-31T17:00:00+02:00", Kept!.firstFiring);
    }

    /// <summary>
    /// Refuses access and counts the calls, so a test can tell cancelling from scheduling without
    /// touching the kept file.
    /// </summary>
    private sealed class RefusingService : NB_ILocalNotificationService
    {
        public int Cancels, Schedules;

        public bool IsAccessGranted => false;

        public void CancelAllNotifications() => Cancels++;

        public void CreateAndScheduleNotification(int fireHour, bool repeatDaily) => Schedules++;

        public IEnumerator RequestAuthorization(Action<bool> callback)
        {
            yield return null;
            callback(false);
        }
    }
}
