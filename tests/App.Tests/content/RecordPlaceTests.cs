/*
 * Places player, backup and deck files whose stored ids disagree with their location, loads them
 * through the stores and saves them again. The sequence matters, because a wrong id does its
 * damage only at the save, where it would select another record's file. Files whose location names
 * no valid record are expected to be skipped and left as they are. The last test sends the same
 * kind of text through startup, loading and saving to check what reaches the log.
 */
using System.Text.Json.Nodes;
using Engine;

namespace App.Tests.content;

/// <summary>A record's file or folder names it: a stored id that says otherwise is replaced at load, so no save writes another record's file.</summary>
public sealed class RecordPlaceTests : StoreFixture
{
    /// <summary>
    /// Reads the id as written on disk; a load through the store would already have replaced it.
    /// </summary>
    private static string StoredId(string file, string key) => (string)JsonNode.Parse(File.ReadAllText(file))![key]!;

    [Theory]
    [InlineData("u_p1")]        // an impostor of a real player
    [InlineData("../../x")]     // an id the stores refuse
    [InlineData("")]
    [InlineData("u_p1\n\0")]
    public void A_player_file_is_read_with_the_id_of_its_folder_and_saves_only_there(string storedId)
    {
        var real = Place("accounts/u_p1/u_p1.json", PlayerJson("u_p1", "Real"));
        var realBytes = File.ReadAllBytes(real);
        // Written straight to its place, not through the store, which would refuse such an id or
        // use it to choose the file.
        var impostor = Place("accounts/u_p2/u_p2.json", new NB_Player_VO { player_ID = storedId, name = "Impostor" }.ToJSON());
        var impostorBytes = File.ReadAllBytes(impostor);

        var players = Players.ReadAllProfiles();
        Assert.Equal(["u_p1", "u_p2"], players.Select(p => p.player_ID));
        Assert.Equal("u_p2", Players.ReadProfile("u_p2")!.player_ID);
        // Saving every loaded player is the real test: with the stored id kept, the impostor would
        // be written over the file of u_p1.
        foreach (var player in players) Assert.True(Players.SavePlayer(player));

        // The real player was saved again too, so equal bytes also show that saving an unchanged
        // player reproduces its file exactly.
        Assert.Equal(realBytes, File.ReadAllBytes(real));
        Assert.Equal("u_p2", StoredId(impostor, "player_ID"));
        Assert.Equal(impostorBytes, File.ReadAllBytes(Assert.Single(DamagedFiles))); // the stored id is kept aside
        // The folder list shows that no further folder was made from a stored id.
        Assert.Equal(["u_p1", "u_p2"], Directory.GetDirectories(AccountsFolder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Contains(LogLines.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("read as <u_p2>", StringComparison.Ordinal));
    }

    /// <summary>
    /// No id is replaced in these cases, because the location itself does not name a player. The
    /// file keeps its bytes and a warning gives its path.
    /// </summary>
    [Theory]
    [InlineData("accounts/u_p2/u_p1.json")]     // another player's file name in this folder
    [InlineData("accounts/u_p1.json")]          // not in a player folder
    [InlineData("accounts/u_p2/old/u_p2.json")] // below the player folder
    [InlineData("accounts/x_p2/u_p2.json")]     // a folder that is no player id
    public void A_player_file_out_of_its_place_is_skipped_and_left_alone(string relativePath)
    {
        Place("accounts/u_p1/u_p1.json", PlayerJson("u_p1"));
        var stray = Place(relativePath, PlayerJson("u_p1", "Stray"));
        var bytes = File.ReadAllBytes(stray);

        var players = Players.ReadAllProfiles();

        Assert.Equal("u_p1", Assert.Single(players).player_ID);
        // The name shows which file was read: the player in its proper place is called Mia, the
        // misplaced one Stray.
        Assert.Equal("Mia", players[0].name);
        Assert.True(Players.SavePlayer(players[0]));
        Assert.Equal(bytes, File.ReadAllBytes(stray));
        Assert.Contains(LogLines.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("Skipped " + stray, StringComparison.Ordinal));
    }

    /// <summary>
    /// The impostor claims u_p1, so without the replacement the loop below would put the code OTHER
    /// into the real player's backup file.
    /// </summary>
    [Fact]
    public void Backup_information_is_read_with_the_player_id_of_its_folder()
    {
        Place("accounts/u_p1/u_p1.json", PlayerJson("u_p1"));
        Place("accounts/u_p2/u_p2.json", PlayerJson("u_p2"));
        Assert.True(Players.SaveBackupInfoForPlayer(new NB_CloudBackupInfos_Player_VO { playerId = "u_p1", backupCode = "REAL" }));
        var impostor = Place("accounts/u_p2/b_u_p2.json", """{"playerId":"u_p1","backupCode":"OTHER"}""");

        var infos = Players.ReadAllBackupInfos();
        Assert.Equal(["u_p1", "u_p2"], infos.Select(i => i.playerId));
        foreach (var info in infos) Assert.True(Players.SaveBackupInfoForPlayer(info));

        Assert.Equal("REAL", Players.ReadBackupInfoForPlayer(new NB_Player_VO { player_ID = "u_p1" })!.backupCode);
        Assert.Equal("u_p2", StoredId(impostor, "playerId"));
    }

    [Fact]
    public void A_deck_file_is_read_with_the_id_of_its_name_so_no_deck_appears_twice_or_overwrites_another()
    {
        var player = new NB_Player_VO { player_ID = "u_p1" };
        Assert.True(Players.CreatePlayerAccount(player));
        var d2 = Place("accounts/u_p1/deck_d2.json", new NB_Deck_VO { deck_ID = "d2", nameT = "two" }.ToJSON());
        var d2Bytes = File.ReadAllBytes(d2);
        // This file also claims to be d2. Kept as stored, the dashboard would show d2 twice and
        // saving would write the deck named one over the deck named two.
        var d1 = Place("accounts/u_p1/deck_d1.json", new NB_Deck_VO { deck_ID = "d2", nameT = "one" }.ToJSON());
        var hostile = Place("accounts/u_p1/deck_d3.json", new NB_Deck_VO { deck_ID = "../../x", nameT = "three" }.ToJSON());

        // The deck store answers through a callback; Await hands over that callback and returns
        // the value it receives.
        var decks = Await<List<NB_Deck_VO>>(cb => Decks.ReadDecksForPlayerDashboard(player, cb))!;
        Assert.Equal([("d1", "one"), ("d2", "two"), ("d3", "three")], decks.Select(d => (d.deck_ID, d.nameT)));
        Decks.SaveDecksForPlayer(decks, player);

        Assert.Equal("d1", StoredId(d1, "deck_ID"));
        Assert.Equal("d3", StoredId(hostile, "deck_ID"));
        Assert.Equal("two", (string?)JsonNode.Parse(File.ReadAllText(d2))!["nameT"]);
        // Without this check, an unchanged name in d2 could simply mean that d2 was never saved.
        Assert.NotEqual(d2Bytes, File.ReadAllBytes(d2)); // saved again, as itself
        Assert.Equal(2, DamagedFiles.Length);          // the two files whose stored ids were replaced
        Assert.Equal(["deck_d1.json", "deck_d2.json", "deck_d3.json", "u_p1.json"], Directory.GetFiles(Path.Combine(AccountsFolder, "u_p1")).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        // From accounts/u_p1, the id ../../x leads two levels up, to a file directly in the data
        // folder.
        Assert.False(File.Exists(Path.Combine(DataFolder, "x.json")));
        Assert.Equal("d1", Await<NB_Deck_VO>(cb => Decks.ReadDeckForPlayerDashboardById("d1", player, cb))!.deck_ID);
    }

    /// <summary>
    /// The id is replaced in memory as for player decks, but no copy is set aside.
    /// </summary>
    [Fact]
    public void A_library_deck_gets_the_id_of_its_file_name_too()
    {
        File.WriteAllText(Path.Combine(LibraryFolder, "deck_lib.json"), new NB_Deck_VO { deck_ID = "other", nameT = "lib" }.ToJSON());

        Assert.Equal("lib", Await<NB_Deck_VO>(cb => Decks.ReadLibraryDeckById("lib", cb))!.deck_ID);
        Assert.Empty(DamagedFiles); // the library is read-only data
    }

    /// <summary>
    /// The id is the part between deck_ and .json. The first two names lack the underscore and so
    /// give no id, the third gives one containing a dot, and the last lies below the player's
    /// folder.
    /// </summary>
    [Theory]
    [InlineData("deck.json")]
    [InlineData("deckd1.json")]
    [InlineData("deck_a.b.json")]
    [InlineData("sub/deck_d1.json")]
    public void A_player_deck_file_that_names_no_deck_of_the_folder_is_skipped_and_left_alone(string name)
    {
        var player = new NB_Player_VO { player_ID = "u_p1" };
        Assert.True(Players.CreatePlayerAccount(player));
        var stray = Place("accounts/u_p1/" + name, new NB_Deck_VO { deck_ID = "d1", nameT = "stray" }.ToJSON());
        var bytes = File.ReadAllBytes(stray);

        // When no file in the folder counts as a deck, the callback gets null, not an empty list.
        Assert.Null(Await<List<NB_Deck_VO>>(cb => Decks.ReadDecksForPlayerDashboard(player, cb)));

        Assert.Equal(bytes, File.ReadAllBytes(stray));
        Assert.Contains(LogLines.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("Skipped " + stray, StringComparison.Ordinal));
    }

    /// <summary>
    /// Each text would disturb a log in its own way: a null character, a line break that starts a
    /// made-up entry, a terminal colour sequence, a Unicode line separator, and a length of 10,002
    /// characters.
    /// </summary>
    public static TheoryData<string> HostileTexts => new()
    {
        "u_a\0b",
        "u_a\nERROR forged line",
        "u_a\r\n\u001B[31m",
        "u_\u2028x",
        "u_" + new string('a', 10_000),
    };

    /// <summary>
    /// The text enters by four routes: the account's last player, a player's stored id, a deck's
    /// minimum app version and the id of a deck to save. The files have to be ready before
    /// NB_PlayerManager.I is read, since that read logs the first two.
    /// </summary>
    [Theory]
    [MemberData(nameof(HostileTexts))]
    public void Ids_and_texts_from_files_reach_the_log_escaped_and_cut(string hostile)
    {
        CopyFixtureFolder("startup");
        var account = JsonNode.Parse(File.ReadAllText(Path.Combine(AccountsFolder, "account.json")))!;
        account["lastPlayerLoggedIn_ID"] = hostile;
        File.WriteAllText(Path.Combine(AccountsFolder, "account.json"), account.ToJsonString());
        var playerFile = Path.Combine(AccountsFolder, "u_0a1b2c", "u_0a1b2c.json");
        var player = JsonNode.Parse(File.ReadAllText(playerFile))!;
        player["player_ID"] = hostile;
        File.WriteAllText(playerFile, player.ToJsonString());
        var owner = new NB_Player_VO { player_ID = "u_decks" };
        Assert.True(Players.CreatePlayerAccount(owner));
        // The leading 9. makes the deck demand a newer app, which triggers the error that quotes
        // the version text.
        var newer = new NB_Deck_VO { deck_ID = "d1", nameT = "d1", nameIDE = "d1", minAppVersion = "9." + hostile };
        Place("accounts/u_decks/deck_d1.json", newer.ToJSON());

        _ = NB_PlayerManager.I;
        Await<List<NB_Deck_VO>>(cb => Decks.ReadDecksForPlayerDashboard(owner, cb));
        Decks.SaveDeckToPlayer(new NB_Deck_VO { deck_ID = hostile }, owner);

        Assert.Contains(LogLines.Lines, l => l.Message.StartsWith("player ", StringComparison.Ordinal) && l.Message.EndsWith(" doesn't exist. Taking first Player in list...", StringComparison.Ordinal));
        Assert.Contains(LogLines.Lines, l => l.Message.Contains("read as <u_0a1b2c>", StringComparison.Ordinal));
        Assert.Contains(LogLines.Errors, e => e.StartsWith("Min app version of deck<9.", StringComparison.Ordinal));
        Assert.Contains(LogLines.Errors, e => e.StartsWith("Refused to save deck <", StringComparison.Ordinal));
        // Covers every captured line, not only the four expected ones, so other messages that
        // quote the text are checked as well.
        Assert.All(LogLines.Lines, l =>
        {
            // The line separator is tested by itself because char.IsControl returns false for it.
            Assert.DoesNotContain(l.Message, c => char.IsControl(c) || c == '\u2028');
            Assert.InRange(l.Message.Length, 1, 2 * LogText.MaxPathLength);
        });
        // A shortened text must state its full length, here 10,002, so a reader of the log can
        // tell that something was cut.
        if (hostile.Length > LogText.MaxLength) Assert.Contains(LogLines.Lines, l => l.Message.Contains("... (" + hostile.Length + " characters)", StringComparison.Ordinal));
    }
}
