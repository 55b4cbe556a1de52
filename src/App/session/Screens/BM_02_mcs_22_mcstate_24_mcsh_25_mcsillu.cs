/*
 * Runs a fill-the-blanks screen for one word. Init picks the reference sentence, cuts it into
 * parts and blanks and draws it; answer events then reach OnAnswer and OnCancel, which change
 * givenAnswers and redraw through Show. Filling the last blank makes Judge raise the right or
 * wrong event and start the voice or the correction. The don't-know button ends the task early by
 * showing the solution. givenAnswers and correctAnswers share one index per blank, so they must be
 * set together.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Core;
using nimbrel.UI;

/// <summary>
/// A sentence with blanks that the child fills one after another from the answer buttons; it judges the blanks
/// itself. Kind 2 completes the example sentence, 22 a sentence card, 24 the heard sentence, 25 the sentence beside
/// the card's picture.
/// </summary>
public class BM_02_mcs_22_mcstate_24_mcsh_25_mcsillu : BM_00
{
    public Text? initialSentence;
    public Text? sentenceFirstPart;
    public Card_UI_Session? card;
    public NB_DontKnowButton? dontknowButton;
    /// <summary>
    /// Set by the first answer or by the don't-know button; it keeps the delayed button from
    /// appearing and OnNoHearing from running twice.
    /// </summary>
    public bool wasPressed;
    public RectTransform? rectTransform;
    public string fullReferenceSentence = "";
    public string[] parts = [];
    /// <summary>
    /// One entry per blank, in sentence order; null or empty means the blank is still open.
    /// </summary>
    public string?[] givenAnswers = [];
    public string[] correctAnswers = [];

    private SentenceBlanks? blanks;

    private static readonly string[] InputEvents = ["ANSWER_BUTTON_INPUT", "ANSWER_BUTTON_INPUT_CANCEL"];

    protected override void OnCreated()
    {
        if (dontknowButton is not null)
        {
            dontknowButton.clickEvent += OnNoHearing;
            dontknowButton.Hide(true);
            // The button stays hidden for the first second, and an answer given within that second
            // keeps it hidden.
            Tweens.DelayedCall(1f, () => { if (!wasPressed) dontknowButton.Show(false); }, true).SetTarget(this);
        }
        rectTransform = Transform;
    }

    /// <summary>
    /// Judge raises the right or wrong event itself, since with several blanks one button press
    /// does not settle the task.
    /// </summary>
    public override bool UseOwnRightWrongHandler() => true;

    public override bool UseForcedAnswers() => true;

    public override IEnumerator VoiceOver()
    {
        yield return new WaitForSecondsRealtime(0.6f);
        NB_EventManager.TriggerEvent("VOICE_OVER", FindVoiceOverForTask(currentWord));
    }

    /// <summary>
    /// The sentence recording goes first; kind 22 skips it and uses voiceOver, as does a card
    /// without a sentence recording. The result is empty when there is no word or no recording.
    /// </summary>
    public override string FindVoiceOverForTask(NB_Word_VO? word) =>
        word is not null && !string.IsNullOrEmpty(word.voiceOverSentence) && taskType != TaskType.T22_mc_state ? word.voiceOverSentence : word?.voiceOver ?? "";

    public override string GetTextToLearn() => fullReferenceSentence;

    public override bool UsesSentenceAttributeFromWord() => currentWord is { } c && !c.IsTargetWordASentence()
        && (GetTextToLearn() == c.sentence || c.sentence.Contains(GetTextToLearn(), StringComparison.Ordinal));

    public override void Init()
    {
        base.Init();
        NB_EventManager.StartListening("ANSWER_BUTTON_INPUT", OnAnswer);
        NB_EventManager.StartListening("ANSWER_BUTTON_INPUT_CANCEL", OnCancel);
        if (currentWord is not { } word) return;
        fullReferenceSentence = word.sentence;
        if (string.IsNullOrEmpty(fullReferenceSentence)) NB_Logger.Log("key<sentence> not set for word: " + word);
        // For a sentence card its own text replaces the example sentence, even when it has one.
        if (word.IsTargetWordASentence())
        {
            fullReferenceSentence = word.targetLanguage;
            NB_Logger.Log("key<targetLanguage> is marked as WordType<sentence> for word: " + word);
        }
        var native = NB_PlayerManager.I.IsNativeSpeaker();
        // Picks the help line above the sentence. Kind 2 shows native speakers a line only on a
        // sentence card whose two texts differ; kind 22 drops it when they are equal, as it would
        // give the answers away. Kinds 24 and 25 get null, which leaves the label untouched.
        string? orientation = taskType switch
        {
            TaskType.T02_mc_s when !native => NB_TextProcessor.RemoveInlineHelpTagsFromText(word.IsTargetWordASentence() ? word.initialLanguage : word.sentenceTranslation, true),
            TaskType.T02_mc_s => word.IsTargetWordASentence() && word.initialLanguage != word.targetLanguage
                ? NB_TextProcessor.RemoveInlineHelpTagsFromText(word.initialLanguage, true) : "",
            TaskType.T22_mc_state => word.initialLanguage == word.targetLanguage ? "" : word.initialLanguage,
            _ => null,
        };
        if (initialSentence is not null && orientation is not null) initialSentence.Value = orientation;
        if (taskType == TaskType.T24_mc_s_h) NB_EventManager.TriggerEvent("VOICE_OVER", FindVoiceOverForTask(word));
        if (taskType == TaskType.T25_mc_s_illu && card is not null)
        {
            card.SceneObject.SetActive(true);
            card.SetContent(word.CoverSprite(), word.initialLanguage, true);
        }
        // The help tags must go before the cut, so that the blanks are found in the plain text
        // that GetTextToLearn also returns.
        fullReferenceSentence = NB_TextProcessor.RemoveInlineHelpTagsFromText(fullReferenceSentence, true);
        blanks = SentenceBlanks.Cut(fullReferenceSentence, word.GetCorrectAnswers(word.usePlural, true));
        // A sentence in which no answer stands has nothing to fill: the task cannot be played and is skipped.
        if (blanks.BlankCount == 0) throw new InvalidOperationException("no blank in the sentence of " + word);
        parts = [.. blanks.Parts];
        givenAnswers = new string?[blanks.BlankCount];
        correctAnswers = [.. blanks.Answers.Select(a => NB_TextProcessor.RemoveWordIdentifiers(a) ?? "")];
        if (initialSentence is not null && string.IsNullOrEmpty(initialSentence.Value)) initialSentence.SceneObject.SetActive(false);
        Show(false, false, UiPalette.Wrong, UiPalette.Right);
    }

    private void Show(bool complete, bool showCorrect, Color wrong, Color right)
    {
        if (blanks is null || sentenceFirstPart is null) return;
        sentenceFirstPart.Value = blanks.Render(givenAnswers, correctAnswers, complete, showCorrect, wrong, right);
    }

    private void OnAnswer(object? param)
    {
        if (param is not NB_AnswerButton button) return;
        // The first open blank takes the answer; once all are filled the index is -1 and further
        // presses are ignored.
        var slot = Array.FindIndex(givenAnswers, string.IsNullOrEmpty);
        if (slot < 0) return;
        wasPressed = true;
        dontknowButton?.Hide(false);
        givenAnswers[slot] = button.answerStringFormatted;
        if (SentenceBlanks.SameAnswer(button.answerStringFormatted, correctAnswers[slot])) button.InputWasCorrect();
        // Blanks fill from the front, so the last one is reached only when all before it are
        // filled. With three blanks, cancelling the first after two answers sends the next answer
        // to slot 0 and the one after it to slot 2, which judges.
        var last = slot == givenAnswers.Length - 1;
        if (last) Judge();
        Show(last, false, UiPalette.Wrong, UiPalette.Right);
    }

    private void OnCancel(object? param)
    {
        if (param is not NB_AnswerButton button) return;
        // Searching from the end frees the later blank when the same word stands in two; only one
        // blank is emptied per cancel.
        for (var i = givenAnswers.Length - 1; i >= 0; i--)
        {
            if (string.IsNullOrEmpty(givenAnswers[i]) || !SentenceBlanks.SameAnswer(givenAnswers[i], button.answerStringFormatted)) continue;
            givenAnswers[i] = null;
            break;
        }
        Show(false, false, UiPalette.Wrong, UiPalette.Right);
    }

    private void Judge()
    {
        // Each answer is compared with the one for its own blank, so the right words in the wrong
        // order count as wrong.
        var allRight = givenAnswers.Select((g, i) => SentenceBlanks.SameAnswer(g, correctAnswers[i])).All(r => r);
        if (allRight)
        {
            NB_EventManager.TriggerEvent("RIGHT_ANSWER", this);
            StartRoutine(VoiceOver());
            return;
        }
        NB_EventManager.TriggerEvent("WRONG_ANSWER", this);
        StartRoutine(Correction());
    }

    // The wrong words fade from red to white, then every blank shows its right word turning green.
    private IEnumerator Correction()
    {
        yield return new WaitForSeconds(1f);
        for (var t = 0f; t < 0.4f; t += Time.DeltaTime)
        {
            Show(true, false, Color.Lerp(UiPalette.Wrong, Color.White, t / 0.4f), UiPalette.Right);
            yield return null;
        }
        for (var t = 0f; t < 0.4f; t += Time.DeltaTime)
        {
            Show(true, true, UiPalette.Wrong, Color.Lerp(Color.White, UiPalette.Right, t / 0.4f));
            yield return null;
        }
        // The loop stops before t reaches 0.4, so its last colour falls short of full green; this
        // draws the final state before the continue button is called for.
        Show(true, true, UiPalette.Wrong, UiPalette.Right);
        NB_EventManager.TriggerEvent("SHOW_CONTINUE_BUTTON", this);
    }

    private void OnNoHearing()
    {
        if (wasPressed) return;
        wasPressed = true;
        if (dontknowButton is not null)
        {
            dontknowButton.clickEvent -= OnNoHearing;
            if (dontknowButton.canvasGroup is { } group) group.Interactable = false;
        }
        // Draws the solution at once, without the fades of Correction, and the answer is reported
        // as neutral rather than wrong.
        Show(true, true, UiPalette.Wrong, UiPalette.Right);
        NB_EventManager.TriggerEvent("NO_HEARING", this);
        NB_EventManager.TriggerEvent("NEUTRAL_ANSWER");
    }

    protected override void OnDestroyed()
    {
        // OnNoHearing may have unsubscribed already; removing a handler that is no longer there
        // does nothing.
        if (dontknowButton is not null) dontknowButton.clickEvent -= OnNoHearing;
        wasPressed = false;
        NB_EventManager.StopListening("ANSWER_BUTTON_INPUT", OnAnswer);
        NB_EventManager.StopListening("ANSWER_BUTTON_INPUT_CANCEL", OnCancel);
    }

    public static SceneObject Build(SceneObject parent)
    {
        var root = TaskScreenFrame.Root(parent, "BM_02_mcs_22_mcstate_24_mcsh_25_mcsillu");
        var screen = root.AddComponent<BM_02_mcs_22_mcstate_24_mcsh_25_mcsillu>();
        var orientationRow = UiBuild.PlaceRow(new SceneObject("Orientation", root), TaskScreenFrame.HeaderHeight + 10f, 130f);
        orientationRow.Transform.SizeDelta = new Vector2(-80f, 130f);
        screen.initialSentence = UiBuild.Label(orientationRow, UiSizes.BodySize, UiPalette.Ink.WithAlpha(0.75f), TextAlignment.MiddleCenter, TextStyle.Italic, 30f);
        screen.initialSentence.Wrap = true;
        screen.sentenceFirstPart = SessionLook.Line(root, "Sentence", TaskScreenFrame.HeaderHeight + 150f, 250f, 68f);
        screen.card = SessionLook.SessionCard(root, new Vector2(0f, 70f), new Vector2(250f, 250f));
        // The picture card starts switched off, and Init turns it on only for kind 25.
        screen.card.SceneObject.SetActive(false);
        SessionLook.AnswerGrid(root, 4, 420f);
        screen.dontknowButton = SessionLook.DontKnowButton(root, 20f);
        return root;
    }
}
