/*
 * Pins down how the queue decides which player's profile may be backed up now, and how it survives
 * being saved and loaded. A mark made by AddPlayer or SignificantUpdateForPlayer makes an entry
 * wait; StartBackup and FinishBackup then enclose the upload and update the marks and the time.
 * The queue is stored as JSON in Preferences, and both that store and the clock are shared, so
 * each test starts from a reset store and a frozen time.
 */
using App.Tests.Support;
using Engine;

namespace App.Tests.parent.CloudSync;

/// <summary>The backup queue: when an entry is ready, how it is stored and what a load keeps.</summary>
public sealed class CloudBackupQueueTests : AppFixture
{
    private const string Id = "u_0123456789abcdef0123456789abcdef01234567";
    /// <summary>
    /// A fixed moment in UTC, so waits and stamped times can be compared exactly.
    /// </summary>
    private static readonly DateTime Now = new(2026, 3, 2, 9, 0, 0, DateTimeKind.Utc);

    public CloudBackupQueueTests()
    {
        Preferences.Reset();
        NB_CloudSyncClock.SetForTests(() => Now);
    }

    /// <summary>
    /// The frozen clock and the preferences outlive this object, so both are put back before the
    /// base class cleans up; otherwise later tests would see them.
    /// </summary>
    public override void Dispose()
    {
        NB_CloudSyncClock.SetForTests(null);
        Preferences.Reset();
        base.Dispose();
    }

    // in progress, plain mark, significant mark, seconds since the last backup (negative: none), ready
    [Theory]
    [InlineData(false, false, false, -1, false)]
    [InlineData(false, true, false, -1, true)]
    [InlineData(false, false, true, -1, true)]
    [InlineData(true, true, true, -1, false)]
    [InlineData(true, true, false, 500, false)]
    [InlineData(false, false, false, 500, false)]
    [InlineData(false, true, true, 15, false)]
    [InlineData(false, true, true, 15.001, true)]
    [InlineData(false, false, true, 14, false)]
    [InlineData(false, true, false, 119, false)]
    [InlineData(false, true, false, 120, false)]
    [InlineData(false, true, false, 120.5, true)]
    public void An_entry_is_ready_only_with_a_mark_not_in_progress_and_after_its_wait(bool inProgress, bool plain, bool significant, double ago, bool ready)
    {
        // A significant mark needs more than 15 seconds since the last backup, a plain one more
        // than 120, and with both the shorter wait counts. The bounds are exclusive: 15 and 120
        // are not ready, 15.001 and 120.5 are. A lastSync of 0 means no backup yet and so no wait.
        var entry = new NB_CloudBackupQueue_ItemVO
        {
            playerId = Id,
            backupInProgress = inProgress,
            hasUpdate = plain,
            hasSignificantUpdate = significant,
            lastSync = ago < 0 ? 0 : Now.AddSeconds(-ago).ToFileTimeUtc(),
        };
        var queue = new NB_CloudBackupQueue_VO { backupList = [entry] };

        Assert.Equal(ready, queue.ReadyForBackup(Id));
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("u_unknown")]
    public void Operations_on_an_empty_or_unknown_id_change_nothing(string? id)
    {
        var queue = new NB_CloudBackupQueue_VO();
        // A known entry is there from the start, to show that the calls with other ids leave it
        // alone.
        queue.AddPlayer(Id);
        queue.SignificantUpdateForPlayer(id);
        queue.StartBackup(id);

        // An unknown but usable id can be added and removed again, so both calls give true. For
        // null or an empty id, AddPlayer gives false and RemovePlayer is not reached.
        Assert.Equal(id == "u_unknown", queue.AddPlayer(id) && queue.RemovePlayer(id));
        Assert.False(queue.ReadyForBackup(id));
        Assert.False(queue.FinishBackup(id, true));
        Assert.Equal([Id], queue.GetPlayers());
        Assert.False(queue.backupList[0].hasSignificantUpdate || queue.backupList[0].backupInProgress);
    }

    [Fact]
    public void Entries_keep_the_order_of_their_first_mark_and_a_profile_has_one_entry()
    {
        var queue = new NB_CloudBackupQueue_VO();
        // Five marks for three profiles: the repeated u_b and u_a neither add entries nor move the
        // existing ones.
        foreach (var id in new[] { "u_b", "u_a", "u_b", "u_c", "u_a" }) queue.AddPlayer(id);

        Assert.Equal(["u_b", "u_a", "u_c"], queue.GetPlayers());
        Assert.True(queue.RemovePlayer("u_a"));
        Assert.False(queue.RemovePlayer("u_a"));
        Assert.Equal(["u_b", "u_c"], queue.GetPlayers());
    }

    [Fact]
    public void A_started_backup_clears_the_significant_mark_and_its_end_stamps_or_forgets_the_time()
    {
        var queue = new NB_CloudBackupQueue_VO();
        queue.AddPlayer(Id);
        queue.SignificantUpdateForPlayer(Id);
        queue.StartBackup(Id);
        var entry = queue.backupList[0];
        // Starting clears only the significant mark; the plain one stays, so a backup that fails
        // is still due.
        Assert.Equal((true, false, true), (entry.backupInProgress, entry.hasSignificantUpdate, entry.hasUpdate));

        // A mark that comes while the backup runs is cleared by its success.
        queue.SignificantUpdateForPlayer(Id);
        Assert.True(queue.FinishBackup(Id, true));
        Assert.Equal((false, false, false, Now.ToFileTimeUtc()), (entry.backupInProgress, entry.hasSignificantUpdate, entry.hasUpdate, entry.lastSync));

        queue.AddPlayer(Id);
        queue.StartBackup(Id);
        // A failure keeps the plain mark and sets the time back to 0, although the success before
        // had just stamped it. The entry is therefore ready again at once instead of after 120
        // seconds.
        Assert.True(queue.FinishBackup(Id, false));
        Assert.Equal((false, true, 0L), (entry.backupInProgress, entry.hasUpdate, entry.lastSync));
        Assert.True(queue.ReadyForBackup(Id));
    }

    [Fact]
    public void The_stored_form_keeps_its_keys_and_their_order()
    {
        // The whole text is compared, so renaming or reordering a stored property breaks this
        // test.
        var queue = new NB_CloudBackupQueue_VO();
        queue.AddPlayer(Id);
        queue.backupList[0].lastSync = 133000000000000000;
        queue.Save();

        Assert.Equal("""{"backupList":[{"playerId":"u_0123456789abcdef0123456789abcdef01234567","lastSync":133000000000000000,"backupInProgress":false,"hasSignificantUpdate":false,"hasUpdate":true}]}""",
            Preferences.GetString(NB_CloudBackupQueue_VO._KEY_PLAYER_PREFS));
    }

    [Fact]
    public void A_load_resets_every_entry_and_saves_it()
    {
        // The list holds an entry caught in the middle of a backup, a null and an idle one.
        // Loading drops the null and keeps the order of the others.
        Preferences.SetString(NB_CloudBackupQueue_VO._KEY_PLAYER_PREFS,
            """{"backupList":[{"playerId":"u_a","lastSync":5,"backupInProgress":true,"hasSignificantUpdate":true,"hasUpdate":true},null,{"playerId":"u_b","lastSync":0,"backupInProgress":false,"hasSignificantUpdate":false,"hasUpdate":true}]}""");

        var queue = NB_CloudBackupQueue_VO.Load();

        Assert.Equal(["u_a", "u_b"], queue.GetPlayers());
        // Only the ids survive a load. With the marks gone, an entry is not ready until it is
        // marked again, and a backup cut off halfway does not block it.
        Assert.All(queue.backupList, e => Assert.Equal((0L, false, false, false), (e.lastSync, e.backupInProgress, e.hasSignificantUpdate, e.hasUpdate)));
        // The test itself does not save, so the cleared flags in the stored text come from Load.
        Assert.DoesNotContain("true", Preferences.GetString(NB_CloudBackupQueue_VO._KEY_PLAYER_PREFS));
    }

    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("""{"backupList":7}""")]
    [InlineData("null")]
    public void Stored_text_that_is_missing_or_broken_gives_an_empty_queue(string text)
    {
        // Covers empty text, text that is no JSON, a list of the wrong type and the JSON literal
        // null, which parses without an error but yields no object.
        Preferences.SetString(NB_CloudBackupQueue_VO._KEY_PLAYER_PREFS, text);

        Assert.Empty(NB_CloudBackupQueue_VO.Load().backupList);
    }

    [Fact]
    public void An_entry_equals_itself_another_entry_of_its_profile_and_its_id_as_text()
    {
        var entry = new NB_CloudBackupQueue_ItemVO { playerId = Id };
        var same = new NB_CloudBackupQueue_ItemVO { playerId = Id };
        var empty = new NB_CloudBackupQueue_ItemVO { playerId = "" };

        // Equality rests on the player id alone and also accepts the id as a string.
        Assert.True(entry.Equals(entry) && entry.Equals(same) && entry.Equals(Id));
        // An entry with an empty id equals nothing, not even itself, so blank entries cannot be
        // taken for one another.
        Assert.False(entry.Equals("u_other") || entry.Equals(null) || empty.Equals(empty) || empty.Equals(""));
        Assert.Equal(entry.GetHashCode(), same.GetHashCode());
        // The list search relies on Equals, so a different object with the same id is found.
        Assert.Contains(same, new List<NB_CloudBackupQueue_ItemVO> { entry });
        Assert.Equal(("player-id: " + Id, "player-id NULL or EMPTY"), (entry.ToString(), empty.ToString()));
    }
}
