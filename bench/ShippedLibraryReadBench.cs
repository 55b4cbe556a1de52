/*
 * Times the deck store reading one folder of deck files, as complete decks and as summaries. Setup
 * builds a world on a hand-driven clock, makes it the current one and sets a parent account before
 * the first read. Both benchmarks then go through Read, which steps that same world until the
 * store calls back.
 */
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>Reading the shipped library (the 81 generated deck files with their pictures and recordings) through the deck store.</summary>
[MemoryDiagnoser]
public class ShippedLibraryReadBench
{
    private string libraryFolder = null!;
    private GameWorld world = null!;
    private ManualClock clock = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.Enabled = false;
        libraryFolder = Path.Combine(AppContext.BaseDirectory, "Resources", "decks", "ProtoLibrary");
        clock = new ManualClock();
        world = new GameWorld(clock);
        GameWorld.Current = world;
        NB_PlayerManager.I.SetParentAccount(new NB_Parent_VO { userLanguage = NB_Parent_VO.Language.German });
        var bytes = Directory.GetFiles(libraryFolder, "deck_*.json").Sum(f => new FileInfo(f).Length);
        var (count, frames) = Read(full: true);
        Console.WriteLine($"// shipped library: {bytes / 1024} KB, {count} decks read in {frames} frames");
    }

    private (int Count, int Frames) Read(bool full)
    {
        var count = -1;
        if (full) NB_Deck_IO_local.I.ReadCompleteDecksForLibrary(r => count = r?.Count ?? 0, libraryFolder);
        else NB_Deck_IO_local.I.ReadDecksForLibrary(r => count = r?.Count ?? 0, libraryFolder);
        var frames = 0;
        // The callback sets count to 0 or more, with 0 for a null result, so -1 means the read is
        // still pending. Frames are run here because nothing else advances this world.
        while (count < 0)
        {
            clock.Advance(1f / 60f);
            world.RunFrame(1f / 60f);
            frames++;
        }
        return (count, frames);
    }

    [Benchmark]
    public int ShippedLibraryAsDecks() => Read(full: true).Count;

    [Benchmark]
    public int ShippedLibraryAsSummaries() => Read(full: false).Count;
}
