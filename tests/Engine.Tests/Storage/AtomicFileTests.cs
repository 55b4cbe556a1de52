/*
 * Checks the file writes that must never leave a half-written file, and the helpers around them. A
 * write fills a temporary file in the target's folder and then renames it over the target; the
 * WhileWriting and BeforeReplace callbacks let a test look in or throw at those two moments. Other
 * tests move or copy damaged files aside, clear away leftover temporary files, and flush a folder
 * to the disk. Symbolic links below the data folder are refused or not followed, so several tests
 * build one that leads to a folder outside it.
 */
using System.Text;

namespace Engine.Tests.Storage;

public sealed class AtomicFileTests : StorageFixture
{
    [Fact]
    public void Write_creates_the_folder_and_replaces_the_content_byte_for_byte()
    {
        var file = Path.Combine(DataFolder, "accounts", "u_1", "deck_1.json");

        AtomicFile.WriteAllText(file, "first, much longer content");
        // Shorter than the first content on purpose of the check: bytes written over the old file
        // in place would leave the rest of the longer text behind.
        AtomicFile.WriteAllText(file, "ü");

        Assert.Equal(Encoding.UTF8.GetBytes("ü"), File.ReadAllBytes(file)); // no byte-order mark, no old tail
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(file)!));
    }

    [Theory]
    [InlineData("preferences.json")]
    [InlineData("u_0123456789abcdef0123456789abcdef01234567.json")]
    [InlineData("b_u_0123456789abcdef0123456789abcdef01234567")]
    [InlineData("deck_42.json")]
    [InlineData("account.json")]
    public void A_failure_before_the_rename_keeps_the_old_file_and_leaves_nothing_the_app_would_find(string name)
    {
        var folder = Path.Combine(DataFolder, "accounts");
        var file = Path.Combine(folder, name);
        AtomicFile.WriteAllText(file, "old");
        string? temporary = null;
        // Called when the temporary file is complete but the target is still the old one, so
        // throwing here fails the write at its last step.
        AtomicFile.BeforeReplace = (temp, target) =>
        {
            temporary = temp;
            Assert.Equal(file, target);
            Assert.Equal("new", File.ReadAllText(temp)); // flushed in full before the rename
            Assert.Equal([file], Matching(folder));      // the temporary name matches no search
            throw new IOException("disk gone");
        };

        Assert.Throws<IOException>(() => AtomicFile.WriteAllBytes(file, "new"u8));

        // The temporary file has to share the target's folder, since a rename replaces a file in
        // one step only within one file system.
        Assert.Equal(folder, Path.GetDirectoryName(temporary));
        Assert.Equal("old", File.ReadAllText(file));
        Assert.Equal([file], Directory.GetFiles(folder)); // the temporary file is gone too
    }

    [Fact]
    public void SetAside_moves_the_file_to_the_damaged_folder_with_its_bytes_and_logs_both_paths()
    {
        var folder = Path.Combine(DataFolder, "accounts", "u_1");
        // 0xFF cannot occur in UTF-8, so reading and writing these bytes as text would change
        // them.
        var bytes = new byte[] { 0x7B, 0x00, 0xFF, 0x22 };
        var first = Path.Combine(folder, "u_1.json");
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(first, bytes);

        var aside = AtomicFile.SetAside(first, "bad JSON");
        // Puts a new file under the same name, so the second call has to find a different name in
        // the damaged folder.
        File.WriteAllBytes(first, [1]);
        var second = AtomicFile.SetAside(first, "bad JSON"); // same name, most likely the same millisecond

        Assert.NotNull(aside);
        Assert.NotNull(second);
        Assert.NotEqual(aside, second);
        Assert.Equal(Path.Combine(DataFolder, "damaged"), Path.GetDirectoryName(aside));
        Assert.Contains("u_1.json", Path.GetFileName(aside), StringComparison.Ordinal);
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.False(File.Exists(first));
        // Files set aside must not turn up in the searches for live data.
        Assert.Empty(Matching(Path.GetDirectoryName(aside)!));
        Assert.Contains(LogLines.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(first, StringComparison.Ordinal) && l.Message.Contains(aside, StringComparison.Ordinal));
    }

    [Fact]
    public void SetAside_of_a_missing_file_gives_null()
    {
        Assert.Null(AtomicFile.SetAside(Path.Combine(DataFolder, "nothing.json"), "test"));
        // The damaged folder is made only when there is something to put in it.
        Assert.False(Directory.Exists(Path.Combine(DataFolder, "damaged")));
    }

    [Fact]
    public void A_failure_while_writing_keeps_the_old_file_and_leaves_no_temporary_file()
    {
        var folder = Path.Combine(DataFolder, "accounts");
        var file = Path.Combine(folder, "account.json");
        AtomicFile.WriteAllText(file, "old");
        string? temporary = null;
        // Called when the temporary file exists but the write is not finished, as when a disk
        // fills up.
        AtomicFile.WhileWriting = temp =>
        {
            temporary = temp;
            Assert.True(File.Exists(temp));
            throw new IOException("disk full");
        };
        try
        {
            Assert.Throws<IOException>(() => AtomicFile.WriteAllText(file, "a new and longer content"));
        }
        finally
        {
            // The callback is static, so left in place it would make later writes throw as well.
            AtomicFile.WhileWriting = null;
        }

        // Shows that the callback really ran; otherwise the checks below would say nothing about a
        // failed write.
        Assert.NotNull(temporary);
        Assert.Equal("old", File.ReadAllText(file));
        Assert.Equal([file], Directory.GetFiles(folder));
    }

    [Theory]
    [InlineData("accounts")]             // a folder on the way
    [InlineData("accounts/u_1")]         // the file's own folder
    [InlineData("accounts/u_1/u_1.json")] // the file itself
    public void Nothing_is_written_moved_or_copied_through_a_link_below_the_data_folder(string linked)
    {
        var outside = Path.Combine(Root, "outside");
        Directory.CreateDirectory(outside);
        var link = Path.Combine(DataFolder, linked);
        Directory.CreateDirectory(Path.GetDirectoryName(link)!);
        if (linked.EndsWith(".json", StringComparison.Ordinal))
        {
            File.WriteAllText(Path.Combine(outside, "u_1.json"), "outside");
            File.CreateSymbolicLink(link, Path.Combine(outside, "u_1.json"));
        }
        else
        {
            // Both places get a file, so the path leads to an existing one whichever folder is
            // linked: a linked accounts ends at outside/u_1/u_1.json, a linked u_1 at
            // outside/u_1.json.
            Directory.CreateDirectory(Path.Combine(outside, "u_1"));
            File.WriteAllText(Path.Combine(outside, "u_1", "u_1.json"), "outside");
            File.WriteAllText(Path.Combine(outside, "u_1.json"), "outside");
            Directory.CreateSymbolicLink(link, outside);
        }
        var file = Path.Combine(DataFolder, "accounts", "u_1", "u_1.json");
        // Maps each outside file to its text, so a file added, removed or changed through the link
        // shows up in the comparison below.
        var before = Directory.GetFiles(outside, "*", SearchOption.AllDirectories).ToDictionary(f => f, File.ReadAllText);

        // A refused write throws, as the caller must know that nothing was saved, while the two
        // aside calls answer with null.
        var refused = Assert.Throws<LinkRefusedException>(() => AtomicFile.WriteAllText(file, "new"));
        Assert.Null(AtomicFile.SetAside(file, "test"));
        Assert.Null(AtomicFile.CopyAside(file, "test"));

        // The exception names the link itself, which may be a folder above the file that was to be
        // written.
        Assert.Equal(link, refused.Link);
        Assert.Equal(before, Directory.GetFiles(outside, "*", SearchOption.AllDirectories).ToDictionary(f => f, File.ReadAllText));
        Assert.False(Directory.Exists(DataFolders.DamagedFolder));
    }

    [Theory]
    [InlineData("accounts/u_1/u_1.json", "accounts/u_1", true)]
    [InlineData("accounts/u_1/u_1.json", "accounts", true)]
    [InlineData("accounts/u_1/u_1.json", null, false)]
    [InlineData("accounts/u_9/missing.json", null, false)] // parts that do not exist yet are no links
    public void A_link_is_found_on_the_way_from_the_data_folder_down(string path, string? linked, bool found)
    {
        var outside = Path.Combine(Root, "outside");
        Directory.CreateDirectory(Path.Combine(outside, "u_1"));
        Directory.CreateDirectory(Path.Combine(DataFolder, "accounts", "u_1"));
        if (linked is not null)
        {
            // A link cannot be created where a folder already stands, so the real one goes first.
            Directory.Delete(Path.Combine(DataFolder, linked), recursive: true);
            // Either target keeps the rest of the path valid: outside holds a u_1 folder of its
            // own, so accounts/u_1 still exists through the link.
            Directory.CreateSymbolicLink(Path.Combine(DataFolder, linked), linked == "accounts" ? outside : Path.Combine(outside, "u_1"));
        }

        var link = DataFolderLinks.FindLink(Path.Combine(DataFolder, path));

        // The answer is the path of the link, not its target, and null when no part of the path is
        // a link.
        Assert.Equal(found ? Path.Combine(DataFolder, linked!) : null, link);
    }

    [Fact]
    public void Links_above_or_beside_the_data_folder_are_not_its_business()
    {
        var real = Path.Combine(Root, "real");
        Directory.CreateDirectory(real);
        var linked = Path.Combine(Root, "linked");
        Directory.CreateSymbolicLink(linked, real);
        // The data folder itself is now reached through a link. The check starts at the data
        // folder, so this link above it does not block the write.
        DataFolders.Override = Path.Combine(linked, "data");

        AtomicFile.WriteAllText(Path.Combine(linked, "data", "accounts", "account.json"), "x");
        // Lies outside the data folder, where links are followed as usual.
        AtomicFile.WriteAllText(Path.Combine(linked, "elsewhere.json"), "y");

        // Read back through the real folder, which shows that the writes went through the link and
        // did not replace it.
        Assert.Equal("x", File.ReadAllText(Path.Combine(real, "data", "accounts", "account.json")));
        Assert.Equal("y", File.ReadAllText(Path.Combine(real, "elsewhere.json")));
    }

    [Fact]
    public void CopyAside_keeps_the_original_in_place_and_a_flushed_copy_with_its_bytes()
    {
        var file = Path.Combine(DataFolder, "accounts", "u_1", "u_1.json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        var bytes = new byte[] { 0x7B, 0xFF, 0x7D };
        File.WriteAllBytes(file, bytes);

        var copy = AtomicFile.CopyAside(file, "lossy");
        // Copying the same file again makes a second copy under a new name and does not overwrite
        // the first.
        var second = AtomicFile.CopyAside(file, "lossy");

        Assert.NotNull(copy);
        Assert.NotEqual(copy, second);
        Assert.Equal(bytes, File.ReadAllBytes(file));
        Assert.Equal(bytes, File.ReadAllBytes(copy));
        Assert.Equal(DataFolders.DamagedFolder, Path.GetDirectoryName(copy));
        Assert.Contains(LogLines.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("copied to", StringComparison.Ordinal) && l.Message.Contains(copy, StringComparison.Ordinal));
    }

    /// <summary>
    /// A name matches when it has a leading dot, the target's name, a dot, twelve lower-case hex
    /// digits and .tmp at the very end. In the third case the target's name is just ".json".
    /// </summary>
    [Theory]
    [InlineData(".u_1.json.0123456789ab.tmp", true)]
    [InlineData(".account.json.ffffffffffff.tmp", true)]
    [InlineData("..json.000000000000.tmp", true)]
    [InlineData(".u_1.json.0123456789a.tmp", false)]   // eleven digits
    [InlineData(".u_1.json.0123456789AB.tmp", false)]  // not the lower-case hex the write uses
    [InlineData("u_1.json.0123456789ab.tmp", false)]   // no leading dot
    [InlineData(".u_1.json.0123456789ab.tmp.bak", false)]
    [InlineData("notes.tmp", false)]
    public void Only_temporary_files_of_the_writes_own_naming_are_removed(string name, bool removed)
    {
        var file = Path.Combine(DataFolder, "accounts", "u_1", name);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, "{\"half");

        // The search starts at the data folder and goes down, as the file lies two folders deeper.
        // The result is the number of files removed.
        Assert.Equal(removed ? 1 : 0, AtomicFile.RemoveLeftoverTemporaryFiles(DataFolder));
        Assert.Equal(!removed, File.Exists(file));
    }

    [Fact]
    public void The_temporary_file_of_a_running_save_is_not_removed_and_links_are_not_followed()
    {
        var outside = Path.Combine(Root, "outside");
        Directory.CreateDirectory(outside);
        // The name fits the pattern for leftovers, so only the refusal to follow the link keeps
        // this file.
        var outsideLeftover = Path.Combine(outside, ".x.json.0123456789ab.tmp");
        File.WriteAllText(outsideLeftover, "not ours");
        Directory.CreateDirectory(DataFolder);
        Directory.CreateSymbolicLink(Path.Combine(DataFolder, "out"), outside);
        var file = Path.Combine(DataFolder, "u_1.json");
        // Starts at -1 so that the 0 expected below can only come from a clean-up that ran during
        // the save.
        var removedDuringSave = -1;
        AtomicFile.BeforeReplace = (temporary, _) =>
        {
            // Runs while the save still needs its temporary file; removing it here would make the
            // rename fail.
            removedDuringSave = AtomicFile.RemoveLeftoverTemporaryFiles(DataFolder);
            Assert.True(File.Exists(temporary));
        };

        AtomicFile.WriteAllText(file, "saved");

        Assert.Equal(0, removedDuringSave);
        Assert.Equal("saved", File.ReadAllText(file));
        Assert.True(File.Exists(outsideLeftover));
    }

    [Fact]
    public void A_folder_is_flushed_to_the_disk_and_a_missing_one_is_a_logged_failure()
    {
        Directory.CreateDirectory(DataFolder);

        Assert.True(FolderSync.Flush(DataFolder));
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return; // elsewhere there is nothing to flush
        // A folder that cannot be flushed gives false and a warning, not an exception.
        Assert.False(FolderSync.Flush(Path.Combine(DataFolder, "missing")));
        Assert.Contains(LogLines.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("missing", StringComparison.Ordinal));
    }
}
