using Engine.UI;
using SkiaSharp;

namespace Engine.Rendering;

/// <summary>
/// Renders a world's UI into an off-screen Skia surface of a given pixel size: used headless for
/// screenshots and tests, and by the window host, which uploads the pixels to the screen.
/// </summary>
public sealed class OffscreenFrame : IDisposable
{
    private SKSurface? surface;
    private SKImageInfo info;

    public UIRenderer Renderer { get; } = new();

    public int Width => info.Width;

    public int Height => info.Height;

    /// <summary>Draws the world at the given size; the screen metrics and root canvases follow that size first.</summary>
    public SKSurface Render(GameWorld world, int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (surface is null || info.Width != width || info.Height != height)
        {
            surface?.Dispose();
            // The platform's own pixel order: Skia's fast raster path needs it (several times faster than RGBA).
            info = new SKImageInfo(width, height, SKImageInfo.PlatformColorType, SKAlphaType.Premul);
            surface = SKSurface.Create(info) ?? throw new InvalidOperationException("no drawing surface");
        }
        var previous = EnterLaidOut(world, width, height);
        try
        {
            Renderer.Render(world, surface.Canvas, width, height, surface);
            surface.Canvas.Flush();
        }
        finally
        {
            GameWorld.RestoreCurrent(previous);
        }
        return surface;
    }

    /// <summary>
    /// Makes <paramref name="world"/> current with its screen at the given size and lays its UI out; returns the
    /// world that was current, for the caller to put back when it has drawn.
    /// </summary>
    internal static GameWorld? EnterLaidOut(GameWorld world, int width, int height)
    {
        var screen = ScreenState.Of(world);
        if (screen.Width != width || screen.Height != height) screen.Set(width, height);
        var previous = GameWorld.CurrentOrNull;
        GameWorld.Current = world;
        try
        {
            UIRuntime.For(world).EnsureLaidOut();
        }
        catch
        {
            GameWorld.RestoreCurrent(previous);
            throw;
        }
        return previous;
    }

    /// <summary>Copies the last frame's pixels into <paramref name="destination"/> as RGBA, top row first.</summary>
    public unsafe bool CopyPixels(Span<byte> destination)
    {
        if (surface is null) return false;
        var rgba = new SKImageInfo(info.Width, info.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        if (destination.Length < rgba.BytesSize) return false;
        fixed (byte* p = destination)
            return surface.ReadPixels(rgba, (IntPtr)p, rgba.RowBytes, 0, 0);
    }

    /// <summary>The last frame's pixels in a new buffer, or null before the first frame.</summary>
    public FramePixels? ReadPixels()
    {
        if (surface is null) return null;
        var rgba = new byte[checked(info.Width * info.Height * 4)];
        return CopyPixels(rgba) ? new FramePixels(info.Width, info.Height, rgba) : null;
    }

    /// <summary>Renders and writes a PNG.</summary>
    public void SavePng(GameWorld world, int width, int height, string path)
    {
        var s = Render(world, width, height);
        using var image = s.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir is not null) Directory.CreateDirectory(dir);
        File.WriteAllBytes(path, data.ToArray());
    }

    public void Dispose()
    {
        surface?.Dispose();
        surface = null;
        Renderer.Dispose();
    }
}
