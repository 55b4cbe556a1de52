/*
 * Checks how the data folder is picked and when it appears on disk. The first test feeds arguments
 * and variables to `DataFolders.Resolve` and compares the resulting paths. The second goes through
 * static state, so its steps depend on their order: `Configure`, then `PrivateFolder`, then
 * `Override`.
 */
using System.Collections;

namespace Engine.Tests.Storage;

public sealed class DataFoldersTests : StorageFixture
{
    // "ROOT" stands for the test's temporary folder; "-" for an unset variable.
    [Theory]
    [InlineData("--data-dir ROOT/opt", "ROOT/env", "ROOT/xdg", "ROOT/opt")]
    [InlineData("--data-dir=ROOT/opt", "ROOT/env", "ROOT/xdg", "ROOT/opt")]
    [InlineData("--data-dir ROOT/a --data-dir ROOT/b", "-", "-", "ROOT/b")]
    [InlineData("", "ROOT/env", "ROOT/xdg", "ROOT/env")]
    [InlineData("--data-dir", "ROOT/env", "ROOT/xdg", "ROOT/env")]
    [InlineData("", "", "ROOT/xdg", "ROOT/xdg/TestApp")]
    [InlineData("", "-", "ROOT/xdg", "ROOT/xdg/TestApp")]
    [InlineData("", "-", "relative/xdg", "ROOT/home/.local/share/TestApp")]
    [InlineData("", "-", "-", "ROOT/home/.local/share/TestApp")]
    public void The_option_wins_over_the_variable_which_wins_over_xdg(string args, string dataDir, string xdg, string expected)
    {
        var environment = new Hashtable { ["HOME"] = Expand("ROOT/home") };
        if (dataDir != "-") environment["TESTAPP_DATA_DIR"] = Expand(dataDir);
        if (xdg != "-") environment["XDG_DATA_HOME"] = Expand(xdg);
        // Placeholders are expanded after splitting, so a temporary folder with a space in its
        // path still forms one argument.
        var argv = args.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Expand).ToArray();

        Assert.Equal(Expand(expected), DataFolders.Resolve(argv, environment));
    }

    [Fact]
    public void The_configured_folder_is_made_on_first_use_and_the_override_wins()
    {
        // `Override` beats the configured folder, so it has to be cleared before `Configure` can
        // show any effect.
        DataFolders.Override = null;
        var configured = Path.Combine(Root, "configured", "deep");

        Assert.Equal(configured, DataFolders.Configure(["--data-dir", configured], new Hashtable()));
        // Must come before `PrivateFolder` is read, because that read creates the folder, parents
        // included.
        Assert.False(Directory.Exists(configured));
        Assert.Equal(configured, DataFolders.PrivateFolder);
        Assert.True(Directory.Exists(configured));

        DataFolders.Override = DataFolder;
        Assert.Equal(DataFolder, DataFolders.PrivateFolder);
        Assert.Equal(Path.Combine(DataFolder, "damaged"), DataFolders.DamagedFolder);
    }

    /// <summary>
    /// Slashes are converted last, so expected and actual paths use the platform's separator.
    /// </summary>
    private string Expand(string value) => value.Replace("ROOT", Root, StringComparison.Ordinal).Replace('/', Path.DirectorySeparatorChar);
}
