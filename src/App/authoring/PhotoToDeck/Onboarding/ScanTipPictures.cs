/*
 * Draws three 800 by 600 pictures in code, so the tip cards have something to show without image
 * files. Each picture sits in a Lazy, which makes its sprite on the first read of the matching
 * property and returns the same one afterwards. The drawing callbacks paint from back to front:
 * Desk, then Sheet, then the picture's own detail, so changing that order would cover something
 * up. Coordinates start at the top left, with y growing downwards.
 */
using Engine.UI;
using SkiaSharp;

/// <summary>
/// The drawn pictures of the three tip cards: a word list lying flat on a bright table, the same list framed by the
/// camera from straight above, and the list's two columns in two colours.
/// </summary>
public static class ScanTipPictures
{
    public const int Width = 800;
    public const int Height = 600;

    private static readonly SKColor Table = new(0xFF, 0xE2, 0xB8);
    private static readonly SKColor TableEdge = new(0xF2, 0xC6, 0x8C);
    private static readonly SKColor Ink = new(0x15, 0x36, 0x43);
    private static readonly SKColor LineGrey = new(0xC9, 0xD3, 0xD8);
    private static readonly SKColor English = new(0x63, 0xCF, 0xFF);
    private static readonly SKColor Language = new(0x92, 0xE0, 0x4A);
    private static readonly SKColor Frame = new(0x00, 0x6B, 0xB3);

    private static readonly Lazy<Sprite> flat = new(() => Draw("scan-tip-flat", c =>
    {
        Desk(c);
        // A negative turn is counter-clockwise, so this sheet leans 4 degrees to the left about
        // its centre.
        Sheet(c, new SKRect(230, 90, 570, 530), -4f, LineGrey, LineGrey);
        // Bright light falling on the table.
        using var light = SKShader.CreateRadialGradient(new SKPoint(640, 150), 120, [new SKColor(0xFF, 0xF4, 0x42, 0x90), new SKColor(0xFF, 0xF4, 0x42, 0)], SKShaderTileMode.Clamp);
        using var glow = new SKPaint { IsAntialias = true, Shader = light };
        // The circle has the gradient's radius, where the yellow has faded to alpha 0, so the glow
        // ends without a hard rim.
        c.DrawCircle(640, 150, 120, glow);
    }));

    private static readonly Lazy<Sprite> straight = new(() => Draw("scan-tip-straight", c =>
    {
        Desk(c);
        Sheet(c, new SKRect(250, 120, 550, 500), 0f, LineGrey, LineGrey);
        using var frame = new SKPaint { IsAntialias = true, Color = Frame, Style = SKPaintStyle.Stroke, StrokeWidth = 16f, StrokeCap = SKStrokeCap.Round };
        // The frame stands 50 clear of the sheet on all four sides, for example 250 - 200 on the
        // left and 550 - 500 at the bottom.
        const float l = 200, t = 70, r = 600, b = 550, arm = 70;
        // The signs point both arms inwards: the top right corner (600, 70) with -1, 1 draws to
        // (530, 70) and to (600, 140).
        foreach (var (x, y, dx, dy) in new[] { (l, t, 1, 1), (r, t, -1, 1), (l, b, 1, -1), (r, b, -1, -1) })
        {
            c.DrawLine(x, y, x + dx * arm, y, frame);
            c.DrawLine(x, y, x, y + dy * arm, frame);
        }
    }));

    private static readonly Lazy<Sprite> columns = new(() => Draw("scan-tip-columns", c =>
    {
        Desk(c);
        Sheet(c, new SKRect(190, 90, 610, 530), 0f, English, Language);
        using var divider = new SKPaint { IsAntialias = true, Color = LineGrey, StrokeWidth = 6f, PathEffect = SKPathEffect.CreateDash([18f, 14f], 0f) };
        // x = 400 is the middle of the sheet (190 to 610), in the gap Sheet leaves between its
        // columns; a sheet moved sideways needs this line moved too.
        c.DrawLine(400, 130, 400, 490, divider);
    }));

    public static Sprite Flat => flat.Value;

    public static Sprite Straight => straight.Value;

    public static Sprite Columns => columns.Value;

    private static Sprite Draw(string name, Action<SKCanvas> draw) => Sprite.FromDrawing(Width, Height, draw, name);

    private static void Desk(SKCanvas c)
    {
        using var desk = new SKPaint { IsAntialias = true, Color = Table };
        c.DrawRoundRect(new SKRect(20, 20, Width - 20, Height - 20), 48, 48, desk);
        using var edge = new SKPaint { IsAntialias = true, Color = TableEdge, Style = SKPaintStyle.Stroke, StrokeWidth = 8f };
        // A stroke is centred on its path: inset 24 less half of the width 8 gives 20, and radius
        // 44 + 4 gives 48, so the edge's outer side meets the desk's outline.
        c.DrawRoundRect(new SKRect(24, 24, Width - 24, Height - 24), 44, 44, edge);
    }

    // A sheet of paper, turned a little, with a left and a right column of word lines.
    private static void Sheet(SKCanvas c, SKRect page, float turn, SKColor left, SKColor right)
    {
        // Save and Restore enclose the rotation; without them, whatever the caller draws next
        // would be turned as well.
        c.Save();
        c.RotateDegrees(turn, page.MidX, page.MidY);
        using var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 0x30), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10f) };
        c.DrawRoundRect(SKRect.Create(page.Left + 8, page.Top + 12, page.Width, page.Height), 18, 18, shadow);
        using var paper = new SKPaint { IsAntialias = true, Color = SKColors.White };
        c.DrawRoundRect(page, 18, 18, paper);
        using var line = new SKPaint { IsAntialias = true, StrokeWidth = 18f, StrokeCap = SKStrokeCap.Round };
        var rows = 6;
        // Puts the first row 40 below the top and the last 40 above the bottom: a 440 high page
        // gives 360 / 5 = 72 between rows.
        var step = (page.Height - 80f) / (rows - 1);
        for (var i = 0; i < rows; i++)
        {
            var y = page.Top + 40f + i * step;
            var half = page.Width / 2f;
            line.Color = left;
            // The remainder makes the line ends ragged like real words. On a 340 wide page the
            // left lines measure 112, 90 and 68, then repeat; the right column starts one step
            // further on with 86, 60 and 112, so the two sides differ.
            c.DrawLine(page.Left + 34f, y, page.Left + half - 24f - (i % 3) * 22f, y, line);
            line.Color = right;
            c.DrawLine(page.Left + half + 24f, y, page.Right - 34f - ((i + 1) % 3) * 26f, y, line);
        }
        using var ink = new SKPaint { IsAntialias = true, Color = Ink.WithAlpha(0x40), Style = SKPaintStyle.Stroke, StrokeWidth = 4f };
        c.DrawRoundRect(page, 18, 18, ink);
        c.Restore();
    }
}
