/*
 * Fills a sliding panel with the help title and description of the session's current entry, and
 * reports through callbacks whether there is help and when the panel opens or closes.
 * TASK_INITIALIZED leads to SetupPanel, NEXT_TASK to Clear, and ShowPanel does nothing unless the
 * last setup found help. The touch blocker and the panel's input go on before the slide in and off
 * only after the slide out.
 */
using Engine.UI;
using nimbrel.Audio;
using nimbrel.Core;
using nimbrel.Localization;
using nimbrel.UI;

/// <summary>The session's help panel: slides in with the help text of the card, or of its deck.</summary>
public class NB_SessionUserHelpPanel : NB_MoveableUIElement
{
    public CanvasGroup? canvasGroupBubble, touchBlockBackground;
    public Text? title, description;
    public Action onShow = () => { }, onHide = () => { }, onAvailable = () => { }, onUnavailable = () => { };
    public bool IsVisible { get; private set; }
    public bool IsAvailable { get; private set; }

    protected override void OnCreated()
    {
        base.OnCreated();
        SetInput(false);
        touchBlockBackground?.SceneObject.SetActive(false);
        NB_EventManager.StartListening("TASK_INITIALIZED", OnTaskInitialized);
        NB_EventManager.StartListening("NEXT_TASK", OnNextTask);
    }

    protected override void OnDestroyed()
    {
        NB_EventManager.StopListening("TASK_INITIALIZED", OnTaskInitialized);
        NB_EventManager.StopListening("NEXT_TASK", OnNextTask);
    }

    private void SetInput(bool on)
    {
        if (canvasGroupBubble is null) return;
        canvasGroupBubble.Interactable = on;
        canvasGroupBubble.BlocksRaycasts = on;
    }

    private void OnTaskInitialized(object? param)
    {
        if (param is BM_00 screen && SessionNow.Wtl is { } entry) SetupPanel(entry, screen);
    }

    private void OnNextTask(object? _) => Clear();

    public void SetupPanel(WordToLearn entry, BM_00 screen)
    {
        Clear();
        // The texts are already cleared here, so an entry without help leaves the panel blank
        // instead of showing the previous card's help.
        if (!entry.TryGetUserHelpSetup(out var help) || help is null)
        {
            IsAvailable = false;
            onUnavailable();
            return;
        }
        // The title may be a localization key or plain text: a key without a translation gives
        // null, and the raw string is shown.
        if (title is not null) title.Value = TextLocalization.GetText(help.helpTitle) ?? help.helpTitle;
        if (description is not null) description.Value = TextLocalization.GetText(help.helpDescription) ?? help.helpDescription;
        IsAvailable = true;
        onAvailable();
    }

    /// <summary>
    /// True while a tween targeting this component runs. Showing and hiding both return early then,
    /// so a request made meanwhile is dropped, not queued.
    /// </summary>
    private bool IsMoving => Engine.Tweening.Tweens.IsTweening(this);

    public void ShowPanel()
    {
        if (!IsAvailable || IsVisible || IsMoving) return;
        // Set at the start of the slide in but reset only at the end of the slide out, so the
        // panel counts as visible during both.
        IsVisible = true;
        touchBlockBackground?.SceneObject.SetActive(true);
        SetInput(true);
        MoveIn(null);
        onShow();
    }

    public void HidePanel()
    {
        if (!IsVisible || IsMoving) return;
        MoveOut(() =>
        {
            IsVisible = false;
            touchBlockBackground?.SceneObject.SetActive(false);
            SetInput(false);
        });
        // Called as soon as the slide out has been started, not from its end callback, which is
        // where IsVisible is reset.
        onHide();
    }

    /// <summary>
    /// Empties the texts only; IsAvailable keeps its value until the next SetupPanel.
    /// </summary>
    public void Clear()
    {
        if (title is not null) title.Value = "";
        if (description is not null) description.Value = "";
    }

    public void OnBackgroundClick()
    {
        if (!IsVisible) return;
        NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.backBing);
        HidePanel();
    }

    public void OnAndroidBackButtonClick() => OnBackgroundClick();
}
