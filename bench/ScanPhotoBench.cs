using System.Diagnostics;
using Engine;
using SkiaSharp;

namespace Bench;

/// <summary>
/// Readying a 4032 x 3024 camera photo for the text-recognition upload: the bilinear copy 1536 pixels wide and its
/// JPEG at quality 60; milliseconds of wall time per photo and the upload's size.
///   dotnet run -c Release --project bench -- scanphoto [--runs N]
/// </summary>
public static class ScanPhotoBench
{
    public static int Run(string[] args)
    {
        var runs = args is ["--runs", var n, ..] && int.TryParse(n, out var r) && r > 0 ? r : 30;
        Log.Enabled = false;
        using var photo = new SKBitmap(4032, 3024);
        // A page-like picture: white with dark text-like bars, so the JPEG has edges to encode.
        using (var canvas = new SKCanvas(photo))
        using (var ink = new SKPaint { Color = new SKColor(30, 30, 40) })
        {
            canvas.Clear(SKColors.White);
            for (var y = 200; y < 2900; y += 120)
                for (var x = 200; x < 3800; x += 700) canvas.DrawRect(x, y, 420 + (x * y) % 180, 50, ink);
        }
        var times = new List<double>(runs);
        var size = 0;
        for (var i = 0; i < runs + 3; i++)
        {
            var watch = Stopwatch.StartNew();
            var jpeg = NB_ScanPhoto.Prepare(photo) ?? throw new InvalidOperationException("the photo was refused");
            watch.Stop();
            size = jpeg.Length;
            if (i >= 3) times.Add(watch.Elapsed.TotalMilliseconds);
        }
        times.Sort();
        Console.WriteLine($"4032 x 3024 -> 1536 x 1152 JPEG q60 ({size / 1024} KiB): median {times[runs / 2]:0.0} ms, fastest {times[0]:0.0} ms, 95th percentile {times[runs * 95 / 100]:0.0} ms ({runs} runs)");
        return 0;
    }
}
