/*
 * Checks that the phone-or-tablet decision follows the chosen screen profile and not the window's
 * pixel size. Each case opens a host on a fake window, asks both the device manager and the
 * helper, then runs the host to its end.
 */
using App.Tests.Support;
using Engine;
using Engine.Hosting;
using nimbrel.Core;

namespace App.Tests.core;

/// <summary>The window rescales the density with its size, so the app's phone-or-tablet rule keeps to the chosen device.</summary>
public sealed class WindowDensityTests : NetFixture
{
    /// <summary>
    /// The sizes include a tiny tablet window, a very large phone window and landscape shapes, so a
    /// rule based on pixels alone would fail.
    /// </summary>
    [Theory]
    [InlineData("tablet", 540, 960, true)]
    [InlineData("tablet", 1536, 2048, true)]
    [InlineData("tablet", 2048, 1536, true)]
    [InlineData("tablet", 360, 480, true)]
    [InlineData("phone", 540, 960, false)]
    [InlineData("phone", 1080, 1920, false)]
    [InlineData("phone", 1600, 900, false)]
    [InlineData("phone", 2160, 3840, false)]
    public void The_device_stays_a_phone_or_a_tablet_whatever_the_window_size(string kind, int width, int height, bool tablet)
    {
        var window = new FakeWindowPlatform { PixelWidth = width, PixelHeight = height };
        // The frame limit makes Run return by itself.
        var host = new WindowHost(window, new ManualClock(), kind == "phone" ? ScreenProfile.Phone : ScreenProfile.Tablet) { MaxFrames = 2 };
        Assert.True(host.Open());

        Assert.Equal(tablet, NB_DeviceManager.I.IsTablet());
        Assert.Equal(!tablet, NB_Helper.IsPhone());
        Assert.Equal(0, host.Run());
    }
}
