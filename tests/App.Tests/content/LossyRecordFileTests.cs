/*
 * Puts raw bytes into the store's folders, reads them through Players and Decks, and then compares
 * three things: the record returned, the bytes left on disk and the files set aside. A lossy file
 * is copied only when its record is saved, so those tests read first and save afterwards. A file
 * holding only null is moved away during the read itself, and an oversized one stays where it is.
 * Reads that report through a callback are awaited, which also shows that the callback comes.
 */
using System.Text;
using Engine;

namespace App.Tests.content;

/// <summary>Files that read with a loss keep their bytes, files without a record are set aside, and oversized files are refused unread.</summary>
public sealed class LossyRecordFileTests : StoreFixture
{
    private const string PlayerFile = "accounts/u_p1/u_p1.json";
    private const string AccountFile = "accounts/account.json";

    // A name with a byte that is no UTF-8 (0xFF), keys given twice at the top and inside the level.
    public static TheoryData<string, byte[], string> Lossy => new()
    {
        { PlayerFile, [.. "{\"player_ID\":\"u_p1\",\"name\":\"Mi"u8, 0xFF, .. "a\"}"u8], "not UTF-8" },
        { PlayerFile, "{\"player_ID\":\"u_p1\",\"name\":\"First\",\"name\":\"Second\"}"u8.ToArray(), "the key \"name\" more than once" },
        { PlayerFile, "{\"player_ID\":\"u_p1\",\"level\":{\"EP\":40,\"EP\":50}}"u8.ToArray(), "the key \"EP\" more than once" },
        { AccountFile, [.. "{\"accountId\":\"a_1\",\"eMail\":\"p"u8, 0xC3, 0x28, .. "@x.org\"}"u8], "not UTF-8" },
        { AccountFile, "{\"accountId\":\"a_1\",\"eMail\":\"one@x.org\",\"eMail\":\"two@x.org\"}"u8.ToArray(), "the key \"eMail\" more than once" },
    };

    /// <summary>
    /// The path decides whether the account or a player is read, and Save writes back that same
    /// record. In the account bytes, 0xC3 opens a two-byte UTF-8 sequence, but 0x28 cannot continue
    /// it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Lossy))]
    public void A_file_that_reads_with_a_loss_gives_its_record_and_is_copied_aside_once_before_the_first_save(string relativePath, byte[] bytes, string logged)
    {
        var file = Place(relativePath, bytes);
        var account = relativePath == AccountFile ? Players.ReadBigAccount() : null;
        var player = account is null ? Assert.Single(Players.ReadAllProfiles()) : null;
        bool Save() => account is not null ? Players.SaveBigAccount(account) : Players.SavePlayer(player!);

        // In the account cases player is null and the fallback lets this pass, so the id is
        // checked only for players.
        Assert.Equal("u_p1", player?.player_ID ?? "u_p1");
        Assert.Contains(LogLines.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(logged, StringComparison.Ordinal) && l.Message.Contains(file, StringComparison.Ordinal));
        Assert.Empty(DamagedFiles);                       // reading alone changes nothing
        Assert.Equal(bytes, File.ReadAllBytes(file));

        Assert.True(Save());
        // The copy holds the bytes from before the save, while the file itself now has the newly
        // written record.
        var kept = Assert.Single(DamagedFiles);
        Assert.Equal(bytes, File.ReadAllBytes(kept));
        Assert.NotEqual(bytes, File.ReadAllBytes(file));

        Assert.True(Save());                              // the file is clean now: no second copy
        Assert.Single(DamagedFiles);
    }

    [Fact]
    public void The_record_of_a_lossy_file_holds_what_the_serializer_read()
    {
        Place(PlayerFile, "{\"player_ID\":\"u_p1\",\"name\":\"First\",\"name\":\"Second\",\"age\":7}");
        Place("accounts/u_p2/u_p2.json", [.. "{\"player_ID\":\"u_p2\",\"name\":\"Mi"u8, 0xFF, .. "a\"}"u8]);

        var players = Players.ReadAllProfiles();

        Assert.Equal(["u_p1", "u_p2"], players.Select(p => p.player_ID));
        // Of two equal keys the later one wins, and the keys after it are still read.
        Assert.Equal(("Second", 7), (players[0].name, players[0].age));
        // The stray byte 0xFF becomes the replacement character U+FFFD, which is the loss that the
        // copy set aside guards against.
        Assert.Equal("Mi\uFFFDa", players[1].name);
    }

    /// <summary>
    /// White space around null and a leading byte order mark must not hide that the file has no
    /// record.
    /// </summary>
    [Theory]
    [InlineData("null")]
    [InlineData(" null\n")]
    [InlineData("\uFEFFnull")]
    public void A_deck_file_holding_only_null_is_logged_set_aside_with_its_bytes_and_the_read_calls_back(string content)
    {
        var player = new NB_Player_VO { player_ID = "u_p1" };
        Assert.True(Players.CreatePlayerAccount(player));
        // A readable deck beside the bad file shows that the read goes on and returns the rest.
        Assert.True(Decks.TrySaveDeckToPlayer(new NB_Deck_VO { deck_ID = "good", nameT = "good" }, player));
        var bytes = Encoding.UTF8.GetBytes(content);
        var file = Place("accounts/u_p1/deck_nothing.json", bytes);

        var decks = Await<List<NB_Deck_VO>>(cb => Decks.ReadDecksForPlayerDashboard(player, cb));

        Assert.Equal(["good"], decks!.Select(d => d.deck_ID));
        // The file is gone after reading alone, with no save needed, and its bytes survive only in
        // the copy set aside.
        Assert.False(File.Exists(file));
        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(DamagedFiles)));
        Assert.Contains(LogLines.Errors, e => e == "File reading error : " + file);
    }

    [Fact]
    public void A_null_player_or_account_file_is_set_aside_as_well()
    {
        var playerFile = Place(PlayerFile, "null");
        var accountFile = Place(AccountFile, "null");

        Assert.Empty(Players.ReadAllProfiles());
        Assert.Null(Players.ReadBigAccount());

        Assert.False(File.Exists(playerFile));
        Assert.False(File.Exists(accountFile));
        Assert.Equal(2, DamagedFiles.Length);
    }

    // Sparse files: as long as a file of that size, but cheap to make.
    private string PlaceSparse(string relativePath, long length)
    {
        var file = Path.Combine(DataFolder, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // CreateNew throws if the file exists, so a test cannot overwrite a file it placed
        // earlier.
        using var stream = new FileStream(file, FileMode.CreateNew, FileAccess.Write);
        // Sets the length without writing any content.
        stream.SetLength(length);
        return file;
    }

    /// <summary>
    /// The first length is just one byte over the limit. 2 GiB + 1 would turn negative if cut to an
    /// int, and 5 GiB would turn into 1073741824, a positive number that looks plausible, so the
    /// length has to be compared as a long.
    /// </summary>
    public static TheoryData<long> Oversized => new()
    {
        RecordFile.MaxFileBytes + 1,
        2L * 1024 * 1024 * 1024 + 1, // more than an int can count
        5L * 1024 * 1024 * 1024,
    };

    [Theory]
    [MemberData(nameof(Oversized))]
    public void An_oversized_player_file_is_refused_unread_and_the_other_players_load(long length)
    {
        // The small files lie on both sides of u_b by name, so a read in name order has to carry
        // on after the refusal.
        Place("accounts/u_a/u_a.json", PlayerJson("u_a"));
        Place("accounts/u_c/u_c.json", PlayerJson("u_c"));
        var big = PlaceSparse("accounts/u_b/u_b.json", length);

        Assert.Equal(["u_a", "u_c"], Players.ReadAllProfiles().Select(p => p.player_ID));
        Assert.Null(Players.ReadProfile("u_b"));

        Assert.Equal(length, new FileInfo(big).Length); // left where it is, not set aside
        Assert.Empty(DamagedFiles);
        // The error must give the length as well as the path.
        Assert.Contains(LogLines.Errors, e => e.StartsWith("Could not read " + big, StringComparison.Ordinal) && e.Contains(length + " bytes", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Oversized))]
    public void An_oversized_deck_file_is_refused_unread_and_every_read_still_calls_back(long length)
    {
        var player = new NB_Player_VO { player_ID = "u_p1" };
        Assert.True(Players.CreatePlayerAccount(player));
        // The deck has no words; being special makes it count as playable, so it can appear in the
        // dashboard loaded at the end.
        Assert.True(Decks.TrySaveDeckToPlayer(new NB_Deck_VO { deck_ID = "small", nameT = "small", specialDeck = true }, player));
        var big = PlaceSparse("accounts/u_p1/deck_big.json", length);
        File.WriteAllText(Path.Combine(LibraryFolder, "deck_lib.json"), new NB_Deck_VO { deck_ID = "lib", nameT = "lib" }.ToJSON());
        PlaceSparse(Path.Combine("readonly", "decks", "ProtoLibrary", "deck_huge.json"), length);
        // The oversized deck is listed first, so finding "lib" shows that the library read goes on
        // past it.
        NB_Deck_IO_local.LibraryListOverride = ["deck_huge.json", "deck_lib.json"];

        Assert.Equal(["small"], Await<List<NB_Deck_VO>>(cb => Decks.ReadDecksForPlayerDashboard(player, cb))!.Select(d => d.deck_ID));
        // A single read by id has no other deck to return, so its callback receives null.
        Assert.Null(Await<NB_Deck_VO>(cb => Decks.ReadDeckForPlayerDashboardById("big", player, cb)));
        Assert.Null(Await<NB_Deck_VO>(cb => Decks.ReadLibraryDeckById("huge", cb)));
        Assert.Equal(["lib"], Await<List<NB_Deck_VO>>(cb => Decks.ReadCompleteDecksForLibrary(cb))!.Select(d => d.deck_ID));
        // The dashboard is loaded for the player held by the shared manager, so it must be set
        // before the call.
        NB_PlayerManager.I.player = player;
        var summaries = Await<List<NB_Deck_MetaInfo_VO>>(cb => NB_PlayerManager.I.LoadDashboardFromPlayer(r => cb(r)));

        Assert.Equal(["small"], summaries!.Select(s => s.deck_ID));
        Assert.Equal(length, new FileInfo(big).Length);
        Assert.Empty(DamagedFiles);
        Assert.Contains(LogLines.Errors, e => e.StartsWith("Error loading json-file: " + big, StringComparison.Ordinal) && e.Contains(length + " bytes", StringComparison.Ordinal));
    }
}
