/*
 * Runs once from top to bottom: it checks the arguments, loads the font, makes both folders, then
 * writes the motifs, the plain canvas and the gold one. Each picture is built in a bitmap of its
 * own, which the local Save turns into an image for EmojiArt to write. For a motif only the
 * coverage of the drawn emoji counts, as its colours are replaced before saving.
 */
using SkiaSharp;

// Draws what own-deck covers are painted from: monochrome motifs (white silhouettes of colour-emoji pictures, alpha
// either 0 or 1) into <resources>/EDSsprites, and the plain cover canvas and the gold canvas into <resources>/EDSsettings.
//   dotnet run --project tools/covers -- <emoji-font.ttf> <resources-folder>
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: <emoji-font.ttf> <resources-folder>");
    return 2;
}

const int size = 256;
(string Name, string Emoji)[] motifs =
[
    ("apple", "\U0001F34E"),
    ("bird", "\U0001F426"),
    ("butterfly", "\U0001F98B"),
    ("cat", "\U0001F408"),
    ("dog", "\U0001F415"),
    ("elephant", "\U0001F418"),
    ("fish", "\U0001F41F"),
    ("house", "\U0001F3E0"),
    ("rabbit", "\U0001F407"),
    ("rocket", "\U0001F680"),
    ("star", "\u2B50"),
    ("tree", "\U0001F333"),
];

// FromFile gives null for a file it can't read as a font, so a bad path stops the run before any
// folder is made.
using var face = SKTypeface.FromFile(args[0]) ?? throw new InvalidOperationException("emoji font not readable");
var motifFolder = Path.Combine(args[1], "EDSsprites");
var settingsFolder = Path.Combine(args[1], "EDSsettings");
Directory.CreateDirectory(motifFolder);
Directory.CreateDirectory(settingsFolder);
foreach (var (name, emoji) in motifs)
{
    using var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul));
    // The canvas draws into the bitmap's own pixels, so the loop after it can read the alpha back:
    // an edge pixel of alpha 127 turns clear, one of 128 opaque white.
    using (var canvas = new SKCanvas(bitmap))
    {
        canvas.Clear(SKColors.Transparent);
        EmojiArt.DrawEmoji(canvas, face, emoji, new SKRect(8, 8, size - 8, size - 8));
    }
    // Keep the outline only: white where the picture covers at least half, clear elsewhere.
    for (var y = 0; y < size; y++)
    for (var x = 0; x < size; x++)
        bitmap.SetPixel(x, y, bitmap.GetPixel(x, y).Alpha >= 128 ? SKColors.White : SKColors.Transparent);
    Save(bitmap, Path.Combine(motifFolder, "motif_" + name + ".png"));
}

using (var plain = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul)))
{
    plain.Erase(SKColors.White);
    Save(plain, Path.Combine(settingsFolder, "coverCanvas.png"));
}
using (var gold = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul)))
{
    using var canvas = new SKCanvas(gold);
    // The gradient runs corner to corner, so a pixel's place on it is (x + y) / 512, and the
    // lightest brown, at 0.6, lies just past the middle near (154, 154).
    using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(size, size),
        [SKColor.Parse("#5E3A0C"), SKColor.Parse("#8C5C16"), SKColor.Parse("#A8782A"), SKColor.Parse("#7A4E12")], [0f, 0.45f, 0.6f, 1f], SKShaderTileMode.Clamp);
    using var paint = new SKPaint { Shader = shader };
    canvas.DrawRect(0, 0, size, size, paint);
    Save(gold, Path.Combine(settingsFolder, "goldCoverCanvas.png"));
}
return 0;

// Releases only the image it makes; the bitmap stays the caller's to dispose.
static void Save(SKBitmap bitmap, string path)
{
    using var image = SKImage.FromBitmap(bitmap);
    EmojiArt.SavePng(image, path);
}
