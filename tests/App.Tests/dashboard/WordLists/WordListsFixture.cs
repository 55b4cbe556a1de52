using App.Tests.app;
using Engine;
using Engine.UI;
using nimbrel.Core;

namespace App.Tests.dashboard.WordLists;

/// <summary>The dashboard booted with the word-lists screen at hand: its parts by path, cards from shipped decks, opening and tab presses.</summary>
public abstract class WordListsFixture : DashboardFixture
{
    protected const string Screen = Menus + "WordLists/";
    protected const string Card = Screen + "Content/ListCard/";
    protected const string MasteredTab = Screen + "Content/Tabs/MasteredTab";
    protected const string FamiliarTab = Screen + "Content/Tabs/FamiliarTab";
    protected const string HelpButton = Card + "Counter/HelpButton";

    // The shipped texts, sounds and pictures.
    protected WordListsFixture() => Resources.RootFolder = Path.Combine(AppContext.BaseDirectory, "Resources");

    protected static NB_SpecialDeckManager Special => NB_SpecialDeckManager.I;

    protected NB_WordListsUIMenu WordLists => (NB_WordListsUIMenu)Nav.learnedWordsHolder!;

    protected void Boot(ScreenProfile? screen = null)
    {
        CopyFixtureFolder("startup");
        BootDashboard(screen, copyData: false);
        Run(0.5f);
    }

    protected void Open()
    {
        NB_EventManager.TriggerEvent("WORDS_MASTERED_BUTTON_INPUT");
        Run(1f);
    }

    protected void Press(string path)
    {
        Ui.Click(path);
        Run(0.6f);
    }

    /// <summary>The rows of the mastered or the familiar list in the order they show.</summary>
    protected List<NB_WordListDetailUI> Rows(bool mastered) =>
        (mastered ? WordLists.masteredWordsContainer! : WordLists.familiarWordsContainer!).SceneObject.Children.Where(c => c.IsAlive).Select(c => c.GetComponent<NB_WordListDetailUI>()).OfType<NB_WordListDetailUI>().ToList();

    /// <summary>The cards of shipped library decks, in file order.</summary>
    protected static List<NB_Word_VO> ShippedCards(params string[] files) =>
        files.SelectMany(f => NB_Deck_VO.FromJSON(File.ReadAllText(Path.Combine(App.Tests.Library.LibraryDecks.Folder, f)), false)!.wordList).ToList();

    protected static NB_Word_VO Word(string english, string second, string voiceOver = "")
    {
        var card = new NB_Word_VO { targetLanguage = english, voiceOver = voiceOver };
        card.initialLanguage = second;
        return card;
    }

    protected string CounterLabel => WordLists.totalWordCountLabel!.Value;

    protected string CounterValue => WordLists.totalWordCountValue!.Value;

    protected static bool Shown(CanvasGroup? button) => button is { Alpha: 1f, BlocksRaycasts: true, Interactable: true };
}
