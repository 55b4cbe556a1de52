/*
 * Scans the app's C# sources for literal GetText keys and checks them against the text tables in
 * the source folder. AppFolder finds that folder, Table parses one file by language name, and the
 * test compares the used keys and the key sets. English and German are checked first, the other
 * languages then in a loop against English.
 */
using System.Text.RegularExpressions;
using nimbrel.Localization;

namespace App.Tests.ui;

public sealed partial class LocalizationKeysTests
{
    /// <summary>
    /// Takes a key when a comma or closing bracket follows the literal. A key joined with + or
    /// built by interpolation does not match and takes no part in the check.
    /// </summary>
    [GeneratedRegex("""GetText\(\s*"((?:[^"\\]|\\.)+)"\s*[,)]""")]
    private static partial Regex LiteralKey();

    private static string AppFolder()
    {
        // Climbs from the binary's folder until a parent holds src/App/App.csproj, so the depth of
        // the build output does not matter.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var app = Path.Combine(dir.FullName, "src", "App");
            if (File.Exists(Path.Combine(app, "App.csproj"))) return app;
        }
        throw new DirectoryNotFoundException("src/App not found above the test binary");
    }

    private static Dictionary<string, string> Table(string language)
    {
        var table = new Dictionary<string, string>();
        TextLocalization.buildTable(File.ReadAllText(Path.Combine(AppFolder(), "Resources", "Localization", language + ".txt")), table);
        return table;
    }

    [Fact]
    public void Every_key_in_code_has_a_text_in_every_table_and_the_tables_match()
    {
        var english = Table("English");
        var german = Table("German");
        var others = LocalizationTablesTests.TableNames.Where(n => n is not "English" and not "German")
            .ToDictionary(n => n, Table);
        var used = Directory.EnumerateFiles(AppFolder(), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .SelectMany(f => LiteralKey().Matches(File.ReadAllText(f)).Select(m => m.Groups[1].Value))
            .Distinct()
            .ToList();

        Assert.All(used, k => Assert.True(english.ContainsKey(k) && german.ContainsKey(k), $"no English or German text for '{k}'"));
        Assert.Equal(english.Keys.Order(), german.Keys.Order());
        Assert.DoesNotContain(english.Concat(german), e => e.Value.Length == 0);
        Assert.Contains("screen.general.info.no_network", english.Keys);
        // With English and German this makes 15 tables; a new language means raising this number.
        Assert.Equal(13, others.Count);
        foreach (var (name, table) in others)
        {
            Assert.All(used, k => Assert.True(table.ContainsKey(k), $"no {name} text for '{k}'"));
            Assert.Equal(english.Keys.Order(), table.Keys.Order());
            Assert.DoesNotContain(table, e => e.Value.Length == 0);
        }
    }
}
