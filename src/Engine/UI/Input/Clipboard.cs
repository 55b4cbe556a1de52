namespace Engine.UI;

/// <summary>The clipboard of a world: in memory until the host sets another with <see cref="Use"/>.</summary>
public static class Clipboard
{
    public static IClipboard For(GameWorld world) => world.Service(_ => new Slot()).Current;

    public static void Use(GameWorld world, IClipboard clipboard)
    {
        ArgumentNullException.ThrowIfNull(clipboard);
        world.Service(_ => new Slot()).Current = clipboard;
    }

    private sealed class Slot
    {
        public IClipboard Current { get; set; } = new MemoryClipboard();
    }
}
