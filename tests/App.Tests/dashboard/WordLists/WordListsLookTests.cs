using App.Tests.Support;
using Engine;
using Engine.UI;
using nimbrel.Core;
using TestKit;

namespace App.Tests.dashboard.WordLists;

/// <summary>
/// The word-lists screen empty and with 30 words (some without a translation), each tab, and the difficult-words tile,
/// on a phone and a tablet: buttons whole and apart, texts inside their boxes. With BRAMBLO_SHOTS set, each is saved
/// as a picture to look at.
/// </summary>
public sealed class WordListsLookTests : WordListsFixture
{
    public static TheoryData<string, NB_Parent_VO.Language> Screens() =>
        ScreensIn(NB_Parent_VO.Language.German, NB_Parent_VO.Language.Russian, NB_Parent_VO.Language.Japanese, NB_Parent_VO.Language.English);

    [Theory]
    [MemberData(nameof(Screens))]
    public void Both_tabs_empty_and_with_thirty_words_and_the_difficult_words_tile_look_whole(string screen, NB_Parent_VO.Language language)
    {
        var profile = screen == "phone" ? ScreenProfile.Phone : ScreenProfile.Tablet;
        CopyFixtureFolder("startup");
        SetAccountLanguage(language);
        BootDashboard(profile, copyData: false);
        Run(0.5f);
        var menu = WordLists.SceneObject;

        Open();
        Check(menu, profile, $"wordlists-EmptyMastered-{screen}-{language}");
        Press(FamiliarTab);
        Check(menu, profile, $"wordlists-EmptyFamiliar-{screen}-{language}");
        Press(HelpButton);
        Check(menu, profile, $"wordlists-Help-{screen}-{language}", buttons: false);
        Press(Screen + "HelpLayer/HelpBubble");
        NB_EventManager.TriggerEvent("DASHBOARD_BUTTON_INPUT");
        Run(1f);

        var cards = ShippedCards("deck_020119animals_1.json", "deck_161117fruits.json", "deck_011217colors.json", "deck_161117school.json").Take(30).ToList();
        // A few cards carry only marks where the translation should be: they show the placeholder and the translate button.
        foreach (var card in cards.Where((_, i) => i % 7 == 2)) card.initialLanguage = "[$1]";
        Special.deckAllTimeMasteredWords!.wordList = [.. cards];
        Special.deckFamiliarWords!.wordList = [.. cards.AsEnumerable().Reverse()];
        Open();
        Assert.Equal(30, Rows(mastered: false).Count);
        Check(menu, profile, $"wordlists-Familiar30-{screen}-{language}");
        Press(MasteredTab);
        Assert.Equal(30, Rows(mastered: true).Count);
        Check(menu, profile, $"wordlists-Mastered30-{screen}-{language}");
        NB_EventManager.TriggerEvent("DASHBOARD_BUTTON_INPUT");
        Run(1f);

        NB_EventManager.TriggerEvent("WORD_ADD_TO_DIFFICULTWORDS_DECK", cards[0]);
        Run(2f);
        var tile = Assert.Single(NB_DashboardManager.I!.deckButtons, b => b.GetComponent<NB_DeckButton>()?.ownDeck?.deck_ID == NB_SpecialDeckManager.DECK_ID_DIFFICULT_WORDS);
        AssertTextsFit(tile, $"difficult tile {screen} {language}");
        Shots.SaveIfAsked(World, $"wordlists-DifficultTile-{screen}-{language}", profile.Width, profile.Height);
        Assert.Empty(LogLines.Errors);
    }

    private void Check(SceneObject menu, ScreenProfile profile, string name, bool buttons = true)
    {
        Shots.SaveIfAsked(World, name, profile.Width, profile.Height);
        if (!buttons)
        {
            AssertTextsFit(menu, name);
            return;
        }
        // The fixed parts, and the list's rows as far as the view shows them whole.
        var view = Ui.ScreenRectOf(Ui.Find(Card + "Scroll/Viewport"));
        var list = WordLists.currentVisibleList!.SceneObject;
        var shown = list.Children.Where(c => c.ActiveInHierarchy && Ui.ScreenRectOf(c) is var r && r.Y >= view.Y - 0.5f && r.YMax <= view.YMax + 0.5f).ToList();
        Assert.NotEmpty(shown);
        SceneObject[] fixedParts = [Ui.Find(Screen + "BackButton"), Ui.Find(Screen + "Title"), Ui.Find(Screen + "Content/Tabs"), Ui.Find(Card + "Counter")];
        var scale = World.Find(DashboardScene.CanvasName)!.GetComponent<Canvas>()!.ScaleFactor;
        LookChecks.ButtonsAndTexts(Ui, [.. fixedParts, .. shown], scale, profile, name);
    }
}
