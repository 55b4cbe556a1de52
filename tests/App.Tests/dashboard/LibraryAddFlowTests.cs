/*
 * Drives the library as a user would: open it, choose a category, unfold an entry, press add, and
 * then follow the deck onto the dashboard. An add touches several places that must agree: the
 * player's ownDecks, the deck file in the account folder, the library's filtered list and the
 * dashboard's tiles. The tests check them after a normal add and after refused, failed, repeated
 * and interrupted ones. Run must follow an add before its outcome is read, because the work goes
 * on over later frames.
 */
using System.Text.Json.Nodes;
using Engine;
using Engine.UI;
using nimbrel.Core;

namespace App.Tests.dashboard;

/// <summary>The library and the dashboard worked through the driver: adding decks, their tiles, sorting, selecting and playing.</summary>
public sealed class LibraryAddFlowTests : DashboardLibraryFixture
{
    /// <summary>The child's own decks without the special decks the app keeps by itself.</summary>
    private static List<string> LibraryIds(IEnumerable<string> ids) => ids.Where(id => !id.StartsWith("special_", StringComparison.Ordinal)).ToList();

    [Fact]
    public void Three_library_decks_added_become_tiles_that_sort_select_and_play()
    {
        BootAndOpenLibrary();
        ChooseCategory(NB_Deck_VO.DeckCategory.vocabulary);
        // The ids are sorted because the list's own order is not the point here. The fourth deck
        // of the small library is a grammar deck, so this category leaves it out.
        Assert.Equal(["011217colors", "020119animals_1", "161117fruits"], ListedIds().Order());

        // AddFromLibrary waits for each add to settle; an add pressed while another is running
        // would not be sent.
        foreach (var id in new[] { "161117fruits", "011217colors", "020119animals_1" }) AddFromLibrary(id);

        var player = NB_PlayerManager.I.player!;
        Assert.Equal(["161117fruits", "011217colors", "020119animals_1"], LibraryIds(player.ownDecks));
        Assert.Equal(3, EventNames.Count(n => n == "NOTIFY_SUCCESS"));
        Assert.Empty(ListedIds());
        var file = JsonNode.Parse(PlayerFile())!;
        // The file must hold the same ids in the same order as the player in memory, so the adds
        // have been saved as well.
        Assert.Equal(["161117fruits", "011217colors", "020119animals_1"], LibraryIds(file["ownDecks"]!.AsArray().Select(n => n!.GetValue<string>())));
        foreach (var id in LibraryIds(player.ownDecks))
        {
            var deck = JsonNode.Parse(File.ReadAllText(Path.Combine(AccountsFolder, player.player_ID, "deck_" + id + ".json")))!;
            Assert.True(JsonDateTime.TryParse(deck["dateAddedToDashboard"]!.GetValue<string>(), out var added), id);
            // The added time may differ from the content clock by up to an hour in either
            // direction.
            Assert.True(Math.Abs((added.ToDateTime() - ContentClock.Now).TotalMinutes) < 60, id);
        }

        NB_EventManager.TriggerEvent("DASHBOARD_BUTTON_INPUT");
        Run(2f);
        // Newest first: the last deck added leads.
        Assert.Equal(["020119animals_1", "011217colors", "161117fruits"], TileOrder());
        // Row 1 of the list is the alphabetical order.
        Dashboard.OnDropDown_SortingChanged(1);
        var names = NB_PlayerManager.I.dashboard.decksAdded.ToDictionary(d => d.deck_ID!, d => d.displayName);
        // The expected order is the shown ids sorted again by display name, so this checks the
        // order alone; which decks are shown was checked above.
        Assert.Equal(TileOrder().OrderBy(id => names[id!], StringComparer.CurrentCulture), TileOrder());
        Assert.Equal(DashboardSorting_TYPE.ABC, player.dashboardSorting);

        // A child of the grid may lack a deck button, hence the null-conditional lookup.
        var tile = World.Find(Grid)!.Children.First(c => c.GetComponent<NB_DeckButton>()?.ownDeck?.deck_ID == "011217colors");
        Ui.Click(tile);
        Run(1f);
        Assert.Equal(["011217colors"], NB_PlayerManager.I.selectedDeckList.Select(d => d.deck_ID));
        Ui.Click(PlayButton);
        RunUntil(() => Scene == NB_AppSetup.SCENE_LEARNSESSION, 120);
        Assert.Empty(LogLines.Errors);
    }

    [Fact]
    public void An_add_whose_deck_cannot_be_copied_adds_nothing_keeps_the_entry_and_says_so()
    {
        BootAndOpenLibrary();
        // The list has to be built while the file still exists; deleted any earlier, the deck
        // could not be offered and there would be nothing to press.
        ChooseCategory(NB_Deck_VO.DeckCategory.vocabulary);
        // The library file goes missing between listing and adding.
        File.Delete(Path.Combine(LibraryFolder, "deck_161117fruits.json"));

        AddFromLibrary("161117fruits");

        Assert.Empty(LibraryIds(NB_PlayerManager.I.player!.ownDecks));
        Assert.DoesNotContain("NOTIFY_SUCCESS", EventNames);
        Assert.Contains("161117fruits", ListedIds());
        // The entry must be fully visible again, so a failed add leaves nothing half faded.
        Assert.Equal(1f, Cell("161117fruits")!.FindChild("Entry")!.GetComponent<CanvasGroup>()!.Alpha);
        // If the running mark stayed set after a failure, later adds would be held back.
        Assert.False(LibraryManager.IsAddRunning);
        Assert.Empty(Dashboard.deckButtons);
    }

    [Fact]
    public void A_second_add_while_the_first_runs_is_not_sent_and_an_owned_deck_is_never_added_twice()
    {
        BootAndOpenLibrary();
        ChooseCategory(NB_Deck_VO.DeckCategory.vocabulary);
        // Both entries are unfolded before either add is pressed, so the two presses can follow
        // each other directly.
        foreach (var id in new[] { "161117fruits", "011217colors" })
        {
            Ui.Click(ListContent + "DeckCell_" + id + "/Entry");
            Run(0.6f);
        }
        var fruits = Cell("161117fruits")!.FindChild("Entry")!.GetComponent<NB_LibraryDeckEntry>()!;
        var colours = Cell("011217colors")!.FindChild("Entry")!.GetComponent<NB_LibraryDeckEntry>()!;
        fruits.addDeckButton!.OnClick();
        // There is no Run between the presses, so this one falls while the first add is still
        // going. Its deck must stay in the list, ready for a later try.
        colours.addDeckButton!.OnClick();
        // The same entry heard again (a second listener's replay): the dashboard keeps the id once.
        NB_EventManager.TriggerEvent("ADD_NEW_DECK_TO_DASH", fruits);
        Run(2f);

        Assert.Equal(["161117fruits"], LibraryIds(NB_PlayerManager.I.player!.ownDecks));
        Assert.Equal(1, EventNames.Count(n => n == "NOTIFY_SUCCESS"));
        Assert.Single(Dashboard.deckButtons);
        Assert.Contains("011217colors", ListedIds());
    }

    [Fact]
    public void The_add_acts_on_the_deck_of_the_moment_it_was_asked_even_when_the_cell_is_rebound()
    {
        BootAndOpenLibrary();
        ChooseCategory(NB_Deck_VO.DeckCategory.vocabulary);
        var entry = Cell("161117fruits")!.FindChild("Entry")!.GetComponent<NB_LibraryDeckEntry>()!;
        // The deck is remembered before the press, because the entry points to another deck by the
        // time the result is checked.
        var asked = entry.ownDeck!;
        var other = LibraryManager.scrollController!.deckListFiltered.First(d => d.deck_ID == "011217colors");
        entry.addDeckButton!.OnClick();
        // The cell is reused for another deck while the entry fades.
        entry.ownDeck = other;
        Run(2f);

        // The add must have kept hold of the deck it started with: fruits is owned and off the
        // list, while colours, now bound to the entry, is still offered.
        Assert.Equal([asked.deck_ID!], LibraryIds(NB_PlayerManager.I.player!.ownDecks));
        Assert.DoesNotContain("161117fruits", ListedIds());
        Assert.Contains("011217colors", ListedIds());
    }

    /// <summary>
    /// The first visit accounts for one START_LIBRARY. Taking off a library deck makes the next
    /// visit start the library again, giving 2; a deck the child made leaves it at 1.
    /// </summary>
    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    public void A_library_deck_taken_off_the_dashboard_is_offered_again_at_the_next_library_visit_and_an_own_deck_reloads_nothing(bool ownDeck, int starts)
    {
        BootAndOpenLibrary();
        ChooseCategory(NB_Deck_VO.DeckCategory.vocabulary);
        AddFromLibrary("161117fruits");
        Assert.DoesNotContain("161117fruits", ListedIds());

        // The child's own deck is a record built on the spot and marked createdByPlayer; the
        // library deck is the entry the dashboard really holds.
        var removed = ownDeck ? new NB_Deck_MetaInfo_VO { deck_ID = "own1", createdByPlayer = true } : NB_PlayerManager.I.dashboard.decksAdded.Single(d => d.deck_ID == "161117fruits");
        NB_EventManager.TriggerEvent("REMOVE_DECK_FROM_DASH", removed);
        Run(1f);
        OpenLibrary();

        Assert.Equal(starts, EventNames.Count(n => n == "START_LIBRARY"));
        ChooseCategory(NB_Deck_VO.DeckCategory.vocabulary);
        // In the own-deck case fruits was never taken off, so it is still owned and must stay out
        // of the list.
        Assert.Equal(!ownDeck, ListedIds().Contains("161117fruits"));
    }

    [Fact]
    public void Adding_the_last_deck_of_the_list_shows_that_the_list_is_empty()
    {
        // A library of one deck means a single add takes the list from one entry to none, which is
        // when the message has to appear.
        BootAndOpenLibrary("deck_161117fruits.json");
        ChooseCategory(NB_Deck_VO.DeckCategory.vocabulary);
        Assert.False(LibraryManager.noContentText!.SceneObject.ActiveSelf);
        AddFromLibrary("161117fruits");
        Assert.True(LibraryManager.noContentText.SceneObject.ActiveSelf);
        Assert.Equal(nimbrel.Localization.TextLocalization.GetText("library.message.empty"), LibraryManager.noContentText.Value);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_new_deck_section_offers_the_word_table_only_where_the_expert_editor_is(bool available)
    {
        BootAndOpenLibrary();
        // The event carries the availability as its payload, and exactly one of the two sections
        // must be active for either value.
        NB_EventManager.TriggerEvent("EXPERT_EDS_AVAILABILITY_CHANGED", available);
        Assert.Equal(available, LibraryManager.twoNewDeckButtonSection!.ActiveSelf);
        Assert.Equal(!available, LibraryManager.singleNewDeckButtonSection!.ActiveSelf);
    }

    [Fact]
    public void Asking_for_a_deck_the_child_owns_already_adds_nothing_and_frees_the_add_buttons()
    {
        BootAndOpenLibrary();
        ChooseCategory(NB_Deck_VO.DeckCategory.vocabulary);
        // Owned since the list was made (another way onto the dashboard).
        NB_PlayerManager.I.player!.ownDecks.Add("161117fruits");
        AddFromLibrary("161117fruits");

        Assert.Equal(["161117fruits"], LibraryIds(NB_PlayerManager.I.player.ownDecks));
        Assert.Empty(Dashboard.deckButtons);
        // A refused add must also clear the running mark, just as a finished or failed one does.
        Assert.False(LibraryManager.IsAddRunning);
        Assert.DoesNotContain("NOTIFY_SUCCESS", EventNames);
    }
}
