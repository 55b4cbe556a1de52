using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using nimbrel.Core;

namespace Bench;

/// <summary>
/// The table editor at 1536 x 2048 with drawing: frames and milliseconds from the edit request until the table holds
/// the 100 rows of an own grammar deck, then the time of one multiple-choice check of a row as a finished input runs it.
/// Run: <c>dotnet run -c Release --project bench -- expert-editor [--runs N]</c>
/// </summary>
internal static class ExpertEditorBench
{
    private const int Rows = 100;
    private const int Checks = 2000;
    private const string PlayerId = "u_bench02";
    private const string DeckId = "benchgrammar";

    public static int Run(string[] args)
    {
        var runs = args is ["--runs", var n, ..] && int.TryParse(n, CultureInfo.InvariantCulture, out var r) && r > 0 ? r : 5;
        Log.SetSinks();
        Console.WriteLine($"table editor bench: 1536 x 2048 with drawing, an own grammar deck of {Rows} rows; {runs} runs after one warm-up");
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
        using var scratch = new BenchDataFolder("bench-expert-editor");
        WriteAccount(Path.Combine(scratch.Path, "accounts"));
        var host = new HeadlessHost(profile: ScreenProfile.Tablet);
        BrambloEnglish.Program.RegisterScenes(host.World);
        host.Boot([typeof(BrambloEnglish.Program).Assembly], NB_AppSetup.SCENE_DASHBOARD);
        DeviceInfo.Current.AppVersion = "3.1.0";
        using var drawing = new UIFrameSource(host.World);
        host.FrameSource = drawing;
        var lines = new List<string>();
        new FrameStretch(host).Until("(dashboard up)", () => NB_DashboardManager.I is { deckButtons.Count: 1 });
        var summary = NB_PlayerManager.I.dashboard.decksAdded.Single(d => d.deck_ID == DeckId);

        var open = new FrameStretch(host);
        NB_EventManager.TriggerEvent("EDITDECK_BUTTON_INPUT", summary);
        NB_EditOwnDeckManager_Expert? Editor() => NB_EditDeckManager.I as NB_EditOwnDeckManager_Expert;
        lines.Add(open.Until("table: 100 rows built", () => Editor() is { entryCount: Rows }));

        // One check as a finished input runs it: the question re-read, the answers matched and marked.
        var row = Editor()!.wordEntryList[Rows / 2];
        var times = new double[Checks];
        for (var i = 0; i < Checks; i++)
        {
            var watch = Stopwatch.StartNew();
            row.CheckIfMultipleChoiceAnswerIsComplete(false);
            times[i] = watch.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        lines.Add($"{"one multiple-choice check",-34} {"",8} {times.Sum(),9:F3} {times[^1],13:F3} {times[Checks / 2],10:F4}");
        host.Quit();
        return lines;
    }

    /// <summary>An account, a child and one own grammar deck of sentence cards with four choices each.</summary>
    private static void WriteAccount(string accounts)
    {
        var folder = Path.Combine(accounts, PlayerId);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(accounts, "account.json"),
            "{\"accountId\":\"a_bench\",\"eMail\":\"\",\"accountFullName\":\"\",\"lastPlayerLoggedIn_ID\":\"" + PlayerId + "\",\"userLanguage\":0}");
        var words = new JsonArray();
        for (var i = 0; i < Rows; i++)
            words.Add(new JsonObject
            {
                ["targetLanguage"] = "Yesterday Tom went to the cinema number " + i + ".",
                ["forcedAnswers"] = new JsonArray("go", "gone", "went$true", "goed"),
                ["wordType"] = 11,
                ["createdByPlayer"] = true,
                ["englishType"] = 2,
            });
        var deck = new JsonObject
        {
            ["deck_ID"] = DeckId,
            ["version"] = "2.0",
            ["nameT"] = "Grammar",
            ["nameIDE"] = "Grammatik",
            ["createdByPlayer"] = true,
            ["edsExpert"] = true,
            ["creator"] = "Bench",
            ["configCuesV2"] = new JsonArray(2, 3),
            ["dateAddedToDashboard"] = new JsonDateTime(DateTime.UtcNow).ToJson(),
            ["wordList"] = words,
        };
        File.WriteAllText(Path.Combine(folder, "deck_" + DeckId + ".json"), deck.ToJsonString());
        var player = new JsonObject { ["name"] = "Bench", ["player_ID"] = PlayerId, ["ownDecks"] = new JsonArray(DeckId), ["wordsPerDay"] = 10 };
        File.WriteAllText(Path.Combine(folder, PlayerId + ".json"), player.ToJsonString());
    }
}
