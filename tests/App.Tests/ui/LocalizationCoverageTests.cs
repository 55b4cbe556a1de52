/*
 * Reads the text tables beside the test binary and fails with the characters that no font covers.
 * The folder must hold at least one table, since a loop over none would pass.
 */
using Engine.UI;

namespace App.Tests.ui;

public sealed class LocalizationCoverageTests
{
    [Fact]
    public void Every_character_of_every_shipped_table_has_a_font()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "Resources", "Localization");
        var tables = Directory.GetFiles(folder, "*.txt");
        Assert.NotEmpty(tables);
        foreach (var table in tables)
        {
            var missing = GlyphCoverage.FindMissing(File.ReadAllText(table));
            Assert.True(missing.Count == 0, $"{Path.GetFileName(table)} has characters no font covers: {string.Join(" ", missing)}");
        }
    }
}
