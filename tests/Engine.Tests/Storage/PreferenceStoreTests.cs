/*
 * Exercises `PreferenceStore` against a real JSON file in the temporary data folder. Most tests
 * write through one store and read back through a second one made by `Open`, so a value seen there
 * must have passed through the file. The others plant a broken file, or make the replace step
 * fail, and check that the old bytes survive either in place or in the "damaged" folder. Log lines
 * are part of the expected result: a clean round trip gives no warnings, while damage and failed
 * saves must be reported.
 */
using System.Text;

namespace Engine.Tests.Storage;

public sealed class PreferenceStoreTests : StorageFixture
{
    private string FilePath => Path.Combine(DataFolder, "preferences.json");

    /// <summary>
    /// Each call builds a new store on the same path, so nothing held in memory by an earlier store
    /// can answer a read.
    /// </summary>
    private PreferenceStore Open() => new(FilePath);

    [Fact]
    public void Values_keep_their_type_and_value_through_the_file()
    {
        var store = Open();
        store.SetInt("coins", -7);
        store.SetInt("max", int.MaxValue);
        store.SetFloat("volume", -8.25f);
        store.SetFloat("tiny", 1e-30f);
        // JSON has no number literal for NaN or infinity, so these two need a form of their own in
        // the file and are easy to lose when the format changes.
        store.SetFloat("nan", float.NaN);
        store.SetFloat("inf", float.NegativeInfinity);
        store.SetString("_user_language", "German");
        store.SetString("empty", "");
        // Quotes, non-ASCII letters, braces and a newline check that both keys and values are
        // escaped, and that a text looking like JSON stays a text.
        store.SetString("ключ \"q\"", "{\"json\": [1]}\n");
        store.SetInt("replaced", 1);
        store.SetString("replaced", "now a text");
        store.SetInt("gone", 1);
        store.DeleteKey("gone");
        Assert.True(store.Save());

        var read = Open();

        Assert.Equal(-7, read.GetInt("coins"));
        Assert.Equal(int.MaxValue, read.GetInt("max"));
        Assert.Equal(-8.25f, read.GetFloat("volume"));
        Assert.Equal(1e-30f, read.GetFloat("tiny"));
        // The default of 1 differs from NaN, so a lost entry would show up here. `IsNaN` states
        // the expectation without relying on NaN equality.
        Assert.True(float.IsNaN(read.GetFloat("nan", 1f)));
        Assert.Equal(float.NegativeInfinity, read.GetFloat("inf"));
        Assert.Equal("German", read.GetString("_user_language"));
        Assert.True(read.HasKey("empty"));
        Assert.Equal("", read.GetString("empty", "default"));
        Assert.Equal("{\"json\": [1]}\n", read.GetString("ключ \"q\""));
        Assert.Equal("now a text", read.GetString("replaced"));
        // A key holds one value of one type: setting the text removed the earlier int 1, so the
        // int read falls back to the default 5.
        Assert.Equal(5, read.GetInt("replaced", 5));
        Assert.False(read.HasKey("gone"));
        Assert.False(read.HasUnsavedChanges);
        Assert.DoesNotContain(LogLines.Lines, l => l.Level >= LogLevel.Warning);
    }

    public static TheoryData<string, string> Mismatches => new()
    {
        { "int", "float" },
        { "int", "string" },
        { "float", "int" },
        { "float", "string" },
        { "string", "int" },
        { "string", "float" },
    };

    [Theory]
    [MemberData(nameof(Mismatches))]
    public void Reading_a_key_as_another_type_gives_the_default(string storedAs, string readAs)
    {
        var store = Open();
        switch (storedAs)
        {
            // Each type stores a three while the defaults below are -1 or "none", so a silent
            // conversion, such as parsing "3" to 3, would fail the test.
            case "int": store.SetInt("k", 3); break;
            case "float": store.SetFloat("k", 3f); break;
            default: store.SetString("k", "3"); break;
        }
        store.Save();
        var read = Open();

        switch (readAs)
        {
            case "int": Assert.Equal(-1, read.GetInt("k", -1)); break;
            case "float": Assert.Equal(-1f, read.GetFloat("k", -1f)); break;
            default: Assert.Equal("none", read.GetString("k", "none")); break;
        }
        // A read with the wrong type must not drop the entry; it is still there for a reader that
        // asks for the right type.
        Assert.True(read.HasKey("k"));
    }

    [Fact]
    public void A_save_writes_the_file_only_when_a_value_changed_and_keeps_keys_in_ordinal_order()
    {
        var store = Open();
        store.SetString("b", "x");
        store.SetInt("B", 2);
        store.SetInt("a", 1);
        Assert.True(store.Save());
        var keys = System.Text.Json.JsonDocument.Parse(File.ReadAllText(FilePath)).RootElement.EnumerateObject().Select(p => p.Name);
        // Ordinal order compares character codes: "B" is 66, "a" is 97 and "b" is 98. A
        // culture-aware sort would put "a" first.
        Assert.Equal(["B", "a", "b"], keys);

        // A time far in the past makes a rewrite visible whatever the resolution of the file
        // system's clock.
        var written = new DateTime(2020, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(FilePath, written);
        var again = Open();
        // Setting equal values and deleting an absent key are not changes, so `Save` reports
        // success without touching the file.
        again.SetInt("a", 1);
        again.SetString("b", "x");
        again.DeleteKey("missing");
        Assert.False(again.HasUnsavedChanges);
        Assert.True(again.Save());
        Assert.Equal(written, File.GetLastWriteTimeUtc(FilePath));

        again.SetInt("a", 0);
        Assert.True(again.Save());
        Assert.NotEqual(written, File.GetLastWriteTimeUtc(FilePath));
    }

    [Fact]
    public void DeleteAll_empties_the_file_on_save()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.SetString("b", "x");
        store.Save();

        // Clears the store in memory; the file follows only at the next `Save`, which must count
        // the removal as a change.
        store.DeleteAll();
        store.Save();

        var read = Open();
        Assert.False(read.HasKey("a"));
        Assert.False(read.HasKey("b"));
    }

    /// <summary>
    /// Covers JSON cut off before its last brace, valid JSON whose root is not an object, and
    /// content that is not JSON. In these cases the store opens without the key, and the old bytes
    /// move to the "damaged" folder unchanged.
    /// </summary>
    [Theory]
    [InlineData("{\"coins\": {\"int\": 5}")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    [InlineData("\u0000\u0001 not json at all")]
    public void A_damaged_file_is_set_aside_with_its_bytes_and_never_overwritten(string content)
    {
        var bytes = Encoding.UTF8.GetBytes(content);
        Directory.CreateDirectory(DataFolder);
        File.WriteAllBytes(FilePath, bytes);

        var store = Open();

        Assert.False(store.HasKey("coins"));
        var aside = Assert.Single(Directory.GetFiles(Path.Combine(DataFolder, "damaged")));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        // The warning has to name the copy's full path, so that a user can find the file.
        Assert.Contains(LogLines.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(aside, StringComparison.Ordinal));

        // Once the bytes are kept elsewhere the store may write again; the copy must stay the same
        // after that save.
        store.SetInt("coins", 1);
        Assert.True(store.Save());
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.Equal(1, Open().GetInt("coins"));
    }

    [Fact]
    public void A_partly_readable_file_keeps_what_it_can_and_sets_the_original_aside()
    {
        // Only "good" and "text" are usable. "four" is not a number, 3000000000 exceeds the int
        // maximum of 2147483647, "twoTypes" names two types at once, and "bare" has no type object
        // around its value.
        const string content = """
            {
              "good": {"int": 4},
              "wrongType": {"int": "four"},
              "tooBig": {"int": 3000000000},
              "twoTypes": {"int": 1, "float": 2},
              "bare": 7,
              "text": {"string": "kept"}
            }
            """;
        Directory.CreateDirectory(DataFolder);
        File.WriteAllText(FilePath, content);

        var store = Open();

        Assert.Equal(4, store.GetInt("good"));
        Assert.Equal("kept", store.GetString("text"));
        Assert.False(store.HasKey("wrongType") || store.HasKey("tooBig") || store.HasKey("twoTypes") || store.HasKey("bare"));
        var aside = Assert.Single(Directory.GetFiles(Path.Combine(DataFolder, "damaged")));
        Assert.Equal(content, File.ReadAllText(aside));

        // What was read goes back to disk even if nothing else changes.
        Assert.True(store.Save());
        Assert.Equal(4, Open().GetInt("good"));
    }

    [Fact]
    public void Bytes_that_are_not_utf8_inside_an_entry_make_only_that_entry_unreadable()
    {
        // A flipped byte inside a text value or a key; JSON structure still intact.
        byte[] content = [.. "{\"good\": {\"int\": 4}, \"name\": {\"string\": \"M"u8, 0xFF, .. "a\"}, \"k"u8, 0xFE, .. "\": {\"int\": 1}}"u8];
        // 0xFF and 0xFE never occur in valid UTF-8, yet the quotes and braces around them are
        // intact, so the damage can be confined to the entries that hold them.
        Directory.CreateDirectory(DataFolder);
        File.WriteAllBytes(FilePath, content);

        var store = Open();

        Assert.Equal(4, store.GetInt("good"));
        Assert.False(store.HasKey("name"));
        var aside = Assert.Single(Directory.GetFiles(Path.Combine(DataFolder, "damaged")));
        // Bytes are compared, not text, because decoding would turn the invalid bytes into
        // replacement characters and hide a changed copy.
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.True(store.Save());
        Assert.Equal(4, Open().GetInt("good"));
    }

    [Fact]
    public void When_a_damaged_file_cannot_be_set_aside_it_is_not_saved_over()
    {
        Directory.CreateDirectory(DataFolder);
        File.WriteAllText(FilePath, "{broken");
        // A plain file takes the name of the folder, so the folder cannot be created and the
        // broken file has nowhere to go.
        File.WriteAllText(Path.Combine(DataFolder, "damaged"), "a file where the folder should be");

        var store = Open();
        store.SetInt("coins", 1);

        // Refusing to save is the only way left to keep the damaged content, even though the store
        // has a pending change.
        Assert.False(store.Save());
        Assert.Equal("{broken", File.ReadAllText(FilePath));
        Assert.NotEmpty(LogLines.Errors);
    }

    [Fact]
    public void A_failed_save_keeps_the_old_file_and_the_pending_changes()
    {
        var store = Open();
        store.SetInt("coins", 1);
        store.Save();
        store.SetInt("coins", 2);
        // The hook throws before the new file takes the old one's place, so the previous save with
        // the value 1 must remain readable.
        AtomicFile.BeforeReplace = (_, _) => throw new IOException("disk full");

        Assert.False(store.Save());
        Assert.Equal(1, Open().GetInt("coins"));
        Assert.True(store.HasUnsavedChanges);
        Assert.Contains(LogLines.Errors, e => e.Contains("disk full", StringComparison.Ordinal));
        // The preferences file must be alone in the folder: a failed save leaves no temporary file
        // behind.
        Assert.Equal([FilePath], Directory.GetFiles(DataFolder));

        // With the hook removed, the same store saves the 2 it still holds, without the value
        // being set again.
        AtomicFile.BeforeReplace = null;
        Assert.True(store.Save());
        Assert.Equal(2, Open().GetInt("coins"));
    }

    [Fact]
    public void The_facade_keeps_preferences_json_in_the_private_data_folder()
    {
        Preferences.SetFloat("musicVolume", -8f);
        Assert.True(Preferences.Save());
        // Without this step the read below could be answered from memory and would say nothing
        // about the file.
        Preferences.Reset();

        Assert.True(File.Exists(FilePath));
        Assert.Equal(-8f, Preferences.GetFloat("musicVolume"));
    }
}
