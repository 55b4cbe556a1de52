using Engine;
using nimbrel.Core;

namespace nimbrel.UI;

/// <summary>
/// Reports "ORIENTATION_CHANGED" when its rectangle changes size. The 0.1 s window is shared by every
/// reporter, so reporters that change size together give one report.
/// </summary>
public sealed class NB_ScreenOrientationCheck : Component
{
    /// <summary>Game time of the last report.</summary>
    public static float time;

    private const float MinInterval = 0.1f;

    protected override void OnCreated() => Transform.SizeChanged += OnSizeChanged;

    protected override void OnStarted() => time = Time.TimeSinceStart;

    protected override void OnDestroyed() => Transform.SizeChanged -= OnSizeChanged;

    private void OnSizeChanged(RectTransform _)
    {
        if (Time.TimeSinceStart - time < MinInterval) return;
        NB_Logger.Log("Orientation changed!");
        NB_EventManager.TriggerEvent(NB_Events_Core.ORIENTATION_CHANGED, this);
        time = Time.TimeSinceStart;
    }
}
