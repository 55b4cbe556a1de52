using Engine;
using Engine.Rendering;
using SkiaSharp;

namespace TestKit;

/// <summary>
/// Draws a world off-screen for pixel checks, reusing one surface; with BRAMBLO_SHOTS naming a folder, each named
/// drawing is also kept there as PNG to look at.
/// </summary>
public sealed class TestFrame : IDisposable
{
    public OffscreenFrame Offscreen { get; } = new();

    public UIRenderer Renderer => Offscreen.Renderer;

    /// <summary>Draws the world at the given size (the screen follows it) and answers the surface.</summary>
    public SKSurface Render(GameWorld world, int width = 1080, int height = 1920, string? shotName = null)
    {
        var surface = Offscreen.Render(world, width, height);
        if (shotName is not null && Shots.AskedFolder is { } folder)
        {
            using var image = surface.Snapshot();
            using var data = image.Encode(SKEncodedImageFormat.Png, 100);
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(Path.Combine(folder, shotName + ".png"), data.ToArray());
        }
        return surface;
    }

    public void Dispose() => Offscreen.Dispose();
}
