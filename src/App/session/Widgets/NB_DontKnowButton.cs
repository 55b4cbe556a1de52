using Engine;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Localization;

/// <summary>The button with which the child says it does not know the answer (or cannot hear the word); the screens subscribe to its click.</summary>
public class NB_DontKnowButton : Component
{
    public delegate void OnClickDelegate();

    public Text? text;
    public CanvasGroup? canvasGroup;
    public event OnClickDelegate? clickEvent;

    private bool labelled;

    protected override void OnEnabled()
    {
        if (labelled) return;
        labelled = true;
        var hearing = SessionNow.TaskType is TaskType.T19_sp_h or TaskType.T17_mc_h or TaskType.T24_mc_s_h or TaskType.T08_mc_pic;
        SetText(TextLocalization.GetText(hearing ? "session.button.cant_hear" : "session.button.dont_know") ?? "");
    }

    public void SetText(string value)
    {
        if (text is not null) text.Value = value;
    }

    /// <summary>Bound to the button's click: every subscriber in order, then the button hides.</summary>
    public void OnClickHandler()
    {
        clickEvent?.Invoke();
        Hide(false);
    }

    public void Show(bool instant) => FadeTo(1f, instant, 0.2f, true);

    public void Hide(bool instant) => FadeTo(0f, instant, 0.15f, false);

    private void FadeTo(float alpha, bool instant, float duration, bool interactable)
    {
        if (canvasGroup is not { } group) return;
        group.Interactable = interactable;
        group.BlocksRaycasts = interactable;
        Tweens.Kill(group);
        if (instant) group.Alpha = alpha;
        else group.Fade(alpha, duration).SetEase(Ease.InOutCirc);
    }
}
