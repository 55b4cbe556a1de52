/*
 * These tests enter the minigame and session scenes from a booted dashboard and check what each
 * leaves behind on its return. Scene changes take time, so each load is followed by RunUntil on
 * the scene's name, then half a second of frames before the scene is used.
 */
using BrambloEnglish;
using Engine;
using nimbrel.Core;

namespace App.Tests.app;

/// <summary>The session and minigame scenes as they stand: their controllers and their way back to the dashboard.</summary>
public sealed class ShellScenesTests : DashboardFixture
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_minigame_scene_reads_its_game_and_its_back_button_or_key_lead_to_the_dashboard_without_scene_data(bool byKey)
    {
        BootDashboard();
        NB_SceneManager.I.LoadScene(NB_AppSetup.SCENE_MINIGAME, NB_MinigameManager.MinigameType.snake, true);
        RunUntil(() => Scene == NB_AppSetup.SCENE_MINIGAME, 120);
        Run(0.5f);
        Assert.Equal(NB_MinigameManager.MinigameType.snake, NB_MinigameManager.I!.minigameType);

        if (byKey) Ui.Back();
        else Ui.Click(MinigameScene.CanvasName + "/BackButton");
        RunUntil(() => Scene == NB_AppSetup.SCENE_DASHBOARD, 120);
        // The minigame type was passed as scene data on the way in; null here shows that it does
        // not linger on the dashboard.
        Assert.Null(NB_SceneManager.I.CurrentSceneData);
        Assert.Empty(LogLines.Errors);
    }

    [Fact]
    public void The_session_scene_saves_the_player_on_its_way_back_to_the_dashboard()
    {
        BootDashboard();
        NB_AppSetup.LoadScene(NB_AppSetup.SCENE_LEARNSESSION);
        RunUntil(() => Scene == NB_AppSetup.SCENE_LEARNSESSION, 120);
        Run(0.5f);
        // This changes only the player in memory, so finding 31 in the file later proves that a
        // save took place.
        NB_PlayerManager.I.player!.wordsPerDay = 31;

        // The evaluation screen's button is the session's way back that saves.
        NB_EventManager.TriggerEvent("AFTER_SESSION_TO_DASH");
        RunUntil(() => Scene == NB_AppSetup.SCENE_DASHBOARD, 120);
        // Spaces are stripped so that the match holds whether or not the JSON has one after the
        // colon.
        Assert.Contains("\"wordsPerDay\":31", PlayerFile().Replace(" ", "", StringComparison.Ordinal));
    }
}
