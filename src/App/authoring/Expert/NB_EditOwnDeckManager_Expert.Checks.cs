using nimbrel.Audio;
using nimbrel.Core;
using nimbrel.Localization;
using nimbrel.UI;
using static nimbrel.UI.NB_PopUp;

/// <summary>The expert editor's ways out: the completeness check, writing the table back into the deck, finishing and test-play.</summary>
public sealed partial class NB_EditOwnDeckManager_Expert
{
    /// <summary>
    /// The first case that applies decides: an empty table, an incomplete multiple-choice row, a missing name, a
    /// complete table (written back, true), else incomplete single-answer rows.
    /// </summary>
    public override bool CheckIfEverythingIsCorrect(bool canDeleteDecksWithoutPopup, Action? customContinueAction)
    {
        if (Deck is not { } deck) return false;
        if (wordEntryList.Count == 0 || (wordEntryList.Count == 1 && wordEntryList[0].IsEmpty))
        {
            // Only a deck never saved goes without asking; a saved one is the child's work.
            if (canDeleteDecksWithoutPopup && !IsSavedOwnDeck(deck))
            {
                RemoveDeckSilently(deck);
                NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.BackButtonTouch);
                return false;
            }
            return Refuse(new PopUpParam(PopUpType.EDS_NoCompleteCards, () => DeleteIfStill(deck)));
        }
        if (!CheckIfCardsAreComplete(true, false))
            return Refuse(new PopUpParam(PopUpType.GENERAL_ONE_BUTTON, null, null, Text("deckedit.expert.help_bubble.quantity.description"), _useOneButton: true, _messageDetails: MULTIPLE_CHOICE_HELP_EXAMPLE));
        if (string.IsNullOrWhiteSpace(deckName?.Text))
        {
            NB_Logger.Log("deck name is wrong");
            return Refuse(new PopUpParam(PopUpType.EDS_NoDeckNamePU, _useOneButton: true));
        }
        if (CheckIfCardsAreComplete(false, false))
        {
            UpdateDeck();
            NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Notifications.Success);
            return true;
        }
        if (uncompleteWordList.Count == wordEntryList.Count)
            return Refuse(new PopUpParam(PopUpType.EDS_NoCompleteCards, () => DeleteIfStill(deck)));
        return Refuse(new PopUpParam(PopUpType.EDS_EmptyCardsPU, () =>
        {
            if (!IsAlive || !ReferenceEquals(Deck, deck) || IsLeaving) return;
            DeleteUncompleteCards();
            if (customContinueAction is not null) customContinueAction();
            else NB_EventManager.TriggerEvent("FINISH_EDIT", this);
        }));
    }

    private static bool IsSavedOwnDeck(NB_Deck_VO deck) => NB_PlayerManager.I.player?.ownDecks.Contains(deck.deck_ID) ?? false;

    private void DeleteIfStill(NB_Deck_VO deck)
    {
        if (IsAlive && ReferenceEquals(Deck, deck)) DeleteDeck(deck);
    }

    private static bool Refuse(PopUpParam popup)
    {
        NB_EventManager.TriggerEvent(NB_PopUpCreator.CREATE_POPUP, popup);
        NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Notifications.Error);
        return false;
    }

    /// <summary>One pass over the rows (skipping one kind when asked); keeps the deck's empty-translation cue in step with the complete rows.</summary>
    public bool CheckIfCardsAreComplete(bool ignoreSingleAnswerEntries, bool ignoreMultipleChoiceAnswerEntries)
    {
        uncompleteWordList = [];
        var anyComplete = false;
        var anyCompleteChoice = false;
        foreach (var row in wordEntryList)
        {
            var choice = row.IsMultipleChoiceAnswer;
            if ((choice && ignoreMultipleChoiceAnswerEntries) || (!choice && ignoreSingleAnswerEntries)) continue;
            if (!row.CheckIfComplete())
            {
                uncompleteWordList.Add(row);
                continue;
            }
            anyComplete = true;
            anyCompleteChoice |= choice;
        }
        if (anyComplete && Deck is { } deck) SetCue(deck, NB_Deck_VO.ConfigCue.initialLanguageEmptyAllowed, anyCompleteChoice);
        return uncompleteWordList.Count == 0;
    }

    private static void SetCue(NB_Deck_VO deck, NB_Deck_VO.ConfigCue cue, bool present)
    {
        if (present && !deck.configCuesV2.Contains(cue)) deck.configCuesV2.Add(cue);
        else if (!present) deck.configCuesV2.RemoveAll(c => c == cue);
    }

    /// <summary>Writes the table into the deck: new rows' cards join at the end, the name, no shuffling and grammar mode.</summary>
    public void UpdateDeck()
    {
        if (Deck is not { } deck) return;
        foreach (var row in wordEntryList)
            if (row.word is { } card && !deck.wordList.Exists(w => ReferenceEquals(w, card))) deck.wordList.Add(card);
        if (deckName is not null) deck.nameI = deckName.Text;
        var noShuffle = toggleDisableShuffling?.IsOn ?? false;
        if (noShuffle && deck.forcedWordSorting == NB_Deck_VO.ForcedWordSorting.NoForcedSorting) deck.forcedWordSorting = NB_Deck_VO.ForcedWordSorting.ForceRankAll;
        else if (!noShuffle && deck.forcedWordSorting == NB_Deck_VO.ForcedWordSorting.ForceRankAll) deck.forcedWordSorting = NB_Deck_VO.ForcedWordSorting.NoForcedSorting;
        SetCue(deck, NB_Deck_VO.ConfigCue.lueckentext, IsInGrammarMode);
    }

    public void DeleteUncompleteCards()
    {
        NB_Logger.Log("deleteUncompleteCards");
        foreach (var row in uncompleteWordList.ToList()) NB_EventManager.TriggerEvent("DELETE_CARD", row);
    }

    /// <summary>"FINISH_EDIT": the check once more, then the save.</summary>
    protected override bool MayFinish() => CheckIfEverythingIsCorrect(true, null);

    protected override bool NeedsRandomCover(NB_Deck_VO current) => base.NeedsRandomCover(current) && !current.specialDeck;

    /// <summary>Saves the deck and starts a learning session on it alone (no cover painted, progress kept).</summary>
    public void OnTestDeckBtn_Touched()
    {
        if (IsLeaving || Deck is not { } deck || !CheckIfEverythingIsCorrect(true, null) || !BeginLeaving()) return;
        TryToAddVoiceOvers(() =>
        {
            var manager = NB_PlayerManager.I;
            NB_Deck_IO_local.I.SaveDeckToPlayer(deck, manager.player);
            NB_EventManager.TriggerEvent("EDITDECK_SaveDeck", deck);
            // The session plays the selection: the edited deck, and only it.
            var summary = manager.dashboard.decksAdded.Find(s => s.deck_ID == deck.deck_ID) ?? new NB_Deck_MetaInfo_VO(deck);
            manager.selectedDeckList.Clear();
            manager.selectedDeckList.Add(summary);
            if (manager.player is { } player) NB_Player_IO_local.I.SavePlayer(player);
            NB_EventManager.TriggerEvent("T_SESSION_START", new List<NB_Deck_MetaInfo_VO> { new(deck) });
            NB_AppSetup.LoadScene(NB_AppSetup.SCENE_LEARNSESSION);
        });
    }
}
