namespace Fuzz.Targets;

/// <summary>
/// A player's record file and its backup information file, as the profile list reads them at start and the
/// app then saves them again.
/// </summary>
public sealed class PlayerRecordTarget : IFuzzTarget
{
    private const string Id = "u_fuzz";

    public string Name => "player-record";

    public void Run(ReadOnlySpan<byte> data)
    {
        DataFiles.Put(Path.Combine("accounts", Id, Id + ".json"), data);
        DataFiles.Put(Path.Combine("accounts", Id, NB_Player_IO_local.CreateBackupFilename(Id)), data);
        var store = NB_Player_IO_local.I;
        foreach (var player in store.ReadAllProfiles())
        {
            store.SavePlayer(player);
            store.SaveBackupInfoForPlayer(store.ReadBackupInfoForPlayer(player));
        }
        store.ReadAllBackupInfos();
    }
}
