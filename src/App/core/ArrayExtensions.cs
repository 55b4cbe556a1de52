using Engine;

namespace nimbrel.Core;

/// <summary>Array helpers.</summary>
public static class ArrayExtensions
{
    /// <summary>Takes the first non-empty element out of the array (its slot becomes empty) and returns it.</summary>
    public static T? GetObject<T>(this T?[]? array) where T : class
    {
        if (array is null) return null;
        for (var i = 0; i < array.Length; i++)
        {
            if (array[i] is null) continue;
            var item = array[i];
            array[i] = null;
            return item;
        }
        return null;
    }

    public static T? Random<T>(this T[]? array) => array is null || array.Length == 0 ? default : array[GameRandom.Range(0, array.Length)];

    public static bool AnyEquals<T>(this T[] array, T item) => array.Any(e => EqualityComparer<T>.Default.Equals(e, item));

    public static TOut[] Convert<TIn, TOut>(this TIn[] array, Func<TIn, TOut> converter) => array.Select(converter).ToArray();
}
