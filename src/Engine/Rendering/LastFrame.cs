using Engine.UI;

namespace Engine.Rendering;

/// <summary>
/// The last frame drawn for a world, read back as pixels (a colour pipette reads what the screen shows). The frame
/// source that draws the world, in the window or headless, keeps it; a world that nothing draws is drawn off-screen
/// at its screen's size when asked.
/// </summary>
public static class LastFrame
{
    public static FramePixels Read(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.TryService<Slot>()?.Source?.ReadLastFrame() is { } drawn) return drawn;
        var screen = ScreenState.Of(world);
        using var frame = new OffscreenFrame();
        frame.Render(world, screen.Width, screen.Height);
        return frame.ReadPixels() ?? throw new InvalidOperationException("the drawn frame cannot be read");
    }

    internal static void DrawnBy(GameWorld world, UIFrameSource source) => world.Service(_ => new Slot()).Source = source;

    internal static void Forget(GameWorld world, UIFrameSource source)
    {
        if (world.TryService<Slot>() is { } slot && ReferenceEquals(slot.Source, source)) slot.Source = null;
    }

    private sealed class Slot
    {
        public UIFrameSource? Source { get; set; }
    }
}
