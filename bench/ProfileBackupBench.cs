using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>
/// A backup and a restore of a profile with 30 decks (24 library decks and 6 own ones, 15 cards each with a 6 KB
/// base64 picture and a 6 KB base64 recording): backup is payload, stripping and gzip; restore is gunzip, parse and
/// the refill of the library decks from library decks already read (their read is LibraryReadBench's).
/// </summary>
[MemoryDiagnoser]
public class ProfileBackupBench
{
    private const int LibraryDecks = 24;
    private const int OwnDecks = 6;

    private NB_Player_VO player = null!;
    private List<NB_Deck_VO> decks = null!;
    private Dictionary<string, NB_Deck_VO> library = null!;
    private byte[] zipped = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.Enabled = false;
        var random = new Random(11);
        player = NB_Player_VO.NewPlayer();
        player.name = "Mia";
        decks = [];
        library = [];
        for (var i = 0; i < LibraryDecks + OwnDecks; i++)
        {
            var deck = MakeDeck("deck" + i, own: i >= LibraryDecks, random);
            decks.Add(deck);
            if (!deck.createdByPlayer) library[deck.deck_ID] = MakeDeck(deck.deck_ID, own: false, new Random(i));
        }
        player.ownDecks = decks.Select(d => d.deck_ID).ToList();
        zipped = Backup();
        var payload = NB_UserBackup_VO.Create(player, Fresh()).ToByteArray();
        Console.WriteLine($"// profile: {decks.Count} decks, payload {payload.Length / 1024} KB stripped, {zipped.Length / 1024} KB gzipped");
    }

    // The library bench's deck (15 cards with a picture and a recording each), as an own deck or a library one.
    private static NB_Deck_VO MakeDeck(string id, bool own, Random random)
    {
        var deck = LibraryReadBench.MakeDeck(id, random);
        deck.nameI = "Stapel " + id;
        deck.available = true;
        deck.createdByPlayer = own;
        deck.cover = "cover";
        deck.progress = 0.3f;
        return deck;
    }

    // A backup reads the profile's decks afresh; copies stand in for that read, outside the measured strip.
    private List<NB_Deck_VO> Fresh() => decks.Select(d =>
    {
        var copy = d.Clone();
        copy.wordList = d.wordList.Select(c => new NB_Word_VO
        {
            targetLanguage = c.targetLanguage, initialLanguageDE = c.initialLanguageDE, sentence = c.sentence, cardCover = c.cardCover, voiceOver = c.voiceOver,
        }).ToList();
        return copy;
    }).ToList();

    private byte[] Backup() => NB_Zipper.Zip(NB_UserBackup_VO.Create(player, Fresh()).ToByteArray());

    /// <summary>Payload, stripping and gzip of the 30-deck profile (the decks' fresh copies included).</summary>
    [Benchmark]
    public int BackupProfile() => Backup().Length;

    /// <summary>Gunzip, parse and refill of the same backup.</summary>
    [Benchmark]
    public int RestoreProfile()
    {
        var payload = NB_UserBackup_VO.Parse(NB_Zipper.UnzipToBytes(zipped))!;
        foreach (var deck in payload.decksOnDashboard)
        {
            if (!deck.createdByPlayer && library.TryGetValue(deck.deck_ID, out var source)) NB_UserBackup_VO.Refill(deck, source);
        }
        return payload.decksOnDashboard.Count;
    }
}
