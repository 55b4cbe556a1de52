/*
 * Adapts one element to the safe area, starting each time from its recorded layout. OnStarted
 * derives the two offsets from the screen, records the origin, applies the first change and starts
 * the polling routine; with Android off it does none of this. The orientation event and the poll
 * both lead to OnOrientationChange, which calls Reset before it applies an offset, so repeated
 * calls give the same result instead of adding up. The changeType decides which origin field is
 * recorded, restored and used.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using nimbrel.Core;

namespace nimbrel.UI;

/// <summary>
/// Keeps an element clear of a screen notch: it grows the element, pads its layout group or shifts it by
/// the part of the screen outside the safe area, again whenever the orientation changes. The desktop
/// counts as Android for the <see cref="Android"/> switch.
/// </summary>
public sealed class NB_IPhoneXController : Component
{
    public enum ChangeType
    {
        fullRect = 0,
        padding = 1,
        size = 2,
    }

    public enum Orientation
    {
        Portrait = 0,
        Landscape = 1,
    }

    /// <summary>Whether the screen has a notch; by default when the safe area differs from the full screen.</summary>
    public static Func<bool> HasNotch { get; set; } = DefaultHasNotch;

    public ChangeType changeType = ChangeType.padding;
    public Color color = Color.White;
    public bool ArrangePortrait = true;
    public bool ArrangeLandscape = true;
    public bool NotchSide = true;
    public bool OppositeNotchSide;
    public bool Android = true;
    public bool iOS = true;
    public bool FullSafeAreaOffset;
    /// <summary>
    /// OnStarted replaces this and the landscape offset with values taken from the screen, unless
    /// Android is off.
    /// </summary>
    public float IPhoneXOffset_Portrait = 44f;
    public float IPhoneXOffset_Landscapet = 56f;
    /// <summary>
    /// Holds a width and height, not a rectangle, and is used for fullRect only.
    /// </summary>
    public Vector2 originRect;
    public Vector2 originSize;
    /// <summary>
    /// Without a layout group, Left and Top hold the anchored position instead of a padding.
    /// </summary>
    public LayoutPadding originPadding;
    public Image? ImageExtend;
    public Orientation currentOrientation;

    private const float FirstCheckDelay = 1f;
    private const float CheckInterval = 0.4f;
    private Action<object?>? listener;

    public static bool DefaultHasNotch()
    {
        var safe = Screen.SafeArea;
        return safe.Width != Screen.Width || safe.Height != Screen.Height;
    }

    protected override void OnCreated() => currentOrientation = CurrentScreenOrientation();

    protected override void OnStarted()
    {
        if (!Android) return;
        var safe = Screen.SafeArea;
        // A screen 2400 high with a safe height of 2310 gives 90 / 1.5 = 60.
        IPhoneXOffset_Portrait = (Screen.Height - safe.Height) / 1.5f;
        IPhoneXOffset_Landscapet = (Screen.Width - safe.Width) / 1.5f;
        if (FullSafeAreaOffset)
        {
            var scale = SceneObject.GetComponentInParent<Canvas>()?.RootCanvas.ScaleFactor ?? 1f;
            if (scale <= 0f) scale = 1f;
            // Takes only the strip on the far side of the safe area from Y and converts it with
            // the canvas scale: 2400 - 2260 - 40 = 100 at scale 2 gives 50.
            IPhoneXOffset_Portrait = (Screen.Height - safe.Height - safe.Y) / scale;
            IPhoneXOffset_Landscapet = safe.X / scale;
        }
        listener = OnOrientationChange;
        NB_EventManager.StartListening(NB_Events_Core.ORIENTATION_CHANGED, listener);
        // Must come before the first change, because that change begins with Reset, which writes
        // the recorded values back.
        RecordOrigin();
        OnOrientationChange(null);
        StartRoutine(WatchOrientation());
    }

    protected override void OnDestroyed()
    {
        if (listener is not null) NB_EventManager.StopListening(NB_Events_Core.ORIENTATION_CHANGED, listener);
        listener = null;
    }

    /// <summary>Adapts the element to the notch for the current orientation.</summary>
    public void OnOrientationChange(object? param)
    {
        if (!HasNotch()) return;
        // Runs before the switches below are checked, so with ArrangeLandscape off a turn to
        // landscape still removes the portrait change.
        Reset();
        if (ImageExtend is null) AddImageExtend();
        var l = (int)IPhoneXOffset_Landscapet;
        var p = (int)IPhoneXOffset_Portrait;
        var group = GetComponent<LayoutGroup>();
        if (CurrentScreenOrientation() == Orientation.Landscape)
        {
            // In landscape only padding is adapted; size and fullRect stay as recorded.
            if (!ArrangeLandscape || changeType != ChangeType.padding) return;
            // With a recorded Left of 10 and an offset of 56, the padding becomes 66, or -46 with
            // NotchSide off.
            var s = NotchSide ? l : -l;
            if (group is not null) group.Padding = originPadding with { Left = originPadding.Left + s };
            else Transform.AnchoredPosition = new Vector2(originPadding.Left + (OppositeNotchSide ? -s : s), originPadding.Top);
            return;
        }
        if (!ArrangePortrait) return;
        // The first value is for the top, the second for the bottom. With both at 60, fullRect
        // shrinks 1920 to 1800; size ignores them and grows by the whole offset, fraction
        // included.
        var a = NotchSide ? p : 0;
        var b = OppositeNotchSide ? p : 0;
        switch (changeType)
        {
            case ChangeType.size:
                Transform.SetSize(originSize.X, originSize.Y + IPhoneXOffset_Portrait);
                break;
            case ChangeType.padding:
                if (group is not null) group.Padding = originPadding with { Top = originPadding.Top + a, Bottom = originPadding.Bottom + b };
                break;
            case ChangeType.fullRect:
                Transform.SetSize(originRect.X, originRect.Y - a - b);
                break;
        }
    }

    /// <summary>Puts back the size, padding or position recorded at start.</summary>
    public void Reset()
    {
        switch (changeType)
        {
            case ChangeType.size:
                Transform.SetSize(originSize.X, originSize.Y);
                break;
            case ChangeType.fullRect:
                Transform.SetSize(originRect.X, originRect.Y);
                break;
            case ChangeType.padding:
                if (GetComponent<LayoutGroup>() is { } group) group.Padding = originPadding;
                else Transform.AnchoredPosition = new Vector2(originPadding.Left, originPadding.Top);
                break;
        }
    }

    /// <summary>Takes the element's own image, if any, and tints it.</summary>
    public void AddImageExtend()
    {
        ImageExtend = GetComponent<Image>();
        if (ImageExtend is not null) ImageExtend.Color = color;
    }

    /// <summary>Adapts again when the orientation differs from the last one seen.</summary>
    public void CheckScreenOrientation()
    {
        var now = CurrentScreenOrientation();
        // The event path does not set currentOrientation, so the poll may adapt once more after
        // the same turn, with the same result.
        if (now == currentOrientation) return;
        currentOrientation = now;
        OnOrientationChange(null);
    }

    private void RecordOrigin()
    {
        switch (changeType)
        {
            case ChangeType.size:
                originSize = Transform.Size;
                break;
            case ChangeType.fullRect:
                originRect = Transform.Size;
                break;
            case ChangeType.padding:
                var anchored = Transform.AnchoredPosition;
                // The position is cut to whole numbers, so 12.8 is recorded, and later restored,
                // as 12.
                originPadding = GetComponent<LayoutGroup>()?.Padding ?? new LayoutPadding(MathF.Truncate(anchored.X), 0f, MathF.Truncate(anchored.Y), 0f);
                break;
        }
    }

    private IEnumerator WatchOrientation()
    {
        yield return new WaitForSeconds(FirstCheckDelay);
        while (true)
        {
            CheckScreenOrientation();
            yield return new WaitForSeconds(CheckInterval);
        }
    }

    private static Orientation CurrentScreenOrientation() => Screen.IsLandscape ? Orientation.Landscape : Orientation.Portrait;

    internal static void ResetForTests() => HasNotch = DefaultHasNotch;
}
