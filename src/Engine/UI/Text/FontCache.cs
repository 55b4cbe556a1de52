using SkiaSharp;

namespace Engine.UI;

/// <summary>Shared SKFont objects per face and size, set up for drawing UI text (subpixel, synthetic bold/slant).</summary>
internal static class FontCache
{
    private const int Capacity = 512;
    private static readonly Dictionary<(FontFace Face, float Size), SKFont> fonts = [];
    private static readonly object Gate = new();

    public static SKFont Get(FontFace face, float size)
    {
        lock (Gate)
        {
            if (fonts.TryGetValue((face, size), out var font)) return font;
            // Fonts still held by cached layouts stay valid; dropped ones are released by their finaliser.
            if (fonts.Count >= Capacity) fonts.Clear();
            font = new SKFont(face.Typeface, size)
            {
                Subpixel = true,
                LinearMetrics = true,
                Edging = SKFontEdging.Antialias,
                Hinting = SKFontHinting.None,
                Embolden = face.SyntheticBold,
                SkewX = face.SyntheticItalic ? -0.2f : 0f,
            };
            fonts[(face, size)] = font;
            return font;
        }
    }
}
