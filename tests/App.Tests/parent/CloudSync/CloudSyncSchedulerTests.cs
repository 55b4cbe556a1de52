/*
 * Drives the automatic sync scheduler through its events and checks when backups start, with time
 * moved on by hand. A typical test makes profiles, touches Scheduler so that it exists and records
 * into Started, raises a change such as SESSION_END, and runs frames until a backup begins or a
 * span has passed without one. No backup ends by itself: Finish has to be raised, and until then
 * the profile counts as in progress. The upper bounds rest on passes five seconds apart, with 0.05
 * s of slack for the frame in which a pass falls.
 */
using Engine;
using nimbrel.Core;
using nimbrel.Notify;
using nimbrel.UI;

namespace App.Tests.parent.CloudSync;

/// <summary>When the scheduler backs profiles up: the waits after a change, the passes, logins and the switch.</summary>
public sealed class CloudSyncSchedulerTests : CloudSyncFixture
{
    /// <summary>A profile backed up by a session's pass; answers the time of that backup's end.</summary>
    private double BackedUpOnce(NB_Player_VO mia)
    {
        // The event marks the profile, and the pass it brings about starts the backup within three
        // seconds. Clearing Started afterwards lets callers count from zero, so Started[0] is then
        // the first backup after this one.
        Raise("SESSION_END");
        RunUntilStarted(1, 3);
        Finish(mia, true);
        Started.Clear();
        return Clock.Now;
    }

    [Fact]
    public void A_session_ten_seconds_after_a_backup_waits_for_the_first_pass_after_fifteen_seconds()
    {
        var mia = Profile("Mia");
        LogIn();
        _ = Scheduler;
        Step(frames: 2);
        var backedUp = BackedUpOnce(mia);

        Run(10);
        Raise("SESSION_END");
        // The mark set at 10 s brings a pass two seconds later, 12 s after the backup. That is
        // still under fifteen, so the pass refuses and logs the 12 s.
        Run(2.05f);
        Assert.Empty(Started);
        Assert.Contains(LogLines.Lines, l => l.Message.Contains("NOT allowed+(time-wise 12s) for user: " + mia.player_ID, StringComparison.Ordinal));

        RunUntilStarted(1, 10);
        var at = Started[0].At - backedUp;
        // The refusing pass ran at 12 s and the next comes five seconds later, at about 17 s,
        // which is the first one past the fifteen-second wait.
        Assert.InRange(at, 15, 12 + 5 + 0.05);
        Assert.Equal((mia.player_ID, ParentEmail), (Started[0].Id, Started[0].Email));
    }

    /// <summary>
    /// Removing a deck has a longer wait than a finished session: 60 + 59 = 119 s after the backup
    /// nothing may have started, and the first pass from 120 s on takes it, at most five seconds
    /// later.
    /// </summary>
    [Fact]
    public void A_deck_removal_sixty_seconds_after_a_backup_waits_past_two_minutes()
    {
        var mia = Profile("Mia");
        LogIn();
        _ = Scheduler;
        Step(frames: 2);
        var backedUp = BackedUpOnce(mia);

        Run(60);
        Raise("REMOVE_DECK_FROM_DASH");
        Run(59);
        Assert.Empty(Started);

        RunUntilStarted(1, 10);
        Assert.InRange(Started[0].At - backedUp, 120, 125.05);
    }

    [Fact]
    public void A_login_marks_every_profile_and_the_pass_two_seconds_later_starts_them_a_tenth_apart()
    {
        var profiles = new[] { Profile("Mia"), Profile("Ben"), Profile("Ida") };
        LogIn();
        // Nothing is marked yet, so this pass starts no backup. The lower bound of two seconds
        // below would fail if it did.
        Scheduler.SyncBackupQueueToRemote();
        var marked = Clock.Now;

        Raise(NB_UserLoginManager.REMOTE_USER_ACCOUNT_ACTION_PROCESSED);
        RunUntilStarted(3, 3);

        // Backups start in the order in which the profiles were made.
        Assert.Equal(profiles.Select(p => (string?)p.player_ID), StartedIds);
        Assert.InRange(Started[0].At - marked, 2, 2.05);
        Assert.InRange(Started[1].At - Started[0].At, 0.1, 0.12);
        Assert.InRange(Started[2].At - Started[1].At, 0.1, 0.12);
        // No end was raised for these backups, so the entries stay in progress. One running backup
        // does not hold up those of other profiles.
        Assert.All(profiles, p => Assert.True(Entry(p).backupInProgress));
    }

    [Fact]
    public void A_failed_backup_is_tried_again_at_the_next_pass_and_never_twice_at_once()
    {
        var mia = Profile("Mia");
        LogIn();
        _ = Scheduler;
        Raise("SESSION_END");
        RunUntilStarted(1, 3);

        // While it runs, later passes and marks start nothing.
        Raise("SESSION_END");
        // Twelve seconds cover at least two regular passes, besides the one the second SESSION_END
        // asks for.
        Run(12);
        Assert.Single(Started);
        Assert.Contains(LogLines.Lines, l => l.Message == "Syncing to remote NOT allowed(backup in progress) for user: " + mia.player_ID);

        var failedAt = Clock.Now;
        // A failure frees the entry but keeps its mark, so the next pass retries without a new
        // change. The waits that follow a successful backup do not apply, hence a limit of one
        // pass interval.
        Finish(mia, false);
        RunUntilStarted(2, 5.05);
        Finish(mia, false);
        RunUntilStarted(3, 5.05);
        Assert.InRange(Started[1].At - failedAt, 0, 5.05);
    }

    [Fact]
    public void A_profile_marked_before_quitting_waits_after_a_restart_for_its_next_change_then_goes_at_the_next_pass()
    {
        var mia = Profile("Mia");
        LogIn();
        Scheduler.SyncBackupQueueToRemote();
        Raise("CHANGE_PROFILE_NAME");
        // The queue is saved with the mark set, so the entry is still found after the restart
        // while its hasUpdate comes back false.
        Scheduler.backupQueue.Save();
        // Destroying the scene object and stepping two frames stands for quitting; the next use of
        // Scheduler starts a new one, which needs its startBackup set again.
        Scheduler.SceneObject.Destroy();
        Step(frames: 2);

        var restarted = Scheduler;
        Assert.False(Entry(mia).hasUpdate);
        Run(12);
        Assert.Empty(Started);

        Raise("UPDATED_DECK_FROM_EDS");
        RunUntilStarted(1, 5.05);
        // The scheduler that recorded the backup is still the one created after the restart.
        Assert.Same(restarted, NB_RemoteCloudSyncScheduler.I);
    }

    /// <summary>
    /// Each row lacks one of the two conditions: the first has no login, the second has the switch
    /// off.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Passes_start_nothing_without_a_login_or_with_the_switch_off_and_the_marks_wait(bool loggedIn, bool switchOn)
    {
        Profile("Mia");
        if (loggedIn) LogIn();
        Scheduler.EnableCloudSync(switchOn);
        Raise("SESSION_END");
        Run(12);
        Assert.Empty(Started);

        // Now both conditions hold in either row. The test raises no second change, so the backup
        // that starts comes from the mark set earlier.
        LogIn();
        Scheduler.EnableCloudSync(true);
        RunUntilStarted(1, 5.05);
    }

    [Fact]
    public void Offline_passes_start_nothing_and_the_marks_go_once_online()
    {
        Profile("Mia");
        LogIn();
        _ = Scheduler;
        Connection.Answer = false;
        // The changed answer is taken up through a forced check, so the test need not wait for the
        // next regular one.
        NB_Connectivity.I.ForceRefresh();
        Raise("SESSION_END");
        Run(12);
        Assert.Empty(Started);

        Connection.Answer = true;
        NB_Connectivity.I.ForceRefresh();
        RunUntilStarted(1, 5.05);
    }

    [Fact]
    public void A_login_load_while_online_switches_sync_on_again_after_the_parent_switched_it_off()
    {
        Profile("Mia");
        LogIn();
        Scheduler.EnableCloudSync(false);
        Assert.False(Scheduler.IsCloudSyncEnabled());
        // Drops what switching off raised, so that the first activation event found below belongs
        // to the login load.
        Events.Clear();

        Raise(NB_UserLoginManager.USER_LOGIN_LOADED);

        Assert.Equal(1, Preferences.GetInt(NB_RemoteCloudSyncScheduler.SyncEnabledKey));
        Assert.True(Scheduler.IsCloudSyncEnabled());
        Assert.Equal(true, Events.First(e => e.Name == NB_RemoteCloudSyncScheduler.USER_CLOUD_SYNC_ACTIVATION_CHANGED).Payload);
    }

    /// <summary>
    /// USER_LOGIN_LOADED without a login set counts as a logout. While offline nothing is stored,
    /// which the default of -1 shows; once online the switch is stored as 0, and two raised events
    /// still give a single announcement.
    /// </summary>
    [Fact]
    public void A_logout_stores_the_switch_off_once_the_device_is_online()
    {
        Profile("Mia");
        _ = Scheduler;
        Connection.Answer = false;
        NB_Connectivity.I.ForceRefresh();
        Step(frames: 2);

        Raise(NB_UserLoginManager.USER_LOGIN_LOADED);
        Raise(NB_UserLoginManager.USER_LOGIN_LOADED);
        Assert.Equal(-1, Preferences.GetInt(NB_RemoteCloudSyncScheduler.SyncEnabledKey, -1));

        Connection.Answer = true;
        NB_Connectivity.I.ForceRefresh();
        Step(frames: 2);
        Assert.Equal(0, Preferences.GetInt(NB_RemoteCloudSyncScheduler.SyncEnabledKey, -1));
        Assert.Equal([false], Events.Where(e => e.Name == NB_RemoteCloudSyncScheduler.USER_CLOUD_SYNC_ACTIVATION_CHANGED).Select(e => e.Payload));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Leaving_the_library_runs_a_pass_at_once_and_leaving_other_screens_does_not(bool fromLibrary, bool passes)
    {
        Profile("Mia");
        LogIn();
        Scheduler.SyncBackupQueueToRemote();
        Raise("ADD_NEW_DECK_TO_DASH");

        // The same button event is raised both times; what decides is whether its sender is the
        // library manager.
        object sender = fromLibrary ? new SceneObject("library").AddComponent<NB_LibraryManager>() : new SceneObject("other");
        Raise("DASHBOARD_BUTTON_INPUT", sender);

        // No frame runs between the event and this check, so the pass must have started the backup
        // within the event itself.
        Assert.Equal(passes ? 1 : 0, Started.Count);
    }

    [Fact]
    public void A_backup_by_hand_resets_a_queued_entry_and_one_of_an_unqueued_profile_is_only_logged()
    {
        var mia = Profile("Mia");
        var ben = Profile("Ben");
        // Offline, the scheduler starts nothing of its own, so the ends raised below can only
        // stand for backups made by hand.
        Connection.Answer = false;
        NB_Connectivity.I.ForceRefresh();
        _ = Scheduler;
        // Only the current profile is queued by this. Mia was made first and is current, so Ben
        // stays without an entry.
        Raise("SESSION_END");

        Finish(mia, true);
        Finish(ben, true);

        var entry = Entry(mia);
        // The clock has not moved since Finish, so lastSync can be compared exactly.
        Assert.Equal((false, false, false, NB_CloudSyncClock.UtcNow.ToFileTimeUtc()), (entry.hasUpdate, entry.hasSignificantUpdate, entry.backupInProgress, entry.lastSync));
        Assert.Contains(LogLines.Lines, l => l.Message.StartsWith("Backup Finish FAILED - couldn't find any backup-item in Queue: " + ben.player_ID, StringComparison.Ordinal));
        Assert.Equal([mia.player_ID], Scheduler.backupQueue.GetPlayers());
    }

    [Fact]
    public void A_deleted_profile_leaves_the_queue()
    {
        var mia = Profile("Mia");
        _ = Scheduler;
        Raise("SESSION_END");

        Raise("PLAYER_DELETED", mia.player_ID);
        // Deleting a profile that is no longer queued does no harm: it is logged as False.
        Raise("PLAYER_DELETED", mia.player_ID);

        Assert.Empty(Scheduler.backupQueue.backupList);
        Assert.Equal(["Player removed from backup-queue: True", "Player removed from backup-queue: False"],
            LogLines.Lines.Select(l => l.Message).Where(m => m.StartsWith("Player removed", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The level that counts is that of the profile switched to, not of Mia, who is at level one.
    /// The banner is absent at 0.9 s and present by 1.1 s.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(5, true)]
    public void Switching_profiles_without_a_login_invites_to_backups_from_level_two_after_a_second(int level, bool invited)
    {
        Profile("Mia");
        var other = Profile("Ben", level);
        _ = Scheduler;
        Raise("SET_PLAYER", other);
        Run(0.9f);
        Assert.DoesNotContain(Events, e => e.Name == "NOTIFY_INFO");

        Run(0.2f);
        var banners = Events.Where(e => e.Name == "NOTIFY_INFO").Select(e => (NB_NotifyMessage)e.Payload!).ToList();
        Assert.Equal(invited ? 1 : 0, banners.Count);
        if (!invited) return;
        Assert.Equal("popup.export_user.backups_disabled", banners[0].title);
        // Choosing the banner's action must open the registration popup, as the last event raised.
        banners[0].actionCallback!();
        Assert.Equal(NB_PopUp.PopUpType.P_RegisterAccount, ((PopUpParam)Events.Last().Payload!).popUpType);
    }
}
