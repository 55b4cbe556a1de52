/*
 * Tests the table editor, in which each row is one card with a question and either a single answer
 * or up to four choices. CheckIfEverythingIsCorrect looks at the rows and the name and either
 * passes or raises a popup, whose yes callback carries on from there. CheckIfCardsAreComplete does
 * the pass over the rows, and a row's CheckIfComplete writes its fields into its word. The tests
 * fill rows through the fixture, run one of these, and compare the deck, the file and the recorded
 * popups and events. The rest covers the row's voice and flag buttons and starting a session from
 * the editor.
 */
using Engine;
using nimbrel.Core;
using ServiceStandIn.Routes;
using static nimbrel.UI.NB_PopUp;
using static NB_Player_VO;

namespace App.Tests.authoring;

/// <summary>The table editor's check in its order, the cue it keeps, the stored answers, the spoken word, test-play and the switch.</summary>
public sealed class ExpertEditorCheckTests : ExpertEditorFixture
{
    [Fact]
    public void A_new_deck_with_one_empty_row_is_removed_without_asking_but_a_saved_deck_asks()
    {
        Boot();
        var editor = OpenNewExpertDeck();
        // A new table opens with example rows. The list is copied first because each deletion
        // changes Rows during the loop.
        foreach (var row in Rows.ToList().Skip(1)) NB_EventManager.TriggerEvent("DELETE_CARD", row);
        Fill(Rows[0], "");
        Assert.False(editor.CheckIfEverythingIsCorrect(true, null));
        Assert.Equal(1, Count("REMOVE_DECK_FROM_DASH"));
        Assert.Empty(Popups);
        // Lets the removed deck's editor close before the next one is opened.
        Run(1.5f);

        // A deck the child saved before is not thrown away silently.
        var saved = OpenSavedExpertDeck(OwnDeck("saved"));
        Assert.False(saved.CheckIfEverythingIsCorrect(true, null));
        // The count is still one from the first deck, so the saved deck has only been asked about.
        Assert.Equal(1, Count("REMOVE_DECK_FROM_DASH"));
        Assert.Equal(PopUpType.EDS_NoCompleteCards, Popups[^1].popUpType);
        Popups[^1].callbackYes!();
        // Yes removes the deck within the callback, without a frame in between.
        Assert.Equal(2, Count("REMOVE_DECK_FROM_DASH"));
    }

    [Fact]
    public void The_check_takes_its_cases_in_order_choices_first_then_the_name_then_the_single_answers()
    {
        Boot();
        var editor = OpenNewExpertDeck();
        // Neither "run" nor "ran" occurs in the sentence, so the row has no right answer and
        // counts as incomplete.
        Fill(Rows[0], "Bob goes to bed.", "run", "ran");

        // An incomplete choice row wins over the missing name.
        Assert.False(editor.CheckIfEverythingIsCorrect(true, null));
        Assert.Equal(PopUpType.GENERAL_ONE_BUTTON, Popups[^1].popUpType);
        Assert.Equal(NB_EditOwnDeckManager_Expert.MULTIPLE_CHOICE_HELP_EXAMPLE, Popups[^1].messageDetails);

        // "goes" occurs in the sentence, which completes the row and lets the check move on to the
        // name.
        Fill(Rows[0], "Bob goes to bed.", "go", "goes", "gos", "goed");
        foreach (var blank in new[] { "", "   " })
        {
            // An empty name and one made of spaces must be refused alike.
            Name(blank);
            Assert.False(editor.CheckIfEverythingIsCorrect(true, null));
            Assert.Equal(PopUpType.EDS_NoDeckNamePU, Popups[^1].popUpType);
        }

        Name("Grammar");
        var single = editor.AddNewWordEntry()!;
        // Turning off both the sentence and the choice view makes this a plain word row, and its
        // empty translation leaves it incomplete.
        single.EnableSentenceQuestionView(false);
        single.EnableMultipleChoiceAnswerView(false);
        Fill(single, "cow", "");
        Assert.False(editor.CheckIfEverythingIsCorrect(true, null));
        Assert.Equal(PopUpType.EDS_EmptyCardsPU, Popups[^1].popUpType);
        Assert.Same(single, Assert.Single(editor.uncompleteWordList));
        // A check that fails has not copied any row into the deck, not even the complete ones.
        Assert.Empty(editor.Deck!.wordList);

        // Yes drops the incomplete row and finishes again: the three example rows are saved.
        var id = editor.Deck!.deck_ID;
        Popups[^1].callbackYes!();
        WaitFor(() => Count("EDITDECK_SaveDeck") == 1);
        var file = DeckFile(id)!;
        // The three example rows and the added one make four, and yes took the incomplete one
        // away.
        Assert.Equal(3, file.wordList.Count);
        Assert.Contains(NB_Deck_VO.ConfigCue.lueckentext, file.configCuesV2);
        Assert.Contains(NB_Deck_VO.ConfigCue.initialLanguageEmptyAllowed, file.configCuesV2);
        // The marker is put on the answer that appears in the sentence. "go" stays plain although
        // "goes" begins with it, so whole words are compared.
        Assert.Equal(["go", "goes$true", "gos", "goed"], file.wordList[0].forcedAnswers);
    }

    [Fact]
    public void Only_single_answer_rows_all_incomplete_offer_to_delete_the_deck()
    {
        Boot();
        var editor = OpenSavedExpertDeck(OwnDeck("words", ("cow", "Kuh", VoiceOverType.UK), ("dog", "Hund", VoiceOverType.UK)));
        // A single space must count as no answer. The text is set without raising a change event,
        // so the check has to read the fields itself.
        foreach (var row in Rows) row.IF_answers[0].SetTextWithoutNotify(" ");
        Assert.False(editor.CheckIfEverythingIsCorrect(true, null));
        Assert.Equal(PopUpType.EDS_NoCompleteCards, Popups[^1].popUpType);
    }

    /// <summary>
    /// Both orders are run because the cue must depend on the complete rows together and not on the
    /// one looked at last.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_empty_translation_cue_follows_the_complete_rows_whatever_their_order(bool choiceFirst)
    {
        Boot();
        var deck = OwnDeck("mixed", ("cow", "Kuh", VoiceOverType.UK));
        var choice = Sentence("Bob goes to bed.", "go", "goes$true");
        deck.wordList.Insert(choiceFirst ? 0 : 1, choice);
        // The cue lets the choice card (no translation) be read back; the pass must put it back itself.
        deck.configCuesV2.Add(NB_Deck_VO.ConfigCue.initialLanguageEmptyAllowed);
        var editor = OpenSavedExpertDeck(deck);
        Assert.Equal(2, Rows.Count);
        // The cue is taken away after loading, so finding it later proves that the pass added it.
        editor.Deck!.configCuesV2.Clear();

        Assert.True(editor.CheckIfCardsAreComplete(false, false));
        Assert.Contains(NB_Deck_VO.ConfigCue.initialLanguageEmptyAllowed, editor.Deck!.configCuesV2);

        var choiceRow = Rows.Single(r => r.IsMultipleChoiceAnswer);
        // Only "cow" with its translation is left, so the next pass must take the cue out again.
        NB_EventManager.TriggerEvent("DELETE_CARD", choiceRow);
        Assert.True(editor.CheckIfCardsAreComplete(false, false));
        Assert.DoesNotContain(NB_Deck_VO.ConfigCue.initialLanguageEmptyAllowed, editor.Deck!.configCuesV2);
    }

    [Fact]
    public void A_pass_without_a_complete_row_leaves_the_cue_as_it_was()
    {
        Boot();
        var deck = OwnDeck("cue", ("cow", "Kuh", VoiceOverType.UK));
        deck.configCuesV2.Add(NB_Deck_VO.ConfigCue.initialLanguageEmptyAllowed);
        var editor = OpenSavedExpertDeck(deck);
        // Makes the only row incomplete, which leaves the pass with nothing to judge the cue by;
        // it must then keep the stored one.
        Rows[0].IF_answers[0].SetTextWithoutNotify("");
        Assert.False(editor.CheckIfCardsAreComplete(false, false));
        Assert.Contains(NB_Deck_VO.ConfigCue.initialLanguageEmptyAllowed, editor.Deck!.configCuesV2);
    }

    /// <summary>
    /// In the first row there is no translation for all languages, so the typed "Katze" replaces
    /// "Hund" in the German field and the other field stays empty.
    /// </summary>
    [Theory]
    [InlineData(NB_Parent_VO.Language.German, "", "Katze", "", "Katze")]
    // A native speaker's translation is the one for all languages.
    [InlineData(NB_Parent_VO.Language.English, "chat", "cat (fr)", "cat (fr)", "Hund")]
    // A card that has one translation for all languages gets the new one there; the per-language ones stay.
    [InlineData(NB_Parent_VO.Language.German, "chat", "Katze", "Katze", "Hund")]
    public void A_single_answer_is_stored_as_the_translation(NB_Parent_VO.Language language, string forAll, string typed, string expectedForAll, string expectedGerman)
    {
        Boot(language: language);
        var word = Word("cat", "");
        // The German field starts as "Hund" in each row, so an untouched field can be told from an
        // overwritten one.
        word.initialLanguageDE = "Hund";
        word.initialLanguageForAll = forAll;
        var deck = OwnDeck("single");
        deck.wordList.Add(word);
        var editor = OpenSavedExpertDeck(deck);
        // The card is taken from the opened deck, as that is the object the row writes to.
        var card = editor.Deck!.wordList[0];

        // The spaces around the text must be trimmed before it is stored, as the expected values
        // have none.
        Rows[0].IF_answers[0].SetTextWithoutNotify(" " + typed + " ");
        Assert.True(Rows[0].CheckIfComplete());
        Assert.Equal(expectedForAll, card.initialLanguageForAll);
        Assert.Equal(expectedGerman, card.initialLanguageDE);
        // A single answer goes into the translation alone and leaves the list of choices empty.
        Assert.Empty(card.forcedAnswers);
        Assert.Equal(NB_Word_VO.WordType.verb, card.wordType);
    }

    [Fact]
    public void Two_of_four_answers_store_four_entries_and_a_stored_right_answer_shows_without_its_marker()
    {
        Boot();
        var editor = OpenSavedExpertDeck(OwnDeck("mc", ("x", "y", VoiceOverType.UK)));
        var row = Rows[0];
        // The card was saved as a plain word, so its row has to be switched to choices before four
        // answers can be filled in.
        row.EnableMultipleChoiceAnswerView(true);
        Fill(row, "go went gone", "went", "gone");
        Assert.True(row.CheckIfComplete());
        // The list is padded to four places with empty texts. Both answers occur in the question,
        // so both carry the marker: more than one may be right.
        Assert.Equal(["went$true", "gone$true", "", ""], row.word!.forcedAnswers);
        Assert.Equal("go went gone", row.word.targetLanguage);
        Assert.Equal("", row.word.initialLanguageForAll);

        var shown = Sentence("Bob goes to bed.", "go", "goes$true", "gos", "goed");
        // Loads a stored card into the same row. The marker belongs to the stored form only and
        // must not reach the input field.
        row.InitWithWord(shown);
        Assert.Equal("goes", row.IF_answers[1].Text);
    }

    [Fact]
    public void A_spoken_word_fetched_for_an_older_question_is_dropped()
    {
        Boot();
        var editor = OpenSavedExpertDeck(OwnDeck("voice", ("cow", "Kuh", VoiceOverType.UK)));
        // Waits until the connection is reported as up, since the voice has to come from the
        // server.
        GoOnline();
        var row = Rows[0];
        var card = row.word!;

        row.OnAudio_Touch();
        // Changes the question while the voice for "cow" is still on its way, so the answer no
        // longer fits the row.
        row.IF_question!.Text = "horse";
        WaitFor(() => Count("VOICE_OVER") == 1);
        // The event is raised even for the dropped voice, so it marks the end of a fetch and not
        // that something was stored.
        Assert.Equal("", card.voiceOver);

        // Asking again for the unchanged question "horse" must store its voice, so the dropped one
        // does not block the row.
        row.OnAudio_Touch();
        WaitFor(() => Count("VOICE_OVER") == 2);
        Assert.NotEqual("", card.voiceOver);
        var asked = Server.RequestsTo(TextToSpeechRoutes.Path).Select(r => r.Field("text")!).ToList();
        Assert.Equal(2, asked.Count);
        // The word sits between tags in the request, so the angle brackets make sure that the
        // whole spoken text is matched.
        Assert.Contains(">cow<", asked[0], StringComparison.Ordinal);
        Assert.Contains(">horse<", asked[1], StringComparison.Ordinal);
        _ = editor;
    }

    [Fact]
    public void The_voice_flag_steps_through_the_voices_only_on_own_cards_and_saves_the_choice()
    {
        Boot();
        var deck = OwnDeck("flag", ("cow", "Kuh", VoiceOverType.UK));
        var other = Word("dog", "Hund");
        // This card lies in the child's own deck but was not made by the child, and that alone
        // must keep its flag fixed.
        other.createdByPlayer = false;
        deck.wordList.Add(other);
        OpenSavedExpertDeck(deck);

        var seen = new List<VoiceOverType>();
        // Three touches go once round: from UK to USA, to no voice, and back to UK.
        for (var i = 0; i < 3; i++)
        {
            Rows[0].OnLanguageFlag_Touch();
            seen.Add(Rows[0].word!.englishType);
            // The choice is kept for the player as well as for the card.
            Assert.Equal(seen[^1], Player.englishType);
            // The player file must be written at each touch, with the voice as the number of its
            // enum value. Spaces are removed so that the layout of the JSON does not matter.
            Assert.Contains($"\"englishType\":{(int)seen[^1]}", PlayerFile().Replace(" ", "", StringComparison.Ordinal), StringComparison.Ordinal);
        }
        Assert.Equal([VoiceOverType.USA, VoiceOverType.NoVoiceOver, VoiceOverType.UK], seen);
        // Had the touch worked, the voice would have moved on from UK to USA.
        Rows[1].OnLanguageFlag_Touch();
        Assert.Equal(VoiceOverType.UK, Rows[1].word!.englishType);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Test_play_saves_the_deck_and_starts_a_session_on_it_alone(bool otherSelected)
    {
        Boot();
        var editor = OpenNewExpertDeck();
        var deck = editor.Deck!;
        Name("Grammar");
        // One row starts with another deck already selected, which the session must not include.
        if (otherSelected) NB_PlayerManager.I.selectedDeckList.Add(Summary("other", 4));

        // The second touch comes before any frame has run, and must not start a second session.
        editor.OnTestDeckBtn_Touched();
        editor.OnTestDeckBtn_Touched();
        WaitFor(() => Scene == NB_AppSetup.SCENE_LEARNSESSION);

        var file = DeckFile(deck.deck_ID)!;
        // The three example rows of the new table are complete as they stand, so they are saved
        // without any typing.
        Assert.Equal(3, file.wordList.Count);
        // Test-play writes the file without painting a cover, unlike a save through the submit
        // button.
        Assert.False(file.HasCover());
        var started = Assert.Single(Events, e => e.Name == "T_SESSION_START");
        Assert.Equal(deck.deck_ID, Assert.Single(Assert.IsType<List<NB_Deck_MetaInfo_VO>>(started.Payload)).deck_ID);
        // The earlier selection has been replaced, so the tested deck is the only one left in it.
        Assert.Equal(deck.deck_ID, Assert.Single(NB_PlayerManager.I.selectedDeckList).deck_ID);
        // Test-play also files the new deck among the child's own, so it is still there after the
        // session.
        Assert.Contains(deck.deck_ID, Player.ownDecks);
    }
}
