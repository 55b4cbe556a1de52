using Engine;
using nimbrel.Core;

namespace nimbrel.UI;

/// <summary>
/// Whether the device is too slow for the live blur: fewer than 4 processor cores, or a measured frame rate under
/// 10. A rate not measured yet does not count as slow, so the first popup after start still gets its blur.
/// </summary>
public static class PopUpDeviceSpeed
{
    public static Func<bool> IsVerySlowDevice { get; set; } = Default;

    public static bool Default()
    {
        if (DeviceInfo.Current.ProcessorCount < 4) return true;
        var fps = NB_DeviceManager.I.GetCurrentFPS();
        return fps >= 0 && fps < 10;
    }

    internal static void ResetForTests() => IsVerySlowDevice = Default;
}
