/*
 * Turns presses on one multiple-choice button into bus events and shows the verdict that comes
 * back over the bus. The pointer handlers only flip the pressed state and raise
 * "ANSWER_BUTTON_INPUT" or "ANSWER_BUTTON_INPUT_CANCEL" with the button as argument; they judge
 * nothing. The flags for a right button and a correct press must be set before the verdict event,
 * since its handlers choose colour and animation from them. A verdict also locks the button
 * against further presses.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Audio;
using nimbrel.Core;
using nimbrel.UI;

/// <summary>
/// One answer of a multiple-choice task: pressed it dims, pressed again it lets go; when the task is judged it turns
/// right or wrong, reveals the right answer after a wrong pick and speaks the word after a right one.
/// </summary>
public class NB_AnswerButton : Component, IPointerDownHandler, IPointerExitHandler, IPointerClickHandler
{
    public bool rightAnswer;
    /// <summary>
    /// Belongs to the current press, unlike rightAnswer, which belongs to the button: withdrawing
    /// the press clears it. It lets a correctly pressed button turn right even when the whole
    /// answer was judged wrong.
    /// </summary>
    public bool inputWasCorrect;
    public Image? ButtonCoverImage, ButtonBorder, ButtonLabelBG;
    public Text? ButtonText;
    /// <summary>
    /// The alpha a dimmed button fades to, so a higher value means less dimming.
    /// </summary>
    public float transparency = 0.6f;
    public bool pressedButton;
    public bool clickable = true;
    public Color rightColor, wrongColor, originColor;
    public NB_Word_VO? ownWord;
    public string answerStringRaw = "", answerStringFormatted = "";
    public bool highlighted;

    private Image? Background => GetComponent<Image>();

    private CanvasGroup? Group => GetComponent<CanvasGroup>();

    private static TaskType Task => SessionNow.TaskType;

    protected override void OnCreated()
    {
        rightColor = UiPalette.Right;
        wrongColor = UiPalette.Wrong;
        originColor = UiPalette.Progress;
        NB_EventManager.StartListening("WRONG_ANSWER", OnWrongAnswer);
        NB_EventManager.StartListening("RIGHT_ANSWER", OnRightAnswer);
        // A neutral verdict shares the handler of a right one, so it shows and speaks the same
        // way.
        NB_EventManager.StartListening("NEUTRAL_ANSWER", OnRightAnswer);
    }

    protected override void OnDestroyed()
    {
        NB_EventManager.StopListening("WRONG_ANSWER", OnWrongAnswer);
        NB_EventManager.StopListening("RIGHT_ANSWER", OnRightAnswer);
        NB_EventManager.StopListening("NEUTRAL_ANSWER", OnRightAnswer);
    }

    /// <summary>
    /// A null picture keeps the present sprite, and an empty text clears only the visible label.
    /// Otherwise the raw text is kept beside the version without word identifiers, which is the one
    /// shown.
    /// </summary>
    public void SetContent(string? text, Sprite? picture)
    {
        if (picture is not null && ButtonCoverImage is not null) ButtonCoverImage.Sprite = picture;
        if (string.IsNullOrEmpty(text))
        {
            if (ButtonText is not null) ButtonText.Value = "";
            return;
        }
        answerStringRaw = text;
        answerStringFormatted = NB_TextProcessor.RemoveWordIdentifiers(text) ?? "";
        if (ButtonText is not null) ButtonText.Value = answerStringFormatted;
    }

    public void InputWasCorrect() => inputWasCorrect = true;

    public void MarkAsRightAnswer() => rightAnswer = true;

    /// <summary>Colours the surface that shows the button's state: the frame and label of a picture answer, else the background.</summary>
    public void SetSurface(Color color)
    {
        if (Task == TaskType.T08_mc_pic && (ButtonBorder is not null || ButtonLabelBG is not null))
        {
            if (ButtonBorder is not null) ButtonBorder.Color = color;
            // The background keeps its own alpha, so recolouring a dimmed button leaves it dimmed
            // until GroupFadeIn restores full opacity.
            if (ButtonLabelBG is not null) ButtonLabelBG.Color = color;
        }
        else if (Background is { } bg) bg.Color = color.WithAlpha(bg.Color.A);
        if (ButtonText is not null && !(Task == TaskType.T08_mc_pic && ButtonLabelBG is null)) ButtonText.Color = UiPalette.LabelOn(color);
    }

    /// <summary>The colour of the surface that shows the state.</summary>
    public Color SurfaceColor => Task == TaskType.T08_mc_pic && ButtonBorder is not null ? ButtonBorder.Color : Background?.Color ?? originColor;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!clickable) return;
        NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.browse);
        Transform.Scale(0.9f, 0.1f);
        SetSurface(UiPalette.DarkBlue);
        highlighted = true;
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        // A pressed button keeps its look when the pointer leaves; only a touch that has not
        // become a click is undone.
        if (!highlighted || pressedButton) return;
        highlighted = false;
        NB_Logger.Log("exit");
        Transform.Scale(1f, 0.1f);
        SetSurface(originColor);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        Tweens.Complete(Transform);
        // Runs before the clickable check, so a button locked between pointer down and click still
        // returns to full size.
        Transform.Scale(1f, 0.1f);
        if (!clickable) return;
        highlighted = false;
        if (pressedButton)
        {
            // The state changes before the event goes out, so listeners already see the button as
            // released.
            pressedButton = false;
            GroupFadeIn();
            SetSurface(originColor);
            inputWasCorrect = false;
            NB_EventManager.TriggerEvent("ANSWER_BUTTON_INPUT_CANCEL", this);
        }
        else
        {
            pressedButton = true;
            FadeOut();
            NB_EventManager.TriggerEvent("ANSWER_BUTTON_INPUT", this);
        }
    }

    private void FadeOut() => Background?.Fade(transparency, 0.15f).SetEase(Ease.InOutQuad);

    private void GroupFadeIn()
    {
        if (Background is { } bg) bg.Color = bg.Color.WithAlpha(1f);
        if (Group is not { } group) return;
        Tweens.Kill(group);
        group.Fade(1f, 0.15f).SetEase(Ease.InOutQuad);
    }

    private void ShowAs(Color color)
    {
        GroupFadeIn();
        SetSurface(color);
    }

    private void OnWrongAnswer(object? _)
    {
        clickable = false;
        if (pressedButton)
        {
            Tweens.Sequence().Append(Transform.Scale(0.95f, 0.1f)).Append(Transform.Scale(1.05f, 0.15f)).Append(Transform.Scale(1f, 0.16f)).SetTarget(Transform);
            // The colour comes 0.2 s in, during the swell to 1.05 that runs from 0.1 s to 0.25 s.
            Tweens.DelayedCall(0.2f, () => ShowAs(inputWasCorrect ? rightColor : wrongColor), true).SetTarget(this);
        }
        else if (rightAnswer) StartRoutine(Reveal());
        else FadeOut();
    }

    private void OnRightAnswer(object? _)
    {
        clickable = false;
        // Only the mark counts here, not whether this button was pressed.
        if (!rightAnswer)
        {
            FadeOut();
            return;
        }
        Tweens.Sequence().Append(Transform.Scale(1.1f, 0.15f)).Append(Transform.Scale(1f, 0.16f)).SetTarget(Transform);
        Tweens.DelayedCall(0.2f, () =>
        {
            if (!AnswerChoice.IsSentenceChoiceTask(Task)) StartRoutine(SpeakWord());
            ShowAs(rightColor);
        }, true).SetTarget(this);
    }

    private IEnumerator Reveal()
    {
        GroupFadeIn();
        // With two or more correct answers, an unpressed right button in a sentence task goes back
        // to its neutral colour instead of being revealed. A missing word fails the comparison and
        // takes the normal reveal.
        if (AnswerChoice.IsSentenceChoiceTask(Task) && SessionNow.Word?.GetCorrectAnswers(false, true).Count >= 2)
        {
            if (Background is { } bg) bg.Color = originColor;
            yield break;
        }
        yield return new WaitForSeconds(0.05f);
        // Read after the wait, so the blend starts from the colour then on display.
        var from = SurfaceColor;
        var t = 0f;
        Tweens.To(() => t, v => t = v, 1f, 0.3f).SetEase(Ease.InOutCirc).SetTarget(this).OnUpdate(() => SetSurface(Color.Lerp(from, rightColor, t)));
        Tweens.Sequence().Append(Transform.Scale(1.1f, 0.1f)).Append(Transform.Scale(1f, 0.1f).SetEase(Ease.OutBack)).SetTarget(Transform);
    }

    private IEnumerator SpeakWord()
    {
        // Added to the 0.2 s delay before this routine starts, the word is spoken about 0.6 s
        // after the verdict.
        yield return new WaitForSecondsRealtime(0.4f);
        if (Task is TaskType.T11_UNUSED or TaskType.T12_UNUSED || SessionNow.Word is not { } word) yield break;
        // T06_mc prefers the initial-word recording and falls back to the ordinary voice-over when
        // that is empty.
        var voice = Task == TaskType.T06_mc && !string.IsNullOrEmpty(word.voiceOverInitialWord) ? word.voiceOverInitialWord : word.voiceOver;
        NB_EventManager.TriggerEvent("VOICE_OVER", voice);
    }
}
