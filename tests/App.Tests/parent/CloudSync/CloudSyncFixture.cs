using App.Tests.Support;
using Engine;
using nimbrel.Core;
using nimbrel.UI;

namespace App.Tests.parent.CloudSync;

/// <summary>
/// The automatic sync scheduler on a device whose profiles are on disk, with a fake connection and a clock that
/// runs with the engine's. Backups are only recorded when they start; their ends are raised by hand.
/// </summary>
public abstract class CloudSyncFixture : NetFixture
{
    protected const string ParentEmail = "family@example.org";
    protected static readonly DateTime Epoch = new(2026, 3, 2, 9, 0, 0, DateTimeKind.Utc);
    protected readonly List<(string? Id, string? Email, double At)> Started = [];
    protected readonly List<(string Name, object? Payload)> Events = [];
    protected readonly FakeConnectivityChecker Connection;

    protected CloudSyncFixture()
    {
        NB_CloudSyncClock.SetForTests(() => Epoch.AddSeconds(Clock.Now));
        Connection = UseChecker(true);
        Step(frames: 2);
        foreach (var name in new[] { NB_RemoteCloudSyncScheduler.USER_CLOUD_SYNC_ACTIVATION_CHANGED, "NOTIFY_INFO", "NOTIFY_SUCCESS", "NOTIFY_HIDE", NB_PopUpCreator.CREATE_POPUP })
            NB_EventManager.StartListening(name, p => Events.Add((name, p)));
    }

    public override void Dispose()
    {
        NB_CloudSyncClock.SetForTests(null);
        base.Dispose();
    }

    /// <summary>The scheduler, started on first use, recording the backups it starts.</summary>
    protected NB_RemoteCloudSyncScheduler Scheduler
    {
        get
        {
            var scheduler = NB_RemoteCloudSyncScheduler.I;
            scheduler.startBackup = (player, email) => Started.Add((player?.player_ID, email, Clock.Now));
            return scheduler;
        }
    }

    /// <summary>A stored profile in the device's list; the first one made is the current one.</summary>
    protected NB_Player_VO Profile(string name, int level = 1)
    {
        var player = NB_Player_VO.NewPlayer();
        player.name = name;
        player.level = new NB_Level_VO(level, 30);
        Assert.True(NB_Player_IO_local.I.CreatePlayerAccount(player));
        var players = NB_PlayerManager.I;
        players.playerList.Add(player);
        players.player ??= player;
        return player;
    }

    protected static void LogIn() => NB_UserLoginManager.I.userLogin = new NB_UserCredentials_VO { email = ParentEmail };

    protected static void Raise(string name, object? payload = null) => NB_EventManager.TriggerEvent(name, payload);

    /// <summary>Announces the end of a backup of the profile, as the backup engine does.</summary>
    protected static void Finish(NB_Player_VO player, bool success) =>
        Raise(NB_UserBackupManager.EVENT_PLAYER_BACKUP_EXPORT_FINISHED, new NB_CloudBackupInfos_Player_VO { playerId = player.player_ID, playerName = player.name, success = success });

    /// <summary>Runs frames until the scheduler has started this many backups in all; fails after the given seconds.</summary>
    protected void RunUntilStarted(int count, double seconds)
    {
        var until = Clock.Now + seconds;
        while (Started.Count < count)
        {
            Assert.True(Clock.Now < until, "only " + Started.Count + " backups started by " + Clock.Now + " s");
            Step();
        }
    }

    protected List<string?> StartedIds => Started.Select(s => s.Id).ToList();

    protected NB_CloudBackupQueue_ItemVO Entry(NB_Player_VO player) => Scheduler.backupQueue.backupList.Single(e => e.playerId == player.player_ID);
}
