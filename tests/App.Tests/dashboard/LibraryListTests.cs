/*
 * Drives the library list on a booted dashboard and checks what it offers after each filter, click
 * or drag. Apart from the search-term test, which calls a static method, each test boots, opens
 * the library, acts through LibraryManager or Ui, and then lets time pass with Run before it reads
 * the result. Run is needed because filtering, opening and leaving do not finish within the call
 * that starts them. The tests read either the scroll controller's deckList or the entries that
 * stand under ListContent in the world.
 */
using Engine;
using Engine.UI;
using nimbrel.Core;

namespace App.Tests.dashboard;

/// <summary>The library's list: what it offers, its category and search filters, and its entries.</summary>
public sealed class LibraryListTests : DashboardLibraryFixture
{
    /// <summary>
    /// Commas separate the terms, each piece is trimmed and lower-cased, and pieces that are then
    /// empty are dropped. So "cat,,  ,dog," gives two terms, and a text of blanks gives an empty
    /// array, not one empty term.
    /// </summary>
    [Theory]
    [InlineData("Cat, Dog", new[] { "cat", "dog" })]
    [InlineData("  Cat ,Dog  ", new[] { "cat", "dog" })]
    [InlineData("cat,,  ,dog,", new[] { "cat", "dog" })]
    [InlineData("   ", new string[0])]
    [InlineData("Grammar", new[] { "grammar" })]
    public void Search_text_becomes_trimmed_lower_case_terms(string text, string[] terms) =>
        Assert.Equal(terms, NB_LibraryManager.SearchTerms(text));

    [Fact]
    public void The_shipped_library_lists_every_deck_the_child_does_not_own_once_and_alphabetically()
    {
        // RootFolder has to point at the shipped Resources before the boot and before the library
        // opens, because the expected count comes from the shipped deck files.
        Resources.RootFolder = Path.Combine(AppContext.BaseDirectory, "Resources");
        CopyFixtureFolder("startup");
        BootDashboard(copyData: false);
        // The deck is added to the player before the library opens, so the list is built with it
        // already owned. That is why one less than the number of files is expected.
        NB_PlayerManager.I.player!.ownDecks.Add("161117fruits");
        OpenLibrary();

        var listed = LibraryManager.scrollController!.deckList;
        Assert.Equal(App.Tests.Library.LibraryDecks.FileNames.Length - 1, listed.Count);
        Assert.DoesNotContain(listed, d => d.deck_ID == "161117fruits");
        Assert.Equal(listed.Select(d => d.displayName).Order(StringComparer.CurrentCulture), listed.Select(d => d.displayName));

        // A deck delivered twice is listed once.
        var twice = new List<NB_Deck_MetaInfo_VO>(listed) { listed[0] };
        // The list handed over has one entry more than before, with its first deck standing twice.
        // The count must stay the same and the skipped copy must leave its line in the log.
        LibraryManager.SetupView(twice);
        Assert.Equal(listed.Count, LibraryManager.scrollController.deckList.Count);
        Assert.Contains("Deck ist bereits in der library", LogLines.Lines.Select(l => l.Message));
    }

    [Fact]
    public void Categories_and_searches_filter_the_list_and_a_search_wins_over_the_category()
    {
        BootAndOpenLibrary();
        Assert.True(LibraryManager.IsCategorySelectionVisible);

        ChooseCategory(NB_Deck_VO.DeckCategory.grammar);
        Assert.False(LibraryManager.IsCategorySelectionVisible);
        Assert.Equal(["020318simple_present"], ListedIds());
        LibraryManager.OnBackbuttonClicked(null);
        Run(0.5f);
        var searches = 0;
        // Listening starts before the category is chosen, so the count at the end also shows that
        // neither a category nor an emptied field counts as a search.
        NB_EventManager.StartListening("A_LIBRARY_FIRST_SEARCH", _ => searches++);

        ChooseCategory(NB_Deck_VO.DeckCategory.vocabulary);
        Assert.Equal(["011217colors", "020119animals_1", "161117fruits"], ListedIds().Order());

        // Two terms: a deck whose name, tags or description holds either stays.
        LibraryManager.searchInput!.Text = "Fruit, Colour";
        Run(0.5f);
        Assert.Equal(["011217colors", "161117fruits"], ListedIds().Order());
        LibraryManager.searchInput.Text = "Cat, Dog";
        Run(0.5f);
        // No ids are spelled out here. Each deck still listed is asked itself whether it matches
        // the two lower-case terms that the typed text stands for.
        Assert.All(ListedIds(), id => Assert.True(LibraryManager.scrollController!.deckList.Single(d => d.deck_ID == id).MatchesSearchStrings(["cat", "dog"])));

        // The chosen category is still vocabulary, yet the grammar deck appears, so a search looks
        // beyond the category.
        LibraryManager.searchInput.Text = "grammar";
        Run(0.5f);
        Assert.Equal(["020318simple_present"], ListedIds());

        // Emptying the field shows the category's decks again.
        LibraryManager.searchInput.Text = "";
        Run(0.5f);
        Assert.Equal(3, ListedIds().Count);
        Assert.False(LibraryManager.IsCategorySelectionVisible);
        // The extra second lets any late event arrive before counting. Three are expected: "Fruit,
        // Colour", "Cat, Dog" and "grammar".
        Run(1f);
        Assert.Equal(3, searches);
    }

    [Fact]
    public void Back_from_the_list_shows_the_categories_and_empties_the_search_and_back_from_the_categories_leaves_after_a_moment()
    {
        BootAndOpenLibrary();
        ChooseCategory(NB_Deck_VO.DeckCategory.vocabulary);
        LibraryManager.searchInput!.Text = "fruit";
        Run(0.5f);

        LibraryManager.OnBackbuttonClicked(null);
        Run(0.5f);
        Assert.True(LibraryManager.IsCategorySelectionVisible);
        Assert.Equal("", LibraryManager.searchInput.Text);
        Assert.Equal(NB_Deck_VO.DeckCategory.none, LibraryManager.currentSelectedCategory);

        // Forgets the events of the first step back, so that what follows can only come from the
        // second one.
        Events.Clear();
        LibraryManager.OnBackbuttonClicked(null);
        // Leaving is delayed: nothing may be announced after 0.1 seconds, but it must be by 0.3
        // seconds in total.
        Run(0.1f);
        Assert.DoesNotContain("DASHBOARD_BUTTON_INPUT", EventNames);
        Run(0.2f);
        Assert.Contains("DASHBOARD_BUTTON_INPUT", EventNames);
    }

    [Fact]
    public void An_entry_shows_its_difficulty_and_badges_and_opening_one_closes_the_other()
    {
        BootAndOpenLibrary();
        LibraryManager.searchInput!.Text = "a";
        Run(0.5f);
        // List children whose entry has no deck are left out, since the checks below read ownDeck.
        var entries = World.Find(ListContent)!.Children.Select(c => c.FindChild("Entry")!.GetComponent<NB_LibraryDeckEntry>()!).Where(e => e.ownDeck is not null).ToList();
        var grammar = entries.Single(e => e.ownDeck!.deck_ID == "020318simple_present");
        Assert.True(grammar.tagGrammar!.ActiveSelf);
        Assert.False(grammar.tagVocabs!.ActiveSelf);
        foreach (var entry in entries)
        {
            // Lit dots are recognised by their colour alone, and their number must agree with what
            // LitDots gives for the deck's difficulty.
            var lit = entry.niveauFields.Count(d => d.Color == Color.FromHex(NB_LibraryDeckEntry.LitDotHex));
            Assert.Equal(NB_DeckButton.LitDots(entry.ownDeck!.difficulty), lit);
        }

        var (first, second) = (entries[0], entries[1]);
        Ui.Click(first.SceneObject);
        Run(0.5f);
        Assert.True(first.isShowing);
        Ui.Click(second.SceneObject);
        Run(0.5f);
        Assert.True(second.isShowing);
        Assert.False(first.isShowing);
        // The closed entry must also be back at its first height, compared to one decimal because
        // the size is animated.
        Assert.Equal(first.originSize, first.Transform.SizeDelta.Y, 1);
    }

    [Fact]
    public void A_drag_on_an_entry_scrolls_the_list_and_does_not_open_it()
    {
        Resources.RootFolder = Path.Combine(AppContext.BaseDirectory, "Resources");
        CopyFixtureFolder("startup");
        BootDashboard(copyData: false);
        OpenLibrary();
        ChooseCategory(NB_Deck_VO.DeckCategory.vocabulary);
        var list = LibraryManager.scrollController!.enhancedScroller!;
        var cell = list.GetCell(1)!;
        // The drag starts on an entry, where a press could also count as a click. Its 400 units
        // are well above the 100 that the scroll position must exceed.
        Ui.Drag(cell.FindChild("Entry")!, new System.Numerics.Vector2(0f, 400f));
        Run(0.5f);
        Assert.True(list.ScrollPosition > 100f, "scrolled to " + list.ScrollPosition);
        Assert.DoesNotContain(World.Find(ListContent)!.Children, c => c.FindChild("Entry")!.GetComponent<NB_LibraryDeckEntry>()!.isShowing);
    }
}
