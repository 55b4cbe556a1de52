/*
 * Edits one deck word through two text inputs on a flip card and reports changes to the rest of
 * the editor by named events. EDIT_NEW_WORD loads an existing small card, while ADD_CARD puts a
 * fresh word in place. OnEndWriting then copies the trimmed inputs into the deck's word and the
 * small card, raises EDIT_WORD and starts OnDone_CO, which turns the card, translates or raises
 * ADD_CARD depending on which side is empty. These steps share smallCard, currentWord, isNew and
 * keyboard, so a change to one of them affects the later steps. Delayed steps and callbacks check
 * again that card and editor are alive.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Core;
using nimbrel.Localization;
using nimbrel.Notify;
using nimbrel.UI;
using static nimbrel.UI.NB_PopUp;

/// <summary>
/// The simple editor's big flip card: the English input on the front, the user-language input on the back. It
/// fills itself from the chosen small card, writes what is typed into the deck's word, makes the small card of a
/// new card, turns to the empty side after a text is entered (translating live when the editor allows it) and leads
/// from a finished last card to the next one.
/// </summary>
public sealed class Card_UI_EditDeck : Card_UI
{
    public const float DoneDelay = 0.8f;
    public const float FadeSeconds = 0.2f;
    public static readonly Vector3 BadgePunch = new(0.075f, 0.075f, 0.075f);

    public NB_EditDeckManager_Simple? eoManager;
    public CanvasGroup? plusButton;
    public CanvasGroup? deleteButton;
    public Text? iLanguagePlaceHolder;
    public Text? tLanguagePlaceHolder;
    public Image[] lockIcons = [];
    public InputField? tInput;
    public InputField? iInput;
    public Color lockedTextColor = UiPalette.Ink.WithAlpha(0.55f);
    public CanvasGroup? VoiceOverBtn;
    public CanvasGroup? MasteredWordFlag;
    public CanvasGroup? RankedWordFlag;
    public Text? RankedWordText;
    /// <summary>
    /// Holds the text colour of the English input (tInput), read in OnCreated, so that
    /// SetInputsEditable can undo the locked colour.
    /// </summary>
    public Color iInputTextColor = UiPalette.Ink;
    /// <summary>
    /// May be a different object from the entry in the deck's wordList; OnEndWriting compares the
    /// references and writes both when they differ.
    /// </summary>
    public NB_Word_VO? currentWord;
    public SceneObject? smallCard;
    public RectTransform? back;
    /// <summary>
    /// True from ResetBigCard until the first non-empty text has created a small card, or until an
    /// existing card is loaded.
    /// </summary>
    public bool isNew;
    /// <summary>
    /// False while a locked card is shown; OnInputFieldTouch then opens no keyboard.
    /// </summary>
    public bool isOwnCard = true;
    public string inputMessageFront = "";
    public string inputMessageBack = "";
    /// <summary>
    /// The keyboard opened last. OnDone_CO goes on only while its status is Done, so setting this
    /// to null also stops the automatic step to the next side or card.
    /// </summary>
    public TouchKeyboard? keyboard;

    protected override void OnCreated()
    {
        base.OnCreated();
        var placeholder = TextLocalization.GetText("deckedit.card.placeholder") ?? "";
        // Native speakers get a different prompt on each side; everyone else sees the same
        // placeholder on both.
        if (NB_PlayerManager.I.IsNativeSpeaker())
        {
            inputMessageFront = TextLocalization.GetText("deckedit.card.placeholder_native_english") ?? "";
            inputMessageBack = TextLocalization.GetText("deckedit.card.placeholder_native_description") ?? "";
        }
        else
        {
            inputMessageFront = inputMessageBack = placeholder;
        }
        if (tInput?.TextComponent is { } text) iInputTextColor = text.Color;
    }

    // The base's delayed turn does not run here.
    protected override void OnStarted()
    {
        // The same two methods are unregistered in OnDestroyed; a listener added here needs its
        // counterpart there.
        NB_EventManager.StartListening("EDIT_NEW_WORD", OnEditWord);
        NB_EventManager.StartListening("ADD_CARD", OnAddCard);
    }

    protected override void OnDestroyed()
    {
        NB_EventManager.StopListening("EDIT_NEW_WORD", OnEditWord);
        NB_EventManager.StopListening("ADD_CARD", OnAddCard);
        // With the editor reference gone, a done routine or a translation answer that arrives late
        // ends at its own check.
        eoManager = null;
        Tweens.Kill(this);
    }

    /// <summary>Whether the English side (front) is the one shown.</summary>
    public bool EnglishSideUp => ReferenceEquals(FaceOnTop, goFrontCard);

    // ---- badges and buttons ----

    public void ShowVoiceOverBtn(bool value)
    {
        if (VoiceOverBtn is null) return;
        VoiceOverBtn.Interactable = value;
        Tweens.Kill(VoiceOverBtn, complete: false);
        Fade(VoiceOverBtn, value);
    }

    // A hidden button is also switched off at the end of its fade, so it takes no touch and hides no other.
    private static void Fade(CanvasGroup group, bool show, Action? shown = null)
    {
        // The object has to be active before the fade starts, or nothing would be seen of it.
        // Setting the group as the tween's target is what lets the callers' Tweens.Kill find a
        // running fade.
        if (show) group.SceneObject.SetActive(true);
        var tween = group.Fade(show ? 1f : 0f, FadeSeconds).SetTarget(group);
        tween.OnComplete(() =>
        {
            if (!show) group.SceneObject.SetActive(false);
            else shown?.Invoke();
        });
    }

    public void ShowMasteredWordflag(bool value) => ShowBadge(MasteredWordFlag, value);

    public void ShowRankedWordFlag(bool value, int rank)
    {
        // The number is written only when the badge is to be shown, so a badge fading out keeps
        // its old rank.
        if (value && RankedWordText is not null) RankedWordText.Value = rank.ToString(System.Globalization.CultureInfo.InvariantCulture);
        ShowBadge(RankedWordFlag, value);
    }

    public void ShowPlusButton(bool value) => ShowButton(plusButton, value);

    public void ShowDeleteButton(bool value) => ShowButton(deleteButton, value);

    private static void ShowBadge(CanvasGroup? badge, bool value)
    {
        if (badge is null) return;
        badge.Interactable = badge.BlocksRaycasts = value;
        // Fade and punch have different targets, the group and its transform, so each needs its
        // own kill. Both are completed, unlike the buttons' fades, so that a new punch does not
        // start from a half-punched scale.
        Tweens.Kill(badge, complete: true);
        Tweens.Kill(badge.Transform, complete: true);
        Fade(badge, value, () => badge.Transform.PunchScale(BadgePunch, FadeSeconds, 1, 1f).SetTarget(badge.Transform));
    }

    private static void ShowButton(CanvasGroup? button, bool value)
    {
        if (button is null) return;
        button.Interactable = value;
        button.BlocksRaycasts = value;
        Tweens.Kill(button, complete: false);
        Fade(button, value);
    }

    // ---- showing a card ----

    /// <summary>Shows the word of a small card, English side up.</summary>
    public void SetBigCardTo(SceneObject? card)
    {
        // Comes first to clear the colour and italics a locked card may have left; the locked
        // branch below sets them again where needed.
        SetInputsEditable(true);
        smallCard = card;
        var small = SmallCardOf(card);
        currentWord = small?.ownWord;
        // Reached when there is no card, no small-card component or no word on it. Both badges are
        // hidden, but the inputs keep their texts and smallCard is already the new card.
        if (currentWord is null)
        {
            ShowMasteredWordflag(false);
            ShowRankedWordFlag(false, 0);
            NB_Logger.LogError("Current Word is Null. SmallCard has no own word.");
            return;
        }
        var locked = small!.IsLocked;
        foreach (var icon in lockIcons) icon.Enabled = locked;
        if (locked)
        {
            SetInputsEditable(false);
            if (tInput?.TextComponent is { } text) text.Color = lockedTextColor;
            SetStyle(TextStyle.Italic);
        }
        isOwnCard = !locked;
        // Merely showing a card writes this flag into its word: true for an unlocked card, false
        // for a locked one.
        currentWord.createdByPlayer = isOwnCard;
        if (!EnglishSideUp) Flip(false, null, null);
        Fill(iInput, iLanguagePlaceHolder, currentWord.initialLanguage, inputMessageBack);
        Fill(tInput, tLanguagePlaceHolder, currentWord.targetLanguage, inputMessageFront);
        // One filled side is enough to count as filled: "Haus" with an empty English text still
        // shows the plus and delete buttons.
        var bothEmpty = string.IsNullOrEmpty(currentWord.initialLanguage) && string.IsNullOrEmpty(currentWord.targetLanguage);
        if (bothEmpty)
        {
            ShowPlusButton(false);
            ShowVoiceOverBtn(false);
        }
        else
        {
            ShowDeleteButton(true);
            ShowPlusButton(true);
            ShowVoiceOverBtn(!string.IsNullOrEmpty(currentWord.voiceOver));
        }
        // The two badges exclude each other: a mastered word shows its flag, any other word its
        // rank.
        if (currentWord.IsMastered())
        {
            ShowRankedWordFlag(false, 0);
            ShowMasteredWordflag(true);
        }
        else
        {
            ShowMasteredWordflag(false);
            ShowRankedWordFlag(true, currentWord.Rank);
        }
    }

    /// <summary>Empties the card for a new word and turns it to the user-language side; the keyboard opens there when asked.</summary>
    public void ResetBigCard(bool focusInputField)
    {
        isNew = true;
        SetInputsEditable(true);
        foreach (var icon in lockIcons) icon.Enabled = false;
        Fill(iInput, iLanguagePlaceHolder, "", inputMessageBack);
        Fill(tInput, tLanguagePlaceHolder, "", inputMessageFront);
        // The back becomes child 0 and is switched off, child 1 is switched on and the rotation is
        // cleared. This gives the unanimated Flip below the same starting pose whichever side was
        // up before.
        back?.SceneObject.SetAsFirstSibling();
        if (goFrontCard?.Parent is { ChildCount: > 1 } faces)
        {
            faces.GetChild(0).SetActive(false);
            faces.GetChild(1).SetActive(true);
        }
        Transform.LocalEulerAngles = Vector3.Zero;
        ShowPlusButton(false);
        ShowDeleteButton(false);
        ShowVoiceOverBtn(false);
        ShowMasteredWordflag(false);
        ShowRankedWordFlag(false, 0);
        // The keyboard waits for the end of the turn, because the user-language input is on the
        // side being turned up.
        Flip(false, null, () =>
        {
            if (focusInputField && iInput is not null) OpenKeyboard(iInput);
        });
    }

    /// <summary>
    /// Making the inputs editable also restores the normal colour and style; locking them changes
    /// neither, so the caller sets the locked look itself.
    /// </summary>
    private void SetInputsEditable(bool editable)
    {
        if (iInput is not null) iInput.Interactable = editable;
        if (tInput is not null) tInput.Interactable = editable;
        if (editable && tInput?.TextComponent is { } text) text.Color = iInputTextColor;
        if (editable) SetStyle(TextStyle.Normal);
    }

    private void SetStyle(TextStyle style)
    {
        if (iInput?.TextComponent is { } i) i.Style = style;
        if (tInput?.TextComponent is { } t) t.Style = style;
    }

    private static void Fill(InputField? input, Text? placeholder, string text, string message)
    {
        if (input is null) return;
        // Set without notifying, so that filling in a stored text is not taken for typing. The
        // placeholder is changed only when the text is empty.
        input.SetTextWithoutNotify(text ?? "");
        if (string.IsNullOrEmpty(text) && placeholder is not null) placeholder.Value = message;
    }

    private static NB_EditDeckSmallCard? SmallCardOf(SceneObject? card) =>
        card is null ? null : card.GetComponent<NB_EditDeckSmallCard>() ?? card.GetComponentInChildren<NB_EditDeckSmallCard>();

    private void OnEditWord(object? obj)
    {
        // Ignores a payload that is not a scene object, and the editor's own object, which is not
        // a small card.
        if (obj is not SceneObject card || (eoManager is not null && ReferenceEquals(card, eoManager.SceneObject))) return;
        isNew = false;
        SetBigCardTo(card);
    }

    private void OnAddCard(object? sender)
    {
        smallCard = null;
        // This word is not put into the deck here. The first typed text makes OnEndWriting call
        // InstatiateNewCard, and the texts then go into both the deck's last entry and this word.
        currentWord = new NB_Word_VO
        {
            createdByPlayer = true,
            englishType = NB_PlayerManager.I.player?.englishType ?? NB_Player_VO.VoiceOverType.UK,
        };
        isOwnCard = true;
    }

    // ---- typing ----

    /// <summary>The end of editing of either input (and the end of a live translation): writes the texts into the word.</summary>
    public void OnEndWriting(string value)
    {
        if (eoManager is not { IsAlive: true } editor || editor.Deck is not { } deck || currentWord is null) return;
        var source = iInput?.Text.Trim() ?? "";
        var target = tInput?.Text.Trim() ?? "";
        // The small card's place in editor.cards is used as the index into deck.wordList, so both
        // lists must keep the same order.
        var pos = smallCard is null ? -1 : editor.cards.IndexOf(smallCard);
        if (isNew && (source.Length > 0 || target.Length > 0))
        {
            editor.InstatiateNewCard(value);
            isNew = false;
            // The new word is taken to be the last entry: with five words after the call, pos is
            // 4.
            pos = deck.wordList.Count - 1;
        }
        if (pos < 0) pos = deck.wordList.Count - 1;
        // Checked after InstatiateNewCard because smallCard is null after ADD_CARD; the texts are
        // written only if it has been set by now.
        if (smallCard is null || pos < 0 || pos >= deck.wordList.Count) return;
        var word = deck.wordList[pos];
        var small = SmallCardOf(smallCard);
        // With an English text the small card takes both inputs. Without one it gets the "new
        // card" label only if the word has no stored English text either.
        if (target.Length > 0) small?.InitSmallCardWithUserInput(source, target);
        else if (string.IsNullOrEmpty(word.targetLanguage) && small is not null)
        {
            if (small.textSourceLanguage is not null) small.textSourceLanguage.Value = TextLocalization.GetText("deckedit.new_card") ?? "";
            if (small.textTargetLanguage is not null) small.textTargetLanguage.Value = "";
        }
        if (source.Length > 0 && target.Length > 0) ShowPlusButton(true);
        else if (source.Length > 0 || target.Length > 0) ShowDeleteButton(true);
        // An emptied input gets the stored text back: a card goes only with its delete button.
        if (source.Length == 0) iInput?.SetTextWithoutNotify(currentWord.initialLanguage);
        else
        {
            word.initialLanguage = source;
            if (!ReferenceEquals(word, currentWord)) currentWord.initialLanguage = source;
        }
        if (target.Length == 0) tInput?.SetTextWithoutNotify(currentWord.targetLanguage);
        else
        {
            // The recording belongs to the old English text, so changing "cat" to "cats" clears
            // it. The comparison must come before the assignment below; a change on the
            // user-language side leaves the recording alone.
            if (target != word.targetLanguage) word.voiceOver = "";
            word.targetLanguage = target;
            if (!ReferenceEquals(word, currentWord))
            {
                if (target != currentWord.targetLanguage) currentWord.voiceOver = "";
                currentWord.targetLanguage = target;
            }
        }
        NB_EventManager.TriggerEvent("EDIT_WORD", currentWord);
        // Tests the stored texts rather than the inputs, so a side that was emptied and got its
        // text back still counts as complete.
        if (!string.IsNullOrEmpty(currentWord.initialLanguage) && !string.IsNullOrEmpty(currentWord.targetLanguage)) small?.SetAsCompleted();
        StartRoutine(OnDone_CO());
    }

    /// <summary>Starts the done routine (bound to the inputs' submit).</summary>
    public void CheckIfDone() => StartRoutine(OnDone_CO());

    /// <summary>After the keyboard's done key: 0.8 s later the card turns to its empty side, or a finished last card starts the next.</summary>
    public IEnumerator OnDone_CO()
    {
        yield return new WaitForEndOfFrame();
        // Also ends here when there is no keyboard, so leaving an input in another way triggers no
        // turn.
        if (keyboard is not { Status: TouchKeyboardStatus.Done }) yield break;
        EventSystem.Current?.SetSelectedObject(null);
        yield return new WaitForSeconds(DoneDelay);
        // The card or the editor may have gone during the wait; the texts are read after it for
        // the same reason.
        if (eoManager is not { IsAlive: true } editor || !IsAlive) yield break;
        var source = iInput?.Text ?? "";
        var target = tInput?.Text ?? "";
        if (EnglishSideUp && target.Length > 0 && source.Length == 0)
        {
            Flip(true, null, () =>
            {
                if (IsAlive && iInput is not null) OpenKeyboard(iInput);
            });
        }
        else if (!EnglishSideUp && source.Length > 0 && target.Length == 0)
        {
            // The English input can take the keyboard only once its side is up.
            var turned = false;
            // Turn and translation may finish in either order, and the later one opens the
            // keyboard. If translation is refused at once, turned is still false, so openEnglish
            // is set and the turn's callback opens it; if it fails after the turn, it is opened
            // directly. A found translation opens none.
            var openEnglish = false;
            Flip(true, null, () =>
            {
                turned = true;
                if (openEnglish && IsAlive && tInput is not null) OpenKeyboard(tInput);
            });
            TryToTranslate(found =>
            {
                if (found || !IsAlive || tInput is null) return;
                if (turned) OpenKeyboard(tInput);
                else openEnglish = true;
            });
        }
        else if (smallCard is not null && editor.cards.Count > 0 && ReferenceEquals(editor.cards[^1], smallCard) && source.Length > 0 && target.Length > 0)
        {
            // This card listens to the event too: OnAddCard clears smallCard and puts a fresh word
            // in place.
            NB_EventManager.TriggerEvent("ADD_CARD", this);
        }
    }

    /// <summary>Translates the user-language text into English when the editor allows it; the callback hears whether a translation came.</summary>
    public void TryToTranslate(Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var text = iInput?.Text ?? "";
        if (text.Length == 0 || eoManager is not { useRemoteTranslationAPI: true })
        {
            callback(false);
            return;
        }
        // The word's own accent comes first, then the player's, then UK. An accent without a
        // language code below ends without a translation.
        var accent = currentWord?.englishType ?? NB_PlayerManager.I.player?.englishType ?? NB_Player_VO.VoiceOverType.UK;
        var target = accent switch
        {
            NB_Player_VO.VoiceOverType.USA => "en-US",
            NB_Player_VO.VoiceOverType.UK => "en-GB",
            _ => null,
        };
        if (target is null)
        {
            callback(false);
            return;
        }
        if (keyboard is not null) keyboard.Active = false;
        // OnEndWriting starts the done routine again once the translation is in; without a
        // keyboard that routine stops at its status check and does not go on to a new card.
        keyboard = null;
        NB_EventManager.TriggerEvent(NB_NotificationManager.NOTIFY_SPINNING_LOOP, TextLocalization.GetText("info_bubble.notification.translating"));
        // Kept for comparison by reference, so the answer is dropped if another word is being
        // edited by then.
        var word = currentWord;
        NB_AutomaticTranslationManager.I.Translate(text, NB_PlayerManager.I.PlayerLanguage().languageCode ?? "en", target, translation =>
        {
            // An answer for a card that is no longer shown, or after the editor is gone, changes nothing.
            if (!IsAlive || eoManager is not { IsAlive: true } || !ReferenceEquals(word, currentWord)) return;
            NB_EventManager.TriggerEvent(NB_NotificationManager.NOTIFY_HIDE);
            var found = !string.IsNullOrEmpty(translation);
            if (!found) NB_EventManager.TriggerEvent(NB_NotificationManager.NOTIFY_ERROR, TextLocalization.GetText("notification.general.job_error"));
            else
            {
                // The input must be filled first, because OnEndWriting reads the texts from the
                // inputs and passes its argument on only to InstatiateNewCard.
                tInput?.SetTextWithoutNotify(translation!);
                OnEndWriting(translation!);
            }
            callback(found);
        });
    }

    // ---- other actions ----

    public void OnInputFieldTouch(InputField field)
    {
        if (isOwnCard) OpenKeyboard(field);
    }

    /// <summary>Gives the input the focus with its keyboard (Enter is done), and keeps that keyboard.</summary>
    public void OpenKeyboard(InputField field)
    {
        ArgumentNullException.ThrowIfNull(field);
        field.ActivateInputField();
        // A field without a keyboard of its own leaves the earlier one in place.
        keyboard = field.TouchKeyboard ?? keyboard;
    }

    public void OnDeleteCard() =>
        NB_EventManager.TriggerEvent(NB_PopUpCreator.CREATE_POPUP, new PopUpParam(PopUpType.GENERAL_TWO_BUTTON, () =>
        {
            // Checked when the pop-up's action runs, not when it opens; the card deleted is the
            // one held at that moment.
            if (!IsAlive || smallCard is null) return;
            ShowDeleteButton(false);
            NB_EventManager.TriggerEvent("DELETE_CARD", smallCard);
        }, null, TextLocalization.GetText("popup.warning.delete_card")));

    public void OnVoiceOverBtnClicked()
    {
        if (!string.IsNullOrEmpty(currentWord?.voiceOver)) NB_EventManager.TriggerEvent("VOICE_OVER", currentWord.voiceOver);
    }

    public override void GotClicked(bool animate)
    {
        base.GotClicked(animate);
        OnVoiceOverBtnClicked();
    }

    public void OnMasteredWordFlagBtnClicked() =>
        NB_EventManager.TriggerEvent(NB_NotificationManager.NOTIFY_SUCCESS,
            TextLocalization.GetText("session.evaluation.did_it") + " " + TextLocalization.GetText("general.notify.flashcard_mastered"));

    public void OnRankWordFlagBtnClicked()
    {
        if (currentWord is null) return;
        var rank = currentWord.Rank;
        // The second number is the rank to reach: rank 3 with 2 to go gives "3" and "5".
        NB_EventManager.TriggerEvent(NB_NotificationManager.NOTIFY_INFO, TextLocalization.GetText("general.notify.flashcard_rank",
            rank.ToString(System.Globalization.CultureInfo.InvariantCulture), (rank + currentWord.RanksToGo()).ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    /// <summary>Does nothing: the inputs' end of editing does the work.</summary>
    public void OnSubmit()
    {
    }
}
