using App.Tests.parent.Backup;
using App.Tests.Support;
using nimbrel.Core;
using ServiceStandIn;
using ServiceStandIn.Routes;

namespace App.Tests.parent.CloudSync;

/// <summary>Automatic backups against moto_server and the stand-in's registry.</summary>
public sealed class CloudSyncStoreTests : BackupFixture
{
    private static readonly DateTime Epoch = new(2026, 3, 2, 9, 0, 0, DateTimeKind.Utc);

    public CloudSyncStoreTests() => NB_CloudSyncClock.SetForTests(() => Epoch.AddSeconds(Clock.Now));

    public override void Dispose()
    {
        // The clock override is static and would otherwise carry over into later tests.
        NB_CloudSyncClock.SetForTests(null);
        base.Dispose();
    }

    [MotoFact]
    public void A_refusing_registry_gets_the_profile_again_at_each_pass_as_a_new_object_never_two_at_once()
    {
        var mia = MakeProfile("Mia", BackupDecks.Own());
        UseChecker(true);
        var scheduler = NB_RemoteCloudSyncScheduler.I;
        var running = 0;
        var most = 0;
        // Counts backups under way: up at each start, down at each finished event. The highest
        // count is kept in most, so an overlap shows even if it is over when the test checks.
        scheduler.startBackup = (player, email) =>
        {
            most = Math.Max(most, ++running);
            Backups.BackupUserAsync(player, email);
        };
        NB_EventManager.StartListening(NB_UserBackupManager.EVENT_PLAYER_BACKUP_EXPORT_FINISHED, _ => running--);
        LogIn();
        Server.SetFault(BackupRegistryRoutes.Path, StandInFault.ResultFalse);

        NB_EventManager.TriggerEvent("SESSION_END");
        // A single SESSION_END has to yield three attempts, since a refused backup keeps its mark
        // for the next pass.
        RunUntil(() => Finished().Count >= 3, seconds: 60);

        var finished = Finished();
        Assert.All(finished, d => Assert.Equal((false, mia.player_ID), (d.success, d.playerId)));
        Assert.Equal(1, most);
        var objects = Stored("english/user_backups/bru_" + finished[0].backupCode).Select(o => o.Key).ToList();
        // At least one object per attempt, as a retry must not overwrite an earlier upload. There
        // may be more, because a further attempt can have uploaded before its end is announced.
        Assert.True(objects.Distinct().Count() >= finished.Count, string.Join(", ", objects));
        Assert.True(scheduler.backupQueue.backupList.Single().hasUpdate);
    }

    [MotoTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void After_a_login_without_a_backup_of_the_current_profile_the_others_are_offered_or_a_pass_runs(bool othersBackedUp)
    {
        // Mia and Ben are backed up from the first device; Lea then exists only on device-b and
        // has no backup.
        if (othersBackedUp)
        {
            LogIn();
            Assert.NotNull(BackUp(MakeProfile("Mia", BackupDecks.Own())));
            Assert.NotNull(BackUp(MakeProfile("Ben", BackupDecks.Own())));
        }
        UseDevice("device-b");
        MakeProfile("Lea", BackupDecks.Own());
        UseChecker(true);
        var scheduler = NB_RemoteCloudSyncScheduler.I;
        // A pass is recognised by its log line alone, so starting a backup does nothing here.
        scheduler.startBackup = (_, _) => { };
        Events.Clear();

        LogIn();
        // Either outcome ends this wait. The extra 1.5 s leaves time for an unwanted offer to
        // appear, and the last wait returns at once when there is nothing to offer.
        RunUntil(() => LogLines.Lines.Any(l => l.Message.StartsWith("Syncing backup-queue TO remote", StringComparison.Ordinal)) || Offers().Count > 0, seconds: 30);
        Run(1.5f);
        RunUntil(() => !othersBackedUp || Offers().Count > 0, seconds: 30);

        Assert.DoesNotContain(Events, e => e.Name == "NOTIFY_SUCCESS");
        var offers = Offers();
        if (!othersBackedUp)
        {
            Assert.Empty(offers);
            return;
        }
        // One popup lists both stored profiles; Lea is not among them.
        var offered = Assert.IsAssignableFrom<List<NB_CloudBackupInfos_Player_VO>>(Assert.Single(offers).additionalContent);
        Assert.Equal(["Ben", "Mia"], offered.Select(d => d.playerName).Order());
    }

    private List<nimbrel.UI.PopUpParam> Offers() =>
        Events.Select(e => e.Payload).OfType<nimbrel.UI.PopUpParam>().Where(p => p.popUpType == nimbrel.UI.NB_PopUp.PopUpType.P_ListAvailableBackups).ToList();

    private List<NB_CloudBackupInfos_Player_VO> Finished() =>
        Events.Where(e => e.Name == NB_UserBackupManager.EVENT_PLAYER_BACKUP_EXPORT_FINISHED).Select(e => (NB_CloudBackupInfos_Player_VO)e.Payload!).ToList();
}
