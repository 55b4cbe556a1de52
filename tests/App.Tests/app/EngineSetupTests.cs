/*
 * Checks how the app's names steer the engine's lookup of folders, settings and the device.
 * Environments are passed in as tables, so the outcome does not depend on the variables of the
 * machine running the tests.
 */
using System.Collections;
using App.Tests.Support;
using BrambloEnglish;
using Engine;

namespace App.Tests.app;

/// <summary>The names the app hands the engine keep the folders, options and variables the README documents.</summary>
public sealed class EngineSetupTests : AppFixture
{
    private static readonly string Home = Path.Combine(Path.GetTempPath(), "home");

    public override void Dispose()
    {
        // Settings and device details are static, so they are reset here to keep one test's values
        // from reaching the next.
        AppSettings.Reset();
        DeviceInfo.Reset();
        base.Dispose();
    }

    // "-" leaves a variable unset.
    [Theory]
    [InlineData("--data-dir HOME/opt", "HOME/env", "HOME/opt")]
    [InlineData("", "HOME/env", "HOME/env")]
    [InlineData("", "-", "HOME/.local/share/BrambloEnglish")]
    public void The_data_folder_follows_the_option_then_BRAMBLO_DATA_DIR_then_the_app_folder(string args, string variable, string expected)
    {
        var environment = new Hashtable { ["HOME"] = Home };
        if (variable != "-") environment["BRAMBLO_DATA_DIR"] = Expand(variable);
        var argv = args.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Expand).ToArray();

        Assert.Equal(Expand(expected), DataFolders.Resolve(argv, environment));
    }

    [Fact]
    public void Settings_and_the_device_profile_read_BRAMBLO_variables()
    {
        AppSettings.Reset();
        // A setting's variable is the prefix plus its key in capitals with dots as underscores, so
        // "net.reachability.host" is read from BRAMBLO_NET_REACHABILITY_HOST.
        AppSettings.EnvironmentSource = new Hashtable { ["BRAMBLO_NET_REACHABILITY_HOST"] = "reach.local", ["BRAMBLO_DEVICE"] = "phone" };

        Assert.Equal("reach.local", AppSettings.Get("net.reachability.host"));
        Assert.Equal(DeviceKind.Phone, DeviceProfile.Detect().Kind);
        Assert.Equal(("Bramblo English", "com.bramblo.english"), (AppIdentity.Current.Title, new DeviceProfile().ApplicationId));
        Assert.Same(EngineSetup.Identity, AppIdentity.Current);
    }

    /// <summary>
    /// Turns "HOME/opt" into the opt folder under the test's home, with the platform's separator.
    /// Text without either part, such as "--data-dir", passes through unchanged.
    /// </summary>
    private static string Expand(string value) => value.Replace("HOME", Home, StringComparison.Ordinal).Replace('/', Path.DirectorySeparatorChar);
}
