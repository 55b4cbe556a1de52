using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>
/// Reading the whole deck library through the deck store (full decks, and summaries) against a plain
/// System.Text.Json parse of the same bytes. The library is generated: one deck per library entry,
/// 15 cards each with a 6 KB base64 picture and a 6 KB base64 recording.
/// </summary>
[MemoryDiagnoser]
public class LibraryReadBench
{
    private const int CardsPerDeck = 15;
    private const int MediaBytes = 4600; // about 6 KB once written as base64

    // Plain: the serializer's defaults over the public fields, properties left out (they are no stored data).
    private static readonly JsonSerializerOptions PlainOptions = new()
    {
        IncludeFields = true,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver
        {
            Modifiers = { info => { foreach (var p in info.Properties.Where(p => p.AttributeProvider is PropertyInfo).ToList()) info.Properties.Remove(p); } },
        },
    };

    private string dataFolder = null!;
    private string libraryFolder = null!;
    private List<byte[]> files = null!;
    private GameWorld world = null!;
    private ManualClock clock = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.Enabled = false;
        dataFolder = Directory.CreateTempSubdirectory("bench-library").FullName;
        libraryFolder = Path.Combine(dataFolder, "library");
        Directory.CreateDirectory(libraryFolder);
        DataFolders.Override = dataFolder;
        clock = new ManualClock();
        world = new GameWorld(clock);
        GameWorld.Current = world;
        NB_PlayerManager.I.SetParentAccount(new NB_Parent_VO { userLanguage = NB_Parent_VO.Language.German });

        var random = new Random(7);
        files = [];
        foreach (var name in NB_Deck_IO_local.LibraryList)
        {
            var bytes = MakeDeck(name["deck_".Length..^".json".Length], random).ToByteArray();
            File.WriteAllBytes(Path.Combine(libraryFolder, name), bytes);
            files.Add(bytes);
        }

        var (count, frames) = ReadLibrary<NB_Deck_VO>();
        Console.WriteLine($"// library: {files.Count} files, {files.Sum(f => f.Length) / 1024} KB, {count} decks read in {frames} frames");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        DataFolders.Override = null;
        Directory.Delete(dataFolder, recursive: true);
    }

    internal static NB_Deck_VO MakeDeck(string id, Random random)
    {
        var deck = new NB_Deck_VO { deck_ID = id, nameT = "Deck " + id, nameIDE = "Stapel " + id, description = "Words", descriptionDE = "Wörter", tags = ["vocab"] };
        var media = new byte[MediaBytes];
        for (var i = 0; i < CardsPerDeck; i++)
        {
            random.NextBytes(media);
            var picture = Convert.ToBase64String(media);
            random.NextBytes(media);
            deck.wordList.Add(new NB_Word_VO
            {
                targetLanguage = "word " + i,
                initialLanguageDE = "Wort " + i,
                sentence = "This is word " + i + ".",
                sentenceTranslationDE = "Das ist Wort " + i + ".",
                cardCover = picture,
                voiceOver = Convert.ToBase64String(media),
                cardType = NB_Word_VO.CardType.Illustration,
                wordType = NB_Word_VO.WordType.noun,
            });
        }
        return deck;
    }

    private (int Count, int Frames) ReadLibrary<T>() where T : class
    {
        List<T>? result = null;
        var done = false;
        if (typeof(T) == typeof(NB_Deck_VO)) NB_Deck_IO_local.I.ReadCompleteDecksForLibrary(r => (result, done) = ((List<T>?)(object?)r, true), libraryFolder);
        else NB_Deck_IO_local.I.ReadDecksForLibrary(r => (result, done) = ((List<T>?)(object?)r, true), libraryFolder);
        var frames = 0;
        while (!done)
        {
            clock.Advance(1f / 60f);
            world.RunFrame(1f / 60f);
            frames++;
        }
        return (result?.Count ?? 0, frames);
    }

    /// <summary>The same bytes, already in memory, parsed one after another into a list of decks (as a read hands them over).</summary>
    [Benchmark(Baseline = true)]
    public int PlainParse()
    {
        var decks = new List<NB_Deck_VO>();
        foreach (var bytes in files)
        {
            if (JsonSerializer.Deserialize<NB_Deck_VO>(bytes, PlainOptions) is { } deck) decks.Add(deck);
        }
        return decks.Count;
    }

    /// <summary>Only tokenising the same bytes, for scale.</summary>
    [Benchmark]
    public int DocumentParse()
    {
        var count = 0;
        foreach (var bytes in files)
        {
            using var document = JsonDocument.Parse(bytes);
            count += document.RootElement.GetProperty("wordList").GetArrayLength() > 0 ? 1 : 0;
        }
        return count;
    }

    [Benchmark]
    public int LibraryAsDecks() => ReadLibrary<NB_Deck_VO>().Count;

    [Benchmark]
    public int LibraryAsSummaries() => ReadLibrary<NB_Deck_MetaInfo_VO>().Count;
}
