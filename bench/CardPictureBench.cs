using System.Diagnostics;
using Engine;
using Engine.UI;
using SkiaSharp;

namespace Bench;

/// <summary>
/// A card picture from the gallery: decoding a 4,000 x 3,000 PNG with the size bound, and storing it scaled to
/// 1,024 pixels as PNG base64 (against storing it unscaled); milliseconds of wall time and the stored text's size.
///   dotnet run -c Release --project bench -- card-pictures [--runs N]
/// </summary>
public static class CardPictureBench
{
    public static int Run(string[] args)
    {
        var runs = args is ["--runs", var n, ..] && int.TryParse(n, out var r) && r > 0 ? r : 10;
        Log.Enabled = false;
        var path = Path.Combine(Path.GetTempPath(), "card-picture-bench.png");
        try
        {
            using (var bitmap = new SKBitmap(4000, 3000))
            {
                // A gradient, so the file is not trivially small.
                using var canvas = new SKCanvas(bitmap);
                using var paint = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(4000, 3000), [SKColors.Orange, SKColors.Teal], SKShaderTileMode.Clamp) };
                canvas.DrawRect(0, 0, 4000, 3000, paint);
                using var image = SKImage.FromBitmap(bitmap);
                using var data = image.Encode(SKEncodedImageFormat.Png, 100);
                File.WriteAllBytes(path, data.ToArray());
            }
            Console.WriteLine($"4000 x 3000 PNG of {new FileInfo(path).Length / 1024} KB, {runs} runs each");
            var decode = new List<double>();
            var store = new List<double>();
            var storedLength = 0;
            Sprite? sprite = null;
            for (var i = 0; i < runs + 2; i++)
            {
                var watch = Stopwatch.StartNew();
                var image = BoundedPictureDecoder.DecodeFile(path)!;
                watch.Stop();
                if (i >= 2) decode.Add(watch.Elapsed.TotalMilliseconds);
                sprite = Sprite.FromImage(image);
                watch.Restart();
                storedLength = CardPicture.ToBase64(sprite).Length;
                watch.Stop();
                if (i >= 2) store.Add(watch.Elapsed.TotalMilliseconds);
            }
            var unscaled = Convert.ToBase64String(sprite!.EncodePng()).Length;
            decode.Sort();
            store.Sort();
            Console.WriteLine($"decode with the bound: median {decode[runs / 2]:0.0} ms; store at 1024 px: median {store[runs / 2]:0.0} ms");
            Console.WriteLine($"stored text {storedLength / 1024} KB at 1024 x 768, against {unscaled / 1024} KB unscaled");
        }
        finally
        {
            File.Delete(path);
        }
        return 0;
    }
}
