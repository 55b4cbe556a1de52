using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Tweening;

/// <summary>Finds out whether a tween's target or link can die, and how to ask it.</summary>
internal static class TargetLifetime
{
    private static readonly ConcurrentDictionary<Type, PropertyInfo?> aliveProperties = new();

    /// <summary>A test that turns false when the object dies, or null for objects that live for ever.</summary>
    public static Func<bool>? For(object? target)
    {
        switch (target)
        {
            case null: return null;
            case SceneObject obj: return () => obj.IsAlive;
            case Component component: return () => component.IsAlive;
            case RectTransform rect: return () => rect.SceneObject.IsAlive;
            case IHasLifetime lifetime: return () => lifetime.IsAlive;
        }
        var property = aliveProperties.GetOrAdd(target.GetType(), static t =>
        {
            var p = t.GetProperty("IsAlive", BindingFlags.Public | BindingFlags.Instance);
            return p is { CanRead: true } && p.PropertyType == typeof(bool) && p.GetIndexParameters().Length == 0 ? p : null;
        });
        if (property is null) return null;
        return () => (bool)property.GetValue(target)!;
    }
}
