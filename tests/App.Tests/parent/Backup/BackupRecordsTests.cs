/*
 * Checks the backup's data records without any popup on screen: what goes into the payload, how
 * the descriptor gets its id and time, and what the import history keeps. The payload tests run
 * from Create to JSON or bytes, and back through FromByteArray, which answers by callback and
 * fills the media of library decks from the deck files in LibraryFolder. The history tests load
 * the history anew from the preferences to see that each change was saved. The last two tests
 * cover the blanks put into a shown code and taken out of a typed one.
 */
using System.Text.Json.Nodes;
using App.Tests.content;
using Engine;
using nimbrel.Core;

namespace App.Tests.parent.Backup;

/// <summary>The backup payload, the backup descriptor and the import history.</summary>
public sealed class BackupRecordsTests : ContentFixture
{
    private static NB_Player_VO Player(string id = "u_" + "ab12", string name = "Mia")
    {
        var player = NB_Player_VO.NewPlayer();
        player.player_ID = id;
        player.name = name;
        return player;
    }

    /// <summary>
    /// The name follows the library's pattern, "deck_lib_cats.json" for the deck "lib_cats"; a
    /// restore finds the deck's media only there.
    /// </summary>
    private void PutInLibrary(NB_Deck_VO deck) => File.WriteAllText(Path.Combine(LibraryFolder, "deck_" + deck.deck_ID + ".json"), deck.ToJSON());

    [Fact]
    public void Stripping_drops_empty_decks_keeps_empty_special_decks_bares_library_decks_and_keeps_own_decks_whole()
    {
        var library = BackupDecks.Library();
        // Four decks go in and three come out: only the empty ordinary deck is dropped, and the
        // others keep their order.
        var payload = NB_UserBackup_VO.Create(Player(), [BackupDecks.Empty(), library, BackupDecks.Own(), BackupDecks.Special()]);

        var json = JsonNode.Parse(payload.ToJSON())!;

        // The key names and their order are pinned, as they are the stored form of a backup.
        Assert.Equal(["version", "decksOnDashboard", "player", "jsonBackupTimeStamp"], json.AsObject().Select(p => p.Key));
        var decks = json["decksOnDashboard"]!.AsArray();
        Assert.Equal(["lib_cats", "own_pets", "special_difficult"], decks.Select(d => d!["deck_ID"]!.GetValue<string>()));
        // The media fields of a library deck stay in the JSON as empty strings; they are not left
        // out.
        Assert.Equal(("", ""), (decks[0]!["cover"]!.GetValue<string>(), decks[0]!["goldCover"]!.GetValue<string>()));
        Assert.All(decks[0]!["wordList"]!.AsArray(), c => Assert.Equal(["", "", "", ""],
            new[] { "cardCover", "voiceOver", "voiceOverInitialWord", "voiceOverSentence" }.Select(k => c![k]!.GetValue<string>())));
        Assert.Equal(("own-cover", "voice-dog"), (decks[1]!["cover"]!.GetValue<string>(), decks[1]!["wordList"]![0]!["voiceOver"]!.GetValue<string>()));
        Assert.Equal("special-cover", decks[2]!["cover"]!.GetValue<string>());
        // The deck handed in still has its cover after the payload was written, so the stripping
        // must not touch the caller's decks.
        Assert.Equal("lib-cover", library.cover);
        Assert.Equal(3, payload.decksOnDashboard.Count);
        Assert.Equal("2.0.0", json["version"]!.GetValue<string>());
        Assert.True(JsonDateTime.TryParse(json["jsonBackupTimeStamp"]!.GetValue<string>(), out _));
    }

    [Fact]
    public void A_restore_gives_two_cards_of_the_same_text_each_their_own_media_and_own_decks_keep_theirs()
    {
        // Has to happen before FromByteArray: the bytes carry the library deck without its media,
        // and the restore takes them from this file.
        PutInLibrary(BackupDecks.Library());
        var bytes = NB_UserBackup_VO.Create(Player(), [BackupDecks.Library(), BackupDecks.Own()]).ToByteArray();

        NB_UserBackup_VO? payload = null;
        NB_UserBackup_VO.FromByteArray(bytes, p => payload = p);
        RunUntil(() => payload is not null, 200);

        var cats = payload!.decksOnDashboard[0];
        Assert.Equal(("lib-cover", "lib-gold"), (cats.cover, cats.goldCover));
        // Both cards have the same text, so a lookup by text alone would give both the same media.
        // The different values show that each card got its own.
        Assert.Equal([("cover-sleeps", "voice-sleeps", "sentence-sleeps"), ("cover-runs", "voice-runs", "sentence-runs")],
            cats.wordList.Select(c => (c.cardCover, c.voiceOver, c.voiceOverSentence)));
        Assert.Equal("voice-dog", payload.decksOnDashboard[1].wordList[0].voiceOver);
    }

    /// <summary>
    /// The ids are used in file names, so one with a path in it makes the whole payload be refused,
    /// whether it is the player's, a deck's or an entry of ownDecks.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("""{"player":{"player_ID":"../u_x"},"decksOnDashboard":[]}""")]
    [InlineData("""{"player":{"player_ID":"u_ok"},"decksOnDashboard":[{"deck_ID":"../../etc"}]}""")]
    [InlineData("""{"player":{"player_ID":"u_ok","ownDecks":["a/b"]},"decksOnDashboard":[]}""")]
    [InlineData("")]
    public void Bytes_without_a_readable_payload_or_with_an_id_that_is_no_file_name_give_nothing(string text)
    {
        // A list instead of a variable: it shows that the callback came exactly once, with null,
        // and before FromByteArray returned.
        var calls = new List<NB_UserBackup_VO?>();
        NB_UserBackup_VO.FromByteArray(System.Text.Encoding.UTF8.GetBytes(text), calls.Add);

        Assert.Equal([null], calls);
    }

    [Fact]
    public void The_descriptor_id_is_the_sha1_of_code_profile_and_stamp_and_changes_with_each()
    {
        // The stamp goes into the hash as the JSON text it is, appended to code and profile id
        // without separators.
        const string stamp = "{\"value\":133500000000000000}";
        var id = NB_CloudBackupInfos_Player_VO.IdOf("123456", "u_ab12", stamp);

        Assert.Equal(NB_HashUtiliy.GetHash_SHA1("123456u_ab12" + stamp), id);
        Assert.Equal(id, NB_CloudBackupInfos_Player_VO.IdOf("123456", "u_ab12", stamp));
        // The base id and three with one input changed each, by a single digit: four different
        // values.
        Assert.Equal(4, new[] { id, NB_CloudBackupInfos_Player_VO.IdOf("123457", "u_ab12", stamp), NB_CloudBackupInfos_Player_VO.IdOf("123456", "u_ab13", stamp),
            NB_CloudBackupInfos_Player_VO.IdOf("123456", "u_ab12", "{\"value\":133500000000000001}") }.Distinct().Count());
        // A descriptor made from a code alone is incomplete; CompleteInfos supplies profile, name
        // and stamp, and only then does it have the same id as above.
        var byCode = NB_CloudBackupInfos_Player_VO.Create("123456");
        Assert.True(byCode.HasInCompleteInfos());
        byCode.CompleteInfos("u_ab12", "Mia", stamp);
        Assert.Equal((id, "Mia", false), (byCode.id, byCode.playerName, byCode.HasInCompleteInfos()));
    }

    /// <summary>
    /// The test above computes its expected id with the same hash helper, so it would miss a change
    /// in there. This literal catches one, and such a change would give existing backups other ids.
    /// </summary>
    [Fact]
    public void The_pinned_descriptor_id_of_a_known_backup() =>
        Assert.Equal("7064aa0871d0f9753fb3083344844a879ea2ee8d", NB_CloudBackupInfos_Player_VO.IdOf("654321", "u_0123", "{\"value\":1}"));

    /// <summary>
    /// Without a device name the separator goes too, and without a readable time the line is empty
    /// even when the device is known.
    /// </summary>
    [Theory]
    [InlineData("Kitchen laptop", true, "Kitchen laptop  -  ")]
    [InlineData("", true, "")]
    [InlineData("Kitchen laptop", false, "")]
    public void The_details_line_names_the_device_before_the_time_and_shows_nothing_without_a_readable_time(string device, bool stamped, string start)
    {
        var descriptor = new NB_CloudBackupInfos_Player_VO { deviceName = device, lastBackupTimeStamp = stamped ? new JsonDateTime(FixedNow).ToJson() : "{\"value\":-5}" };

        var details = descriptor.GetFormatedBackupDetails();

        // The expected time is formatted in the current culture, so the test holds on machines
        // with other regional settings.
        if (!stamped) Assert.Equal("", details);
        else Assert.Equal(start + FixedNow.ToString("g", System.Globalization.CultureInfo.CurrentCulture), details);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"value\":-5}")]
    [InlineData("yesterday")]
    public void An_empty_or_unreadable_backup_time_counts_as_now(string stamp)
    {
        var descriptor = new NB_CloudBackupInfos_Player_VO { lastBackupTimeStamp = stamp };

        // The call also repairs the field: the check below finds a readable stamp where there was
        // an empty or unreadable one, so it has to come second.
        Assert.Equal(FixedNow, descriptor.GetBackupTimeStamp());
        Assert.True(JsonDateTime.TryParse(descriptor.lastBackupTimeStamp, out _));
    }

    [Fact]
    public void The_history_lists_a_backup_once_forgets_items_without_id_and_removes_a_deleted_profiles_items_saving_each_change()
    {
        var history = NB_BackupImportHistory.Load();
        var first = new NB_CloudBackupInfos_Player_VO { id = "b1", backupCode = "111111", playerId = "u_a" };
        var second = new NB_CloudBackupInfos_Player_VO { id = "b2", backupCode = "222222", playerId = "u_a" };
        var other = new NB_CloudBackupInfos_Player_VO { id = "b3", backupCode = "333333", playerId = "u_b" };

        // The calls run from left to right on one history: b1 is added, then refused as a repeat,
        // b2 and b3 are added, and the item without an id and the null are refused. That leaves
        // three.
        Assert.Equal([true, false, true, true, false, false], new[] { history.AddBackup(first), history.AddBackup(first), history.AddBackup(second), history.AddBackup(other),
            history.AddBackup(new NB_CloudBackupInfos_Player_VO { playerId = "u_c" }), history.AddBackup(null) });
        Assert.Equal(3, NB_BackupImportHistory.Load().backups.Count);
        Assert.StartsWith("""{"backups":[{"backupId":"b1","backupCode":"111111","playerId":"u_a"},""", Preferences.GetString(NB_BackupImportHistory._PLAYER_PREF_KEY), StringComparison.Ordinal);

        // Removes b1 and b2 in one call, as both belong to u_a; only b3 of u_b remains.
        Assert.True(history.RemoveBackupWithPlayerId("u_a"));
        Assert.Equal(["b3"], NB_BackupImportHistory.Load().backups.Select(b => b.backupId));
        Assert.False(history.Contains(new NB_CloudBackupInfos_Player_VO()));
        Assert.True(history.RemoveBackup(other));
        Assert.False(history.RemoveBackup(other));

        // Items without an id equal only themselves, so two empty ones are not taken for the same
        // backup. With an id, the id alone decides, even if code and profile differ, and the hash
        // codes agree.
        var a = new NB_BackupImportHistoryItem();
        var b = new NB_BackupImportHistoryItem();
        Assert.True(a.Equals(a));
        Assert.False(a.Equals(b));
        Assert.Equal(NB_BackupImportHistoryItem.Create(first), NB_BackupImportHistoryItem.Create(new NB_CloudBackupInfos_Player_VO { id = "b1" }));
        Assert.Equal(NB_BackupImportHistoryItem.Create(first).GetHashCode(), NB_BackupImportHistoryItem.Create(new NB_CloudBackupInfos_Player_VO { id = "b1" }).GetHashCode());
    }

    /// <summary>
    /// Blanks go from the middle as well as the ends, tabs included, so a code copied from the
    /// export popup works as typed.
    /// </summary>
    [Theory]
    [InlineData("1 2 3 4 5 6", "123456")]
    [InlineData(" 123456\t", "123456")]
    [InlineData("   ", "")]
    public void A_typed_code_loses_its_blanks(string typed, string code) => Assert.Equal(code, NB_PopUpImportUser.CleanCode(typed));

    [Theory]
    [InlineData("123456", "1 2 3 4 5 6")]
    [InlineData("", "")]
    public void The_export_popup_spaces_the_code(string code, string shown) => Assert.Equal(shown, NB_PopUpExportUser.Spaced(code));
}
