/*
 * Checks how NB_Player_IO_local keeps players, the account and backup information as JSON files
 * under the accounts folder. Most tests create players through MakePlayer, then disturb the folder
 * by hand with stray, damaged or foreign files and check what the store reads, writes and leaves
 * on disk. The store reports failure by returning false or null, so the tests assert on return
 * values, folder contents and log lines.
 */
using Engine;

namespace App.Tests.content;

public sealed class PlayerStoreTests : ContentFixture
{
    private static NB_Player_IO_local Store => NB_Player_IO_local.I;

    /// <summary>
    /// The id must be new and in a form the store accepts, otherwise creation returns false and the
    /// helper fails the test at once.
    /// </summary>
    private NB_Player_VO MakePlayer(string id, string name)
    {
        var player = new NB_Player_VO { player_ID = id, name = name };
        Assert.True(Store.CreatePlayerAccount(player));
        return player;
    }

    private string Damaged => Path.Combine(DataFolder, DataFolders.DamagedFolderName);

    [Fact]
    public void Players_account_and_backup_information_round_trip_through_their_files()
    {
        var player = MakePlayer("u_ab12", "Mia");
        player.masteredWords = 4;
        Assert.True(Store.SavePlayer(player));
        var account = new NB_Parent_VO { eMail = "p@example.org" };
        Assert.True(Store.SaveBigAccount(account));
        Assert.True(Store.SaveBackupInfoForPlayer(new NB_CloudBackupInfos_Player_VO { playerId = "u_ab12", backupCode = "K7" }));

        Assert.True(File.Exists(Path.Combine(AccountsFolder, "u_ab12", "u_ab12.json")));
        Assert.True(File.Exists(Path.Combine(AccountsFolder, "u_ab12", "b_u_ab12.json")));
        Assert.Equal(4, Store.ReadProfile("u_ab12")!.masteredWords);
        Assert.Equal("p@example.org", Store.ReadBigAccount()!.eMail);
        // The account was built without an id. Saving sets one on this same object, so the
        // comparison works only after the save.
        Assert.Equal(account.accountId, Store.ReadBigAccount()!.accountId);
        Assert.Equal("K7", Store.ReadBackupInfoForPlayer(player)!.backupCode);
        Assert.Single(Store.ReadAllBackupInfos());
        Assert.True(Store.PlayerAccountExists(player));
    }

    /// <summary>
    /// The four extra files hold valid JSON, so only their names can keep them out of the list.
    /// Creating u_b before u_a shows that the order comes from sorting and not from creation.
    /// </summary>
    [Fact]
    public void The_player_list_holds_only_player_files_in_ordinal_order()
    {
        MakePlayer("u_b", "B");
        MakePlayer("u_a", "A");
        var folder = Path.Combine(AccountsFolder, "u_a");
        File.WriteAllText(Path.Combine(folder, "deck_x.json"), "{}");
        File.WriteAllText(Path.Combine(folder, "b_u_a.json"), "{}");
        File.WriteAllText(Path.Combine(folder, "account.json"), "{}");
        File.WriteAllText(Path.Combine(folder, ".u_a.json.0123.tmp"), "{}");

        Assert.Equal(["u_a", "u_b"], Store.ReadAllProfiles().Select(p => p.player_ID));
    }

    /// <summary>
    /// An account file inside a player folder is ignored even when no real account exists.
    /// </summary>
    [Fact]
    public void The_account_is_read_from_its_fixed_path_only()
    {
        MakePlayer("u_a", "A");
        File.WriteAllText(Path.Combine(AccountsFolder, "u_a", "account.json"), """{"accountId":"a_stray"}""");
        Assert.Null(Store.ReadBigAccount());

        Store.SaveBigAccount(new NB_Parent_VO { accountId = "a_real" });
        Assert.Equal("a_real", Store.ReadBigAccount()!.accountId);
    }

    /// <summary>
    /// Overwriting starts the player folder afresh, so decks stored in it are lost; without the
    /// flag the call changes nothing and returns false.
    /// </summary>
    [Fact]
    public void Creating_an_existing_player_keeps_its_decks_unless_overwriting_is_asked()
    {
        var player = MakePlayer("u_a", "A");
        var deckFile = Path.Combine(AccountsFolder, "u_a", "deck_x.json");
        File.WriteAllText(deckFile, "{}");

        Assert.False(Store.CreatePlayerAccount(player));
        Assert.True(File.Exists(deckFile));
        Assert.True(Store.CreatePlayerAccount(player, overwriteExistingPlayer: true));
        Assert.False(File.Exists(deckFile));
        Assert.True(Store.PlayerAccountExists(player));
    }

    /// <summary>
    /// The search leaves out the player passed in by its id, so u_1 is missing from its own result,
    /// and mia differs from Mia.
    /// </summary>
    [Fact]
    public void Players_of_the_same_name_are_found_case_sensitively_without_the_player_itself()
    {
        var mia = MakePlayer("u_1", "Mia");
        MakePlayer("u_2", "Mia");
        MakePlayer("u_3", "mia");
        Assert.Equal(["u_2"], Store.FindPlayersByName(mia).Select(p => p.player_ID));
    }

    /// <summary>
    /// A usable id is u_ followed by at least one character, with no dots or path separators. The
    /// id becomes a folder and file name, so a value such as u_a/../.. would otherwise lead out of
    /// the player's folder.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("u_")]
    [InlineData("..")]
    [InlineData("u_a/../..")]
    [InlineData("u_a.b")]
    [InlineData("x_abc")]
    [InlineData("u_a\\b")]
    public void A_missing_or_foreign_id_reads_writes_and_deletes_nothing(string id)
    {
        var other = MakePlayer("u_keep", "Keep");
        Store.SaveBigAccount(new NB_Parent_VO());
        var foreign = new NB_Player_VO { player_ID = id };

        Assert.False(Store.DeletePlayer(foreign));
        Assert.False(Store.SavePlayer(foreign));
        // Overwriting clears a folder first, so the id has to be refused before anything is
        // deleted.
        Assert.False(Store.CreatePlayerAccount(foreign, overwriteExistingPlayer: true));
        Assert.False(Store.SaveBackupInfoForPlayer(new NB_CloudBackupInfos_Player_VO { playerId = id }));
        Assert.Null(Store.ReadProfile(id));
        Assert.True(Store.PlayerAccountExists(other));
        Assert.True(File.Exists(Path.Combine(AccountsFolder, "account.json")));
        // Compares the whole folder listing, so a folder newly created for a refused id would be
        // noticed too.
        Assert.Equal(["u_keep"], Directory.GetFileSystemEntries(AccountsFolder).Select(Path.GetFileName).Where(n => n != "account.json"));
        Assert.Throws<ArgumentException>(() => NB_Helper_IO.CreateReportsPath(id));
    }

    /// <summary>
    /// The name u_gone is the beginning of u_gone2, so deleting by prefix would remove both.
    /// </summary>
    [Fact]
    public void Deleting_a_player_removes_only_its_own_folder()
    {
        var gone = MakePlayer("u_gone", "Gone");
        MakePlayer("u_gone2", "Stays");
        Assert.True(Store.DeletePlayer(gone));
        Assert.False(Store.PlayerWithUIDExists(gone));
        Assert.Equal(["u_gone2"], Store.ReadAllProfiles().Select(p => p.player_ID));
    }

    /// <summary>
    /// Reading the list is enough to move the broken file into the damaged folder with its text
    /// intact. The good player still loads, so one broken file does not stop the rest.
    /// </summary>
    [Fact]
    public void A_damaged_player_file_is_set_aside_and_logged_never_overwritten()
    {
        MakePlayer("u_ok", "Ok");
        var folder = Path.Combine(AccountsFolder, "u_bad");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "u_bad.json"), """{"name":"Bad","level":""");

        Assert.Equal(["u_ok"], Store.ReadAllProfiles().Select(p => p.player_ID));
        Assert.False(File.Exists(Path.Combine(folder, "u_bad.json")));
        var kept = Assert.Single(Directory.GetFiles(Damaged));
        Assert.Equal("""{"name":"Bad","level":""", File.ReadAllText(kept));
        Assert.Contains(LogLines.Errors, e => e.Contains("u_bad.json", StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_account_is_set_aside_and_reads_as_no_account()
    {
        Directory.CreateDirectory(AccountsFolder);
        File.WriteAllText(Path.Combine(AccountsFolder, "account.json"), "not json");

        Assert.Null(Store.ReadBigAccount());
        // The first read has already moved the file away, so this check finds no account either.
        Assert.False(NB_Helper_IO.CheckIfParentAccountExists());
        Assert.Single(Directory.GetFiles(Damaged));
    }

    [Fact]
    public void A_failure_between_write_and_rename_leaves_the_old_file_and_no_stray_file()
    {
        var player = MakePlayer("u_a", "Before");
        var file = Path.Combine(AccountsFolder, "u_a", "u_a.json");
        var before = File.ReadAllText(file);
        // The hook runs once the new content is written to a temporary file but before that file
        // takes the old one's place. It is set after MakePlayer, whose own save would otherwise
        // fail.
        AtomicFile.BeforeReplace = (_, _) => throw new IOException("disk full");

        player.name = "After";
        Assert.False(Store.SavePlayer(player));

        Assert.Equal(before, File.ReadAllText(file));
        // With only the original file left, the temporary file must have been removed after the
        // failure.
        Assert.Equal(["u_a.json"], Directory.GetFiles(Path.GetDirectoryName(file)!).Select(Path.GetFileName));
        Assert.Contains(LogLines.Errors, e => e.Contains("disk full", StringComparison.Ordinal));
    }
}
