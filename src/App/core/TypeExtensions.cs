namespace nimbrel.Core;

/// <summary>Type helpers.</summary>
public static class TypeExtensions
{
    /// <summary>Whether <paramref name="toCheck"/> derives from the generic type definition (or plain type) <paramref name="genericBaseType"/>.</summary>
    public static bool IsSubclassOfRawGeneric(this Type toCheck, Type genericBaseType)
    {
        if (toCheck == genericBaseType) return false;
        for (var t = toCheck; t is not null && t != typeof(object); t = t.BaseType)
        {
            var current = t.IsGenericType ? t.GetGenericTypeDefinition() : t;
            if (current == genericBaseType) return true;
        }
        return false;
    }
}
