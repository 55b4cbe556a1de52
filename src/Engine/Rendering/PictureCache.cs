using SkiaSharp;

namespace Engine.Rendering;

/// <summary>
/// One renderer's pictures drawn once at the pixel size and place they are shown at, in the surface's pixel
/// order: a picture that stays put is then copied pixel for pixel each frame instead of resampled with
/// mipmaps, which is Skia's slowest raster path (several milliseconds for a picture a third of the screen
/// wide). Bounded in bytes, the least recently drawn going first; a picture not drawn for
/// <see cref="MaxIdleFrames"/> frames is dropped, so a closed screen's pictures do not stay.
/// </summary>
internal sealed class PictureCache(long maxBytes = PictureCache.MaxBytes) : IDisposable
{
    public const long MaxBytes = 32L * 1024 * 1024;
    public const int MaxPixels = 2560 * 1440;
    public const int MaxIdleFrames = 120;

    private sealed class Entry(PicturePlacement key, SKImage image)
    {
        public PicturePlacement Key { get; } = key;

        public SKImage Image { get; } = image;

        public long LastFrame { get; set; }
    }

    private readonly Dictionary<PicturePlacement, LinkedListNode<Entry>> entries = [];
    // Least recently drawn first.
    private readonly LinkedList<Entry> order = new();
    private long frame;

    /// <summary>The frame being drawn, counted from 0.</summary>
    public long Frame => frame;

    public int Count => entries.Count;

    public long Bytes { get; private set; }

    /// <summary>Pictures made so far (for checks and figures).</summary>
    public int Made { get; private set; }

    /// <summary>Whether a picture of that many pixels is kept at all.</summary>
    public static bool Fits(int width, int height) => width > 0 && height > 0 && (long)width * height <= MaxPixels;

    /// <summary>The picture kept for <paramref name="key"/>, marked as drawn in this frame; null when there is none.</summary>
    public SKImage? Get(in PicturePlacement key)
    {
        if (!entries.TryGetValue(key, out var node)) return null;
        node.Value.LastFrame = frame;
        order.Remove(node);
        order.AddLast(node);
        return node.Value.Image;
    }

    /// <summary>Keeps <paramref name="image"/> for <paramref name="key"/> (the cache owns it from now on) and makes room for it.</summary>
    public void Add(in PicturePlacement key, SKImage image)
    {
        if (entries.Remove(key, out var old)) Drop(old);
        var node = order.AddLast(new Entry(key, image) { LastFrame = frame });
        entries[key] = node;
        Bytes += SizeOf(image);
        Made++;
        while (Bytes > maxBytes && order.First is { } oldest && oldest != node) Remove(oldest);
    }

    /// <summary>Ends a frame: pictures left undrawn for too long are dropped.</summary>
    public void EndFrame()
    {
        frame++;
        while (order.First is { } oldest && frame - oldest.Value.LastFrame > MaxIdleFrames) Remove(oldest);
    }

    public void Dispose()
    {
        foreach (var node in entries.Values) node.Value.Image.Dispose();
        entries.Clear();
        order.Clear();
        Bytes = 0;
    }

    private void Remove(LinkedListNode<Entry> node)
    {
        entries.Remove(node.Value.Key);
        Drop(node);
    }

    private void Drop(LinkedListNode<Entry> node)
    {
        order.Remove(node);
        Bytes -= SizeOf(node.Value.Image);
        node.Value.Image.Dispose();
    }

    private static long SizeOf(SKImage image) => (long)image.Width * image.Height * 4;
}
