using System.Numerics;
using Engine;
using Engine.UI;

namespace nimbrel.Core;

/// <summary>
/// Answers questions about the device: phone or tablet from the screen's pixel size and density, screen
/// shape, notch, platform, and speed classes from a frame-rate counter updated every frame.
/// </summary>
public sealed class NB_DeviceManager : NimbrelSingletonLazy<NB_DeviceManager>
{
    public enum DeviceType
    {
        Phone = 0,
        Tablet = 1,
        Other = 2,
    }

    public const float FPS_UPDATE_INTERVAL = 0.05f;

    /// <summary>Units of margin left and right on screens with a notch.</summary>
    public const float NotchMargin = 88f;

    public int currentFPS = -1;

    private float _framesAccumulated;
    private float _framesDrawnInTheInterval;
    private float _timeLeft;

    [StartupHook(StartupPhase.BeforeFirstScene)]
    internal static void RequestAtStartup() => _ = I;

    // The mean of the per-frame rates over about 0.05 s. While the game clock stands still the
    // frame's real length is used, so the counter keeps measuring.
    protected override void OnUpdate()
    {
        var clock = SceneObject.World.Clock;
        var realDelta = clock.UnscaledDeltaTime;
        if (realDelta <= 0f) return;
        _framesDrawnInTheInterval += 1f;
        _framesAccumulated += 1f / realDelta;
        _timeLeft -= clock.TimeScale > 0f ? clock.DeltaTime : realDelta;
        if (_timeLeft > 0f) return;
        currentFPS = (int)(_framesAccumulated / _framesDrawnInTheInterval);
        _framesAccumulated = 0f;
        _framesDrawnInTheInterval = 0f;
        _timeLeft = FPS_UPDATE_INTERVAL;
    }

    private static ScreenMetrics Screen => ScreenMetrics.Current;

    public int GetCurrentFPS() => currentFPS;

    /// <summary>The machine's own name, else its model.</summary>
    public string GetDeviceName() => DeviceInfo.Current.DeviceName is { Length: > 0 } name ? name : DeviceInfo.Current.DeviceModel;

    /// <summary>There is no Android API level on a desktop: 0.</summary>
    public int GetAndroidAPILevel() => 0;

    /// <summary>The longer screen side over the shorter, at least 1.</summary>
    public float GetScreenAspectRatio()
    {
        var s = Screen;
        float longer = Math.Max(s.Width, s.Height), shorter = Math.Min(s.Width, s.Height);
        return shorter <= 0 ? 1f : Math.Max(1f, longer / shorter);
    }

    public float GetScreenDPI() => Screen.Dpi;

    /// <summary>The diagonal in inches; infinite when the density is reported as 0.</summary>
    public float GetDeviceDiagonalSizeInInches()
    {
        var s = Screen;
        var w = s.Width / s.Dpi;
        var h = s.Height / s.Dpi;
        return MathF.Sqrt(w * w + h * h);
    }

    public DeviceType GetDeviceType() => IsTablet() ? DeviceType.Tablet : DeviceType.Phone;

    public bool IsTablet() => GetDeviceDiagonalSizeInInches() > 6.5f && GetScreenAspectRatio() < 2.0f;

    public bool IsPhone() => !IsTablet();

    public bool IsWidescreen() => GetScreenAspectRatio() > 1.61f;

    public bool IsRetinaDisplayNormal() => GetScreenDPI() > 250f;

    public bool IsRetinaDisplayHigh() => GetScreenDPI() > 350f;

    public bool IsVerySlowDevice() => currentFPS < 10 || DeviceInfo.Current.ProcessorCount < 4;

    public bool IsSlowDevice() => currentFPS < 16;

    public bool IsMidDevice() => currentFPS < 22;

    public bool IsHighDevice() => currentFPS >= 16 && currentFPS > 21 && DeviceInfo.Current.ProcessorCount >= 4;

    /// <summary>The safe area differs from the full screen in width or height.</summary>
    public bool HasNotch()
    {
        var s = Screen;
        var safe = s.SafeArea;
        return safe.Width != s.Width || safe.Height != s.Height;
    }

    /// <summary>On a screen with a notch: 88 units of margin left and right inside the anchors, none at top and bottom.</summary>
    public void ArrangeForDevicesWithNotch(RectTransform t)
    {
        ArgumentNullException.ThrowIfNull(t);
        if (!HasNotch()) return;
        SetOffsets(t, new Vector2(NotchMargin, 0f), new Vector2(-NotchMargin, 0f));
    }

    // Sets the lower-left and upper-right offsets from the anchors, keeping the pivot.
    private static void SetOffsets(RectTransform t, Vector2 offsetMin, Vector2 offsetMax)
    {
        var size = offsetMax - offsetMin;
        t.SizeDelta = size;
        t.AnchoredPosition = offsetMin + size * t.Pivot;
    }

    public bool IsAndroidTv() => false;

    public bool IsAndroid() => true;

    public bool IsIOS() => false;

    public bool Is35InchPhone() => false;

    public bool IsAmazonDevice() => false;

    public bool IsAmazonFireTV() => false;

    public bool IsEditor(bool countSimulatorAsEditor = false) => false;
}
