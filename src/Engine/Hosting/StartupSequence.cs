using System.Reflection;

namespace Engine.Hosting;

/// <summary>The start of the app that both hosts share: hooks before the first scene, the scene, hooks after it.</summary>
internal static class StartupSequence
{
    /// <summary>Returns false, having logged the registered scenes, when the first scene is not registered once the early hooks ran.</summary>
    public static bool Run(GameWorld world, IEnumerable<Assembly> hookAssemblies, string firstScene)
    {
        ArgumentNullException.ThrowIfNull(hookAssemblies);
        ArgumentException.ThrowIfNullOrEmpty(firstScene);
        var assemblies = hookAssemblies.ToArray();
        GameWorld.Current = world;
        StartupHooks.Run(assemblies, StartupPhase.BeforeFirstScene);
        if (!world.Scenes.IsRegistered(firstScene))
        {
            Log.Error($"Scene '{firstScene}' is not registered. Registered scenes: {string.Join(", ", RegisteredScenes(world))}");
            return false;
        }
        world.Scenes.Load(firstScene);
        StartupHooks.Run(assemblies, StartupPhase.AfterFirstScene);
        return true;
    }

    public static IEnumerable<string> RegisteredScenes(GameWorld world) => world.Scenes.Names.Order(StringComparer.Ordinal);
}
