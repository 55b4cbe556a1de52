using System.Text.Json.Nodes;
using Engine;
using nimbrel.Core;

namespace Bench;

/// <summary>
/// Opening the simple deck editor on an own deck of 100 cards at 1080 x 1920 with drawing: frames and milliseconds
/// from the edit request until the strip holds its 100 small cards, and until the strip has eased to the first card.
/// Run: <c>dotnet run -c Release --project bench -- editor [--runs N]</c>
/// </summary>
internal static class EditorOpenBench
{
    private const int Cards = 100;
    private const string PlayerId = "u_bench01";
    private const string DeckId = "benchdeck";

    public static int Run(string[] args) => StretchRuns.Run(args, 5,
        $"editor bench: 1080 x 1920 with drawing, an own deck of {Cards} cards", Measure);

    private static List<string> Measure()
    {
        using var app = new DashboardBenchApp("bench-editor", ScreenProfile.Phone, draw: true, WriteAccount);
        var lines = new List<string>();
        var open = app.RequestEdit(DeckId);
        NB_EditDeckManager_Simple? Editor() => NB_EditDeckManager.I as NB_EditDeckManager_Simple;
        lines.Add(open.Until("editor: strip of 100 built", () => Editor() is { cards.Count: Cards }));
        lines.Add(new FrameStretch(app.Host).Until("editor: strip eased to card 1", () =>
            Editor()?.focusController is { Target: { } target } focus && ReferenceEquals(target, focus.firstPoint) && Editor()!.scrollRect is { IsAnimating: false }));
        return lines;
    }

    /// <summary>An account, a child and one own deck of 100 complete cards with a cover.</summary>
    private static void WriteAccount(string accounts)
    {
        var folder = BenchAccount.Write(accounts, PlayerId);
        var words = new JsonArray();
        for (var i = 0; i < Cards; i++)
            words.Add(new JsonObject { ["targetLanguage"] = "word " + i, ["initialLanguageDE"] = "Wort " + i, ["createdByPlayer"] = true, ["englishType"] = 2 });
        var deck = new JsonObject
        {
            ["deck_ID"] = DeckId,
            ["version"] = "2.0",
            ["nameT"] = "Hundred",
            ["nameIDE"] = "Hundert",
            ["createdByPlayer"] = true,
            ["creator"] = "Bench",
            ["dateAddedToDashboard"] = new JsonDateTime(DateTime.UtcNow).ToJson(),
            ["wordList"] = words,
        };
        BenchAccount.WriteDeck(folder, DeckId, deck);
        BenchAccount.WriteOneDeckPlayer(folder, PlayerId, DeckId);
    }
}
