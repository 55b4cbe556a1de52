using App.Tests.app;
using Engine;
using nimbrel.Core;

namespace App.Tests.dashboard;

/// <summary>The dashboard booted with a small library of shipped decks, and the paths of the library's parts.</summary>
public abstract class DashboardLibraryFixture : DashboardFixture
{
    protected const string Library = Menus + "Library/";
    protected const string Categories = Library + "Content/CategorySelection/Categories/";
    protected const string ListContent = Library + "Content/DeckArea/DeckList/Viewport/Content/";
    protected const string Grid = Dash + "DeckGrid/Scroll/Viewport/Content/";

    /// <summary>Fruits, colours, animals (vocabulary) and the simple present (grammar).</summary>
    protected static readonly string[] SmallLibrary =
        ["deck_161117fruits.json", "deck_011217colors.json", "deck_020119animals_1.json", "deck_020318simple_present.json"];

    protected NB_LibraryManager LibraryManager => Nav.libraryManager!;

    protected NB_DashboardManager Dashboard => NB_DashboardManager.I!;

    /// <summary>Boots with <paramref name="files"/> as the library and opens the library until its list is built.</summary>
    protected void BootAndOpenLibrary(params string[] files)
    {
        CopyFixtureFolder("startup");
        UseLibraryDecks(files.Length > 0 ? files : SmallLibrary);
        BootDashboard(copyData: false);
        OpenLibrary();
    }

    protected void OpenLibrary()
    {
        NB_EventManager.TriggerEvent("LIBRARY_BUTTON_INPUT");
        Run(2.5f);
    }

    /// <summary>The library cell showing deck <paramref name="id"/>, if it is in view.</summary>
    protected SceneObject? Cell(string id) => World.Find(ListContent + "DeckCell_" + id);

    protected void ChooseCategory(NB_Deck_VO.DeckCategory category)
    {
        Ui.Click(Categories + "Category_" + category);
        Run(1f);
    }

    /// <summary>Opens the entry of <paramref name="id"/> and presses its add button; waits until the add has settled.</summary>
    protected void AddFromLibrary(string id)
    {
        Ui.Click(ListContent + "DeckCell_" + id + "/Entry");
        Run(0.6f);
        Ui.Click(ListContent + "DeckCell_" + id + "/Entry/AddButton");
        Run(1.5f);
    }

    /// <summary>The deck ids of the dashboard's tiles in the order they show.</summary>
    protected List<string?> TileOrder() =>
        World.Find(Grid)!.Children.Select(c => c.GetComponent<NB_DeckButton>()).Where(b => b is not null).Select(b => b!.ownDeck?.deck_ID).ToList();

    protected List<string?> ListedIds() => LibraryManager.scrollController!.deckListFiltered.Select(d => d.deck_ID).ToList();
}
