using nimbrel.Core;

namespace Fuzz.Targets;

/// <summary>
/// A shared deck file the app is opened with ("open with", the file named on the command line): imported into the
/// current player's decks, then read back by the dashboard and shown.
/// </summary>
public sealed class ImportedDeckFileTarget : IFuzzTarget
{
    public string Name => "imported-deck-file";

    public void Run(ReadOnlySpan<byte> data)
    {
        var manager = AppState.StartWithPlayer();
        var file = Path.Combine(Directory.GetCurrentDirectory(), "Shared deck.json");
        File.WriteAllBytes(file, data.ToArray());
        NB_LaunchData.Set(file);
        try
        {
            var imported = false;
            NB_ContentImporterExporter.I.HandleImport(ok => imported = ok);
            if (imported) DeckUse.ReadAndExercise(manager.player);
        }
        finally
        {
            NB_LaunchData.Clear();
        }
    }
}
