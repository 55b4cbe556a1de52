/*
 * Offers the translation of the session's current entry in a bubble and tells listeners whether
 * there is one. TASK_INITIALIZED leads to SetupBubble, which stores the entry and only probes it;
 * ShowBubble later opens the bubble and asks the entry again with Display as callback, which fills
 * the texts or closes the bubble. NEXT_TASK and each new setup clear texts and entry. The visible
 * flag is the static one of the base class, so any other open help bubble blocks this one too.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Core;
using nimbrel.Localization;

/// <summary>
/// The session's translation bubble: the translation of the card's word or sentence in the child's language (and,
/// once the task is answered, the English source beside it), from the card, its cache or the translation service.
/// </summary>
public class NB_SessionTranslationHelpBubble : NB_UserHelpBubble
{
    public Text? sourceText, translatedText;
    public bool translationViewEnabled = true;
    public Vector2 singleLineTranslationOffset;
    public Vector2 multiLineTranslationPos;
    public WordToLearn? currentWordToLearn;
    public BM_00? currentTaskForWord;
    public bool IsAvailable { get; private set; }
    public Action onAvailable = () => { };
    public Action onUnavailable = () => { };

    protected override void OnCreated()
    {
        base.OnCreated();
        NB_EventManager.StartListening("TASK_INITIALIZED", OnTaskInitialized);
        NB_EventManager.StartListening("NEXT_TASK", OnNextTask);
    }

    protected override void OnStarted()
    {
        // Taken from the layout before Display first moves the label; Display computes both
        // positions from this value, so the offset does not add up over repeated openings.
        if (translatedText is not null) multiLineTranslationPos = translatedText.Transform.AnchoredPosition;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        currentWordToLearn = null;
        NB_EventManager.StopListening("TASK_INITIALIZED", OnTaskInitialized);
        NB_EventManager.StopListening("NEXT_TASK", OnNextTask);
    }

    private void OnTaskInitialized(object? param)
    {
        if (param is BM_00 screen && SessionNow.Wtl is { } entry) SetupBubble(entry, screen);
    }

    private void OnNextTask(object? _) => Clear();

    public void SetupBubble(WordToLearn entry, BM_00 screen)
    {
        Clear();
        currentWordToLearn = entry;
        currentTaskForWord = screen;
        // A probe: the callback is empty and just the returned bool counts. Native speakers are
        // ruled out before the entry is asked.
        IsAvailable = translationViewEnabled && !NB_PlayerManager.I.IsNativeSpeaker() && entry.TryGetUserHelpTranslationSetup(_ => { }, false);
        (IsAvailable ? onAvailable : onUnavailable)();
    }

    /// <summary>Only aligns the bubble to the point; the texts stay.</summary>
    public override void SetupBubble(NB_UserDeckHelp_VO helpVO, Vector2? targetPosition = null)
    {
        if (targetPosition is { } point) Align(point);
    }

    public override void ShowBubble()
    {
        // Clear leaves IsAvailable as it was, so after NEXT_TASK it is the missing entry that
        // keeps the bubble shut until the next setup.
        if (!IsAvailable || IsVisible || IsScaling || currentWordToLearn is not { } entry) return;
        // Opened before the request, because Display may have to close the bubble again and
        // HideBubble ignores one that is not visible.
        Open();
        entry.TryGetUserHelpTranslationSetup(Display, true);
    }

    private void Display(NB_UserDeckHelp_Translation_VO? entry)
    {
        // The callback can come after the bubble is destroyed; its labels must not be touched
        // then.
        if (!IsAlive) return;
        if (entry is { translation.Length: > 0 })
        {
            if (sourceText is not null) sourceText.Value = entry.DisplaySourceString ? entry.source : "";
            if (translatedText is not null)
            {
                translatedText.Value = entry.translation;
                // LineCount depends on the text just set, so the order matters. With a stored
                // position of (0, 40) and an offset of (0, -20), one line sits at (0, 20) and two
                // lines at (0, 40).
                translatedText.Transform.AnchoredPosition = translatedText.LineCount < 2 ? multiLineTranslationPos + singleLineTranslationOffset : multiLineTranslationPos;
            }
            NB_EventManager.TriggerEvent("T_SESSION_TRANSLATION_BUBBLE_OPENED", SessionNow.Wtl);
            return;
        }
        // An entry with an empty translation raises the error notice; a null entry closes the
        // bubble without one.
        if (entry is not null) NB_EventManager.TriggerEvent("NOTIFY_ERROR", TextLocalization.GetText("notification.general.job_error"));
        // HideBubble returns early while the bubble scales, and the opening tween may still be
        // running; unless it is killed first, the empty bubble would stay open.
        Tweens.Kill(Transform);
        HideBubble();
    }

    public override void OnAndroidBackButtonClick()
    {
        if (IsVisible) base.OnAndroidBackButtonClick();
    }

    public override void Clear()
    {
        base.Clear();
        if (translatedText is not null) translatedText.Value = "";
        if (sourceText is not null) sourceText.Value = "";
        currentWordToLearn = null;
        currentTaskForWord = null;
    }
}
