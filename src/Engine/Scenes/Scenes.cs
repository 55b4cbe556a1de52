/*
 * Forwards scene calls to the loader of whichever world is current at each call, holding no state
 * itself.
 */
namespace Engine;

/// <summary>Static access to the current world's scenes.</summary>
public static class Scenes
{
    private static SceneLoader Loader => GameWorld.Current.Scenes;

    public static string ActiveSceneName => Loader.ActiveSceneName;

    public static object? HandedData => Loader.HandedData;

    public static void Register(string name, Action builder) => Loader.Register(name, builder);

    /// <summary>
    /// Within a frame the request only waits, and a second one made before the frame ends replaces
    /// it.
    /// </summary>
    public static void Load(string name, object? data = null) => Loader.Load(name, data);

    public static void Reload(object? data = null) => Loader.Reload(data);
}
