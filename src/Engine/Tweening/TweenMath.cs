using System.Numerics;

namespace Engine.Tweening;

/// <summary>The built-in arithmetic for a value type, or null when the library has none for it.</summary>
internal static class TweenMath<T>
{
    public static readonly ITweenMath<T>? Default = Find();

    private static ITweenMath<T>? Find()
    {
        object? math = typeof(T) == typeof(float) ? FloatMath.Instance
            : typeof(T) == typeof(Vector2) ? Vector2Math.Instance
            : typeof(T) == typeof(Vector3) ? Vector3Math.Instance
            : typeof(T) == typeof(Color) ? ColorMath.Instance
            : typeof(T) == typeof(int) ? IntMath.Instance
            : null;
        return math as ITweenMath<T>;
    }
}
