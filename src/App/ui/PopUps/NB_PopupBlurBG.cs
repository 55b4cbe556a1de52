using System.Collections;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace nimbrel.UI;

/// <summary>
/// The dimmed, blurred background shared by every popup of a scene. Slow devices get a plain image instead of
/// the blur; a checker switches to it if the device turns out slow while the background shows.
/// </summary>
public sealed class NB_PopupBlurBG : Component
{
    public const float FadeDuration = 0.3f;
    public const float FastUpdateRate = 30f;
    public const float CheckInterval = 1f;

    public BlurredBackground? BlurImage;
    public Image? nonBlurSubstituteImage;
    public CanvasGroup? CanvasGroup;
    public float initialBlurUpdateRate = 1f;
    public float specialUpdateRate = -1f;
    public Routine? performanceChecker;

    private Tween? fade;
    private Action? pendingHideCallback;

    private event Action? backgroundTouchDelegate;

    public event Action OnBackgroundTouch
    {
        add => backgroundTouchDelegate += value;
        remove => backgroundTouchDelegate -= value;
    }

    public bool IsUsingSpecialUpdateRate => specialUpdateRate > -1f;

    public void Show()
    {
        SceneObject.SetActive(true);
        if (BlurImage is not null) BlurImage.MaxUpdatesPerSecond = IsUsingSpecialUpdateRate ? specialUpdateRate : initialBlurUpdateRate;
        if (PopUpDeviceSpeed.IsVerySlowDevice())
        {
            UsePlainImage();
        }
        else
        {
            if (BlurImage is not null) BlurImage.Enabled = true;
            if (nonBlurSubstituteImage is not null) nonBlurSubstituteImage.Enabled = false;
            performanceChecker ??= StartRoutine(CheckPerformance());
        }
        // A hide still fading out is cut short: its callback runs, the background stays.
        fade?.Kill();
        fade = null;
        TakePendingHideCallback()?.Invoke();
        if (CanvasGroup is null) return;
        fade = CanvasGroup.Fade(1f, FadeDuration).SetEase(Ease.InOutQuad);
        CanvasGroup.BlocksRaycasts = true;
        CanvasGroup.Interactable = true;
    }

    /// <summary>Fades out (at once without <paramref name="animate"/>), runs the callback, then deactivates the object.</summary>
    public void Hide(bool animate, Action? callback)
    {
        StopChecker();
        fade?.Kill();
        fade = null;
        // An earlier hide that is cut short by this one still gets its callback, when this one ends.
        pendingHideCallback += callback;
        if (CanvasGroup is null)
        {
            Finish();
            return;
        }
        CanvasGroup.BlocksRaycasts = false;
        CanvasGroup.Interactable = false;
        fade = CanvasGroup.Fade(0f, animate ? FadeDuration : 0f).SetEase(Ease.InOutQuad).OnComplete(Finish);
    }

    private void Finish()
    {
        fade = null;
        TakePendingHideCallback()?.Invoke();
        SceneObject.SetActive(false);
    }

    private Action? TakePendingHideCallback()
    {
        var callback = pendingHideCallback;
        pendingHideCallback = null;
        return callback;
    }

    public void OnBackgroundTouched() => backgroundTouchDelegate?.Invoke();

    public void SetInitialUpdateRate(float rate)
    {
        initialBlurUpdateRate = rate;
        if (!IsUsingSpecialUpdateRate && BlurImage is not null) BlurImage.MaxUpdatesPerSecond = rate;
    }

    public void SetSpecialUpdateRate(float rate)
    {
        specialUpdateRate = rate;
        if (BlurImage is not null) BlurImage.MaxUpdatesPerSecond = rate;
    }

    /// <summary>Blurs more often while something moves beneath.</summary>
    public void IncreaseBlurUpdateRate(object? _ = null) => SetSpecialUpdateRate(FastUpdateRate);

    /// <summary>After 1 s of real time, back to the normal rate.</summary>
    public void ResetBlurUpdateRate(object? _ = null) => Tweens.DelayedCall(1f, () =>
    {
        specialUpdateRate = -1f;
        if (BlurImage is not null) BlurImage.MaxUpdatesPerSecond = initialBlurUpdateRate;
    }, ignoreTimeScale: true).SetTarget(this);

    private void UsePlainImage()
    {
        if (BlurImage is not null) BlurImage.Enabled = false;
        if (nonBlurSubstituteImage is not null) nonBlurSubstituteImage.Enabled = true;
    }

    private IEnumerator CheckPerformance()
    {
        while (true)
        {
            yield return new WaitForSeconds(CheckInterval);
            if (!PopUpDeviceSpeed.IsVerySlowDevice()) continue;
            UsePlainImage();
            performanceChecker = null;
            yield break;
        }
    }

    private void StopChecker()
    {
        StopRoutine(performanceChecker);
        performanceChecker = null;
    }

    protected override void OnDisabled()
    {
        // Routines end with the object; forget the handle so the next show starts a new checker.
        performanceChecker = null;
    }
}
