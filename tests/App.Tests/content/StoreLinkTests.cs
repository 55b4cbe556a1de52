/*
 * Places symbolic links where the stores expect folders or record files, then calls their reads,
 * saves and deletes. Most tests take a snapshot of the outside folder once the links are laid and
 * compare it after the calls, so a change out there shows even when a method answers false. The
 * outside files hold valid records where a read is tested, so an empty answer comes from refusing
 * the link and not from bad content.
 */
using Engine;

namespace App.Tests.content;

/// <summary>No read, write or delete of the stores follows a link out of the data folder, and listings do not follow links.</summary>
public sealed class StoreLinkTests : StoreFixture
{
    private readonly NB_Player_VO player = new() { player_ID = "u_p1", name = "Linked" };

    /// <summary>Every file outside with its bytes, to see afterwards that nothing there changed.</summary>
    private Dictionary<string, byte[]> Snapshot() => FilesUnder(Outside).ToDictionary(f => f, File.ReadAllBytes);

    /// <summary>
    /// The names are sorted because the order of a listing is not fixed. Comparing them finds added
    /// and deleted files; the bytes then show changed ones.
    /// </summary>
    private void AssertOutsideUnchanged(Dictionary<string, byte[]> before)
    {
        var after = Snapshot();
        Assert.Equal(before.Keys.Order(StringComparer.Ordinal), after.Keys.Order(StringComparer.Ordinal));
        foreach (var (file, bytes) in before) Assert.Equal(bytes, after[file]);
    }

    [Theory]
    [InlineData("accounts/u_p1")]
    [InlineData("accounts")]
    public void A_folder_that_is_a_link_out_of_the_data_folder_is_neither_read_written_nor_deleted(string linked)
    {
        // When accounts itself is the link, the outside folder stands in its place and the player
        // lies in Outside/u_p1. Otherwise only the player's folder is linked, to
        // Outside/accounts/u_p1.
        var target = linked == "accounts" ? Outside : Path.Combine(Outside, "accounts", "u_p1");
        var outsidePlayerFolder = linked == "accounts" ? Path.Combine(Outside, "u_p1") : target;
        Directory.CreateDirectory(outsidePlayerFolder);
        File.WriteAllText(Path.Combine(outsidePlayerFolder, "u_p1.json"), PlayerJson("u_p1", "Outside"));
        File.WriteAllText(Path.Combine(outsidePlayerFolder, "deck_d1.json"), new NB_Deck_VO { deck_ID = "d1", nameT = "d1" }.ToJSON());
        File.WriteAllText(Path.Combine(outsidePlayerFolder, "b_u_p1.json"), "{\"playerId\":\"u_p1\"}");
        if (linked == "accounts") File.WriteAllText(Path.Combine(Outside, "account.json"), new NB_Parent_VO().ToJSON());
        // A link needs an existing parent folder. In the other case accounts must not exist yet,
        // because the link takes that name.
        if (linked != "accounts") Directory.CreateDirectory(AccountsFolder);
        Directory.CreateSymbolicLink(Path.Combine(DataFolder, linked), target);
        var before = Snapshot();

        Assert.Empty(Players.ReadAllProfiles());
        Assert.Null(Players.ReadProfile("u_p1"));
        Assert.Empty(Players.ReadAllBackupInfos());
        Assert.Null(Players.ReadBackupInfoForPlayer(player));
        // The deck listing answers null here, whereas the listings of profiles and backups answer
        // empty.
        Assert.Null(Await<List<NB_Deck_VO>>(cb => Decks.ReadDecksForPlayerDashboard(player, cb)));
        Assert.Null(Await<NB_Deck_VO>(cb => Decks.ReadDeckForPlayerDashboardById("d1", player, cb)));
        Assert.False(Players.SavePlayer(player));
        Assert.False(Players.CreatePlayerAccount(player, overwriteExistingPlayer: true));
        Assert.False(Players.SaveBackupInfoForPlayer(new NB_CloudBackupInfos_Player_VO { playerId = "u_p1" }));
        Assert.False(Decks.TrySaveDeckToPlayer(new NB_Deck_VO { deck_ID = "d1" }, player));
        // No result is checked for this call; the snapshot comparison shows that the outside deck
        // file is still there.
        Decks.DeleteDeckForPlayer(new NB_Deck_MetaInfo_VO { deck_ID = "d1" }, player);
        Assert.False(Players.DeletePlayer(player));
        // The account file lies directly in accounts, so it is behind a link only when that folder
        // is one.
        if (linked == "accounts")
        {
            Assert.Null(Players.ReadBigAccount());
            Assert.False(Players.SaveBigAccount(new NB_Parent_VO()));
            Assert.False(Players.DeleteAllAccounts());
        }

        AssertOutsideUnchanged(before);
        // A link is refused and logged but not treated as damage, so nothing is moved to the
        // damaged folder.
        Assert.Empty(DamagedFiles);
        Assert.Contains(LogLines.Errors, e => e.Contains("is a link", StringComparison.Ordinal));
    }

    [Fact]
    public void A_link_loop_inside_the_accounts_folder_lists_every_player_once()
    {
        Assert.True(Players.CreatePlayerAccount(player));
        Assert.True(Players.CreatePlayerAccount(new NB_Player_VO { player_ID = "u_p2" }));
        Assert.True(Players.SaveBackupInfoForPlayer(new NB_CloudBackupInfos_Player_VO { playerId = "u_p1" }));
        Assert.True(Decks.TrySaveDeckToPlayer(new NB_Deck_VO { deck_ID = "d1", nameT = "d1" }, player));
        // The link points back at its own ancestor. A listing that followed it would find the same
        // player again as u_p1/loop/u_p1/u_p1.json, and so on deeper.
        Directory.CreateSymbolicLink(Path.Combine(AccountsFolder, "u_p1", "loop"), AccountsFolder);

        Assert.Equal(2, NB_Helper_IO.ListFiles(AccountsFolder, NB_Player_IO_local.PlayerFilePattern).Length);
        Assert.Equal(["u_p1", "u_p2"], Players.ReadAllProfiles().Select(p => p.player_ID));
        Assert.Single(Players.ReadAllBackupInfos());
        Assert.Equal(["d1"], Await<List<NB_Deck_VO>>(cb => Decks.ReadDecksForPlayerDashboard(player, cb))!.Select(d => d.deck_ID));
        // The loop also leads to u_p2, so a delete that went through it would take the other
        // player along.
        Assert.True(Players.DeletePlayer(player));
        Assert.Equal(["u_p2"], Players.ReadAllProfiles().Select(p => p.player_ID));
    }

    [Fact]
    public void A_record_file_that_is_a_link_to_an_outside_file_is_not_listed_read_or_replaced()
    {
        Assert.True(Players.CreatePlayerAccount(player));
        var playerFile = Path.Combine(AccountsFolder, "u_p1", "u_p1.json");
        // The real file has to go first, since a link cannot be created under a name in use.
        File.Delete(playerFile);
        var secret = Path.Combine(Outside, "secret.json");
        // A valid profile with the same ID, so following the link would give a player and not
        // null.
        File.WriteAllText(secret, PlayerJson("u_p1", "Secret"));
        File.CreateSymbolicLink(playerFile, secret);
        File.CreateSymbolicLink(Path.Combine(AccountsFolder, "u_p1", "deck_d1.json"), secret);
        var before = Snapshot();

        Assert.Empty(Players.ReadAllProfiles());
        Assert.Null(Players.ReadProfile("u_p1"));
        Assert.Null(Await<NB_Deck_VO>(cb => Decks.ReadDeckForPlayerDashboardById("d1", player, cb)));
        Assert.False(Players.SavePlayer(player));

        AssertOutsideUnchanged(before);
        Assert.Empty(DamagedFiles);
        // Replacing by rename would put an ordinary file where the link was and leave the outside
        // file as it is. The snapshot cannot show that, so the link itself is checked.
        Assert.NotNull(new FileInfo(playerFile).LinkTarget);
    }

    [Fact]
    public void Deleting_a_player_removes_a_link_in_its_folder_but_not_what_the_link_points_at()
    {
        Assert.True(Players.CreatePlayerAccount(player));
        File.WriteAllText(Path.Combine(Outside, "keep.json"), "{}");
        // A recursive delete has to remove this entry as a link, because entering it would delete
        // keep.json.
        Directory.CreateSymbolicLink(Path.Combine(AccountsFolder, "u_p1", "out"), Outside);
        var before = Snapshot();

        Assert.True(Players.DeletePlayer(player));

        Assert.False(Directory.Exists(Path.Combine(AccountsFolder, "u_p1")));
        AssertOutsideUnchanged(before);
    }

    [Fact]
    public void A_damaged_folder_that_is_a_link_takes_nothing_and_the_damaged_file_is_not_overwritten()
    {
        // Setting a file aside through this link would move the player's data out of the data
        // folder.
        Directory.CreateSymbolicLink(Damaged, Outside);
        var file = Place("accounts/u_p1/u_p1.json", "{\"player_ID\":");
        var bytes = File.ReadAllBytes(file);

        // This read meets the cut-off JSON and fails to set it aside. The save and the create
        // after it must then both refuse, or the only copy of the damaged bytes would be lost.
        Assert.Empty(Players.ReadAllProfiles());
        Assert.False(Players.SavePlayer(player));
        Assert.False(Players.CreatePlayerAccount(player, overwriteExistingPlayer: false));

        Assert.Equal(bytes, File.ReadAllBytes(file));
        Assert.Empty(FilesUnder(Outside));
        Assert.Contains(LogLines.Errors, e => e.Contains("could not be set aside", StringComparison.Ordinal));
    }
}
