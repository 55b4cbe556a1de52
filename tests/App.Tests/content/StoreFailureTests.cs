/*
 * Provokes failing saves through the static hooks of AtomicFile, which run while the temporary
 * file is written or just before it replaces the target. Other tests block the damaged folder, or
 * plant leftover temporary files and then start the player manager. The constructor stores a
 * player, an account and a deck first, so each test has old bytes to compare with. Save and FileOf
 * choose by the same record name and must stay in step.
 */
using Engine;

namespace App.Tests.content;

/// <summary>Saves that fail on the disk keep the old file, leave no temporary file and answer false; leftovers of crashed saves go at start.</summary>
public sealed class StoreFailureTests : StoreFixture
{
    private readonly NB_Player_VO player = new() { player_ID = "u_p1", name = "Before" };

    /// <summary>
    /// xUnit makes a new instance for each test case, so all three records exist with their
    /// "before" content whatever another case did.
    /// </summary>
    public StoreFailureTests()
    {
        Assert.True(Players.CreatePlayerAccount(player));
        Assert.True(Players.SaveBigAccount(new NB_Parent_VO { accountId = "a_before" }));
        Assert.True(Decks.TrySaveDeckToPlayer(new NB_Deck_VO { deck_ID = "d1", nameT = "Before" }, player));
    }

    private string PlayerFile => Path.Combine(AccountsFolder, "u_p1", "u_p1.json");

    private string DeckFile => Path.Combine(AccountsFolder, "u_p1", "deck_d1.json");

    private string AccountFile => Path.Combine(AccountsFolder, "account.json");

    /// <summary>
    /// The content differs from what the constructor stored, so a save that goes through changes
    /// the bytes of the file.
    /// </summary>
    private bool Save(string record) => record switch
    {
        "player" => Players.SavePlayer(new NB_Player_VO { player_ID = "u_p1", name = "After" }),
        "account" => Players.SaveBigAccount(new NB_Parent_VO { accountId = "a_after" }),
        _ => Decks.TrySaveDeckToPlayer(new NB_Deck_VO { deck_ID = "d1", nameT = "After" }, player),
    };

    private string FileOf(string record) => record switch
    {
        "player" => PlayerFile,
        "account" => AccountFile,
        _ => DeckFile,
    };

    [Theory]
    [InlineData("deck", "writing")]
    [InlineData("deck", "renaming")]
    [InlineData("account", "writing")]
    [InlineData("account", "renaming")]
    [InlineData("player", "writing")]
    public void A_save_that_fails_on_the_disk_keeps_the_old_file_leaves_no_temporary_file_and_answers_false(string record, string stage)
    {
        var file = FileOf(record);
        var before = File.ReadAllBytes(file);
        string? temporary = null;
        // The assignment inside the message keeps the temporary path before the exception leaves
        // the hook. The test needs it afterwards to check that this very file is gone.
        if (stage == "writing") AtomicFile.WhileWriting = temp => throw new IOException("disk full at " + (temporary = temp));
        else AtomicFile.BeforeReplace = (temp, _) => throw new IOException("rename refused at " + (temporary = temp));

        Assert.False(Save(record));

        Assert.Equal(before, File.ReadAllBytes(file));
        // Shows that the hook ran; without this, a save refused for some other reason would pass
        // as well.
        Assert.NotNull(temporary);
        Assert.False(File.Exists(temporary));
        Assert.Empty(TemporaryFiles);
        Assert.Contains(LogLines.Errors, e => e.StartsWith("Could not write " + file, StringComparison.Ordinal) && e.Contains(stage == "writing" ? "disk full" : "rename refused", StringComparison.Ordinal));

        // The hooks are static and would make the next save fail too.
        AtomicFile.WhileWriting = null;
        AtomicFile.BeforeReplace = null;
        Assert.True(Save(record)); // the store is usable again
        Assert.NotEqual(before, File.ReadAllBytes(file));
    }

    [Theory]
    [InlineData("player")]
    [InlineData("deck")]
    [InlineData("account")]
    public void A_damaged_file_that_cannot_be_set_aside_is_logged_and_not_overwritten(string record)
    {
        var file = FileOf(record);
        File.WriteAllText(file, "{\"damaged\":");
        var bytes = File.ReadAllBytes(file);
        // A plain file with the folder's name keeps the damaged folder from being created, so
        // nothing can be moved into it.
        File.WriteAllText(Damaged, "a file where the damaged folder belongs");

        // The read is what finds the damage. The player is read through the listing, which leaves
        // the broken record out, while the other two reads answer null.
        if (record == "player") Assert.Empty(Players.ReadAllProfiles());
        else if (record == "account") Assert.Null(Players.ReadBigAccount());
        else Assert.Null(Await<NB_Deck_VO>(cb => Decks.ReadDeckForPlayerDashboardById("d1", player, cb)));

        // Saved twice to show that the first refusal does not lift the protection of the damaged
        // file.
        Assert.False(Save(record));
        Assert.False(Save(record));
        Assert.Equal(bytes, File.ReadAllBytes(file));
        Assert.Contains(LogLines.Errors, e => e.Contains("could not be set aside", StringComparison.Ordinal));
        Assert.Contains(LogLines.Errors, e => e.StartsWith("Did not write " + file, StringComparison.Ordinal));

        // With the obstacle gone, the save itself sets the damaged file aside before writing: no
        // read comes between, yet its exact bytes are then found in the damaged folder.
        File.Delete(Damaged);
        Assert.True(Save(record)); // once the original is kept, the save goes through
        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(DamagedFiles)));
    }

    [Fact]
    public void At_start_temporary_files_of_cut_short_saves_go_and_everything_else_stays()
    {
        // The pattern is a dot, the target's file name, a dot, twelve lower-case hex digits and
        // ".tmp". The content plays no part; one of these is empty.
        var leftovers = new[]
        {
            Place("accounts/u_p1/.u_p1.json.0123456789ab.tmp", "{\"half"),
            Place("accounts/u_p1/.deck_d1.json.ffffffffffff.tmp", ""),
            Place("accounts/.account.json.a1b2c3d4e5f6.tmp", "{"),
            Place(".preferences.json.00000000abcd.tmp", "{"),
        };
        // Near misses that must stay: only four digits, no leading dot, capital hex digits, and a
        // plain .tmp name.
        var others = new[]
        {
            Place("accounts/u_p1/.u_p1.json.0123.tmp", "not of this naming"),
            Place("accounts/u_p1/u_p1.json.0123456789ab.tmp", "no leading dot"),
            Place("accounts/u_p1/.u_p1.json.0123456789AB.tmp", "capital hex"),
            Place("notes.tmp", "someone else's"),
        };
        var outsideLeftover = Path.Combine(Outside, ".x.json.0123456789ab.tmp");
        File.WriteAllText(outsideLeftover, "outside");
        // The file outside has a matching name, so it would be deleted if the cleanup walked
        // through this link.
        Directory.CreateSymbolicLink(Path.Combine(AccountsFolder, "u_p1", "out"), Outside);

        // Getting the instance is what runs the start and its cleanup; the value itself is not
        // needed.
        _ = NB_PlayerManager.I;

        Assert.All(leftovers, f => Assert.False(File.Exists(f), f));
        Assert.All(others, f => Assert.True(File.Exists(f), f));
        Assert.True(File.Exists(outsideLeftover));
        Assert.Equal("u_p1", Assert.Single(Players.ReadAllProfiles()).player_ID);
    }

    [Fact]
    public void A_start_while_a_save_is_under_way_leaves_that_saves_temporary_file_alone()
    {
        // Stays at -1 if the hook never runs, which keeps that case apart from a cleanup that
        // removed 0 files.
        var removed = -1;
        string? held = null;
        // The hook runs inside the save, when the temporary file is written but not yet renamed. A
        // cleanup that deleted it here would leave the save nothing to put in place.
        AtomicFile.BeforeReplace = (temp, _) =>
        {
            held = temp;
            removed = AtomicFile.RemoveLeftoverTemporaryFiles(DataFolder);
            Assert.True(File.Exists(temp));
        };

        Assert.True(Save("deck"));
        AtomicFile.BeforeReplace = null;

        Assert.Equal(0, removed);
        Assert.NotNull(held);
        Assert.Equal("After", (string?)System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(DeckFile))!["nameT"]);
        Assert.Empty(TemporaryFiles);
    }
}
