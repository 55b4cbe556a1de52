/*
 * Each entry of the flags table pairs a file name with a drawing action, and the main loop runs
 * that action on a fresh transparent canvas of 240 by 160. The loop clips to the rounded shape
 * first, so an action can paint plain rectangles right to the edges, and it strokes the rim after
 * the clip is lifted. The helpers share the canvas size as constants and paint in call order, so a
 * later shape covers an earlier one.
 */
using SkiaSharp;

// Draws one simple flag per app language, named like the language ("German.png"), all 3 : 2 with rounded
// corners and a thin grey rim so white fields still show on a white card. Plain shapes only, no emblems.
//   dotnet run --project tools/flags -- <out-folder>
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: <out-folder>");
    return 2;
}

// Both are whole numbers, so a division that needs its fraction must have a float in it, as in h /
// 4f.
const int w = 240, h = 160;
const float radius = 22f, rim = 4f;

var flags = new (string Name, Action<SKCanvas> Draw)[]
{
    ("German", c => Stripes(c, false, "#000000", "#DD0000", "#FFCE00")),
    ("English", UnionFlag),
    ("Polish", c => Stripes(c, false, "#FFFFFF", "#DC143C")),
    ("French", c => Stripes(c, true, "#0055A4", "#FFFFFF", "#EF4135")),
    ("Spanish", c =>
    {
        Fill(c, "#AA151B");
        Rect(c, 0, h / 4f, w, h / 2f, "#F1BF00");
    }),
    ("Italian", c => Stripes(c, true, "#009246", "#FFFFFF", "#CE2B37")),
    ("Dutch", c => Stripes(c, false, "#AE1C28", "#FFFFFF", "#21468B")),
    ("Chinese_Simplified", c =>
    {
        Fill(c, "#DE2910");
        Star(c, 40, 40, 24, 0f, "#FFDE00");
        (float X, float Y)[] small = [(80, 16), (96, 32), (96, 56), (80, 72)];
        // Turns one point of each small star towards the large one, so the two 40s must match its
        // centre. Atan2 measures from the x axis and Star from straight up, hence the 90: for (80,
        // 16) it gives about 149 degrees, passed on as 239.
        foreach (var (x, y) in small) Star(c, x, y, 8, MathF.Atan2(40 - y, 40 - x) * 180f / MathF.PI + 90f, "#FFDE00");
    }),
    ("Japanese", c =>
    {
        Fill(c, "#FFFFFF");
        Circle(c, w / 2f, h / 2f, h * 0.3f, "#BC002D");
    }),
    ("Korean", KoreanFlag),
    ("Danish", c => NordicCross(c, "#C8102E", "#FFFFFF")),
    ("Russian", c => Stripes(c, false, "#FFFFFF", "#0039A6", "#D52B1E")),
    ("Turkish", c =>
    {
        Fill(c, "#E30A17");
        Circle(c, 92, h / 2f, 40, "#FFFFFF");
        // Bites the crescent out of the white circle, so it must have the field's colour. The
        // white left over is 18 wide on the left (x 52 to 70), and the red reaches 2 past the
        // white on the right, which leaves the crescent open towards the star.
        Circle(c, 102, h / 2f, 32, "#E30A17");
        Star(c, 146, h / 2f, 20, -90f, "#FFFFFF");
    }),
    ("Swedish", c => NordicCross(c, "#006AA7", "#FECC00")),
    ("Chinese_Traditional", c =>
    {
        Fill(c, "#FE0000");
        Rect(c, 0, 0, w / 2f, h / 2f, "#000095");
        Sun(c, w / 4f, h / 4f);
    }),
    // The two English accents of the deck editor: British is "English" above, and the American flag.
    ("USA", c =>
    {
        // Thirteen stripes begin and end with red, as 0 and 12 are even. The extra half pixel
        // makes neighbours overlap, so no seam shows between them.
        for (var i = 0; i < 13; i++) Rect(c, 0, i * h / 13f, w, h / 13f + 0.5f, i % 2 == 0 ? "#B22234" : "#FFFFFF");
        Rect(c, 0, 0, w * 0.42f, h * 7 / 13f, "#3C3B6E");
        // Odd rows shift right by 7.5. The last dot of such a row is centred at x 95 and ends at
        // 98.2, still inside the blue corner, which is 100.8 wide.
        for (var row = 0; row < 5; row++)
            for (var col = 0; col < 6; col++)
                Circle(c, 10 + col * 15.5f + row % 2 * 7.5f, 9 + row * 16, 3.2f, "#FFFFFF");
    }),
    // "No spoken word": a grey field with a white ring and bar.
    ("NoVoiceOver", c =>
    {
        Fill(c, "#B8B8B8");
        Circle(c, w / 2f, h / 2f, 54, "#FFFFFF");
        Circle(c, w / 2f, h / 2f, 40, "#B8B8B8");
        // The bar is 14 wide like the ring (54 less 40), and its ends lie about 53.7 from the
        // centre, so they stop within the ring.
        Line(c, w / 2f - 38, h / 2f + 38, w / 2f + 38, h / 2f - 38, 14, "#FFFFFF");
    }),
};

Directory.CreateDirectory(args[0]);
foreach (var (name, draw) in flags)
{
    using var surface = SKSurface.Create(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
    var canvas = surface.Canvas;
    canvas.Clear(SKColors.Transparent);
    using (var clip = new SKPath())
    {
        clip.AddRoundRect(new SKRect(0, 0, w, h), radius, radius);
        canvas.Save();
        // The clip holds only until Restore; the rim is stroked without it.
        canvas.ClipPath(clip, antialias: true);
        draw(canvas);
        canvas.Restore();
    }
    // A stroke lies half on each side of its path, so the path is inset by half the rim and its
    // radius cut from 22 to 20: the outer edge then meets the clipped outline.
    using (var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = rim, Color = SKColor.Parse("#B8C4CA") })
        canvas.DrawRoundRect(new SKRect(rim / 2, rim / 2, w - rim / 2, h - rim / 2), radius - rim / 2, radius - rim / 2, edge);
    using var image = surface.Snapshot();
    using var data = image.Encode(SKEncodedImageFormat.Png, 100);
    var path = Path.Combine(args[0], name + ".png");
    using var file = File.Create(path);
    data.SaveTo(file);
    Console.WriteLine(path);
}
return 0;

// Makes a new paint on each call, which the caller must dispose.
static SKPaint Paint(string hex) => new() { IsAntialias = true, Color = SKColor.Parse(hex) };

static void Fill(SKCanvas c, string hex)
{
    using var p = Paint(hex);
    c.DrawRect(0, 0, w, h, p);
}

static void Rect(SKCanvas c, float x, float y, float rw, float rh, string hex)
{
    using var p = Paint(hex);
    c.DrawRect(x, y, rw, rh, p);
}

static void Circle(SKCanvas c, float x, float y, float r, string hex)
{
    using var p = Paint(hex);
    c.DrawCircle(x, y, r, p);
}

// Equal stripes, side by side when vertical, else one above the other.
static void Stripes(SKCanvas c, bool vertical, params string[] colours)
{
    for (var i = 0; i < colours.Length; i++)
    {
        // Each stripe is one pixel longer than its share so no gap shows at fractional borders
        // such as 53.33; the next stripe covers the surplus, and the last one's falls off the
        // canvas.
        if (vertical) Rect(c, i * w / (float)colours.Length, 0, w / (float)colours.Length + 1, h, colours[i]);
        else Rect(c, 0, i * h / (float)colours.Length, w, h / (float)colours.Length + 1, colours[i]);
    }
}

static void NordicCross(SKCanvas c, string field, string cross)
{
    Fill(c, field);
    // Both arms are 32 thick; the upright one covers x 72 to 104, left of the middle.
    var bar = h * 0.2f;
    Rect(c, 0, (h - bar) / 2f, w, bar, cross);
    Rect(c, w * 0.3f, 0, bar, h, cross);
}

// A five-pointed star around (x, y) with one point turned <paramref name="angle"/> degrees from straight up.
static void Star(SKCanvas c, float x, float y, float r, float angle, string hex)
{
    using var path = new SKPath();
    for (var i = 0; i < 10; i++)
    {
        // Ten corners, 36 degrees apart, alternate between the full radius and 0.4 of it. Angle 0
        // would point right and y grows downwards, so taking off 90 puts the first corner straight
        // up.
        var a = (angle - 90f + i * 36f) * MathF.PI / 180f;
        var d = i % 2 == 0 ? r : r * 0.4f;
        var pt = new SKPoint(x + d * MathF.Cos(a), y + d * MathF.Sin(a));
        if (i == 0) path.MoveTo(pt);
        else path.LineTo(pt);
    }
    path.Close();
    using var p = Paint(hex);
    c.DrawPath(path, p);
}

static void Line(SKCanvas c, float x0, float y0, float x1, float y1, float width, string hex)
{
    using var p = Paint(hex);
    p.StrokeWidth = width;
    p.Style = SKPaintStyle.Stroke;
    c.DrawLine(x0, y0, x1, y1, p);
}

static void UnionFlag(SKCanvas c)
{
    Fill(c, "#012169");
    // Both white diagonals come before the red ones, or the second white would cut through the
    // first red. The upright cross goes on last and covers the crossing.
    Line(c, 0, 0, w, h, 32, "#FFFFFF");
    Line(c, w, 0, 0, h, 32, "#FFFFFF");
    Line(c, 0, 0, w, h, 11, "#C8102E");
    Line(c, w, 0, 0, h, 11, "#C8102E");
    Rect(c, 0, h / 2f - 26, w, 52, "#FFFFFF");
    Rect(c, w / 2f - 26, 0, 52, h, "#FFFFFF");
    Rect(c, 0, h / 2f - 16, w, 32, "#C8102E");
    Rect(c, w / 2f - 16, 0, 32, h, "#C8102E");
}

// White field, the red and blue circle of two halves, and four black bar signs at the corners.
static void KoreanFlag(SKCanvas c)
{
    Fill(c, "#FFFFFF");
    const float cx = w / 2f, cy = h / 2f, r = 40f;
    var tilt = MathF.Atan2(h, w) * 180f / MathF.PI;
    c.Save();
    c.RotateDegrees(tilt, cx, cy);
    // In the tilted frame a blue disc gets a red upper half, then a half-size circle of each
    // colour on the dividing line bends it into an S. The small circles must come last.
    Circle(c, cx, cy, r, "#003478");
    using (var top = new SKPath())
    {
        top.AddArc(new SKRect(cx - r, cy - r, cx + r, cy + r), 180, 180);
        top.Close();
        using var p = Paint("#CD2E3A");
        c.DrawPath(top, p);
    }
    Circle(c, cx - r / 2f, cy, r / 2f, "#CD2E3A");
    Circle(c, cx + r / 2f, cy, r / 2f, "#003478");
    c.Restore();
    (float X, float Y, float Angle)[] corners = [(46, 34, tilt + 90), (194, 126, tilt + 90), (194, 34, -tilt + 90), (46, 126, -tilt + 90)];
    foreach (var (x, y, angle) in corners)
    {
        c.Save();
        // Turns the canvas about the sign's own centre, so the three bars can be drawn level: they
        // start at y - 12, y - 3 and y + 6, each 6 high with gaps of 3.
        c.RotateDegrees(angle, x, y);
        for (var i = -1; i <= 1; i++) Rect(c, x - 18, y + i * 9 - 3, 36, 6, "#000000");
        c.Restore();
    }
}

// A white sun with twelve rays on the blue corner.
static void Sun(SKCanvas c, float x, float y)
{
    using var rays = new SKPath();
    for (var i = 0; i < 24; i++)
    {
        var a = i * 15f * MathF.PI / 180f;
        var d = i % 2 == 0 ? 30f : 18f;
        var pt = new SKPoint(x + d * MathF.Cos(a), y + d * MathF.Sin(a));
        if (i == 0) rays.MoveTo(pt);
        else rays.LineTo(pt);
    }
    rays.Close();
    using (var p = Paint("#FFFFFF")) c.DrawPath(rays, p);
    // Cuts a blue ring 2.5 wide between the rays and the inner disc, so its colour must match the
    // corner behind.
    Circle(c, x, y, 15, "#000095");
    Circle(c, x, y, 12.5f, "#FFFFFF");
}
