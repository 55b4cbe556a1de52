/*
 * Draws emoji into boxes, composes deck tiles from them and encodes surfaces as PNG files.
 * SaveCover paints back to front, and that order decides what covers what: gradient tile, rim,
 * emoji, then the star of a gold tile. Layout gives each emoji its box and DrawEmoji fits it
 * there. No drawing state is kept between calls.
 */
using SkiaSharp;

/// <summary>Emoji pictures and deck tiles.</summary>
internal static class Pictures
{
    public const int CoverSize = 256;

    /// <summary>Draws an emoji (or a short row of them) centred and scaled to fill <paramref name="box"/> by <paramref name="fill"/>.</summary>
    public static void DrawEmoji(SKCanvas canvas, SKTypeface face, string text, SKRect box, float fill)
    {
        // Size 100 is a trial to learn the proportions. Bounds of 120 by 100 in a 256 box with
        // fill 0.9 give min(230.4 / 120, 230.4 / 100) = 1.92, so the final size is 192.
        using var font = new SKFont(face, 100f);
        font.MeasureText(text, out var bounds);
        // Blank text has empty bounds, which would make the divisions below meaningless.
        if (bounds.Width <= 0 || bounds.Height <= 0) throw new InvalidOperationException("emoji draws nothing: " + text);
        float scale = Math.Min(box.Width * fill / bounds.Width, box.Height * fill / bounds.Height);
        font.Size = 100f * scale;
        // The old bounds belong to size 100, so centring needs new ones. They are relative to the
        // baseline origin: with a top of -90 and a bottom of 10, MidY is -40 and the baseline goes
        // 40 below the box's middle.
        font.MeasureText(text, out bounds);
        float x = box.MidX - bounds.MidX;
        float y = box.MidY - bounds.MidY;
        using var paint = new SKPaint { IsAntialias = true };
        canvas.DrawText(text, x, y, SKTextAlign.Left, font, paint);
    }

    public static void SaveCover(SKTypeface face, string outPath, string color, string style, string[] emoji)
    {
        using var surface = SKSurface.Create(new SKImageInfo(CoverSize, CoverSize, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        var tile = new SKRect(8, 8, CoverSize - 8, CoverSize - 8);
        // Parsed for each style, so gold and grey jobs need a valid colour too, though they do not
        // use it.
        var baseColor = ParseColor(color);
        SKColor top, bottom;
        switch (style)
        {
            case "gold": top = new SKColor(0xFF, 0xE2, 0x7A); bottom = new SKColor(0xD9, 0x9A, 0x1E); break;
            case "grey": top = new SKColor(0xE4, 0xE4, 0xE4); bottom = new SKColor(0xB8, 0xB8, 0xB8); break;
            default: top = Lighten(baseColor, 0.25f); bottom = baseColor; break;
        }

        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, tile.Top), new SKPoint(0, tile.Bottom), [top, bottom], SKShaderTileMode.Clamp))
        using (var fillPaint = new SKPaint { IsAntialias = true, Shader = shader })
            canvas.DrawRoundRect(tile, 40, 40, fillPaint);
        // A stroke straddles its path, so insetting by half the width of 6 keeps the rim's outer
        // edge on the tile's edge. The radius shrinks by the same 3, from 40 to 37.
        using (var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6, Color = style == "gold" ? new SKColor(0xB5, 0x7A, 0x0C) : SKColors.White.WithAlpha(200) })
            canvas.DrawRoundRect(new SKRect(tile.Left + 3, tile.Top + 3, tile.Right - 3, tile.Bottom - 3), 37, 37, rim);

        // The filter acts when Restore merges the layer, so it greys and fades the emoji but not
        // the tile already painted. Each SaveLayer needs its Restore.
        if (style == "grey")
        {
            using var layer = new SKPaint { ColorFilter = SKColorFilter.CreateColorMatrix(GreyMatrix) };
            canvas.SaveLayer(layer);
        }
        foreach (var (text, box) in Layout(emoji, tile))
            DrawEmoji(canvas, face, text, box, 0.92f);
        if (style == "grey") canvas.Restore();

        if (style == "gold")
        {
            // a small star badge in the corner marks a completed deck
            using var star = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xF6, 0xD0) };
            using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Color = new SKColor(0xB5, 0x7A, 0x0C) };
            using var path = StarPath(new SKPoint(CoverSize - 46, 46), 30, 13);
            canvas.DrawPath(path, star);
            canvas.DrawPath(path, edge);
        }
        SavePng(surface, outPath);
    }

    /// <summary>
    /// Rows give the output red, green, blue and alpha. Equal colour rows yield one brightness,
    /// about 76 for pure red, and the last row cuts alpha to 55 percent.
    /// </summary>
    private static readonly float[] GreyMatrix =
    [
        0.30f, 0.59f, 0.11f, 0, 0,
        0.30f, 0.59f, 0.11f, 0, 0,
        0.30f, 0.59f, 0.11f, 0, 0,
        0, 0, 0, 0.55f, 0,
    ];

    /// <summary>One big emoji, or two side by side, or three/four in a grid.</summary>
    private static IEnumerable<(string, SKRect)> Layout(string[] emoji, SKRect tile)
    {
        // The tile spans 8 to 248, so this area spans 30 to 226, 196 each way.
        var inner = new SKRect(tile.Left + 22, tile.Top + 22, tile.Right - 22, tile.Bottom - 22);
        float w = inner.Width, h = inner.Height;
        switch (emoji.Length)
        {
            case 0: yield break;
            case 1: yield return (emoji[0], inner); break;
            case 2:
                // Two boxes of 62 percent, about 121.5 wide, overlap in the middle, where the
                // second emoji lies over the first.
                yield return (emoji[0], new SKRect(inner.Left, inner.Top, inner.Left + w * 0.62f, inner.Top + h * 0.62f));
                yield return (emoji[1], new SKRect(inner.Right - w * 0.62f, inner.Bottom - h * 0.62f, inner.Right, inner.Bottom));
                break;
            default:
                // Emoji after the fourth are ignored.
                for (int i = 0; i < Math.Min(4, emoji.Length); i++)
                {
                    float x = inner.Left + (i % 2) * w / 2, y = inner.Top + (i / 2) * h / 2;
                    var cell = new SKRect(x, y, x + w / 2, y + h / 2);
                    // Centres a lone third emoji in the bottom row: its cell moves by 49, from
                    // 30-128 to 79-177.
                    if (emoji.Length == 3 && i == 2) cell.Offset(w / 4, 0);
                    yield return (emoji[i], cell);
                }
                break;
        }
    }

    private static SKPath StarPath(SKPoint c, float outer, float inner)
    {
        var svg = new System.Text.StringBuilder();
        for (int i = 0; i < 10; i++)
        {
            // Starts at the top, since y grows downwards, and turns 36 degrees per point,
            // alternating tips and notches.
            double a = -Math.PI / 2 + i * Math.PI / 5;
            float r = i % 2 == 0 ? outer : inner;
            // Invariant formatting keeps the decimal point, as SVG path data reads a comma as a
            // separator.
            svg.Append(i == 0 ? "M" : "L").Append(System.FormattableString.Invariant($"{c.X + r * Math.Cos(a):0.##} {c.Y + r * Math.Sin(a):0.##} "));
        }
        return SKPath.ParseSvgPathData(svg.Append('Z').ToString());
    }

    /// <summary>
    /// Takes RRGGBB or RRGGBBAA, with or without "#": "#FF800080" gives 255, 128, 0 with alpha 128.
    /// Fewer than six digits throw.
    /// </summary>
    public static SKColor ParseColor(string html)
    {
        var hex = html.TrimStart('#');
        byte P(int i) => Convert.ToByte(hex.Substring(i, 2), 16);
        return new SKColor(P(0), P(2), P(4), hex.Length >= 8 ? P(6) : (byte)255);
    }

    /// <summary>
    /// Moves each channel the fraction t towards 255 and truncates: 64 at 0.25 becomes 111. The
    /// result is opaque whatever the alpha of c.
    /// </summary>
    private static SKColor Lighten(SKColor c, float t) =>
        new((byte)(c.Red + (255 - c.Red) * t), (byte)(c.Green + (255 - c.Green) * t), (byte)(c.Blue + (255 - c.Blue) * t), 255);

    /// <summary>
    /// Replaces an existing file, but the folder must already exist.
    /// </summary>
    public static void SavePng(SKSurface surface, string path)
    {
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        using var stream = File.Create(path);
        data.SaveTo(stream);
    }
}
