using Engine.Hosting;

namespace Engine.Rendering;

/// <summary>Draws a world's UI for the window host: renders off-screen at the window's pixel size and hands over the pixels.</summary>
public sealed class UIFrameSource(GameWorld world) : IFrameSource, IDisposable
{
    private readonly OffscreenFrame frame = new();

    public UIRenderer Renderer => frame.Renderer;

    public bool Render(int pixelWidth, int pixelHeight, Span<byte> rgbaPixels)
    {
        // Frames are opaque (the renderer clears to a solid colour), so premultiplied pixels are straight ones.
        frame.Render(world, pixelWidth, pixelHeight);
        return frame.CopyPixels(rgbaPixels);
    }

    public void Dispose() => frame.Dispose();
}
