/*
 * Turns a string and its settings into lines, caret positions and glyph runs ready to draw. Layout
 * cleans the settings, looks in the shared cache and calls Build only on a miss. Build works in
 * two passes over arrays indexed by UTF-16 code unit: Shape first fills in advances, glyphs, sizes
 * and run numbers for each stretch drawn in one face, then the line loop sums those advances to
 * choose breaks and hands each line to MakeLine. MakeLine moves the shared running top down, so
 * lines have to be made in order from the first.
 */
using System.Globalization;
using System.Numerics;
using SkiaSharp;

namespace Engine.UI;

/// <summary>
/// Lays out text without a component: reads the rich-text tags, picks a face of the font chain for each
/// character, measures, and breaks lines at the given width. Results are cached by text and settings,
/// so measuring or drawing an unchanged text again costs a lookup.
/// </summary>
public static class TextLayout
{
    private static readonly LayoutCache cache = new(1024);

    /// <summary>Number of layouts held by the shared cache.</summary>
    public static int CachedCount => cache.Count;

    public static void ClearCache() => cache.Clear();

    public static TextLayoutResult Layout(string? text, in TextLayoutSettings settings)
    {
        text ??= "";
        // Cleaning comes before the lookup so that settings with the same effect share one entry:
        // font sizes -5 and 1 both become a key with size 1.
        var s = Normalise(settings);
        if (cache.TryGet(text, s, out var hit)) return hit;
        var result = Build(text, s);
        cache.Add(text, s, result);
        return result;
    }

    /// <summary>The size of a text laid out at the given width (unwrapped when the width is infinite).</summary>
    public static Vector2 Measure(string? text, float fontSize, float maxWidth = float.PositiveInfinity,
        TextStyle style = TextStyle.Normal, bool richText = true, string fontName = FontLibrary.DefaultFontName, float lineSpacing = 1f)
    {
        var r = Layout(text, new TextLayoutSettings(fontName, fontSize, style, maxWidth, lineSpacing, richText));
        return new Vector2(r.Width, r.Height);
    }

    /// <summary>
    /// A NaN width turns into no wrapping and a negative one into 0. A font size that is not finite
    /// and above zero becomes 1, which gives MakeLine a positive size to fall back on.
    /// </summary>
    private static TextLayoutSettings Normalise(in TextLayoutSettings s)
    {
        var width = float.IsNaN(s.MaxWidth) ? float.PositiveInfinity : Math.Max(0f, s.MaxWidth);
        var size = float.IsFinite(s.FontSize) && s.FontSize > 0f ? s.FontSize : 1f;
        var spacing = float.IsFinite(s.LineSpacing) ? s.LineSpacing : 1f;
        return s with { FontName = s.FontName ?? FontLibrary.DefaultFontName, MaxWidth = width, FontSize = size, LineSpacing = spacing };
    }

    /// <summary>
    /// Tags can add bold or italic to the label's style but not remove it: a Bold base with an
    /// italic span gives BoldItalic.
    /// </summary>
    private static TextStyle Combine(TextStyle baseStyle, bool bold, bool italic)
    {
        bold |= baseStyle is TextStyle.Bold or TextStyle.BoldItalic;
        italic |= baseStyle is TextStyle.Italic or TextStyle.BoldItalic;
        return bold ? (italic ? TextStyle.BoldItalic : TextStyle.Bold) : (italic ? TextStyle.Italic : TextStyle.Normal);
    }

    private static bool IsNeutral(UnicodeCategory c) => c is UnicodeCategory.OtherPunctuation or UnicodeCategory.DashPunctuation
        or UnicodeCategory.OpenPunctuation or UnicodeCategory.ClosePunctuation or UnicodeCategory.InitialQuotePunctuation
        or UnicodeCategory.FinalQuotePunctuation or UnicodeCategory.ConnectorPunctuation or UnicodeCategory.MathSymbol
        or UnicodeCategory.OtherSymbol or UnicodeCategory.CurrencySymbol;

    private static bool IsInvisible(char c) => char.IsControl(c) || LineBreakRules.IsBreakingSpace(c);

    private static TextLayoutResult Build(string text, TextLayoutSettings settings)
    {
        var parsed = RichTextMarkup.Parse(text, settings.RichText);
        var s = parsed.DisplayedText;
        var n = s.Length;
        var chain = FontLibrary.Get(settings.FontName);

        // For a surrogate pair the values sit at the high half; the low half keeps advance 0 and
        // stays invisible, so the pair is measured and drawn once.
        var advances = new float[n];
        var glyphs = new ushort[n];
        var visible = new bool[n];
        var sizes = new float[n];
        var runOf = new int[n];
        var items = new List<(SKFont Font, Color? Color)>();

        // Split each span into runs by the face that draws each character, and measure the runs.
        var codepoints = new List<int>();
        var owners = new List<int>();
        foreach (var span in parsed.Spans)
        {
            var style = Combine(settings.Style, span.Bold, span.Italic);
            var faces = chain.Faces(style);
            var size = span.Size ?? settings.FontSize;
            var current = -1;
            var runStart = span.Start;
            for (var i = span.Start; i < span.End;)
            {
                var c = s[i];
                var width = char.IsHighSurrogate(c) && i + 1 < span.End && char.IsLowSurrogate(s[i + 1]) ? 2 : 1;
                var cp = width == 2 ? char.ConvertToUtf32(c, s[i + 1]) : c;
                // A character the chain cannot place (negative index) falls back to face 0.
                // Neutral characters are kept in the current face only when that is a later face
                // than 0; otherwise they take the normal lookup.
                int face;
                var category = CharUnicodeInfo.GetUnicodeCategory(cp);
                // Spaces, marks, punctuation and symbols stay in the face of the run around them when it has them.
                if (current >= 0 && (IsInvisible(c) || category is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark
                        || (current > 0 && IsNeutral(category)))
                    && faces[current].Covers(cp))
                    face = current;
                else
                    face = Math.Max(0, chain.FaceIndexFor(cp, style));

                // A change of face closes the run before this character, and the new run starts at
                // it.
                if (face != current && current >= 0)
                {
                    Shape(runStart, i, faces[current], size, span.Color);
                    runStart = i;
                }

                current = face;
                i += width;
            }

            // The span's last run is still open here; an empty span leaves current at -1 and
            // shapes nothing.
            if (current >= 0) Shape(runStart, span.End, faces[current], size, span.Color);
        }

        void Shape(int start, int end, FontFace face, float size, Color? color)
        {
            var font = FontCache.Get(face, size);
            items.Add((font, color));
            var item = items.Count - 1;
            codepoints.Clear();
            owners.Clear();
            for (var i = start; i < end; i++)
            {
                sizes[i] = size;
                runOf[i] = item;
                var c = s[i];
                if (char.IsLowSurrogate(c) && i > start && char.IsHighSurrogate(s[i - 1])) continue;
                var cp = char.IsHighSurrogate(c) && i + 1 < end && char.IsLowSurrogate(s[i + 1]) ? char.ConvertToUtf32(c, s[i + 1]) : c;
                visible[i] = !IsInvisible(c);
                codepoints.Add(cp == '\t' ? ' ' : cp);
                // Glyph k belongs to character owners[k]; the two indices drift apart after a
                // surrogate pair.
                owners.Add(i);
            }

            var ids = font.GetGlyphs(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(codepoints));
            var widths = new float[ids.Length];
            font.GetGlyphWidths(ids, widths, Span<SKRect>.Empty, null);
            var kerning = face.Typeface.HasGetKerningPairAdjustments && ids.Length > 1
                ? face.Typeface.GetKerningPairAdjustments(ids) : null;
            // Kerning comes in font design units, so it is scaled to the drawn size: at size 50
            // with 1000 units per em, -40 becomes -2.
            var unit = size / Math.Max(1, face.Typeface.UnitsPerEm);
            for (var k = 0; k < ids.Length; k++)
            {
                var i = owners[k];
                var c = s[i];
                glyphs[i] = ids[k];
                var w = widths[k];
                if (kerning is not null && k < kerning.Length) w += kerning[k] * unit;
                // A tab is shaped as a space and takes four times its advance; newlines, other
                // control characters and the zero-width space take none.
                advances[i] = c == '\t' ? w * 4f : char.IsControl(c) || c == '\u200B' ? 0f : w;
            }
        }

        var brokeWords = false;
        var lines = new List<LaidOutLine>();
        var charX = new float[n];
        var charLine = new int[n];
        var maxWidth = settings.MaxWidth;
        // Tolerance for rounding in the summed advances, so a text given exactly its measured
        // width does not wrap.
        const float Slack = 0.01f;
        var top = 0f;
        var start = 0;
        var paragraphEnd = -1;
        var spacedCjk = false;
        while (true)
        {
            // Chinese or Japanese written with spaces between phrases breaks at those spaces first.
            if (start > paragraphEnd)
            {
                paragraphEnd = s.IndexOf('\n', start);
                if (paragraphEnd < 0) paragraphEnd = n;
                spacedCjk = LineBreakRules.IsSpacedCjk(s.AsSpan(start, paragraphEnd - start));
            }

            // Find where this line ends: at a newline, the end, or the last break before the width runs out.
            var x = 0f;
            var lastBreak = -1;
            var lastSpace = -1;
            var j = start;
            var end = -1;
            var next = -1;
            while (j < n && s[j] != '\n')
            {
                if (j > start && LineBreakRules.CanBreakBefore(s, j))
                {
                    lastBreak = j;
                    if (LineBreakRules.IsBreakingSpace(s[j - 1])) lastSpace = j;
                }
                var adv = advances[j];
                // Breaking spaces may hang past the edge, since they are trimmed from the line
                // afterwards. Requiring j > start puts at least one character on each line, so the
                // loop advances even at width 0. The surrogate test keeps a pair from being split.
                if (!LineBreakRules.IsBreakingSpace(s[j]) && x + adv > maxWidth + Slack && j > start && !char.IsLowSurrogate(s[j]))
                {
                    if (spacedCjk && lastSpace > start) end = lastSpace;
                    else if (lastBreak > start)
                    {
                        end = lastBreak;
                        // A phrase too long for a line is broken inside, as a long word would be.
                        brokeWords |= spacedCjk;
                    }
                    else
                    {
                        end = j;
                        brokeWords = true;
                    }

                    // A wrapped line skips nothing: the next one starts at the very index where
                    // this one ends.
                    next = end;
                    break;
                }

                x += adv;
                j++;
            }

            if (end < 0)
            {
                end = j;
                // Steps over the newline, or uses n + 1 to mark the end. For "a\n" (n = 2) the
                // first line gives next = 2, so another pass adds an empty second line, and its
                // next = 3 stops the loop.
                next = j < n ? j + 1 : n + 1;
            }

            // Trailing spaces and carriage returns count neither towards the width nor the drawn
            // runs, but MakeLine still gives them positions for the caret.
            var contentEnd = end;
            while (contentEnd > start && (LineBreakRules.IsBreakingSpace(s[contentEnd - 1]) || s[contentEnd - 1] == '\r')) contentEnd--;
            lines.Add(MakeLine(start, contentEnd, Math.Min(next, n), end));
            if (next > n) break;
            start = next;
        }

        return new TextLayoutResult(settings, parsed, [.. lines], charX, advances, charLine, brokeWords);

        LaidOutLine MakeLine(int from, int contentEnd, int next, int end)
        {
            var lineIndex = lines.Count;
            var x = 0f;
            // Runs up to next, so the newline that ends a line also gets a position and belongs to
            // that line.
            var limit = Math.Min(Math.Max(end, next), n);
            for (var i = from; i < limit; i++)
            {
                charX[i] = x;
                charLine[i] = lineIndex;
                x += advances[i];
            }

            var width = 0f;
            for (var i = from; i < contentEnd; i++) width += advances[i];

            var size = 0f;
            for (var i = from; i < contentEnd; i++) size = Math.Max(size, sizes[i]);
            // A line without content still needs a height: it takes the size of the character at
            // its start, or of the text's last character when it begins at the end.
            if (size <= 0f) size = from < n ? sizes[from] : n > 0 ? sizes[n - 1] : settings.FontSize;
            if (size <= 0f) size = settings.FontSize;

            var natural = size * chain.LineHeight;
            var height = natural * settings.LineSpacing;
            // Extra spacing is split evenly above and below: a natural height of 50 with spacing
            // 1.2 gives 60, and the baseline moves down by 5.
            var baseline = top + (height - natural) / 2f + size * chain.Ascent;

            var runs = new List<ShapedRun>();
            var i0 = from;
            while (i0 < contentEnd)
            {
                var item = runOf[i0];
                var i1 = i0;
                var ids = new List<ushort>();
                var pos = new List<SKPoint>();
                // A run that wraps is cut here, giving each line its own piece, with x counted
                // from that line's left edge.
                while (i1 < contentEnd && runOf[i1] == item)
                {
                    // Spaces add no glyph, but their advances are already in charX, so the gap
                    // remains.
                    if (visible[i1])
                    {
                        ids.Add(glyphs[i1]);
                        pos.Add(new SKPoint(charX[i1], 0f));
                    }

                    i1++;
                }

                if (ids.Count > 0) runs.Add(new ShapedRun(items[item].Font, items[item].Color, [.. ids], [.. pos]));
                i0 = i1;
            }

            var line = new LaidOutLine(from, contentEnd, next, top, height, baseline, width, [.. runs]);
            top += height;
            return line;
        }
    }
}
