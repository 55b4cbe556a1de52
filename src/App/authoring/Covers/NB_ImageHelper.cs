using Engine;

/// <summary>
/// The picture routines of the cover painter: a bilinear and a nearest-pixel resize, both in place and spread over
/// the device's processors, and a hard colour overlay. The resize's scratch state is shared, so one resize runs at a time.
/// </summary>
public static class NB_ImageHelper
{
    public const string SizeMismatchMessage = "AlphaBlend only works with two equal sized images";

    // Scratch state of the running resize, guarded by ResizeGate (one resize at a time) and CounterGate (the slices done).
    private static readonly object ResizeGate = new();
    private static readonly object CounterGate = new();
    private static Color[] sourcePixels = [];
    private static Color[] targetPixels = [];
    private static float ratioX;
    private static float ratioY;
    private static int sourceWidth;
    private static int sourceHeight;
    private static int targetWidth;
    private static int finishedSlices;
    private static Exception? sliceFailure;

    /// <summary>Resizes <paramref name="image"/> to <paramref name="newWidth"/> × <paramref name="newHeight"/>, mixing the four nearest pixels.</summary>
    public static void Bilinear(NB_PixelImage image, int newWidth, int newHeight) => Bilinear(image, newWidth, newHeight, DeviceInfo.Current.ProcessorCount);

    /// <summary>As <see cref="Bilinear(NB_PixelImage, int, int)"/> with the work spread over at most <paramref name="processors"/> threads.</summary>
    public static void Bilinear(NB_PixelImage image, int newWidth, int newHeight, int processors) => Resize(image, newWidth, newHeight, processors, bilinear: true);

    /// <summary>Resizes <paramref name="image"/> to <paramref name="newWidth"/> × <paramref name="newHeight"/>, taking the nearest pixel.</summary>
    public static void Point(NB_PixelImage image, int newWidth, int newHeight) => Resize(image, newWidth, newHeight, DeviceInfo.Current.ProcessorCount, bilinear: false);

    /// <summary>
    /// The rows each thread takes, as (first row, row count): n = min(processors, rows) slices; all but the last of
    /// rows ÷ n rows from row 0 on, the last (the calling thread's) everything left.
    /// </summary>
    public static IReadOnlyList<(int First, int Count)> Slices(int rows, int processors)
    {
        var n = Math.Min(Math.Max(processors, 1), rows);
        if (n <= 1) return [(0, rows)];
        var size = rows / n;
        var slices = new List<(int, int)>(n);
        for (var i = 0; i < n - 1; i++) slices.Add((i * size, size));
        slices.Add(((n - 1) * size, rows - (n - 1) * size));
        return slices;
    }

    /// <summary>
    /// A new picture of the top picture's size: where the top pixel's alpha is not exactly 0 it takes
    /// <paramref name="topColor"/> (or the top pixel), elsewhere <paramref name="bottomColor"/> (or the bottom pixel). Nothing is mixed.
    /// </summary>
    public static NB_PixelImage AlphaBlend(NB_PixelImage bottom, NB_PixelImage top, Color? bottomColor = null, Color? topColor = null)
    {
        ArgumentNullException.ThrowIfNull(bottom);
        ArgumentNullException.ThrowIfNull(top);
        if (bottom.Width != top.Width || bottom.Height != top.Height) throw new ArgumentException(SizeMismatchMessage);
        var result = new NB_PixelImage(top.Width, top.Height);
        var b = bottom.Pixels;
        var t = top.Pixels;
        var r = result.Pixels;
        for (var i = 0; i < r.Length; i++)
            r[i] = t[i].A != 0f ? topColor ?? t[i] : bottomColor ?? b[i];
        return result;
    }

    private static void Resize(NB_PixelImage image, int newWidth, int newHeight, int processors, bool bilinear)
    {
        ArgumentNullException.ThrowIfNull(image);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(newWidth);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(newHeight);
        lock (ResizeGate)
        {
            sourcePixels = image.Pixels;
            targetPixels = new Color[newWidth * newHeight];
            sourceWidth = image.Width;
            sourceHeight = image.Height;
            targetWidth = newWidth;
            if (bilinear)
            {
                ratioX = 1f / (newWidth / (float)(image.Width - 1));
                ratioY = 1f / (newHeight / (float)(image.Height - 1));
            }
            else
            {
                ratioX = image.Width / (float)newWidth;
                ratioY = image.Height / (float)newHeight;
            }
            finishedSlices = 0;
            sliceFailure = null;
            var slices = Slices(newHeight, processors);
            for (var i = 0; i < slices.Count - 1; i++)
            {
                var (first, count) = slices[i];
                ThreadPool.UnsafeQueueUserWorkItem(_ => RunSlice(first, count, bilinear), null);
            }
            RunSlice(slices[^1].First, slices[^1].Count, bilinear);
            lock (CounterGate)
            {
                // Woken by each finished slice; the time-out only guards against a missed wake.
                while (finishedSlices < slices.Count) Monitor.Wait(CounterGate, 1);
            }
            var failure = sliceFailure;
            var result = targetPixels;
            sourcePixels = [];
            targetPixels = [];
            if (failure is not null) throw new InvalidOperationException("a resize slice failed", failure);
            image.Replace(newWidth, newHeight, result);
        }
    }

    private static void RunSlice(int first, int count, bool bilinear)
    {
        try
        {
            for (var y = first; y < first + count; y++)
            {
                if (bilinear) BilinearRow(y);
                else PointRow(y);
            }
        }
        catch (Exception e)
        {
            lock (CounterGate) sliceFailure ??= e;
        }
        finally
        {
            lock (CounterGate)
            {
                finishedSlices++;
                Monitor.PulseAll(CounterGate);
            }
        }
    }

    private static void BilinearRow(int y)
    {
        var s = sourcePixels;
        var t = targetPixels;
        var w = sourceWidth;
        var lastColumn = sourceWidth - 1;
        var lastRow = sourceHeight - 1;
        var yf = (int)MathF.Floor(y * ratioY);
        var fy = y * ratioY - yf;
        // Rounding may land on the last row or column; its neighbour is then the pixel itself, never one past the picture.
        var y0 = Math.Min(yf, lastRow);
        var y1 = Math.Min(yf + 1, lastRow);
        var row = y * targetWidth;
        for (var x = 0; x < targetWidth; x++)
        {
            var xf = (int)MathF.Floor(x * ratioX);
            var fx = x * ratioX - xf;
            var x0 = Math.Min(xf, lastColumn);
            var x1 = Math.Min(xf + 1, lastColumn);
            var a = Color.LerpUnclamped(s[y0 * w + x0], s[y0 * w + x1], fx);
            var c = Color.LerpUnclamped(s[y1 * w + x0], s[y1 * w + x1], fx);
            t[row + x] = Color.LerpUnclamped(a, c, fy);
        }
    }

    private static void PointRow(int y)
    {
        var s = sourcePixels;
        var t = targetPixels;
        var sy = Math.Min((int)MathF.Floor(y * ratioY), sourceHeight - 1);
        var row = y * targetWidth;
        for (var x = 0; x < targetWidth; x++)
            t[row + x] = s[sy * sourceWidth + Math.Min((int)MathF.Floor(x * ratioX), sourceWidth - 1)];
    }
}
