/*
 * Checks how decks get into the dashboard's editors and how the dashboard comes back from them.
 * The tests boot the dashboard, raise the event a button or the scanner would raise, run frames
 * for the menu transition, then look at the showing menu, the children of the editor container and
 * the current NB_EditDeckManager. Failure cases expect an empty container, the deck grid showing
 * again and, where something went wrong, a logged error. Recorded events show what was handed back
 * to the dashboard.
 */
using nimbrel.Core;
using static nimbrel.UI.NB_PopUp;

namespace App.Tests.app;

/// <summary>The dashboard's ways into and out of the deck editors, with a library deck on disk.</summary>
public sealed class DashboardEditorFlowTests : DashboardFixture
{
    private const string DeckId = "151117basic1";
    private const string PopUpYes = "PopUpCanvas/PopupLayer/PopupContainer/PopUpPrefab_TwoButton/ButtonYes";

    /// <summary>
    /// Writes the fixture deck into the library folder and builds the summary from the same text,
    /// so the editor can find by id the file that the summary describes. Without the file, opening
    /// would end as in the test of the unreadable deck.
    /// </summary>
    private NB_Deck_MetaInfo_VO LibraryDeck()
    {
        var json = Fixture("deck_" + DeckId + ".json");
        File.WriteAllText(Path.Combine(LibraryFolder, "deck_" + DeckId + ".json"), json);
        return new NB_Deck_MetaInfo_VO(NB_Deck_VO.FromJSON(json, loadedFromLibrary: true)!);
    }

    [Fact]
    public void A_deck_to_edit_opens_in_its_editor_and_the_back_key_hands_it_back_and_returns_to_the_deck_grid()
    {
        BootDashboard();
        var summary = LibraryDeck();

        NB_EventManager.TriggerEvent("EDITDECK_BUTTON_INPUT", summary);
        NB_EventManager.TriggerEvent("EDITDECK_BUTTON_INPUT", summary); // a repeated tap makes no second editor
        Run(1f);
        Assert.Equal("EditDeck", ShowingMenu());
        Assert.Equal(1, Nav.editDeckContainer!.ChildCount);
        var editor = Assert.IsType<NB_EditDeckManager_Simple>(NB_EditDeckManager.I);
        Assert.Equal(DeckId, editor.Deck!.deck_ID);
        // The counterpart is the scanned deck's test, where the same editor type reports true.
        Assert.False(editor.DeckWasScanned);

        Ui.Back();
        // Its first card, a plain noun without picture, counts as the child's own and has no spoken word: offline,
        // the save tries, shows the error banner and writes the deck 2 s later.
        Run(3.2f);
        Assert.Equal("Dashboard", ShowingMenu());
        Assert.Equal(0, Nav.editDeckContainer.ChildCount);
        Assert.Contains("FINISH_EDIT", EventNames);
        // A library deck only saves the player: nothing is added or updated.
        Assert.DoesNotContain(EventNames, n => n is "UPDATED_DECK_FROM_EDS" or "ADD_NEW_DECK_TO_DASH_FROM_EDS");
        Assert.True(LogLines.Contains("nothing wrong"));
        // The comparison is exact, including the two spaces in the logged text, and allows no
        // second error.
        Assert.Equal(["Error during  voice-over creation"], LogLines.Errors);
    }

    [Fact]
    public void Switching_editors_moves_the_same_deck_and_its_unsaved_edits_into_the_other_editor()
    {
        BootDashboard();
        NB_EventManager.TriggerEvent("EDITDECK_BUTTON_INPUT", LibraryDeck());
        Run(1f);
        var simple = NB_EditDeckManager.I!;
        var deck = simple.Deck!;
        // Changed only in memory, so the edit can reach the other editor only if the deck object
        // itself is handed over, not if it is read from disk again.
        deck.nameT = "changed, not saved";

        NB_EventManager.TriggerEvent("ON_SWITCH_EDS_CLICKED", simple);
        Run(1.5f);

        var expert = Assert.IsType<NB_EditOwnDeckManager_Expert>(NB_EditDeckManager.I);
        Assert.Same(deck, expert.Deck);
        // The old editor must be gone, not just hidden; the container then holds the expert editor
        // alone.
        Assert.False(simple.IsAlive);
        Assert.Equal(1, Nav.editDeckContainer!.ChildCount);
        Assert.Equal("EditDeck", ShowingMenu());
    }

    [Fact]
    public void Switching_without_an_open_editor_is_logged_and_changes_nothing()
    {
        BootDashboard();
        NB_EventManager.TriggerEvent("ON_SWITCH_EDS_CLICKED");
        Run(0.5f);
        Assert.Equal("Dashboard", ShowingMenu());
        Assert.Equal("Couldn't switch edit deck screens", Assert.Single(LogLines.Errors));
    }

    [Fact]
    public void A_deck_that_arrives_after_the_child_left_the_editor_frame_makes_no_editor()
    {
        BootDashboard();
        NB_EventManager.TriggerEvent("EDITDECK_BUTTON_INPUT", LibraryDeck());
        // Raised with no frame in between, so the child has already left when the deck would
        // arrive. The 1.5 s that follow leave time for a late editor to appear.
        NB_EventManager.TriggerEvent("DASHBOARD_BUTTON_INPUT");
        Run(1.5f);
        Assert.Equal("Dashboard", ShowingMenu());
        Assert.Equal(0, Nav.editDeckContainer!.ChildCount);
    }

    [Fact]
    public void A_deck_that_cannot_be_read_is_logged_and_the_frame_returns_to_the_deck_grid()
    {
        BootDashboard();
        // No file in the library belongs to this id, so the summary is valid but its deck cannot
        // be loaded.
        NB_EventManager.TriggerEvent("EDITDECK_BUTTON_INPUT", new NB_Deck_MetaInfo_VO { deck_ID = "nowhere", loadedFromLibrary = true });
        Run(1.5f);
        Assert.Equal("Dashboard", ShowingMenu());
        Assert.Equal(0, Nav.editDeckContainer!.ChildCount);
        Assert.Contains("The deck to edit could not be read", LogLines.Errors);
    }

    [Fact]
    public void A_deck_no_editor_here_can_open_is_offered_for_removal_and_yes_removes_it()
    {
        BootDashboard();
        var summary = new NB_Deck_MetaInfo_VO { deck_ID = "tablet_only", editableInSimpleView = false, editableInExpertView = false };
        // Selected first so that the last check can show that removal also clears the deck from
        // the player's selection.
        NB_EventManager.TriggerEvent("SELECT_DECK_INPUT", summary);

        NB_EventManager.TriggerEvent("EDITDECK_BUTTON_INPUT", summary);
        Run(1f);
        // With both editable flags false the frame never changes: the question appears over the
        // deck grid.
        Assert.Equal(1, PopupsAskedFor(PopUpType.GENERAL_TWO_BUTTON));
        Assert.Equal("Dashboard", ShowingMenu());

        Ui.Click(PopUpYes);
        Run(1f);
        Assert.Same(summary, Assert.Single(Events, e => e.Name == "REMOVE_DECK_FROM_DASH").Payload);
        Assert.Contains("NOTIFY_SUCCESS", EventNames);
        Assert.Empty(NB_PlayerManager.I.selectedDeckList);
    }

    [Fact]
    public void A_scanned_deck_opens_in_the_simple_editor_marked_as_scanned()
    {
        BootDashboard();
        var deck = NB_Deck_VO.CreateEmptyOwnDeck(false);
        // The payload is the deck itself, not a summary, and the editor must work on that same
        // object.
        NB_EventManager.TriggerEvent("IMAGE_TO_DECK_SCAN_FINISHED", deck);
        Run(1f);
        var editor = Assert.IsType<NB_EditDeckManager_Simple>(NB_EditDeckManager.I);
        Assert.Same(deck, editor.Deck);
        Assert.True(editor.DeckWasScanned);
        Assert.True(LogLines.Contains("Edit Button Input After Scan"));
    }

    [Fact]
    public void The_back_key_on_the_profile_first_leaves_its_edit_mode_then_the_profile()
    {
        BootDashboard();
        Ui.Click(Dash + "ProfileButton");
        Run(1f);
        // Set directly in place of pressing an edit button. The first back key is used up by
        // ending this mode, so the profile still shows and a second press is needed to leave it.
        Nav.profileManager!.isEditing = true;

        Ui.Back();
        Run(1f);
        Assert.False(Nav.profileManager.isEditing);
        Assert.Equal("Profile", ShowingMenu());

        Ui.Back();
        Run(1.2f);
        Assert.Equal("Dashboard", ShowingMenu());
    }
}
