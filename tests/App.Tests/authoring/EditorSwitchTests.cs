/*
 * Tests the button that moves a deck between the card editor and the table editor. Visibility is
 * checked after events such as EDIT_WORD and DELETE_CARD, and against device, version and the
 * deck's origin. A press goes through TryToSwitchEDS, which can refuse with a popup or hand the
 * same deck object to the other editor. Switching must carry unsaved changes across in both
 * directions without a file being written.
 */
using Engine;
using nimbrel.Core;
using static nimbrel.UI.NB_PopUp;
using static NB_Player_VO;

namespace App.Tests.authoring;

/// <summary>The switch button between the two editors: when it shows, what it asks, and that a switch keeps unsaved cards without writing.</summary>
public sealed class EditorSwitchTests : ExpertEditorFixture
{
    /// <summary>
    /// Looked up afresh on each use from the current editor, so after a switch it gives the button
    /// of the new editor and not of the closed one.
    /// </summary>
    private NB_SwitchEDSButton Switch => NB_EditDeckManager.I!.SceneObject.GetComponentInChildren<NB_SwitchEDSButton>()!;

    [Fact]
    public void In_a_new_simple_deck_it_shows_once_a_card_has_both_texts_and_hides_when_that_card_is_deleted()
    {
        Boot();
        var editor = OpenNewDeck();
        Run(0.2f);
        Assert.False(Switch.IsShown);
        // The label names the editor the button leads to: the card editor shows "Tabelle" and the
        // table shows "Karten", in the German that Boot sets by default.
        Assert.Equal("Tabelle", Switch.buttonLabel!.Value);

        var card = new NB_Word_VO { targetLanguage = "cow", createdByPlayer = true };
        card.initialLanguage = "Kuh";
        editor.Deck!.wordList.Add(card);
        // The word was put into the list directly, so this event is what tells the button to look
        // again. No frame runs before the assertion, so it must react at once.
        NB_EventManager.TriggerEvent("EDIT_WORD", card);
        Assert.True(Switch.IsShown);

        editor.Deck.wordList.Clear();
        NB_EventManager.TriggerEvent("WORD_DELETED", editor);
        Assert.False(Switch.IsShown);
    }

    /// <summary>
    /// The first row meets all conditions. The others change one thing each: a version that is too
    /// low, "10.0" which must count as higher than 3.1, a phone, and a scanned deck.
    /// </summary>
    [Theory]
    [InlineData("3.1.0", false, false, true)]
    [InlineData("3.0.9", false, false, false)]
    [InlineData("10.0", false, false, true)]
    [InlineData("3.1.0", true, false, false)]
    [InlineData("3.1.0", false, true, false)]
    public void It_shows_only_on_a_tablet_with_version_3_1_for_a_deck_both_editors_can_edit(string version, bool phone, bool scanned, bool shown)
    {
        // Set before Boot, so the version is already in place when the editor and its button are
        // created.
        DeviceInfo.Current.AppVersion = version;
        Boot(screen: phone ? ScreenProfile.Phone : ScreenProfile.Tablet);
        var deck = OwnDeck("both", ("cow", "Kuh", VoiceOverType.UK));
        // A scanned deck comes in through the event alone, with the deck itself as payload and no
        // file written first; the run below gives its editor time to open.
        if (scanned) NB_EventManager.TriggerEvent("IMAGE_TO_DECK_SCAN_FINISHED", deck);
        else OpenSavedDeck(deck);
        Run(1f);
        Assert.IsType<NB_EditDeckManager_Simple>(NB_EditDeckManager.I);
        Assert.Equal(shown, Switch.IsShown);
    }

    [Fact]
    public void In_the_table_it_hides_in_grammar_mode_and_on_an_empty_table_and_shows_otherwise()
    {
        Boot();
        var editor = OpenNewExpertDeck();
        Run(0.2f);
        Assert.False(Switch.IsShown);
        Assert.Equal("Karten", Switch.buttonLabel!.Value);
        // Called directly because the hidden button cannot be clicked. Even then it explains
        // itself with a one-button popup and raises no switch event.
        Switch.TryToSwitchEDS();
        Assert.Equal(PopUpType.GENERAL_ONE_BUTTON, Popups[^1].popUpType);
        Assert.Equal(0, Count("ON_SWITCH_EDS_CLICKED"));

        Run(1f);
        // The new grammar deck has to leave the screen before the word deck can be opened.
        Close();
        var words = OpenSavedExpertDeck(OwnDeck("words", ("cow", "Kuh", VoiceOverType.UK)));
        Run(0.2f);
        Assert.True(Switch.IsShown);
        // This was the only row, so the table is now empty and the button must hide within the
        // event.
        NB_EventManager.TriggerEvent("DELETE_CARD", Rows[0]);
        Assert.False(Switch.IsShown);
        _ = editor;
        _ = words;
    }

    [Fact]
    public void Pressing_it_on_an_unnamed_deck_asks_for_a_name_and_does_not_switch()
    {
        Boot();
        OpenSavedExpertDeck(OwnDeck("noname", ("cow", "Kuh", VoiceOverType.UK)));
        // Empties the name after opening, so the switch runs into the name check although the card
        // is complete.
        Name("");
        Switch.TryToSwitchEDS();
        Assert.Equal(PopUpType.EDS_NoDeckNamePU, Popups[^1].popUpType);
        Run(1f);
        // After a full second the table editor is still the current one, so no delayed switch
        // followed the popup.
        Assert.IsType<NB_EditOwnDeckManager_Expert>(NB_EditDeckManager.I);
    }

    [Fact]
    public void Simple_to_table_and_back_keeps_the_unsaved_cards_and_writes_no_file()
    {
        Boot();
        var simple = OpenNewDeck();
        var deck = simple.Deck!;
        deck.nameI = "Farm";
        // The deck's name was set directly, so the visible field is filled to match, without
        // raising its change event.
        simple.deckName!.SetTextWithoutNotify("Farm");
        var card = Word("cow", "Kuh");
        deck.wordList.Add(card);
        NB_EventManager.TriggerEvent("EDIT_WORD", card);

        Switch.TryToSwitchEDS();
        Run(2f);
        var expert = Expert;
        // The same object is handed over, which is how cards that exist in no file survive the
        // switch.
        Assert.Same(deck, expert.Deck);
        Assert.Equal("cow", Assert.Single(Rows).IF_question!.Text);
        Assert.Equal("Farm", expert.deckName!.Text);
        Assert.True(Switch.IsShown);

        // Changes the translation in the table only; the way back must first copy it from the row
        // into the deck.
        Fill(Rows[0], "cow", "Rind");
        Switch.TryToSwitchEDS();
        Run(2f);
        var back = Editor;
        Assert.Same(deck, back.Deck);
        Assert.Equal("Rind", Assert.Single(deck.wordList).initialLanguage);
        // No file exists after two switches, so neither direction saved the deck.
        Assert.Null(DeckFile(deck.deck_ID));
        Assert.Equal(0, Count("EDITDECK_SaveDeck"));
    }

    private void Close()
    {
        // The deck is taken from whichever editor is open, so this closes the simple one and the
        // table alike.
        NB_EventManager.TriggerEvent("REMOVE_DECK_FROM_DASH", NB_EditDeckManager.I!.Deck);
        Run(1.2f);
    }
}
