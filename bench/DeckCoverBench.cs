using System.Diagnostics;
using Engine;

namespace Bench;

/// <summary>
/// Painting one own-deck cover and its gold cover from a shipped motif (256 x 256) on the shipped 256-pixel canvas,
/// with the motif's resize spread over every processor and on one thread; milliseconds of wall time per cover.
///   dotnet run -c Release --project bench -- covers [--runs N]
/// </summary>
public static class DeckCoverBench
{
    public static int Run(string[] args)
    {
        var runs = args is ["--runs", var n, ..] && int.TryParse(n, out var r) && r > 0 ? r : 200;
        Log.Enabled = false;
        var settings = NB_DeckCoverCreationSettings_VO.Load() ?? throw new InvalidOperationException("no cover settings");
        var creator = new NB_DeckCoverCreator(settings);
        Console.WriteLine($"{creator.motifs.Length} motifs, canvas {settings.deckCoverBackground!.Width} px, border {settings.deckCoverBorder}, {runs} covers each");
        foreach (var threads in new[] { Environment.ProcessorCount, 1 })
        {
            DeviceInfo.Current = new DeviceProfile { ProcessorCount = threads };
            var times = new List<double>(runs);
            for (var i = 0; i < runs + 10; i++)
            {
                var motif = creator.motifs[i % creator.motifs.Length];
                var watch = Stopwatch.StartNew();
                creator.CreateCoverTextures(motif, Color.White, Color.Blue, out _, out _);
                watch.Stop();
                if (i >= 10) times.Add(watch.Elapsed.TotalMilliseconds);
            }
            times.Sort();
            Console.WriteLine($"{threads,2} thread(s): median {times[runs / 2]:0.00} ms, fastest {times[0]:0.00} ms, 95th percentile {times[runs * 95 / 100]:0.00} ms");
        }
        return 0;
    }
}
