/*
 * Lets a list serve as queue or stack: items are added at the end, Dequeue takes from index 0 and
 * Pop from the end. The queue, stack and Random helpers accept a null list: adding does nothing,
 * and taking or peeking gives default, as on an empty list. The other helpers need a real list.
 * Random draws from the seedable generator held here, while Shuffle draws from GameRandom, so Seed
 * does not affect it.
 */
using Engine;

namespace nimbrel.Core;

/// <summary>List helpers: queue and stack use, random picks, shuffling and permutations (main thread only).</summary>
public static class ListTExtensions
{
    private static Random _random = new();

    /// <summary>Seeds the generator of <see cref="Random{T}"/> (tests).</summary>
    public static void Seed(int seed) => _random = new Random(seed);

    public static void Enqueue<T>(this List<T>? list, T item, int capacity = 4) => list?.Add(item);

    public static void Push<T>(this List<T>? list, T item, int capacity = 4) => list?.Add(item);

    /// <summary>
    /// Removing index 0 shifts the remaining items down, so the cost grows with the list's length.
    /// </summary>
    public static T? Dequeue<T>(this List<T>? list)
    {
        if (list is null || list.Count == 0) return default;
        var first = list[0];
        list.RemoveAt(0);
        return first;
    }

    public static T? Pop<T>(this List<T>? list)
    {
        if (list is null || list.Count == 0) return default;
        var last = list[^1];
        list.RemoveAt(list.Count - 1);
        return last;
    }

    /// <summary>
    /// Counts back from the end: in [5, 6, 7] index 0 gives 7 and 2 gives 5; beyond Count - 1 it
    /// throws.
    /// </summary>
    public static T? Peek<T>(this List<T>? list, int backwardIndex = 0)
    {
        if (list is null || list.Count == 0) return default;
        return list[list.Count - 1 - backwardIndex];
    }

    public static T? Last<T>(this List<T>? list) => list.Peek(0);

    public static T First<T>(this List<T> list) => list[0];

    public static T? Random<T>(this List<T>? list, bool remove = false)
    {
        if (list is null || list.Count == 0) return default;
        var item = list[_random.Next(list.Count)];
        if (remove) list.Remove(item);
        return item;
    }

    public static void Shuffle<T>(this IList<T> ts)
    {
        for (var i = 0; i < ts.Count - 1; i++)
        {
            // Drawing from i upward leaves the positions already settled untouched and lets an
            // item stay in place.
            var j = GameRandom.Range(i, ts.Count);
            (ts[i], ts[j]) = (ts[j], ts[i]);
        }
    }

    public static void Cram<T>(this List<T> list, T item)
    {
        // A full list drops its oldest item, so adding does not grow it; the count test keeps
        // RemoveAt off an empty list of capacity 0.
        if (list.Count == list.Capacity && list.Count > 0) list.RemoveAt(0);
        list.Add(item);
    }

    public static bool Contains<T>(this List<T> list, Func<T, bool> predicate) => list.Any(predicate);

    public static void Swap<T>(this IList<T> _list, int _firstElementIndex, int _secondElementIndex) =>
        (_list[_firstElementIndex], _list[_secondElementIndex]) = (_list[_secondElementIndex], _list[_firstElementIndex]);

    /// <summary>All distinct orderings of the elements from <paramref name="startIndex"/> to below <paramref name="__length"/>, each as a full copy.</summary>
    public static List<List<T>> FindAllDistinctPermutations<T>(this List<T> _list, int startIndex, int __length)
    {
        var results = new List<List<T>>();
        Permute(new List<T>(_list), startIndex, __length, results);
        return results;
    }

    private static void Permute<T>(List<T> list, int start, int length, List<List<T>> results)
    {
        if (start >= length)
        {
            results.Add(new List<T>(list));
            return;
        }
        var cmp = EqualityComparer<T>.Default;
        for (var i = start; i < length; i++)
        {
            var repeated = false;
            // An equal value already tried at this position would repeat its orderings: [1, 1, 2]
            // gives three results, not six.
            for (var k = start; k < i; k++)
                if (cmp.Equals(list[k], list[i])) { repeated = true; break; }
            if (repeated) continue;
            list.Swap(start, i);
            Permute(list, start + 1, length, results);
            // Undoes the swap, so the next i starts from the same order.
            list.Swap(start, i);
        }
    }
}
