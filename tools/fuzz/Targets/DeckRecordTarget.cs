namespace Fuzz.Targets;

/// <summary>A deck file in a player's folder, as the dashboard reads the player's decks and the app then shows and saves them.</summary>
public sealed class DeckRecordTarget : IFuzzTarget
{
    public const string DeckId = "fuzzdeck";

    public string Name => "deck-record";

    public void Run(ReadOnlySpan<byte> data)
    {
        AppState.PutAccount();
        AppState.PutPlayer(DeckId);
        DataFiles.Put(Path.Combine(AppState.PlayerFolder, NB_Deck_IO_local.DeckFileName(DeckId)), data);
        var manager = AppState.Start();
        var summaries = false;
        manager.LoadDashboardFromPlayer(_ => summaries = true);
        Frames.RunUntil(() => summaries);
        DeckUse.ReadAndExercise(manager.player);
    }
}
