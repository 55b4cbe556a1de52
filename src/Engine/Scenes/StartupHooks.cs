using System.Reflection;

namespace Engine;

/// <summary>Finds and runs the start-up hooks of the given assemblies; a hook that throws is logged and the rest run.</summary>
public static class StartupHooks
{
    public static IReadOnlyList<MethodInfo> Find(IEnumerable<Assembly> assemblies, StartupPhase phase) =>
        assemblies
            .SelectMany(SafeTypes)
            .SelectMany(t => t.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(m => m.GetCustomAttribute<StartupHookAttribute>()?.Phase == phase && m.GetParameters().Length == 0)
            .OrderBy(m => m.DeclaringType!.FullName, StringComparer.Ordinal)
            .ThenBy(m => m.Name, StringComparer.Ordinal)
            .ToList();

    public static void Run(IEnumerable<Assembly> assemblies, StartupPhase phase)
    {
        foreach (var method in Find(assemblies, phase))
        {
            try
            {
                method.Invoke(null, null);
            }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                Log.Exception(e.InnerException, $"start-up hook {method.DeclaringType!.Name}.{method.Name}");
            }
            catch (Exception e)
            {
                Log.Exception(e, $"start-up hook {method.DeclaringType!.Name}.{method.Name}");
            }
        }
    }

    private static Type[] SafeTypes(Assembly a)
    {
        try
        {
            return a.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.Where(t => t is not null).ToArray()!;
        }
    }
}
