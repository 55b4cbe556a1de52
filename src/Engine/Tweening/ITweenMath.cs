using System.Numerics;

namespace Engine.Tweening;

/// <summary>The arithmetic a tween needs on its value type. Add one to tween a type the library does not know.</summary>
public interface ITweenMath<T>
{
    /// <summary>a + (b - a) * t, not clamped (eases such as Back overshoot).</summary>
    T Lerp(T a, T b, float t);

    T Add(T a, T b);

    T Subtract(T a, T b);

    T Scale(T a, float factor);

    bool HasNaN(T value);

    /// <summary>A punch or shake offset as a value of this type (a single number takes x).</summary>
    T FromOffset(Vector3 offset);
}
