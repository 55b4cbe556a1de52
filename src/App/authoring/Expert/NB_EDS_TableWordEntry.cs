/*
 * Binds the fields, buttons and images of one table row to the card held in word. InitAsNewWord or
 * InitWithWord fills the row, and from then on IsSentence and IsMultipleChoiceAnswer decide how it
 * looks and which of the two checks applies. Typing goes through a coroutine that waits for the
 * keyboard to close, then moves the focus or runs a check that only colours the fields.
 * CheckIfComplete, called by the expert editor's pass over its rows, runs the same check with
 * saving on. Question type, voice and picture are different: they change the card at once. The row
 * reports to the rest of the program through named events.
 */
using System.Collections;
using Engine;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Core;
using nimbrel.Localization;
using nimbrel.Notify;
using nimbrel.UI;
using static nimbrel.UI.NB_PopUp;

/// <summary>
/// One row of the expert editor's table, editing one card in place: the question (a word or a sentence), the answer
/// fields (the first is a single answer's translation; in a multiple-choice row the answers found in the question
/// are the right ones), the picture cell, the voice flag, the play and the delete button. Texts and answers reach
/// the card only when the editor's check asks the row to save.
/// </summary>
public class NB_EDS_TableWordEntry : Component
{
    public const float InputFinishedDelay = 0.8f;
    /// <summary>
    /// Seconds before a stored voice plays, counted without the time scale.
    /// </summary>
    public const float PlayDelay = 0.15f;
    /// <summary>
    /// Preferred heights of the whole row, applied through SetHeight.
    /// </summary>
    public const float CompactHeight = 100f;
    public const float ExpandedHeight = 250f;
    /// <summary>
    /// Only the height shrinks when there is no picture; the cell keeps ImageSide as its width.
    /// </summary>
    public const float EmptyImageHeight = 102f;
    public const float ImageSide = 144f;
    public const float ImageTurnSeconds = 0.2f;

    public InputField? IF_question;
    /// <summary>
    /// The position carries meaning: field i shows and stores entry i of the card's forcedAnswers,
    /// and field 0 also holds the translation of a single-answer row. Reordering the list changes
    /// which answer is saved where.
    /// </summary>
    public List<InputField> IF_answers = [];
    public SceneObject? btnAudio;
    public Text? questionTypeBtnText, answerTypeBtnText;
    public Image? questionTypeBtnBG, answerTypeBtnBG;
    public Color questionTypeWordColor = Color.White, questionTypeSentenceColor = Color.White, answerTypeSingleColor = Color.White, answerTypeMultipleChoiceColor = Color.White;
    public Image? answerLanguageFlagImg;
    public Image? questionLanguageFlagImg;
    public Text? rowNoText;
    public SceneObject? goCardSprite;
    public Image? imgCardSprite;
    public Image? imgCardSpriteDefault;
    public Sprite? noVoiceOverSprite;
    public Color noVoiceOverSpriteColor = new(0.5f, 0.5f, 0.5f, 1f);
    public Color colorError = Color.White, colorSuccess = Color.White, colorNormal = Color.White;
    /// <summary>
    /// The card itself, not a copy, so a write here is visible to whoever else holds it. UpdateDeck
    /// adds this same object to the deck unless the list already contains that reference.
    /// </summary>
    public NB_Word_VO? word;
    /// <summary>
    /// While true, a finished field passes the focus on instead of being checked. InitWithWord
    /// clears it, and so does AnswerInput once it has checked a multiple-choice row.
    /// </summary>
    public bool isNew = true;

    /// <summary>The first answer field fills the whole answer area while the row has a single answer (the fields sit two by two).</summary>
    public bool singleAnswerFillsColumn;

    /// <summary>
    /// Can be true although the caller asked for the word view, because a card whose type is
    /// sentence keeps it on.
    /// </summary>
    public bool IsSentence { get; private set; }

    public bool IsSentenceForced { get; set; }

    public bool IsMultipleChoiceForced { get; set; }

    /// <summary>
    /// While true, touching the language flag no longer switches the voice.
    /// </summary>
    public bool IsVoiceOverForcedDisabled { get; private set; }

    /// <summary>
    /// Selects the check that CheckIfComplete runs, and tells the editor which kind of row it is
    /// when it skips one kind.
    /// </summary>
    public bool IsMultipleChoiceAnswer { get; private set; }

    public NB_Word_VO? Word => word;

    /// <summary>Question and every answer field empty (not trimmed).</summary>
    public bool IsEmpty => string.IsNullOrEmpty(IF_question?.Text) && IF_answers.TrueForAll(f => string.IsNullOrEmpty(f.Text));

    /// <summary>
    /// Falls back to UK when no player is loaded.
    /// </summary>
    private static NB_Player_VO.VoiceOverType PlayerVoice() => NB_PlayerManager.I.player?.englishType ?? NB_Player_VO.VoiceOverType.UK;

    private static string Text(string key) => TextLocalization.GetText(key) ?? "";

    protected override void OnStarted()
    {
        // The answer flag follows the account's language and is set once here; the question flag
        // follows the card's voice and is set in UpdateEnglishToggleButton.
        if (answerLanguageFlagImg is not null)
            answerLanguageFlagImg.Sprite = SpriteResources.Load(NB_EditDeckManager_Simple.FlagFolder + NB_PlayerManager.I.BigAccount().userLanguage);
        foreach (var field in IF_answers)
            if (field.Placeholder is Text hint) hint.Value = Text("deckedit.expert.answer_placeholder");
    }

    protected override void OnDestroyed()
    {
        // Callbacks that outlive the row compare or test the card, so it is let go here.
        word = null;
        if (questionLanguageFlagImg is not null) questionLanguageFlagImg.Sprite = null;
        if (answerLanguageFlagImg is not null) answerLanguageFlagImg.Sprite = null;
        if (imgCardSprite is not null) imgCardSprite.Sprite = null;
        // Stops the delayed voice and the turning placeholder, which both name this row as their
        // target.
        Tweens.Kill(this);
    }

    // ---- filling ----

    /// <summary>A new card: player-made, no picture, the player's voice; a word row with a single answer.</summary>
    public void InitAsNewWord()
    {
        isNew = true;
        // The card has to exist before the calls below, which read its word type and voice. Being
        // marked as player-made is what later lets SetVoiceOverType change it.
        word = new NB_Word_VO { cardType = NB_Word_VO.CardType.NoIllustration, createdByPlayer = true, englishType = PlayerVoice() };
        EnableSentenceQuestionView(false);
        EnableMultipleChoiceAnswerView(false);
        UpdateAudioButton();
        UpdateEnglishToggleButton();
    }

    /// <summary>Shows a card of the deck: its question, its translation or its answers (the right ones marked).</summary>
    public void InitWithWord(NB_Word_VO card)
    {
        ArgumentNullException.ThrowIfNull(card);
        word = card;
        isNew = false;
        if (string.IsNullOrEmpty(card.targetLanguage)) { if (IF_question is not null) IF_question.Text = Text("deckedit.new_card"); }
        else
        {
            // Set without notifying, so that showing a stored question does not count as an edit;
            // OnQuestionIF_KeyInput would clear the card's voice.
            IF_question?.SetTextWithoutNotify(card.targetLanguage);
            EnableSentenceQuestionView(card.wordType == NB_Word_VO.WordType.sentence);
        }
        // The stored answers decide the kind of row: a null or empty list means a single answer,
        // one entry or more means multiple choice.
        if (card.forcedAnswers is not { Count: > 0 } answers)
        {
            // A sentence card still ends up in the multiple-choice view here, unless its deck is
            // scanned.
            EnableMultipleChoiceAnswerView(false);
            var translation = card.initialLanguage;
            if (IF_answers.Count > 0) IF_answers[0].SetTextWithoutNotify(string.IsNullOrEmpty(translation) ? Text("deckedit.new_card") : translation);
        }
        else
        {
            EnableMultipleChoiceAnswerView(true);
            // Stops at the shorter of the two lists. The marker of right answers is removed for
            // display and not remembered; the check below finds the right ones again from the
            // question.
            for (var i = 0; i < answers.Count && i < IF_answers.Count; i++) IF_answers[i].SetTextWithoutNotify(MultipleChoiceMarks.Shown(answers[i]));
            CheckIfMultipleChoiceAnswerIsComplete(false);
        }
        // Comes after the views, because switching to the sentence view can clear the card's
        // cover.
        CheckCardSprite();
        UpdateAudioButton();
        UpdateEnglishToggleButton();
    }

    public void UpdateNo(int no)
    {
        if (rowNoText is not null) rowNoText.Value = no.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    // ---- views ----

    public void EnableSentenceQuestionView(bool enable)
    {
        // Passing false is not enough to leave the sentence view while the card's type is
        // sentence. A caller who wants that must change wordType first, as
        // OnValueChanged_WordQuestionTYPE does.
        IsSentence = enable || word?.wordType == NB_Word_VO.WordType.sentence;
        if (IF_question?.Placeholder is Text hint) hint.Value = Text(IsSentence ? "deckedit.expert.sentence_placeholder" : "deckedit.card.placeholder");
        if (questionTypeBtnText is not null) questionTypeBtnText.Value = Text(IsSentence ? "deckedit.expert.question_type.sentence" : "deckedit.expert.question_type.word");
        if (questionTypeBtnBG is not null) questionTypeBtnBG.Color = IsSentence ? questionTypeSentenceColor : questionTypeWordColor;
        // Turning the sentence view on removes the card's cover immediately, not at saving, and
        // returning to the word view does not bring it back.
        EnableImageButton(!enable);
    }

    public void EnableMultipleChoiceAnswerView(bool enable)
    {
        // A missing manager or deck counts as not scanned.
        var scanned = NB_EditDeckManager.I?.Deck?.scannedDeck ?? false;
        // A sentence card is held in multiple choice whatever the caller asks, except in a scanned
        // deck, where it may have a single answer.
        IsMultipleChoiceAnswer = enable || (word?.wordType == NB_Word_VO.WordType.sentence && !scanned);
        if (answerTypeBtnText is not null) answerTypeBtnText.Value = Text(IsMultipleChoiceAnswer ? "deckedit.expert.answer_type.multiple_choice" : "deckedit.expert.answer_type.single");
        if (answerTypeBtnBG is not null) answerTypeBtnBG.Color = IsMultipleChoiceAnswer ? answerTypeMultipleChoiceColor : answerTypeSingleColor;
        // Hidden fields keep their text, so IsEmpty still counts it and it shows again when
        // multiple choice returns.
        for (var i = 0; i < IF_answers.Count; i++) IF_answers[i].SceneObject.SetActive(i == 0 || IsMultipleChoiceAnswer);
        if (singleAnswerFillsColumn && IF_answers.Count > 0)
        {
            var t = IF_answers[0].Transform;
            // The anchors are fractions of the parent: 0 to 0.5 across and 0.5 to 1 in height is
            // one quarter for multiple choice, 0 to 1 both ways is the whole area.
            t.AnchorMin = IsMultipleChoiceAnswer ? new System.Numerics.Vector2(0f, 0.5f) : System.Numerics.Vector2.Zero;
            t.AnchorMax = IsMultipleChoiceAnswer ? new System.Numerics.Vector2(0.5f, 1f) : System.Numerics.Vector2.One;
        }
    }

    public void OnValueChanged_WordQuestionTYPE(bool on)
    {
        // Being switched off is ignored; only the choice that is switched on changes the row.
        if (!on || word is null) return;
        // Must come before the two view calls, which would otherwise see the sentence type and
        // keep both views on. The type stays empty until CheckIfComplete gives the row a new one.
        word.wordType = NB_Word_VO.WordType.empty;
        EnableMultipleChoiceAnswerView(false);
        EnableSentenceQuestionView(false);
    }

    public void OnValueChanged_SentenceQuestionTYPE(bool on)
    {
        if (!on || word is null) return;
        // Set first so that both views agree with the card. The last call also drops a picture the
        // card may have.
        word.wordType = NB_Word_VO.WordType.sentence;
        EnableMultipleChoiceAnswerView(true);
        EnableSentenceQuestionView(true);
    }

    public void OnValueChanged_WordAnswerTYPE(bool on)
    {
        // Has no visible effect on a sentence card outside a scanned deck, because the view method
        // keeps multiple choice on.
        if (on) EnableMultipleChoiceAnswerView(false);
    }

    public void OnValueChanged_MultipleChoiceAnswerTYPE(bool on)
    {
        if (on) EnableMultipleChoiceAnswerView(true);
    }

    /// <summary>
    /// Does nothing when the current manager is not the expert editor.
    /// </summary>
    public void OnQuestionTypeChanged(SceneObject button) => (NB_EditDeckManager.I as NB_EditOwnDeckManager_Expert)?.OnHelpButtonQuestionTypeClick(button.Transform);

    public void OnAnswerTypeChanged(SceneObject button) => (NB_EditDeckManager.I as NB_EditOwnDeckManager_Expert)?.OnHelpButtonQuantityClick(button.Transform);

    public void ForceSentenceQuestionType(bool forceSentence)
    {
        // Passing false only clears the flag; the row stays in the view it has.
        IsSentenceForced = forceSentence;
        if (forceSentence && !IsSentence) EnableSentenceQuestionView(true);
    }

    public void ForceMultipleChoiceAnswerType(bool forceMultipleChoice, bool checkIfComplete)
    {
        IsMultipleChoiceForced = forceMultipleChoice;
        if (forceMultipleChoice && !IsMultipleChoiceAnswer) EnableMultipleChoiceAnswerView(true);
        if (!checkIfComplete) return;
        // The check follows the argument, not the current view, and only colours the fields
        // without writing answers to the card.
        if (forceMultipleChoice) CheckIfMultipleChoiceAnswerIsComplete(false);
        else CheckIfSingleAnswerIsComplete(false);
    }

    public void ForceDisablingVoiceOvers(bool disableVoiceOvers)
    {
        IsVoiceOverForcedDisabled = disableVoiceOvers;
        var type = word?.englishType ?? PlayerVoice();
        // Lifting the ban gives a silent card the UK voice, not the one it had before. Both
        // changes go through SetVoiceOverType, so they affect player-made cards only and also
        // become the player's saved choice.
        if (disableVoiceOvers && type != NB_Player_VO.VoiceOverType.NoVoiceOver) SetVoiceOverType(NB_Player_VO.VoiceOverType.NoVoiceOver);
        else if (!disableVoiceOvers && type == NB_Player_VO.VoiceOverType.NoVoiceOver) SetVoiceOverType(NB_Player_VO.VoiceOverType.UK);
    }

    public void EnableExertView() => SetHeight(ExpandedHeight);

    public void DisableExertView() => SetHeight(CompactHeight);

    private void SetHeight(float height)
    {
        // A row without a layout element keeps its height.
        if (SceneObject.GetComponent<LayoutElement>() is { } element) element.PreferredHeight = height;
    }

    public void SelectInputField(InputField? field) => field?.ActivateInputField();

    public void Select(bool focusInputField)
    {
        if (focusInputField) SelectInputField(IF_question);
    }

    // ---- checks ----

    /// <summary>The editor's check: writes the card when complete and gives it its word type.</summary>
    public bool CheckIfComplete()
    {
        var complete = IsMultipleChoiceAnswer ? CheckIfMultipleChoiceAnswerIsComplete(true) : CheckIfSingleAnswerIsComplete(true);
        // Runs after the check has written the texts. A complete word row gets verb whatever type
        // it had before; an incomplete row keeps its type.
        if (complete && word is not null) word.wordType = IsSentence ? NB_Word_VO.WordType.sentence : NB_Word_VO.WordType.verb;
        return complete;
    }

    public bool CheckIfSingleAnswerIsComplete(bool saveInWordVO)
    {
        // The field may still show marks from an earlier multiple-choice check, and they must not
        // reach the card.
        var question = MultipleChoiceMarks.WithoutMarks(IF_question?.Text).Trim();
        var answer = IF_answers.Count > 0 ? IF_answers[0].Text.Trim() : "";
        var questionMissing = question.Length == 0;
        // Does not return yet, so that a missing question and a missing answer both turn to the
        // error colour in one pass.
        if (questionMissing) Mark(IF_question, colorError);
        if (answer.Length == 0)
        {
            if (IF_answers.Count > 0) Mark(IF_answers[0], colorError);
            return false;
        }
        if (questionMissing) return false;
        if (saveInWordVO && word is not null)
        {
            // Emptying the list is what makes InitWithWord treat the card as a single answer next
            // time.
            word.forcedAnswers = [];
            // The translation goes to one place only: initialLanguageForAll if that already holds
            // text, otherwise initialLanguage.
            if (string.IsNullOrWhiteSpace(word.initialLanguageForAll)) word.initialLanguage = answer;
            else word.initialLanguageForAll = answer;
            word.targetLanguage = question;
            SetCardType();
        }
        Mark(IF_question, colorSuccess);
        Mark(IF_answers[0], colorSuccess);
        return true;
    }

    public bool CheckIfMultipleChoiceAnswerIsComplete(bool saveInWordVO)
    {
        // Colours from an earlier check are wiped first, since the steps below colour only some of
        // the fields.
        Mark(IF_question, colorNormal);
        foreach (var field in IF_answers) Mark(field, colorNormal);
        var texts = IF_answers.Select(f => (string?)f.Text).ToList();
        // Example: for the question "The cat sleeps" with the answers "cat", "dog" and two empty
        // fields, "cat" is found at position 4, so RightFields is just 0. Saving then stores "cat"
        // with the true marker, "dog" and two empty strings.
        var result = MultipleChoiceMarks.Check(IF_question?.Text, texts);
        if (result.QuestionMissing || result.FirstMissing || result.SecondMissing)
        {
            if (result.QuestionMissing) Mark(IF_question, colorError);
            if (result.FirstMissing && IF_answers.Count > 0) Mark(IF_answers[0], colorError);
            if (result.SecondMissing && IF_answers.Count > 1) Mark(IF_answers[1], colorError);
            return false;
        }
        // Reached when the question and the first two answers are filled in but no answer occurs
        // in the question. No single field is to blame, so the whole row is coloured as wrong.
        if (!result.Complete)
        {
            if (IF_question is not null) IF_question.Text = result.Question;
            foreach (var field in IF_answers) Mark(field, colorError);
            Mark(IF_question, colorError);
            return false;
        }
        // From here the field holds the marked question, so code that reads it has to strip the
        // marks again.
        IF_question?.SetTextWithoutNotify(result.MarkedQuestion);
        foreach (var i in result.RightFields) Mark(IF_answers[i], colorSuccess);
        Mark(IF_question, colorSuccess);
        if (saveInWordVO && word is not null)
        {
            // The card gets the question without marks; they are worked out anew whenever the row
            // is filled.
            word.targetLanguage = result.Question;
            // A multiple-choice card carries no translation. CheckIfCardsAreComplete sets the
            // deck's initialLanguageEmptyAllowed cue when a complete row of this kind exists.
            word.initialLanguage = "";
            word.initialLanguageForAll = "";
            word.forcedAnswers = MultipleChoiceMarks.StoredAnswers(texts, result);
            SetCardType();
        }
        return true;
    }

    private void SetCardType()
    {
        // Derived from the cover at the moment of saving, so a picture chosen afterwards changes
        // the type only at the next save.
        if (word is not null) word.cardType = string.IsNullOrEmpty(word.cardCover) ? NB_Word_VO.CardType.NoIllustration : NB_Word_VO.CardType.Illustration;
    }

    private static void Mark(InputField? field, Color color)
    {
        // A null field, or one without a background image, is skipped, which lets the checks call
        // this without testing first.
        if (field?.SceneObject.GetComponent<Image>() is { } background) background.Color = color;
    }

    public void MarkAsNormal(InputField field) => Mark(field, colorNormal);

    public void MarkAsUncomplete(InputField field) => Mark(field, colorError);

    public void MarkAsComplete(InputField field) => Mark(field, colorSuccess);

    // ---- typing ----

    /// <summary>Waits for the end of the frame; when the field's keyboard was closed (done or focus moved), reports true 0.8 s later.</summary>
    public IEnumerator IsInputFinished_CO(InputField field, Action<bool> onComplete)
    {
        var keyboard = field.TouchKeyboard;
        yield return new WaitForEndOfFrame();
        // The status is read after the wait, from the keyboard the field had before it. No
        // keyboard, or one still open, reports false right away, so the many calls made while
        // typing lead to nothing.
        if (keyboard is { Status: TouchKeyboardStatus.Done or TouchKeyboardStatus.LostFocus })
        {
            // Only this field's own selection: focus that moved on to another field stays there.
            if (EventSystem.Current is { } events && ReferenceEquals(events.SelectedObject, field.SceneObject)) events.SetSelectedObject(null);
            // The row can be destroyed during this wait, which is why the callbacks test IsAlive
            // before touching anything.
            yield return new WaitForSeconds(InputFinishedDelay);
            onComplete(true);
        }
        else onComplete(false);
    }

    public void OnQuestionIF_Selected()
    {
        // The player edits the plain question; otherwise the marks would be part of the text being
        // typed in.
        if (IF_question is not null) IF_question.SetTextWithoutNotify(MultipleChoiceMarks.WithoutMarks(IF_question.Text));
    }

    public void OnQuestionIF_KeyInput(string text)
    {
        NB_Logger.Log("Question Key: " + text);
        // A changed question needs a new spoken version.
        if (word is not null) word.voiceOver = "";
        QuestionInput();
    }

    public void OnQuestionIF_EndInput(string text)
    {
        NB_Logger.Log("Question End: " + text);
        // Unlike a key press, ending the input leaves the voice alone, because the question need
        // not have changed.
        QuestionInput();
    }

    private void QuestionInput()
    {
        if (IF_question is not { } field) return;
        StartRoutine(IsInputFinished_CO(field, finished =>
        {
            if (!finished || !IsAlive) return;
            // A new row leads the player from the question to the first answer; checking it now
            // would colour answers nobody has had the chance to type.
            if (isNew)
            {
                if (string.IsNullOrWhiteSpace(field.Text)) Mark(field, colorError);
                else if (IF_answers.Count > 0) SelectInputField(IF_answers[0]);
            }
            else if (IsMultipleChoiceAnswer) CheckIfMultipleChoiceAnswerIsComplete(false);
            else CheckIfSingleAnswerIsComplete(false);
            // Sent after each finished input, even when the question is empty or the check failed.
            NB_EventManager.TriggerEvent("EDIT_WORD", word);
        }));
    }

    public void OnAnswerIF_KeyInput(InputField field)
    {
        NB_Logger.Log("Answer Key: ");
        AnswerInput(field);
    }

    public void OnAnswer_EndInput(InputField field)
    {
        ArgumentNullException.ThrowIfNull(field);
        NB_Logger.Log("Answer End: " + field.Text);
        AnswerInput(field);
    }

    private void AnswerInput(InputField field) => StartRoutine(IsInputFinished_CO(field, finished =>
    {
        if (!finished || !IsAlive) return;
        bool complete;
        if (IsMultipleChoiceAnswer)
        {
            var index = IF_answers.IndexOf(field);
            // With four fields in a new row, finishing field 0, 1 or 2 with text moves to the next
            // one. The last field, an empty field, or one that is not in the list (index -1) goes
            // on to the check instead.
            if (index >= 0 && index < IF_answers.Count - 1 && isNew && !string.IsNullOrWhiteSpace(field.Text))
            {
                SelectInputField(IF_answers[index + 1]);
                NB_EventManager.TriggerEvent("EDIT_WORD", word);
                return;
            }
            complete = CheckIfMultipleChoiceAnswerIsComplete(false);
            // The guided filling is over: later edits of question or answers are checked where
            // they happen instead of moving the focus.
            isNew = false;
        }
        else complete = CheckIfSingleAnswerIsComplete(false);
        // The error is only a notice; EDIT_WORD follows in either case.
        if (!complete) NB_EventManager.TriggerEvent(NB_NotificationManager.NOTIFY_ERROR, Text("deckedit.expert.notification.answers_not_complete"));
        NB_EventManager.TriggerEvent("EDIT_WORD", word);
    }));

    // ---- voice ----

    public void OnLanguageFlag_Touch()
    {
        if (word is not { createdByPlayer: true } card || IsVoiceOverForcedDisabled) return;
        // Cycles UK, USA, no voice and back to UK. Cards not made by the player keep their voice.
        SetVoiceOverType(card.englishType switch
        {
            NB_Player_VO.VoiceOverType.UK => NB_Player_VO.VoiceOverType.USA,
            NB_Player_VO.VoiceOverType.USA => NB_Player_VO.VoiceOverType.NoVoiceOver,
            _ => NB_Player_VO.VoiceOverType.UK,
        });
    }

    /// <summary>Gives a player-made card a new voice type, drops its old voice, and makes the type the player's choice for the next row.</summary>
    public void SetVoiceOverType(NB_Player_VO.VoiceOverType type)
    {
        // The early return for an unchanged type also protects the recorded voice, which would
        // otherwise be dropped for nothing.
        if (word is not { createdByPlayer: true } card || card.englishType == type) return;
        card.englishType = type;
        card.voiceOver = "";
        if (NB_PlayerManager.I.player is { } player)
        {
            // PlayerVoice reads this value, so the next new card starts with it.
            player.englishType = type;
            NB_Player_IO_local.I.SavePlayer(player);
        }
        UpdateEnglishToggleButton();
        UpdateAudioButton();
    }

    public void UpdateEnglishToggleButton()
    {
        if (questionLanguageFlagImg is null) return;
        var type = word?.englishType ?? PlayerVoice();
        if (type == NB_Player_VO.VoiceOverType.NoVoiceOver)
        {
            questionLanguageFlagImg.Sprite = noVoiceOverSprite;
            questionLanguageFlagImg.Color = noVoiceOverSpriteColor;
            return;
        }
        // Takes back the tint that the no-voice picture may have left on the image.
        questionLanguageFlagImg.Color = Color.White;
        questionLanguageFlagImg.Sprite = SpriteResources.Load(NB_EditDeckManager_Simple.FlagFolder + (type == NB_Player_VO.VoiceOverType.USA ? "USA" : "English"));
    }

    /// <summary>
    /// Hidden when there is no card or its voice is switched off.
    /// </summary>
    private void UpdateAudioButton() => btnAudio?.SetActive(word is not null && word.englishType != NB_Player_VO.VoiceOverType.NoVoiceOver);

    public void OnAudio_Touch()
    {
        if (word is not { } card) return;
        if (!string.IsNullOrEmpty(card.voiceOver))
        {
            // Held in a local, so the sound that was asked for plays even if the card's voice is
            // cleared during the delay.
            var voice = card.voiceOver;
            Tweens.DelayedCall(PlayDelay, () => NB_EventManager.TriggerEvent("VOICE_OVER", voice), ignoreTimeScale: true).SetTarget(this);
            return;
        }
        // Takes the text from the field, not from the card, because the card may not have been
        // saved yet.
        var spoken = MultipleChoiceMarks.WithoutMarks(IF_question?.Text).Trim();
        if (spoken.Length == 0 || card.englishType == NB_Player_VO.VoiceOverType.NoVoiceOver) return;
        if (!NB_Helper.IsInternetConnectionAvailable())
        {
            NB_Logger.LogError("No internet connection");
            VoiceFailed();
            return;
        }
        NB_EventManager.TriggerEvent(NB_NotificationManager.NOTIFY_SPINNING, new NB_NotifyMessage(Text("notification.general.job_inprogress"), null, true));
        // Remembered so that the reply can be compared with the voice the card has by then.
        var type = card.englishType;
        NB_TextToSpeech.I.TextToSpeech_Remote(spoken, type, reply =>
        {
            if (reply is null || string.IsNullOrEmpty(reply.audio))
            {
                VoiceFailed();
                return;
            }
            // Kept only while the card still asks this question in this voice; a voice for an older text is dropped.
            var current = IsAlive ? MultipleChoiceMarks.WithoutMarks(IF_question?.Text).Trim() : null;
            // Example: if the question changes from "cat" to "dog" while the request runs, current
            // is "dog" and spoken is "cat", so the audio is not stored and the next touch requests
            // a new one.
            if (IsAlive && ReferenceEquals(word, card) && current == spoken && card.englishType == type) card.voiceOver = reply.audio;
            // Played even when it was not stored, because the player asked to hear it.
            NB_EventManager.TriggerEvent("VOICE_OVER", reply.audio);
            NB_EventManager.TriggerEvent(NB_NotificationManager.NOTIFY_SUCCESS, Text("notification.general.job_done"));
        });
    }

    private static void VoiceFailed() =>
        NB_EventManager.TriggerEvent(NB_NotificationManager.NOTIFY_ERROR, new NB_NotifyMessage(Text("deckedit.voiceovers.error"), Text("screen.general.info.no_network")));

    // ---- picture ----

    public void OnSelectCardImage_Touch()
    {
        if (IsSentence)
        {
            NB_EventManager.TriggerEvent(NB_PopUpCreator.CREATE_POPUP, new PopUpParam(PopUpType.GENERAL_ONE_BUTTON, null, null, Text("deckedit.expert.illu_loader.not_supported"), _useOneButton: true));
            return;
        }
        // The popup receives the card itself and its callback carries no result, so the row reads
        // the cover from the card again afterwards.
        NB_EventManager.TriggerEvent(NB_PopUpCreator.CREATE_POPUP, new PopUpParam(PopUpType.EDS_ChooseWordImage, () =>
        {
            if (IsAlive) CheckCardSprite();
        }, null, word));
    }

    /// <summary>Shows the card's picture at 144 by 144, or the placeholder in a cell 102 high.</summary>
    public void CheckCardSprite()
    {
        var element = goCardSprite?.GetComponent<LayoutElement>();
        // No card, an empty cover and a cover that gives no sprite all lead to the placeholder.
        var sprite = word is { cardCover.Length: > 0 } card ? card.CoverSprite() : null;
        if (sprite is null)
        {
            if (imgCardSprite is not null)
            {
                imgCardSprite.Sprite = null;
                imgCardSprite.SceneObject.SetActive(false);
            }
            imgCardSpriteDefault?.SceneObject.SetActive(true);
            if (element is not null) element.PreferredHeight = EmptyImageHeight;
            if (goCardSprite is not null) goCardSprite.Transform.SizeDelta = new System.Numerics.Vector2(ImageSide, EmptyImageHeight);
            return;
        }
        if (imgCardSprite is not null)
        {
            imgCardSprite.Color = Color.White;
            imgCardSprite.Sprite = sprite;
            imgCardSprite.SceneObject.SetActive(true);
        }
        imgCardSpriteDefault?.SceneObject.SetActive(false);
        if (element is not null) element.PreferredWidth = element.PreferredHeight = ImageSide;
        if (goCardSprite is not null) goCardSprite.Transform.SizeDelta = new System.Numerics.Vector2(ImageSide, ImageSide);
    }

    /// <summary>Pictures are allowed on word rows only; a row turning into a sentence row loses its picture.</summary>
    public void EnableImageButton(bool enable)
    {
        // Called with false also while a sentence card is being loaded, so the cover can go
        // without any touch by the player.
        if (!enable && word is not null && !string.IsNullOrEmpty(word.cardCover))
        {
            word.ClearCardCover();
            CheckCardSprite();
        }
        // The turn by 45 is only the visible sign. What refuses the picture is the IsSentence test
        // in OnSelectCardImage_Touch.
        if (imgCardSpriteDefault is { } placeholder) placeholder.Transform.Rotate(enable ? 0f : 45f, ImageTurnSeconds).SetTarget(this);
    }

    // ---- deleting ----

    public void OnDelete_Touch() =>
        NB_EventManager.TriggerEvent(NB_PopUpCreator.CREATE_POPUP, new PopUpParam(PopUpType.GENERAL_TWO_BUTTON, () =>
        {
            // The event carries the row, not the card, and the row does not remove itself.
            // DeleteUncompleteCards sends the same event without asking first.
            if (IsAlive) NB_EventManager.TriggerEvent("DELETE_CARD", this);
        }, null, Text("popup.warning.delete_card")));
}
