using Engine;

namespace nimbrel.UI;

/// <summary>
/// Whether the device is too slow for the live blur: fewer than 4 processor cores or a measured frame rate under
/// 10. The app's device manager can take the question over by setting <see cref="IsVerySlowDevice"/>.
/// </summary>
public static class PopUpDeviceSpeed
{
    public static Func<bool> IsVerySlowDevice { get; set; } = Default;

    public static bool Default()
    {
        if (DeviceInfo.Current.ProcessorCount < 4) return true;
        var dt = GameWorld.Current.Clock.UnscaledDeltaTime;
        // One long frame is a hitch, not a slow device: only judge steady frame times of over 0.1 s.
        return dt > 0.1f && GameWorld.Current.Clock.FrameCount > 60 && 1f / dt < 10f;
    }

    internal static void ResetForTests() => IsVerySlowDevice = Default;
}
