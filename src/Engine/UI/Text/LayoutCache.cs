/*
 * Keeps finished layouts for reuse, with a dictionary that finds an entry by text and settings and
 * a linked list that orders entries from most to least recently used. Both hold the same entries
 * and change together under one lock, since even a lookup reorders the list.
 */
namespace Engine.UI;

/// <summary>A bounded least-recently-used store of layouts, keyed by text and settings.</summary>
internal sealed class LayoutCache(int capacity)
{
    /// <summary>
    /// The value is the list node itself, so a hit can move its entry without searching the list.
    /// </summary>
    private readonly Dictionary<(string, TextLayoutSettings), LinkedListNode<((string, TextLayoutSettings) Key, TextLayoutResult Value)>> map = [];
    private readonly LinkedList<((string, TextLayoutSettings) Key, TextLayoutResult Value)> order = new();
    private readonly object gate = new();

    public int Count
    {
        get
        {
            lock (gate) return map.Count;
        }
    }

    public bool TryGet(string text, in TextLayoutSettings settings, out TextLayoutResult result)
    {
        lock (gate)
        {
            if (map.TryGetValue((text, settings), out var node))
            {
                order.Remove(node);
                order.AddFirst(node);
                result = node.Value.Value;
                return true;
            }
        }

        result = null!;
        return false;
    }

    public void Add(string text, in TextLayoutSettings settings, TextLayoutResult result)
    {
        var key = (text, settings);
        lock (gate)
        {
            if (map.ContainsKey(key)) return;
            // An entry added with capacity 0 is evicted at once by the loop below.
            map[key] = order.AddFirst((key, result));
            while (map.Count > capacity && order.Last is { } last)
            {
                order.RemoveLast();
                // The node carries its key so that eviction can find the matching dictionary
                // entry.
                map.Remove(last.Value.Key);
            }
        }
    }

    public void Clear()
    {
        lock (gate)
        {
            map.Clear();
            order.Clear();
        }
    }
}
