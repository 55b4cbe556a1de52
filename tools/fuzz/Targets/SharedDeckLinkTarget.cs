using System.Text;
using nimbrel.Core;

namespace Fuzz.Targets;

/// <summary>
/// A shared deck as it arrives from outside other than as a file: the text the deck service or the store gives
/// for a deck link, and the deck carried as base64 in a link the app is opened with, imported into the current player.
/// </summary>
public sealed class SharedDeckLinkTarget : IFuzzTarget
{
    public string Name => "shared-deck-link";

    public void Run(ReadOnlySpan<byte> data)
    {
        var manager = AppState.StartWithPlayer();
        var importer = NB_ContentImporterExporter.I;
        if (importer.LoadFromJSON(Encoding.UTF8.GetString(data)) is { } fromService) DeckUse.Exercise([fromService], null);
        var base64 = Convert.ToBase64String(data).Replace("+", "%2B", StringComparison.Ordinal).Replace("=", "%3D", StringComparison.Ordinal);
        NB_LaunchData.Set("bramblo-english://deckbase64=" + base64);
        try
        {
            var imported = false;
            importer.HandleImport(ok => imported = ok);
            if (imported && manager.player is { } player)
            {
                NB_Deck_VO? deck = null;
                var read = false;
                NB_Deck_IO_local.I.ReadDeckForPlayerDashboardById(player.ownDecks[^1], player, d => (deck, read) = (d, true));
                Frames.RunUntil(() => read);
                if (deck is not null) DeckUse.Exercise([deck], player);
            }
        }
        finally
        {
            NB_LaunchData.Clear();
        }
    }
}
