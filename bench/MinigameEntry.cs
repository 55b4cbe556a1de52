using Engine.Hosting;
using nimbrel.Core;

namespace Bench;

/// <summary>Takes a booted host into one minigame, as the game zone does.</summary>
internal static class MinigameEntry
{
    /// <summary>Loads the minigame scene with <paramref name="type"/> and steps until its game is there; answers the game.</summary>
    public static T Enter<T>(HeadlessHost host, NB_MinigameManager.MinigameType type, bool withFade) where T : NB_AbsMinigame
    {
        NB_SceneManager.I.LoadScene(NB_AppSetup.SCENE_MINIGAME, type, withFade);
        for (var i = 0; i < 600 && NB_MinigameManager.I?.CurrentMiniGame is not T; i++) host.Step();
        return (T)NB_MinigameManager.I!.CurrentMiniGame!;
    }
}
