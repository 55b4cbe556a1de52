using SkiaSharp;

namespace Engine.UI;

/// <summary>Glyphs of one line drawn with one font and colour, positioned from the line's left edge on its baseline.</summary>
internal sealed class ShapedRun
{
    private SKTextBlob? blob;

    public ShapedRun(SKFont font, Color? color, ushort[] glyphs, SKPoint[] positions)
    {
        Font = font;
        Color = color;
        Glyphs = glyphs;
        Positions = positions;
    }

    public SKFont Font { get; }

    public Color? Color { get; }

    public ushort[] Glyphs { get; }

    public SKPoint[] Positions { get; }

    /// <summary>The run as a text blob, built once and reused on every redraw.</summary>
    public SKTextBlob? Blob
    {
        get
        {
            if (blob is not null || Glyphs.Length == 0) return blob;
            using var builder = new SKTextBlobBuilder();
            builder.AddPositionedRun(Glyphs, Font, Positions);
            blob = builder.Build();
            return blob;
        }
    }
}
