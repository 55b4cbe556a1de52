namespace Fuzz.Targets;

/// <summary>
/// A player's record file and its backup information file, as the app reads them at start (the player manager
/// reads the account and every player and makes the account's last player current, saving it again), then shows
/// the player's dashboard and backup state.
/// </summary>
public sealed class PlayerRecordTarget : IFuzzTarget
{
    public string Name => "player-record";

    public void Run(ReadOnlySpan<byte> data)
    {
        AppState.PutAccount();
        DataFiles.Put(AppState.PlayerFile, data);
        DataFiles.Put(Path.Combine(AppState.PlayerFolder, NB_Player_IO_local.CreateBackupFilename(AppState.PlayerId)), data);
        var manager = AppState.Start();
        var store = NB_Player_IO_local.I;
        if (manager.player is { } player)
        {
            var loaded = false;
            manager.LoadDashboardFromPlayer(_ => loaded = true);
            Frames.RunUntil(() => loaded);
            store.SaveBackupInfoForPlayer(store.ReadBackupInfoForPlayer(player));
            _ = player.AvatarSprite;
        }
        store.ReadAllBackupInfos();
    }
}
