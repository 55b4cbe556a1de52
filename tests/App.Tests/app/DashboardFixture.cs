using App.Tests.content;
using BrambloEnglish;
using Engine;
using nimbrel.Core;
using nimbrel.UI;

namespace App.Tests.app;

/// <summary>
/// The app booted on the dashboard with the fixture's account and two players, on a phone-sized screen, with a
/// record of the dashboard's events. Paths of the dashboard's buttons and menus.
/// </summary>
public abstract class DashboardFixture : ContentFixture
{
    protected const string Menus = DashboardScene.CanvasName + "/Menus/";
    protected const string Dash = Menus + "Dashboard/";
    protected const string Bar = Dash + "StickyHolder/BottomBar/";
    protected const string PlusButton = Bar + "PlusButton";
    protected const string LibraryButton = Bar + "LibraryButton";
    protected const string NewDeckButton = Bar + "CreateDeckButtons/NewDeck";
    protected const string PhotoDeckButton = Bar + "CreateDeckButtons/PhotoDeck";
    protected const string PlayButton = Dash + "StickyHolder/PlayStrip/PlayButton";
    protected const string StartScreenButton = Dash + "StartScreenButton";

    /// <summary>The events the dashboard sends and hears, with their payloads, oldest first.</summary>
    protected List<(string Name, object? Payload)> Events { get; } = [];

    private static readonly string[] Recorded =
    [
        "PLUS_BUTTON_INPUT", "PLAY_BUTTON_INPUT", "LIBRARY_BUTTON_INPUT", "DASHBOARD_BUTTON_INPUT", "STARTSCREEN_BUTTON_INPUT",
        "PROFILE_BUTTON_INPUT", "CREATEDECK_BUTTON_INPUT", "USER_REPORT_BUTTON_INPUT", "USER_REPORT_BACK_BUTTON_CLICKED",
        "WORDS_MASTERED_BUTTON_INPUT", "START_LIBRARY", "T_SESSION_START_ATTEMPT", "T_SESSION_START", "TRIED_TO_PLAY_EMPTY_DECK",
        "FINISH_EDIT", "REMOVE_DECK_FROM_DASH", "UPDATED_DECK_FROM_EDS", "ADD_NEW_DECK_TO_DASH_FROM_EDS", "A_EDS_DECK_CREATED",
        "EXPERT_EDS_AVAILABILITY_CHANGED", "CREATE_POPUP", "NOTIFY_SUCCESS", "LIBRARY_BACK_BUTTON_CLICKED",
    ];

    /// <summary>Boots on the fixture's data straight into the dashboard and waits until its menu shows.</summary>
    protected void BootDashboard(ScreenProfile? screen = null, bool copyData = true)
    {
        if (screen is null) UseScreen();
        else Host.Screen.Apply(screen.Value);
        if (copyData) CopyFixtureFolder("startup");
        // The library is what the fixture's library folder holds (nothing unless a test puts decks there).
        if (Resources.RootFolder == ReadOnlyFolder)
            NB_Deck_IO_local.LibraryListOverride ??= Directory.GetFiles(LibraryFolder, "*.json").Select(f => Path.GetFileName(f)).Order().ToList();
        Program.RegisterScenes(World);
        Assert.True(Host.Boot([typeof(Program).Assembly], NB_AppSetup.SCENE_DASHBOARD));
        foreach (var name in Recorded) NB_EventManager.StartListening(name, p => Events.Add((name, p)));
        RunUntil(() => Nav.dashboardHolder is { Showing: true });
        Run(0.2f);
        // The editor's once-only live-translation help counts as seen; the editor's own tests show it.
        NB_RemoteTranslationButton.IsHelpBubbleDisabled = true;
    }

    /// <summary>The phone and the tablet, each in the given app languages.</summary>
    protected static TheoryData<string, NB_Parent_VO.Language> ScreensIn(params NB_Parent_VO.Language[] languages) =>
        App.Tests.Support.ScreenRows.In(languages);

    /// <summary>Sets the app language in the fixture's copied account.</summary>
    protected void SetAccountLanguage(NB_Parent_VO.Language language)
    {
        var accountFile = Path.Combine(AccountsFolder, "account.json");
        var account = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(accountFile))!;
        account["userLanguage"] = (int)language;
        File.WriteAllText(accountFile, account.ToJsonString());
    }

    /// <summary>Every text shown under <paramref name="root"/> is drawn at 30 or more and inside its box.</summary>
    protected internal static void AssertTextsFit(SceneObject root, string where) => App.Tests.Support.LookChecks.TextsFit(root, where);

    /// <summary>Puts shipped library decks into the fixture's library, by file name.</summary>
    protected void UseLibraryDecks(params string[] files)
    {
        foreach (var file in files) File.Copy(Path.Combine(App.Tests.Library.LibraryDecks.Folder, file), Path.Combine(LibraryFolder, file), true);
        NB_Deck_IO_local.LibraryListOverride = [.. files];
    }

    protected NB_UIManager Nav => World.Find(DashboardScene.CanvasName)!.GetComponent<NB_UIManager>()!;

    protected string Scene => World.Scenes.ActiveSceneName;

    protected IEnumerable<string> EventNames => Events.Select(e => e.Name);

    /// <summary>The one menu showing, by its object's name (none while a transition runs).</summary>
    protected string? ShowingMenu()
    {
        var shown = World.Find(DashboardScene.CanvasName + "/Menus")!.Children
            .Select(c => c.GetComponent<NB_UIMenu>()).Where(m => m is { Showing: true }).ToList();
        return shown.Count == 1 ? shown[0]!.Name : null;
    }

    /// <summary>Opens the add menu and waits until its buttons are up.</summary>
    protected void OpenAddMenu()
    {
        Ui.Click(PlusButton);
        Run(1f);
    }

    /// <summary>A deck summary with <paramref name="words"/> cards (it is not read from anywhere).</summary>
    protected static NB_Deck_MetaInfo_VO Summary(string id, int words, NB_Player_VO.Difficulty difficulty = NB_Player_VO.Difficulty.beginner, bool special = false) =>
        new() { deck_ID = id, displayName = id, wordCount = words, difficulty = difficulty, specialDeck = special };

    /// <summary>The number of popups asked for of a type.</summary>
    protected int PopupsAskedFor(NB_PopUp.PopUpType type) =>
        Events.Count(e => e.Name == "CREATE_POPUP" && e.Payload is PopUpParam p && p.popUpType == type);

    /// <summary>The player file of the current player as text.</summary>
    protected string PlayerFile()
    {
        var id = NB_PlayerManager.I.player!.player_ID;
        return File.ReadAllText(Path.Combine(AccountsFolder, id, id + ".json"));
    }
}
