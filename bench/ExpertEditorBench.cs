using System.Diagnostics;
using System.Text.Json.Nodes;
using Engine;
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

    public static int Run(string[] args) => StretchRuns.Run(args, 5,
        $"table editor bench: 1536 x 2048 with drawing, an own grammar deck of {Rows} rows", Measure);

    private static List<string> Measure()
    {
        using var app = new DashboardBenchApp("bench-expert-editor", ScreenProfile.Tablet, draw: true, WriteAccount);
        DeviceInfo.Current.AppVersion = "3.1.0";
        var lines = new List<string>();
        var open = app.RequestEdit(DeckId);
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
        return lines;
    }

    /// <summary>An account, a child and one own grammar deck of sentence cards with four choices each.</summary>
    private static void WriteAccount(string accounts)
    {
        var folder = BenchAccount.Write(accounts, PlayerId);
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
        BenchAccount.WriteDeck(folder, DeckId, deck);
        BenchAccount.WriteOneDeckPlayer(folder, PlayerId, DeckId);
    }
}
