/*
 * Checks the table editor's rules by calling its handlers and triggering the app's events, mostly
 * without simulated clicks. Each test boots the app, opens a new deck or a saved own deck, acts,
 * lets time run where the editor needs it, and then compares three things: the rows on screen, the
 * deck held by the editor and the player's own settings. The rows and the deck are separate, so a
 * row can be shown before its card is in the deck. Popups and events are counted to show that an
 * action was refused or announced.
 */
using nimbrel.Core;
using static nimbrel.UI.NB_PopUp;
using static NB_Player_VO;

namespace App.Tests.authoring;

/// <summary>The table editor: opening, the example rows, adding, moving on and deleting rows, the settings written back.</summary>
public sealed class ExpertEditorTests : ExpertEditorFixture
{
    /// <summary>
    /// Opening mark around a right word. It is used both to build expected question texts and to
    /// count the marks in one.
    /// </summary>
    private const string Green = MultipleChoiceMarks.MarkStart;

    [Fact]
    public void A_new_deck_opens_in_grammar_mode_with_three_marked_example_rows_that_are_not_yet_in_the_deck()
    {
        Boot();
        var editor = OpenNewExpertDeck();
        var deck = editor.Deck!;

        Assert.Equal(["1", "2", "3"], Rows.Select(r => r.rowNoText!.Value));
        Assert.True(editor.IsInGrammarMode);
        Assert.Contains("<b>3</b>", editor.cardNumber!.Value, StringComparison.Ordinal);
        Assert.True(editor.toggleListDeckDifficulty[(int)Difficulty.beginner].IsOn);
        Assert.Equal(["German"], deck.tags);
        Assert.True(deck.edsExpert);
        // The three example rows are only on display at this point: the row list has three entries
        // while the deck's word list has none.
        Assert.Empty(deck.wordList);
        Assert.All(Rows, r => Assert.Equal(ExpertRowTemplate.AnswerFields, r.IF_answers.Count));
        Assert.Equal($"Bob {Green}goes{MultipleChoiceMarks.MarkEnd} to bed.", Rows[0].IF_question!.Text);
        Assert.Equal($"{Green}Do{MultipleChoiceMarks.MarkEnd} you {Green}like{MultipleChoiceMarks.MarkEnd} tea for breakfast?", Rows[1].IF_question!.Text);
        Assert.Equal("go went gone", MultipleChoiceMarks.WithoutMarks(Rows[2].IF_question!.Text));
        // Splitting at the opening mark gives one piece more than there are marks, so three pieces
        // minus one means two marked words.
        Assert.Equal(2, Rows[2].IF_question!.Text.Split(Green).Length - 1);
        // The expression gives a path only if the lookup succeeds and the file exists, so null
        // covers both ways of having nothing saved.
        Assert.Null(NB_Deck_IO_local.TryGetPlayerDeckFile(Player, deck.deck_ID, out var file) && File.Exists(file) ? file : null);
    }

    [Fact]
    public void An_existing_deck_without_cards_shows_one_empty_row_without_voice_and_that_becomes_the_players_choice()
    {
        Boot();
        var deck = OwnDeck("empty");
        var editor = OpenSavedExpertDeck(deck);

        var row = Assert.Single(Rows);
        Assert.Equal("1", row.rowNoText!.Value);
        // With no card to take a voice from, the editor opens with voice-overs off. That choice
        // reaches the empty row's word and also the player's own setting, merely by opening the
        // deck.
        Assert.False(editor.toggleEnableVoiceOvers!.IsOn);
        Assert.Equal(VoiceOverType.NoVoiceOver, row.word!.englishType);
        Assert.Equal(VoiceOverType.NoVoiceOver, Player.englishType);
        Assert.False(editor.IsInGrammarMode);
        Assert.False(row.IsMultipleChoiceAnswer);
    }

    [Fact]
    public void A_scanned_deck_becomes_a_new_own_deck_with_an_id_from_the_generator()
    {
        Boot();
        var scanned = OwnDeck("scan-1", ("cow", "Kuh", VoiceOverType.UK));
        scanned.createdByPlayer = false;
        scanned.creator = "";
        scanned.tags = ["x"];
        // An own deck already holds the id the clock would give first.
        var taken = OwnDeckIds.NewId(Player);
        NB_Deck_IO_local.I.SaveDeckToPlayer(new NB_Deck_VO { deck_ID = taken, createdByPlayer = true }, Player);
        Player.ownDecks.Add(taken);

        NB_EventManager.TriggerEvent("IMAGE_TO_DECK_SCAN_FINISHED", scanned);
        Run(1f);
        // The editors work on this same deck object, so the id given by the first editor must be
        // copied before the switch replaces it. The later comparison then shows that switching
        // assigned another id.
        var simpleId = scanned.deck_ID;
        NB_EventManager.TriggerEvent("ON_SWITCH_EDS_CLICKED", Editor);
        Run(2f);

        Assert.True(Expert.DeckWasScanned);
        Assert.Same(scanned, Expert.Deck);
        Assert.NotEqual("scan-1", scanned.deck_ID);
        Assert.NotEqual(taken, scanned.deck_ID);
        Assert.NotEqual(simpleId, scanned.deck_ID);
        // The new id is not listed among the player's decks yet, so opening a scan in the table
        // does not by itself add it to the collection.
        Assert.DoesNotContain(scanned.deck_ID, Player.ownDecks);
        Assert.True(scanned.scannedDeck && scanned.createdByPlayer);
        Assert.Equal(Player.name, scanned.creator);
        Assert.Empty(scanned.tags);
    }

    private NB_Deck_VO FiveWords() =>
        OwnDeck("five", ("cow", "Kuh", VoiceOverType.UK), ("dog", "Hund", VoiceOverType.UK), ("cat", "Katze", VoiceOverType.UK), ("pig", "Schwein", VoiceOverType.UK), ("hen", "Huhn", VoiceOverType.UK));

    [Fact]
    public void Deleting_row_two_of_five_renumbers_the_rest_and_takes_its_card_out_of_the_deck_at_once()
    {
        Boot();
        var editor = OpenSavedExpertDeck(FiveWords());
        var second = Rows[1];
        // The card is kept before the deletion because the row is no longer alive afterwards, and
        // the deck must be searched for this very card.
        var card = second.word!;
        var deleted = 0;
        NB_EventManager.StartListening("WORD_DELETED", _ => deleted++);

        NB_EventManager.TriggerEvent("DELETE_CARD", second);
        Run(0.1f);

        Assert.Equal(["1", "2", "3", "4"], Rows.Select(r => r.rowNoText!.Value));
        Assert.Contains("<b>4</b>", editor.cardNumber!.Value, StringComparison.Ordinal);
        Assert.DoesNotContain(card, editor.Deck!.wordList);
        Assert.False(second.IsAlive);
        Assert.Equal(1, deleted);
    }

    [Fact]
    public void Moving_on_from_a_middle_row_focuses_the_next_and_from_the_last_row_adds_one()
    {
        Boot();
        OpenSavedExpertDeck(FiveWords());

        // Rows[2] is the third of five, so the count stays at five and the focus goes to Rows[3].
        // From Rows[4], the last, a sixth row is added and focused instead.
        NB_EventManager.TriggerEvent("EDIT_NEW_WORD", Rows[2]);
        Run(0.1f);
        Assert.Equal(5, Rows.Count);
        Assert.True(Rows[3].IF_question!.IsFocused);

        Run(0.3f);
        NB_EventManager.TriggerEvent("EDIT_NEW_WORD", Rows[4]);
        Run(0.5f);
        Assert.Equal(6, Rows.Count);
        Assert.Equal("6", Rows[5].rowNoText!.Value);
        Assert.True(Rows[5].IF_question!.IsFocused);
        // Outside grammar mode a new row is a word with one answer.
        Assert.False(Rows[5].IsSentence || Rows[5].IsMultipleChoiceAnswer);
    }

    [Fact]
    public void Two_taps_on_the_add_button_within_a_fifth_of_a_second_add_one_row()
    {
        Boot();
        var editor = OpenNewExpertDeck();
        Run(0.5f);

        // Taps fall at 0, 0.1 and 0.6 seconds. The second comes inside the block and only leaves a
        // log line, so the rows go from three to four; the third comes after it and makes five.
        editor.OnAddNewListEntry_Touch();
        Run(0.1f);
        editor.OnAddNewListEntry_Touch();
        Run(0.5f);
        Assert.Equal(4, Rows.Count);
        Assert.Contains("Add entry button is blocked right now.", LogLines.Lines.Select(l => l.Message));
        // In grammar mode the new row is a sentence with choices.
        Assert.True(Rows[3].IsSentence && Rows[3].IsMultipleChoiceAnswer);

        editor.OnAddNewListEntry_Touch();
        Run(0.5f);
        Assert.Equal(5, Rows.Count);
    }

    [Fact]
    public void The_grammar_switch_flips_only_on_an_empty_table()
    {
        Boot();
        var editor = OpenNewExpertDeck();
        var toggle = editor.toggleFillTheGapDeck!;

        // The table still holds the example rows, so the switch is refused: the mode stays, a
        // popup explains it, and no change event is sent. The popup's type is GENERAL_SUCCESS even
        // for this refusal.
        editor.OnToggle_FillInTheGapDeck(toggle);
        Assert.True(editor.IsInGrammarMode);
        Assert.Equal(PopUpType.GENERAL_SUCCESS, Popups[^1].popUpType);
        Assert.Equal(0, Count("EDS_GRAMMAR_MODE_CHANGED"));

        // ToList makes a copy to loop over, since Rows is the editor's live list and deleting
        // takes entries out of it.
        foreach (var row in Rows.ToList()) NB_EventManager.TriggerEvent("DELETE_CARD", row);
        Run(0.1f);
        Assert.Empty(Rows);
        var heard = 0;
        NB_EventManager.StartListening("EDS_GRAMMAR_MODE_CHANGED", _ => heard++);
        editor.OnToggle_FillInTheGapDeck(toggle);
        Assert.False(editor.IsInGrammarMode);
        Assert.Equal(1, heard);
    }

    [Fact]
    public void Voice_overs_off_silences_every_own_card_and_on_again_gives_them_the_british_voice()
    {
        Boot();
        var deck = FiveWords();
        // One card starts with the American voice, so the last check proves that switching on
        // again sets the British voice everywhere and does not bring back the earlier one.
        deck.wordList[1].englishType = VoiceOverType.USA;
        var editor = OpenSavedExpertDeck(deck);
        // From here on the deck held by the editor is checked, as it need not be the instance that
        // was saved and opened.
        deck = editor.Deck!;
        var toggle = editor.toggleEnableVoiceOvers!;
        Assert.True(toggle.IsOn);

        toggle.IsOn = false;
        Assert.All(deck.wordList, w => Assert.Equal(VoiceOverType.NoVoiceOver, w.englishType));
        Assert.Equal(VoiceOverType.NoVoiceOver, Player.englishType);
        toggle.IsOn = true;
        Assert.All(deck.wordList, w => Assert.Equal(VoiceOverType.UK, w.englishType));
    }

    /// <summary>
    /// Only NoForcedSorting and ForceRankAll are exchanged by the toggle. ForceRank1 shows the
    /// toggle as on, yet survives both positions: turned off, it is still ForceRank1 after the
    /// update, so a finer order is not lost through this switch.
    /// </summary>
    [Theory]
    [InlineData(NB_Deck_VO.ForcedWordSorting.NoForcedSorting, true, NB_Deck_VO.ForcedWordSorting.ForceRankAll)]
    [InlineData(NB_Deck_VO.ForcedWordSorting.ForceRankAll, false, NB_Deck_VO.ForcedWordSorting.NoForcedSorting)]
    [InlineData(NB_Deck_VO.ForcedWordSorting.ForceRank1, true, NB_Deck_VO.ForcedWordSorting.ForceRank1)]
    [InlineData(NB_Deck_VO.ForcedWordSorting.ForceRank1, false, NB_Deck_VO.ForcedWordSorting.ForceRank1)]
    [InlineData(NB_Deck_VO.ForcedWordSorting.NoForcedSorting, false, NB_Deck_VO.ForcedWordSorting.NoForcedSorting)]
    public void No_shuffling_sets_and_clears_only_the_all_ranks_order(NB_Deck_VO.ForcedWordSorting before, bool noShuffle, NB_Deck_VO.ForcedWordSorting after)
    {
        Boot();
        var deck = FiveWords();
        deck.forcedWordSorting = before;
        var editor = OpenSavedExpertDeck(deck);
        deck = editor.Deck!;
        Assert.Equal(before != NB_Deck_VO.ForcedWordSorting.NoForcedSorting, editor.toggleDisableShuffling!.IsOn);

        editor.toggleDisableShuffling.IsOn = noShuffle;
        // UpdateDeck writes the settings back, so the order is compared only after this call.
        editor.UpdateDeck();
        Assert.Equal(after, deck.forcedWordSorting);
    }
}
