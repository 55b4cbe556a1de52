using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Engine.Hosting;
using nimbrel.Core;

namespace Bench;

/// <summary>
/// Opening the dashboard with 30 decks of the child and the library list with all 81 shipped decks, at 1080 x 1920
/// with drawing: frames and milliseconds from the dashboard's first frame until the summaries are read, until every
/// tile is bound, and until every tile has faded in; then from the library button until the list is built and every
/// cell in view is bound. Prints the wall time of the slowest frame and the median of each stretch.
/// Run: <c>dotnet run -c Release --project bench -- dashboard [--runs N]</c>
/// </summary>
internal static class DashboardOpenBench
{
    private const int OwnDecks = 30;
    private const string PlayerId = "u_bench01";

    public static int Run(string[] args) => StretchRuns.Run(args, 5,
        draw => $"dashboard bench: 1080 x 1920, drawing {StretchRuns.Drawing(draw)}, {OwnDecks} own decks, the shipped library", Measure);

    private static List<string> Measure(bool draw)
    {
        using var app = new DashboardBenchApp("bench-dashboard", ScreenProfile.Phone, draw, WriteAccount);
        var host = app.Host;
        var lines = new List<string>();

        var stretch = new FrameStretch(host);
        NB_DashboardManager Dash() => NB_DashboardManager.I!;
        var tiles = () => Dash().deckButtons.Select(t => t.GetComponent<NB_DeckButton>()!).ToList();
        lines.Add(stretch.Until("dashboard: summaries read", () => NB_DashboardManager.I is { deckButtons.Count: OwnDecks }));
        lines.Add(stretch.Until("dashboard: every tile bound", () => tiles().All(t => t.ownDeck is not null)));
        lines.Add(stretch.Until("dashboard: every tile faded in", () => Dash().deckButtons.All(t => t.GetComponent<Engine.UI.CanvasGroup>()!.Alpha >= 1f)));

        var library = new FrameStretch(host);
        NB_EventManager.TriggerEvent("LIBRARY_BUTTON_INPUT");
        var manager = () => FindLibrary(host.World);
        lines.Add(library.Until("library: list of 81 built", () => manager()?.scrollController?.deckList.Count == 81));
        NB_EventManager.TriggerEvent("LIBRARY_CATEGORY_SELECTED", NB_Deck_VO.DeckCategory.vocabulary);
        var cells = new FrameStretch(host);
        lines.Add(cells.Until("library: cells in view bound", () => manager()!.scrollController!.enhancedScroller!.VisibleCells.Values
            .All(c => c.GetComponent<NB_EnhancedLibraryCell>()!.deckUI!.ownDeck is not null) && manager()!.scrollController!.enhancedScroller!.VisibleCells.Count > 0));
        return lines;
    }

    // The library manager of the scene, found by its place.
    private static NB_LibraryManager? FindLibrary(GameWorld world) =>
        world.Find(DashboardScene.CanvasName + "/Menus/Library")?.GetComponent<NB_LibraryManager>();

    /// <summary>An account, a child and 30 decks of the child: copies of shipped decks under ids of their own, so the library still offers all 81.</summary>
    private static void WriteAccount(string accounts)
    {
        var folder = BenchAccount.Write(accounts, PlayerId);
        var library = Path.Combine(AppContext.BaseDirectory, "Resources", "decks", "ProtoLibrary");
        var owned = new JsonArray();
        var files = Directory.GetFiles(library, "deck_*.json").Order(StringComparer.Ordinal).Take(OwnDecks).ToList();
        for (var i = 0; i < files.Count; i++)
        {
            var deck = JsonNode.Parse(File.ReadAllText(files[i]))!;
            var id = "bench" + i.ToString("D2", CultureInfo.InvariantCulture);
            deck["deck_ID"] = id;
            deck["progress"] = i % 5 / 4f;
            deck["dateAddedToDashboard"] = new JsonDateTime(DateTime.UtcNow.AddDays(-i)).ToJson();
            BenchAccount.WriteDeck(folder, id, deck);
            owned.Add(id);
        }
        var player = new JsonObject
        {
            ["name"] = "Bench",
            ["player_ID"] = PlayerId,
            ["ownDecks"] = owned,
            ["wordsPerDay"] = 10,
            ["dayProgress"] = 4,
            ["dashboardSorting"] = 1,
        };
        BenchAccount.WritePlayer(folder, PlayerId, player);
    }
}
