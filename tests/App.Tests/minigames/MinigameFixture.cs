using App.Tests.app;
using Engine;
using nimbrel.Core;

namespace App.Tests.minigames;

/// <summary>
/// The app booted on the dashboard, then the minigame scene loaded with a game type whose template is the trivial
/// game; a record of the scene's events. Paths of the HUD's and the overlays' buttons.
/// </summary>
public abstract class MinigameFixture : DashboardFixture
{
    protected const string UiCanvas = MinigameSceneBuild.ManagerName + "/" + MinigameSceneBuild.UiCanvasName + "/";
    protected const string PauseButton = UiCanvas + "Hud/PauseButton";
    protected const string ContinueButton = UiCanvas + "PauseMenu/Card/ContinueButton";
    protected const string PauseExitButton = UiCanvas + "PauseMenu/Card/ExitButton";
    protected const string SoundSwitch = UiCanvas + "PauseMenu/Card/SoundButton";
    protected const string MusicSwitch = UiCanvas + "PauseMenu/Card/MusicButton";
    protected const string FrontExitButton = UiCanvas + "GameOverMenu/Card/Front/ExitSlot/ExitButton";
    protected const string BackExitButton = UiCanvas + "GameOverMenu/Card/Back/ExitButton";

    private static readonly string[] SceneEvents =
        ["MINIGAME_FADE_IN_START", "MINIGAME_FADE_IN_FINISH", "MINIGAME_FADE_OUT_START", "MINIGAME_FADE_OUT_FINISH"];

    protected MinigameFixture() => ShippedResources.Link(ReadOnlyFolder, "Sounds", "Localization");

    protected NB_MinigameManager Manager => NB_MinigameManager.I!;

    protected TrivialMinigame Game => (TrivialMinigame)Manager.CurrentMiniGame!;

    protected NB_MinigamePlayerStats Stats => NB_MinigamePlayerStats.I!;

    protected NB_MinigamePauseMenu PauseMenu => Manager.pauseMenu!;

    protected NB_MinigameGameOverMenu Card => Manager.gameOverMenu!;

    /// <summary>
    /// Boots, registers the trivial game for <paramref name="type"/> and loads the scene with that type; waits until
    /// the game has faded in.
    /// </summary>
    protected void StartGame(NB_MinigameManager.MinigameType type = NB_MinigameManager.MinigameType.breaky,
        NB_MinigameManager.MinigameOrientation orientation = NB_MinigameManager.MinigameOrientation.portrait, ScreenProfile? screen = null,
        Template? controls = null)
    {
        BootDashboard(screen);
        TrivialMinigame.Register(type, orientation, controls);
        LoadGameScene(type);
        RunUntil(() => EventNames.Contains("MINIGAME_FADE_IN_FINISH"), 60);
    }

    /// <summary>Loads the minigame scene with <paramref name="data"/> and waits until it is the active scene.</summary>
    protected void LoadGameScene(object? data)
    {
        foreach (var name in SceneEvents) NB_EventManager.StartListening(name, p => Events.Add((name, p)));
        NB_SceneManager.I.LoadScene(NB_AppSetup.SCENE_MINIGAME, data, true);
        RunUntil(() => Scene == NB_AppSetup.SCENE_MINIGAME && NB_MinigameManager.I is not null, 120);
    }

    protected void Press(string path) => Ui.Click(path);
}
