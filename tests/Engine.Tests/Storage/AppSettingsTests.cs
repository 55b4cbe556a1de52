/*
 * Checks how a setting is looked up through its layers: shipped defaults, then settings.json in
 * the data folder, then environment variables, then overrides made in code, each winning over
 * those before it. The constructor lays out the first three, with keys named after the layers that
 * give or blank them. The files must be in place before the first Get, because what was read is
 * kept until Reload.
 */
namespace Engine.Tests.Storage;

public sealed class AppSettingsTests : StorageFixture
{
    private const string Secret = "s3cr3t-token-value";

    public AppSettingsTests()
    {
        File.WriteAllText(Path.Combine(ResourceFolder, "settings.default.json"), """
            {
              "only.shipped": "shipped",
              "shipped.and.file": "shipped",
              "everywhere": "shipped",
              "blanked.by.file": "shipped",
              "blanked.by.env": "shipped",
              "port": 8443,
              "flag": true
            }
            """);
        Directory.CreateDirectory(DataFolder);
        // With two dollar signs single braces are plain JSON, and only the doubled ones around
        // Secret insert a value.
        File.WriteAllText(Path.Combine(DataFolder, "settings.json"), $$"""
            {
              "shipped.and.file": "file",
              "everywhere": "file",
              "blanked.by.file": "",
              "tts": { "host": "tts.local", "token": "{{Secret}}" },
              "list": [1, 2]
            }
            """);
        // A key maps to its variable by turning dots into underscores and letters into upper case
        // after the prefix, so only.env is read from TESTAPP_ONLY_ENV.
        Environment["TESTAPP_EVERYWHERE"] = "env";
        Environment["TESTAPP_BLANKED_BY_ENV"] = "";
        Environment["TESTAPP_ONLY_ENV"] = "env";
    }

    /// <summary>
    /// An empty value in a later source hides the shipped one instead of falling through to it.
    /// Nested objects are reached with dots, as in tts.host, the case of a key does not matter, and
    /// a list counts as not set.
    /// </summary>
    [Theory]
    [InlineData("only.shipped", "shipped")]
    [InlineData("shipped.and.file", "file")]
    [InlineData("everywhere", "env")]
    [InlineData("only.env", "env")]
    [InlineData("ONLY.SHIPPED", "shipped")]
    [InlineData("tts.host", "tts.local")]
    [InlineData("port", "8443")]
    [InlineData("flag", "true")]
    [InlineData("blanked.by.file", null)]
    [InlineData("blanked.by.env", null)]
    [InlineData("list", null)]
    [InlineData("never.given", null)]
    public void Later_sources_win_and_an_empty_value_is_not_set(string key, string? expected)
    {
        Assert.Equal(expected, AppSettings.Get(key));
        Assert.Equal(expected is not null, AppSettings.IsSet(key));
        Assert.Equal(expected ?? "fallback", AppSettings.Get(key, "fallback"));
    }

    [Fact]
    public void Overrides_win_an_empty_one_forces_offline_and_null_removes_it()
    {
        AppSettings.Override("everywhere", "test");
        // An empty override hides tts.local from the file, whereas null below takes the override
        // away and uncovers it again.
        AppSettings.Override("tts.host", "");
        Assert.Equal("test", AppSettings.Get("everywhere"));
        Assert.False(AppSettings.IsSet("tts.host"));

        AppSettings.Override("tts.host", null);
        Assert.Equal("tts.local", AppSettings.Get("tts.host"));
        AppSettings.ClearOverrides();
        Assert.Equal("env", AppSettings.Get("everywhere"));
    }

    [Theory]
    [InlineData("443", 1, 443, null)]
    [InlineData(" -2 ", 1, -2, null)]
    [InlineData("", 1, 1, null)]
    [InlineData("80x", 1, 1, null)]
    [InlineData("yes", 1, 1, true)]
    [InlineData("ON", 1, 1, true)]
    [InlineData("1", 1, 1, true)]
    [InlineData("false", 1, 1, false)]
    [InlineData("0", 1, 0, false)]
    [InlineData("maybe", 1, 1, null)]
    public void Numbers_and_switches_parse_or_fall_back(string value, int intFallback, int expectedInt, bool? expectedBool)
    {
        AppSettings.Override("value", value);

        Assert.Equal(expectedInt, AppSettings.GetInt("value", intFallback));
        // Asked with both fallbacks: a parsed switch gives the same answer twice, while a value
        // such as "maybe" returns whichever fallback was passed.
        Assert.Equal(expectedBool ?? false, AppSettings.GetBool("value", false));
        Assert.Equal(expectedBool ?? true, AppSettings.GetBool("value", true));
    }

    [Fact]
    public void Logs_name_the_keys_read_but_never_a_value()
    {
        // The value is no number, so GetInt falls back to 0 and has a reason to log.
        AppSettings.Override("tts.token", "override-token-9q7z");
        Assert.Equal(0, AppSettings.GetInt("tts.token")); // a warning about the key, not its value

        Assert.True(LogLines.Contains("tts.token"));
        Assert.True(LogLines.Contains("TESTAPP_EVERYWHERE"));
        Assert.DoesNotContain(LogLines.Lines, l => l.Message.Contains(Secret, StringComparison.Ordinal) || l.Message.Contains("override-token-9q7z", StringComparison.Ordinal));
    }

    [Fact]
    public void A_broken_settings_file_is_ignored_with_a_warning_and_left_as_it_is()
    {
        var file = Path.Combine(DataFolder, "settings.json");
        // The text breaks off after a comma, so it cannot be parsed as JSON although the token
        // stands in it in full.
        File.WriteAllText(file, "{\"tts.token\": \"" + Secret + "\",");
        // With the defaults gone, only the environment can still supply a value.
        File.Delete(Path.Combine(ResourceFolder, "settings.default.json"));

        Assert.Equal("env", AppSettings.Get("everywhere"));
        Assert.Null(AppSettings.Get("tts.token"));
        Assert.Contains(LogLines.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(file, StringComparison.Ordinal));
        Assert.DoesNotContain(LogLines.Lines, l => l.Message.Contains(Secret, StringComparison.Ordinal));
        Assert.Equal("{\"tts.token\": \"" + Secret + "\",", File.ReadAllText(file));
    }

    [Fact]
    public void Reload_picks_up_a_changed_file()
    {
        Assert.Equal("file", AppSettings.Get("shipped.and.file"));
        File.WriteAllText(Path.Combine(DataFolder, "settings.json"), "{\"shipped.and.file\": \"changed\"}");

        // The file on disk has changed, but the values already read still answer.
        Assert.Equal("file", AppSettings.Get("shipped.and.file"));
        AppSettings.Reload();
        Assert.Equal("changed", AppSettings.Get("shipped.and.file"));
    }
}
