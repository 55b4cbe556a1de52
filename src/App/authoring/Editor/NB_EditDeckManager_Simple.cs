/*
 * Runs the editing of one deck. Init either creates an empty own deck or passes an existing one to
 * InitWithExisitingDeck, which makes a small card per word and points the big card at the first.
 * After that, the ADD_CARD, DELETE_CARD and EDIT_NEW_WORD events drive the changes to the strip,
 * the word list and the accent selector. The cards, the focus points and Deck.wordList run in the
 * same order, and the completeness check leans on this: it stores positions in missingWordList,
 * which DeleteUncompleteCards turns back into cards and words. CheckIfEverythingIsCorrect guards
 * leaving the editor; when it has to ask, it returns false and the work goes on in the popup's
 * callback.
 */
using Engine;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Audio;
using nimbrel.Core;
using nimbrel.Localization;
using nimbrel.Notify;
using nimbrel.UI;
using static nimbrel.UI.NB_PopUp;

/// <summary>
/// The card editor for own decks, the difficult-words deck and scanned decks: a header (cover, name, card counter,
/// author line, flags, accent selector), the big flip card and a strip of small cards, one per card of the deck,
/// in the deck's order. Every edit goes into the deck record at once; the file is written only by the save.
/// </summary>
public sealed class NB_EditDeckManager_Simple : NB_EditDeckManager
{
    public const float FirstCardEaseDelay = 0.7f;
    public const float NewCardEaseDelay = 0.2f;
    public const float OverlayFadeSeconds = 0.2f;
    public const float NewCardGrowSeconds = 0.3f;

    /// <summary>The flag pictures, named like the languages (and "USA" for American English).</summary>
    public const string FlagFolder = "Flags/";

    /// <summary>
    /// Takes the parent object and returns the new card under it. Without it or allCardsHolder,
    /// NewSmallCard gives null and the words stay in the deck without a strip card.
    /// </summary>
    public Func<SceneObject, SceneObject>? cardPrefab;
    public SceneObject? allCardsHolder;
    public Text? cardsLearned;
    public Card_UI_EditDeck? bigCard;
    public Image? languageFlag;
    public Image? englishLanguageFlag;
    public SceneObject? BtnAddToDifficultWords;
    public SceneObject? furtherSettingsButton;
    public NB_Dropdown? voiceOverDropdown;
    public Text? voiceOverDropdownTitle;
    public Sprite? noVoiceOverSprite;
    public Color noVoiceOverSpriteColor = new(0.5f, 0.5f, 0.5f, 1f);
    public CanvasGroup? specialDeckEmptyOverlay;
    public Text? difficultWordsDeckEmptyTitle, difficultWordsDeckEmptySubtitle, difficultWordsDeckEmptyDescription;
    /// <summary>
    /// Index i here belongs to Deck.wordList[i] and to focusPoints[i] when every word has a card,
    /// so an insertion or removal must touch all three lists.
    /// </summary>
    public readonly List<SceneObject> cards = [];
    /// <summary>
    /// Positions in Deck.wordList found incomplete by the last check. They go stale as soon as a
    /// word is removed, so they have to be turned into objects before any deletion.
    /// </summary>
    public readonly List<int> missingWordList = [];
    public ScrollView? scrollRect;
    public NB_ScrollFocusController? focusController;

    protected override void AwakeSingleton()
    {
        base.AwakeSingleton();
        focusController ??= scrollRect?.SceneObject.GetComponent<NB_ScrollFocusController>();
        if (voiceOverDropdownTitle is not null) voiceOverDropdownTitle.Value = TextLocalization.GetText("settings.button.language") ?? "";
        if (voiceOverDropdown is not null)
        {
            voiceOverDropdown.ClearOptions();
            // The option order is a contract: UpdateEnglishToggleButton selects index (int)accent
            // and OnVoiceOverTypeChange casts the index back to VoiceOverType. Reordering these
            // keys without the enum would give words the wrong accent.
            voiceOverDropdown.AddOptions(new[] { "deckedit.accent.uk", "deckedit.accent.us", "image_to_deck.settings.other_language" }.Select(k => TextLocalization.GetText(k) ?? ""));
        }
    }

    /// <summary>
    /// Each listener added here has its StopListening twin in OnDestroySingleton; a new event needs
    /// both, or a destroyed editor would still be called.
    /// </summary>
    protected override void OnStarted()
    {
        NB_EventManager.StartListening("ADD_CARD", OnNewCard);
        NB_EventManager.StartListening("DELETE_CARD", OnDeleteCard);
        NB_EventManager.StartListening("EDIT_NEW_WORD", OnEditCard);
        if (languageFlag is not null) languageFlag.Sprite = SpriteResources.Load(FlagFolder + AppLanguage());
    }

    protected override void OnDestroySingleton()
    {
        NB_EventManager.StopListening("ADD_CARD", OnNewCard);
        NB_EventManager.StopListening("DELETE_CARD", OnDeleteCard);
        NB_EventManager.StopListening("EDIT_NEW_WORD", OnEditCard);
        base.OnDestroySingleton();
        cards.Clear();
        focusController?.focusPoints.Clear();
        // With the field null, a delayed ease that still fires finds no controller and does
        // nothing.
        focusController = null;
    }

    private static NB_Parent_VO.Language AppLanguage() => NB_PlayerManager.I.BigAccount().userLanguage;

    /// <summary>
    /// Falls back to UK while no player is loaded.
    /// </summary>
    private static NB_Player_VO.VoiceOverType PlayerAccent() => NB_PlayerManager.I.player?.englishType ?? NB_Player_VO.VoiceOverType.UK;

    private static string Bold(string? text) => "<b>" + text + "</b>";

    // ---- opening ----

    public override void Init(NB_Deck_VO? exisitingDeck, bool deckWasScanned)
    {
        base.Init(exisitingDeck, deckWasScanned);
        // A null deck means a new one. No small card is made here: the strip stays empty until
        // InstatiateNewCard receives the first text.
        if (exisitingDeck is null)
        {
            furtherSettingsButton?.SetActive(true);
            NB_Logger.Log("New Deck!");
            // A new deck does not count as scanned, whatever the argument said.
            DeckWasScanned = false;
            Deck = NB_Deck_VO.CreateEmptyOwnDeck(false);
            Deck.tags.Add(AppLanguage().ToString());
            ResetBigCardForNewWord(false);
            if (from is not null) from.Value = Bold(TextLocalization.GetText("deck.info.author")) + Deck.creator;
            SetNamePlaceholder();
            CountCards();
            if (cardsLearned is not null) cardsLearned.Value = Bold("0") + " " + TextLocalization.GetText("profile.avatar.learned_flashcards_count");
            UpdateEnglishToggleButton(bigCard?.currentWord);
            NB_EventManager.TriggerEvent("EDS_INITIALIZED", this);
            return;
        }
        // Further settings are offered for decks the player made, but not for a special deck even
        // if it carries createdByPlayer.
        furtherSettingsButton?.SetActive(exisitingDeck.createdByPlayer && !exisitingDeck.specialDeck);
        InitWithExisitingDeck(exisitingDeck, deckWasScanned);
    }

    /// <summary>
    /// Fills the header, then the strip, then the big card, and announces EDS_INITIALIZED last so
    /// that listeners meet a filled editor. Throws on a null deck; Init handles that case before
    /// calling.
    /// </summary>
    public void InitWithExisitingDeck(NB_Deck_VO deck, bool deckWasScanned)
    {
        ArgumentNullException.ThrowIfNull(deck);
        NB_Logger.Log("Edit old (own) Deck!");
        OpenExistingDeck(deck, deckWasScanned, expert: false);
        SetNamePlaceholder();
        CountCards();
        if (cardsLearned is not null)
            cardsLearned.Value = Bold(deck.wordList.Count(w => w.IsMastered()).ToString(System.Globalization.CultureInfo.InvariantCulture)) + " " + TextLocalization.GetText("profile.avatar.learned_flashcards_count");
        if (deck.specialDeck)
        {
            if (from is not null) from.Value = deck.DescriptionDisplay;
            if (difficultWordsDeckEmptyTitle is not null) difficultWordsDeckEmptyTitle.Value = TextLocalization.GetText("specialdecks.difficult_words.no_words.title") ?? "";
            if (difficultWordsDeckEmptySubtitle is not null) difficultWordsDeckEmptySubtitle.Value = TextLocalization.GetText("specialdecks.difficult_words.no_words.subtitle") ?? "";
            if (difficultWordsDeckEmptyDescription is not null) difficultWordsDeckEmptyDescription.Value = TextLocalization.GetText("specialdecks.difficult_words.no_words.description") ?? "";
            BtnAddToDifficultWords?.SetActive(false);
        }
        else if (from is not null)
        {
            from.Value = Bold(TextLocalization.GetText("deck.info.author")) + deck.creator;
        }
        // Set without a fade because the screen is just opening. An empty ordinary deck gets no
        // overlay; it falls through to the blank big card further down.
        SetEmptySpecialDeckOverlayVisible(deck.specialDeck && deck.wordList.Count == 0, instant: true);
        foreach (var word in deck.wordList)
        {
            var small = NewSmallCard();
            // The word stays in the deck though it has no card; DeleteUncompleteCards allows for
            // such words.
            if (small is null) continue;
            // Must come before the next two calls: InitSmallCardWithWord switches the padlock by
            // IsLocked, and SetUnselectedColor picks the text colour by it.
            small.forceLocked = deck.specialDeck;
            small.InitSmallCardWithWord(word);
            small.SetUnselectedColor();
            AddCard(small);
        }
        if (cards.Count > 0)
        {
            // The loop painted the whole strip unselected, so the first card is now repainted to
            // match what the big card shows.
            SmallCard(cards[0])?.SetSelectedColor();
            if (bigCard is not null)
            {
                bigCard.isNew = false;
                bigCard.SetBigCardTo(cards[0]);
            }
        }
        else if (!deck.specialDeck)
        {
            ResetBigCardForNewWord(false);
        }
        if (focusController is not null)
        {
            // An empty strip gives null here, and EaseTo returns at once on a null point. The
            // delayed call reads firstPoint when it fires, not now.
            focusController.firstPoint = cards.Count > 0 ? SmallCard(cards[0])?.ScrollPoint : null;
            StartRoutine(AfterRealtime(FirstCardEaseDelay, () => focusController?.EaseTo(focusController.firstPoint)));
        }
        UpdateEnglishToggleButton(bigCard?.currentWord);
        NB_EventManager.TriggerEvent("EDS_INITIALIZED", this);
    }

    /// <summary>
    /// Gives the big card a blank player-made word that is not in the deck. The deck gets its word
    /// later, from the small card InstatiateNewCard makes, which is why smallCard is null until
    /// then.
    /// </summary>
    private void ResetBigCardForNewWord(bool focus)
    {
        if (bigCard is null) return;
        bigCard.ResetBigCard(focus);
        bigCard.currentWord = new NB_Word_VO { createdByPlayer = true, englishType = PlayerAccent() };
        bigCard.smallCard = null;
    }

    private void SetNamePlaceholder()
    {
        if (deckName?.Placeholder is Text placeholder) placeholder.Value = TextLocalization.GetText("deckedit.deck_name.placeholder") ?? "";
    }

    /// <summary>
    /// Counts words, not strip cards, and shows 0 without a deck. Nothing refreshes it by itself,
    /// so call it after each change to wordList.
    /// </summary>
    private void CountCards()
    {
        if (cardNumber is not null)
            cardNumber.Value = TextLocalization.GetText("deckedit.card_number", Bold((Deck?.wordList.Count ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture))) ?? "";
    }

    private NB_EditDeckSmallCard? NewSmallCard()
    {
        if (cardPrefab is null || allCardsHolder is null) return null;
        return SmallCard(cardPrefab(allCardsHolder));
    }

    /// <summary>
    /// Looks on the object itself first, then among its children; a null object gives null.
    /// </summary>
    private static NB_EditDeckSmallCard? SmallCard(SceneObject? card) =>
        card?.GetComponent<NB_EditDeckSmallCard>() ?? card?.GetComponentInChildren<NB_EditDeckSmallCard>();

    /// <summary>
    /// Adds to both lists together, so that EaseToLast reaches the card added last and OnDeleteCard
    /// finds the matching point.
    /// </summary>
    private void AddCard(NB_EditDeckSmallCard small)
    {
        cards.Add(small.SceneObject);
        focusController?.focusPoints.Add(small.ScrollPoint);
    }

    // ---- cards ----

    /// <summary>Makes the small card of a new card when it gets its first text; its word joins the deck.</summary>
    public void InstatiateNewCard(string inputValue)
    {
        if (Deck is not { } deck) return;
        var small = NewSmallCard();
        if (small?.ownWord is null) return;
        // Starts at zero size so that the tween below can grow it to 1; OutBack overshoots
        // slightly before settling.
        small.Transform.LocalScale = System.Numerics.Vector3.Zero;
        // Puts the text into the labels and sets the accent, card type and player-made flag on
        // ownWord. It does not write the typed text into the word.
        small.InitSmallCardWithUserInput(inputValue, "");
        // The card's own word object joins the deck, so later changes to that object are changes
        // to the deck. Appending here and in AddCard keeps the indexes matched.
        deck.wordList.Add(small.ownWord);
        CountCards();
        AddCard(small);
        if (bigCard is not null) bigCard.smallCard = small.SceneObject;
        small.Transform.Scale(1f, NewCardGrowSeconds).SetEase(Ease.OutBack).SetTarget(small.Transform);
        NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.plingWeak);
        // EaseTo checks that the point's object is alive, so a card deleted within the 0.2 s is
        // not scrolled to.
        StartRoutine(AfterRealtime(NewCardEaseDelay, () => focusController?.EaseTo(small.ScrollPoint)));
    }

    /// <summary>
    /// Clears the big card for the next word and adds nothing to the deck or strip yet.
    /// </summary>
    private void OnNewCard(object? sender)
    {
        if (bigCard is null) return;
        bigCard.ResetBigCard(true);
        focusController?.EaseToLast();
        // Sends the editor's own object instead of a card. No small card recognises itself, so the
        // strip repaints as unselected, and OnEditCard ignores the event.
        NB_EventManager.TriggerEvent("EDIT_NEW_WORD", SceneObject);
        // The selector may be hidden, since UpdateEnglishToggleButton hides it for words the
        // player did not make.
        voiceOverDropdown?.SceneObject.SetActive(true);
        NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.browse);
    }

    private void OnEditCard(object? obj)
    {
        // Drops payloads that are not scene objects, and the editor's own event from OnNewCard.
        if (obj is not SceneObject card || ReferenceEquals(card, SceneObject)) return;
        if (SmallCard(card) is not { } small) return;
        focusController?.EaseTo(small.ScrollPoint);
        UpdateEnglishToggleButton(small.ownWord);
    }

    private void OnDeleteCard(object? param)
    {
        if (param is not SceneObject card || Deck is not { } deck || SmallCard(card) is not { } small) return;
        // The last card is emptied and kept instead of destroyed. In an ordinary deck its cleared
        // word stays in wordList, so the counter still shows 1; in a special deck the word is
        // taken out, the counter shows 0 and the overlay fades in.
        if (cards.Count == 1 && ReferenceEquals(cards[0], card))
        {
            if (deck.specialDeck && small.ownWord is { } last)
            {
                deck.wordList.Remove(last);
                SetEmptySpecialDeckOverlayVisible(true, instant: false);
            }
            small.ownWord?.Clear();
            small.InitSmallCardWithUserInput(TextLocalization.GetText("deckedit.new_card") ?? "", "");
        }
        else
        {
            cards.Remove(card);
            focusController?.focusPoints.Remove(small.ScrollPoint);
            // Read the word before destroying the card, because the card's OnDestroyed sets
            // ownWord to null.
            if (small.ownWord is { } word) deck.wordList.Remove(word);
            card.Destroy();
        }
        // Whichever card was deleted, the big card moves to the first one, so it does not keep
        // showing a removed word.
        if (bigCard is not null && cards.Count > 0)
        {
            bigCard.isNew = false;
            bigCard.SetBigCardTo(cards[0]);
        }
        CountCards();
        UpdateEnglishToggleButton(bigCard?.currentWord);
        NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.delete);
        NB_EventManager.TriggerEvent("WORD_DELETED", this);
    }

    // ---- accent ----

    /// <summary>Shows the accent of <paramref name="currentWord"/> (or of the player) in the flag and the selector.</summary>
    public void UpdateEnglishToggleButton(NB_Word_VO? currentWord)
    {
        // No word yet counts as editable, so the selector shows; a word not made by the player
        // hides it.
        voiceOverDropdown?.SceneObject.SetActive(currentWord is null || currentWord.createdByPlayer);
        var accent = currentWord?.englishType ?? PlayerAccent();
        if (englishLanguageFlag is not null)
        {
            if (accent == NB_Player_VO.VoiceOverType.NoVoiceOver)
            {
                englishLanguageFlag.Sprite = noVoiceOverSprite;
                englishLanguageFlag.Color = noVoiceOverSpriteColor;
            }
            else
            {
                // Resets the tint, or a flag shown after "no voice-over" would keep
                // noVoiceOverSpriteColor.
                englishLanguageFlag.Color = Color.White;
                englishLanguageFlag.Sprite = SpriteResources.Load(FlagFolder + (accent == NB_Player_VO.VoiceOverType.USA ? "USA" : "English"));
            }
        }
        // Must stay silent: a notification would run OnVoiceOverTypeChange, which clears the
        // word's voiceOver and saves the player, merely because another card was selected.
        voiceOverDropdown?.SetValueWithoutNotify((int)accent);
    }

    /// <summary>The selector's choice: the word's and the player's accent (the player is saved at once); the word's spoken version goes.</summary>
    public void OnVoiceOverTypeChange(int value)
    {
        if (bigCard?.currentWord is not { } word)
        {
            NB_Logger.LogError("Error: english button shouldn't be visible");
            return;
        }
        var accent = (NB_Player_VO.VoiceOverType)value;
        word.englishType = accent;
        if (NB_PlayerManager.I.player is { } player)
        {
            player.englishType = accent;
            NB_Player_IO_local.I.SavePlayer(player);
        }
        // The stored speech belongs to the accent chosen before, so it is dropped and its button
        // hidden. This happens even when the same accent is picked again.
        word.voiceOver = "";
        bigCard.ShowVoiceOverBtn(false);
        UpdateEnglishToggleButton(word);
    }

    public void OnVoiceOverChanged()
    {
        // Reapplies the accent the word already has. The effect is to clear its speech, and the
        // player's accent becomes the word's as well.
        if (bigCard?.currentWord is { } word) OnVoiceOverTypeChange((int)word.englishType);
    }

    public void OnVoiceOverDropdownToggled() => NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.click);

    // ---- header and other widgets ----

    public void OnMoreSettingsButtonClicked()
    {
        NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.browse);
        NB_EventManager.TriggerEvent(NB_PopUpCreator.CREATE_POPUP, new PopUpParam(PopUpType.EDS_FurtherSettings));
    }

    public void OnAddCardwToDifficultWordsDeck()
    {
        // The check has a side effect: an incomplete word of this deck gets its small card marked
        // and its position recorded. No current word leads to the error notice too.
        if (bigCard?.currentWord is { } word && CheckIfCardIsComplete(word))
        {
            NB_EventManager.TriggerEvent("WORD_ADD_TO_DIFFICULTWORDS_DECK", word);
            NB_EventManager.TriggerEvent(NB_NotificationManager.NOTIFY_SUCCESS, TextLocalization.GetText("general.notify.flashard_added_to_difficultwords.success"));
        }
        else
        {
            NB_EventManager.TriggerEvent(NB_NotificationManager.NOTIFY_ERROR, TextLocalization.GetText("general.notify.flashard_added_to_difficultwords.error"));
        }
    }

    /// <summary>The overlay over an empty difficult-words deck: it blocks touches exactly when visible.</summary>
    public void SetEmptySpecialDeckOverlayVisible(bool visible, bool instant)
    {
        if (specialDeckEmptyOverlay is null) return;
        // Input switches at once, even when the picture fades, so touches are blocked from the
        // first moment of a fade-in and freed from the first moment of a fade-out.
        specialDeckEmptyOverlay.Interactable = specialDeckEmptyOverlay.BlocksRaycasts = visible;
        // Stops a running fade first; otherwise it would go on writing Alpha over the new value.
        Tweens.Kill(specialDeckEmptyOverlay);
        if (instant) specialDeckEmptyOverlay.Alpha = visible ? 1f : 0f;
        else specialDeckEmptyOverlay.Fade(visible ? 1f : 0f, OverlayFadeSeconds).SetTarget(specialDeckEmptyOverlay);
    }

    // ---- the completeness check ----

    public override bool CheckIfEverythingIsCorrect(bool canDeleteDecksWithoutPopup, Action? customContinueAction)
    {
        // True means the caller may go on now. False means that the editor is leaving, there is no
        // deck, the deck was removed, or a popup is open.
        if (IsLeaving || Deck is not { } deck) return false;
        // Without a loaded player this is false, so the deck counts as not saved.
        var saved = NB_PlayerManager.I.player?.ownDecks.Contains(deck.deck_ID) == true;
        if (deck.wordList.Count == 0 && !deck.specialDeck)
        {
            // Only a deck that was never saved goes without asking.
            if (canDeleteDecksWithoutPopup && !saved) RemoveDeckSilently(deck);
            else Ask(PopUpType.EDS_NoCompleteCards, () => DeleteDeck(deck));
            return false;
        }
        if (string.IsNullOrWhiteSpace(deck.nameI))
        {
            // An ordinary deck without words has already returned above, so the empty deck that
            // can reach this test is a special one.
            if (canDeleteDecksWithoutPopup && deck.wordList.Count == 0 && !saved)
            {
                NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.BackButtonTouch);
                RemoveDeckSilently(deck);
                return false;
            }
            NB_Logger.Log("deck name is wrong");
            // No callback is passed: the user closes the popup and stays in the editor to enter a
            // name.
            Popup(new PopUpParam(PopUpType.EDS_NoDeckNamePU, _useOneButton: true));
            return false;
        }
        // The check must be the left operand: it has to run even if the overlay is showing, since
        // it refills missingWordList for the lines below.
        if (CheckIfCardsAreComplete() || specialDeckEmptyOverlay is { Alpha: > 0f }) return true;
        // With 2 of 5 words incomplete, 2 differs from 5 and the user is asked about dropping
        // those two. With 5 of 5 nothing would remain, so the question is about deleting the deck,
        // except for a special deck, which is emptied instead.
        if (missingWordList.Count != deck.wordList.Count || deck.specialDeck)
        {
            Ask(PopUpType.EDS_EmptyCardsPU, () =>
            {
                DeleteUncompleteCards();
                if (customContinueAction is not null) customContinueAction();
                else NB_EventManager.TriggerEvent("FINISH_EDIT", this);
            });
            return false;
        }
        Ask(PopUpType.EDS_NoCompleteCards, () => DeleteDeck(deck));
        return false;
    }

    private void Ask(PopUpType type, Action yes)
    {
        var current = Deck;
        Popup(new PopUpParam(type, () =>
        {
            // A late answer after the editor or its deck is gone does nothing.
            if (IsAlive && !IsLeaving && ReferenceEquals(Deck, current)) yes();
        }));
    }

    private static void Popup(PopUpParam param)
    {
        NB_EventManager.TriggerEvent(NB_PopUpCreator.CREATE_POPUP, param);
        NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Notifications.Error);
    }

    /// <summary>Checks every card (no early stop), marks each incomplete one and records its position; true when all are complete.</summary>
    public bool CheckIfCardsAreComplete()
    {
        missingWordList.Clear();
        var complete = true;
        if (Deck is null) return true;
        // The &= evaluates its right side even after complete turned false; with && the later
        // incomplete cards would stay unmarked.
        foreach (var word in Deck.wordList) complete &= CheckIfCardIsComplete(word);
        return complete;
    }

    /// <summary>Complete when both texts are filled; an incomplete card of the deck is marked and its position recorded.</summary>
    public bool CheckIfCardIsComplete(NB_Word_VO word)
    {
        ArgumentNullException.ThrowIfNull(word);
        // Spaces count as text here, unlike in the deck name, which is tested for white space.
        if (!string.IsNullOrEmpty(word.initialLanguage) && !string.IsNullOrEmpty(word.targetLanguage)) return true;
        // IndexOf returns the first match, so the same word listed twice is recorded once. A word
        // outside the deck, such as the blank one on the big card, gives -1 and is reported
        // incomplete without a mark.
        var pos = Deck?.wordList.IndexOf(word) ?? -1;
        if (pos < 0) return false;
        if (!missingWordList.Contains(pos)) missingWordList.Add(pos);
        // The strip can be shorter than the word list when cards could not be made.
        if (pos < cards.Count) SmallCard(cards[pos])?.SetAsUncompleted();
        return false;
    }

    /// <summary>Removes exactly the cards the last check marked incomplete.</summary>
    public void DeleteUncompleteCards()
    {
        NB_Logger.Log("deleteUncompleteCards");
        // Positions become objects before anything is deleted. With positions 1 and 3, deleting
        // card 1 moves card 3 to 2, and the stored 3 would then hit the wrong card.
        var marked = missingWordList.Where(p => p < cards.Count).Select(p => cards[p]).ToList();
        // These words are removed once more after the events. For a word OnDeleteCard already
        // removed this does nothing, but it does take out the word of a last card, which
        // OnDeleteCard merely clears in an ordinary deck.
        var words = missingWordList.Where(p => Deck is not null && p < Deck.wordList.Count).Select(p => Deck!.wordList[p]).ToList();
        foreach (var card in marked) NB_EventManager.TriggerEvent("DELETE_CARD", card);
        // Words without a small card (a deck opened without its strip) go as well.
        if (Deck is not null) foreach (var word in words) Deck.wordList.Remove(word);
        missingWordList.Clear();
    }

    protected override void OnVoiceOverAdded(NB_Word_VO word) => NB_EventManager.TriggerEvent("NEW_WORD_ADDED_TO_OWNDECK", word);
}
