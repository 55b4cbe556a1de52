using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.UI;
using nimbrel.Audio;
using nimbrel.UI;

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

    private UiTween? fade;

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
            UiMotion.Fill(image, 1f, SpinDuration, UiEase.InOutQuad).SetUnscaled().SetYoyoForever();
            return;
        }
        UiMotion.Fill(image, 1f, FillDuration, UiEase.InOutQuad).SetUnscaled().OnComplete(() =>
        {
            UiMotion.PunchScale(image.Transform, Punch, 0.2f, 2, 1f).SetDelay(0.15f).SetUnscaled();
            Play(clip);
        });
    }

    public void Hide(bool tween)
    {
        fade?.Kill(complete: true);
        if (canvasGroup is null)
        {
            foreach (var image in Images) Reset(image);
            return;
        }
        fade = UiMotion.Fade(canvasGroup, 0f, tween ? HideDuration : 0f, UiEase.InOutQuad).SetUnscaled().OnEnd(() =>
        {
            foreach (var image in Images) Reset(image);
        });
    }

    /// <summary>Empties the image's fill and stops its animations.</summary>
    public void Reset(Image image)
    {
        UiMotion.Current.Kill(image);
        UiMotion.Current.Kill(image.Transform);
        image.FillAmount = 0f;
        image.Transform.LocalScale = Vector3.One;
    }

    private static void Play(AudioClip? clip) => NB_SoundManager.I.PlayOneShot(clip, 1f, NB_SoundManager.DEFAULT_SOUND_SOURCE_ID);
}
