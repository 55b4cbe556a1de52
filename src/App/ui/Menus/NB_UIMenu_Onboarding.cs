using System.Numerics;
using Engine.UI;

namespace nimbrel.UI;

/// <summary>An onboarding page: slides sideways and fades its illustration in once it is shown.</summary>
public class NB_UIMenu_Onboarding : NB_UIMenu
{
    public const float IllustrationDuration = 0.3f;
    public static readonly Vector3 IllustrationPunch = new(0.075f, 0.075f, 0.075f);

    public CanvasGroup? illustration;

    protected override void OnCreated()
    {
        base.OnCreated();
        ResetIllustration();
    }

    public override UITransition CreateTransitioner() => new UITransition_Slide();

    public override void Show(NB_UIMenu? menuToHide, bool tween, Action? callback) =>
        base.Show(menuToHide, tween, () =>
        {
            PlayPage();
            callback?.Invoke();
        });

    public override void Hide(NB_UIMenu? menuToShow, bool tween, Action? callback) =>
        base.Hide(menuToShow, tween, () =>
        {
            ResetIllustration();
            callback?.Invoke();
        });

    private void PlayPage()
    {
        if (illustration is null) return;
        UiMotion.Current.Kill(illustration, complete: true);
        UiMotion.Current.Kill(illustration.Transform, complete: true);
        UiMotion.Fade(illustration, 1f, IllustrationDuration, UiEase.InOutQuad);
        UiMotion.PunchScale(illustration.Transform, IllustrationPunch, IllustrationDuration, 2, 1f);
    }

    private void ResetIllustration()
    {
        if (illustration is null) return;
        UiMotion.Current.Kill(illustration, complete: true);
        UiMotion.Current.Kill(illustration.Transform, complete: true);
        illustration.Alpha = 0f;
    }
}
