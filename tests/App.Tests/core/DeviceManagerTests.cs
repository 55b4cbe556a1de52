/*
 * Checks what the device manager derives from screen size, density, safe area, core count and
 * frame rate. The tests set these inputs on the simulated world and then query the manager or the
 * static NB_Helper methods, which have to agree with it. Frame rates come either from stepping
 * frames or from setting currentFPS directly.
 */
using System.Numerics;
using App.Tests.Support;
using Engine;
using Engine.UI;
using nimbrel.Core;

namespace App.Tests.core;

public sealed class DeviceManagerTests : NetFixture
{
    private void Screen(int width, int height, float dpi, Rect? safeArea = null) =>
        ScreenState.Of(World).Set(width, height, dpi, safeArea);

    /// <summary>
    /// Size decides where the density is known: 2048 x 1536 is 2560 pixels across, which at 264 dpi
    /// makes 9.7 inches, a tablet, while 1920 x 1080 at 480 dpi makes about 4.6 inches. With
    /// density 0 no size can be worked out and the shape has to decide: a ratio of 1.33 is a
    /// tablet, 2.22 a phone.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 480f, false)]
    [InlineData(2048, 1536, 264f, true)]
    [InlineData(1080, 2376, 385f, false)]
    [InlineData(1536, 2048, 0f, true)]
    [InlineData(1080, 2400, 0f, false)]
    [InlineData(1080, 1920, 420f, false)]
    public void Phone_or_tablet_from_pixels_and_density(int width, int height, float dpi, bool tablet)
    {
        Screen(width, height, dpi);
        var manager = NB_DeviceManager.I;
        Assert.Equal(tablet, manager.IsTablet());
        Assert.Equal(!tablet, NB_Helper.IsPhone());
        Assert.Equal(tablet ? NB_DeviceManager.DeviceType.Tablet : NB_DeviceManager.DeviceType.Phone, manager.GetDeviceType());
    }

    [Fact]
    public void Shape_and_density_queries()
    {
        Screen(2048, 1536, 264f);
        var manager = NB_DeviceManager.I;
        Assert.Equal(9.7f, manager.GetDeviceDiagonalSizeInInches(), 1);
        Assert.Equal(4f / 3f, manager.GetScreenAspectRatio(), 3);
        Assert.False(manager.IsWidescreen());
        Assert.True(manager.IsRetinaDisplayNormal());
        Assert.False(manager.IsRetinaDisplayHigh());
        // The same manager gives new answers after the change, so screen values must not be cached
        // from the first query.
        Screen(1080, 1920, 480f);
        Assert.True(NB_Helper.IsWidescreen());
        Assert.True(NB_Helper.IsRetinaDisplayHigh());
    }

    [Fact]
    public void Notch_gives_88_units_left_and_right_and_none_without_it()
    {
        var t = new SceneObject("bar").Transform;
        t.Pivot = new Vector2(0.5f, 0.5f);
        t.AnchoredPosition = new Vector2(5, 7);
        t.SizeDelta = new Vector2(10, 20);

        // No safe area is given, so there is no notch and the transform must stay untouched.
        Screen(1080, 2340, 400f);
        NB_DeviceManager.I.ArrangeForDevicesWithNotch(t);
        Assert.Equal((new Vector2(5, 7), new Vector2(10, 20)), (t.AnchoredPosition, t.SizeDelta));

        // The safe area ends 90 pixels short of the full height, which is enough to count as a
        // notch.
        Screen(1080, 2340, 400f, new Rect(0, 0, 1080, 2250));
        Assert.True(NB_Helper.IsiPhoneX());
        NB_Helper.ArrangeForiPhoneX(t);
        // Turns position and size back into edge offsets. Insets of 88 on both sides mean a width
        // delta of -176 at position 0: 0 + 176 * 0.5 = 88 on the left and -88 on the right. The
        // earlier position and size are overwritten, not added to.
        var offsetMin = t.AnchoredPosition - t.SizeDelta * t.Pivot;
        var offsetMax = t.AnchoredPosition + t.SizeDelta * (Vector2.One - t.Pivot);
        Assert.Equal((new Vector2(88, 0), new Vector2(-88, 0)), (offsetMin, offsetMax));
    }

    /// <summary>
    /// The lower classes overlap: 12 fps is both slow and mid. A rate of -1, the value before any
    /// frame is measured, counts as very slow. Two cores make a device very slow even at 60 fps,
    /// yet neither slow nor mid.
    /// </summary>
    [Theory]
    [InlineData(-1, 8, true, true, true, false)]
    [InlineData(12, 8, false, true, true, false)]
    [InlineData(20, 8, false, false, true, false)]
    [InlineData(22, 8, false, false, false, true)]
    [InlineData(60, 2, true, false, false, false)]
    public void Speed_classes(int fps, int cores, bool verySlow, bool slow, bool mid, bool high)
    {
        Device.ProcessorCount = cores;
        var manager = NB_DeviceManager.I;
        manager.currentFPS = fps;
        Assert.Equal((verySlow, slow, mid, high), (manager.IsVerySlowDevice(), manager.IsSlowDevice(), manager.IsMidDevice(), manager.IsHighDevice()));
    }

    [Fact]
    public void Frame_rate_is_measured_from_the_first_frame_and_while_the_game_clock_stands_still()
    {
        var manager = NB_DeviceManager.I;
        Assert.Equal(-1, manager.GetCurrentFPS());
        Step(1f / 30f);
        // The range allows for a rate cut down to a whole number, since 1 / (1/30) may come out
        // just below 30.
        Assert.InRange(manager.GetCurrentFPS(), 29, 30);
        Step(1f / 60f, 10);
        Assert.InRange(NB_Helper.CurrentFPS(), 59, 60);

        Time.TimeScale = 0f;
        Step(1f / 20f, 5);
        Assert.InRange(manager.GetCurrentFPS(), 19, 20);
    }
}
