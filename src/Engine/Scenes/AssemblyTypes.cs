using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// The loadable types of an assembly, read once: the start-up hooks and the app's own look-ups by reflection
/// share one list instead of each reading the assembly again.
/// </summary>
public static class AssemblyTypes
{
    private static readonly ConcurrentDictionary<Assembly, Type[]> Cache = new();

    /// <summary>Every type of <paramref name="assembly"/> that loads; types that fail to load are left out.</summary>
    public static IReadOnlyList<Type> Of(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        return Cache.GetOrAdd(assembly, Read);
    }

    private static Type[] Read(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>().ToArray();
        }
    }
}
