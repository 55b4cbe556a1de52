using System.Text.Json;
using SkiaSharp;

// Command line of the picture tool:
//   emoji <emoji-font> <jobs.tsv>   lines "size<TAB>emoji<TAB>out.png": one emoji centred on a clear square
//   cover <emoji-font> <jobs.tsv>   lines "out.png<TAB>#RRGGBBAA<TAB>gold|plain|grey<TAB>emoji emoji ...": a deck tile
//   sheet <emoji-font> <fonts-dir> <deck.json> <out.png> <lang-suffix>...   a contact sheet of one deck
if (args.Length < 3)
{
    Console.Error.WriteLine("usage: emoji|cover <emoji-font> <jobs.tsv> | sheet <emoji-font> <fonts-dir> <deck.json> <out.png> <lang>...");
    return 2;
}

using var emojiFace = SKTypeface.FromFile(args[1]) ?? throw new InvalidOperationException("emoji font not readable");
switch (args[0])
{
    case "emoji":
        foreach (var job in ReadJobs(args[2]))
        {
            int size = int.Parse(job[0], System.Globalization.CultureInfo.InvariantCulture);
            using var surface = SKSurface.Create(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
            surface.Canvas.Clear(SKColors.Transparent);
            Pictures.DrawEmoji(surface.Canvas, emojiFace, job[1], new SKRect(0, 0, size, size), 0.9f);
            Pictures.SavePng(surface, job[2]);
        }
        return 0;
    case "cover":
        foreach (var job in ReadJobs(args[2]))
            Pictures.SaveCover(emojiFace, job[0], job[1], job[2], job[3].Split(' ', StringSplitOptions.RemoveEmptyEntries));
        return 0;
    case "sheet":
        if (args.Length < 6) { Console.Error.WriteLine("sheet needs fonts-dir, deck.json, out.png and languages"); return 2; }
        using (var doc = JsonDocument.Parse(File.ReadAllText(args[3])))
            ContactSheet.Draw(doc.RootElement, emojiFace, args[2], args[4], args[5..]);
        return 0;
    default:
        Console.Error.WriteLine("unknown command " + args[0]);
        return 2;
}

static IEnumerable<string[]> ReadJobs(string path) =>
    File.ReadLines(path).Where(l => l.Length > 0).Select(l => l.Split('\t'));
