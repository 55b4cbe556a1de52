using SkiaSharp;

// Draws the achievement icons: one emoji of the colour emoji font on a white disc with a soft rim, every icon the
// same size and frame so they read as one family on any trophy colour; plus "default" and the locked trophy.
//   dotnet run --project tools/achievements -- <emoji-font.ttf> <out-folder>
// Or adds the achievements' texts (texts.json beside this file) as the last section of each language table that
// lacks them:
//   dotnet run --project tools/achievements -- texts tools/achievements/texts.json src/App/Resources/Localization
if (args is ["texts", var textsFile, var tablesFolder]) return AddTexts(textsFile, tablesFolder);
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: <emoji-font.ttf> <out-folder> | texts <texts.json> <tables-folder>");
    return 2;
}

const int size = 256;
(string Name, string Emoji)[] icons =
[
    ("Session_FirstSession", "\U0001F680"), // rocket
    ("Session_50Session", "\u2B50"), // star
    ("Session_100Session", "\U0001F31F"), // glowing star
    ("Session_200Session", "\U0001F3C5"), // medal
    ("Session_500Session", "\U0001F3C6"), // trophy
    ("Session_20WordsInarow", "\U0001F525"), // fire
    ("Session_40WordsInarow", "\u26A1"), // lightning
    ("Session_60WordsInarow", "\U0001F308"), // rainbow
    ("Library_FirstSearch", "\U0001F50D"), // magnifier
    ("Library_Saved1Decks", "\U0001F4D7"), // green book
    ("Library_Saved5Decks", "\U0001F4DA"), // books
    ("Library_Saved10Decks", "\U0001F3DB\uFE0F"), // library building
    ("EDS_CreatedCover", "\U0001F3A8"), // palette
    ("EDS_Saved1Decks", "\u270F\uFE0F"), // pencil
    ("EDS_Saved5Decks", "\U0001F4DD"), // memo
    ("EDS_Saved10Decks", "\U0001F58D\uFE0F"), // crayon
    ("Dash_Goal3Times", "\U0001F3AF"), // target
    ("Dash_Goal7Times", "\U0001F4C5"), // calendar
    ("Dash_Goal14Times", "\U0001F33B"), // sunflower
    ("Dash_Goal30Times", "\U0001F451"), // crown
    ("Dash_Completed1Decks", "\u2705"), // check
    ("Dash_Completed5Decks", "\U0001F396\uFE0F"), // military medal
    ("Dash_Completed10Decks", "\U0001F48E"), // gem
    ("Dash_MasteredWord", "\U0001F9E0"), // brain
    ("Dash_CompletedBasics", "\U0001F9E9"), // jigsaw
    ("default", "\U0001F3F5\uFE0F"), // rosette
];

using var face = SKTypeface.FromFile(args[0]) ?? throw new InvalidOperationException("emoji font not readable");
Directory.CreateDirectory(args[1]);
foreach (var (name, emoji) in icons) Save(Draw(face, emoji, locked: false), Path.Combine(args[1], name + ".png"));
Save(Draw(face, "\U0001F3C6", locked: true), Path.Combine(args[1], "locked.png"));
return 0;

static int AddTexts(string textsFile, string tablesFolder)
{
    var texts = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, string>>>(File.ReadAllText(textsFile))
        ?? throw new InvalidOperationException("texts not readable");
    foreach (var table in Directory.GetFiles(tablesFolder, "*.txt").Order())
    {
        var language = Path.GetFileNameWithoutExtension(table);
        var text = File.ReadAllText(table);
        if (!texts.TryGetValue(language, out var entries) || text.Contains("string: \"" + entries.Keys.First() + "\"", StringComparison.Ordinal))
        {
            Console.WriteLine(table + ": left as it is");
            continue;
        }
        var section = new System.Text.StringBuilder(text.EndsWith('\n') ? "" : "\n").Append("\n# ---- achievements and the level-up popup ----\n");
        foreach (var (key, value) in entries) section.Append("\nstring: \"").Append(key).Append("\"\ntranslation: \"").Append(value).Append("\"\n");
        File.AppendAllText(table, section.ToString());
        Console.WriteLine(table + ": texts added");
    }
    return 0;
}

static SKImage Draw(SKTypeface face, string emoji, bool locked)
{
    using var surface = SKSurface.Create(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
    var canvas = surface.Canvas;
    canvas.Clear(SKColors.Transparent);
    const float centre = size / 2f;
    using (var rim = new SKPaint { IsAntialias = true, Color = new SKColor(0x15, 0x36, 0x43, 0x30) })
        canvas.DrawCircle(centre, centre + 3, centre - 4, rim);
    using (var disc = new SKPaint { IsAntialias = true, Color = locked ? new SKColor(0xE4, 0xE8, 0xEB) : SKColors.White })
        canvas.DrawCircle(centre, centre, centre - 8, disc);
    using (var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6, Color = locked ? new SKColor(0xC3, 0xCB, 0xD0) : new SKColor(0xFF, 0xD9, 0x25) })
        canvas.DrawCircle(centre, centre, centre - 18, ring);
    var box = new SKRect(50, 50, size - 50, size - 50);
    if (!locked) EmojiArt.DrawEmoji(canvas, face, emoji, box);
    else
    {
        // A grey trophy with a small lock: the shape of what is to come, without its colour.
        float[] grey =
        [
            0.30f, 0.59f, 0.11f, 0, 0.10f,
            0.30f, 0.59f, 0.11f, 0, 0.10f,
            0.30f, 0.59f, 0.11f, 0, 0.12f,
            0, 0, 0, 0.55f, 0,
        ];
        using var filter = SKColorFilter.CreateColorMatrix(grey);
        EmojiArt.DrawEmoji(canvas, face, emoji, box, filter);
        EmojiArt.DrawEmoji(canvas, face, "\U0001F512", new SKRect(150, 150, 222, 222));
    }
    return surface.Snapshot();
}

static void Save(SKImage image, string path)
{
    using (image) EmojiArt.SavePng(image, path);
}
