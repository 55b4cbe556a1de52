using System.Numerics;
using Engine;
using Engine.Tweening;
using nimbrel.Audio;

/// <summary>
/// A card with a front and a back face that turns over: a horizontal squash to nothing, the other face brought on
/// top, and back to full width. The face drawn on top (the later sibling) is the one shown.
/// </summary>
public class Card_UI : Component
{
    public const float HalfTurnSeconds = 0.5f;

    public SceneObject? goIllustrationImage, goIllustrationLabel;
    public SceneObject? goFrontCard, goBackCard;
    public bool DisableIllustration, DisableIllustrationLabel;
    public bool SwitchCardSortOrder;

    protected override void OnCreated()
    {
        ToggleIllustration(DisableIllustration);
        ToggleIllustrationLabel(DisableIllustrationLabel);
        HideCoveredFace();
    }

    protected override void OnStarted()
    {
        if (SwitchCardSortOrder) Tweens.DelayedCall(0.5f, () => GotClicked(true)).SetTarget(this);
    }

    public void ToggleIllustration(bool disable) => goIllustrationImage?.SetActive(!disable);

    public void ToggleIllustrationLabel(bool disable) => goIllustrationLabel?.SetActive(!disable);

    public virtual void GotClicked(bool animate) => Flip(animate, null, null);

    /// <summary>The face on top (shown).</summary>
    public SceneObject? FaceOnTop => goFrontCard?.Parent is { ChildCount: > 1 } faces ? faces.GetChild(1) : null;

    /// <summary>Whether the card is turning.</summary>
    public bool IsAnimating => Tweens.IsTweening(this);

    public void Flip(bool animate, Action? callbackHalfTime, Action? callbackFullTime)
    {
        if (animate) NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Notifications.flipCard);
        var t = Transform;
        if (!animate)
        {
            SwapFaces();
            callbackHalfTime?.Invoke();
            callbackFullTime?.Invoke();
            return;
        }
        Tweens.Kill(this, true);
        // One pass from 0 to 2: the first half squashes the card to nothing, the second opens it with the other face.
        var phase = 0f;
        var swapped = false;
        Tweens.To(() => phase, p => phase = p, 2f, 2f * HalfTurnSeconds).SetEase(Ease.OutBack).SetTarget(this)
            .OnUpdate(() =>
            {
                if (phase >= 1f && !swapped)
                {
                    swapped = true;
                    SwapFaces();
                    callbackHalfTime?.Invoke();
                }
                var angle = phase < 1f ? 90f * EaseFunctions.Evaluate(Ease.InCirc, phase) : -90f + 90f * EaseFunctions.Evaluate(Ease.InCirc, Math.Min(phase - 1f, 1f)) + 90f * Math.Max(0f, phase - 2f);
                t.LocalEulerAngles = t.LocalEulerAngles with { Y = angle };
            })
            .OnComplete(() =>
            {
                if (!swapped)
                {
                    SwapFaces();
                    callbackHalfTime?.Invoke();
                }
                t.LocalEulerAngles = t.LocalEulerAngles with { Y = 0f };
                callbackFullTime?.Invoke();
            });
    }

    private void SwapFaces()
    {
        FaceOnTop?.SetAsFirstSibling();
        HideCoveredFace();
    }

    // Only the face on top is drawn: the one below it is covered whole.
    private void HideCoveredFace()
    {
        if (goFrontCard?.Parent is not { ChildCount: > 1 } faces) return;
        faces.GetChild(0).SetActive(false);
        faces.GetChild(1).SetActive(true);
    }

    /// <summary>Turns to the back unless it shows already; then both callbacks run at once and the answer is false.</summary>
    public bool FlipToBack(bool animate, Action? half, Action? full) => FlipTo(goBackCard, animate, half, full);

    public bool FlipToFront(bool animate, Action? half, Action? full) => FlipTo(goFrontCard, animate, half, full);

    private bool FlipTo(SceneObject? face, bool animate, Action? half, Action? full)
    {
        if (ReferenceEquals(FaceOnTop, face))
        {
            half?.Invoke();
            full?.Invoke();
            return false;
        }
        Flip(animate, half, full);
        return true;
    }

    /// <summary>
    /// False exactly for a native speaker's library card without picture whose English text equals its translation:
    /// turning it would show the same word.
    /// </summary>
    public static bool IsFlipCardAllowed(NB_Word_VO? card, bool nativeSpeaker) =>
        card is null || !(nativeSpeaker && !card.IsCreatedByPlayer() && string.IsNullOrEmpty(card.cardCover) && card.targetLanguage == card.initialLanguage);

    public bool IsFlipCardAllowed() => IsFlipCardAllowed(SessionNow.Word, SessionNow.IsNativeSpeaker);

    /// <summary>The shake instead of a turn: a small scale punch.</summary>
    protected void Punch() => Transform.PunchScale(new Vector3(-0.02f), 0.3f, 2, 1f).SetTarget(this);
}
