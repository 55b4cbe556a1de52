/*
 * Drives the whole app through clicks, typed text and events, then checks the analytics file it
 * leaves behind. The helper steps form a chain: MakeProfile, AddLibraryDeck, PlaySession and
 * SaveOwnDeck are followed by StartGame, which needs the dashboard in front and leaves it for the
 * game scene. Host.Quit has to come before RecordLines, because the events reach the file at the
 * quit. The second test skips the chain: it seeds preferences and an existing file, then boots and
 * quits.
 */
using System.Text.Json.Nodes;
using App.Tests.parent;
using App.Tests.session;
using Engine;
using nimbrel.Analytics;
using nimbrel.Core;
using nimbrel.UI;

namespace App.Tests.services.Analytics;

/// <summary>
/// The app from its first start with the real senders of the events: a profile made in the wizard, a library deck
/// added, a session played, an own deck saved and a game started; the local record read after quitting.
/// </summary>
public sealed class AnalyticsFlowTests : FirstRunFixture
{
    private const string Menus = DashboardScene.CanvasName + "/Menus/";
    private const string Dash = Menus + "Dashboard/";
    private const string LibraryList = Menus + "Library/Content/DeckArea/DeckList/Viewport/Content/";
    private const string CoinButton = Dash + "ProgressCard/Coins";

    /// <summary>
    /// Turns a JSON line into backend, name and parameters, so
    /// {"backend":"engine","name":"X","parameters":{"deck_count":1}} reads "engine X deck_count=1".
    /// The time is left out because it varies. Trimming the quotes makes the text "10" and the
    /// number 10 look alike, so value types are not checked here.
    /// </summary>
    private static List<string> RecordLines() =>
        File.ReadAllLines(NB_LocalAnalyticsRecord.FilePath).Select(l =>
        {
            var o = JsonNode.Parse(l)!.AsObject();
            var parameters = o["parameters"]!.AsObject().Select(p => p.Key + "=" + p.Value!.ToJsonString().Trim('"'));
            return string.Join(" ", parameters.Prepend((string)o["name"]!).Prepend((string)o["backend"]!));
        }).ToList();

    /// <summary>
    /// A fixed seed makes the run's random choices repeatable. The generator is shared by the
    /// process, so Dispose has to replace it.
    /// </summary>
    public AnalyticsFlowTests() => GameRandom.InitState(11);

    public override void Dispose()
    {
        // Puts an unseeded generator back, so that tests running later do not inherit the seed.
        GameRandom.Use(new Random());
        base.Dispose();
    }

    private void MakeProfile()
    {
        Preferences.SetInt("minigamesOn", 1);
        Boot();
        PastTheIntroduction();
        Press(Languages + "Language English", 1.2f);
        FinishOnboarding("Kim");
        // The difficulty and the goal of 10 come back in the first two expected lines. The names
        // Kim and Mia are typed so that the test can search the record for them afterwards.
        WalkWizard("Mia", "advanced", 1, 10);
        RunUntilDashboard();
    }

    private string AddLibraryDeck()
    {
        NB_EventManager.TriggerEvent("LIBRARY_BUTTON_INPUT");
        Run(2.5f);
        var library = World.Find(DashboardScene.CanvasName)!.GetComponent<NB_UIManager>()!.libraryManager!;
        Ui.Click(Menus + "Library/Content/CategorySelection/Categories/Category_" + NB_Deck_VO.DeckCategory.vocabulary);
        Run(1f);
        // The id is read after the category has been chosen, because the filtered list depends on
        // it. Whatever deck comes first is used, so the expected lines look its name up instead of
        // fixing it.
        var id = library.scrollController!.deckListFiltered[0].deck_ID!;
        Ui.Click(LibraryList + "DeckCell_" + id + "/Entry");
        Run(0.6f);
        Ui.Click(LibraryList + "DeckCell_" + id + "/Entry/AddButton");
        Run(1.5f);
        NB_EventManager.TriggerEvent("DASHBOARD_BUTTON_INPUT", library);
        Run(1.5f);
        return id;
    }

    /// <summary>Selects the deck on the dashboard, presses play, answers every task right and leaves the evaluation.</summary>
    private void PlaySession(string deckId)
    {
        // The listener is in place before play starts, so the end of the session cannot be missed.
        var ended = false;
        NB_EventManager.StartListening("SHOW_EVA_SCREEN", _ => ended = true);
        CloseAchievementPopups();
        Ui.Click(World.Find(Dash + "DeckGrid/Scroll/Viewport/Content")!.Children.First(c => c.GetComponent<NB_DeckButton>()?.ownDeck?.deck_ID == deckId));
        Run(1f);
        CloseAchievementPopups(); // the first deck's achievement comes a moment later
        Ui.Click(Dash + "StickyHolder/PlayStrip/PlayButton");
        RunUntil(() => World.Scenes.ActiveSceneName == NB_AppSetup.SCENE_LEARNSESSION, 120);
        var driver = new SessionDriver(World, Ui, Run, () => Step(), RunUntil);
        // Achievements won on the way show their popups, which wait for the child.
        for (var i = 0; i < 20 && !ended; i++)
        {
            driver.Play(screen => screen.taskType == TaskType.T01_ps ? "Continue" : "Right", () => ended || NB_PopUp.visiblePopUps.Count > 0);
            CloseAchievementPopups();
        }
        // Being active is not enough: the button must also be reachable, or the click below could
        // come too early.
        RunUntil(() => World.Find(LernsessionScene.EvaluationBackButtonPath) is { ActiveInHierarchy: true } button && driver.Reachable(button), 1200);
        CloseAchievementPopups();
        Ui.Click(LernsessionScene.EvaluationBackButtonPath);
        RunUntilDashboard();
        Run(4f); // the earned coin flies into the coin button
        CloseAchievementPopups();
    }

    /// <summary>Closes the popups a first session brings to the dashboard, with the back key.</summary>
    private void CloseAchievementPopups()
    {
        // Takes the newest popup, the last in the list, and looks again after each one, since
        // closing one may let another appear. After ten rounds the assertion below reports
        // whatever is still open.
        for (var i = 0; i < 10 && NB_PopUp.visiblePopUps.Count > 0; i++)
        {
            var popup = NB_PopUp.visiblePopUps[^1];
            if (popup is NB_LevelUpPopUp levelUp)
            {
                // A level-up popup has to have its gift touched before its OK shows; other popups
                // just need time to pass.
                levelUp.OnGiftTouched();
                RunUntil(() => levelUp.OkShown, 300);
            }
            else
            {
                Run(NB_AchievementNotification.EarlyButtonAfter + 1f);
            }
            popup.OnButtonNoPress();
            Run(1.5f);
        }
        Assert.Empty(NB_PopUp.visiblePopUps);
    }

    /// <summary>A new deck in the simple editor: two cards and a name typed, then the check mark; offline it is saved without voices.</summary>
    private void SaveOwnDeck()
    {
        const string Editor = Menus + "EditDeck/Content/EditorContainer/EditDeckManager_Simple/";
        var saved = false;
        NB_EventManager.StartListening("ADD_NEW_DECK_TO_DASH_FROM_EDS", _ => saved = true);
        Ui.Click(Dash + "StickyHolder/BottomBar/PlusButton");
        Run(1f);
        Ui.Click(Dash + "StickyHolder/BottomBar/CreateDeckButtons/NewDeck");
        Run(1.5f);
        // The field is clicked once for both cards. After that the typing relies on Enter to move
        // from the own word to the English one and on to the next card.
        Ui.Click(Editor + "BigCard/Faces/Back/LanguageInput");
        foreach (var (own, english) in new[] { ("Katze", "cat"), ("Hund", "dog") })
        {
            Ui.Type(own);
            Ui.PressKey(Key.Enter);
            Run(2f);
            Ui.Type(english);
            Ui.PressKey(Key.Enter);
            Run(1.5f);
        }
        Ui.Click(Editor + "DeckName");
        Ui.Type("Mia's Pets");
        Ui.PressKey(Key.Enter);
        Ui.Click(Menus + "EditDeck/BackButton");
        // The save is finished when its event arrives, not when the back button is clicked. The
        // same event makes the trackers send the added and saved lines.
        RunUntil(() => saved, 600);
        Run(2f);
        CloseAchievementPopups();
    }

    private void StartGame()
    {
        Ui.Click(CoinButton);
        // Waits until the popup has faded in completely before a game is chosen in it.
        RunUntil(() => NB_PopUp.visiblePopUps.OfType<NB_PopupGamezone>().FirstOrDefault() is { canvasGroup.Alpha: >= 1f }, 120);
        Run(0.3f);
        var zone = NB_PopUp.visiblePopUps.OfType<NB_PopupGamezone>().First();
        Ui.Click(zone.SceneObject.GetComponentsInChildren<NB_MinigameSelectionButton>().Single(t => t.gameType == NB_MinigameManager.MinigameType.snake).SceneObject);
        RunUntil(() => World.Scenes.ActiveSceneName == NB_AppSetup.SCENE_MINIGAME, 300);
    }

    [Fact]
    public void A_first_run_leaves_the_events_of_its_profile_deck_session_own_deck_and_game_in_order()
    {
        MakeProfile();
        var deckId = AddLibraryDeck();
        PlaySession(deckId);
        SaveOwnDeck();
        StartGame();
        Host.Quit();

        // The comparison covers order and count, so an extra or missing event fails too. The
        // service gets the library name as it is, while the engine gets it through ValidateString.
        // The own deck appears as own_deck, not under its typed name, and its word_count=2 matches
        // the two cards typed.
        Assert.Equal(
        [
            "engine CHILD_ACCOUNT_CREATED daily_goal=10 selected_difficulty=advanced",
            "service user_created language=English words_per_day=10 skill_level=advanced",
            "service deck_added_to_dashboard deck_name=" + LibraryName(deckId) + " skill_level=advanced",
            "service learning_session_started deck_name=" + LibraryName(deckId) + " skill_level=advanced",
            "engine DECKS_PLAYED deck_name=" + NB_Analytics.EventData.ValidateString(LibraryName(deckId)),
            "engine NUMBER_OF_DECKS_PLAYED_SIMULTANEOUSLY deck_count=1",
            "service eds_new_deck_started eds_type=simple skill_level=advanced",
            "service deck_added_to_dashboard deck_name=own_deck skill_level=advanced",
            "service eds_new_deck_saved eds_type=simple word_count=2 skill_level=advanced",
            "service minigame_started minigame_type=snake skill_level=advanced",
        ], RecordLines());
        // Searches the raw file, not the shortened lines, so that a name or id in any field would
        // be found.
        var text = File.ReadAllText(NB_LocalAnalyticsRecord.FilePath);
        foreach (var typed in new[] { "Mia", "Kim", NB_PlayerManager.I.player!.player_ID, NB_PlayerManager.I.BigAccount().accountId })
            Assert.DoesNotContain(typed, text, StringComparison.Ordinal);
    }

    private static string LibraryName(string deckId) => NB_PlayerManager.I.dashboard.decksAdded.Single(d => d.deck_ID == deckId).nameTargetLanguage!;

    [Fact]
    public void A_start_a_day_after_the_last_counted_one_adds_the_day_report_after_the_lines_already_kept()
    {
        UseFixtureAccount();
        Preferences.Reset();
        // The day is stored as text in the device culture's "G" format, so the seed must be
        // written the same way. With yesterday's date and a count of 2, the start has a finished
        // day to report.
        Preferences.SetString(NB_BrambloEventTracker.CURRENT_DATE, Now.Date.AddDays(-1).ToString("G", DeviceInfo.Current.Culture));
        Preferences.SetInt(NB_BrambloEventTracker.SESSIONS_PER_DAY, 2);
        const string Kept = """{"time":"2024-01-08T16:00:00.000Z","backend":"engine","name":"NUMBER_OF_DECKS_PLAYED_SIMULTANEOUSLY","parameters":{"deck_count":1}}""";
        Directory.CreateDirectory(NB_LocalAnalyticsRecord.FolderPath);
        File.WriteAllText(NB_LocalAnalyticsRecord.FilePath, Kept + "\n");

        Boot();
        Host.Quit();

        // The kept line still standing first shows that the record appends to an existing file.
        // The 2 comes from the seeded preference, which is then reset to 0.
        Assert.Equal(["engine NUMBER_OF_DECKS_PLAYED_SIMULTANEOUSLY deck_count=1", "engine SESSIONS_PER_DAY session_count=2"], RecordLines());
        Assert.Equal(0, Preferences.GetInt(NB_BrambloEventTracker.SESSIONS_PER_DAY));
        Assert.Equal(Now.Date.ToString("G", DeviceInfo.Current.Culture), Preferences.GetString(NB_BrambloEventTracker.CURRENT_DATE));
    }
}
