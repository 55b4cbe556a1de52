/*
 * Adds an illustration to a menu page by wrapping the callbacks of Show and Hide. When a show
 * ends, PlayPage fades the illustration in and punches its scale; when a hide ends,
 * ResetIllustration makes it transparent for the next show. Both first complete the tweens still
 * running on it, so a new punch does not start from a half-punched scale.
 */
using System.Numerics;
using Engine.Tweening;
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
        // The base call only starts a hide, whose callback may come later, so the illustration is
        // cleared here at once.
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
        Tweens.Kill(illustration, complete: true);
        Tweens.Kill(illustration.Transform, complete: true);
        illustration.Fade(1f, IllustrationDuration).SetEase(Ease.InOutQuad);
        illustration.Transform.PunchScale(IllustrationPunch, IllustrationDuration, 2, 1f);
    }

    private void ResetIllustration()
    {
        if (illustration is null) return;
        Tweens.Kill(illustration, complete: true);
        Tweens.Kill(illustration.Transform, complete: true);
        // Set after the kills, since completing a running fade would put alpha at 1.
        illustration.Alpha = 0f;
    }
}
