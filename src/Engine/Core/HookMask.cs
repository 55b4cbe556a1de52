using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>Which per-frame hooks a component type overrides, so the world only calls those.</summary>
[Flags]
internal enum HookMask
{
    None = 0,
    Update = 1,
    AfterUpdate = 2,
    PhysicsStep = 4,
}

internal static class HookMasks
{
    // Boxed, so the dictionary runs on the framework's compiled code for reference values, not code compiled at start.
    private static readonly ConcurrentDictionary<Type, StrongBox<HookMask>> Cache = new();

    public static HookMask For(Type type) => Cache.GetOrAdd(type, static t => new StrongBox<HookMask>(Compute(t))).Value;

    private static HookMask Compute(Type type)
    {
        var mask = HookMask.None;
        if (Overrides(type, nameof(Component.OnUpdate))) mask |= HookMask.Update;
        if (Overrides(type, nameof(Component.OnAfterUpdate))) mask |= HookMask.AfterUpdate;
        if (Overrides(type, nameof(Component.OnPhysicsStep))) mask |= HookMask.PhysicsStep;
        return mask;
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
