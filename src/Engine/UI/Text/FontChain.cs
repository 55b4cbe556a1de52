using System.Collections.Concurrent;

namespace Engine.UI;

/// <summary>
/// The ordered faces text falls back along, glyph by glyph: the first face that has a character draws it.
/// Holds one list of faces per <see cref="TextStyle"/>, and the vertical metrics of the primary face
/// (as fractions of the font size) that line heights are built from.
/// </summary>
public sealed class FontChain
{
    private readonly FontFace[][] faces;
    private readonly ConcurrentDictionary<int, int>[] choice;

    internal FontChain(FontFace[][] facesByStyle)
    {
        if (facesByStyle.Length != 4 || facesByStyle.Any(f => f.Length == 0))
            throw new ArgumentException("a face list for each of the four styles is needed", nameof(facesByStyle));
        faces = facesByStyle;
        choice = [new(), new(), new(), new()];
        using var font = new SkiaSharp.SKFont(faces[0][0].Typeface, 100f);
        var m = font.Metrics;
        Ascent = -m.Ascent / 100f;
        Descent = m.Descent / 100f;
        LineHeight = (m.Descent - m.Ascent + Math.Max(0f, m.Leading)) / 100f;
        if (!(LineHeight > 0f)) { Ascent = 0.8f; Descent = 0.2f; LineHeight = 1f; }
    }

    /// <summary>Distance from the top of a line of natural height to the baseline, per unit of font size.</summary>
    public float Ascent { get; }

    public float Descent { get; }

    /// <summary>The primary face's line height per unit of font size.</summary>
    public float LineHeight { get; }

    public IReadOnlyList<FontFace> Faces(TextStyle style) => faces[(int)style];

    /// <summary>The index in <see cref="Faces"/> of the first face that has the character, or -1 when none has.</summary>
    public int FaceIndexFor(int codepoint, TextStyle style = TextStyle.Normal)
    {
        var s = (int)style;
        return choice[s].GetOrAdd(codepoint, static (cp, list) =>
        {
            for (var i = 0; i < list.Length; i++)
                if (list[i].Covers(cp)) return i;
            return -1;
        }, faces[s]);
    }

    /// <summary>The face that draws the character, or null when no face of the chain has it.</summary>
    public FontFace? FaceFor(int codepoint, TextStyle style = TextStyle.Normal)
    {
        var i = FaceIndexFor(codepoint, style);
        return i < 0 ? null : faces[(int)style][i];
    }

    public bool Covers(int codepoint) => FaceIndexFor(codepoint) >= 0;
}
