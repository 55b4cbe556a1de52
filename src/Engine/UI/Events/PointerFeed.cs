using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The pointers of the current frame, written by the host (mouse, touches) or by tests, read by the
/// event system. A pointer stays as last set until it is set again or removed.
/// </summary>
public sealed class PointerFeed
{
    private readonly SortedDictionary<int, PointerSample> pointers = [];

    public static PointerFeed For(GameWorld world) => world.Service(_ => new PointerFeed());

    public IEnumerable<PointerSample> Pointers => pointers.Values;

    /// <summary>Scroll wheel movement of this frame (positive y scrolls up); cleared after the event system read it.</summary>
    public Vector2 Scroll { get; set; }

    public void Set(PointerSample sample) => pointers[sample.Id] = sample;

    public void Set(int id, Vector2 position, bool down, bool isTouch = false) => Set(new PointerSample(id, position, down, isTouch));

    public void Remove(int id) => pointers.Remove(id);

    public void Clear() => pointers.Clear();
}
