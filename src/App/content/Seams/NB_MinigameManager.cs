using nimbrel.Core;

/// <summary>
/// The minigame scene's controller: it reads the chosen game from the scene data and, until the games are built,
/// only leads back to the dashboard. Stands in until the minigames are merged; replace this file then.
/// </summary>
public partial class NB_MinigameManager : NimbrelSingleton<NB_MinigameManager>
{
    public enum MinigameType
    {
        invaders = 0,
        breaky = 1,
        pong = 2,
        snake = 3,
        tracer = 4,
        bouncy = 5,
    }

    /// <summary>The game handed to the scene, if any.</summary>
    public MinigameType? minigameType;

    private bool leaving;

    protected override void AwakeSingleton() =>
        minigameType = NB_SceneManager.TryGetCurrentSceneData<MinigameType>(out var type) ? type : null;

    /// <summary>Back to the dashboard with empty scene data (the back button and the back key).</summary>
    public void Leave()
    {
        if (leaving) return;
        leaving = true;
        NB_SceneManager.I.LoadScene(NB_AppSetup.SCENE_DASHBOARD, null, true);
    }
}
