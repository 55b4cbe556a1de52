/*
 * Checks how DeviceProfile.Detect builds a profile from app settings, environment variables and
 * cultures, and how DeviceInfo.Current hands out one shared profile that can be edited and reset.
 * The tests set their inputs through AppSettings.Override and the fixture's Environment, then call
 * Detect and compare the result. The path of the product name file is static state, so the class
 * saves it on construction and puts it back in Dispose. The last two tests call the model and
 * version helpers directly.
 */
using System.Globalization;
using Engine.Tests.Storage;

namespace Engine.Tests.Device;

public sealed class DeviceProfileTests : StorageFixture
{
    /// <summary>
    /// Field initialisers run before the test body, so this holds the path as it was before a test
    /// replaces it.
    /// </summary>
    private readonly string oldProductFile = DeviceProfile.ProductNameFile;

    public override void Dispose()
    {
        // Without this, later tests would still read a path under this test's Root.
        DeviceProfile.ProductNameFile = oldProductFile;
        base.Dispose();
    }

    // "-" leaves the source unset.
    [Theory]
    [InlineData("-", "-", DeviceKind.Tablet, 1536, 2048, 264f)]
    [InlineData("phone", "-", DeviceKind.Phone, 1080, 1920, 420f)]
    [InlineData("-", "phone", DeviceKind.Phone, 1080, 1920, 420f)]
    [InlineData("-", " Phone ", DeviceKind.Phone, 1080, 1920, 420f)]
    [InlineData("tablet", "phone", DeviceKind.Tablet, 1536, 2048, 264f)]
    [InlineData("watch", "-", DeviceKind.Tablet, 1536, 2048, 264f)]
    public void The_profile_setting_picks_the_starting_screen(string setting, string variable, DeviceKind kind, int width, int height, float dpi)
    {
        // The setting beats the variable: with "tablet" and "phone" the expected screen is the
        // tablet's 1536 x 2048. An unknown name such as "watch" falls back to the tablet.
        if (setting != "-") AppSettings.Override("device.profile", setting);
        if (variable != "-") Environment["TESTAPP_DEVICE"] = variable;

        var profile = DeviceProfile.Detect();

        Assert.Equal((kind, width, height, dpi), (profile.Kind, profile.ScreenWidth, profile.ScreenHeight, profile.Dpi));
        Assert.Equal(EdgeInsets.Zero, profile.SafeAreaInsets);
        // Works in both directions: the unknown name must be logged, and the rows with usable
        // names must leave no such line.
        Assert.Equal(setting == "watch", LogLines.Contains("watch"));
    }

    [Fact]
    public void Detection_reads_the_locale_and_build_settings()
    {
        Environment["LANG"] = "de_DE.UTF-8";
        Environment["TESTAPP_DEV"] = "1";
        Environment["TESTAPP_NETWORK_OFF"] = "true";
        var german = CultureInfo.GetCultureInfo("de-DE");

        var profile = DeviceProfile.Detect(german, german);

        Assert.Equal(("de", "DE", "German"), (profile.LanguageCode, profile.CountryCode, profile.SystemLanguage));
        Assert.True(profile.IsDevelopmentBuild);
        Assert.True(profile.NetworkOff);
        Assert.Equal("org.example.testapp", profile.ApplicationId);
        Assert.Equal("desktop", profile.StoreName);
        Assert.True(profile.ProcessorCount >= 1);
        Assert.True(profile.TotalMemoryMb > 0);
        Assert.NotEmpty(profile.OperatingSystem);
        // Dates written for the device keep the system's regional format, whatever culture the thread has later.
        Assert.Same(german, profile.Culture);
        Assert.Equal(OperatingSystem.IsLinux() ? "Linux" : OperatingSystem.IsWindows() ? "Windows" : "OSX", profile.Platform);

        AppSettings.Override("application.id", "com.example.other");
        // An empty setting still hides the variable: TESTAPP_NETWORK_OFF is "true" at this point,
        // yet the result must be false.
        AppSettings.Override("network.off", "");
        var changed = DeviceProfile.Detect(german, german);
        Assert.Equal("com.example.other", changed.ApplicationId);
        Assert.False(changed.NetworkOff);
    }

    [Fact]
    public void The_current_profile_can_be_changed_and_reset()
    {
        // This is the shared instance itself, so the edits below show through DeviceInfo.Current
        // without being assigned back.
        var changed = DeviceInfo.Current;
        changed.UseScreenOf(DeviceKind.Phone);
        changed.SafeAreaInsets = new EdgeInsets(0, 88, 0, 34);
        Assert.Equal((1080, 1920, 420f), (DeviceInfo.Current.ScreenWidth, DeviceInfo.Current.ScreenHeight, DeviceInfo.Current.Dpi));

        DeviceInfo.Reset();

        Assert.NotSame(changed, DeviceInfo.Current);
        Assert.Equal((DeviceKind.Tablet, 1536), (DeviceInfo.Current.Kind, DeviceInfo.Current.ScreenWidth));
        Assert.Equal(EdgeInsets.Zero, DeviceInfo.Current.SafeAreaInsets);
    }

    [Theory]
    [InlineData("ThinkPad X1 Carbon\n", "ThinkPad X1 Carbon")]
    [InlineData("  \n", "Desktop")]
    [InlineData(null, "Desktop")]
    public void The_model_comes_from_the_product_name_when_readable(string? content, string expected)
    {
        DeviceProfile.ProductNameFile = Path.Combine(Root, "product_name");
        // With null no file is written, so the read meets a missing path. That case and blank
        // content both end in "Desktop".
        if (content is not null) File.WriteAllText(DeviceProfile.ProductNameFile, content);

        Assert.Equal(expected, DeviceProfile.ReadModel());
    }

    [Theory]
    [InlineData("1.4.0+3f2a9c1d", "1.4.0")]
    [InlineData("2.0.0-beta.1", "2.0.0-beta.1")]
    [InlineData("", "0.0.0")]
    [InlineData(null, "0.0.0")]
    public void The_app_version_drops_build_metadata(string? informational, string expected)
    {
        // The cut is made at the plus sign, so a pre-release suffix such as "-beta.1" survives.
        // Null and empty input give "0.0.0".
        Assert.Equal(expected, DeviceProfile.CleanVersion(informational));
    }
}
