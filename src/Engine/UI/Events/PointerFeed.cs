using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The pointers of the current frame, read by the event system. By default they follow the host's
/// <see cref="InputState"/> (the mouse as pointer 0, hovering; other touches by id); a test that sets
/// pointers by hand takes over. A pointer stays as last set until it is set again or removed.
/// </summary>
public sealed class PointerFeed
{
    private readonly SortedDictionary<int, PointerSample> pointers = [];

    public static PointerFeed For(GameWorld world) => world.Service(_ => new PointerFeed());

    public IEnumerable<PointerSample> Pointers => pointers.Values;

    /// <summary>Scroll wheel movement of this frame (positive y scrolls up); cleared after the event system read it.</summary>
    public Vector2 Scroll { get; set; }

    /// <summary>Whether the feed follows the host's input state; false once pointers are set by hand.</summary>
    public bool FollowsInput { get; set; } = true;

    public void Set(PointerSample sample)
    {
        FollowsInput = false;
        pointers[sample.Id] = sample;
    }

    public void Set(int id, Vector2 position, bool down, bool isTouch = false) => Set(new PointerSample(id, position, down, isTouch));

    public void Remove(int id) => pointers.Remove(id);

    public void Clear() => pointers.Clear();

    /// <summary>Copies this frame's mouse and touches from the host's input (window pixels, y from the top).</summary>
    internal void SyncFrom(InputState input, int screenHeight)
    {
        var seen = new HashSet<int>();
        var mouse = input.PointerPosition;
        if (float.IsFinite(mouse.X) && float.IsFinite(mouse.Y))
        {
            pointers[0] = new PointerSample(0, new Vector2(mouse.X, screenHeight - mouse.Y), input.GetPointer(PointerButton.Left));
            seen.Add(0);
        }
        foreach (var t in input.Touches)
        {
            if (t.Id == 0) continue; // the mouse
            pointers[t.Id] = new PointerSample(t.Id, new Vector2(t.Position.X, screenHeight - t.Position.Y), t.IsDown, IsTouch: true);
            seen.Add(t.Id);
        }
        foreach (var id in pointers.Keys.Where(k => !seen.Contains(k)).ToList()) pointers.Remove(id);
        if (input.ScrollDelta != Vector2.Zero) Scroll += input.ScrollDelta;
    }
}
