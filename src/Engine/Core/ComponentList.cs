namespace Engine;

/// <summary>
/// Components that get one per-frame hook, in registration order. Removal leaves a hole that is
/// compacted after iteration, so hooks may add or remove components while the list is being run.
/// A component removed and added again while the list runs takes back its old place, so switching
/// it off and on inside a frame neither loses its turn nor gives it a second one.
/// </summary>
internal sealed class ComponentList
{
    private readonly List<Component?> items = [];
    private readonly Dictionary<Component, int> slots = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Component, int> vacated = new(ReferenceEqualityComparer.Instance);
    private int holes;
    private int iterating;

    public int Count => slots.Count;

    public void Add(Component component)
    {
        if (slots.ContainsKey(component)) return;
        if (vacated.Remove(component, out var old) && items[old] is null)
        {
            items[old] = component;
            slots[component] = old;
            holes--;
            return;
        }
        slots[component] = items.Count;
        items.Add(component);
    }

    public void Remove(Component component)
    {
        if (!slots.Remove(component, out var slot)) return;
        items[slot] = null;
        holes++;
        if (iterating > 0) vacated[component] = slot;
        else CompactIfNeeded();
    }

    /// <summary>Runs the action on every component present when the run began and still present when its turn comes.</summary>
    public void ForEach(Action<Component> action)
    {
        iterating++;
        try
        {
            var count = items.Count;
            for (var i = 0; i < count; i++)
            {
                var c = items[i];
                if (c is not null) action(c);
            }
        }
        finally
        {
            iterating--;
            if (iterating == 0)
            {
                vacated.Clear();
                CompactIfNeeded();
            }
        }
    }

    private void CompactIfNeeded()
    {
        if (holes == 0 || holes * 4 < items.Count) return;
        var write = 0;
        for (var read = 0; read < items.Count; read++)
        {
            var c = items[read];
            if (c is null) continue;
            items[write] = c;
            slots[c] = write;
            write++;
        }
        items.RemoveRange(write, items.Count - write);
        holes = 0;
    }
}
