/*
 * Previews one word in the strip and reports taps through events. The card holds the deck's word
 * object itself, so the flags it writes land in the deck. Selection travels through EDIT_NEW_WORD:
 * the tapped card sends its own SceneObject, and the other listening cards repaint themselves as
 * unselected. The incomplete mark outlives selection changes, because SetAsUncompleted sets a flag
 * that both paint methods read until SetAsCompleted clears it.
 */
using Engine;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Audio;
using nimbrel.Core;
using nimbrel.Localization;
using nimbrel.UI;

/// <summary>
/// One card of the editor's strip: a preview of its word that shows by colour whether it is selected, incomplete,
/// locked or mastered. Tapping it chooses it for the big card and plays its spoken word.
/// </summary>
public sealed class NB_EditDeckSmallCard : Component
{
    public const float VoiceOverDelay = 0.15f;
    public static readonly Color LockedTextColor = new(0.15f, 0.15f, 0.15f, 0.15f);

    public Image? BackgroundImg;
    public Image? MarkerImg;
    public Image? LockImg;
    public Image? SeperatorImg;
    public Text? textSourceLanguage;
    public Text? textTargetLanguage;
    /// <summary>
    /// Starts with a blank word so that a card made for typed text has one to give to the deck;
    /// InitSmallCardWithWord replaces it.
    /// </summary>
    public NB_Word_VO? ownWord = new();
    public bool forceLocked;
    public Color SelectColor = UiPalette.Selection;
    public Color MasteredColor = UiPalette.Right;
    public Color UncompleteColor = UiPalette.Wrong;
    public Color textColor = UiPalette.Ink;
    public bool isUncomplete;

    /// <summary>The point the strip eases to for this card.</summary>
    public RectTransform ScrollPoint => Transform;

    public bool IsOwnWord
    {
        // A card without a word counts as the player's own.
        get => ownWord?.IsCreatedByPlayer() ?? true;
        set
        {
            if (ownWord is not null) ownWord.createdByPlayer = value;
        }
    }

    public bool IsLocked => forceLocked || (ownWord is not null && !ownWord.IsCreatedByPlayer());

    protected override void OnStarted()
    {
        NB_EventManager.StartListening("EDIT_NEW_WORD", OnNewSelectedCard);
        if (LockImg is not null) LockImg.Enabled = IsLocked;
    }

    protected override void OnDestroyed()
    {
        NB_EventManager.StopListening("EDIT_NEW_WORD", OnNewSelectedCard);
        ownWord = null;
        // Cancels the delayed speech of OnClick, which has this card as its target.
        Tweens.Kill(this);
    }

    /// <summary>Shows a word of the deck.</summary>
    public void InitSmallCardWithWord(NB_Word_VO word)
    {
        ArgumentNullException.ThrowIfNull(word);
        // The English text decides the layout: if it is empty, the card shows the "new card" text
        // and hides the other language and the line, even when that language is filled.
        var english = !string.IsNullOrEmpty(word.targetLanguage);
        if (textTargetLanguage is not null) textTargetLanguage.Value = english ? word.targetLanguage : TextLocalization.GetText("deckedit.new_card") ?? "";
        if (textSourceLanguage is not null)
        {
            textSourceLanguage.Value = english ? word.initialLanguage : "";
            textSourceLanguage.Enabled = english;
        }
        if (SeperatorImg is not null) SeperatorImg.Enabled = english;
        ownWord = word;
        // Writes the method's answer back into the plain field, which UpdateEnglishToggleButton
        // reads to show or hide the selector.
        word.createdByPlayer = word.IsCreatedByPlayer();
        if (LockImg is not null) LockImg.Enabled = IsLocked;
    }

    /// <summary>Shows what the user typed; the word becomes player-made in the player's accent.</summary>
    public void InitSmallCardWithUserInput(string inputValueSource, string inputValueTarget)
    {
        SetSelectedColor();
        if (ownWord is { } word)
        {
            // The type follows the cover: no cover path means no illustration.
            word.cardType = string.IsNullOrEmpty(word.cardCover) ? NB_Word_VO.CardType.NoIllustration : NB_Word_VO.CardType.Illustration;
            word.createdByPlayer = true;
            word.englishType = NB_PlayerManager.I.player?.englishType ?? NB_Player_VO.VoiceOverType.UK;
        }
        if (textSourceLanguage is not null) textSourceLanguage.Value = inputValueSource ?? "";
        if (textTargetLanguage is not null) textTargetLanguage.Value = inputValueTarget ?? "";
    }

    public void SetUnselectedColor()
    {
        // Incomplete wins over locked, so a locked card with a missing text still shows the
        // warning colour.
        if (isUncomplete)
        {
            Paint(UncompleteColor, UncompleteColor, Color.White);
        }
        else
        {
            Paint(Color.White, Color.White, IsLocked ? LockedTextColor : textColor);
        }
        // Has to follow Paint, which has just set the marker; a mastered word thus keeps its
        // marker colour while unselected.
        if (ownWord?.IsMastered() == true && MarkerImg is not null) MarkerImg.Color = MasteredColor;
    }

    /// <summary>
    /// An incomplete card keeps its warning colour on the marker even while selected.
    /// </summary>
    public void SetSelectedColor() => Paint(SelectColor, isUncomplete ? UncompleteColor : SelectColor, Color.White);

    public void SetAsCompleted()
    {
        isUncomplete = false;
        SetSelectedColor();
    }

    public void SetAsUncompleted()
    {
        isUncomplete = true;
        SetUnselectedColor();
    }

    /// <summary>Chooses the card: "EDIT_NEW_WORD", the selected look, the flip sound, its spoken word 0.15 s later.</summary>
    public void OnClick()
    {
        NB_EventManager.TriggerEvent("EDIT_NEW_WORD", SceneObject);
        SetSelectedColor();
        NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Notifications.flipCard);
        Tweens.DelayedCall(VoiceOverDelay, () =>
        {
            // The word is read when the delay ends, so a card that lost its word in the meantime
            // stays silent.
            if (ownWord is { } word) NB_EventManager.TriggerEvent("VOICE_OVER", word.voiceOver ?? "");
        }, ignoreTimeScale: true).SetTarget(this);
    }

    private void OnNewSelectedCard(object? obj)
    {
        // The sender skips itself; the editor's own object matches no card and so clears the whole
        // selection.
        if (!ReferenceEquals(obj, SceneObject)) SetUnselectedColor();
    }

    private void Paint(Color background, Color marker, Color text)
    {
        if (BackgroundImg is not null) BackgroundImg.Color = background;
        if (MarkerImg is not null) MarkerImg.Color = marker;
        if (textSourceLanguage is not null) textSourceLanguage.Color = text;
        if (textTargetLanguage is not null) textTargetLanguage.Color = text;
    }
}
