using System.Text;

namespace Engine.Tests.Storage;

public sealed class AtomicFileTests : StorageFixture
{
    [Fact]
    public void Write_creates_the_folder_and_replaces_the_content_byte_for_byte()
    {
        var file = Path.Combine(DataFolder, "accounts", "u_1", "deck_1.json");

        AtomicFile.WriteAllText(file, "first, much longer content");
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
        AtomicFile.BeforeReplace = (temp, target) =>
        {
            temporary = temp;
            Assert.Equal(file, target);
            Assert.Equal("new", File.ReadAllText(temp)); // flushed in full before the rename
            Assert.Equal([file], Matching(folder));      // the temporary name matches no search
            throw new IOException("disk gone");
        };

        Assert.Throws<IOException>(() => AtomicFile.WriteAllBytes(file, "new"u8));

        Assert.Equal(folder, Path.GetDirectoryName(temporary));
        Assert.Equal("old", File.ReadAllText(file));
        Assert.Equal([file], Directory.GetFiles(folder)); // the temporary file is gone too
    }

    [Fact]
    public void SetAside_moves_the_file_to_the_damaged_folder_with_its_bytes_and_logs_both_paths()
    {
        var folder = Path.Combine(DataFolder, "accounts", "u_1");
        var bytes = new byte[] { 0x7B, 0x00, 0xFF, 0x22 };
        var first = Path.Combine(folder, "u_1.json");
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(first, bytes);

        var aside = AtomicFile.SetAside(first, "bad JSON");
        File.WriteAllBytes(first, [1]);
        var second = AtomicFile.SetAside(first, "bad JSON"); // same name, most likely the same millisecond

        Assert.NotNull(aside);
        Assert.NotNull(second);
        Assert.NotEqual(aside, second);
        Assert.Equal(Path.Combine(DataFolder, "damaged"), Path.GetDirectoryName(aside));
        Assert.Contains("u_1.json", Path.GetFileName(aside), StringComparison.Ordinal);
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.False(File.Exists(first));
        Assert.Empty(Matching(Path.GetDirectoryName(aside)!));
        Assert.Contains(LogLines.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(first, StringComparison.Ordinal) && l.Message.Contains(aside, StringComparison.Ordinal));
    }

    [Fact]
    public void SetAside_of_a_missing_file_gives_null()
    {
        Assert.Null(AtomicFile.SetAside(Path.Combine(DataFolder, "nothing.json"), "test"));
        Assert.False(Directory.Exists(Path.Combine(DataFolder, "damaged")));
    }
}
