using Engine;
using Engine.UI;

namespace nimbrel.Core;

/// <summary>Loads scenes through the white fade and keeps the one object handed to the scene loaded last.</summary>
public sealed class NB_SceneManager : NimbrelSingletonLazy<NB_SceneManager>
{
    public const float FadeSpeed = 5.5f;

    /// <summary>The object handed to the scene loaded last (empty when none); kept until the next load.</summary>
    public object? CurrentSceneData { get; private set; }

    public void LoadScene(string sceneName, object? data = null, bool withFade = true)
    {
        CurrentSceneData = data;
        var world = SceneObject.World;
        if (withFade) ScreenFade.For(world).FadeAndLoad(sceneName, Color.White, FadeSpeed, null, data);
        else world.Scenes.Load(sceneName, data);
    }

    /// <summary>True with the scene data when it is a <typeparamref name="T"/> (or derived); else false and the default.</summary>
    public static bool TryGetCurrentSceneData<T>(out T sceneData)
    {
        if (IsAvailable && I.CurrentSceneData is T data)
        {
            sceneData = data;
            return true;
        }
        sceneData = default!;
        return false;
    }
}
