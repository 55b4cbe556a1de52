/*
 * Drives the help button's three states: folded, unfolded and highlighted. A release goes through
 * InvokeOnUpStartedAction, which opens the panel or bubble when highlighted and otherwise toggles
 * the foldout group; the rollout at session start calls the same method from a timer. Wrong
 * answers switch the highlight on and a newly initialised task clears everything. The panel and
 * the bubble report back through their events, which keep the button's look and the visibility of
 * their own buttons in step.
 */
using Engine;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Audio;
using nimbrel.Core;
using nimbrel.UI;

/// <summary>
/// The session's help button: it folds out the help and translation buttons, opens the help panel or the
/// translation bubble directly while it is highlighted (after a wrong answer, when help is there), and rolls out
/// once by itself when the session starts.
/// </summary>
public class NB_SessionFoldoutButton : NB_Button
{
    public Image? buttonImage;
    public Sprite? closedSprite, openSprite;
    public Color closedColor = Color.White, openColor = Color.White;
    public CanvasGroup? helpButtonOverlay;
    public NB_UIFoldoutGroup? foldoutGroup;
    public NB_SessionTranslationHelpBubble? translationBubble;
    public NB_SessionUserHelpPanel? sessionHelpPanel;
    public SceneObject? helpButton, translationButton, errorReportButton;
    public NB_PulseAnimator? pulseAnimator;
    public float highlightedScale = 2f, highlightTweenDuration = 0.2f;
    public bool isHelpButtonHighlighted;
    /// <summary>
    /// Holds whichever of the two intro timers is pending, so that OnDestroyed can kill it; null
    /// once the second has run.
    /// </summary>
    public DelayedCall? automaticIntroRollout;

    protected override void OnCreated()
    {
        base.OnCreated();
        NB_EventManager.StartListening("WRONG_ANSWER", OnWrong);
        NB_EventManager.StartListening("TASK_INITIALIZED", OnTaskInitialized);
        NB_EventManager.StartListening("SESSION_START", OnSessionStart);
        if (sessionHelpPanel is { } panel)
        {
            panel.onShow += OpenLook;
            // On closing, the look follows the foldout group, which may still be open behind the
            // panel.
            panel.onHide += GroupLook;
            // The parent is switched, not the button, so everything under that parent appears and
            // disappears with it.
            panel.onAvailable += () => helpButton?.Parent?.SetActive(true);
            panel.onUnavailable += () => helpButton?.Parent?.SetActive(false);
        }
        if (translationBubble is { } bubble)
        {
            bubble.onShow += OpenLook;
            bubble.onHide += GroupLook;
            bubble.onAvailable += () => translationButton?.Parent?.SetActive(true);
            bubble.onUnavailable += () => translationButton?.Parent?.SetActive(false);
        }
    }

    protected override void OnDestroyed()
    {
        NB_EventManager.StopListening("WRONG_ANSWER", OnWrong);
        NB_EventManager.StopListening("TASK_INITIALIZED", OnTaskInitialized);
        NB_EventManager.StopListening("SESSION_START", OnSessionStart);
        automaticIntroRollout?.Kill();
    }

    private bool HelpAvailable => sessionHelpPanel is { IsAvailable: true } || translationBubble is { IsAvailable: true };

    private void OnWrong(object? _)
    {
        // Either kind of help is enough; with neither, the highlight would lead nowhere.
        if (HelpAvailable) SetHelpButtonHighlighted(true);
    }

    private void OnTaskInitialized(object? _)
    {
        SetHelpButtonHighlighted(false);
        foldoutGroup?.Hide();
        translationBubble?.HideBubble();
        sessionHelpPanel?.HidePanel();
        // Comes last so that the look is taken from the group after it has been told to hide.
        GroupLook();
    }

    private void OnSessionStart(object? _)
    {
        automaticIntroRollout = Tweens.DelayedCall(1.2f, () =>
        {
            // Acts as a release by the user would, so a highlight set within the first 1.2 seconds
            // opens the help instead of the group.
            InvokeOnUpStartedAction();
            automaticIntroRollout = Tweens.DelayedCall(2f, () =>
            {
                // Two seconds later the group is folded again, but only if it is still open;
                // toggling one the user has already closed would open it.
                if (foldoutGroup is { IsOpen: true }) InvokeOnUpStartedAction();
                automaticIntroRollout = null;
            }, true).SetTarget(this);
        }, true).SetTarget(this);
    }

    public override void InvokeOnUpStartedAction()
    {
        base.InvokeOnUpStartedAction();
        if (isHelpButtonHighlighted)
        {
            // Cleared before anything opens, so the next release toggles the group again. The
            // panel takes precedence over the bubble, and if neither is available the release
            // falls through to the toggle.
            SetHelpButtonHighlighted(false);
            if (sessionHelpPanel is { IsAvailable: true } panel)
            {
                panel.ShowPanel();
                return;
            }
            if (translationBubble is { IsAvailable: true } bubble)
            {
                bubble.ShowBubble();
                return;
            }
        }
        foldoutGroup?.ToggleFoldoutGroup();
        // The open look also stays while a bubble or the panel is showing, even if the group has
        // just been folded.
        UpdateUI(foldoutGroup is { IsOpen: true } || NB_UserHelpBubble.IsVisible || sessionHelpPanel is { IsVisible: true });
    }

    private void OpenLook() => UpdateUI(true);

    private void GroupLook() => UpdateUI(foldoutGroup is { IsOpen: true });

    public void UpdateUI(bool isOpen)
    {
        if (buttonImage is null) return;
        // A missing sprite keeps the current one; the colour changes either way.
        buttonImage.Sprite = isOpen ? openSprite ?? buttonImage.Sprite : closedSprite ?? buttonImage.Sprite;
        buttonImage.Color = isOpen ? openColor : closedColor;
    }

    public void SetHelpButtonHighlighted(bool value)
    {
        // Repeated calls with the same value stop here, so a second wrong answer doesn't restart
        // the tweens or the pulse.
        if (value == isHelpButtonHighlighted) return;
        isHelpButtonHighlighted = value;
        // A scale still running towards the old size would compete with the new one. The overlay
        // fade starts together with the scale and lasts as long, so it is stopped along with it.
        if (Tweens.IsTweening(Transform))
        {
            Tweens.Kill(Transform);
            if (helpButtonOverlay is not null) Tweens.Kill(helpButtonOverlay);
        }
        if (value)
        {
            // The highlighted button leads straight to the help, so the group is folded away
            // first.
            foldoutGroup?.Hide();
            Transform.Scale(highlightedScale, highlightTweenDuration).SetEase(Ease.OutBack);
            helpButtonOverlay?.Fade(1f, highlightTweenDuration);
            pulseAnimator?.StartPulsing();
        }
        else
        {
            Transform.Scale(1f, highlightTweenDuration).SetEase(Ease.OutBack);
            helpButtonOverlay?.Fade(0f, highlightTweenDuration);
            pulseAnimator?.Stop(true);
        }
    }

    public void OnClickHelpButton()
    {
        NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.browse);
        // The button's look is not set here; it changes through OpenLook, which is subscribed to
        // the panel's onShow.
        sessionHelpPanel?.ShowPanel();
    }

    public void OnClickTranslationButton()
    {
        NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.browse);
        translationBubble?.ShowBubble();
    }
}
