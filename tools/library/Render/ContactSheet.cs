/*
 * Renders one deck's JSON as a single PNG. Draw sizes the canvas from the number of cards, paints
 * a header with the two covers and the deck's texts, then walks the cards and fills a grid cell
 * for each, and saves last because the saved picture is a snapshot of the surface at that moment.
 * Text goes through the local function Line, which splits it by script, and pictures go through
 * DrawBase64. Fields read with GetProperty have to be present, while those read with Str may be
 * absent.
 */
using System.Text.Json;
using SkiaSharp;

/// <summary>A PNG overview of one deck: cover, then every card with picture, English text, sentence and translations.</summary>
internal static class ContactSheet
{
    private const int Columns = 4, CellW = 420, CellH = 360, Header = 300;

    /// <summary>
    /// Each entry of langs is a suffix joined to a property name: "DE" reads nameIDE and
    /// descriptionDE from the deck, and initialLanguageDE and sentenceTranslationDE from a card.
    /// </summary>
    public static void Draw(JsonElement deck, SKTypeface emoji, string fontsDir, string outPath, string[] langs)
    {
        using var latin = SKTypeface.FromFile(Path.Combine(fontsDir, "Andika-Regular.ttf"));
        using var latinBold = SKTypeface.FromFile(Path.Combine(fontsDir, "Andika-Bold.ttf"));
        using var cjk = SKTypeface.FromFile(Path.Combine(fontsDir, "DroidSansFallbackFull.ttf"));
        using var hangul = SKTypeface.FromFile(Path.Combine(fontsDir, "NanumSquareRoundR.ttf"));
        SKTypeface FaceFor(char ch, bool bold)
        {
            // The ranges here and on the next line do not overlap, so their order is free. Bold
            // applies to the fallthrough faces alone.
            if (ch is >= '\uAC00' and <= '\uD7AF' or >= '\u1100' and <= '\u11FF' or >= '\u3130' and <= '\u318F') return hangul;
            if (ch is >= '\u3040' and <= '\u30FF' or >= '\u4E00' and <= '\u9FFF' or >= '\u3000' and <= '\u303F' or >= '\uFF00' and <= '\uFFEF') return cjk;
            return bold ? latinBold : latin;
        }

        var cards = deck.GetProperty("wordList").EnumerateArray().ToList();
        // Rounds up so that a partly filled last row gets its full height: 9 cards give (9 + 3) /
        // 4 = 3 rows and a height of 300 + 3 * 360 = 1380. An empty list leaves just the header.
        int rows = (cards.Count + Columns - 1) / Columns;
        int width = Columns * CellW, height = Header + rows * CellH;
        using var surface = SKSurface.Create(new SKImageInfo(width, height));
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(0xFA, 0xF7, 0xF0));
        using var ink = new SKPaint { IsAntialias = true, Color = new SKColor(0x33, 0x33, 0x33) };
        using var soft = new SKPaint { IsAntialias = true, Color = new SKColor(0x77, 0x66, 0x55) };

        // draws a line in runs, each run in the face that has its characters; shrinks to fit maxW
        void Line(string text, float x, float y, float size, SKPaint paint, bool bold = false, float maxW = CellW - 24)
        {
            var runs = new List<(string Text, SKTypeface Face)>();
            foreach (var ch in text)
            {
                // A space joins the run before it, so spaced Hangul is not cut at each word. Both
                // halves of a surrogate pair fall through to the Latin face and so end up together
                // in one run.
                var face = ch == ' ' && runs.Count > 0 ? runs[^1].Face : FaceFor(ch, bold);
                if (runs.Count > 0 && runs[^1].Face == face) runs[^1] = (runs[^1].Text + ch, face);
                else runs.Add((ch.ToString(), face));
            }
            // Each run is measured in its own face. Shrinking stops at size 9 even if the text is
            // still too wide, and it is then drawn whole.
            float Width(float s) => runs.Sum(r => { using var f = new SKFont(r.Face, s); return f.MeasureText(r.Text); });
            while (Width(size) > maxW && size > 9) size -= 1;
            foreach (var (t, face) in runs)
            {
                using var font = new SKFont(face, size);
                canvas.DrawText(t, x, y, SKTextAlign.Left, font, paint);
                x += font.MeasureText(t);
            }
        }

        DrawBase64(canvas, deck.GetProperty("cover").GetString(), new SKRect(16, 16, 216, 216));
        DrawBase64(canvas, deck.GetProperty("goldCover").GetString(), new SKRect(232, 16, 432, 216));
        Line(deck.GetProperty("nameT").GetString() + "   [" + deck.GetProperty("deck_ID").GetString() + "]", 460, 60, 40, ink, true, width - 480);
        // Baselines step down by 34: with five languages the deck description lands at 270, still
        // inside the 300 header.
        float hy = 100;
        foreach (var lang in langs)
        {
            string name = Str(deck, "nameI" + lang), desc = Str(deck, "description" + lang);
            Line(lang + ": " + name + " — " + desc, 460, hy, 24, soft, false, width - 480);
            hy += 34;
        }
        Line(deck.GetProperty("description").GetString() ?? "", 460, hy, 24, soft, false, width - 480);

        for (int i = 0; i < cards.Count; i++)
        {
            var card = cards[i];
            // Card 5 is in column 1 and row 1, so its cell starts at x = 420, y = 660.
            float x = (i % Columns) * CellW, y = Header + (i / Columns) * CellH;
            using (var frame = new SKPaint { IsAntialias = true, Color = SKColors.White })
                canvas.DrawRoundRect(new SKRect(x + 8, y + 8, x + CellW - 8, y + CellH - 8), 18, 18, frame);
            var pic = Str(card, "cardCover");
            if (pic.Length > 0) DrawBase64(canvas, pic, new SKRect(x + 20, y + 20, x + 160, y + 160));
            Line(Str(card, "targetLanguage"), x + 175, y + 60, 30, ink, true, CellW - 190);
            var plural = Str(card, "plural");
            Line((plural.Length > 0 ? "pl. " + plural + "  " : "") + "type " + card.GetProperty("wordType").GetInt32()
                 + (Str(card, "voiceOver").Length > 0 ? "  voice" : "") + (Str(card, "voiceOverSentence").Length > 0 ? " + sentence voice" : ""), x + 175, y + 100, 20, soft);
            var answers = card.GetProperty("forcedAnswers").EnumerateArray().Select(a => a.GetString()).ToList();
            if (answers.Count > 0) Line(string.Join("  ", answers), x + 175, y + 135, 20, soft, false, CellW - 190);
            // A running baseline, starting below the picture, which ends at y + 160. Absent
            // sentences take no room, so later lines move up.
            float ly = y + 190;
            var sentence = Str(card, "sentence");
            if (sentence.Length > 0) { Line(sentence, x + 20, ly, 20, ink); ly += 28; }
            foreach (var lang in langs)
            {
                string word = Str(card, "initialLanguage" + lang), sent = Str(card, "sentenceTranslation" + lang);
                // Drawn even without a word, so a missing translation shows as a bare language
                // label.
                Line(lang + ": " + word, x + 20, ly, 20, ink, true); ly += 26;
                if (sent.Length > 0) { Line("    " + sent, x + 20, ly, 18, soft); ly += 26; }
            }
        }

        Pictures.SavePng(surface, outPath);
    }

    /// <summary>
    /// Gives "" for a missing, null or non-string property, so callers test only the length.
    /// </summary>
    private static string Str(JsonElement e, string key) =>
        e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";

    /// <summary>
    /// Empty input or bytes that do not decode as an image leave the box blank, but malformed
    /// base64 throws. The picture is stretched to the box, so only one with the box's proportions
    /// keeps its shape.
    /// </summary>
    private static void DrawBase64(SKCanvas canvas, string? b64, SKRect box)
    {
        if (string.IsNullOrEmpty(b64)) return;
        using var bitmap = SKBitmap.Decode(Convert.FromBase64String(b64));
        if (bitmap is null) return;
        using var image = SKImage.FromBitmap(bitmap);
        canvas.DrawImage(image, box, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
    }
}
