using System.Collections;
using Engine;
using Engine.UI;
using nimbrel.Core;

/// <summary>Takes the child back to the dashboard once the minigame scene has faded out.</summary>
public sealed class NB_MinigameFinishHandler : Component
{
    public const string FadeOutFinish = "MINIGAME_FADE_OUT_FINISH";

    protected override void OnCreated() => NB_EventManager.StartListening(FadeOutFinish, OnFadeOutFinish);

    protected override void OnDestroyed() => NB_EventManager.StopListening(FadeOutFinish, OnFadeOutFinish);

    private void OnFadeOutFinish(object? _) => StartRoutine(LoadDashboard());

    // The scene fade ignores a load while it still covers the screen, as it does in the scene's first frame.
    private IEnumerator LoadDashboard()
    {
        var fade = ScreenFade.For(SceneObject.World);
        while (fade.IsCovered) yield return null;
        NB_SceneManager.I.LoadScene(NB_AppSetup.SCENE_DASHBOARD, null, true);
    }
}
