/*
 * Runs TextLocalization against two small language files kept in a temporary folder. The
 * constructor writes them and points Resources.RootFolder at that folder; Dispose puts the earlier
 * root back before it deletes the folder. The parser tests hand a string and a dictionary straight
 * to buildTable, while the lookup tests go through LoadLanguage and then GetText. The base fixture
 * resets the localization state around each test and records the log lines that the parser tests
 * check.
 */
using Engine;
using nimbrel.Localization;

namespace App.Tests.ui;

public sealed class TextLocalizationTests : UiWorldFixture
{
    private readonly string root = Directory.CreateTempSubdirectory("loc").FullName;
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the root that was in use
    /// before the constructor replaces it.
    /// </summary>
    private readonly string shippedRoot = Resources.RootFolder;

    public TextLocalizationTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "Localization"));
        File.WriteAllText(Path.Combine(root, "Localization", "English.txt"), """
            string: "greeting"
            translation: "Hello"
            string: "only_english"
            translation: "Only in English"
            string: "empty_in_german"
            translation: "English text"
            """);
        File.WriteAllText(Path.Combine(root, "Localization", "German.txt"), """
            string: "greeting"
            translation: "Hallo"
            string: "empty_in_german"
            translation: ""
            """);
        Resources.RootFolder = root;
    }

    public override void Dispose()
    {
        Resources.RootFolder = shippedRoot;
        Directory.Delete(root, recursive: true);
        base.Dispose();
    }

    [Fact]
    public void Parser_skips_odd_lines_and_reads_CRLF_indented_escaped_and_quoted_texts()
    {
        var table = new Dictionary<string, string>();
        // The input mixes CRLF and LF, spaces and a tab. The two characters backslash and n become
        // a line break, but a backslash before a space stays, and the quotes around hi stay
        // because the text runs to the last quote on its line.
        TextLocalization.buildTable(
            "# a comment\r\n\r\n   string: \"two.lines\"   \r\n\ttranslation: \"first\\nsecond\"\r\n" +
            "string: \"quoted\"\r\ntranslation: \"say \"hi\" \\ back\"\r\nrandom text\r\n" +
            "string: \"last\"\ntranslation: \"no newline at the end\"",
            table);

        Assert.Equal("first\nsecond", table["two.lines"]);
        Assert.Equal("say \"hi\" \\ back", table["quoted"]);
        Assert.Equal("no newline at the end", table["last"]);
        Assert.Equal(3, table.Count);
        Assert.Empty(LogLines.Errors);
    }

    [Fact]
    public void Parser_reports_broken_entries_and_keeps_the_rest()
    {
        var table = new Dictionary<string, string>();
        // "lost" is dropped because another key follows before any translation. "kept" comes
        // twice: the later text wins and the repeat is logged. The key at the very end is neither
        // stored nor reported.
        TextLocalization.buildTable("""
            string: "lost"
            string: "kept"
            translation: "Kept"
            translation: "orphan\ntext"
            string: "
            translation: "
            string: "kept"
            translation: "Again"
            string: "dangling"
            """, table);

        Assert.Equal(new Dictionary<string, string> { ["kept"] = "Again" }, table);
        Assert.True(LogLines.Contains("couldn't find translation of : lost"));
        // The log shows the backslash and n as written, not a line break.
        Assert.True(LogLines.Contains("couldn't find key of : orphan\\ntext"));
        Assert.True(LogLines.Contains("couldn't find key of : "));
        Assert.True(LogLines.Contains("duplicate key : kept"));
        Assert.False(LogLines.Contains("dangling"));
    }

    /// <summary>
    /// A key absent from German falls back to English, but one with an empty German translation
    /// gives the key itself, not "English text".
    /// </summary>
    [Theory]
    [InlineData("greeting", "Hallo")]
    [InlineData("only_english", "Only in English")]
    [InlineData("empty_in_german", "empty_in_german")]
    [InlineData("nowhere", "nowhere")]
    public void Lookup_falls_back_to_English_then_to_the_key(string key, string expected)
    {
        TextLocalization.LoadLanguage("German");
        Assert.Equal(expected, TextLocalization.GetText(key));
    }

    /// <summary>
    /// A marker is a percent sign and one digit from 1 to 9, so "%10" is marker 1 followed by a
    /// zero. A marker past the end of the list becomes empty, unless the list itself is empty,
    /// which leaves the text alone. Inserted text is not scanned again, so a replacement of "%2"
    /// survives.
    /// </summary>
    [Theory]
    [InlineData("%1 and %2", new[] { "A" }, "A and ")]
    [InlineData("%10", new[] { "x" }, "x0")]
    [InlineData("%1 %2", new[] { "%2", "B" }, "%2 B")]
    [InlineData("Hi %1!", new[] { "<b>Tom</b>" }, "Hi <b>Tom</b>!")]
    [InlineData("%2%1", new[] { "a", "b" }, "ba")]
    [InlineData("%9", new[] { "1", "2", "3", "4", "5", "6", "7", "8", "9", "10" }, "9")]
    [InlineData("100% %0 %", new[] { "x" }, "100% %0 %")]
    [InlineData("%1", new string[0], "%1")]
    public void Markers_are_replaced_in_one_pass(string text, string[] replacements, string expected) =>
        Assert.Equal(expected, TextLocalization.GetText(text, replacements));

    [Fact]
    public void Switching_language_refills_the_tables()
    {
        Assert.Null(TextLocalization.GetText(null));
        Assert.Equal("greeting", TextLocalization.GetText("greeting"));

        TextLocalization.LoadLanguage("English");
        // English is the fallback itself, so no second table is kept while it is the chosen
        // language.
        Assert.False(TextLocalization.HasDefaultTable);
        Assert.Equal("Hello", TextLocalization.GetText("greeting"));

        TextLocalization.LoadLanguage("German");
        Assert.True(TextLocalization.HasDefaultTable);
        Assert.Equal("Hallo", TextLocalization.GetText("greeting"));
        Assert.True(LogLines.Contains("Load language: German"));

        // No Klingon file exists, so the German texts stay in use.
        TextLocalization.LoadLanguage("Klingon");
        Assert.Equal("Hallo", TextLocalization.GetText("greeting"));

        TextLocalization.LoadLanguage(null);
        Assert.Equal("Hello", TextLocalization.GetText("greeting"));
        Assert.Equal("Default TextLocalization", TextLocalization.Instance.SceneObject.Name);
    }
}
