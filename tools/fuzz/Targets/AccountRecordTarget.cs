namespace Fuzz.Targets;

/// <summary>The parent account's record file, as the player manager reads it at start and saves it when a player becomes current.</summary>
public sealed class AccountRecordTarget : IFuzzTarget
{
    public string Name => "account-record";

    public void Run(ReadOnlySpan<byte> data)
    {
        AppState.PutPlayer();
        DataFiles.Put(AppState.AccountFile, data);
        var manager = AppState.Start();
        manager.BigAccount();
        manager.CheckIfOnBoardingShouldStart();
    }
}
