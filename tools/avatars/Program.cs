using SkiaSharp;

// Draws the avatar pictures: one friendly animal face of the colour emoji font on a pastel disc with a white
// rim, every picture the same size and in the same frame, so they read as one set.
//   dotnet run --project tools/avatars -- <emoji-font.ttf> <out-folder>
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: <emoji-font.ttf> <out-folder>");
    return 2;
}

const int size = 256;
(string Emoji, string Disc)[] avatars =
[
    ("\U0001F431", "#FFE08A"), // cat
    ("\U0001F436", "#BDE6FF"), // dog
    ("\U0001F430", "#FFD1DC"), // rabbit
    ("\U0001F98A", "#C8F0B4"), // fox
    ("\U0001F43C", "#D9CCFF"), // panda
    ("\U0001F438", "#FFE3C2"), // frog
    ("\U0001F981", "#B8ECE4"), // lion
    ("\U0001F428", "#FFF2A8"), // koala
    ("\U0001F42F", "#E4D6C8"), // tiger
];

using var face = SKTypeface.FromFile(args[0]) ?? throw new InvalidOperationException("emoji font not readable");
Directory.CreateDirectory(args[1]);
for (var i = 0; i < avatars.Length; i++)
{
    using var surface = SKSurface.Create(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
    var canvas = surface.Canvas;
    canvas.Clear(SKColors.Transparent);
    const float centre = size / 2f;
    using (var rim = new SKPaint { IsAntialias = true, Color = SKColors.White })
        canvas.DrawCircle(centre, centre, centre - 2, rim);
    using (var disc = new SKPaint { IsAntialias = true, Color = SKColor.Parse(avatars[i].Disc) })
        canvas.DrawCircle(centre, centre, centre - 14, disc);
    EmojiArt.DrawEmoji(canvas, face, avatars[i].Emoji, new SKRect(34, 38, size - 34, size - 30));
    using var image = surface.Snapshot();
    EmojiArt.SavePng(image, Path.Combine(args[1], $"avatar_{i + 1:00}.png"));
}
return 0;
