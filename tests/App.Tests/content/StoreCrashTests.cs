/*
 * Runs four child processes side by side, each saving rising numbers into the player, account and
 * deck files of its own lane folder, and kills each one after a few reported values. The talk goes
 * over standard streams: the test waits for "ready", answers "go" or "quit", and reads numbers
 * after "go". Each round starts new children from the highest number reported before, so the start
 * after a kill is tested too. Files are checked only once all children of a round have ended.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text;
using Engine;

namespace App.Tests.content;

/// <summary>
/// Kills a process that saves a player, the account and a deck in a loop at random moments: after each kill
/// every file loads through the stores and holds the last value reported or the next one, nothing is set
/// aside, and the next start leaves no temporary file.
/// </summary>
public sealed class StoreCrashTests : StoreFixture
{
    private const int Kills = 20;
    private const string PlayerId = StoreCrashChild.Program.PlayerId;

    // A guard against a child that hangs, not a measure of speed.
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Three threads meet here: a reader thread fills the line queue, the process's event callback
    /// fills the error text under a lock, and the test thread takes lines. Reported has no lock
    /// because only Next and WaitForEnd add to it, both on the test thread.
    /// </summary>
    private sealed class Child : IDisposable
    {
        private readonly Process process;
        private readonly BlockingCollection<string> lines = [];
        private readonly StringBuilder errors = new();

        public Child(string dataFolder, int firstValue)
        {
            var start = new ProcessStartInfo(DotnetHost())
            {
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "StoreCrashChild.dll"));
            start.ArgumentList.Add(dataFolder);
            start.ArgumentList.Add(firstValue.ToString(System.Globalization.CultureInfo.InvariantCulture));
            process = Process.Start(start)!;
            // Attached before reading begins so that no error line is missed. Draining this stream
            // also keeps the child from blocking on a full pipe.
            process.ErrorDataReceived += (_, e) =>
            {
                lock (errors) errors.AppendLine(e.Data);
            };
            process.BeginErrorReadLine();
            // A blocking ReadLine has no timeout, so it runs on its own thread and Next waits on
            // the queue instead. When the child ends, ReadLine gives null and CompleteAdding
            // releases whoever waits for more lines. As a background thread it cannot keep the
            // test run alive.
            new Thread(() =>
            {
                while (process.StandardOutput.ReadLine() is { } line) lines.Add(line);
                lines.CompleteAdding();
            }) { IsBackground = true }.Start();
        }

        public int Id => process.Id;

        public List<int> Reported { get; } = [];

        public string Errors
        {
            get { lock (errors) return errors.ToString(); }
        }

        /// <summary>The next line; fails when the child ended or hung.</summary>
        public string Next()
        {
            // TryTake gives false after 60 seconds without a line, or at once when the output has
            // closed and the queue is empty.
            Assert.True(lines.TryTake(out var line, Patience), "the child ended or hung; its errors: " + Errors);
            // Lines that are not numbers, such as "ready", are returned but not recorded.
            if (int.TryParse(line, out var value)) Reported.Add(value);
            return line!;
        }

        public void Say(string text)
        {
            process.StandardInput.WriteLine(text);
            process.StandardInput.Flush();
        }

        /// <summary>Waits for the end and takes every value reported before it.</summary>
        public int WaitForEnd()
        {
            Assert.True(process.WaitForExit(Patience), "the child did not end");
            // The wait with a timeout can return before the redirected error text has been fully
            // delivered; this second wait lasts until it has, so Errors is complete in a failure
            // message.
            process.WaitForExit();
            // Takes the lines printed between the last Next and the kill. If Next gave 7 and the
            // child still printed 8 and 9, the files may hold 9 or 10, and a check against 7 would
            // fail wrongly.
            foreach (var line in lines.GetConsumingEnumerable())
            {
                if (int.TryParse(line, out var value)) Reported.Add(value);
            }
            return process.ExitCode;
        }

        public void Dispose()
        {
            // Disposing a Process only lets go of the handle, so a child still running after a
            // failed assertion has to be killed first.
            if (!process.HasExited) process.Kill();
            process.Dispose();
        }

        private static string DotnetHost()
        {
            // The child is a dll and needs a dotnet host: the one named by the environment, else
            // the host running this test, else "dotnet" from the search path.
            if (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host) return host;
            var self = Environment.ProcessPath;
            return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
        }
    }

    // Kills are spread over data folders whose processes run side by side, so the test takes a few seconds.
    private const int Lanes = 4;

    [Fact]
    public void Every_file_holds_the_last_reported_or_the_next_value_after_each_of_20_kills()
    {
        UseLanguage(NB_Parent_VO.Language.German);
        // Named in the failure messages so that the same save counts and pauses can be drawn
        // again; the timing of the processes still varies.
        var seed = Environment.TickCount;
        var random = new Random(seed);
        var folders = Enumerable.Range(0, Lanes).Select(i => Path.Combine(DataFolder, "lane" + i)).ToArray();
        var last = new int[Lanes];
        var kills = 0;
        try
        {
            while (true)
            {
                // ToArray starts each child once, here; a lazy sequence would start new processes
                // on every pass. With last at 0, the first child of a lane begins at 1.
                var children = folders.Select((folder, lane) => new Child(folder, last[lane] + 1)).ToArray();
                try
                {
                    for (var lane = 0; lane < Lanes; lane++)
                    {
                        Assert.Equal("ready", children[lane].Next());
                        Assert.Empty(TemporaryFilesIn(folders[lane])); // the start removed what the kill before left
                    }
                    // Tested only after "ready", so the last kills are also followed by a start.
                    // That makes five rounds of kills and a sixth that quits with exit code 0.
                    if (kills == Kills)
                    {
                        foreach (var child in children) child.Say("quit");
                        Assert.All(children, child => Assert.Equal(0, child.WaitForEnd()));
                        break;
                    }
                    foreach (var child in children) child.Say("go");
                    foreach (var child in children)
                    {
                        // Takes 1 to 5 lines, as the upper bound is exclusive. At least one is
                        // needed, or Reported could be empty and Max would throw. The pause of 0
                        // to 3 ms moves the kill to different points of a save.
                        for (var saves = random.Next(1, 6); saves > 0; saves--) child.Next();
                        Thread.Sleep(random.Next(0, 4));
                        Process.GetProcessById(child.Id).Kill();
                        // A non-zero exit code shows that the kill ended the child and that it had
                        // not finished by itself.
                        Assert.NotEqual(0, child.WaitForEnd());
                        kills++;
                    }
                    for (var lane = 0; lane < Lanes; lane++)
                    {
                        last[lane] = children[lane].Reported.Max();
                        CheckFiles(folders[lane], last[lane], "kill " + kills + " in lane " + lane + " (seed " + seed + ") after value " + last[lane] + "; " + children[lane].Errors);
                    }
                }
                finally
                {
                    foreach (var child in children) child.Dispose();
                }
            }
        }
        finally
        {
            // CheckFiles leaves the override on a lane's folder, so it is put back on the
            // fixture's own folder even when an assertion failed.
            DataFolders.Override = DataFolder;
        }
        Assert.Equal(Kills, kills);
    }

    // Loads every file of one data folder through the stores.
    private void CheckFiles(string folder, int last, string context)
    {
        // The override is static and shared by the stores, so lanes are checked one after another.
        DataFolders.Override = folder;
        var player = Players.ReadProfile(PlayerId);
        var account = Players.ReadBigAccount();
        var deck = Await<NB_Deck_VO>(cb => Decks.ReadDeckForPlayerDashboardById(StoreCrashChild.Program.DeckId, player, cb));
        Assert.True(player is not null && account is not null && deck is not null, context + ": a file did not load");
        // A kill can fall after a file was replaced but before its value was reported, so with
        // last = 7 both 7 and 8 are right. Each file is judged alone, since the kill may also fall
        // between two of them.
        Assert.True(player.masteredWords == last || player.masteredWords == last + 1, context + ": the player holds " + player.masteredWords);
        Assert.True(account.accountFullName == "n" + last || account.accountFullName == "n" + (last + 1), context + ": the account holds " + account.accountFullName);
        Assert.True(deck.completedCount == last || deck.completedCount == last + 1, context + ": the deck holds " + deck.completedCount);
        Assert.Equal(StoreCrashChild.Program.CardCount, deck.wordList.Count);
        Assert.False(Directory.Exists(Path.Combine(folder, DataFolders.DamagedFolderName)), context + ": a file was set aside");
    }

    private static string[] TemporaryFilesIn(string folder) =>
        FilesUnder(folder).Where(f => f.EndsWith(AtomicFile.TemporaryEnding, StringComparison.Ordinal)).ToArray();
}
