/*
 * Runs a table in which each row edits one card of the player's deck. Init empties the table, then
 * either loads a given deck or creates a new one with example rows; both ways end in
 * FinishOpening, which announces the editor to listeners. Adding and deleting rows go through the
 * events EDIT_NEW_WORD and DELETE_CARD, so the handlers registered in AwakeSingleton must be in
 * place before Init runs. The shared state is wordEntryList, whose order gives the row numbers,
 * together with Deck and the setting toggles, which new rows consult when they are created.
 */
using Engine;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Audio;
using nimbrel.Core;
using nimbrel.Localization;
using nimbrel.UI;
using static nimbrel.UI.NB_PopUp;

/// <summary>
/// The expert table editor for own decks (tablets only): the deck settings on top (difficulty, no shuffling, grammar
/// mode, voice-overs) and one row per card. A new deck starts in grammar mode with three example rows. Rows write
/// their cards only when the completeness check passes; the check, the writing back and the test-play are in the
/// second half of this class.
/// </summary>
public sealed partial class NB_EditOwnDeckManager_Expert : NB_EditDeckManager
{
    /// <summary>
    /// Bare text that gets its blank line and italics where it is used, whereas ClozeHelpExample
    /// already carries both.
    /// </summary>
    public const string MULTIPLE_CHOICE_HELP_EXAMPLE = "'Bob goes to bed.' - 'go | goes | gos'";
    public const string ClozeHelpExample = "\n\n<i>'Yesterday Tom went to the cinema.' - 'go | gone | went | goed'</i>";
    public const float AddBlockSeconds = 0.2f;
    public const float SnapDelay = 0.2f;
    public const float RowGrowSeconds = 0.3f;

    public ScrollView? scrollRect;
    public Func<SceneObject, SceneObject>? listEntryPrefab;
    public SceneObject? listContentTransform;
    public Toggle? toggleDisableShuffling;
    public Toggle? toggleFillTheGapDeck;
    public Toggle? toggleEnableVoiceOvers;
    public List<Toggle> toggleListDeckDifficulty = [];
    public NB_UserHelpBubble? helpBubble;
    public Text? typeDescriptionLabel, imageDescriptionLabel, questionDescriptionLabel, quantityDescriptionLabel, answerDescriptionLabel,
        difficultySettingsLabel, shuffleSettingsLabel, clozeTextSettingsLabel, voiceOverSettingsLabel;
    /// <summary>
    /// Replaced by a new list on clearing, while wordEntryList is a single instance emptied in
    /// place. A reference kept to this list therefore goes stale after ClearDeck.
    /// </summary>
    public List<NB_EDS_TableWordEntry> uncompleteWordList = [];
    /// <summary>
    /// Rows in table order. The row at index i shows the number i + 1, so code that inserts or
    /// removes rows has to renumber the ones behind.
    /// </summary>
    public readonly List<NB_EDS_TableWordEntry> wordEntryList = [];
    /// <summary>
    /// True for AddBlockSeconds after each EDIT_NEW_WORD. OnAddNewListEntry_Touch respects it;
    /// raising the event directly does not.
    /// </summary>
    public bool blockAddEntryButton;

    /// <summary>The three example rows of a new deck: question and four answers.</summary>
    public static readonly (string Question, string[] Answers)[] GrammarExamples =
    [
        ("Bob goes to bed.", ["go", "goes", "gos", "goed"]),
        ("Do you like tea for breakfast?", ["does", "do", "like", "likes"]),
        ("go went gone", ["went", "gone", "goed", "gon"]),
    ];

    /// <summary>
    /// A missing toggle counts as off here, while VoiceOversOn takes a missing toggle as on.
    /// </summary>
    public bool IsInGrammarMode => toggleFillTheGapDeck?.IsOn ?? false;

    public int entryCount => wordEntryList.Count;

    /// <summary>
    /// A text without a translation becomes an empty string, so labels and popups never receive
    /// null from here.
    /// </summary>
    private static string Text(string key) => TextLocalization.GetText(key) ?? "";

    private static string Bold(string? text) => "<b>" + text + "</b>";

    protected override void AwakeSingleton()
    {
        base.AwakeSingleton();
        // Named methods rather than lambdas, so that OnDestroySingleton can remove exactly these
        // handlers. FinishOpening relies on the second one to create the first row of an empty
        // table.
        NB_EventManager.StartListening("DELETE_CARD", OnDeleteCard);
        NB_EventManager.StartListening("EDIT_NEW_WORD", OnAddAndEditNewEntry);
    }

    protected override void OnStarted() => LocalizeView();

    protected override void OnDestroySingleton()
    {
        NB_EventManager.StopListening("DELETE_CARD", OnDeleteCard);
        NB_EventManager.StopListening("EDIT_NEW_WORD", OnAddAndEditNewEntry);
        base.OnDestroySingleton();
        wordEntryList.Clear();
        uncompleteWordList = [];
        // Gives back the two portrait orientations that Init switches off for the table.
        Screen.AutorotateToPortrait = true;
        Screen.AutorotateToPortraitUpsideDown = true;
    }

    public void LocalizeView()
    {
        foreach (var (label, key) in new[]
                 {
                     (typeDescriptionLabel, "deckedit.expert.column_label.question_type"), (imageDescriptionLabel, "deckedit.expert.column_label.image"),
                     (questionDescriptionLabel, "deckedit.expert.column_label.question"), (quantityDescriptionLabel, "deckedit.expert.column_label.answer_type"),
                     (answerDescriptionLabel, "deckedit.expert.column_label.answer"), (difficultySettingsLabel, "deckedit.expert.settings_label.difficulty"),
                     (shuffleSettingsLabel, "deckedit.expert.settings_label.shuffle"), (clozeTextSettingsLabel, "deckedit.expert.settings_label.grammar_deck"),
                     (voiceOverSettingsLabel, "deckedit.expert.settings_label.voice_overs"),
                 })
        {
            if (label is not null) label.Value = Text(key);
        }
    }

    // ---- opening ----

    public override void Init(NB_Deck_VO? exisitingDeck, bool deckWasScanned)
    {
        base.Init(exisitingDeck, deckWasScanned);
        // Autorotation calls reach nothing on the desktop; they keep the table upright on a device.
        Screen.AutorotateToPortrait = false;
        Screen.AutorotateToPortraitUpsideDown = false;
        // Must come before either branch below, because it sets Deck to null and removes the rows.
        ClearDeck();
        if (exisitingDeck is not null)
        {
            InitWithExisitingDeck(exisitingDeck, deckWasScanned);
            return;
        }
        NB_Logger.Log("New Deck!");
        // A newly created deck does not count as scanned, whatever the caller passed in
        // deckWasScanned.
        DeckWasScanned = false;
        Deck = NB_Deck_VO.CreateEmptyOwnDeck(true);
        Deck.tags.Add(NB_PlayerManager.I.BigAccount().userLanguage.ToString());
        // Set before FinishOpening, because the switch button hears EDS_INITIALIZED and reads
        // IsInGrammarMode. Changing it without notification keeps the toggle's own handlers from
        // running during loading.
        toggleFillTheGapDeck?.SetIsOnWithoutNotify(true);
        FillHeader(Deck);
        SetDifficultyToggle(Deck);
        AddGrammarExampleWords();
        CountCards();
        FinishOpening();
    }

    public void InitWithExisitingDeck(NB_Deck_VO deck, bool deckWasScanned)
    {
        ArgumentNullException.ThrowIfNull(deck);
        NB_Logger.Log("Edit exisiting (own) Deck!");
        OpenExistingDeck(deck, deckWasScanned, expert: true);
        CountCards();
        FillHeader(deck);
        toggleFillTheGapDeck?.SetIsOnWithoutNotify(deck.IsLueckenTextDeck());
        // Shuffling counts as disabled for any forced order, not for one particular kind.
        toggleDisableShuffling?.SetIsOnWithoutNotify(deck.forcedWordSorting != NB_Deck_VO.ForcedWordSorting.NoForcedSorting);
        // On as soon as one card has a voice: UK and NoVoiceOver together give on, NoVoiceOver
        // alone gives off. TrueForAll is true for an empty list, so a deck without cards gives
        // off. This has to be set before the rows are built, since the loop below reads it through
        // VoiceOversOn.
        toggleEnableVoiceOvers?.SetIsOnWithoutNotify(!deck.wordList.TrueForAll(w => w.englishType == NB_Player_VO.VoiceOverType.NoVoiceOver));
        SetDifficultyToggle(deck);
        for (var i = 0; i < deck.wordList.Count; i++)
        {
            if (NewRow() is not { } row) continue;
            row.InitWithWord(deck.wordList[i]);
            if (!VoiceOversOn) row.ForceDisablingVoiceOvers(true);
            row.UpdateNo(i + 1);
            wordEntryList.Add(row);
        }
        FinishOpening();
    }

    private bool VoiceOversOn => toggleEnableVoiceOvers?.IsOn ?? true;

    /// <summary>
    /// Shared end of both opening paths. A table with rows scrolls to its last one; an empty table
    /// asks for a first row through the same event as the add button.
    /// </summary>
    private void FinishOpening()
    {
        if (wordEntryList.Count > 0) SnapTo(null);
        else NB_EventManager.TriggerEvent("EDIT_NEW_WORD", null);
        // Raised last, so that listeners find the deck, the toggles and the loaded rows in place.
        NB_EventManager.TriggerEvent("EDS_INITIALIZED", this);
    }

    private void ClearDeck()
    {
        wordEntryList.Clear();
        uncompleteWordList = [];
        if (listContentTransform is not null)
            for (var i = listContentTransform.ChildCount - 1; i >= 0; i--)
            {
                // The loop runs from the last child to the first, because detaching a child shifts
                // the index of those behind it. Detaching before Destroy takes the row out of the
                // container at once, whenever the destruction itself takes effect.
                var child = listContentTransform.GetChild(i);
                child.SetParent(null);
                child.Destroy();
            }
        deckName?.SetTextWithoutNotify("");
        Deck = null;
    }

    private void FillHeader(NB_Deck_VO deck)
    {
        // A special deck shows its description in place of the author line.
        if (from is not null) from.Value = deck.specialDeck ? deck.DescriptionDisplay : Bold(Text("deck.info.author")) + deck.creator;
        if (deckName?.Placeholder is Text placeholder) placeholder.Value = Text("deckedit.deck_name.placeholder");
    }

    private void SetDifficultyToggle(NB_Deck_VO deck)
    {
        // The enum's number is used as the index into the toggle list, so the toggles must be
        // listed in the order of the enum values. A value outside the list leaves the toggles as
        // they are.
        var index = (int)deck.difficulty;
        if (index >= 0 && index < toggleListDeckDifficulty.Count) toggleListDeckDifficulty[index].SetIsOnWithoutNotify(true);
    }

    /// <summary>
    /// Counts the table's rows and not the deck's cards: a new deck shows 3 for its example rows
    /// although their words are not in the deck yet.
    /// </summary>
    private void CountCards()
    {
        if (cardNumber is not null)
            cardNumber.Value = TextLocalization.GetText("deckedit.card_number", Bold(wordEntryList.Count.ToString(System.Globalization.CultureInfo.InvariantCulture))) ?? "";
    }

    /// <summary>
    /// Creates the row object inside the list container but does not register it; callers
    /// initialise it, number it and add it to wordEntryList. The result is null when the prefab or
    /// the container is missing, and callers then skip the row.
    /// </summary>
    private NB_EDS_TableWordEntry? NewRow() =>
        listEntryPrefab is null || listContentTransform is null ? null : listEntryPrefab(listContentTransform).GetComponent<NB_EDS_TableWordEntry>();

    /// <summary>The three example rows of a new deck; their words join the deck only when the table is written back.</summary>
    public void AddGrammarExampleWords()
    {
        // Takes the player's own voice setting, or UK when there is no player.
        var voice = NB_PlayerManager.I.player?.englishType ?? NB_Player_VO.VoiceOverType.UK;
        for (var i = 0; i < GrammarExamples.Length; i++)
        {
            var (question, answers) = GrammarExamples[i];
            // Spreading the answers gives each card its own collection, so editing a card cannot
            // change the static examples.
            var card = new NB_Word_VO
            {
                targetLanguage = question,
                forcedAnswers = [.. answers],
                cardType = NB_Word_VO.CardType.NoIllustration,
                createdByPlayer = true,
                wordType = NB_Word_VO.WordType.sentence,
                englishType = voice,
            };
            if (NewRow() is not { } row) continue;
            row.InitWithWord(card);
            if (!VoiceOversOn) row.ForceDisablingVoiceOvers(true);
            row.UpdateNo(i + 1);
            wordEntryList.Add(row);
        }
    }

    // ---- adding, moving on, deleting ----

    public void OnAddNewListEntry_Touch()
    {
        if (blockAddEntryButton)
        {
            NB_Logger.LogWarning("Add entry button is blocked right now.");
            return;
        }
        // Null stands for no current row, which makes the handler append one.
        NB_EventManager.TriggerEvent("EDIT_NEW_WORD", null);
    }

    /// <summary>
    /// Moves on to the row after the given one, or appends a row when there is none. With rows A, B
    /// and C, passing A selects B; passing C, null or a row that is not in the table appends a
    /// fourth.
    /// </summary>
    private void OnAddAndEditNewEntry(object? param)
    {
        blockAddEntryButton = true;
        // Runs on unscaled time, so the button is released even while the time scale is zero.
        Tweens.DelayedCall(AddBlockSeconds, () => blockAddEntryButton = false, ignoreTimeScale: true).SetTarget(this);
        NB_EDS_TableWordEntry? chosen;
        // Stays null when a row is appended. SnapTo then goes to the last row, which is the new
        // one.
        NB_EDS_TableWordEntry? target = null;
        var given = param as NB_EDS_TableWordEntry;
        var index = given is null ? -1 : wordEntryList.IndexOf(given);
        if (given is null || index < 0 || index == wordEntryList.Count - 1) chosen = AddNewWordEntry();
        else chosen = target = wordEntryList[index + 1];
        if (chosen is null) return;
        chosen.SelectInputField(chosen.IF_question);
        NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.browse);
        SnapTo(target);
    }

    /// <summary>Appends a row for a new card (a sentence with choices in grammar mode) and returns it.</summary>
    public NB_EDS_TableWordEntry? AddNewWordEntry()
    {
        if (NewRow() is not { } row) return null;
        // Starts at zero size so that the tween further down can grow the row to full size.
        row.Transform.LocalScale = System.Numerics.Vector3.Zero;
        row.InitAsNewWord();
        // The row is not in the list yet, hence the + 1: with three rows present the new one
        // becomes number 4.
        row.UpdateNo(wordEntryList.Count + 1);
        // In grammar mode a card must be a sentence with choices, so both properties are forced on
        // the row. The views are switched only if they are not already showing.
        if (IsInGrammarMode)
        {
            row.IsSentenceForced = true;
            if (!row.IsSentence) row.EnableSentenceQuestionView(true);
            row.IsMultipleChoiceForced = true;
            if (!row.IsMultipleChoiceAnswer) row.EnableMultipleChoiceAnswerView(true);
        }
        if (!VoiceOversOn) row.ForceDisablingVoiceOvers(true);
        wordEntryList.Add(row);
        CountCards();
        row.Transform.Scale(1f, RowGrowSeconds).SetEase(Ease.OutBack).SetTarget(row.Transform);
        NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.plingWeak);
        return row;
    }

    /// <summary>Brings a row (the last one when none is given) into view, 0.2 s after the layout settled.</summary>
    public void SnapTo(NB_EDS_TableWordEntry? entry)
    {
        if (listContentTransform is not null) LayoutRebuilder.ForceRebuildLayoutImmediate(listContentTransform.Transform);
        Tweens.DelayedCall(SnapDelay, () =>
        {
            // Evaluated when the delay ends, not at the call, because the row may have been
            // deleted in between. In that case the row that is last by then is used, and an empty
            // table scrolls nowhere.
            var target = entry is { IsAlive: true } ? entry : wordEntryList.Count > 0 ? wordEntryList[^1] : null;
            if (target is null || scrollRect is not { IsAlive: true } view) return;
            view.ScrollTo(target.Transform, 0f);
        }, ignoreTimeScale: true).SetTarget(this);
    }

    private void OnDeleteCard(object? param)
    {
        if (param is not NB_EDS_TableWordEntry row) return;
        if (wordEntryList.Count == 0) row.InitAsNewWord();
        else
        {
            var index = wordEntryList.IndexOf(row);
            // A row that was already removed is not found, so while other rows remain a repeated
            // request ends here without sound or event.
            if (index < 0) return;
            wordEntryList.RemoveAt(index);
            CountCards();
            // A card that has not been written to the deck yet is simply not found by Remove.
            if (row.word is { } card) Deck?.wordList.Remove(card);
            row.SceneObject.SetParent(null);
            row.SceneObject.Destroy();
            // Only the rows behind the gap change: after deleting number 2 of 4, the old 3 and 4
            // become 2 and 3.
            for (var i = index; i < wordEntryList.Count; i++) wordEntryList[i].UpdateNo(i + 1);
        }
        NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.delete);
        // Raised after list and deck are updated, because the switch button then reads entryCount
        // and hides at zero.
        NB_EventManager.TriggerEvent("WORD_DELETED", this);
    }

    // ---- settings ----

    public void OnToggle_Difficulty1(Toggle toggle) => SetDifficulty(toggle, NB_Player_VO.Difficulty.beginner);

    public void OnToggle_Difficulty2(Toggle toggle) => SetDifficulty(toggle, NB_Player_VO.Difficulty.advanced);

    public void OnToggle_Difficulty3(Toggle toggle) => SetDifficulty(toggle, NB_Player_VO.Difficulty.pro);

    private void SetDifficulty(Toggle toggle, NB_Player_VO.Difficulty difficulty)
    {
        // Reacts only to a toggle that is on, so one being switched off cannot overwrite the
        // difficulty chosen with another.
        if (toggle.IsOn && Deck is { } deck) deck.difficulty = difficulty;
    }

    public void OnToggle_CreateVoiceOvers(Toggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        // Covers the rows that exist now; rows added later read the same toggle through
        // VoiceOversOn.
        foreach (var row in wordEntryList) row.ForceDisablingVoiceOvers(!toggle.IsOn);
    }

    public void OnExpertView_Toggle_Touch(Toggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        foreach (var row in wordEntryList)
        {
            if (toggle.IsOn) row.EnableExertView();
            else row.DisableExertView();
        }
    }

    /// <summary>The grammar switch flips only on an empty table; with rows it tells which kind the deck is.</summary>
    public void OnToggle_FillInTheGapDeck(Toggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        if (wordEntryList.Count == 0)
        {
            // The negation is the flip itself, so this needs a toggle that reports a tap without
            // changing, as NB_TapOnlyToggle does. A toggle that had already flipped would be
            // turned back here. The event that follows lets the switch button update.
            toggle.SetIsOnWithoutNotify(!toggle.IsOn);
            NB_EventManager.TriggerEvent("EDS_GRAMMAR_MODE_CHANGED", this);
            return;
        }
        // The toggle is left untouched here, so IsOn still describes the present deck and picks
        // the matching text.
        NB_EventManager.TriggerEvent(NB_PopUpCreator.CREATE_POPUP, new PopUpParam(PopUpType.GENERAL_SUCCESS, null, null,
            Text(toggle.IsOn ? "popup.warning.change_deck_type.grammar" : "popup.warning.change_deck_type.vocabulary"),
            _useOneButton: true, _messageDetails: Text("popup.warning.change_deck_type.description")));
    }

    // ---- help ----

    public void OnHelpButtonQuestionTypeClick(RectTransform button) => ShowHelp(button, Text("deckedit.expert.help_bubble.question_type.description"));

    public void OnHelpButtonQuantityClick(RectTransform button) =>
        ShowHelp(button, Text("deckedit.expert.help_bubble.quantity.description") + "\n\n<i>" + MULTIPLE_CHOICE_HELP_EXAMPLE + "</i>");

    public void OnHelpButtonShuffleClick(RectTransform button) => ShowHelp(button, Text("deckedit.expert.help_bubble.shuffle.description"));

    public void OnHelpButtonClozeTextClick(RectTransform button) => ShowHelp(button, Text("deckedit.expert.help_bubble.cloze_text.description") + ClozeHelpExample);

    /// <summary>
    /// The bubble is placed at the pressed button and has an empty title. Without a bubble the help
    /// buttons do nothing.
    /// </summary>
    private void ShowHelp(RectTransform button, string description)
    {
        if (helpBubble is null) return;
        helpBubble.SetupBubble(NB_UserDeckHelp_VO.Help("", description), button.Position);
        helpBubble.ShowBubble();
    }
}
