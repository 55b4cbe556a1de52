namespace Fuzz.Targets;

/// <summary>
/// A profile backup as the store gives it: gzip bytes (unzipped as the download does, any failure giving none), or,
/// for input that is no gzip, the JSON inside; then read, refilled from the deck library, and restored over the
/// device's profile of the same id, as a restore by code does.
/// </summary>
public sealed class BackupPayloadTarget : IFuzzTarget
{
    public string Name => "backup-payload";

    public void Run(ReadOnlySpan<byte> data)
    {
        AppState.StartWithPlayer();
        var bytes = data is [0x1f, 0x8b, ..] ? Unzip(data.ToArray()) : data.ToArray();
        if (bytes is null) return;
        var finished = false;
        NB_UserBackup_VO.FromByteArray(bytes, payload =>
        {
            if (payload is null)
            {
                finished = true;
                return;
            }
            var sameId = NB_Player_IO_local.I.ReadProfile(payload.player.player_ID);
            NB_UserBackupManager.I.SaveLocalUserFromBackup(payload, _ => finished = true, sameId);
        });
        Frames.RunUntil(() => finished);
        if (NB_PlayerManager.I.player is { } player) DeckUse.ReadAndExercise(player);
    }

    // The download's work runs in a task whose every exception is logged and answered with nothing.
    private static byte[]? Unzip(byte[] bytes)
    {
        try
        {
            return NB_Zipper.UnzipToBytes(bytes);
        }
        catch (Exception)
        {
            return null;
        }
    }
}
