using System.Text.Json.Nodes;
using Engine;
using Engine.UI;
using nimbrel.Core;
using nimbrel.UI;
using TestKit;

namespace App.Tests.dashboard;

/// <summary>
/// The dashboard with deck tiles and the library with its list and an open preview, on a phone and a tablet in
/// every app language: every text of the tiles and the library inside its box at size 30 or more. With
/// BRAMBLO_SHOTS set, each screen is saved as a picture to look at.
/// </summary>
public sealed class DashboardTilesLookTests : DashboardLibraryFixture
{
    // Deck file, progress and days since it was added: a new deck, a started one, one nearly done and a learnt one.
    private static readonly (string File, float Progress, int DaysAgo)[] OwnDecks =
    [
        ("deck_161117fruits.json", 0f, 1), ("deck_011217colors.json", 0.45f, 2), ("deck_020119animals_1.json", 0.9f, 3),
        ("deck_020318simple_present.json", 1f, 4), ("deck_161117school.json", 0.1f, 5),
    ];

    public DashboardTilesLookTests() => Resources.RootFolder = Path.Combine(AppContext.BaseDirectory, "Resources");

    public static TheoryData<string, NB_Parent_VO.Language> Screens() =>
        ScreensIn(Enum.GetValues<NB_Parent_VO.Language>());

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_tiles_and_the_library_show_whole_texts_in_every_language(string screen, NB_Parent_VO.Language language)
    {
        var profile = screen == "phone" ? ScreenProfile.Phone : ScreenProfile.Tablet;
        NB_Deck_IO_local.LibraryListOverride = null;
        CopyFixtureFolder("startup");
        SetLanguageAndDecks(language);
        BootDashboard(profile, copyData: false);
        Run(3f);

        Assert.Equal(OwnDecks.Length, Dashboard.deckButtons.Count);
        AssertTextsFit(World.Find(Grid)!, $"tiles {screen} {language}");
        Shots.SaveIfAsked(World, $"tiles-Dashboard-{screen}-{language}", profile.Width, profile.Height);
        Ui.Click(Dashboard.deckButtons[1]);
        Run(1f);
        Shots.SaveIfAsked(World, $"tiles-Selected-{screen}-{language}", profile.Width, profile.Height);

        OpenLibrary();
        Run(1f);
        Shots.SaveIfAsked(World, $"tiles-LibraryCategories-{screen}-{language}", profile.Width, profile.Height);
        ChooseCategory(NB_Deck_VO.DeckCategory.vocabulary);
        Assert.NotEmpty(ListedIds());
        Assert.DoesNotContain("161117fruits", ListedIds());
        var first = World.Find(ListContent)!.Children.OrderBy(c => c.GetComponent<NB_EnhancedLibraryCell>()!.dataIndex).First();
        Ui.Click(first.FindChild("Entry")!);
        Run(1f);
        AssertTextsFit(World.Find(ListContent)!, $"library {screen} {language}");
        Shots.SaveIfAsked(World, $"tiles-Library-{screen}-{language}", profile.Width, profile.Height);
        Assert.Empty(LogLines.Errors);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_daily_goal_choice_and_the_difficulty_notices_show_whole_texts(string screen, NB_Parent_VO.Language language)
    {
        var profile = screen == "phone" ? ScreenProfile.Phone : ScreenProfile.Tablet;
        NB_Deck_IO_local.LibraryListOverride = null;
        CopyFixtureFolder("startup");
        SetLanguageAndDecks(language);
        BootDashboard(profile, copyData: false);
        Run(2f);
        Dashboard.dropdownSorting!.Show();
        Run(0.5f);
        AssertTextsFit(Dashboard.dropdownSorting.SceneObject, $"sorting {screen} {language}");
        Shots.SaveIfAsked(World, $"tiles-Sorting-{screen}-{language}", profile.Width, profile.Height);
        Dashboard.dropdownSorting.Hide();
        foreach (var type in new[] { NB_PopUp.PopUpType.P_ChangeWordsPerDay, NB_PopUp.PopUpType.D_DifficultyNotification, NB_PopUp.PopUpType.P_DeckDifficultyNotification })
        {
            NB_EventManager.TriggerEvent(NB_PopUpCreator.CREATE_POPUP, new PopUpParam(type, _useOneButton: true));
            Run(0.8f);
            var popUp = Assert.Single(NB_PopUp.visiblePopUps);
            AssertTextsFit(popUp.SceneObject, $"{type} {screen} {language}");
            Shots.SaveIfAsked(World, $"tiles-Popup{(int)type}-{screen}-{language}", profile.Width, profile.Height);
            popUp.Hide(null);
            Run(1f);
        }
        Assert.Empty(LogLines.Errors);
    }

    private void SetLanguageAndDecks(NB_Parent_VO.Language language)
    {
        SetAccountLanguage(language);

        const string id = "u_9f8e7d";
        var playerFile = Path.Combine(AccountsFolder, id, id + ".json");
        var player = JsonNode.Parse(File.ReadAllText(playerFile))!;
        var owned = new JsonArray();
        foreach (var (file, progress, daysAgo) in OwnDecks)
        {
            var deck = JsonNode.Parse(File.ReadAllText(Path.Combine(App.Tests.Library.LibraryDecks.Folder, file)))!;
            deck["progress"] = progress;
            deck["dateAddedToDashboard"] = new JsonDateTime(ContentClock.Now.AddDays(-daysAgo)).ToJson();
            File.WriteAllText(Path.Combine(AccountsFolder, id, file), deck.ToJsonString());
            owned.Add(deck["deck_ID"]!.GetValue<string>());
        }
        player["ownDecks"] = owned;
        // Logged in today already, so today's progress stays and the daily-goal bar shows it.
        player["lastTimeLoggedIn"] = new JsonDateTime(ContentClock.Now).ToJson();
        // The finished deck was finished before: its trophy is there already, so no achievement popup covers the tiles.
        player["achievementList"] = JsonNode.Parse("""[{"name":"Dash_Completed1Decks","threshold":1,"progress":1,"isUnlocked":true,"autoShow":true}]""");
        File.WriteAllText(playerFile, player.ToJsonString());
    }
}
