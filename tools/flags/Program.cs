using SkiaSharp;

// Draws the flat flag pictures the deck editor shows for the app languages and the English accents, and the grey
// picture of "no spoken word", each 192 x 128 with slightly rounded corners, drawn from simple shapes.
//   dotnet run --project tools/flags -- <resources-folder>
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: <resources-folder>");
    return 2;
}

const int W = 192, H = 128;
var folder = Path.Combine(args[0], "flags");
Directory.CreateDirectory(folder);

var flags = new (string Name, Action<SKCanvas> Draw)[]
{
    ("German", c => Bands(c, false, "#000000", "#DD0000", "#FFCE00")),
    ("Polish", c => Bands(c, false, "#FFFFFF", "#DC143C")),
    ("French", c => Bands(c, true, "#0055A4", "#FFFFFF", "#EF4135")),
    ("Spanish", c => { Bands(c, false, "#AA151B", "#F1BF00", "#F1BF00", "#AA151B"); }),
    ("Italian", c => Bands(c, true, "#009246", "#FFFFFF", "#CE2B37")),
    ("Dutch", c => Bands(c, false, "#AE1C28", "#FFFFFF", "#21468B")),
    ("Russian", c => Bands(c, false, "#FFFFFF", "#0039A6", "#D52B1E")),
    ("Danish", c => NordicCross(c, "#C8102E", "#FFFFFF")),
    ("Swedish", c => NordicCross(c, "#006AA7", "#FECC00")),
    ("Japanese", c => { c.Clear(SKColors.White); Disc(c, W / 2f, H / 2f, H * 0.3f, "#BC002D"); }),
    ("Chinese_Simplified", c => { c.Clear(SKColor.Parse("#DE2910")); Star(c, 32, 32, 20, "#FFDE00"); foreach (var (x, y) in new[] { (64, 12), (76, 26), (76, 44), (64, 58) }) Star(c, x, y, 6, "#FFDE00"); }),
    ("Chinese_Traditional", c =>
    {
        c.Clear(SKColor.Parse("#FE0000"));
        Rect(c, 0, 0, W / 2f, H / 2f, "#000095");
        Star(c, W / 4f, H / 4f, 24, "#FFFFFF", points: 12, inner: 0.6f);
        Disc(c, W / 4f, H / 4f, 11, "#000095");
        Disc(c, W / 4f, H / 4f, 9, "#FFFFFF");
    }),
    ("Korean", c =>
    {
        c.Clear(SKColors.White);
        Disc(c, W / 2f, H / 2f, 32, "#0047A0");
        using var red = new SKPaint { IsAntialias = true, Color = SKColor.Parse("#CD2E3A") };
        c.Save();
        c.ClipRect(new SKRect(0, 0, W, H / 2f));
        c.DrawCircle(W / 2f, H / 2f, 32, red);
        c.Restore();
        Disc(c, W / 2f - 16, H / 2f, 16, "#CD2E3A");
        Disc(c, W / 2f + 16, H / 2f, 16, "#0047A0");
        foreach (var (x, y) in new[] { (36f, 28f), (156f, 28f), (36f, 100f), (156f, 100f) })
            for (var i = -1; i <= 1; i++) Rect(c, x - 14 + (y < 64 == x < 96 ? 0 : 0), y + i * 9 - 3, 28, 5, "#000000", rotate: (x < 96) == (y < 64) ? -34 : 34, cx: x, cy: y);
    }),
    ("Turkish", c =>
    {
        c.Clear(SKColor.Parse("#E30A17"));
        Disc(c, 74, H / 2f, 32, "#FFFFFF");
        Disc(c, 82, H / 2f, 26, "#E30A17");
        Star(c, 118, H / 2f, 15, "#FFFFFF", rotation: -90 + 18);
    }),
    ("English", c =>
    {
        c.Clear(SKColor.Parse("#012169"));
        Line(c, 0, 0, W, H, 26, "#FFFFFF");
        Line(c, W, 0, 0, H, 26, "#FFFFFF");
        Line(c, 0, 0, W, H, 9, "#C8102E");
        Line(c, W, 0, 0, H, 9, "#C8102E");
        Rect(c, W / 2f - 21, 0, 42, H, "#FFFFFF");
        Rect(c, 0, H / 2f - 21, W, 42, "#FFFFFF");
        Rect(c, W / 2f - 12, 0, 24, H, "#C8102E");
        Rect(c, 0, H / 2f - 12, W, 24, "#C8102E");
    }),
    ("USA", c =>
    {
        for (var i = 0; i < 13; i++) Rect(c, 0, i * H / 13f, W, H / 13f + 0.5f, i % 2 == 0 ? "#B22234" : "#FFFFFF");
        Rect(c, 0, 0, W * 0.42f, H * 7 / 13f, "#3C3B6E");
        for (var row = 0; row < 5; row++)
            for (var col = 0; col < 6; col++)
                Disc(c, 8 + col * 12.5f + (row % 2) * 6, 7 + row * 13, 2.6f, "#FFFFFF");
    }),
    ("NoVoiceOver", c =>
    {
        c.Clear(SKColor.Parse("#B8B8B8"));
        Line(c, 56, 100, 136, 28, 12, "#FFFFFF");
        using var ring = new SKPaint { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Stroke, StrokeWidth = 12 };
        c.DrawCircle(W / 2f, H / 2f, 44, ring);
    }),
};

foreach (var (name, draw) in flags)
{
    using var surface = SKSurface.Create(new SKImageInfo(W, H, SKColorType.Rgba8888, SKAlphaType.Premul));
    var canvas = surface.Canvas;
    canvas.Clear(SKColors.Transparent);
    using (var clip = new SKRoundRect(new SKRect(0, 0, W, H), 10))
    {
        canvas.ClipRoundRect(clip, antialias: true);
        draw(canvas);
    }
    using var image = surface.Snapshot();
    using var data = image.Encode(SKEncodedImageFormat.Png, 100);
    var path = Path.Combine(folder, name + "Flag.png");
    using var file = File.Create(path);
    data.SaveTo(file);
    Console.WriteLine(path);
}
return 0;

static void Bands(SKCanvas c, bool vertical, params string[] colours)
{
    for (var i = 0; i < colours.Length; i++)
    {
        if (vertical) Rect(c, i * W / (float)colours.Length, 0, W / (float)colours.Length + 0.5f, H, colours[i]);
        else Rect(c, 0, i * H / (float)colours.Length, W, H / (float)colours.Length + 0.5f, colours[i]);
    }
}

static void NordicCross(SKCanvas c, string field, string cross)
{
    c.Clear(SKColor.Parse(field));
    Rect(c, 56, 0, 20, H, cross);
    Rect(c, 0, H / 2f - 10, W, 20, cross);
}

static void Rect(SKCanvas c, float x, float y, float w, float h, string colour, float rotate = 0, float cx = 0, float cy = 0)
{
    using var paint = new SKPaint { IsAntialias = true, Color = SKColor.Parse(colour) };
    if (rotate != 0)
    {
        c.Save();
        c.RotateDegrees(rotate, cx, cy);
    }
    c.DrawRect(x, y, w, h, paint);
    if (rotate != 0) c.Restore();
}

static void Disc(SKCanvas c, float x, float y, float r, string colour)
{
    using var paint = new SKPaint { IsAntialias = true, Color = SKColor.Parse(colour) };
    c.DrawCircle(x, y, r, paint);
}

static void Line(SKCanvas c, float x0, float y0, float x1, float y1, float width, string colour)
{
    using var paint = new SKPaint { IsAntialias = true, Color = SKColor.Parse(colour), StrokeWidth = width, Style = SKPaintStyle.Stroke };
    c.DrawLine(x0, y0, x1, y1, paint);
}

static void Star(SKCanvas c, float x, float y, float r, string colour, int points = 5, float inner = 0.4f, float rotation = -90)
{
    using var builder = new SKPathBuilder();
    for (var i = 0; i < points * 2; i++)
    {
        var angle = (rotation + i * 180f / points) * MathF.PI / 180f;
        var radius = i % 2 == 0 ? r : r * inner;
        var px = x + radius * MathF.Cos(angle);
        var py = y + radius * MathF.Sin(angle);
        if (i == 0) builder.MoveTo(px, py);
        else builder.LineTo(px, py);
    }
    builder.Close();
    using var path = builder.Detach();
    using var paint = new SKPaint { IsAntialias = true, Color = SKColor.Parse(colour) };
    c.DrawPath(path, paint);
}
