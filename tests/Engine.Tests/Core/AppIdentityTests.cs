/*
 * Checks which names AppIdentity accepts, and that the data folder and variable names follow
 * AppIdentity.Current. That property is static, so Dispose sets it back to the default after each
 * test. DataFolders.Resolve is handed a table in place of the process environment, which lets the
 * test choose the variables.
 */
using System.Collections;

namespace Engine.Tests.Core;

public sealed class AppIdentityTests : IDisposable
{
    public void Dispose() => AppIdentity.Current = AppIdentity.Default;

    /// <summary>
    /// Each row spoils one argument: the folder must be a single plain name, and the prefix may be
    /// neither empty, lower case nor hyphenated.
    /// </summary>
    [Theory]
    [InlineData("", "Folder", "PRE_", "id")]
    [InlineData("Title", "", "PRE_", "id")]
    [InlineData("Title", "..", "PRE_", "id")]
    [InlineData("Title", "a/b", "PRE_", "id")]
    [InlineData("Title", "a\\b", "PRE_", "id")]
    [InlineData("Title", "Folder", "", "id")]
    [InlineData("Title", "Folder", "pre_", "id")]
    [InlineData("Title", "Folder", "PRE-", "id")]
    [InlineData("Title", "Folder", "PRE_", " ")]
    public void A_name_that_could_not_be_a_folder_or_a_variable_is_refused(string title, string folder, string prefix, string id)
    {
        Assert.ThrowsAny<ArgumentException>(() => new AppIdentity(title, folder, prefix, id));
    }

    [Fact]
    public void The_current_identity_names_the_data_folder_and_the_variables()
    {
        var home = Path.Combine(Path.GetTempPath(), "home");
        var environment = new Hashtable { ["HOME"] = home };
        Assert.Equal(Path.Combine(home, ".local", "share", "App"), DataFolders.Resolve([], environment));
        // The key is put in upper case with its dot turned into an underscore, after the prefix.
        Assert.Equal(("APP_DATA_DIR", "APP_TTS_HOST"), (DataFolders.DataDirVariable, AppSettings.VariableName("tts.host")));

        AppIdentity.Current = new AppIdentity("Word Garden", "WordGarden", "GARDEN_", "org.example.garden");
        Assert.Equal(Path.Combine(home, ".local", "share", "WordGarden"), DataFolders.Resolve([], environment));
        // This variable wins over HOME, and its value is used as it stands, with no folder name
        // added.
        environment["GARDEN_DATA_DIR"] = Path.Combine(home, "elsewhere");
        Assert.Equal(Path.Combine(home, "elsewhere"), DataFolders.Resolve([], environment));
        Assert.Equal("GARDEN_TTS_HOST", AppSettings.VariableName("tts.host"));
        Assert.Equal("org.example.garden", new DeviceProfile().ApplicationId);
    }
}
