using System.Runtime.InteropServices;
using Engine.Hosting;
using Engine.UI;
using SkiaSharp;

namespace Engine.Rendering;

/// <summary>Draws a world's UI for the window host: renders off-screen at the window's pixel size and hands over the pixels.</summary>
public sealed class UIFrameSource(GameWorld world) : IFrameSource, IDisposable
{
    private readonly OffscreenFrame frame = new();

    // The size and colour of the last frame when it was the clear colour alone, so an empty screen is filled once.
    private (int Width, int Height, uint Rgba)? clearFrame;

    public UIRenderer Renderer => frame.Renderer;

    /// <summary>The clear colour when the last frame was that alone.</summary>
    public Color? SolidColor => clearFrame is null ? null : Renderer.ClearColor;

    public bool Render(int pixelWidth, int pixelHeight, Span<byte> rgbaPixels)
    {
        if (TryRenderEmpty(pixelWidth, pixelHeight, rgbaPixels, out var changed))
        {
            LastFrame.DrawnBy(world, this);
            return changed;
        }
        clearFrame = null;
        // Frames are opaque (the renderer clears to a solid colour), so premultiplied pixels are straight ones.
        frame.Render(world, pixelWidth, pixelHeight);
        LastFrame.DrawnBy(world, this);
        return frame.CopyPixels(rgbaPixels);
    }

    /// <summary>The pixels of the last frame drawn, in a new buffer; null before the first.</summary>
    internal FramePixels? ReadLastFrame()
    {
        if (clearFrame is not { } clear) return frame.ReadPixels();
        var rgba = new byte[checked(clear.Width * clear.Height * 4)];
        MemoryMarshal.Cast<byte, uint>(rgba.AsSpan()).Fill(BitConverter.IsLittleEndian ? clear.Rgba : ReverseBytes(clear.Rgba));
        return new FramePixels(clear.Width, clear.Height, rgba);
    }

    public void Dispose()
    {
        LastFrame.Forget(world, this);
        frame.Dispose();
    }

    /// <summary>
    /// Readies the drawing library on any thread, so that the first drawn frame need not: loads it with the default
    /// font chain's faces in <paramref name="styles"/>, and lays out and draws a word in each, and a rounded shape,
    /// on a small surface. The app calls it while the window opens.
    /// </summary>
    public static void PrepareDrawing(params ReadOnlySpan<TextStyle> styles)
    {
        using var surface = SKSurface.Create(new SKImageInfo(64, 32, SKImageInfo.PlatformColorType, SKAlphaType.Premul))
            ?? throw new InvalidOperationException("no drawing surface");
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.Black };
        using var builder = new SKPathBuilder();
        builder.AddRoundRect(new SKRoundRect(new SKRect(1, 1, 63, 31), 8, 8), SKPathDirection.Clockwise);
        using var shape = builder.Detach();
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.White);
        canvas.DrawPath(shape, paint);
        foreach (var style in styles)
        {
            var layout = TextLayout.Layout("Ab", new TextLayoutSettings(FontLibrary.DefaultFontName, 20f, style));
            foreach (var line in layout.LineDetails)
                foreach (var run in line.Runs)
                    if (run.Blob is { } blob) canvas.DrawText(blob, 4, line.Baseline, paint);
        }
        canvas.Flush();
    }

    /// <summary>
    /// A frame with no canvas to draw is the opaque clear colour alone: it is filled here, so the drawing
    /// library is loaded and its surface made only once there is something to draw.
    /// </summary>
    private bool TryRenderEmpty(int width, int height, Span<byte> rgbaPixels, out bool changed)
    {
        changed = false;
        var clear = DrawContext.ToSk(Renderer.ClearColor);
        if (clear.Alpha != 255 || width <= 0 || height <= 0) return false;
        var previous = OffscreenFrame.EnterLaidOut(world, width, height);
        try
        {
            if (Canvas.InDrawOrder(world).Count > 0) return false;
        }
        finally
        {
            GameWorld.RestoreCurrent(previous);
        }

        var rgba = (uint)clear.Red | (uint)clear.Green << 8 | (uint)clear.Blue << 16 | 0xFF000000u;
        if (clearFrame == (width, height, rgba)) return true;
        var count = checked(width * height);
        if (rgbaPixels.Length < count * 4) return false;
        // Byte order R, G, B, A on a little-endian machine.
        MemoryMarshal.Cast<byte, uint>(rgbaPixels[..(count * 4)]).Fill(BitConverter.IsLittleEndian ? rgba : ReverseBytes(rgba));
        clearFrame = (width, height, rgba);
        changed = true;
        return true;
    }

    private static uint ReverseBytes(uint v) => System.Buffers.Binary.BinaryPrimitives.ReverseEndianness(v);
}
