using Engine;
using Engine.UI;
using nimbrel.Localization;
using nimbrel.UI;

/// <summary>
/// The simple editor's further settings: three switches over the whole deck (multiple-choice tasks only, no
/// spelling tasks, voice-overs on or off). The switches keep no state: each is read from and written to the deck.
/// </summary>
public sealed class NB_PopUpEDSFurtherSettings : NB_PopUp
{
    public Text? multipleChoiceLabel;
    public Image? multipleChoiceValue;
    public Text? noSpellingLabel;
    public Image? noSpellingValue;
    public Text? voiceOverLabel;
    public Image? voiceOverValue;
    public Sprite? yesIconSprite;
    public Sprite? noIconSprite;

    /// <summary>The deck the switches act on: the open editor's.</summary>
    private static NB_Deck_VO? Deck => NB_EditDeckManager.I?.Deck;

    public override void Init(PopUpParam _popupSetup)
    {
        base.Init(_popupSetup);
        if (message is not null) message.Value = TextLocalization.GetText("deckedit.further_settings.title") ?? "";
        if (multipleChoiceLabel is not null) multipleChoiceLabel.Value = TextLocalization.GetText("deckedit.further_settings.multiple_choice_only") ?? "";
        if (noSpellingLabel is not null) noSpellingLabel.Value = TextLocalization.GetText("deckedit.further_settings.no_spelling") ?? "";
        if (voiceOverLabel is not null) voiceOverLabel.Value = TextLocalization.GetText("deckedit.expert.settings_label.voice_overs") ?? "";
        Refresh();
    }

    private void Refresh()
    {
        Show(multipleChoiceValue, AreOnlyMultipleChoiceTasksAllowed());
        Show(noSpellingValue, AreSpellingTasksDisabled());
        Show(voiceOverValue, !AreAllVoiceOversDisabled());
    }

    private void Show(Image? value, bool yes)
    {
        if (value is null) return;
        value.Sprite = yes ? yesIconSprite : noIconSprite;
        value.Color = yes ? UiPalette.Right : UiPalette.Wrong;
    }

    /// <summary>Whether the deck allows exactly the multiple-choice types, in any order and however often each is listed.</summary>
    public static bool AreOnlyMultipleChoiceTasksAllowed(NB_Deck_VO? deck)
    {
        if (deck is null) return false;
        var choices = TaskPickerV2.MultipleChoiceTasks;
        foreach (var type in Enum.GetValues<TaskType>())
            if (deck.allowedTasks.Contains(type) != choices.Contains(type)) return false;
        return true;
    }

    /// <summary>Whether every spelling type is disallowed.</summary>
    public static bool AreSpellingTasksDisabled(NB_Deck_VO? deck) =>
        deck is not null && TaskPickerV2.SpellingTasks.All(deck.disallowedTasks.Contains);

    /// <summary>Whether no card has a voice-over (also for a deck without cards).</summary>
    public static bool AreAllVoiceOversDisabled(NB_Deck_VO? deck) =>
        deck is null || deck.wordList.All(w => w.englishType == NB_Player_VO.VoiceOverType.NoVoiceOver);

    public bool AreOnlyMultipleChoiceTasksAllowed() => AreOnlyMultipleChoiceTasksAllowed(Deck);

    public bool AreSpellingTasksDisabled() => AreSpellingTasksDisabled(Deck);

    public bool AreAllVoiceOversDisabled() => AreAllVoiceOversDisabled(Deck);

    /// <summary>Multiple-choice only on: the allowed list holds just those types; off: it is emptied, which allows every task.</summary>
    public static void ToggleMultipleChoice(NB_Deck_VO deck)
    {
        var wasOn = AreOnlyMultipleChoiceTasksAllowed(deck);
        deck.allowedTasks.Clear();
        if (!wasOn) deck.allowedTasks.AddRange(TaskPickerV2.MultipleChoiceTasks);
    }

    /// <summary>No spelling on: the missing spelling types are disallowed; off: each one's first entry is taken out.</summary>
    public static void ToggleNoSpelling(NB_Deck_VO deck)
    {
        var wasOn = AreSpellingTasksDisabled(deck);
        foreach (var type in TaskPickerV2.SpellingTasks)
        {
            if (wasOn) deck.disallowedTasks.Remove(type);
            else if (!deck.disallowedTasks.Contains(type)) deck.disallowedTasks.Add(type);
        }
    }

    /// <summary>
    /// Voice-overs on: every card takes the player's accent (American, else British) and keeps its recording, so the
    /// save fetches the missing ones; off: every card with a voice-over loses it and its recording.
    /// </summary>
    public static void ToggleVoiceOvers(NB_Deck_VO deck, NB_Player_VO.VoiceOverType playerAccent)
    {
        var wasOff = AreAllVoiceOversDisabled(deck);
        var accent = playerAccent == NB_Player_VO.VoiceOverType.USA ? NB_Player_VO.VoiceOverType.USA : NB_Player_VO.VoiceOverType.UK;
        foreach (var word in deck.wordList)
        {
            if (wasOff) word.englishType = accent;
            else if (word.englishType != NB_Player_VO.VoiceOverType.NoVoiceOver)
            {
                word.englishType = NB_Player_VO.VoiceOverType.NoVoiceOver;
                word.voiceOver = "";
            }
        }
    }

    public void OnToggleMultipleChoice()
    {
        if (Deck is { } deck) ToggleMultipleChoice(deck);
        Refresh();
        NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.browse);
    }

    public void OnToggleNoSpelling()
    {
        if (Deck is { } deck) ToggleNoSpelling(deck);
        Refresh();
        NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.browse);
    }

    public void OnToggleVoiceOvers()
    {
        if (Deck is { } deck)
        {
            ToggleVoiceOvers(deck, NB_PlayerManager.I.player?.englishType ?? NB_Player_VO.VoiceOverType.UK);
            if (NB_EditDeckManager.I is NB_EditDeckManager_Simple simple) simple.OnVoiceOverChanged();
        }
        Refresh();
        NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.browse);
    }

    public void OnConfirmClick() => Hide(null);

    public void OnBackClick() => Hide(null);

    public override void OnAndroidBackbuttonClicked()
    {
        if (!IsTopPopUp) return;
        NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.backBing);
        Hide(null);
    }
}
