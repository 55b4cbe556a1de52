/*
 * Checks when the simple editor may be left and what each answer to its popups does. A test boots
 * the dashboard, opens a new or saved deck, and sets off the check through TryBeginLeaving,
 * CheckIfEverythingIsCorrect, the submit button or the back key. The outcome is read from the
 * recorded Events list, from the editor's own state and from the deck file on disk. Popups are
 * answered by invoking the callbacks in the recorded payload rather than by clicking, and Run then
 * gives the editor the frames it needs to save or close.
 */
using nimbrel.Core;
using nimbrel.Localization;
using nimbrel.UI;
using static nimbrel.UI.NB_PopUp;
using static NB_Player_VO;

namespace App.Tests.authoring;

/// <summary>The simple editor's completeness check, which every way out of the editor passes, and deleting a deck.</summary>
public sealed class EditorCheckTests : EditorFixture
{
    /// <summary>
    /// Takes the newest popup, so it must be read right after the step that should raise it. Last
    /// throws when no popup was recorded, which fails the test at that point.
    /// </summary>
    private PopUpParam LastPopup() => (PopUpParam)Events.Last(e => e.Name == "CREATE_POPUP").Payload!;

    [Fact]
    public void Cards_one_and_two_incomplete_and_card_three_complete_ask_and_yes_keeps_card_three_and_saves()
    {
        Boot();
        // No card wants a voice, so the save after yes has nothing to fetch and the half second
        // below is enough for it.
        var deck = OwnDeck("c1", ("", "Kuh", VoiceOverType.NoVoiceOver), ("", "Schwein", VoiceOverType.NoVoiceOver), ("horse", "Pferd", VoiceOverType.NoVoiceOver));
        var editor = OpenSavedDeck(deck);

        Assert.False(editor.TryBeginLeaving());
        Assert.Equal(PopUpType.EDS_EmptyCardsPU, LastPopup().popUpType);
        // The list holds zero-based card positions: the first two cards lack the English word,
        // giving 0 and 1, while "horse" with "Pferd" is complete and stays out.
        Assert.Equal([0, 1], editor.missingWordList);
        Assert.All(editor.cards.Take(2), c => Assert.True(c.GetComponent<NB_EditDeckSmallCard>()!.isUncomplete));

        LastPopup().callbackYes!();
        Run(0.5f);
        // Reading the file back proves that the two incomplete cards were dropped before writing,
        // not merely hidden in the editor.
        var saved = DeckFile("c1")!;
        Assert.Equal(["horse"], saved.wordList.Select(w => w.targetLanguage));
        Assert.Equal(1, Count("EDITDECK_SaveDeck"));
    }

    [Fact]
    public void Deleting_the_only_card_leaves_an_empty_one_then_submit_asks_and_yes_deletes_the_deck()
    {
        Boot();
        var editor = OpenSavedDeck(OwnDeck("c2", ("cow", "Kuh", VoiceOverType.UK)));
        // The payload is the entry from editor.cards, not the word. No frame runs before the
        // assertions, so the replacement card must exist as soon as the event returns.
        NB_EventManager.TriggerEvent("DELETE_CARD", editor.cards[0]);
        Assert.Single(editor.cards);
        Assert.Single(editor.Deck!.wordList);
        Assert.Equal(TextLocalization.GetText("deckedit.new_card"), editor.cards[0].GetComponent<NB_EditDeckSmallCard>()!.textSourceLanguage!.Value);

        Assert.False(editor.TryBeginLeaving());
        Assert.Equal(PopUpType.EDS_NoCompleteCards, LastPopup().popUpType);
        LastPopup().callbackYes!();
        Run(1.5f);
        Assert.Equal(1, Count("REMOVE_DECK_FROM_DASH"));
        Assert.Contains(Events, e => e.Name == "NOTIFY_SUCCESS" && Equals(e.Payload, TextLocalization.GetText("deckedit.deleted_deck")));
        Assert.Null(NB_EditDeckManager.I);
    }

    /// <summary>
    /// The card is complete in each row, so only the name can stop the deck. The first two rows
    /// allow removal of an empty deck and the third does not; the answer must be the same.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("   ", true)]
    [InlineData("", false)]
    public void An_unnamed_or_blank_named_deck_with_complete_cards_asks_for_a_name_even_when_empty_decks_may_go(string name, bool canDelete)
    {
        Boot();
        var editor = OpenNewDeck();
        editor.Deck!.nameI = name;
        editor.Deck.wordList.Add(Word("cow", "Kuh"));
        Assert.False(editor.CheckIfEverythingIsCorrect(canDelete, null));
        Assert.Equal(PopUpType.EDS_NoDeckNamePU, LastPopup().popUpType);
        Assert.Equal(0, Count("REMOVE_DECK_FROM_DASH"));
        Assert.Contains("deck name is wrong", LogLines.Lines.Select(l => l.Message));
    }

    [Fact]
    public void An_empty_new_deck_goes_without_a_popup_but_not_when_sharing_asks()
    {
        Boot();
        var editor = OpenNewDeck();
        Assert.False(editor.CheckIfEverythingIsCorrect(false, null));
        Assert.Equal(PopUpType.EDS_NoCompleteCards, LastPopup().popUpType);

        // Forgets the popup raised by the first half, which the zero count below would otherwise
        // include.
        Events.Clear();
        Assert.False(editor.TryBeginLeaving());
        Assert.Equal(0, PopupsAskedFor(PopUpType.EDS_NoCompleteCards));
        Assert.Same(editor.Deck, Assert.Single(Events, e => e.Name == "REMOVE_DECK_FROM_DASH").Payload);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_saved_deck_left_without_cards_is_asked_about_by_submit_and_the_back_key_and_never_removed_silently(bool byBackKey)
    {
        Boot();
        // Without card arguments OwnDeck gives an empty word list, yet OpenSavedDeck still writes
        // the file, and that is what sets this deck apart from a new one.
        var deck = OwnDeck("c4");
        OpenSavedDeck(deck);

        if (byBackKey) Ui.Back();
        else Ui.Click(SubmitButton);
        Run(0.6f);
        Assert.Equal(1, PopupsAskedFor(PopUpType.EDS_NoCompleteCards));
        Assert.Equal(0, Count("REMOVE_DECK_FROM_DASH"));
        Assert.NotNull(DeckFile("c4"));
        Assert.Equal("EditDeck", ShowingMenu());
    }

    [Fact]
    public void The_delete_button_asks_and_no_leaves_the_editor_as_it_was()
    {
        Boot();
        var editor = OpenSavedDeck(OwnDeck("c5", ("cow", "Kuh", VoiceOverType.UK)));
        Ui.Click(EditorPath + "DeleteDeckButton");
        Run(0.5f);
        var popup = LastPopup();
        Assert.Equal(PopUpType.EDS_DeleteDeckPU, popup.popUpType);
        // The no callback may be null, in which case declining runs nothing at all.
        popup.callbackNo?.Invoke();
        Run(0.5f);
        Assert.Same(editor, NB_EditDeckManager.I);
        Assert.Equal(0, Count("REMOVE_DECK_FROM_DASH"));

        // The popup object is kept from before, so yes can still be given after no. Two calls in a
        // row act like a double tap and must remove the deck once.
        popup.callbackYes!();
        popup.callbackYes!();
        Run(1.5f);
        Assert.Equal(1, Count("REMOVE_DECK_FROM_DASH"));
        Assert.Null(NB_EditDeckManager.I);
    }
}
