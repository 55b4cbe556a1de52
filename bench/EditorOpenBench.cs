using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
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

    public static int Run(string[] args)
    {
        var runs = args is ["--runs", var n, ..] && int.TryParse(n, CultureInfo.InvariantCulture, out var r) && r > 0 ? r : 5;
        Log.SetSinks();
        Console.WriteLine($"editor bench: 1080 x 1920 with drawing, an own deck of {Cards} cards; {runs} runs after one warm-up");
        Console.WriteLine($"{"stretch",-34} {"frames",8} {"ms",9} {"max frame ms",13} {"median ms",10}");
        for (var i = 0; i <= runs; i++)
        {
            var lines = Measure();
            if (i == 0) continue;
            foreach (var line in lines) Console.WriteLine(line);
        }
        return 0;
    }

    private static List<string> Measure()
    {
        using var scratch = new BenchDataFolder("bench-editor");
        WriteAccount(Path.Combine(scratch.Path, "accounts"));
        var host = new HeadlessHost(profile: ScreenProfile.Phone);
        BrambloEnglish.Program.RegisterScenes(host.World);
        host.Boot([typeof(BrambloEnglish.Program).Assembly], NB_AppSetup.SCENE_DASHBOARD);
        using var drawing = new UIFrameSource(host.World);
        host.FrameSource = drawing;
        var lines = new List<string>();
        new FrameStretch(host).Until("(dashboard up)", () => NB_DashboardManager.I is { deckButtons.Count: 1 });
        var summary = NB_PlayerManager.I.dashboard.decksAdded.Single(d => d.deck_ID == DeckId);

        var open = new FrameStretch(host);
        NB_EventManager.TriggerEvent("EDITDECK_BUTTON_INPUT", summary);
        NB_EditDeckManager_Simple? Editor() => NB_EditDeckManager.I as NB_EditDeckManager_Simple;
        lines.Add(open.Until("editor: strip of 100 built", () => Editor() is { cards.Count: Cards }));
        lines.Add(new FrameStretch(host).Until("editor: strip eased to card 1", () =>
            Editor()?.focusController is { Target: { } target } focus && ReferenceEquals(target, focus.firstPoint) && Editor()!.scrollRect is { IsAnimating: false }));
        host.Quit();
        return lines;
    }

    /// <summary>An account, a child and one own deck of 100 complete cards with a cover.</summary>
    private static void WriteAccount(string accounts)
    {
        var folder = Path.Combine(accounts, PlayerId);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(accounts, "account.json"),
            "{\"accountId\":\"a_bench\",\"eMail\":\"\",\"accountFullName\":\"\",\"lastPlayerLoggedIn_ID\":\"" + PlayerId + "\",\"userLanguage\":0}");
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
        File.WriteAllText(Path.Combine(folder, "deck_" + DeckId + ".json"), deck.ToJsonString());
        var player = new JsonObject { ["name"] = "Bench", ["player_ID"] = PlayerId, ["ownDecks"] = new JsonArray(DeckId), ["wordsPerDay"] = 10 };
        File.WriteAllText(Path.Combine(folder, PlayerId + ".json"), player.ToJsonString());
    }
}
