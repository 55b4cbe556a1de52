using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The pointers of the current frame, read by the event system. By default they follow the host's
/// <see cref="InputState"/> (the mouse as pointer 0, hovering; other touches by id); a test that sets
/// pointers by hand takes over. A pointer stays as last set until it is set again or removed.
/// </summary>
public sealed class PointerFeed
{
    // By id; few pointers, so a list kept in order (walking it makes no garbage, unlike a sorted dictionary).
    private readonly List<PointerSample> pointers = [];
    private readonly List<int> seen = [];

    public static PointerFeed For(GameWorld world) => world.Service(_ => new PointerFeed());

    /// <summary>The pointers by id.</summary>
    public ReadOnlyListView<PointerSample> Pointers => new(pointers);

    /// <summary>Scroll wheel movement of this frame (positive y scrolls up); cleared after the event system read it.</summary>
    public Vector2 Scroll { get; set; }

    /// <summary>Whether the feed follows the host's input state; false once pointers are set by hand.</summary>
    public bool FollowsInput { get; set; } = true;

    public void Set(PointerSample sample)
    {
        FollowsInput = false;
        Put(sample);
    }

    public void Set(int id, Vector2 position, bool down, bool isTouch = false) => Set(new PointerSample(id, position, down, isTouch));

    public void Remove(int id)
    {
        var i = IndexOf(id);
        if (i >= 0) pointers.RemoveAt(i);
    }

    public void Clear() => pointers.Clear();

    /// <summary>Copies this frame's mouse and touches from the host's input (window pixels, y from the top).</summary>
    internal void SyncFrom(InputState input, int screenHeight)
    {
        seen.Clear();
        var mouse = input.PointerPosition;
        if (float.IsFinite(mouse.X) && float.IsFinite(mouse.Y))
        {
            Put(new PointerSample(0, new Vector2(mouse.X, screenHeight - mouse.Y), input.GetPointer(PointerButton.Left)));
            seen.Add(0);
        }
        foreach (var t in input.Touches)
        {
            if (t.Id == 0) continue; // the mouse
            Put(new PointerSample(t.Id, new Vector2(t.Position.X, screenHeight - t.Position.Y), t.IsDown, IsTouch: true));
            seen.Add(t.Id);
        }
        for (var i = pointers.Count - 1; i >= 0; i--)
            if (!seen.Contains(pointers[i].Id)) pointers.RemoveAt(i);
        if (input.ScrollDelta != Vector2.Zero) Scroll += input.ScrollDelta;
    }

    // Replaces the sample of that id, or inserts it in id order.
    private void Put(PointerSample sample)
    {
        var i = 0;
        while (i < pointers.Count && pointers[i].Id < sample.Id) i++;
        if (i < pointers.Count && pointers[i].Id == sample.Id) pointers[i] = sample;
        else pointers.Insert(i, sample);
    }

    private int IndexOf(int id)
    {
        for (var i = 0; i < pointers.Count; i++)
            if (pointers[i].Id == id) return i;
        return -1;
    }
}
