using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Finds and runs the start-up hooks of the given assemblies; a hook that throws is logged and the rest run.</summary>
public static class StartupHooks
{
    private const BindingFlags StaticMethods = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>The hooks of each assembly, both phases, found in one pass when the assembly is first asked about.</summary>
    private static readonly ConcurrentDictionary<Assembly, MethodInfo[]> HooksByAssembly = new();

    public static IReadOnlyList<MethodInfo> Find(IEnumerable<Assembly> assemblies, StartupPhase phase) =>
        assemblies
            .SelectMany(a => HooksByAssembly.GetOrAdd(a, Scan))
            .Where(m => m.GetCustomAttribute<StartupHookAttribute>()!.Phase == phase)
            .OrderBy(m => m.DeclaringType!.FullName, StringComparer.Ordinal)
            .ThenBy(m => m.Name, StringComparer.Ordinal)
            .ToList();

    /// <summary>Finds the hooks of <paramref name="assemblies"/> ahead of <see cref="Run"/> (safe on another thread).</summary>
    public static void Prepare(IEnumerable<Assembly> assemblies)
    {
        foreach (var assembly in assemblies) HooksByAssembly.GetOrAdd(assembly, Scan);
    }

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

    private static MethodInfo[] Scan(Assembly assembly)
    {
        var hooks = new List<MethodInfo>();
        foreach (var type in AssemblyTypes.Of(assembly))
            foreach (var method in type.GetMethods(StaticMethods))
                if (method.IsDefined(typeof(StartupHookAttribute), false) && method.GetParameters().Length == 0) hooks.Add(method);
        return [.. hooks];
    }
}
