/*
 * Shows one of four icon images by filling it, and plays the sound that belongs to its kind. Show
 * first finishes a fade-out still in progress, then empties the chosen image and starts its fill.
 * Hide fades the shared canvas group and empties the images once that fade stops. The tweens run
 * on unscaled time, so a paused game does not hold them.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Audio;

namespace nimbrel.Notify;

/// <summary>The banner's icon: one of four images fills in (the spinner fills and empties without end), with its sound.</summary>
public sealed class NB_NotifyIcon : Component
{
    public enum IconType
    {
        Info = 0,
        Error = 1,
        Success = 2,
        Spinning = 3,
    }

    public const float FillDuration = 0.25f;
    public const float SpinDuration = 1f;
    public const float HideDuration = 0.3f;
    public static readonly Vector3 Punch = new(0.2f, 0.2f, 0.2f);

    public Image? IconSuccess;
    public Image? IconInfo;
    public Image? IconError;
    public Image? IconSpinner;
    public CanvasGroup? canvasGroup;

    private Tween? fade;

    protected override void OnCreated() => Hide(false);

    private IEnumerable<Image> Images => new[] { IconSuccess, IconInfo, IconError, IconSpinner }.OfType<Image>();

    public void Show(IconType type)
    {
        var (image, clip) = type switch
        {
            IconType.Info => (IconInfo, NB_SoundCollection_Notify.I.NotifyNote),
            IconType.Error => (IconError, NB_SoundCollection_Notify.I.NotifyError),
            IconType.Success => (IconSuccess, NB_SoundCollection_Notify.I.NotifySuccess),
            IconType.Spinning => (IconSpinner, NB_SoundCollection_Notify.I.NotifyNote),
            _ => (null, NB_SoundCollection_Notify.I.NotifyNote),
        };
        // Must come before the new fill starts: stopping the fade empties the images through its
        // OnKill step, which would otherwise wipe the new icon. Completing it also leaves the
        // group at alpha 0, hence the reset to 1 below.
        fade?.Kill(complete: true);
        fade = null;
        if (canvasGroup is not null) canvasGroup.Alpha = 1f;
        if (image is null)
        {
            Play(clip);
            return;
        }
        Reset(image);
        if (type == IconType.Spinning)
        {
            Play(clip);
            image.Fill(1f, SpinDuration).SetEase(Ease.InOutQuad).SetUpdate(true).SetLoops(-1, LoopType.Yoyo);
            return;
        }
        // The punch and the sound wait for the full icon, 0.25 s after the start; the spinner
        // never completes, so its sound plays at once.
        image.Fill(1f, FillDuration).SetEase(Ease.InOutQuad).SetUpdate(true).OnComplete(() =>
        {
            image.Transform.PunchScale(Punch, 0.2f, 2, 1f).SetDelay(0.15f).SetUpdate(true);
            Play(clip);
        });
    }

    public void Hide(bool tween)
    {
        fade?.Kill(complete: true);
        // With no group to fade, the images are emptied at once, whatever the tween flag says.
        if (canvasGroup is null)
        {
            foreach (var image in Images) Reset(image);
            return;
        }
        fade = canvasGroup.Fade(0f, tween ? HideDuration : 0f).SetEase(Ease.InOutQuad).SetUpdate(true).OnKill(() =>
        {
            foreach (var image in Images) Reset(image);
        });
    }

    /// <summary>Empties the image's fill and stops its animations.</summary>
    public void Reset(Image image)
    {
        // The fill is tied to the image and the punch to its transform, so each needs its own
        // kill. Both stop before the values are set, or a running tween would overwrite them.
        Tweens.Kill(image);
        Tweens.Kill(image.Transform);
        image.FillAmount = 0f;
        image.Transform.LocalScale = Vector3.One;
    }

    private static void Play(AudioClip? clip) => NB_SoundManager.I.PlayOneShot(clip, 1f, NB_SoundManager.DEFAULT_SOUND_SOURCE_ID);
}
