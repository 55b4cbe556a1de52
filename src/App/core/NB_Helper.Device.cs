/*
 * Answers questions about the build and the device for the rest of the app. Most members hold no
 * logic: they forward to the device manager, the platform helper or DeviceInfo, or return a fixed
 * platform answer. The version check is the exception, comparing dotted numbers part by part. The
 * screen-dimming flag is the state kept here.
 */
using System.Globalization;
using Engine;

namespace nimbrel.Core;

// The build and the device: its store, version comparison, device queries and screen.
public sealed partial class NB_Helper
{
    public static string GetTargetIAPStoreName() => DeviceInfo.Current.StoreName;

    /// <summary>
    /// The match is exact and case-sensitive; any other store name gives false.
    /// </summary>
    public static bool IsGooglePlayStore() => GetTargetIAPStoreName() == "GooglePlay";

    public static bool IsAmazonAppStore() => GetTargetIAPStoreName() == "AmazonAppStore";

    public static bool IsAppleAppStore() => false;

    public static bool FilterInstalledApps(string appScheme) => NB_PlatformHelper.Current.FilterInstalledApps(appScheme);

    /// <summary>Whether the reference version (the app's own when empty) is at least <paramref name="minVersion"/>; parse problems give true.</summary>
    public static bool IsSupportedByCurrentAppVersion(string minVersion, string referenceVersion = "")
    {
        if (string.IsNullOrEmpty(minVersion)) return true;
        if (string.IsNullOrEmpty(referenceVersion)) referenceVersion = DeviceInfo.Current.AppVersion;
        var min = minVersion.Split('.', StringSplitOptions.RemoveEmptyEntries);
        var reference = referenceVersion.Split('.', StringSplitOptions.RemoveEmptyEntries);
        if (reference.Length == 0) return true;
        // Parts are compared from the left and the first difference decides: for minimum "2.1" and
        // reference "2.0.5", 2 equals 2, then 0 < 1 gives false and the 5 is not read.
        for (var i = 0; i < min.Length && i < reference.Length; i++)
        {
            // Comparing as integers puts "10" above "9", which text order would not. An unreadable
            // part gives true only when the parts before it were equal.
            if (!int.TryParse(reference[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var have)
                || !int.TryParse(min[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var need))
                return true;
            if (have > need) return true;
            if (have < need) return false;
            // The reference ran out of parts while still equal, so it counts as older: "1.2"
            // against a minimum of "1.2.1" gives false.
            if (i == reference.Length - 1 && min.Length > i + 1) return false;
        }
        // Reached when the minimum's parts all matched; extra reference parts don't matter, so
        // "1.2.5" meets "1.2".
        return true;
    }

    public static bool IsiPhoneX() => NB_DeviceManager.I.HasNotch();

    public static void ArrangeForiPhoneX(RectTransform t) => NB_DeviceManager.I.ArrangeForDevicesWithNotch(t);

    public static bool IsRetinaDisplayNormal() => NB_DeviceManager.I.IsRetinaDisplayNormal();

    public static bool IsRetinaDisplayHigh() => NB_DeviceManager.I.IsRetinaDisplayHigh();

    public static bool IsPhone() => NB_DeviceManager.I.IsPhone();

    public static float GetScreenAspectRatio() => NB_DeviceManager.I.GetScreenAspectRatio();

    public static bool IsWidescreen() => NB_DeviceManager.I.IsWidescreen();

    public static bool Is35InchPhone() => false;

    public static bool IsiOS() => false;

    public static bool IsAmazonDevice() => false;

    public static bool IsAmazonFireTV() => false;

    /// <summary>
    /// A constant, like the iOS and Amazon answers above, so callers that branch on it take the
    /// Android path whatever machine runs the app.
    /// </summary>
    public static bool IsAndroid() => true;

    public static int GetAndroidAPILevel() => NB_DeviceManager.I.GetAndroidAPILevel();

    public static bool IsAndroidTv() => NB_DeviceManager.I.IsAndroidTv();

    public static string DeviceName() => NB_DeviceManager.I.GetDeviceName();

    public static bool IsVerySlowDevice() => NB_DeviceManager.I.IsVerySlowDevice();

    public static bool IsSlowDevice() => NB_DeviceManager.I.IsSlowDevice();

    public static bool IsMidDevice() => NB_DeviceManager.I.IsMidDevice();

    public static bool IsHighDevice() => NB_DeviceManager.I.IsHighDevice();

    public static int CurrentFPS() => NB_DeviceManager.I.GetCurrentFPS();

    // ---- Screen and engine services ----

    /// <summary>Whether the screen may dim and sleep, for a host that can keep the display awake.</summary>
    public static bool ScreenDimmingEnabled { get; private set; } = true;

    /// <summary>
    /// Only records the wish; the property's setter is private, so code outside the class changes
    /// it through this call.
    /// </summary>
    public static void SetScreenDimmingEnabled(bool enabled) => ScreenDimmingEnabled = enabled;

    /// <summary>The desktop engine has no analytics or performance reporting of its own; nothing to switch off.</summary>
    public static void DisableAnalytics() { }
}
